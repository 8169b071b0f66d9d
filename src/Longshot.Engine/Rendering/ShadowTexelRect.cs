using System.Numerics;

namespace Longshot.Engine.Rendering;

/// <summary>
/// A rectangle of a square shadow map's texels, rows counted from the bottom as the map is drawn: the
/// part the moving casters drew into. Only that part, this frame's and the last one's, is restored from
/// the static casters' map, where copying the whole map each frame moved every texel for a dozen soldiers.
/// </summary>
public readonly record struct ShadowTexelRect(int X, int Y, int Width, int Height)
{
    /// <summary>Texels kept beyond a caster's sphere: its edge texels and the filter's neighbours.</summary>
    public const int Spare = 2;

    public bool IsEmpty => Width <= 0 || Height <= 0;

    public static ShadowTexelRect Whole(int texels) => new(0, 0, texels, texels);

    /// <summary>
    /// The texels a sphere covers in a map of <paramref name="texels"/> a side drawn through the sun's
    /// orthographic <paramref name="lightViewProjection"/>, with <see cref="Spare"/> on every side, cut to the map.
    /// </summary>
    public static ShadowTexelRect Around(Vector3 centre, float radius, in Matrix4x4 lightViewProjection, int texels)
    {
        var clip = Vector4.Transform(new Vector4(centre, 1f), lightViewProjection);
        var half = texels * 0.5f;
        var radiusX = radius * new Vector3(lightViewProjection.M11, lightViewProjection.M21, lightViewProjection.M31).Length() * half;
        var radiusY = radius * new Vector3(lightViewProjection.M12, lightViewProjection.M22, lightViewProjection.M32).Length() * half;
        var x = (clip.X + 1f) * half;
        var y = (clip.Y + 1f) * half;
        return FromEdges(x - radiusX, y - radiusY, x + radiusX, y + radiusY, texels);
    }

    /// <summary>The smallest rectangle holding both; an empty one adds nothing.</summary>
    public ShadowTexelRect Union(ShadowTexelRect other)
    {
        if (other.IsEmpty)
        {
            return this;
        }

        if (IsEmpty)
        {
            return other;
        }

        var left = Math.Min(X, other.X);
        var bottom = Math.Min(Y, other.Y);
        return new ShadowTexelRect(left, bottom, Math.Max(X + Width, other.X + other.Width) - left, Math.Max(Y + Height, other.Y + other.Height) - bottom);
    }

    private static ShadowTexelRect FromEdges(float left, float bottom, float right, float top, int texels)
    {
        var x0 = Clamp(MathF.Floor(left) - Spare, texels);
        var y0 = Clamp(MathF.Floor(bottom) - Spare, texels);
        var x1 = Clamp(MathF.Ceiling(right) + Spare, texels);
        var y1 = Clamp(MathF.Ceiling(top) + Spare, texels);
        return x1 > x0 && y1 > y0 ? new ShadowTexelRect(x0, y0, x1 - x0, y1 - y0) : default;
    }

    // Far outside the map a float is no texel count: clamp before converting.
    private static int Clamp(float texel, int texels) => (int)Math.Clamp(texel, 0f, texels);
}
