using System.Numerics;

namespace Longshot.Engine.Physics;

/// <summary>A convex set in world space, given by its support function.</summary>
internal interface ISupport
{
    /// <summary>A point inside the set, where the search starts.</summary>
    Vector3 Center { get; }

    /// <summary>The point of the set farthest along <paramref name="direction"/>.</summary>
    Vector3 Support(Vector3 direction);
}

/// <summary>A collider's shape in world space, as last synchronised.</summary>
internal readonly struct ColliderSupport(Collider collider) : ISupport
{
    public Vector3 Center => collider.Placement.Bounds.Center;

    public Vector3 Support(Vector3 direction)
    {
        ref readonly var toWorld = ref collider.Placement.ToWorld;
        return Vector3.Transform(collider.SupportLocal(Affine.RowsDot(toWorld, direction)), toWorld);
    }
}

internal readonly struct PointSupport(Vector3 point) : ISupport
{
    public Vector3 Center => point;

    public Vector3 Support(Vector3 direction) => point;
}

/// <summary>The core segment of a swept sphere (a capsule is the points within a radius of it).</summary>
internal readonly struct SegmentSupport(Vector3 start, Vector3 end) : ISupport
{
    public Vector3 Center => (start + end) * 0.5f;

    /// <summary>The lower end.</summary>
    public Vector3 Low => start.Y <= end.Y ? start : end;

    public Vector3 HalfExtents => Vector3.Abs(end - start) * 0.5f;

    public Vector3 Support(Vector3 direction) => Vector3.Dot(direction, end - start) >= 0f ? end : start;
}
