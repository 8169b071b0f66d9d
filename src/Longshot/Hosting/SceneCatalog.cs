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
}
