namespace Longshot.Engine;

/// <summary>
/// The event subscriptions scripts made through <see cref="Script.Subscribe(Component, Action, Action)"/>:
/// each one is ended when its script's object or its source's object is removed.
/// </summary>
internal sealed class Subscriptions
{
    private readonly World _world;
    private readonly List<Entry> _entries = [];

    public Subscriptions(World world) => _world = world;

    public int Count => _entries.Count;

    public void Add(Script subscriber, Component? source, Action subscribe, Action unsubscribe)
    {
        ArgumentNullException.ThrowIfNull(subscribe);
        ArgumentNullException.ThrowIfNull(unsubscribe);

        // Nothing would ever end a subscription made by or to something already gone.
        if (subscriber.LifeState == ScriptState.Destroyed || source is { IsDestroyed: true })
        {
            return;
        }

        subscribe();
        _entries.Add(new Entry(subscriber, source, unsubscribe));
    }

    /// <summary>Ends every subscription of or to a component of <paramref name="removed"/>.</summary>
    public void EndAll(SceneObject removed)
    {
        for (var i = _entries.Count - 1; i >= 0; i--)
        {
            var entry = _entries[i];
            if (entry.Subscriber.Object != removed && entry.Source?.Object != removed)
            {
                continue;
            }

            _entries.RemoveAt(i);
            try
            {
                entry.Unsubscribe();
            }
            catch (Exception exception)
            {
                _world.Log.Error($"Ending a subscription of {entry.Subscriber} failed: {exception}");
            }
        }
    }

    private readonly record struct Entry(Script Subscriber, Component? Source, Action Unsubscribe);
}
