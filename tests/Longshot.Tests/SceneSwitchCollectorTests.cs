using System.Runtime.CompilerServices;
using Longshot.Game.Content;
using Longshot.Game.Scenes.Range;
using Longshot.Hosting;

namespace Longshot.Tests;

/// <summary>
/// A restart of the range leaves the whole previous range as garbage; the host collects it in the frame of
/// the switch, since a running level allocates too little for the collector ever to run on its own.
/// </summary>
public sealed class SceneSwitchCollectorTests
{
    [Fact]
    public void A_range_restart_is_collected_in_the_frame_that_switched_and_no_other_frame_collects()
    {
        using var world = new World(new WorldOptions { FixedFrameTime = 1f / 60f });
        using var game = SceneCatalog.RegisterAll(world, GameContent.Load(GameContent.DefaultFolder));
        var collector = new SceneSwitchCollector();
        world.Scenes.LoadNow(RangeScene.Name);
        var collectingFrames = StepFrames(world, collector, 30);
        Assert.Equal(0, collectingFrames);

        var oldRange = RestartTheRange(world);
        var frames = 0;
        while (!collector.AfterFrame(StepOnce(world)))
        {
            Assert.True(++frames < 10 * 60, "The range did not restart.");
        }

        // No collection here: the collector's own must already have reclaimed the old range.
        Assert.All(oldRange, reference => Assert.False(reference.IsAlive, "An object of the range before the restart is still alive."));
        Assert.Equal(0, StepFrames(world, collector, 30));
    }

    /// <summary>Starts the range's own restart (the player is down) and keeps weak references to its parts.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference[] RestartTheRange(World world)
    {
        var controllers = new List<RangeController>();
        world.FindComponents(controllers);
        var controller = Assert.Single(controllers);
        var references = new[] { new WeakReference(controller), new WeakReference(controller.Object.Root), new WeakReference(world.Scenes.ActiveScene) };
        controller.LevelFaild();
        return references;
    }

    private static World StepOnce(World world)
    {
        world.Step();
        return world;
    }

    private static int StepFrames(World world, SceneSwitchCollector collector, int frames)
    {
        var collected = 0;
        for (var i = 0; i < frames; i++)
        {
            world.Step();
            collected += collector.AfterFrame(world) ? 1 : 0;
        }

        return collected;
    }
}
