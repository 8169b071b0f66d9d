namespace Longshot.Engine;

/// <summary>
/// The one way to reach a per-world service: the world's registry of single instances, keyed by the type
/// they are published as (a class, or an interface such as a package's hook point). A new world starts
/// empty, so nothing published by one run or test is seen by another; a published component whose object
/// was destroyed reads as absent.
/// </summary>
public sealed class PublishedInstances
{
    private readonly World _world;
    private readonly Dictionary<Type, object> _instances = [];

    internal PublishedInstances(World world) => _world = world;

    /// <summary>The live published instance of <typeparamref name="T"/>, or null.</summary>
    public T? Get<T>() where T : class
    {
        if (!_instances.TryGetValue(typeof(T), out var value))
        {
            return null;
        }

        if (value is Component { IsDestroyed: true })
        {
            _instances.Remove(typeof(T));
            return null;
        }

        return (T)value;
    }

    /// <summary>
    /// The live published <typeparamref name="T"/>, made and published on first use. A component is made
    /// on a new object named after its class and kept across loads; anything else is constructed plainly.
    /// </summary>
    public T GetOrCreate<T>() where T : class, new()
    {
        if (Get<T>() is { } current)
        {
            return current;
        }

        var created = typeof(T).IsSubclassOf(typeof(Component))
            ? (T)(object)_world.Scenes.KeptScene.CreateObject(typeof(T).Name).AddComponent(typeof(T))
            : new T();
        Publish(created);
        return created;
    }

    /// <summary>Publishes <paramref name="candidate"/> unless another live instance already is; true when it is the published one.</summary>
    public bool TryPublish<T>(T candidate) where T : class
    {
        ArgumentNullException.ThrowIfNull(candidate);
        var current = Get<T>();
        if (current is not null && !ReferenceEquals(current, candidate))
        {
            return false;
        }

        _instances[typeof(T)] = candidate;
        return true;
    }

    /// <summary>Publishes <paramref name="instance"/>; a second live instance of a kind the world has one of is a fault.</summary>
    /// <exception cref="InvalidOperationException">Another live <typeparamref name="T"/> is published.</exception>
    public void Publish<T>(T instance) where T : class
    {
        if (!TryPublish(instance))
        {
            throw new InvalidOperationException($"A world has one {typeof(T).Name}; reach it through World.Instances.");
        }
    }

    /// <summary>Withdraws <paramref name="instance"/> if it is the published one.</summary>
    public void Withdraw<T>(T instance) where T : class
    {
        if (_instances.TryGetValue(typeof(T), out var value) && ReferenceEquals(value, instance))
        {
            _instances.Remove(typeof(T));
        }
    }
}
