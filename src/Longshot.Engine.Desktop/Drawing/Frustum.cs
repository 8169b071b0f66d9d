using System.Numerics;

namespace Longshot.Engine.Desktop;

/// <summary>The six planes of a camera's view volume, for skipping objects that cannot be seen.</summary>
internal struct Frustum
{
    private Plane _left;
    private Plane _right;
    private Plane _bottom;
    private Plane _top;
    private Plane _near;
    private Plane _far;

    /// <summary>From a System.Numerics view-projection matrix (row vectors, depth 0 to 1).</summary>
    public static Frustum FromViewProjection(Matrix4x4 m)
    {
        var c1 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c2 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c3 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c4 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        return new Frustum
        {
            _left = Normalized(c4 + c1),
            _right = Normalized(c4 - c1),
            _bottom = Normalized(c4 + c2),
            _top = Normalized(c4 - c2),
            _near = Normalized(c3),
            _far = Normalized(c4 - c3),
        };
    }

    public readonly bool MayContain(Vector3 centre, float radius) =>
        Inside(_left, centre, radius) && Inside(_right, centre, radius) && Inside(_bottom, centre, radius)
        && Inside(_top, centre, radius) && Inside(_near, centre, radius) && Inside(_far, centre, radius);

    /// <summary>Whether a sphere lies wholly outside the view, across one of its edges, or wholly inside.</summary>
    public readonly Overlap Classify(Vector3 centre, float radius)
    {
        var overlap = Overlap.Inside;
        foreach (var plane in (ReadOnlySpan<Plane>)[_left, _right, _bottom, _top, _near, _far])
        {
            var height = Plane.DotCoordinate(plane, centre);
            if (height < -radius)
            {
                return Overlap.Outside;
            }

            if (height < radius)
            {
                overlap = Overlap.Partly;
            }
        }

        return overlap;
    }

    private static bool Inside(Plane plane, Vector3 centre, float radius) => Plane.DotCoordinate(plane, centre) >= -radius;

    private static Plane Normalized(Vector4 v) => Plane.Normalize(new Plane(v.X, v.Y, v.Z, v.W));
}

internal enum Overlap
{
    Outside,
    Partly,
    Inside,
}
