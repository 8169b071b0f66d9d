/*
 * Checks the frame rate the loop aims for, when the window counts as resting, and how VSyncWatch
 * judges from measured frame times whether vsync really limits the loop. The watch assumes that
 * vsync holds until a full run of FramesPerVerdict frames says otherwise, so the tests feed it
 * counts at and just below that number. A verdict against vsync then stays until Reset.
 */
using Longshot.Engine.Rendering;

namespace Longshot.Engine.Tests.Rendering;

public sealed class FramePacingTests
{
    /// <summary>
    /// A result of 0 means no target, given when vsync holds or the cap is unlimited. Without vsync
    /// the refresh rate is the target, and 60 stands in when that rate is 0 or negative. Resting
    /// brings each of these down to 30, including the unlimited case.
    /// </summary>
    [Theory]
    [InlineData(FrameRateCap.VSync, true, 60, false, 0)]
    [InlineData(FrameRateCap.VSync, false, 144, false, 144)]
    [InlineData(FrameRateCap.VSync, false, 0, false, 60)]
    [InlineData(FrameRateCap.VSync, false, -1, false, 60)]
    [InlineData(FrameRateCap.VSync, true, 60, true, 30)]
    [InlineData(FrameRateCap.VSync, false, 0, true, 30)]
    [InlineData(FrameRateCap.Fps60, true, 144, false, 60)]
    [InlineData(FrameRateCap.Fps60, false, 0, false, 60)]
    [InlineData(FrameRateCap.Fps120, false, 60, false, 120)]
    [InlineData(FrameRateCap.Fps120, true, 60, true, 30)]
    [InlineData(FrameRateCap.Unlimited, false, 60, false, 0)]
    [InlineData(FrameRateCap.Unlimited, true, 60, true, 30)]
    public void The_loop_is_paced_to_the_cap_to_the_refresh_rate_where_vsync_does_not_hold_and_to_30_at_rest(FrameRateCap cap, bool vsyncHolds, int refreshRate, bool resting, int expected) =>
        Assert.Equal(expected, FramePacing.TargetFramesPerSecond(cap, vsyncHolds, refreshRate, resting));

    /// <summary>
    /// Resting sets a ceiling, not a fixed rate: 60 comes down to 30, but 24 stays 24.
    /// </summary>
    [Fact]
    public void A_cap_under_the_resting_rate_is_kept_at_rest()
    {
        // A display that refreshes 24 times a second is already slower than resting asks for.
        Assert.Equal(24, FramePacing.TargetFramesPerSecond(FrameRateCap.VSync, vsyncHolds: false, 24, resting: true));
    }

    /// <summary>
    /// Only a time scale of 0 counts as standing still; slow motion at 0.25 keeps the full rate.
    /// Lost focus is enough by itself, whatever the time scale.
    /// </summary>
    [Theory]
    [InlineData(true, 1f, false)]
    [InlineData(true, 0.25f, false)]
    [InlineData(true, 0f, true)]
    [InlineData(false, 1f, true)]
    [InlineData(false, 0f, true)]
    public void The_window_rests_when_it_has_no_focus_or_the_game_stands_still(bool focused, float timeScale, bool expected) =>
        Assert.Equal(expected, FramePacing.IsResting(focused, timeScale));

    /// <summary>Feeds <paramref name="frames"/> frames of <paramref name="milliseconds"/> on a display of <paramref name="refreshRate"/>.</summary>
    [Theory]
    [InlineData(2f, 60, VSyncWatch.FramesPerVerdict - 1, true)]
    [InlineData(2f, 60, VSyncWatch.FramesPerVerdict, false)]
    [InlineData(0f, 60, VSyncWatch.FramesPerVerdict, false)]
    [InlineData(16.7f, 60, 300, true)]
    [InlineData(12f, 60, 300, true)]
    [InlineData(10f, 60, 300, false)]
    [InlineData(6.9f, 144, 300, true)]
    [InlineData(10f, 0, 300, false)]
    [InlineData(12f, 0, 300, true)]
    public void Vsync_is_taken_not_to_hold_once_a_verdicts_frames_came_much_faster_than_the_refresh_rate(float milliseconds, int refreshRate, int frames, bool holds)
    {
        // At 60 Hz, 12 ms frames (about 83 a second) still pass as vsync while 10 ms frames (100 a
        // second) do not, so moderate jitter is tolerated. A refresh rate of 0 gives the same
        // results as 60. The 2 ms rows show that one frame short of a verdict changes nothing.
        var watch = new VSyncWatch();
        for (var frame = 0; frame < frames; frame++)
        {
            watch.Observe(milliseconds / 1000f, refreshRate);
        }

        Assert.Equal(holds, watch.Holds);
    }

    [Fact]
    public void The_verdict_stays_until_reset_and_a_reset_starts_counting_again()
    {
        var watch = new VSyncWatch();
        Observe(watch, VSyncWatch.FramesPerVerdict, 0.002f);
        Assert.False(watch.Holds);

        // Paced frames are slow and prove nothing.
        Observe(watch, VSyncWatch.FramesPerVerdict, 1f / 60f);
        Assert.False(watch.Holds);

        // These fast frames must not count after the reset. If they did, the next batch would
        // complete a verdict; instead it stays one short until the single frame that follows.
        Observe(watch, VSyncWatch.FramesPerVerdict - 1, 0.002f);
        watch.Reset();
        Assert.True(watch.Holds);
        Observe(watch, VSyncWatch.FramesPerVerdict - 1, 0.002f);
        Assert.True(watch.Holds);
        Observe(watch, 1, 0.002f);
        Assert.False(watch.Holds);
    }

    [Fact]
    public void A_frame_time_that_is_not_a_number_or_negative_is_not_counted()
    {
        var watch = new VSyncWatch();
        // The count stands one short of a verdict. The NaN and the negative time must neither
        // complete it nor start it over, so the next valid frame tips it.
        Observe(watch, VSyncWatch.FramesPerVerdict - 1, 0.002f);
        watch.Observe(float.NaN, 60);
        watch.Observe(-1f, 60);
        Assert.True(watch.Holds);
        watch.Observe(0.002f, 60);
        Assert.False(watch.Holds);
    }

    /// <summary>
    /// Feeds equal frame times at a fixed 60 Hz, so callers vary only the count and the length.
    /// </summary>
    private static void Observe(VSyncWatch watch, int frames, float seconds)
    {
        for (var frame = 0; frame < frames; frame++)
        {
            watch.Observe(seconds, 60);
        }
    }
}
