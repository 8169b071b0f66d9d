using BenchmarkDotNet.Attributes;
using Longshot.Engine;
using Longshot.Game.Content;
using Longshot.Game.Level;
using Longshot.Game.Tests.Level;
using Longshot.Packages.Fps;

namespace Longshot.Benchmarks;

/// <summary>
/// A fight with fifty of the player's rifle bullets kept in the air on top of it: every frame a
/// <see cref="BulletFeed"/> tops the store up to <see cref="InFlight"/>, each new bullet sent over the soldiers'
/// heads towards a point spread over the field, so some strike cover and buildings and others fly their full 600 m. The fight is the busy level's
/// (<see cref="BusyLevel"/>: twelve soldiers firing back) or the busiest level of StoryCity, the place with the
/// most colliders. Each invocation is 3,000 frames after 1,200 frames of warm-up, the level still being played at
/// its end (checked); the budget is a median of
/// 0.5 ms and 0 bytes a frame.
/// </summary>
[MemoryDiagnoser]
public class ProjectileBenchmarks
{
    public const int Frames = 3000;
    public const int WarmUpFrames = 1200;
    public const int InFlight = 50;

    private static readonly GameContent Content = GameContent.Load(GameContent.DefaultFolder);

    private readonly List<IDisposable> _owned = [];
    private World _world = null!;
    private Action _fightFrame = null!;
    private WeaponManager _weapons = null!;
    private BulletFeed _bullets = null!;

    [Params("BusyLevel", "StoryCity")]
    public string Level { get; set; } = "";

    [IterationSetup]
    public void Setup()
    {
        if (Level == BusyLevel.SceneName)
        {
            var level = new BusyLevel();
            _owned.Add(level);
            _world = level.World;
            _fightFrame = level.Frame;
        }
        else
        {
            var (world, scenes) = BusiestStoryLevel.Open(Content, Level);
            _world = world;
            _owned.Add(scenes);
            _owned.Add(world);
            _fightFrame = new LevelFight(_world).Frame;
        }

        _weapons = _world.Instances.Get<GameController>()!.WeaponRef!;
        _bullets = new BulletFeed(InFlight);
        for (var i = 0; i < WarmUpFrames; i++)
        {
            Frame();
        }
    }

    [IterationCleanup]
    public void Cleanup()
    {
        // The bullets pass over the soldiers: a level won or lost meanwhile would have measured frozen frames.
        var decided = _world.Instances.Get<GameController>() is not { IsDecided: false };
        _owned.ForEach(owned => owned.Dispose());
        _owned.Clear();
        if (decided)
        {
            throw new InvalidOperationException("The level ended during the measured frames.");
        }
    }

    [Benchmark(Description = "level frame in a fight with 50 bullets in flight, per frame", OperationsPerInvoke = Frames)]
    public void FiftyBullets()
    {
        for (var i = 0; i < Frames; i++)
        {
            Frame();
        }
    }

    /// <summary>The fight's frame, after topping the bullets in the air up to fifty.</summary>
    private void Frame()
    {
        _bullets.TopUp(_weapons);
        _fightFrame();
    }
}
