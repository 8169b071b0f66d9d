using System.Numerics;
using BenchmarkDotNet.Attributes;
using Longshot.Engine;
using Longshot.Game.Content;
using Longshot.Game.Level;
using Longshot.Packages.Fps;

namespace Longshot.Benchmarks;

/// <summary>
/// What the bullet camera's forecast costs when a scoped shot is fired, in StoryCity's busiest level (the place
/// with the most colliders): the first-run rifle's bullet flown ahead from the player's eye, level along the view,
/// until it strikes the ground or a building or spends its range (600 m), and one sent up over everything, which
/// flies its full range: the dearest a forecast can be.
/// </summary>
[MemoryDiagnoser]
public class ShotForecastBenchmarks
{
    private static readonly GameContent Content = GameContent.Load(GameContent.DefaultFolder);

    private World _world = null!;
    private IDisposable _scenes = null!;
    private BulletLaunch _level;
    private BulletLaunch _skyward;

    [GlobalSetup]
    public void Setup()
    {
        (_world, _scenes) = BusiestStoryLevel.Open(Content, "StoryCity");
        var weapons = _world.Instances.Get<GameController>()!.WeaponRef!;
        var rifle = weapons.WeaponAt(StandardWeapons.FirstRunPrimarySlot)!.Data;
        var eye = weapons.Aim!.Position;
        var ahead = Vector3.Normalize(weapons.Aim.Forward with { Y = 0f });
        _level = new BulletLaunch(1, rifle, eye, ahead * rifle.MuzzleVelocity, eye, FeelsWind: true);
        _skyward = _level with { Velocity = Vector3.Normalize(ahead + new Vector3(0f, 0.05f, 0f)) * rifle.MuzzleVelocity };
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _scenes.Dispose();
        _world.Dispose();
    }

    [Benchmark(Description = "forecast of a level shot")]
    public ShotForecast Level() => ShotForecast.Of(_world, _level);

    [Benchmark(Description = "forecast of a shot that flies its full range")]
    public ShotForecast FullRange() => ShotForecast.Of(_world, _skyward);
}
