using System.Numerics;
using Longshot.Engine;
using Longshot.Engine.Physics;
using Longshot.Engine.Rendering;
using Longshot.Game.Level;
using Longshot.Game.Profile;
using Longshot.Game.Services;
using Longshot.Packages.Ads;
using Longshot.Packages.EnemyAi;
using Longshot.Packages.Fps;

namespace Longshot.Game.Tests.Level;

/// <summary>
/// A busy level, played: twelve soldiers from 25 to 150 m with cover, the level controller with its HUD, and
/// a player who keeps firing at one soldier after another through the scope (body shots and head shots) and
/// throws a grenade at the near pair, while the soldiers fire back. The player's health is topped up, so the
/// fight runs until the last soldier falls. Shared by the allocation tests and the frame benchmark.
/// </summary>
public sealed class BusyLevel : IDisposable
{
    public const string SceneName = "BusyLevel";
    public const int Soldiers = 12;

    /// <summary>Frames spent on each soldier before turning to the next one.</summary>
    public const int FramesPerTarget = 240;

    private readonly List<EnemyHealth> _enemies = [];
    private FpsPlayer _player = null!;
    private WeaponManager _weapons = null!;
    private MouseLook _look = null!;
    private int _frame;

    public BusyLevel(ulong seed = 11)
    {
        World = new World(new WorldOptions { FixedFrameTime = 1f / 60f, Seed = seed });
        World.Prefs.SetInt(AdMediation.ConsentKey, AdMediation.ConsentAccepted);
        World.Prefs.SetInt(StaticKey.RFPSPrimaryWeapon, 12);
        World.Scenes.Register(SceneName, Build);
        World.Scenes.Load(SceneName);
        World.Step();
        Level.RunGame();
        _player = World.FindComponent<FpsPlayer>()!;
        _weapons = Level.WeaponRef!;
        _look = _player.Look!;
        World.FindComponents(_enemies);
    }

    public World World { get; }

    public GameController Level => World.Instances.Get<GameController>()!;

    public int Kills => _enemies.Count(enemy => enemy.IsDead);

    /// <summary>One frame of the fight.</summary>
    public void Frame()
    {
        _frame++;
        _player.HitPoints = _player.MaximumHitPoints;
        var target = _enemies[(_frame / FramesPerTarget) % _enemies.Count];
        var phase = _frame % FramesPerTarget;
        if (phase == 20 && !_weapons.IsZoomed)
        {
            _weapons.SelectWeapon(12);
        }

        if (target == _enemies[0] && phase == 60)
        {
            // The near soldiers get a grenade.
            _weapons.SelectWeapon(StandardWeapons.GrenadeSlot);
        }

        if (phase is > 60 and < 200 && phase % 30 == 0 && !target.IsDead)
        {
            var aim = phase % 60 == 0 ? 1.62f : 1.25f;
            _look.LookAt(target.Transform.Position + new Vector3(0f, aim, 0f));
            if (_weapons.CurrentWeaponIndex == 12 && !_weapons.IsZoomed)
            {
                _weapons.ZoomIn();
            }

            _weapons.SetTrigger(true);
        }
        else
        {
            _weapons.SetTrigger(false);
        }

        if (_weapons.CurrentWeapon is { LoadedRounds: 0, IsReloading: false, CarriedAmmo: > 0 })
        {
            _weapons.Reload();
        }

        World.Step();
    }

    public void Dispose() => World.Dispose();

    private static void Build(Scene scene)
    {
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
        Solid(scene, "Ground", new Vector3(0f, -0.5f, -100f), new Vector3(300f, 1f, 400f));
        for (var i = 0; i < 6; i++)
        {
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
            var distance = i < 2 ? 22f : 40f + (i * 10f);
            var x = ((i % 3) - 1) * 9f;
            var feet = new Vector3(x, 0f, -distance);
            SoldierBuilder.Build(scene, $"Soldier {i + 1}", feet, 180f, feet, feet + new Vector3(5f, 0f, -3f)).Object.SetParent(enemies);
        }

        LevelSceneBuilder.Build(scene);
    }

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
