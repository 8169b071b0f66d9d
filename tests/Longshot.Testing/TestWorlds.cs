using Longshot.Engine;

namespace Longshot.Testing;

/// <summary>Worlds for tests: each test makes its own, so tests never share state and run in parallel.</summary>
public static class TestWorlds
{
    /// <summary>The name of the scene <see cref="WithScene"/> builds.</summary>
    public const string SceneName = "Test";

    /// <summary>
    /// A world with fixed frames of <paramref name="frameTime"/> whose active scene "Test" was built by
    /// <paramref name="build"/>, after the frame that switched to it.
    /// </summary>
    public static World WithScene(Action<Scene> build, float frameTime, bool verbose = false, Action<World>? prepare = null)
    {
        var world = new World(new WorldOptions { FixedFrameTime = frameTime, Verbose = verbose });
        prepare?.Invoke(world);
        world.Scenes.Register(SceneName, build);
        world.Scenes.Load(SceneName);
        world.Step();
        return world;
    }

    public static void Steps(this World world, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            world.Step();
        }
    }

    /// <summary>
    /// Steps windows of <paramref name="frames"/> frames and returns the fewest bytes this thread allocated in
    /// one (see <see cref="Allocations.Fewest"/>); a window that allocates nothing is the last.
    /// </summary>
    public static long BytesAllocatedOver(this World world, int frames) => Allocations.Fewest(() => world.Steps(frames));
}
