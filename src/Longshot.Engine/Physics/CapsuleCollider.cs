/*
 * Treats a capsule as a segment along one local axis, thickened by the radius, and answers ray,
 * support-point and bounds queries from that. The segment is derived afresh from radius, height
 * and axis on each query, so the setters need only store the value and mark the collider changed.
 */
using System.Numerics;

namespace Longshot.Engine.Physics;

/// <summary>The local axis a capsule stands along.</summary>
public enum CapsuleAxis
{
    X,
    Y,
    Z,
}

/// <summary>
/// A capsule around <see cref="Collider.Center"/> along a local axis: <see cref="Height"/> from end to end, caps
/// included, and <see cref="Radius"/>. A height below twice the radius gives a sphere.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private float _radius = 0.5f;
    private float _height = 2f;
    private CapsuleAxis _axis = CapsuleAxis.Y;

    public float Radius
    {
        get => _radius;
        set
        {
            _radius = Shapes.CheckLength(value, nameof(Radius));
            MarkChanged();
        }
    }

    public float Height
    {
        get => _height;
        set
        {
            _height = Shapes.CheckLength(value, nameof(Height));
            MarkChanged();
        }
    }

    public CapsuleAxis Axis
    {
        get => _axis;
        set
        {
            _axis = value;
            MarkChanged();
        }
    }

    private Vector3 AxisVector => _axis switch
    {
        CapsuleAxis.X => Vector3.UnitX,
        CapsuleAxis.Z => Vector3.UnitZ,
        _ => Vector3.UnitY,
    };

    /// <summary>
    /// Distance from the centre to each cap's centre: height 2 and radius 0.5 give 0.5. The clamp
    /// to 0 is what turns a height below twice the radius into a sphere.
    /// </summary>
    private float HalfSegment => MathF.Max(0f, (_height * 0.5f) - _radius);

    internal override bool RaycastLocal(Vector3 origin, Vector3 direction, float maxT, out float t, out Vector3 normal)
    {
        var axis = AxisVector;
        var half = HalfSegment;
        var bottom = Center - (axis * half);
        var top = Center + (axis * half);
        var hit = Shapes.RaycastCapsule(origin, direction, bottom, top, _radius, out t) && t <= maxT;
        var point = origin + (direction * t);
        // Finds the segment point nearest the hit: clamped on a cap, in between on the side. The
        // normal runs from there to the hit and is not scaled to unit length; it means something
        // only when the method returns true.
        var along = Math.Clamp(Vector3.Dot(point - bottom, axis), 0f, 2f * half);
        normal = point - (bottom + (axis * along));
        return hit;
    }

    internal override Vector3 SupportLocal(Vector3 direction)
    {
        var axis = AxisVector;
        // A direction square to the axis takes the top end; either end is equally far along it.
        var end = Vector3.Dot(direction, axis) >= 0f ? HalfSegment : -HalfSegment;
        return Center + (axis * end) + (Shapes.Unit(direction) * _radius);
    }

    internal override void LocalBounds(out Vector3 center, out Vector3 extents)
    {
        center = Center;
        // The defaults give (0.5, 1, 0.5): the radius on each axis, plus the half segment along Y.
        extents = (AxisVector * HalfSegment) + new Vector3(_radius);
    }
}
