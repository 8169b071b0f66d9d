/*
 * Feeds launch options and an in-memory preference store to GameHost.WindowFor and checks the
 * window it describes: full screen, size and pacing. No window is opened. A null in the test data
 * means the preference is never written, which is a different case from a stored zero.
 */
using Longshot.Engine.Rendering;
using Longshot.Game.Profile;
using Longshot.Hosting;

namespace Longshot.Tests;

/// <summary>The window a launch opens, from the command line and the player's stored full-screen and frame-rate settings.</summary>
public sealed class WindowSettingsTests
{
    /// <summary>
    /// Either source is enough for full screen, so a stored 0 does not cancel the command line. No
    /// frame-rate cap is stored in these cases, which is why vsync stays on throughout.
    /// </summary>
    public static TheoryData<bool, int?, bool, bool> FullScreenCases => new()
    {
        // --fullscreen, stored setting (null: never stored), full screen, vsync
        { false, null, false, true },
        { false, 0, false, true },
        { false, 1, true, true },
        { true, null, true, true },
        { true, 0, true, true },
    };

    [Theory]
    [MemberData(nameof(FullScreenCases))]
    public void The_command_line_or_the_stored_setting_opens_the_window_full_screen(bool commandLine, int? stored, bool fullScreen, bool vsync)
    {
        var prefs = PreferenceStore.InMemory(DebugLog.Quiet());
        if (stored is { } value)
        {
            prefs.SetInt(PlayerSettings.FullScreen, value);
        }

        // WindowSizeGiven marks 800 by 450 as asked for, so these numbers must come through
        // whatever the full-screen choice.
        var window = GameHost.WindowFor(new LaunchOptions { Fullscreen = commandLine, Width = 800, Height = 450, WindowSizeGiven = true }, prefs);

        Assert.Equal((fullScreen, vsync, 800, 450), (window.Fullscreen, window.VSync, window.Width, window.Height));
    }

    /// <summary>
    /// A stored size counts only as a complete, offered pair. 1920 without a height opens at 1280
    /// by 720, as do 1000 by 500 and negative values.
    /// </summary>
    public static TheoryData<string, int?, int?, bool, int, int> SizeCases => new()
    {
        // stored width and height (null: never stored), --width 800 --height 450 given, the window's size
        { "nothing stored", null, null, false, 1280, 720 },
        { "an offered size", 1920, 1080, false, 1920, 1080 },
        { "the command line wins", 1920, 1080, true, 800, 450 },
        { "a size not offered", 1000, 500, false, 1280, 720 },
        { "half a pair", 1920, null, false, 1280, 720 },
        { "negative", -1024, -768, false, 1280, 720 },
    };

    [Theory]
    [MemberData(nameof(SizeCases))]
    public void The_window_opens_at_the_command_lines_size_or_the_stored_one_and_a_bad_stored_size_reads_as_the_default(string name, int? width, int? height, bool given, int openWidth, int openHeight)
    {
        var prefs = PreferenceStore.InMemory(DebugLog.Quiet());
        // Width and height are written independently, which lets a row store only half a pair.
        if (width is { } w)
        {
            prefs.SetInt(PlayerSettings.WindowWidth, w);
        }

        if (height is { } h)
        {
            prefs.SetInt(PlayerSettings.WindowHeight, h);
        }

        // The options come from the real parser, so the case also covers how it tells a given size
        // from an absent one.
        var options = new LaunchCommand().Parse(given ? ["--width", "800", "--height", "450"] : []).Options!;
        var window = GameHost.WindowFor(options, prefs);

        // The row's name is the failure message, since a bare comparison would not say which case
        // broke.
        Assert.True((openWidth, openHeight) == (window.Width, window.Height), name);
    }

    /// <summary>
    /// A stored 9 matches no cap and reads as VSync. A benchmark of 10 frames runs unlimited even
    /// when 60 is stored, so the player's setting cannot hold back the measurement.
    /// </summary>
    [Theory]
    [InlineData(null, null, FrameRateCap.VSync)]
    [InlineData(null, 1, FrameRateCap.Fps60)]
    [InlineData(null, 3, FrameRateCap.Unlimited)]
    [InlineData(null, 9, FrameRateCap.VSync)]
    [InlineData(10, null, FrameRateCap.Unlimited)]
    [InlineData(10, 1, FrameRateCap.Unlimited)]
    public void The_window_is_paced_by_the_stored_cap_except_for_a_benchmark(int? benchFrames, int? stored, FrameRateCap cap)
    {
        var prefs = PreferenceStore.InMemory(DebugLog.Quiet());
        if (stored is { } value)
        {
            prefs.SetInt(PlayerSettings.FrameRateCap, value);
        }

        var window = GameHost.WindowFor(new LaunchOptions { BenchFrames = benchFrames }, prefs);

        // The vsync flag must agree with the cap: on for VSync, off for Fps60 and Unlimited.
        Assert.Equal((cap, cap == FrameRateCap.VSync), (window.FrameRate, window.VSync));
    }
}
