/*
 * Checks how GameHost.WindowFor combines launch options with stored preferences. Full screen is on
 * if either source asks for it, while the frame-rate cap comes from the store unless a benchmark
 * is requested. Each case uses an in-memory store, and a null stored value leaves the key unset,
 * so the default is tested separately from a stored 0.
 */
using Longshot.Engine.Rendering;
using Longshot.Game.Profile;
using Longshot.Hosting;

namespace Longshot.Tests;

/// <summary>The window a launch opens, from the command line and the player's stored full-screen and frame-rate settings.</summary>
public sealed class WindowSettingsTests
{
    /// <summary>
    /// The command line can only turn full screen on: it wins over a stored 0, but its absence
    /// doesn't cancel a stored 1. No row stores a cap, so vsync stays true throughout.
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

        var window = GameHost.WindowFor(new LaunchOptions { Fullscreen = commandLine, Width = 800, Height = 450 }, prefs);

        Assert.Equal((fullScreen, vsync, 800, 450), (window.Fullscreen, window.VSync, window.Width, window.Height));
    }

    /// <summary>
    /// A stored 9 matches no cap and falls back to VSync, as an unset key does. With 10 benchmark
    /// frames the cap is Unlimited, even over a stored 1.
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

        // The VSync flag must agree with the cap: true for FrameRateCap.VSync and false for the
        // others.
        Assert.Equal((cap, cap == FrameRateCap.VSync), (window.FrameRate, window.VSync));
    }
}
