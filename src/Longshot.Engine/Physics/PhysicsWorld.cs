using System.Numerics;

namespace Longshot.Engine.Physics;

/// <summary>
/// The colliders of a world and the queries on them: ray casts, overlap tests and, once a frame, trigger
/// contacts. Colliders sit in a bounding volume tree, so a query visits only the colliders near it.
/// </summary>
/// <remarks>
/// A query sees colliders that are enabled, on objects active in the hierarchy and not destroyed, whose
/// layer is in its mask, and triggers only when asked. Colliders that moved or changed since the last
/// query are brought up to date first. Queries write into lists the caller keeps, and allocate nothing
/// once those lists and the tree have grown to size.
/// </remarks>
public sealed class PhysicsWorld
{
    private readonly World _world;
    private readonly DynamicTree _tree = new();
    private readonly List<Collider> _syncQueue = [];
    private readonly List<Collider> _triggers = [];
    private readonly List<Collider> _candidates = [];
    private readonly List<(Collider Trigger, Collider Other)> _entered = [];
    private readonly List<Script> _receivers = [];
    private HashSet<long> _contacts = [];
    private HashSet<long> _nextContacts = [];
    private int _nextId = 1;
    private int _colliderCount;

    internal PhysicsWorld(World world) => _world = world;

    /// <summary>The names of the 32 collider layers.</summary>
    public Layers Layers { get; } = new();

    /// <summary>Colliders attached to objects that are not destroyed, live or not.</summary>
    public int ColliderCount
    {
        get
        {
            Sync();
            return _colliderCount;
        }
    }

    /// <summary>Height of the bounding volume tree; grows with the logarithm of the collider count.</summary>
    public int TreeHeight
    {
        get
        {
            Sync();
            return _tree.Height;
        }
    }

    /// <summary>
    /// The nearest collider along the ray within <paramref name="maxDistance"/>. A zero or non-finite
    /// direction hits nothing; a ray that starts inside a collider does not hit that collider.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, LayerMask layerMask, out RaycastHit hit, QueryTriggers triggers = QueryTriggers.Ignore)
    {
        hit = default;
        if (!Ray.TryCreate(origin, direction, maxDistance, out var ray))
        {
            return false;
        }

        Sync();
        var nearest = new NearestHit(new Filter(layerMask, triggers));
        _tree.Raycast(ray, ref nearest);
        hit = nearest.Hit;
        return nearest.Found;
    }

    /// <summary>The nearest collider of any layer along the ray, triggers ignored.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit) =>
        Raycast(origin, direction, maxDistance, LayerMask.Everything, out hit);

    /// <summary>Fills <paramref name="results"/> (cleared first) with every hit along the ray, nearest first; returns the count.</summary>
    public int RaycastAll(Vector3 origin, Vector3 direction, float maxDistance, LayerMask layerMask, List<RaycastHit> results, QueryTriggers triggers = QueryTriggers.Ignore)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        if (!Ray.TryCreate(origin, direction, maxDistance, out var ray))
        {
            return 0;
        }

        Sync();
        var all = new AllHits(new Filter(layerMask, triggers), results);
        _tree.Raycast(ray, ref all);
        results.Sort(HitDistanceOrder.Instance);
        return results.Count;
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) with the colliders that reach into the sphere; returns the count.</summary>
    public int OverlapSphere(Vector3 center, float radius, LayerMask layerMask, List<Collider> results, QueryTriggers triggers = QueryTriggers.Ignore)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        if (!Ray.IsFinite(center) || !(radius >= 0f) || !float.IsFinite(radius))
        {
            return 0;
        }

        Sync();
        var filter = new Filter(layerMask, triggers);
        var point = new PointSupport(center);
        QueryInCreationOrder(Bounds.FromCenter(center, new Vector3(radius)));
        foreach (var candidate in _candidates)
        {
            if (filter.Accepts(candidate) && candidate.Overlaps(point, radius))
            {
                results.Add(candidate);
            }
        }

        return results.Count;
    }

    /// <summary>
    /// Adds the solid (non-trigger) colliders in play whose boxes meet <paramref name="box"/>: the
    /// candidates a character mover tests its capsule against.
    /// </summary>
    internal void SolidCandidates(in Bounds box, LayerMask layerMask, List<Collider> results)
    {
        Sync();
        QueryInCreationOrder(box);
        var filter = new Filter(layerMask, QueryTriggers.Ignore);
        foreach (var candidate in _candidates)
        {
            if (filter.Accepts(candidate))
            {
                results.Add(candidate);
            }
        }
    }

    /// <summary>
    /// The tree's candidates for <paramref name="box"/> in the order their colliders were made, not the tree's: its
    /// shape follows every collider ever added and removed, and a mover resolving its contacts in another order
    /// lands a rounding away, which a replay of a later level in the run would show as a different game.
    /// </summary>
    private void QueryInCreationOrder(in Bounds box)
    {
        _candidates.Clear();
        _tree.Query(box, _candidates);

        // An insertion sort: a few candidates, mostly in order already, and List.Sort with a comparer allocates.
        for (var i = 1; i < _candidates.Count; i++)
        {
            var candidate = _candidates[i];
            var at = i;
            for (; at > 0 && _candidates[at - 1].Id > candidate.Id; at--)
            {
                _candidates[at] = _candidates[at - 1];
            }

            _candidates[at] = candidate;
        }
    }

    internal void Register(Collider collider)
    {
        collider.Id = _nextId++;
        _colliderCount++;
        QueueSync(collider);
    }

    internal void QueueSync(Collider collider)
    {
        collider.IsQueuedForSync = true;
        _syncQueue.Add(collider);
    }

    /// <summary>The transform of <paramref name="sceneObject"/> changed, or the object was destroyed.</summary>
    internal void OnMoved(SceneObject sceneObject)
    {
        var components = sceneObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Collider { IsQueuedForSync: false, Id: > 0 } collider)
            {
                QueueSync(collider);
            }
        }
    }

    /// <summary>Brings the tree up to date with the colliders that moved, changed or were destroyed.</summary>
    internal void Sync()
    {
        for (var i = 0; i < _syncQueue.Count; i++)
        {
            var collider = _syncQueue[i];
            collider.IsQueuedForSync = false;
            if (collider.IsDestroyed)
            {
                Retire(collider);
                continue;
            }

            Place(collider);
            if (collider.IsTrigger != collider.IsInTriggerList)
            {
                collider.IsInTriggerList = collider.IsTrigger;
                if (collider.IsTrigger)
                {
                    _triggers.Add(collider);
                }
                else
                {
                    _triggers.Remove(collider);
                }
            }
        }

        _syncQueue.Clear();
    }

    /// <summary>
    /// The trigger phase of the frame: finds the pairs of a trigger and another collider that touch now
    /// and did not at the last phase, and calls <c>OnTriggerEnter</c> on the active scripts of both
    /// objects. A pair stays reported until the contact ends.
    /// </summary>
    internal void ReportTriggerContacts()
    {
        Sync();
        _nextContacts.Clear();
        _entered.Clear();
        foreach (var trigger in _triggers)
        {
            if (!trigger.IsLive || !trigger.Placement.IsValid)
            {
                continue;
            }

            QueryInCreationOrder(trigger.Placement.Bounds);
            foreach (var other in _candidates)
            {
                if (!Touches(trigger, other))
                {
                    continue;
                }

                var key = PairKey(trigger.Id, other.Id);
                if (_nextContacts.Add(key) && !_contacts.Contains(key))
                {
                    _entered.Add((trigger, other));
                }
            }
        }

        (_contacts, _nextContacts) = (_nextContacts, _contacts);
        foreach (var (trigger, other) in _entered)
        {
            Notify(trigger, other);
            Notify(other, trigger);
        }
    }

    private static bool Touches(Collider trigger, Collider other) =>
        other != trigger && other.Object != trigger.Object && other.IsLive && other.Placement.IsValid &&
        !(trigger.IsStatic && other.IsStatic) &&
        trigger.Placement.Bounds.Intersects(other.Placement.Bounds) &&
        (other.IsConvex ? trigger.Overlaps(new ColliderSupport(other), 1e-4f) : other.Overlaps(new ColliderSupport(trigger), 1e-4f));

    private static long PairKey(int a, int b) => a < b ? ((long)a << 32) | (uint)b : ((long)b << 32) | (uint)a;

    private void Notify(Collider receiver, Collider other)
    {
        if (receiver.IsDestroyed)
        {
            return;
        }

        _receivers.Clear();
        receiver.Object.GetComponents(_receivers);
        foreach (var script in _receivers)
        {
            if (script.IsActiveAndEnabled)
            {
                _world.Lifecycle.TriggerEnter(script, other);
            }
        }
    }

    private void Place(Collider collider)
    {
        ref var placement = ref collider.Placement;
        placement.ToWorld = collider.Transform.LocalToWorld;
        placement.IsValid = Matrix4x4.Invert(placement.ToWorld, out placement.ToLocal) && Ray.IsFinite(placement.ToWorld.Translation);
        if (!placement.IsValid)
        {
            RemoveFromTree(collider);
            return;
        }

        collider.LocalBounds(out var center, out var extents);
        placement.Bounds = Affine.TransformBounds(placement.ToWorld, center, extents);
        if (collider.Proxy == DynamicTree.None)
        {
            collider.Proxy = _tree.Insert(collider, placement.Bounds);
        }
        else
        {
            _tree.Update(collider.Proxy, placement.Bounds);
        }
    }

    private void Retire(Collider collider)
    {
        if (collider.Id == 0)
        {
            return;
        }

        collider.Id = 0;
        _colliderCount--;
        RemoveFromTree(collider);
        if (collider.IsInTriggerList)
        {
            collider.IsInTriggerList = false;
            _triggers.Remove(collider);
        }
    }

    private void RemoveFromTree(Collider collider)
    {
        if (collider.Proxy != DynamicTree.None)
        {
            _tree.Remove(collider.Proxy);
            collider.Proxy = DynamicTree.None;
        }
    }

    private readonly struct Filter(LayerMask layerMask, QueryTriggers triggers)
    {
        public bool Accepts(Collider collider) =>
            layerMask.Contains(collider.Layer) && (!collider.IsTrigger || triggers == QueryTriggers.Collide) && collider.IsLive;
    }

    private struct NearestHit(Filter filter) : IRayVisitor
    {
        public RaycastHit Hit;
        public bool Found;

        public float Visit(Collider collider, in Ray ray, float maxDistance)
        {
            if (!filter.Accepts(collider) || !collider.RaycastPlaced(ray, maxDistance, out var hit))
            {
                return maxDistance;
            }

            Hit = hit;
            Found = true;
            return hit.Distance;
        }
    }

    private readonly struct AllHits(Filter filter, List<RaycastHit> results) : IRayVisitor
    {
        public float Visit(Collider collider, in Ray ray, float maxDistance)
        {
            if (filter.Accepts(collider) && collider.RaycastPlaced(ray, maxDistance, out var hit))
            {
                results.Add(hit);
            }

            return maxDistance;
        }
    }

    private sealed class HitDistanceOrder : IComparer<RaycastHit>
    {
        public static readonly HitDistanceOrder Instance = new();

        public int Compare(RaycastHit x, RaycastHit y) => x.Distance != y.Distance ? x.Distance.CompareTo(y.Distance) : x.Collider.Id.CompareTo(y.Collider.Id);
    }

}
