using BenchmarkDotNet.Attributes;
using Longshot.Engine;
using Longshot.Game.Content;
using Longshot.Game.Profile;
using Longshot.Game.Scenes;

namespace Longshot.Benchmarks;

/// <summary>
/// The game's side of going from the menu to a level, headless: a story scene is built (its place, all its
/// level objects with their props and enemies, the player, HUD and screens), set up for its busiest (last)
/// level and stepped through its first frame, with the run's services already standing as they do after the
/// splash scene. The budget for the whole press-to-first-frame is 0.3 s.
/// </summary>
[MemoryDiagnoser]
public class StorySceneBenchmarks
{
    private static readonly GameContent Content = GameContent.Load(GameContent.DefaultFolder);
    private World _world = null!;
    private IDisposable _services = null!;

    [Params("StoryHarbor", "StoryDesert", "StoryCity")]
    public string Scene { get; set; } = "";

    [IterationSetup]
    public void Setup()
    {
        _world = new World(new WorldOptions { FixedFrameTime = 1f / 60f, Seed = 5 });
        _services = GameSetup.RegisterScenes(_world, Content);
        _world.Scenes.Load(GameSetup.SplashScene);
        _world.Step();
        var story = Content.Stories.Stories.ToList().FindIndex(entry => entry.Scene == Scene);
        var last = Content.Stories.Stories[story].Levels.Count;
        _world.Prefs.SetInt(StaticKey.LastStoryIndex, story);
        _world.Prefs.SetInt(ProfileKeys.ForStory(story, StaticKey.LastLevelIndex), last - 1);
        _world.Prefs.SetInt(StaticKey.LevelToPlay, last);
    }

    [IterationCleanup]
    public void Cleanup()
    {
        _services.Dispose();
        _world.Dispose();
    }

    [Benchmark(Description = "story scene: build, set-up of the busiest level, first frame")]
    public void LoadAndFirstFrame()
    {
        _world.Scenes.Load(Scene);
        _world.Step();
    }
}
