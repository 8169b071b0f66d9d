using Longshot.Engine;
using Longshot.Engine.Input;
using Longshot.Engine.UI;
using Longshot.Game.Profile.Content;
using Longshot.Game.Scenes;

namespace Longshot.Game.Tests;

/// <summary>A headless world at 60 frames a second, optionally running the game's real scenes.</summary>
internal sealed class TestWorld : IDisposable
{
    public const float FrameTime = 1f / 60f;

    private static readonly Lazy<GameContent> DefaultContent = new(() => GameContent.Load(GameContent.DefaultFolder));
    private readonly IDisposable? _game;

    private TestWorld(World world, IDisposable? game)
    {
        World = world;
        _game = game;
    }

    public World World { get; }

    public static GameContent Content => DefaultContent.Value;

    public static TestWorld Empty(string? dataFolder = null) =>
        new(new World(new WorldOptions { FixedFrameTime = FrameTime, DataFolder = dataFolder }), null);

    /// <summary>The game's scenes registered and the first one loaded (it is built in the next step).</summary>
    public static TestWorld Game(string? dataFolder = null, Action<World>? prepare = null)
    {
        var world = new World(new WorldOptions { FixedFrameTime = FrameTime, DataFolder = dataFolder });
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

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            World.Step();
        }
    }

    public void StepSeconds(float seconds) => Step((int)MathF.Ceiling(seconds / FrameTime));

    /// <summary>Steps until the active scene has that name; fails after <paramref name="maxFrames"/>.</summary>
    public void StepUntilScene(string scene, int maxFrames = 2000)
    {
        for (var i = 0; i < maxFrames && World.Scenes.ActiveSceneName != scene; i++)
        {
            World.Step();
        }

        Assert.Equal(scene, World.Scenes.ActiveSceneName);
    }

    public SceneObject Find(string path) => FindAny(path) ?? throw new InvalidOperationException($"No object at '{path}'.");

    public SceneObject? FindAny(string path)
    {
        var slash = path.IndexOf('/', StringComparison.Ordinal);
        var root = World.FindRoot(slash < 0 ? path : path[..slash]);
        return slash < 0 ? root : root?.FindChild(path[(slash + 1)..]);
    }

    /// <summary>Clicks the button at <paramref name="path"/> with the pointer, as a player would: down in one frame, up in the next.</summary>
    public void Click(string path)
    {
        var target = Find(path);
        Assert.True(target.ActiveInHierarchy, $"'{path}' is not active.");
        var rect = target.GetComponent<RectTransform>()!.ScreenRect;
        World.Input.SetPointer(rect.PointAt(new System.Numerics.Vector2(0.5f, 0.5f)));
        World.Input.TapMouseButton(MouseButton.Left);
        World.Step();
        World.Step();
    }

    public void Dispose()
    {
        _game?.Dispose();
        World.Dispose();
    }
}
