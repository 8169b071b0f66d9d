using Longshot.Game.Profile;
using Longshot.Hosting;

namespace Longshot.Tests;

/// <summary>The window a launch opens, from the command line and the player's stored full-screen setting.</summary>
public sealed class WindowSettingsTests
{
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

    [Fact]
    public void A_benchmark_run_draws_without_vsync()
    {
        var window = GameHost.WindowFor(new LaunchOptions { BenchFrames = 10 }, PreferenceStore.InMemory(DebugLog.Quiet()));

        Assert.False(window.VSync);
    }
}
