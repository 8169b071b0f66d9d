using Longshot.Engine;

namespace Longshot.Game.Services;

/// <summary>
/// A service that lives for the whole run. The first one created publishes itself as
/// <see cref="instance"/> and survives scene loads; a copy met in a later scene removes itself before
/// it takes part in any frame, so it never starts, updates or schedules anything.
/// </summary>
public abstract class SingleService<T> : Script where T : SingleService<T>
{
    /// <summary>The published service of the current world.</summary>
    public static T instance => World.Current.Instances.Get<T>()
        ?? throw new InvalidOperationException($"No {typeof(T).Name} is published: the first scene creates it.");

    /// <summary>True when the current world has a live published service of this kind.</summary>
    public static bool IsPublished => World.CurrentOrNull?.Instances.Get<T>() is not null;

    protected sealed override void OnCreate()
    {
        if (!World.Instances.TryPublish((T)this))
        {
            // Inactive first, so that the copy is gone from every frame phase before its removal.
            Object.SetActive(false);
            Object.Destroy();
            return;
        }

        Object.KeepAcrossLoads();
        OnPublished();
    }

    /// <summary>Runs once on the published service, right after it has been published.</summary>
    protected virtual void OnPublished()
    {
    }
}
