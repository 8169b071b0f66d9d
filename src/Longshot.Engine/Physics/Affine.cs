using System.Numerics;

namespace Longshot.Engine.Physics;

/// <summary>The placement of a collider's shape as the physics world last synchronised it.</summary>
internal struct ColliderPlacement
{
    public Matrix4x4 ToWorld;
    public Matrix4x4 ToLocal;
    public Bounds Bounds;

    /// <summary>False while the transform cannot be inverted (a scale of 0): the collider is out of play.</summary>
    public bool IsValid;
}

/// <summary>Helpers for shapes under an affine transform (row vectors, as System.Numerics).</summary>
internal static class Affine
{
    /// <summary>
    /// The dot product of <paramref name="value"/> with each of the first three rows: maps a world direction
    /// to the local direction a support function needs (with the local-to-world matrix), and a local
    /// normal to the world normal (with the world-to-local matrix).
    /// </summary>
    public static Vector3 RowsDot(in Matrix4x4 m, Vector3 value) => new(
        (m.M11 * value.X) + (m.M12 * value.Y) + (m.M13 * value.Z),
        (m.M21 * value.X) + (m.M22 * value.Y) + (m.M23 * value.Z),
        (m.M31 * value.X) + (m.M32 * value.Y) + (m.M33 * value.Z));

    /// <summary>The world box around a local box under <paramref name="m"/>.</summary>
    public static Bounds TransformBounds(in Matrix4x4 m, Vector3 center, Vector3 extents)
    {
        var worldCenter = Vector3.Transform(center, m);
        var worldExtents = new Vector3(
            (MathF.Abs(m.M11) * extents.X) + (MathF.Abs(m.M21) * extents.Y) + (MathF.Abs(m.M31) * extents.Z),
            (MathF.Abs(m.M12) * extents.X) + (MathF.Abs(m.M22) * extents.Y) + (MathF.Abs(m.M32) * extents.Z),
            (MathF.Abs(m.M13) * extents.X) + (MathF.Abs(m.M23) * extents.Y) + (MathF.Abs(m.M33) * extents.Z));
        return Bounds.FromCenter(worldCenter, worldExtents);
    }
}
