using System.Numerics;

namespace Longshot.Engine.Physics;

/// <summary>A sphere of <see cref="Radius"/> around <see cref="Center"/>, in the object's local space.</summary>
public sealed class SphereCollider : Collider
{
    private Vector3 _center;
    private float _radius = 0.5f;

    public Vector3 Center
    {
        get => _center;
        set
        {
            _center = Shapes.CheckFinite(value, nameof(Center));
            MarkChanged();
        }
    }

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
        var hit = Shapes.RaycastSphere(origin, direction, _center, _radius, out t) && t <= maxT;
        normal = origin + (direction * t) - _center;
        return hit;
    }

    internal override Vector3 SupportLocal(Vector3 direction) => _center + (Shapes.Unit(direction) * _radius);

    internal override void LocalBounds(out Vector3 center, out Vector3 extents)
    {
        center = _center;
        extents = new Vector3(_radius);
    }
}
