using System.Numerics;

namespace Longshot.Engine.Desktop;

/// <summary>
/// The depth the sky's quad is drawn at behind the solid things, and the cameras' projections kept in front
/// of it. The quad lies just inside the far end of the window's 2D projection, so the depth test lets it
/// shade only the pixels nothing covered; a camera's own projection (depth 0 to 1) lands in the upper half of
/// the depth range, where everything beyond about 214 m (with a 5 cm near plane) fell behind the quad and the
/// sky painted over it. The cameras are drawn with their depth spread over the whole range instead, ending
/// short of the quad, so everything up to the far plane stays in front of the sky.
/// </summary>
internal static class SkyDepth
{
    /// <summary>The quad's depth in the window's 2D projection (raylib's, with near 0 and far 1).</summary>
    public const float Quad = -0.9999f;

    /// <summary>Where a camera's far plane lands in the normalized depth (-1 to 1): short of the quad's.</summary>
    public const float FarPlane = QuadNormalized - 0.0002f;

    /// <summary>The quad in the normalized depth: the 2D projection maps depth z to -2z - 1.</summary>
    private const float QuadNormalized = (-2f * Quad) - 1f;

    /// <summary>
    /// <paramref name="projection"/> (System.Numerics, depth 0 to 1) with its depth mapped to -1 at the
    /// near plane and <see cref="FarPlane"/> at the far one, as OpenGL is given it.
    /// </summary>
    public static Matrix4x4 InFrontOfSky(Matrix4x4 projection)
    {
        var remap = Matrix4x4.Identity;
        remap.M33 = FarPlane + 1f;
        remap.M43 = -1f;
        return projection * remap;
    }
}
