using Longshot.Demo;
using Longshot.Game.Content;
using Longshot.Game.Scenes;
using Longshot.Game.Scenes.Range;
using Longshot.Packages.Analytics;

namespace Longshot.Hosting;

/// <summary>
/// Every scene the executable can start, registered in build order: the game's own scenes first (the
/// splash scene is index 0, where a plain launch begins), then the built-in demo, the practice range and the mood test places.
/// </summary>
public static class SceneCatalog
{
    /// <summary>
    /// The soldiers' drill with a chosen crowd and scenery (<c>--bench-soldiers</c>, <c>--bench-props</c>), for
    /// the benches of how a frame's cost grows; registered only when a launch starts in it.
    /// </summary>
    public const string ScaledRangeName = "RangeScaled";

    /// <summary>The scaled range's soldiers when the launch names none: RangeBench's.</summary>
    public const int ScaledRangeSoldiers = RangeScene.DrillSoldiers + RangeScene.BenchExtraSoldiers;

    /// <summary>The names <see cref="RegisterAll"/> registers, in build order, known before any world exists (a test holds the two together).</summary>
    public static IEnumerable<string> Names(GameContent content) => [.. GameSetup.SceneNames(content), .. HostSceneNames];

    /// <summary>The registered scenes that no content file makes, which a story could name: the content check reads them.</summary>
    public static IEnumerable<string> SceneNamesBesideLevels => [.. GameSetup.FixedSceneNames, .. HostSceneNames];

    private static IEnumerable<string> HostSceneNames =>
        [DemoScene.Name, RangeScene.Name, RangeScene.BenchName, MoodScenes.DuskName, MoodScenes.NoonName, MoodScenes.NightName];

    /// <summary>
    /// Registers the scenes; dispose the result when the run ends (it stops the game's run-wide services).
    /// <paramref name="analytics"/> replaces the recorder's options made from the world and the content (a replay's, which sends nothing).
    /// </summary>
    public static IDisposable RegisterAll(World world, GameContent content, AnalyticsOptions? analytics = null)
    {
        ArgumentNullException.ThrowIfNull(world);
        var game = GameSetup.RegisterScenes(world, content, analytics);
        world.Scenes.Register(DemoScene.Name, DemoScene.Build);
        RangeScene.Register(world.Scenes, content.WeaponOrder());
        MoodScenes.Register(world.Scenes);
        return game;
    }

    /// <summary>The scene a launch starts in: the scaled range registered as it asks, else the named scene, else the first of the build order.</summary>
    public static string StartScene(World world, GameContent content, LaunchOptions options)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(content);
        ArgumentNullException.ThrowIfNull(options);
        return options.Scene == ScaledRangeName
            ? RangeScene.RegisterScaled(world.Scenes, options.BenchSoldiers ?? ScaledRangeSoldiers, options.BenchProps ?? RangeScene.ShippedProps, content.WeaponOrder())
            : options.Scene ?? world.Scenes.BuildOrder[0];
    }
}
