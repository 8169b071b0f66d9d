using Longshot.Engine;

namespace Longshot.Packages.Combat;

/// <summary>
/// Objects of one kind that a fight spawns again and again (thrown grenades, blasts), kept once used up so
/// that the next spawn reuses one instead of making a new object. One pool per world and kind, reached
/// through <c>World.Instances.GetOrCreate&lt;SpawnPool&lt;T&gt;&gt;()</c>; objects a scene switch removed, and those
/// made ahead for a scene that is not the one being played (still being built, or its load given up), are skipped.
/// </summary>
public sealed class SpawnPool<T> where T : Component
{
    private readonly Stack<T> _idle = new();

    /// <summary>An idle one, switched back on, or null when none is left.</summary>
    public T? Take()
    {
        while (_idle.TryPop(out var item))
        {
            if (!item.IsDestroyed && item.Object.Scene.IsLoaded)
            {
                item.Object.SetActive(true);
                return item;
            }
        }

        return null;
    }

    /// <summary>Switches <paramref name="item"/> off and keeps it for the next spawn.</summary>
    public void Return(T item)
    {
        ArgumentNullException.ThrowIfNull(item);
        if (item.IsDestroyed || !item.Object.ActiveSelf)
        {
            return;
        }

        item.Object.SetActive(false);
        _idle.Push(item);
    }
}
