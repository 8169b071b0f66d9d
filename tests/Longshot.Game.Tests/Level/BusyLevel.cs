/*
 * Builds a level in code and runs it frame by frame, so that the same heavy fight can be repeated
 * for measurements. The constructor creates the world, stores the preferences, lets the caller
 * prepare it, then loads the scene and steps once; only then is LevelFight created on the finished
 * level. Build supplies the service objects, ground, cover and soldiers before handing over to
 * LevelSceneBuilder. After that the caller drives the fight through Frame and disposes of the
 * object, which disposes of the world.
 */
using System.Numerics;
using Longshot.Engine;
using Longshot.Engine.Physics;
using Longshot.Engine.Rendering;
using Longshot.Game.Level;
using Longshot.Game.Profile;
using Longshot.Game.Services;
using Longshot.Packages.Ads;
using Longshot.Packages.EnemyAi;

namespace Longshot.Game.Tests.Level;

/// <summary>
/// A busy level, played (<see cref="LevelFight"/>): twelve soldiers from 22 to 150 m with cover, two of them
/// near enough for a grenade, and the level controller with its HUD. Shared by the allocation test and the
/// frame benchmark.
/// </summary>
public sealed class BusyLevel : IDisposable
{
    public const string SceneName = "BusyLevel";
    public const int Soldiers = 12;

    private readonly LevelFight _fight;

    /// <param name="seed">The world's random seed.</param>
    /// <param name="prepare">Runs on the world before the level is loaded (a replay recorder that must see it start).</param>
    public BusyLevel(ulong seed = 11, Action<World>? prepare = null)
    {
        // A fixed frame time of 1/60 s and a given seed keep the run independent of the machine's
        // speed.
        World = new World(new WorldOptions { FixedFrameTime = 1f / 60f, Seed = seed });
        // Preferences are written before the scene loads, so its scripts can already read the ad
        // consent and the chosen weapon as they start.
        World.Prefs.SetInt(AdMediation.ConsentKey, AdMediation.ConsentAccepted);
        World.Prefs.SetInt(StaticKey.RFPSPrimaryWeapon, 12);
        prepare?.Invoke(World);
        World.Scenes.Register(SceneName, Build);
        World.Scenes.Load(SceneName);
        World.Step();
        _fight = new LevelFight(World);
    }

    public World World { get; }

    public GameController Level => _fight.Level;

    public int Kills => _fight.Kills;

    /// <summary>One frame of the fight.</summary>
    public void Frame() => _fight.Frame();

    public void Dispose() => World.Dispose();

    private static void Build(Scene scene)
    {
        // The story names this very scene as its own, and its one level supplies the ammunition,
        // time limit and rewards.
        Service<GameData>(scene).allStoryInformation =
        [
            new StoryInformation
            {
                storyName = "Bench",
                storySceneName = SceneName,
                allLevelInformation =
                [
                    new LevelInformation { levelTitle = "Crossfire", PrimaryWeaponAmo = 400, GrenadeAmo = 4, timeToCompleteLevel = 600f, levelCashReward = 500, levelMedalReward = 2 },
                ],
            },
        ];
        Service<GameEconomy>(scene);
        Service<GameScore>(scene);
        Service<GameAnalyticsWithFirebase>(scene);
        Service<AudioClipFiles>(scene);
        Service<AdsManager>(scene);

        var sun = scene.CreateObject("Sun");
        sun.Transform.LookAt(new Vector3(0.4f, -1f, -0.5f));
        sun.AddComponent<DirectionalLight>();
        // The top face lies at y = 0 (centre -0.5, height 1), and the ground runs from z = 100 to
        // z = -300, well past the farthest soldier.
        Solid(scene, "Ground", new Vector3(0f, -0.5f, -100f), new Vector3(300f, 1f, 400f));
        for (var i = 0; i < 6; i++)
        {
            // Columns at x = -16, 0 and 16, each piece 22 m behind the last, from z = -30 to z =
            // -140. A centre at 0.6 with height 1.2 rests on the ground.
            Solid(scene, $"Cover {i}", new Vector3(((i % 3) - 1) * 16f, 0.6f, -30f - (i * 22f)), new Vector3(6f, 1.2f, 0.5f));
        }

        var allLevels = scene.CreateObject("AllLevels");
        scene.CreateObject("Overlook", allLevels);
        var level = scene.CreateObject("Level 1", allLevels);
        var start = scene.CreateObject("PlayerPosition", level);
        start.Transform.Position = new Vector3(0f, 0f, 4f);
        var enemies = scene.CreateObject("LevelEnemy", level);
        for (var i = 0; i < Soldiers; i++)
        {
            // Soldiers 0 and 1 stand at 22 m; from index 2 the distance is 60 m and grows by 10 m,
            // up to 150 m at index 11. It is measured from the origin, and the player starts 4 m
            // behind that.
            var distance = i < 2 ? 22f : 40f + (i * 10f);
            var x = ((i % 3) - 1) * 9f;
            var feet = new Vector3(x, 0f, -distance);
            SoldierBuilder.Build(scene, $"Soldier {i + 1}", feet, 180f, feet, feet + new Vector3(5f, 0f, -3f)).Object.SetParent(enemies);
        }

        LevelSceneBuilder.Build(scene, TestWeapons.Order);
    }

    /// <summary>
    /// Mesh and collider take the same size, so what is seen is also what blocks a shot.
    /// </summary>
    private static void Solid(Scene scene, string name, Vector3 center, Vector3 size)
    {
        var solid = scene.CreateObject(name);
        solid.Transform.Position = center;
        var renderer = solid.AddComponent<MeshRenderer>();
        renderer.Mesh = MeshDescription.Box(size);
        renderer.IsStatic = true;
        var collider = solid.AddComponent<BoxCollider>();
        collider.Size = size;
        collider.IsStatic = true;
    }

    private static T Service<T>(Scene scene) where T : Script, new() => scene.CreateObject(typeof(T).Name).AddComponent<T>();
}
