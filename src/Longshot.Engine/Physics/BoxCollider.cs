/*
 * Answers ray, support-point and bounds queries for a box in local space, all from the centre and
 * half the size, so nothing is cached between calls. A new size passes through the shared check
 * before it is stored, then the collider is marked changed.
 */
using System.Numerics;

namespace Longshot.Engine.Physics;

/// <summary>A box of <see cref="Size"/> around <see cref="Collider.Center"/>, in the object's local space.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _size = Vector3.One;

    /// <summary>Full size along each local axis; each at least 0.</summary>
    public Vector3 Size
    {
        get => _size;
        set
        {
            _size = Shapes.CheckSize(value, nameof(Size));
            MarkChanged();
        }
    }

    internal override bool RaycastLocal(Vector3 origin, Vector3 direction, float maxT, out float t, out Vector3 normal)
    {
        var half = _size * 0.5f;
        var min = Center - half;
        var max = Center + half;
        var entry = float.NegativeInfinity;
        var exit = float.PositiveInfinity;
        var entryAxis = 0;
        for (var axis = 0; axis < 3; axis++)
        {
            var o = origin[axis];
            var d = direction[axis];
            // A ray this close to parallel never crosses the two faces, so only its origin
            // decides; an origin exactly on a face counts as inside. Skipping the division also
            // avoids 0 / 0.
            if (MathF.Abs(d) < 1e-12f)
            {
                if (o < min[axis] || o > max[axis])
                {
                    t = 0f;
                    normal = default;
                    return false;
                }

                continue;
            }

            var t1 = (min[axis] - o) / d;
            var t2 = (max[axis] - o) / d;
            if (t1 > t2)
            {
                (t1, t2) = (t2, t1);
            }

            // The latest entry over the axes is where the ray enters the box. With size 2 at the
            // origin, a ray from (-3, 0, 0) along +X gives entry 2, exit 4 and normal (-1, 0, 0).
            if (t1 > entry)
            {
                entry = t1;
                entryAxis = axis;
            }

            exit = MathF.Min(exit, t2);
        }

        t = entry;
        normal = default;
        // A negative entry means the ray starts inside the box or beyond it, and both count as a
        // miss.
        if (!(entry >= 0f) || entry > exit || entry > maxT)
        {
            return false;
        }

        normal[entryAxis] = direction[entryAxis] > 0f ? -1f : 1f;
        return true;
    }

    internal override Vector3 SupportLocal(Vector3 direction)
    {
        var half = _size * 0.5f;
        return Center + new Vector3(
            direction.X >= 0f ? half.X : -half.X,
            direction.Y >= 0f ? half.Y : -half.Y,
            direction.Z >= 0f ? half.Z : -half.Z);
    }

    internal override void LocalBounds(out Vector3 center, out Vector3 extents)
    {
        center = Center;
        extents = _size * 0.5f;
    }
}
