/*
 * Launches the host headless once for each scene in the catalog's build order and fails on a bad
 * exit code or any sign of an error. The scene list comes from a short-lived world, so a newly
 * registered scene is covered without a change here.
 */
using Longshot.Game.Content;
using Longshot.Hosting;

namespace Longshot.Tests;

public sealed class StartSceneTests
{
    /// <summary>Every scene the executable offers as a start, read from the catalog itself.</summary>
    public static TheoryData<string> StartScenes()
    {
        using var world = new World(new WorldOptions());
        using var game = SceneCatalog.RegisterAll(world, GameContent.Load(GameContent.DefaultFolder));
        return [.. world.Scenes.BuildOrder];
    }

    [Theory]
    [MemberData(nameof(StartScenes))]
    public void Every_scene_starts_cleanly_on_a_fresh_data_folder(string scene)
    {
        using var run = HostRun.Start(["--headless", "--scene", scene, "--frames", "240"]);
        Assert.Equal(0, run.ExitCode);
        Assert.DoesNotContain("[Error]", run.StandardError, StringComparison.Ordinal);
        // .NET stack trace lines begin this way, so a printed exception fails even without an
        // error tag.
        Assert.DoesNotContain("   at ", run.StandardError, StringComparison.Ordinal);
    }
}
