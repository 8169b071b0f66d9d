namespace Longshot.Engine.Physics;

/// <summary>Receives the colliders whose boxes a ray reaches and returns how far the ray still needs to look.</summary>
internal interface IRayVisitor
{
    float Visit(Collider collider, in Ray ray, float maxDistance);
}

/// <summary>
/// A bounding volume tree over collider boxes (after Box2D's dynamic tree): leaves hold boxes a margin
/// larger than the collider, so that small moves need no change, and inserts choose the sibling that
/// adds the least surface area; rotations keep the tree balanced. Queries walk it without allocating.
/// </summary>
internal sealed class DynamicTree
{
    public const int None = -1;

    /// <summary>How much larger than its collider a leaf's box is, in world units.</summary>
    private const float Margin = 0.1f;

    private Node[] _nodes = new Node[16];
    private int _root = None;
    private int _free;
    private int[] _stack = new int[64];
    private float[] _entries = new float[64];

    public DynamicTree() => ChainFree(0);

    public int Height => _root == None ? 0 : _nodes[_root].Height;

    public int Insert(Collider collider, in Bounds bounds)
    {
        var leaf = Allocate();
        ref var node = ref _nodes[leaf];
        node.Box = bounds.Expanded(Margin);
        node.Collider = collider;
        node.Height = 0;
        InsertLeaf(leaf);
        return leaf;
    }

    public void Remove(int leaf)
    {
        RemoveLeaf(leaf);
        Release(leaf);
    }

    /// <summary>Moves a leaf to new bounds; only a collider that left its margin is re-inserted.</summary>
    public void Update(int leaf, in Bounds bounds)
    {
        if (_nodes[leaf].Box.Contains(bounds))
        {
            return;
        }

        RemoveLeaf(leaf);
        _nodes[leaf].Box = bounds.Expanded(Margin);
        InsertLeaf(leaf);
    }

    /// <summary>Adds every collider whose leaf box meets <paramref name="box"/>.</summary>
    public void Query(in Bounds box, List<Collider> results)
    {
        if (_root == None)
        {
            return;
        }

        var top = 0;
        _stack[top++] = _root;
        while (top > 0)
        {
            ref readonly var node = ref _nodes[_stack[--top]];
            if (!node.Box.Intersects(box))
            {
                continue;
            }

            if (node.IsLeaf)
            {
                results.Add(node.Collider!);
                continue;
            }

            EnsureStack(top + 2);
            _stack[top++] = node.Child1;
            _stack[top++] = node.Child2;
        }
    }

    /// <summary>
    /// Offers the visitor every collider whose box the ray reaches within the distance the visitor
    /// returns, nearer boxes first, so that a nearest-hit search prunes the rest early.
    /// </summary>
    public void Raycast<TVisitor>(in Ray ray, ref TVisitor visitor)
        where TVisitor : struct, IRayVisitor
    {
        var maxDistance = ray.MaxDistance;
        if (_root == None || !_nodes[_root].Box.IntersectsRay(ray, maxDistance, out var rootEntry))
        {
            return;
        }

        var top = 0;
        _stack[top] = _root;
        _entries[top++] = rootEntry;
        while (top > 0)
        {
            top--;
            if (_entries[top] > maxDistance)
            {
                continue;
            }

            ref readonly var node = ref _nodes[_stack[top]];
            if (node.IsLeaf)
            {
                maxDistance = visitor.Visit(node.Collider!, ray, maxDistance);
                continue;
            }

            var hit1 = _nodes[node.Child1].Box.IntersectsRay(ray, maxDistance, out var entry1);
            var hit2 = _nodes[node.Child2].Box.IntersectsRay(ray, maxDistance, out var entry2);
            EnsureStack(top + 2);
            if (hit1 && hit2)
            {
                var (near, far) = entry1 <= entry2 ? (node.Child1, node.Child2) : (node.Child2, node.Child1);
                _stack[top] = far;
                _entries[top++] = MathF.Max(entry1, entry2);
                _stack[top] = near;
                _entries[top++] = MathF.Min(entry1, entry2);
            }
            else if (hit1 || hit2)
            {
                _stack[top] = hit1 ? node.Child1 : node.Child2;
                _entries[top++] = hit1 ? entry1 : entry2;
            }
        }
    }

    private int Allocate()
    {
        if (_free == None)
        {
            var old = _nodes.Length;
            Array.Resize(ref _nodes, old * 2);
            ChainFree(old);
        }

        var index = _free;
        ref var node = ref _nodes[index];
        _free = node.Next;
        node.Parent = None;
        node.Child1 = None;
        node.Child2 = None;
        return index;
    }

    private void Release(int index)
    {
        ref var node = ref _nodes[index];
        node.Collider = null;
        node.Height = -1;
        node.Next = _free;
        _free = index;
    }

    private void ChainFree(int from)
    {
        for (var i = from; i < _nodes.Length; i++)
        {
            _nodes[i].Next = i + 1 < _nodes.Length ? i + 1 : None;
            _nodes[i].Height = -1;
        }

        _free = from;
    }

    private void EnsureStack(int size)
    {
        if (size > _stack.Length)
        {
            Array.Resize(ref _stack, _stack.Length * 2);
            Array.Resize(ref _entries, _entries.Length * 2);
        }
    }

    private void InsertLeaf(int leaf)
    {
        if (_root == None)
        {
            _root = leaf;
            _nodes[leaf].Parent = None;
            return;
        }

        var box = _nodes[leaf].Box;
        var index = _root;
        while (!_nodes[index].IsLeaf)
        {
            ref readonly var node = ref _nodes[index];
            var area = node.Box.HalfArea;
            var combined = node.Box.Union(box).HalfArea;
            var cost = 2f * combined;
            var inheritance = 2f * (combined - area);
            var cost1 = DescendCost(node.Child1, box) + inheritance;
            var cost2 = DescendCost(node.Child2, box) + inheritance;
            if (cost < cost1 && cost < cost2)
            {
                break;
            }

            index = cost1 < cost2 ? node.Child1 : node.Child2;
        }

        var sibling = index;
        var oldParent = _nodes[sibling].Parent;
        var newParent = Allocate();
        ref var parent = ref _nodes[newParent];
        parent.Parent = oldParent;
        parent.Box = _nodes[sibling].Box.Union(box);
        parent.Height = _nodes[sibling].Height + 1;
        parent.Child1 = sibling;
        parent.Child2 = leaf;
        _nodes[sibling].Parent = newParent;
        _nodes[leaf].Parent = newParent;
        if (oldParent == None)
        {
            _root = newParent;
        }
        else
        {
            ReplaceChild(oldParent, sibling, newParent);
        }

        Refit(newParent);
    }

    private float DescendCost(int child, in Bounds box)
    {
        ref readonly var node = ref _nodes[child];
        var union = node.Box.Union(box).HalfArea;
        return node.IsLeaf ? union : union - node.Box.HalfArea;
    }

    private void RemoveLeaf(int leaf)
    {
        if (leaf == _root)
        {
            _root = None;
            return;
        }

        var parent = _nodes[leaf].Parent;
        var grandParent = _nodes[parent].Parent;
        var sibling = _nodes[parent].Child1 == leaf ? _nodes[parent].Child2 : _nodes[parent].Child1;
        _nodes[sibling].Parent = grandParent;
        Release(parent);
        if (grandParent == None)
        {
            _root = sibling;
            return;
        }

        ReplaceChild(grandParent, parent, sibling);
        Refit(grandParent);
    }

    /// <summary>Walks up from <paramref name="index"/>, balancing and refitting each ancestor.</summary>
    private void Refit(int index)
    {
        while (index != None)
        {
            index = Balance(index);
            ref var node = ref _nodes[index];
            node.Height = 1 + Math.Max(_nodes[node.Child1].Height, _nodes[node.Child2].Height);
            node.Box = _nodes[node.Child1].Box.Union(_nodes[node.Child2].Box);
            index = node.Parent;
        }
    }

    private void ReplaceChild(int parent, int oldChild, int newChild)
    {
        ref var node = ref _nodes[parent];
        if (node.Child1 == oldChild)
        {
            node.Child1 = newChild;
        }
        else
        {
            node.Child2 = newChild;
        }
    }

    /// <summary>Rotates the taller grandchild up when the children of <paramref name="a"/> differ in height by more than 1.</summary>
    private int Balance(int a)
    {
        ref var nodeA = ref _nodes[a];
        if (nodeA.IsLeaf || nodeA.Height < 2)
        {
            return a;
        }

        var b = nodeA.Child1;
        var c = nodeA.Child2;
        var balance = _nodes[c].Height - _nodes[b].Height;
        if (balance > 1)
        {
            return RotateUp(a, c, b, secondChild: true);
        }

        if (balance < -1)
        {
            return RotateUp(a, b, c, secondChild: false);
        }

        return a;
    }

    /// <summary>
    /// Lifts child <paramref name="up"/> of <paramref name="a"/> into its place; <paramref name="a"/> keeps
    /// <paramref name="stay"/> and the shorter child of <paramref name="up"/>.
    /// </summary>
    private int RotateUp(int a, int up, int stay, bool secondChild)
    {
        ref var nodeA = ref _nodes[a];
        ref var nodeUp = ref _nodes[up];
        var f = nodeUp.Child1;
        var g = nodeUp.Child2;
        nodeUp.Child1 = a;
        nodeUp.Parent = nodeA.Parent;
        nodeA.Parent = up;
        if (nodeUp.Parent == None)
        {
            _root = up;
        }
        else
        {
            ReplaceChild(nodeUp.Parent, a, up);
        }

        var (taller, shorter) = _nodes[f].Height > _nodes[g].Height ? (f, g) : (g, f);
        nodeUp.Child2 = taller;
        if (secondChild)
        {
            nodeA.Child2 = shorter;
        }
        else
        {
            nodeA.Child1 = shorter;
        }

        _nodes[shorter].Parent = a;
        nodeA.Box = _nodes[stay].Box.Union(_nodes[shorter].Box);
        nodeA.Height = 1 + Math.Max(_nodes[stay].Height, _nodes[shorter].Height);
        nodeUp.Box = nodeA.Box.Union(_nodes[taller].Box);
        nodeUp.Height = 1 + Math.Max(nodeA.Height, _nodes[taller].Height);
        return up;
    }

    private struct Node
    {
        public Bounds Box;
        public Collider? Collider;
        public int Parent;
        public int Child1;
        public int Child2;

        /// <summary>0 for a leaf, -1 while free.</summary>
        public int Height;

        /// <summary>The next free node while this one is free.</summary>
        public int Next;

        public readonly bool IsLeaf => Child1 == None;
    }
}
