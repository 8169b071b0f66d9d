using System.Numerics;
using Longshot.Engine;
using Longshot.Engine.Audio;
using Longshot.Engine.Input;
using Longshot.Engine.Physics;
using Longshot.Packages.EnemyAi;
using Longshot.Packages.Fps;
using Longshot.Packages.Level;
using Longshot.Packages.Tests.Fps;

namespace Longshot.Packages.Tests;

/// <summary>A small firing range: a floor, the player rig at the origin facing -Z, and whatever the test adds.</summary>
internal sealed class RangeFixture : IDisposable
{
    public const float FrameTime = 1f / 60f;

    private RangeFixture(World world, FpsRig rig, RecordingHooks hooks, RecordingAudio audio)
    {
        World = world;
        Rig = rig;
        Hooks = hooks;
        Audio = audio;
    }

    public World World { get; }

    public FpsRig Rig { get; }

    public RecordingHooks Hooks { get; }

    public RecordingAudio Audio { get; }

    public WeaponManager Weapons => Rig.Weapons;

    public FpsPlayer Player => Rig.Player;

    public bool ScopeShown => ScopeFlag.Of(World).Shown;

    /// <summary>Builds the range, gives the player the weapons of <paramref name="slots"/>, draws the first, and runs until it is ready.</summary>
    public static RangeFixture Create(Action<Scene>? build = null, params int[] slots)
    {
        var audio = new RecordingAudio();
        var world = new World(new WorldOptions { FixedFrameTime = FrameTime, Seed = 7, Audio = audio });
        FpsRig? rig = null;
        RecordingHooks? hooks = null;
        world.Scenes.Register("Range", scene =>
        {
            var floor = scene.CreateObject("Floor");
            floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
            floor.AddComponent<BoxCollider>().Size = new Vector3(400f, 1f, 800f);
            hooks = scene.CreateObject(LevelHooks.ControllerObjectName).AddComponent<RecordingHooks>();
            rig = FpsRig.Build(scene, TestWeapons.Order);
            foreach (var slot in slots.Length == 0 ? [StandardWeapons.FirstRunPrimarySlot] : slots)
            {
                rig.Weapons.WeaponAt(slot)!.HaveWeapon = true;
            }

            rig.Weapons.FirstWeapon = slots.Length == 0 ? StandardWeapons.FirstRunPrimarySlot : slots[0];
            build?.Invoke(scene);
        });
        world.Scenes.Load("Range");
        world.Step();
        var fixture = new RangeFixture(world, rig!, hooks!, audio);
        fixture.Steps(30);
        return fixture;
    }

    public void Steps(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            World.Step();
        }
    }

    public void Seconds(float seconds) => Steps((int)MathF.Ceiling(seconds / FrameTime));

    /// <summary>Zooms in and holds the breath, so that the aim is steady, then looks at <paramref name="point"/>.</summary>
    public void AimSteadily(Vector3 point)
    {
        World.Input.TapMouseButton(MouseButton.Right);
        World.Input.SetKey(Key.LeftShift, true);
        Steps(20);
        Rig.Look.LookAt(point);
    }

    /// <summary>Clicks the fire button: down for one frame, then up.</summary>
    public void Fire()
    {
        World.Input.TapMouseButton(MouseButton.Left);
        Steps(2);
    }

    public SoldierAi Soldier(Scene scene, Vector3 feet, float heading = 0f) => SoldierBuilder.Build(scene, "Soldier", feet, heading);

    public void Dispose() => World.Dispose();
}

/// <summary>Stands in for the level controller and writes down what the packages tell it.</summary>
internal sealed class RecordingHooks : Script, ILevelHooks
{
    public List<(string? HitBody, float Distance, string? KillBy)> Deaths { get; } = [];

    public List<string> Journal { get; } = [];

    public void NPCDie(string? hitBody, float maximumDistance, string? killBy)
    {
        Deaths.Add((hitBody, maximumDistance, killBy));
        Journal.Add("NPCDie");
    }

    public void LevelFaild() => Journal.Add("LevelFaild");
}

/// <summary>An audio output that plays nothing and keeps the names of the clips started on it.</summary>
internal sealed class RecordingAudio : IAudioOutput
{
    private readonly SilentAudioOutput _silent = new(() => 0d);

    public List<string> Played { get; } = [];

    public bool IsAudible => false;

    public IAudioVoice Play(AudioClip clip, float volume, bool loop)
    {
        Played.Add(clip.Name);
        return _silent.Play(clip, volume, loop);
    }
}
