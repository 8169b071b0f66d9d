using Longshot.Engine;

namespace Longshot.Packages.Level;

/// <summary>
/// The scope-view flag shared by the player package and the level: true while the player looks through the
/// scope. The level controller exposes it as its static <c>ShowSlider</c>. It lives in the world rather than
/// in a static field so that worlds running side by side (tests) never see each other's scope.
/// </summary>
public sealed class ScopeFlag
{
    public bool Shown { get; set; }

    /// <summary>The current world's flag, for the level controller's static <c>ShowSlider</c>.</summary>
    public static bool Current
    {
        get => World.Current.Instances.GetOrCreate<ScopeFlag>().Shown;
        set => World.Current.Instances.GetOrCreate<ScopeFlag>().Shown = value;
    }
}
