/*
 * Checks how the host answers its keys, and the small displays it drives, without opening a
 * window. Host wires a ScreenCapture and a Comfort to the input of a real World; Press queues a
 * key and steps that world, and only then does keys.Handle see the press. The order is therefore
 * tap, step, handle. Toast and FrameTimes are also tested alone, with their times passed in by
 * hand, so nothing waits on a real clock.
 */
using Longshot.Engine.Desktop;
using Longshot.Engine.Input;
using Longshot.Hosting;

namespace Longshot.Tests;

/// <summary>The keys of every scene (F12, F3) and what the host shows for them, without a window.</summary>
public sealed class HostKeysTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so each one gets its own folder and
    /// world, and Dispose runs after it.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("longshot-keys-").FullName;
    private readonly World _world = new(new WorldOptions { FixedFrameTime = 1f / 60f });

    public void Dispose()
    {
        _world.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void F3_shows_and_hides_the_frame_times_and_F12_asks_for_a_screenshot_in_the_data_folder()
    {
        var (input, comfort, capture, keys) = Host(_folder);

        Press(input, Key.F3);
        keys.Handle(input);
        Assert.True(comfort.ShowFrameTimes);
        // A step without a new press does not toggle again.
        _world.Step();
        // The extra step ends the frame in which F3 counted as newly pressed, so this second
        // Handle must leave the display on.
        keys.Handle(input);
        Assert.True(comfort.ShowFrameTimes);
        Press(input, Key.F3);
        keys.Handle(input);
        Assert.False(comfort.ShowFrameTimes);

        var taken = new List<(string, bool)>();
        capture.KeyCaptured += (path, saved) => taken.Add((path, saved));
        Press(input, Key.F12);
        keys.Handle(input);
        // F12 with a data folder only asks for the picture. No frame is drawn here, so neither the
        // toast nor KeyCaptured may report a result yet.
        Assert.False(comfort.Toast.IsVisible);
        Assert.Empty(taken);
    }

    [Fact]
    public void F12_without_a_data_folder_says_so_in_the_toast()
    {
        var (input, comfort, _, keys) = Host(dataFolder: null);

        Press(input, Key.F12);
        keys.Handle(input);

        // With no folder nothing will ever be captured, so Handle itself must fill the toast,
        // without waiting for a capture to finish.
        Assert.True(comfort.Toast.IsVisible);
        Assert.Equal("No data folder: screenshot not saved", comfort.Toast.Text);
    }

    [Theory]
    [InlineData(true, "Screenshot saved: longshot-20261224-101220.png")]
    [InlineData(false, "Screenshot could not be saved")]
    public void A_finished_capture_says_in_the_toast_where_it_went(bool saved, string text)
    {
        var comfort = new Comfort();
        // The toast shows just the file name, without the folders of the path, and on failure it
        // names no file.
        comfort.ScreenshotTaken("/data/screenshots/longshot-20261224-101220.png", saved);
        Assert.Equal(text, comfort.Toast.Text);
    }

    [Fact]
    public void The_toast_shows_for_its_seconds_of_real_time_and_fades_at_the_end()
    {
        var toast = new Toast();
        Assert.False(toast.IsVisible);

        toast.Show("hello");
        // NaN and negative times must leave the toast's clock alone: opacity is still full after
        // both.
        toast.Advance(float.NaN);
        toast.Advance(-1f);
        Assert.Equal(1f, toast.Opacity);
        // This leaves half of FadeSeconds to run, so the linear fade stands at 0.5. The next full
        // FadeSeconds overshoots the end, and opacity must stop at 0.
        toast.Advance(Toast.Seconds - (Toast.FadeSeconds / 2f));
        Assert.True(toast.IsVisible);
        Assert.Equal(0.5f, toast.Opacity, 3);
        toast.Advance(Toast.FadeSeconds);
        Assert.False(toast.IsVisible);
        Assert.Equal(0f, toast.Opacity);
    }

    [Fact]
    public void Frame_times_give_the_rate_the_mean_and_the_longest_of_the_last_frames()
    {
        var frames = new FrameTimes();
        Assert.Equal((0f, 0f, 0f), (frames.FramesPerSecond, frames.MeanMilliseconds, frames.LongestMilliseconds));

        frames.Record(0.010f);
        frames.Record(0.030f);
        // Infinite and negative times are dropped, so two frames count: the mean of 10 and 30 ms
        // is 20 ms, the rate 1000 / 20 = 50, and the longest 30 ms.
        frames.Record(float.PositiveInfinity);
        frames.Record(-1f);
        Assert.Equal(2, frames.Count);
        Assert.Equal(20f, frames.MeanMilliseconds, 3);
        Assert.Equal(50f, frames.FramesPerSecond, 2);
        Assert.Equal(30f, frames.LongestMilliseconds, 3);

        // Only the last window counts: a slow start drops out.
        for (var i = 0; i < FrameTimes.Window; i++)
        {
            frames.Record(1f / 120f);
        }

        // A full window of new frames has pushed out the first two: the count stops at Window, and
        // the longest falls from 30 ms to about 8.333 ms.
        Assert.Equal(FrameTimes.Window, frames.Count);
        Assert.Equal(120f, frames.FramesPerSecond, 1);
        Assert.Equal(1000f / 120f, frames.LongestMilliseconds, 3);
    }

    private (InputState, Comfort, ScreenCapture, HostKeys) Host(string? dataFolder)
    {
        var input = _world.Input;
        var comfort = new Comfort();
        var capture = new ScreenCapture(new DebugLog(TimeProvider.System, null, false), dataFolder, TimeProvider.System);
        return (input, comfort, capture, new HostKeys(capture, comfort));
    }

    /// <summary>A key tapped for one step, as the host sees it after that step.</summary>
    private void Press(InputState input, Key key)
    {
        input.TapKey(key);
        _world.Step();
    }
}
