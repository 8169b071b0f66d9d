/*
 * Keeps a checked radius and answers ray, support and bounds queries for the sphere in local
 * space, leaving the ray quadratic to Shapes.
 */
using System.Numerics;

namespace Longshot.Engine.Physics;

/// <summary>A sphere of <see cref="Radius"/> around <see cref="Collider.Center"/>, in the object's local space.</summary>
public sealed class SphereCollider : Collider
{
    private float _radius = 0.5f;

    public float Radius
    {
        get => _radius;
        set
        {
            _radius = Shapes.CheckLength(value, nameof(Radius));
            MarkChanged();
        }
    }

    internal override bool RaycastLocal(Vector3 origin, Vector3 direction, float maxT, out float t, out Vector3 normal)
    {
        var hit = Shapes.RaycastSphere(origin, direction, Center, _radius, out t) && t <= maxT;
        // Runs from the centre to the hit point, so its length is the radius, not 1. It has
        // meaning only when the method returns true.
        normal = origin + (direction * t) - Center;
        return hit;
    }

    internal override Vector3 SupportLocal(Vector3 direction) => Center + (Shapes.Unit(direction) * _radius);

    internal override void LocalBounds(out Vector3 center, out Vector3 extents)
    {
        center = Center;
        extents = new Vector3(_radius);
    }
}
