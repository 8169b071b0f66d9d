using Longshot.Engine;

namespace Longshot.Packages.Combat;

/// <summary>
/// Objects of one kind that a fight spawns again and again (thrown grenades, blasts), kept once used up so
/// that the next spawn reuses one instead of making a new object. One pool per world and kind, reached
/// through <c>World.Instances.GetOrCreate&lt;SpawnPool&lt;T&gt;&gt;()</c>; objects a scene switch removed are
/// skipped.
/// </summary>
public sealed class SpawnPool<T> where T : Component
{
    private readonly Stack<T> _idle = new();

    /// <summary>An idle one, switched back on, or null when none is left.</summary>
    public T? Take()
    {
        while (_idle.TryPop(out var item))
        {
            if (!item.IsDestroyed)
            {
                item.Object.SetActive(true);
                return item;
            }
        }

        return null;
    }

    /// <summary>
    /// Keeps <paramref name="item"/>, made ahead and idle, for the next spawn, once its scene has started; lets go
    /// of those a scene switch removed, which would otherwise hold on to the scene that is gone.
    /// </summary>
    public void KeepMadeAhead(T item)
    {
        ArgumentNullException.ThrowIfNull(item);
        if (_idle.Any(kept => kept.IsDestroyed))
        {
            T[] live = [.. _idle.Where(kept => !kept.IsDestroyed).Reverse()];
            _idle.Clear();
            foreach (var kept in live)
            {
                _idle.Push(kept);
            }
        }

        if (!item.IsDestroyed)
        {
            _idle.Push(item);
        }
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
