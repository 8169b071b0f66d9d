using Longshot.Engine;
using Longshot.Game.Content;
using Longshot.Game.Scenes;

namespace Longshot.Game.Tests;

/// <summary>A headless world at 60 frames a second, optionally running the game's real scenes.</summary>
internal sealed class TestWorld : IDisposable
{
    public const float FrameTime = TestWorlds.FrameTime;

    private static readonly Lazy<GameContent> DefaultContent = new(() => GameContent.Load(GameContent.DefaultFolder));
    private readonly IDisposable? _game;

    private TestWorld(World world, IDisposable? game)
    {
        World = world;
        _game = game;
    }

    public World World { get; }

    public static GameContent Content => DefaultContent.Value;

    public static TestWorld Empty(string? dataFolder = null) => new(TestWorlds.New(dataFolder: dataFolder), null);

    /// <summary>The game's scenes registered and the first one loaded (it is built in the next step).</summary>
    public static TestWorld Game(string? dataFolder = null, Action<World>? prepare = null)
    {
        var world = TestWorlds.New(dataFolder: dataFolder);
        prepare?.Invoke(world);
        var game = GameSetup.RegisterScenes(world, Content);
        world.Scenes.Load(0);
        return new TestWorld(world, game);
    }

    /// <summary>Builds a scene from <paramref name="build"/> under a fresh name and switches to it.</summary>
    public void LoadFixture(string name, Action<Scene> build)
    {
        World.Scenes.Register(name, build);
        World.Scenes.Load(name);
        World.Step();
    }

    public void Step(int frames = 1) => World.Steps(frames);

    public void StepSeconds(float seconds) => World.StepSeconds(seconds);

    /// <summary>Steps until the active scene has that name; fails after <paramref name="maxFrames"/>.</summary>
    public void StepUntilScene(string scene, int maxFrames = 2000) =>
        World.StepUntil(() => World.Scenes.ActiveSceneName == scene, $"the scene \"{scene}\"", maxFrames);

    public SceneObject Find(string path) => World.FindAny(path) ?? throw new InvalidOperationException($"No object at '{path}'.");

    public SceneObject? FindAny(string path) => World.FindAny(path);

    /// <summary>Clicks the button at <paramref name="path"/> with the pointer, as a player would: down in one frame, up in the next.</summary>
    public void Click(string path) => World.Click(path);

    public void Dispose()
    {
        _game?.Dispose();
        World.Dispose();
    }
}
