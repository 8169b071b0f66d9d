using Longshot.Engine;

namespace Longshot.Game.Services;

/// <summary>
/// A component the world has one of, published as <see cref="instance"/> when it is created. A copy met
/// while the published one is live removes itself before it takes part in any frame, so it never starts,
/// updates or schedules anything. A service lives for the whole run and survives scene loads; one that
/// lives with its scene (<see cref="KeptAcrossLoads"/> false) goes with it, and a destroyed one reads as
/// absent, so the next such scene's takes its place.
/// </summary>
public abstract class SingleService<T> : Script where T : SingleService<T>
{
    /// <summary>The published component of the current world.</summary>
    public static T instance => World.Current.Instances.Get<T>()
        ?? throw new InvalidOperationException($"No {typeof(T).Name} is published: the scene that carries it creates it.");

    /// <summary>The live published component, or null when there is none (its scene is gone, or no world runs).</summary>
    public static T? Live => World.CurrentOrNull?.Instances.Get<T>();

    /// <summary>True when the current world has a live published component of this kind.</summary>
    public static bool IsPublished => Live is not null;

    /// <summary>Whether the component outlives its scene; the menu's logic lives with the menu scene.</summary>
    protected virtual bool KeptAcrossLoads => true;

    protected sealed override void OnCreate()
    {
        if (!World.Instances.TryPublish((T)this))
        {
            // Inactive first, so that the copy is gone from every frame phase before its removal.
            Object.SetActive(false);
            Object.Destroy();
            return;
        }

        if (KeptAcrossLoads)
        {
            Object.KeepAcrossLoads();
        }

        OnPublished();
    }

    /// <summary>Another service published in this component's own world (not the current one's).</summary>
    protected TService Service<TService>() where TService : class =>
        World.Instances.Get<TService>() ?? throw new InvalidOperationException($"No {typeof(TService).Name} is published beside {typeof(T).Name}.");

    /// <summary>Runs once on the published component, right after it has been published.</summary>
    protected virtual void OnPublished()
    {
    }
}
