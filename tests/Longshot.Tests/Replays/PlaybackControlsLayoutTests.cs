/*
 * Lays out each panel of the playback controls at several window sizes and gathers the faults
 * LayoutCheck finds. The panels are shown one after another in the same PlaybackControls, with a
 * step after each so that its layout is current before it is measured. The place of the F3 frame
 * times is passed to the check as well.
 */
using System.Numerics;
using Longshot.Engine.UI;
using Longshot.Replays;
using Longshot.Testing.Layout;

namespace Longshot.Tests.Replays;

/// <summary>The playback's bar, notice and summary at the window sizes players use, measured with the desktop's font.</summary>
public sealed class PlaybackControlsLayoutTests
{
    public static TheoryData<int, int> Sizes => new() { { 1280, 720 }, { 1920, 1080 }, { 1024, 768 } };

    [Theory]
    [MemberData(nameof(Sizes))]
    public void The_bar_the_notice_and_the_summary_are_laid_out_whole(int width, int height)
    {
        // No playback is attached: the callback does nothing, and the statuses below are made up.
        using var controls = new PlaybackControls(() => { }, TimeProvider.System);
        controls.World.Ui.TextMeasurer = DejaVuSansMeasurer.Instance;
        controls.World.Ui.SetWindowSize(width, height);
        // Faults are collected over all panels and asserted once, so one run reports every broken
        // panel.
        var faults = new List<string>();
        (string Panel, Action Show)[] panels =
        [
            (PlaybackControls.BarName, () => controls.Show(new PlaybackStatus(Paused: true, "0.25x", Orbit: false, 7199, 7199, Seeking: 0.4f))),
            (PlaybackControls.RefusalName, () => controls.ShowRefusal("the replay was recorded with other content (3f9a2c41d0e5b7a8; this game has 77aa01b2c3d4e5f6).")),
            (PlaybackControls.SummaryName, () => controls.ShowSummary("Completed\n12 kills   148 shots   59:59")),
        ];
        foreach (var (panel, show) in panels)
        {
            show();
            // The step has to come between showing the panel and finding it, or the check would
            // read the layout from before the change.
            controls.Step();
            var root = controls.World.Find($"{PlaybackControls.CanvasName}/{panel}");
            faults.AddRange(LayoutCheck.Faults(controls.World, root, FrameTimes(controls.World)).Select(fault => $"{panel}: {fault}"));
        }

        Assert.True(faults.Count == 0, string.Join('\n', faults));
    }

    /// <summary>Where the desktop draws the F3 frame times, with the widest line they show.</summary>
    private static UiRect FrameTimes(World world)
    {
        var window = world.Ui.WindowSize;
        // The font size depends on the window, so the text is measured at that size before its
        // backing rectangle is worked out.
        var pixels = FrameTimesArea.FontSize(window);
        var text = new Vector2(DejaVuSansMeasurer.Instance.MeasureWidth("1000 fps  999.9 ms  max 999.9 ms", pixels), DejaVuSansMeasurer.Instance.LineHeight(pixels));
        return FrameTimesArea.Backing(window, text);
    }
}
