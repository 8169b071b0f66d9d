using BenchmarkDotNet.Attributes;
using Longshot.Engine;
using Longshot.Game.Content;
using Longshot.Game.Tests.Level;

namespace Longshot.Benchmarks;

/// <summary>
/// The frame step of each story's busiest level (its last, with the most enemies), headless, from the real
/// content: the story scene with its place, the level controller and HUD, and the fight of
/// <see cref="LevelFight"/> (the player shooting one enemy after another, the enemies firing back). Each
/// invocation is 3,000 frames from a fresh level after 1,200 frames of warm-up.
/// </summary>
[MemoryDiagnoser]
public class StoryLevelBenchmarks
{
    public const int Frames = 3000;

    /// <summary>Long enough for every enemy to be alerted and to have fired: each sound source makes its voice at its first sound.</summary>
    public const int WarmUpFrames = 1200;

    private static readonly GameContent Content = GameContent.Load(GameContent.DefaultFolder);

    private World _world = null!;
    private IDisposable _game = null!;
    private LevelFight _fight = null!;

    [Params("StoryHarbor", "StoryDesert", "StoryCity")]
    public string Scene { get; set; } = "";

    [IterationSetup]
    public void Setup()
    {
        (_world, _game) = BusiestStoryLevel.Open(Content, Scene, primaryWeapon: 12);
        _fight = new LevelFight(_world);
        for (var i = 0; i < WarmUpFrames; i++)
        {
            _fight.Frame();
        }
    }

    [IterationCleanup]
    public void Cleanup()
    {
        _game.Dispose();
        _world.Dispose();
    }

    [Benchmark(Description = "busiest story level, fight, per frame", OperationsPerInvoke = Frames)]
    public void Fight()
    {
        for (var i = 0; i < Frames; i++)
        {
            _fight.Frame();
        }
    }
}
