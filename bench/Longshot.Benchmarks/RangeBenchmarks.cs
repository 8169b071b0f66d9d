using BenchmarkDotNet.Attributes;
using Longshot.Engine;
using Longshot.Game.Content;
using Longshot.Game.Scenes.Range;
using Longshot.Packages.Fps;

namespace Longshot.Benchmarks;

/// <summary>
/// The frame step of the practice range with twelve soldiers and the player, headless. The player stands
/// crouched with full health kept topped up, so that the soldiers keep patrolling, seeing and shooting for
/// the whole run; the budget is a median of 0.5 ms and 0 bytes a frame.
/// </summary>
[MemoryDiagnoser]
public class RangeBenchmarks
{
    private World _world = null!;
    private FpsPlayer _player = null!;

    [GlobalSetup]
    public void Setup()
    {
        _world = TestWorlds.New(seed: 11);
        RangeScene.Register(_world.Scenes, GameContent.Load(GameContent.DefaultFolder).WeaponOrder());
        _world.Scenes.Load(RangeScene.BenchName);
        for (var i = 0; i < 600; i++)
        {
            Frame();
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _world.Dispose();

    [Benchmark(Description = "range frame step, 12 soldiers and the player")]
    public void Frame()
    {
        _world.Step();
        if (_player is null || _player.IsDestroyed)
        {
            _player = _world.FindComponent<FpsPlayer>()!;
        }

        // Keep the fight going: the player never dies, so the range never reloads mid-run.
        _player.HitPoints = _player.MaximumHitPoints;
    }
}
