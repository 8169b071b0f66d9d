/*
 * Tests the playback's speed control by itself: Faster and Slower move through 0.25x, 0.5x, 1x, 2x
 * and 4x, and FramesThisShownFrame tells how many recorded frames to step for one shown frame.
 * Below 1x that call keeps a running share between calls, so the order and number of calls matter.
 */
using Longshot.Replays;

namespace Longshot.Tests.Replays;

public sealed class PlaybackPaceTests
{
    /// <summary>From 1x: presses of faster (positive) or slower (negative), the speed reached and its text.</summary>
    [Theory]
    [InlineData(0, 1f, "1x")]
    [InlineData(1, 2f, "2x")]
    [InlineData(2, 4f, "4x")]
    [InlineData(5, 4f, "4x")]
    [InlineData(-1, 0.5f, "0.5x")]
    [InlineData(-2, 0.25f, "0.25x")]
    [InlineData(-6, 0.25f, "0.25x")]
    public void Speed_steps_from_a_quarter_to_four_times_and_stops_at_each_end(int presses, float speed, string text)
    {
        // Presses beyond an end change nothing: five presses of faster still give 4x, and six of
        // slower 0.25x.
        var pace = From1x(presses);

        Assert.Equal(speed, pace.Speed);
        Assert.Equal(text, pace.SpeedText);
        Assert.Equal(speed == 1f, pace.AtRealSpeed);
        Assert.Equal(speed > 1f, pace.FastForward);
    }

    /// <summary>Recorded frames stepped in each of eight shown frames after setting the speed.</summary>
    [Theory]
    [InlineData(-2, new[] { 0, 0, 0, 1, 0, 0, 0, 1 })]
    [InlineData(-1, new[] { 0, 1, 0, 1, 0, 1, 0, 1 })]
    [InlineData(0, new[] { 1, 1, 1, 1, 1, 1, 1, 1 })]
    [InlineData(1, new[] { 2, 2, 2, 2, 2, 2, 2, 2 })]
    [InlineData(2, new[] { 4, 4, 4, 4, 4, 4, 4, 4 })]
    public void Each_shown_frame_steps_the_speeds_share_of_recorded_frames(int presses, int[] frames)
    {
        var pace = From1x(presses);

        // A slow speed adds up its share until a whole frame is due: at 0.25x the calls give 0, 0,
        // 0, then 1. The frame comes at the end of each group, not at its start.
        Assert.Equal(frames, Enumerable.Range(0, frames.Length).Select(_ => pace.FramesThisShownFrame()));
    }

    [Fact]
    public void Pause_steps_nothing_and_keeps_the_speed_and_a_change_of_speed_forgets_what_a_slow_one_owed()
    {
        var pace = new PlaybackPace();
        pace.Faster();
        pace.TogglePause();

        Assert.Equal([0, 0, 0], Enumerable.Range(0, 3).Select(_ => pace.FramesThisShownFrame()));
        // While paused at 2x, both flags are false, although the speed is kept for when play
        // resumes.
        Assert.False(pace.AtRealSpeed);
        Assert.False(pace.FastForward);
        pace.TogglePause();
        Assert.Equal(2, pace.FramesThisShownFrame());

        // From 2x, three presses go through 1x and 0.5x to 0.25x. The three calls after them then
        // save up 0.75 of a frame without stepping one.
        pace.Slower();
        pace.Slower();
        pace.Slower();
        Assert.Equal(0, pace.FramesThisShownFrame());
        Assert.Equal(0, pace.FramesThisShownFrame());
        Assert.Equal(0, pace.FramesThisShownFrame());
        pace.Faster();
        // Back at 0.5x the count starts from zero: 0.5 gives 0, then 1.0 gives 1. Had the 0.75
        // been kept, the first call would have reached 1.25 and stepped at once.
        Assert.Equal([0, 1], Enumerable.Range(0, 2).Select(_ => pace.FramesThisShownFrame()));
    }

    /// <summary>A pace after <paramref name="presses"/> of faster (positive) or slower (negative) from 1x.</summary>
    private static PlaybackPace From1x(int presses)
    {
        var pace = new PlaybackPace();
        for (var i = 0; i < Math.Abs(presses); i++)
        {
            if (presses > 0)
            {
                pace.Faster();
            }
            else
            {
                pace.Slower();
            }
        }

        return pace;
    }
}
