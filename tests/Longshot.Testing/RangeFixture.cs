using System.Numerics;
using Longshot.Engine;
using Longshot.Engine.Audio;
using Longshot.Engine.Input;
using Longshot.Engine.Physics;
using Longshot.Packages.EnemyAi;
using Longshot.Packages.Fps;
using Longshot.Packages.Level;

namespace Longshot.Testing;

/// <summary>A small firing range: a floor, the player rig at the origin facing -Z, and whatever the test adds.</summary>
public sealed class RangeFixture : IDisposable
{
    public const float FrameTime = TestWorlds.FrameTime;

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

    public bool ScopeShown => World.Instances.GetOrCreate<ScopeFlag>().Shown;

    /// <summary>The seed of the world's random numbers unless a test asks for another.</summary>
    public const ulong DefaultSeed = 7;

    /// <summary>Builds the range, gives the player the weapons of <paramref name="slots"/>, draws the first, and runs until it is ready.</summary>
    public static RangeFixture Create(Action<Scene>? build = null, params int[] slots) => CreateSeeded(DefaultSeed, build, slots);

    /// <summary>As <see cref="Create"/>, with the world's random numbers from <paramref name="seed"/>.</summary>
    public static RangeFixture CreateSeeded(ulong seed, Action<Scene>? build = null, params int[] slots) =>
        Build(seed, FrameTime, TestWeapons.Order, build, slots);

    /// <summary>As <see cref="Create"/>, with the weapon order <paramref name="weapons"/> and frames of <paramref name="frameTime"/>.</summary>
    public static RangeFixture Armed(IReadOnlyList<WeaponData> weapons, float frameTime = FrameTime, Action<Scene>? build = null, params int[] slots) =>
        Build(DefaultSeed, frameTime, weapons, build, slots);

    private static RangeFixture Build(ulong seed, float frameTime, IReadOnlyList<WeaponData> weapons, Action<Scene>? build, int[] slots)
    {
        var audio = new RecordingAudio();
        var world = TestWorlds.New(frameTime, seed, audio);
        FpsRig? rig = null;
        RecordingHooks? hooks = null;
        world.Scenes.Register("Range", scene =>
        {
            var floor = scene.CreateObject("Floor");
            floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
            floor.AddComponent<BoxCollider>().Size = new Vector3(400f, 1f, 800f);
            hooks = scene.CreateObject(LevelHooks.ControllerObjectName).AddComponent<RecordingHooks>();
            rig = FpsRig.Build(scene, weapons);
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

    public void Steps(int frames) => World.Steps(frames);

    public void Seconds(float seconds) => World.StepSeconds(seconds);

    /// <summary>Zooms in and holds the breath, so that the aim is steady, then looks at <paramref name="point"/>.</summary>
    public void AimSteadily(Vector3 point)
    {
        World.Input.TapMouseButton(MouseButton.Right);
        World.Input.SetKey(Key.LeftShift, true);
        Steps(20);
        Rig.Look.LookAt(point);
    }

    /// <summary>Clicks the fire button: down for one frame, then up.</summary>
    public void Fire() => World.Click();

    /// <summary>Steps until no bullet is in flight, so that what was fired has struck or gone.</summary>
    public void Land() => World.StepUntil(() => World.Instances.GetOrCreate<Projectiles>().Count == 0, "the bullets in flight to land");

    public SoldierAi Soldier(Scene scene, Vector3 feet, float heading = 0f) => SoldierBuilder.Build(scene, "Soldier", feet, heading);

    public void Dispose() => World.Dispose();
}

/// <summary>Stands in for the level controller and writes down what the packages tell it.</summary>
public sealed class RecordingHooks : Script, ILevelHooks
{
    public List<(string? HitBody, float Distance, string? KillBy)> Deaths { get; } = [];

    public List<string> Journal { get; } = [];

    public void EnemyDied(KillReport kill)
    {
        Deaths.Add((kill.HitPart, kill.Distance, kill.KillerName));
        Journal.Add("NPCDie");
    }

    public void LevelFaild() => Journal.Add("LevelFaild");

    /// <summary>What the level's outcome would say: set it to stand for a completed or failed level.</summary>
    public bool IsDecided { get; set; }

    protected override void OnCreate() => World.Instances.Publish<ILevelHooks>(this);
}

/// <summary>An audio output that plays nothing and keeps the names of the clips started on it and the last voice started.</summary>
public sealed class RecordingAudio : IAudioOutput
{
    private readonly SilentAudioOutput _silent = new(() => 0d);

    public List<string> Played { get; } = [];

    /// <summary>The voice that started a sound last, so that the volume it is heard at can be read.</summary>
    public IAudioVoice? LastVoice { get; private set; }

    public bool IsAudible => false;

    public IAudioVoice Play(AudioClip clip, float volume, bool loop)
    {
        Played.Add(clip.Name);
        return LastVoice = new RecordingVoice(this, _silent.Play(clip, volume, loop));
    }

    public IAudioVoice CreateVoice() => new RecordingVoice(this, _silent.CreateVoice());

    /// <summary>A reused voice is a sound played as well.</summary>
    private sealed class RecordingVoice(RecordingAudio audio, IAudioVoice voice) : IAudioVoice
    {
        public AudioClip Clip => voice.Clip;

        public bool Loop => voice.Loop;

        public float Volume
        {
            get => voice.Volume;
            set => voice.Volume = value;
        }

        public bool IsPlaying => voice.IsPlaying;

        public void Pause() => voice.Pause();

        public void Resume() => voice.Resume();

        public void Stop() => voice.Stop();

        public bool Restart(AudioClip clip, float volume, bool loop)
        {
            audio.Played.Add(clip.Name);
            audio.LastVoice = this;
            return voice.Restart(clip, volume, loop);
        }
    }
}
