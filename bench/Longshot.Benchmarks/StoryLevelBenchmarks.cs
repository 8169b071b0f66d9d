using BenchmarkDotNet.Attributes;
using Longshot.Engine;
using Longshot.Game.Profile;
using Longshot.Game.Profile.Content;
using Longshot.Game.Scenes;
using Longshot.Game.Tests.Level;
using Longshot.Packages.Ads;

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
        _world = new World(new WorldOptions { FixedFrameTime = 1f / 60f, Seed = 11 });
        var story = Content.Stories.Stories.ToList().FindIndex(s => s.Scene == Scene);
        var last = Content.Stories.Stories[story].Levels.Count - 1;
        _world.Prefs.SetInt(AdMediation.ConsentKey, AdMediation.ConsentAccepted);
        _world.Prefs.SetInt(StaticKey.LastStoryIndex, story);
        _world.Prefs.SetInt(ProfileKeys.ForStory(story, StaticKey.LastLevelIndex), last);
        _world.Prefs.SetInt(StaticKey.LevelToPlay, last + 1);
        _world.Prefs.SetInt(StaticKey.RFPSPrimaryWeapon, 12);
        _game = GameSetup.RegisterScenes(_world, Content);
        _world.Scenes.Load(Scene);
        _world.Step();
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
