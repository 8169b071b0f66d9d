namespace Longshot.Engine;

/// <summary>
/// A thing in a scene: a name, an active flag, a place in a hierarchy, a transform and components.
/// </summary>
/// <remarks>
/// Objects are made by <see cref="Scene.CreateObject"/>, <see cref="World.CreateObject"/> or
/// <see cref="World.Instantiate"/>. <see cref="Destroy"/> is deferred to the end of the frame; after that
/// every operation but the read-only flags throws <see cref="DestroyedObjectException"/>.
/// </remarks>
public sealed class SceneObject
{
    private readonly List<SceneObject> _children = [];
    private readonly List<Component> _components = [];
    private string _name;
    private bool _activeSelf = true;

    internal SceneObject(World world, Scene scene, string name)
    {
        World = world;
        Scene = scene;
        _name = name;
        Transform = new Transform(this);
    }

    public World World { get; }

    /// <summary>The scene the object lives in (the kept scene once kept across loads).</summary>
    public Scene Scene { get; internal set; }

    public Transform Transform { get; }

    public string Name
    {
        get => _name;
        set
        {
            ThrowIfDestroyed();
            ArgumentNullException.ThrowIfNull(value);
            _name = value;
        }
    }

    public SceneObject? Parent { get; private set; }

    public IReadOnlyList<SceneObject> Children => _children;

    public int ChildCount => _children.Count;

    public IReadOnlyList<Component> Components => _components;

    public bool ActiveSelf => _activeSelf;

    /// <summary>Active itself and every ancestor active; only such objects take part in frames.</summary>
    public bool ActiveInHierarchy { get; private set; }

    public bool IsDestroyed { get; private set; }

    /// <summary>Destroy was asked for; the object goes at the end of the frame.</summary>
    public bool IsDestroyRequested { get; private set; }

    /// <summary>The names from the root down, separated by '/'.</summary>
    public string Path => Parent is null ? _name : $"{Parent.Path}/{_name}";

    public SceneObject Root => Parent is null ? this : Parent.Root;

    public SceneObject GetChild(int index)
    {
        ThrowIfDestroyed();
        return _children[index];
    }

    /// <summary>The first direct child with that name, or a descendant for a path "a/b/c".</summary>
    public SceneObject? FindChild(string nameOrPath)
    {
        ArgumentNullException.ThrowIfNull(nameOrPath);
        ThrowIfDestroyed();

        // Walks the path a segment at a time rather than splitting it: scripts look parts up per shot.
        SceneObject? current = this;
        var rest = nameOrPath.AsSpan();
        while (current is not null)
        {
            var slash = rest.IndexOf('/');
            current = current.FirstChildNamed(slash < 0 ? rest : rest[..slash]);
            if (slash < 0)
            {
                break;
            }

            rest = rest[(slash + 1)..];
        }

        return current;
    }

    public int GetSiblingIndex() => Parent is null ? Scene.IndexOfRoot(this) : Parent._children.IndexOf(this);

    public void SetActive(bool active)
    {
        ThrowIfDestroyed();
        if (_activeSelf == active)
        {
            return;
        }

        _activeSelf = active;
        RefreshActiveInHierarchy();
    }

    /// <summary>
    /// Moves the object under <paramref name="parent"/> (null: a root of its scene). With
    /// <paramref name="keepWorldPlacement"/> it stays where it is in the world; without, its local
    /// placement is kept and it moves with the new parent.
    /// </summary>
    public void SetParent(SceneObject? parent, bool keepWorldPlacement = true)
    {
        ThrowIfDestroyed();
        if (parent == Parent)
        {
            return;
        }

        if (parent is not null)
        {
            parent.ThrowIfDestroyed();
            for (var ancestor = parent; ancestor is not null; ancestor = ancestor.Parent)
            {
                if (ancestor == this)
                {
                    throw new InvalidOperationException($"'{Path}' cannot become a child of its own descendant '{parent.Path}'.");
                }
            }
        }

        var world = keepWorldPlacement ? Transform.CaptureWorld() : default;
        Detach();
        if (parent is null)
        {
            Scene.AddRoot(this);
        }
        else
        {
            Parent = parent;
            parent._children.Add(this);
            if (parent.Scene != Scene)
            {
                MoveToScene(parent.Scene);
            }
        }

        if (keepWorldPlacement)
        {
            Transform.RestoreWorld(world);
        }
        else
        {
            Transform.MarkWorldDirty();
        }

        RefreshActiveInHierarchy();
    }

    public T AddComponent<T>() where T : Component, new() => (T)AttachComponent(new T());

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
        {
            throw new ArgumentException($"{type.Name} is not a concrete component type.", nameof(type));
        }

        return AttachComponent((Component)Activator.CreateInstance(type)!);
    }

    public T? GetComponent<T>() where T : class
    {
        ThrowIfDestroyed();
        foreach (var component in _components)
        {
            if (component is T match)
            {
                return match;
            }
        }

        return null;
    }

    public Component? GetComponent(Type type)
    {
        ThrowIfDestroyed();
        return _components.FirstOrDefault(type.IsInstanceOfType);
    }

    /// <summary>Adds every component of kind <typeparamref name="T"/> to <paramref name="results"/>.</summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var component in _components)
        {
            if (component is T match)
            {
                results.Add(match);
            }
        }
    }

    /// <summary>The first component of a kind on this object or below it, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        ThrowIfDestroyed();
        if (!includeInactive && !ActiveInHierarchy)
        {
            return null;
        }

        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }

        foreach (var child in _children)
        {
            var found = child.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Every component of a kind on this object and below it, depth first.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return;
        }

        GetComponents(results);
        foreach (var child in _children)
        {
            child.GetComponentsInChildren(results, includeInactive);
        }
    }

    /// <summary>Removes the object and its children at the end of this frame.</summary>
    public void Destroy()
    {
        if (IsDestroyed || IsDestroyRequested)
        {
            return;
        }

        IsDestroyRequested = true;
        World.Lifecycle.RequestDestroy(this);
    }

    /// <summary>Keeps this root object and its subtree alive through scene loads.</summary>
    public void KeepAcrossLoads()
    {
        ThrowIfDestroyed();
        if (Parent is not null)
        {
            throw new InvalidOperationException($"Only root objects can be kept across loads; '{Path}' has a parent.");
        }

        if (Scene == World.Scenes.KeptScene)
        {
            return;
        }

        Scene.RemoveRoot(this);
        World.Scenes.KeptScene.AddRoot(this);
        MoveToScene(World.Scenes.KeptScene);
    }

    public override string ToString() => Path;

    internal void ThrowIfDestroyed()
    {
        if (IsDestroyed)
        {
            throw new DestroyedObjectException(Path);
        }
    }

    /// <summary>Recomputes the hierarchy flag from the parent and raises enable and disable where it changed.</summary>
    internal void RefreshActiveInHierarchy()
    {
        var now = _activeSelf && (Parent is null ? Scene.IsLoaded : Parent.ActiveInHierarchy);
        if (now == ActiveInHierarchy)
        {
            return;
        }

        ActiveInHierarchy = now;
        World.Lifecycle.OnActiveChanged(this, now);
        for (var i = 0; i < _children.Count; i++)
        {
            _children[i].RefreshActiveInHierarchy();
        }
    }

    internal void MarkDestroyed()
    {
        IsDestroyed = true;
        ActiveInHierarchy = false;
        if (Transform.HasColliders)
        {
            World.Physics.OnMoved(this);
        }
    }

    /// <summary>Takes the object out of its parent or its scene's roots.</summary>
    internal void Detach()
    {
        if (Parent is not null)
        {
            Parent._children.Remove(this);
            Parent = null;
        }
        else
        {
            Scene.RemoveRoot(this);
        }
    }

    internal void AddChildDuringCopy(SceneObject child)
    {
        child.Parent = this;
        _children.Add(child);
    }

    internal void SetActiveSelfDuringCopy(bool active) => _activeSelf = active;

    internal Component AttachComponentDuringCopy(Component component)
    {
        component.Attach(this);
        _components.Add(component);
        return component;
    }

    private Component AttachComponent(Component component)
    {
        ThrowIfDestroyed();
        AttachComponentDuringCopy(component);
        World.Lifecycle.OnComponentAdded(component);
        return component;
    }

    private SceneObject? FirstChildNamed(ReadOnlySpan<char> name)
    {
        if (name.Length > 1 && name[0] == '#' && int.TryParse(name[1..], out var index))
        {
            return index >= 0 && index < _children.Count ? _children[index] : null;
        }

        foreach (var child in _children)
        {
            if (name.SequenceEqual(child._name))
            {
                return child;
            }
        }

        return null;
    }

    private void MoveToScene(Scene scene)
    {
        Scene = scene;
        foreach (var child in _children)
        {
            child.MoveToScene(scene);
        }
    }
}
