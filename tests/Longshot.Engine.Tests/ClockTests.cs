/*
 * Checks that two steps of 0.05 s at half time scale give 0.1 s of unscaled time but only 0.05 s
 * of scaled time.
 */
namespace Longshot.Engine.Tests;

public sealed class ClockTests
{
    [Fact]
    public void Fixed_frame_time_advances_scaled_and_unscaled_time()
    {
        using var world = new World(new WorldOptions { FixedFrameTime = 0.05f });
        world.Clock.TimeScale = 0.5f;
        world.Step();
        world.Step();
        Assert.Equal(2, world.Clock.FrameCount);
        Assert.Equal(0.1, world.Clock.UnscaledTime, 6);
        Assert.Equal(0.05, world.Clock.Time, 6);
    }
}
