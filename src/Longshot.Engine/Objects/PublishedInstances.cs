namespace Longshot.Engine;

/// <summary>
/// The single-object registry of a world: services publish themselves as their class's instance here.
/// A new world starts empty, so nothing published by one run or test is seen by another.
/// </summary>
public sealed class PublishedInstances
{
    private readonly Dictionary<Type, object> _instances = [];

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

    /// <summary>Publishes <paramref name="candidate"/> unless a live instance already is; true when it was published.</summary>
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

    /// <summary>Withdraws <paramref name="instance"/> if it is the published one.</summary>
    public void Withdraw<T>(T instance) where T : class
    {
        if (_instances.TryGetValue(typeof(T), out var value) && ReferenceEquals(value, instance))
        {
            _instances.Remove(typeof(T));
        }
    }
}
