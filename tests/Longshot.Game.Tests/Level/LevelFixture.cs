/*
 * Sets up a throwaway world for the level tests and offers the shortcuts that drive it. Start
 * writes preferences, loads the built scene, runs one frame so that the controller exists, and by
 * default calls RunGame to begin play. Tests then move time with Step or StepSeconds and report
 * deaths with KillAll, which goes straight to the controller: the enemies here are bare objects
 * given no components. Different numbers per level let a test tell which one was loaded.
 */
using System.Numerics;
using Longshot.Engine;
using Longshot.Engine.Physics;
using Longshot.Game.Level;
using Longshot.Game.Profile;
using Longshot.Game.Services;
using Longshot.Packages.Ads;
using Longshot.Packages.Fps;

namespace Longshot.Game.Tests.Level;

/// <summary>
/// A small level scene: the run's services, a floor, "AllLevels" with an empty overlook and one level object
/// per catalog level (level l has l + 2 enemy objects), and everything <see cref="LevelSceneBuilder"/> adds.
/// The catalog has two stories of three and two levels.
/// </summary>
public sealed class LevelFixture : IDisposable
{
    public const string SceneName = "FixtureLevel";
    public const string MenuScene = "Menu";
    public const float FrameTime = 1f / 60f;

    private LevelFixture(World world) => World = world;

    public World World { get; }

    /// <summary>
    /// Looked up again at each read, and throws when no controller is registered instead of handing
    /// out null.
    /// </summary>
    public GameController Level => World.Instances.Get<GameController>() ?? throw new InvalidOperationException("No level controller.");

    public FpsPlayer Body => Level.Body!;

    public PreferenceStore Prefs => World.Prefs;

    public static int EnemiesOf(int catalogLevel) => catalogLevel + 2;

    /// <summary>A level world after its first frame; <paramref name="prepare"/> may write the preference store first.</summary>
    public static LevelFixture Start(Action<PreferenceStore>? prepare = null, bool play = true, bool verbose = false)
    {
        var world = new World(new WorldOptions { FixedFrameTime = FrameTime, Verbose = verbose });
        world.Prefs.SetInt(AdMediation.ConsentKey, AdMediation.ConsentAccepted);
        // Runs before the load so that the scene starts with these values, such as the level to
        // play, already stored.
        prepare?.Invoke(world.Prefs);
        world.Scenes.Register(SceneName, Build);
        world.Scenes.Register(MenuScene, scene => scene.CreateObject("Menu"));
        world.Scenes.Load(SceneName);
        world.Step();
        var fixture = new LevelFixture(world);
        if (play)
        {
            fixture.Level.RunGame();
        }

        return fixture;
    }

    public void Step(int frames = 1) => World.Steps(frames);

    /// <summary>
    /// Rounds up and adds one frame, so that the time asked for has passed: 0.5 s becomes 30 + 1 =
    /// 31 frames. A check just before a deadline therefore needs a margin wider than this
    /// overshoot.
    /// </summary>
    public void StepSeconds(float seconds) => Step((int)MathF.Ceiling(seconds / FrameTime) + 1);

    /// <summary>Every enemy of the level dies by the player's body shots.</summary>
    public void KillAll(string? hitBody = "Chest", string? killBy = "Player")
    {
        // The count is read once, before the loop. NPCDie lowers it on each call, so counting up
        // against the live value would stop about half-way.
        for (var i = Level.TotalEnemyCount; i > 0; i--)
        {
            Level.NPCDie(hitBody, 50f, killBy);
        }
    }

    public void Dispose() => World.Dispose();

    private static void Build(Scene scene)
    {
        Service<GameData>(scene).allStoryInformation = [Story("Harbor", 3), Story("Desert", 2)];
        Service<GameEconomy>(scene);
        Service<GameScore>(scene);
        Service<GameAnalyticsWithFirebase>(scene);
        Service<AudioClipFiles>(scene);
        Service<AdsManager>(scene);

        var floor = scene.CreateObject("Floor");
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        var collider = floor.AddComponent<BoxCollider>();
        collider.Size = new Vector3(400f, 1f, 400f);
        collider.IsStatic = true;

        var allLevels = scene.CreateObject("AllLevels");
        scene.CreateObject("Overlook", allLevels);
        // Both stories name this scene: Harbor has an entry for each of the three level objects,
        // Desert for two. The objects hold 2, 3 and 4 enemies.
        for (var l = 0; l < 3; l++)
        {
            var levelObject = scene.CreateObject($"Level {l + 1}", allLevels);
            var start = scene.CreateObject("PlayerPosition", levelObject);
            start.Transform.Position = new Vector3(l * 10f, 0f, 5f);
            start.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, l * 0.5f);
            var enemies = scene.CreateObject("LevelEnemy", levelObject);
            for (var e = 0; e < EnemiesOf(l); e++)
            {
                scene.CreateObject($"Enemy {e}", enemies).Transform.Position = new Vector3(e * 3f, 0f, -60f);
            }
        }

        LevelSceneBuilder.Build(scene, TestWeapons.Order);
    }

    /// <summary>
    /// For l = 1 this gives 21 primary rounds, 2 grenades, 501 cash and 4 medals; only the first
    /// level of a story has no grenades.
    /// </summary>
    private static StoryInformation Story(string name, int levels) => new()
    {
        storyName = name,
        storySceneName = SceneName,
        allLevelInformation = Enumerable.Range(0, levels).Select(l => new LevelInformation
        {
            levelTitle = $"{name} {l + 1}",
            levelDescription = "Clear the docks.",
            PrimaryWeaponAmo = 20 + l,
            SecondaryWeaponAmo = 30,
            GrenadeAmo = l == 0 ? 0 : 2,
            timeToCompleteLevel = 120f,
            levelCashReward = 500 + l,
            levelMedalReward = 3 + l,
        }).ToArray(),
    };

    private static T Service<T>(Scene scene) where T : Script, new() => scene.CreateObject(typeof(T).Name).AddComponent<T>();
}
