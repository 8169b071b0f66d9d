using BenchmarkDotNet.Attributes;
using Longshot.Game.Tests.Level;

namespace Longshot.Benchmarks;

/// <summary>
/// The frame step of a level being played, headless: the level controller with its HUD and screens, twelve
/// soldiers and a player who shoots them one after another through the scope while they fire back, a
/// grenade included (<see cref="BusyLevel"/>, the fixture the level's allocation test steps). Each invocation
/// is 3,000 frames of the fight from a fresh level (after 1,200 frames of warm-up), so kills, falls, effects and
/// the HUD's changes are all in it. The budget is a median of 0.5 ms and 0 bytes a frame.
/// </summary>
[MemoryDiagnoser]
public class LevelBenchmarks
{
    public const int Frames = 3000;

    /// <summary>Long enough for every enemy to be alerted and to have fired: each sound source makes its voice at its first sound.</summary>
    public const int WarmUpFrames = 1200;

    private BusyLevel _level = null!;

    [IterationSetup]
    public void Setup()
    {
        _level = new BusyLevel();
        for (var i = 0; i < WarmUpFrames; i++)
        {
            _level.Frame();
        }
    }

    [IterationCleanup]
    public void Cleanup() => _level.Dispose();

    [Benchmark(Description = "level frame in a fight, 12 soldiers, per frame", OperationsPerInvoke = Frames)]
    public void Fight()
    {
        for (var i = 0; i < Frames; i++)
        {
            _level.Frame();
        }
    }
}
