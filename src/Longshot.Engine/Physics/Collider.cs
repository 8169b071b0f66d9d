using System.Numerics;

namespace Longshot.Engine.Physics;

/// <summary>
/// A convex shape that ray casts, overlap tests and trigger contacts see. The shape is described in the
/// object's local space and follows its transform exactly, rotation and non-uniform scale included (a
/// sphere under a non-uniform scale is an ellipsoid).
/// </summary>
/// <remarks>
/// A collider takes part in queries while it is enabled and its object is active in the hierarchy and
/// not destroyed. Moving the object, changing the shape or the trigger flag is seen by the next query.
/// </remarks>
public abstract class Collider : Component
{
    private bool _isTrigger;
    private int _layer;
    private Vector3 _center;

    public bool Enabled { get; set; } = true;

    /// <summary>The middle of the shape in the object's local space.</summary>
    public Vector3 Center
    {
        get => _center;
        set
        {
            _center = Shapes.CheckFinite(value, nameof(Center));
            MarkChanged();
        }
    }

    /// <summary>A trigger reports contacts and blocks nothing.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            _isTrigger = value;
            MarkChanged();
        }
    }

    /// <summary>
    /// Level geometry that never moves. Two static colliders never report a trigger contact, so a trigger
    /// volume standing on the floor does not report the floor.
    /// </summary>
    public bool IsStatic { get; set; }

    /// <summary>One of the 32 layers (<see cref="Layers"/>), tested against the mask of a query.</summary>
    public int Layer
    {
        get => _layer;
        set => _layer = Layers.CheckIndex(value);
    }

    /// <summary>A free text that game code filters on, for example "HitBox".</summary>
    public string Tag { get; set; } = "";

    /// <summary>Enabled, on an object active in the hierarchy and not destroyed: the collider is in play.</summary>
    public bool IsLive => Enabled && !IsDestroyed && Object.ActiveInHierarchy;

    /// <summary>World-space bounding box of the shape as the physics world last saw it.</summary>
    public Bounds WorldBounds
    {
        get
        {
            World.Physics.Sync();
            return Placement.Bounds;
        }
    }

    [NotCopied]
    internal ColliderPlacement Placement;

    /// <summary>Identity in the physics world, unique for its life; keys the trigger contacts.</summary>
    [NotCopied]
    internal int Id;

    [NotCopied]
    internal int Proxy = DynamicTree.None;

    [NotCopied]
    internal bool IsQueuedForSync;

    [NotCopied]
    internal bool IsInTriggerList;

    /// <summary>
    /// Casts a ray against this collider alone, whatever its flags. A ray that starts inside the shape
    /// does not hit it.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit)
    {
        World.Physics.Sync();
        hit = default;
        return Ray.TryCreate(origin, direction, maxDistance, out var ray) && RaycastPlaced(ray, ray.MaxDistance, out hit);
    }

    /// <summary>The point of the shape nearest to <paramref name="point"/> (the point itself when inside).</summary>
    public Vector3 ClosestPoint(Vector3 point)
    {
        World.Physics.Sync();
        if (!IsConvex)
        {
            var distance = CapsuleContact(new SegmentSupport(point, point), 0f, out var onSurface, out _);
            return distance > 0f ? onSurface : point;
        }

        var gap = Gjk.Distance(new ColliderSupport(this), new PointSupport(point), out var onShape, out _);
        return gap > 0f ? onShape : point;
    }

    /// <summary>Ray test in the shape's local space, where <paramref name="direction"/> need not be of unit length.</summary>
    internal abstract bool RaycastLocal(Vector3 origin, Vector3 direction, float maxT, out float t, out Vector3 normal);

    /// <summary>The point of the local shape farthest along <paramref name="direction"/>.</summary>
    internal abstract Vector3 SupportLocal(Vector3 direction);

    internal abstract void LocalBounds(out Vector3 center, out Vector3 extents);

    /// <summary>False for a shape that is not one convex set (terrain): overlap and contact then go through its own tests.</summary>
    internal virtual bool IsConvex => true;

    /// <summary>Whether the shape comes within <paramref name="tolerance"/> of the convex set <paramref name="other"/>.</summary>
    internal virtual bool Overlaps<T>(in T other, float tolerance)
        where T : struct, ISupport => Gjk.Overlap(new ColliderSupport(this), other, tolerance);

    /// <summary>
    /// The distance from the shape to a capsule's core segment (below 0: the core is that far under a
    /// surface), the nearest point of the shape and the direction from it to the core.
    /// </summary>
    internal virtual float CapsuleContact(in SegmentSupport core, float reach, out Vector3 onShape, out Vector3 normal)
    {
        var distance = Gjk.Distance(new ColliderSupport(this), core, out onShape, out var onCore);

        // A core inside the shape has no closest direction; it leaves away from the shape's middle.
        normal = distance > 1e-5f ? (onCore - onShape) / distance : Shapes.Unit(core.Center - Placement.Bounds.Center);
        return distance;
    }

    internal bool RaycastPlaced(in Ray ray, float maxDistance, out RaycastHit hit)
    {
        hit = default;
        if (!Placement.IsValid)
        {
            return false;
        }

        var localOrigin = Vector3.Transform(ray.Origin, Placement.ToLocal);
        var localDirection = Vector3.TransformNormal(ray.Direction, Placement.ToLocal);
        if (!RaycastLocal(localOrigin, localDirection, maxDistance, out var t, out var localNormal))
        {
            return false;
        }

        var normal = Vector3.Normalize(Affine.RowsDot(Placement.ToLocal, localNormal));
        hit = new RaycastHit(this, ray.Origin + (ray.Direction * t), normal, t);
        return true;
    }

    internal override void OnAttached()
    {
        Object.Transform.HasColliders = true;
        World.Physics.Register(this);
    }

    /// <summary>Shape setters call this so that the next query sees the new shape.</summary>
    protected void MarkChanged()
    {
        if (!IsDestroyed && !IsQueuedForSync)
        {
            World.Physics.QueueSync(this);
        }
    }
}
