namespace Longshot.Engine;

/// <summary>
/// Something attached to a <see cref="SceneObject"/>. Plain components hold data that other
/// code reads (a collider, a renderer); components with life-cycle moments derive from <see cref="Script"/>.
/// </summary>
/// <remarks>
/// Components are created through <see cref="SceneObject.AddComponent{T}"/> and need a public
/// parameterless constructor, so that a template copy can make a fresh one of the same kind.
/// </remarks>
public abstract class Component
{
    private SceneObject? _owner;

    /// <summary>The object this component is attached to.</summary>
    public SceneObject Object => _owner ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object yet.");

    public Transform Transform => Object.Transform;

    public World World => Object.World;

    /// <summary>True once the owning object has been removed from its scene.</summary>
    public bool IsDestroyed => _owner is null || _owner.IsDestroyed;

    public string Name => Object.Name;

    internal void Attach(SceneObject owner)
    {
        _owner = owner;
        OnAttached();
    }

    /// <summary>Lets an engine component register itself with its world (colliders join the physics world).</summary>
    internal virtual void OnAttached()
    {
    }

    public T? GetComponent<T>() where T : class => Object.GetComponent<T>();

    public override string ToString() => _owner is null ? GetType().Name : $"{_owner.Path} ({GetType().Name})";
}
