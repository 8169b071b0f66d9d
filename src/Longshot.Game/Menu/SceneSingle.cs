using Longshot.Engine;

namespace Longshot.Game.Menu;

/// <summary>
/// A component that lives as long as its menu scene: it publishes itself as <see cref="instance"/> when
/// no live one is published, and a destroyed one reads as absent, so the next menu scene's takes its place.
/// </summary>
public abstract class SceneSingle<T> : Script where T : SceneSingle<T>
{
    /// <summary>The live published component of the current world.</summary>
    public static T instance => World.Current.Instances.Get<T>()
        ?? throw new InvalidOperationException($"No {typeof(T).Name} is live: the menu scene creates it.");

    /// <summary>The live published component, or null when its scene is gone.</summary>
    public static T? Live => World.CurrentOrNull?.Instances.Get<T>();

    protected override void OnCreate() => World.Instances.TryPublish((T)this);
}
