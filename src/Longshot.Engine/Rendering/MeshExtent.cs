using System.Numerics;

namespace Longshot.Engine.Rendering;

/// <summary>
/// How far a drawn mesh reaches in a direction: the point of its shapes furthest along it, exact for every
/// primitive (a sphere's bottom is its bottom, not its bounding box's corner). Poses that must rest on the
/// ground (a fallen body) measure themselves with it.
/// </summary>
public static class MeshExtent
{
    /// <summary>The point of <paramref name="mesh"/>, placed by <paramref name="localToWorld"/>, furthest along <paramref name="direction"/> (a unit vector).</summary>
    public static Vector3 Furthest(MeshDescription mesh, in Matrix4x4 localToWorld, Vector3 direction)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        var best = Vector3.Zero;
        var bestReach = float.NegativeInfinity;
        foreach (var part in mesh.Parts)
        {
            var point = Furthest(part, localToWorld, direction);
            var reach = Vector3.Dot(point, direction);
            if (reach > bestReach)
            {
                bestReach = reach;
                best = point;
            }
        }

        return best;
    }

    /// <summary>The furthest point of one primitive; scale is taken as uniform (the largest axis) for round shapes.</summary>
    public static Vector3 Furthest(in Primitive part, in Matrix4x4 localToWorld, Vector3 direction)
    {
        var placed = Matrix4x4.CreateFromQuaternion(part.Rotation) * Matrix4x4.CreateTranslation(part.Offset) * localToWorld;
        var centre = placed.Translation;
        var axisX = new Vector3(placed.M11, placed.M12, placed.M13);
        var axisY = new Vector3(placed.M21, placed.M22, placed.M23);
        var axisZ = new Vector3(placed.M31, placed.M32, placed.M33);
        var half = part.Size * 0.5f;
        var scale = MathF.Max(axisX.Length(), MathF.Max(axisY.Length(), axisZ.Length()));
        var up = axisY.LengthSquared() > 0f ? Vector3.Normalize(axisY) : Vector3.UnitY;
        var along = MathF.Sign(Vector3.Dot(direction, up));
        switch (part.Shape)
        {
            case PrimitiveShape.Sphere:
                return centre + (direction * half.X * scale);
            case PrimitiveShape.Capsule:
                var radius = half.X * scale;
                return centre + (up * along * MathF.Max(0f, (half.Y * axisY.Length()) - radius)) + (direction * radius);
            case PrimitiveShape.Cylinder:
                return centre + (axisY * half.Y * along) + Rim(direction, up, half.X * scale);
            case PrimitiveShape.Cone:
                var tip = centre + (axisY * half.Y);
                var rim = centre - (axisY * half.Y) + Rim(direction, up, half.X * scale);
                return Vector3.Dot(tip, direction) >= Vector3.Dot(rim, direction) ? tip : rim;
            default:
                // A box (a plane is a box without height): the corner on the side of each axis the direction leans to.
                var height = part.Shape == PrimitiveShape.Plane ? 0f : half.Y;
                return centre
                    + (axisX * half.X * MathF.Sign(Vector3.Dot(direction, axisX)))
                    + (axisY * height * MathF.Sign(Vector3.Dot(direction, axisY)))
                    + (axisZ * half.Z * MathF.Sign(Vector3.Dot(direction, axisZ)));
        }
    }

    /// <summary>The point of a circle of <paramref name="radius"/> about <paramref name="axis"/> furthest along <paramref name="direction"/>.</summary>
    private static Vector3 Rim(Vector3 direction, Vector3 axis, float radius)
    {
        var across = direction - (axis * Vector3.Dot(direction, axis));
        return across.LengthSquared() < 1e-8f ? Vector3.Zero : Vector3.Normalize(across) * radius;
    }
}
