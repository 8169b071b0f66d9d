using Longshot.Engine;
using Longshot.Engine.Rendering;
using Longshot.Game.Content;
using Longshot.Game.Profile;
using Longshot.Game.Scenes.Stories;
using Longshot.Packages.Ads;
using Longshot.Packages.Analytics;

namespace Longshot.Game.Scenes;

/// <summary>The entry point of the game for a host: its scenes, in build order, and its run-wide services.</summary>
public static class GameSetup
{
    public const string SplashScene = "Splash";
    public const string LoadingScene = "Loading";
    public const string MenuScene = "Menu";

    /// <summary>The scenes registered whatever the content: the splash (build index 0), the loading scene and the menu.</summary>
    public static IReadOnlyList<string> FixedSceneNames { get; } = [SplashScene, LoadingScene, MenuScene];

    /// <summary>The names of the scenes <see cref="RegisterScenes"/> registers, in build order.</summary>
    public static IEnumerable<string> SceneNames(GameContent content)
    {
        ArgumentNullException.ThrowIfNull(content);
        return [.. FixedSceneNames, .. content.LevelScenes.Keys];
    }

    /// <summary>
    /// Registers "Splash" (build index 0), "Loading", "Menu" and a story scene for each level layout, sets the package identifier, configures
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

        // The settings panel's graphics buttons store the choice; the renderer reads it at each scene start
        // and after every settings change, so a choice made over a paused level shows at once.
        world.Instances.TryPublish(new GraphicsSettings { PreferenceKey = StaticKey.GraphicHighLow });
        world.Instances.GetOrCreate<SettingsChanges>().Changed += world.Instances.Get<GraphicsSettings>()!.ChoiceChanged;
        // The window opens with the stored cap and follows the settings panel's changes through this service.
        world.Instances.GetOrCreate<FramePacing>().Set(PlayerSettings.FrameRate(world.Prefs));
        world.Instances.GetOrCreate<WindowMode>().Set(PlayerSettings.Window(world.Prefs));
        world.Instances.GetOrCreate<RenderScale>().Set(PlayerSettings.RenderScalePercent(world.Prefs));
        var mediation = world.Instances.GetOrCreate<AdMediation>();
        mediation.HouseAds = content.Settings.PromotedGames
            .Select(game => new HouseAd(game.Name, game.Tagline, Convert.ToUInt32(game.Colour[1..], 16)))
            .ToArray();
        mediation.Rules = content.AdRules;

        world.Scenes.Register(SplashScene, scene => SplashSceneBuilder.Build(scene, content));
        world.Scenes.Register(LoadingScene, scene => LaterScene(scene, content, LoadingSceneBuilder.Build));
        world.Scenes.Register(MenuScene, scene => MenuSceneBuilder.Build(scene, content, RunWideServices.CreateIfMissing(scene, content)));
        // Made once: every level load builds its rig from the same records.
        var weapons = content.WeaponOrder();
        foreach (var (name, layout) in content.LevelScenes)
        {
            world.Scenes.Register(name, scene => LaterScene(scene, content, story => StoryScene.Build(story, layout, weapons)));
        }

        return recorder;
    }

    /// <summary>A scene after the splash: it makes the run-wide services when the run starts in it.</summary>
    private static void LaterScene(Scene scene, GameContent content, Action<Scene> build)
    {
        RunWideServices.CreateIfMissing(scene, content);
        build(scene);
    }
}
