using Longshot.Engine;
using Longshot.Game.Profile.Content;
using Longshot.Packages.Ads;
using Longshot.Packages.Analytics;

namespace Longshot.Game.Scenes;

/// <summary>The entry point of the game for a host: its scenes, in build order, and its run-wide services.</summary>
public static class GameSetup
{
    public const string SplashScene = "Splash";
    public const string LoadingScene = "Loading";
    public const string MenuScene = "Menu";

    /// <summary>
    /// Registers "Splash" (build index 0), "Loading" and "Menu", sets the package identifier, configures
    /// the house ads and starts the analytics recorder. Dispose the result when the run ends: it writes
    /// out and stops the recorder.
    /// </summary>
    public static IDisposable RegisterScenes(World world, GameContent content, AnalyticsOptions? analytics = null)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(content);
        world.App.PackageIdentifier = content.Settings.PackageIdentifier;
        var recorder = new AnalyticsRecorder(
            analytics ?? new AnalyticsOptions
            {
                DataFolder = world.DataFolder,
                Collector = content.Settings.AnalyticsCollector is { } collector ? new Uri(collector) : null,
            },
            world.Log,
            TimeProvider.System);
        world.Instances.TryPublish(recorder);
        world.Instances.GetOrCreate<AdMediation>().HouseAds = content.Settings.PromotedGames
            .Select(game => new HouseAd(game.Name, game.Tagline, Convert.ToUInt32(game.Colour[1..], 16)))
            .ToArray();

        world.Scenes.Register(SplashScene, scene => SplashSceneBuilder.Build(scene, content));
        world.Scenes.Register(LoadingScene, scene => LaterScene(scene, content, LoadingSceneBuilder.Build));
        world.Scenes.Register(MenuScene, scene => LaterScene(scene, content, menu => MenuSceneBuilder.Build(menu, content)));
        return recorder;
    }

    /// <summary>A scene after the splash: it makes the run-wide services when the run starts in it.</summary>
    private static void LaterScene(Scene scene, GameContent content, Action<Scene> build)
    {
        RunWideServices.CreateIfMissing(scene, content);
        build(scene);
    }
}
