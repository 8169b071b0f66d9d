using Longshot.Engine;

namespace Longshot.Game.Tests;

internal static class Fixtures
{
    public const float FrameTime = 0.1f;

    /// <summary>A world whose active scene "Test" was built by <paramref name="build"/>, after its first frame.</summary>
    public static World Scene(Action<Scene> build, float frameTime = FrameTime, bool verbose = false) =>
        TestWorlds.WithScene(build, frameTime, verbose);
}
