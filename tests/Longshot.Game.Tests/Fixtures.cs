using Longshot.Engine;

namespace Longshot.Game.Tests;

internal static class Fixtures
{
    public const float FrameTime = 0.1f;

    /// <summary>A world whose active scene "Test" was built by <paramref name="build"/>, after its first frame.</summary>
    public static World Scene(Action<Scene> build, float frameTime = FrameTime, bool verbose = false)
    {
        var world = new World(new WorldOptions { FixedFrameTime = frameTime, Verbose = verbose });
        world.Scenes.Register("Test", build);
        world.Scenes.Load("Test");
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
}
