using Longshot.Engine;
using Longshot.Engine.Audio;

namespace Longshot.Testing;

/// <summary>
/// Worlds for tests and benchmarks, and the one way to step them: each test makes its own world, so tests
/// never share state and run in parallel.
/// </summary>
public static class TestWorlds
{
    /// <summary>The frame of every test world unless a test needs coarser frames: 60 frames a second.</summary>
    public const float FrameTime = 1f / 60f;

    /// <summary>The name of the scene <see cref="WithScene"/> builds.</summary>
    public const string SceneName = "Test";

    /// <summary>A headless world with fixed frames of <paramref name="frameTime"/>.</summary>
    public static World New(float frameTime = FrameTime, ulong seed = 1, IAudioOutput? audio = null, string? dataFolder = null, bool verbose = false) =>
        new(new WorldOptions { FixedFrameTime = frameTime, Seed = seed, Audio = audio, DataFolder = dataFolder, Verbose = verbose });

    /// <summary>
    /// A world with fixed frames of <paramref name="frameTime"/> whose active scene "Test" was built by
    /// <paramref name="build"/>, after the frame that switched to it.
    /// </summary>
    public static World WithScene(Action<Scene> build, float frameTime, bool verbose = false, Action<World>? prepare = null)
    {
        var world = New(frameTime, verbose: verbose);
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

    /// <summary>Steps whole frames until at least <paramref name="seconds"/> of unscaled time have passed.</summary>
    public static void StepSeconds(this World world, float seconds)
    {
        var frameTime = world.Clock.FixedFrameTime ?? throw new InvalidOperationException("Stepping by seconds needs a world with fixed frames.");
        world.Steps((int)MathF.Ceiling(seconds / frameTime));
    }

    /// <summary>
    /// Steps until <paramref name="done"/> holds, checked before each frame; fails, naming
    /// <paramref name="what"/>, when it still does not after <paramref name="maxFrames"/> frames.
    /// </summary>
    public static void StepUntil(this World world, Func<bool> done, string what, int maxFrames = 2000)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (done())
            {
                return;
            }

            world.Step();
        }

        if (!done())
        {
            throw new TimeoutException($"Still waiting for {what} after {maxFrames} frames.");
        }
    }

    /// <summary>The object at a path from its root ("Root/Child/Grandchild"), active or not.</summary>
    public static SceneObject? FindAny(this World world, string path)
    {
        var slash = path.IndexOf('/', StringComparison.Ordinal);
        var root = world.FindRoot(slash < 0 ? path : path[..slash]);
        return slash < 0 ? root : root?.FindChild(path[(slash + 1)..]);
    }

    /// <summary>
    /// Steps windows of <paramref name="frames"/> frames and returns the fewest bytes this thread allocated in
    /// one (see <see cref="Allocations.Fewest"/>); a window that allocates nothing is the last.
    /// </summary>
    public static long BytesAllocatedOver(this World world, int frames) => Allocations.Fewest(() => world.Steps(frames));
}
