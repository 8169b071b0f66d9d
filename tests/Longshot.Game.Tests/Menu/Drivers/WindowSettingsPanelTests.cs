/*
 * Checks that the window size and full screen choices reach the preferences and the WindowMode
 * service, and that a stored choice shapes the next start. The first test listens to
 * WindowMode.Changed while it clicks through the settings tabs. The second stores a shape before
 * the game starts and reads the one it came up with.
 */
using Longshot.Engine.Rendering;
using Longshot.Engine.UI;
using Longshot.Game.Profile;

namespace Longshot.Game.Tests.Menu;

/// <summary>The window's size and full screen on the settings panel: stored, handed to the window at once, kept for the next run.</summary>
public sealed class WindowSettingsPanelTests
{
    [Fact]
    public void A_size_or_full_screen_chosen_is_stored_reaches_the_window_at_once_and_is_lit_alone()
    {
        using var menu = MenuWorld.Start();
        var mode = menu.World.Instances.Get<WindowMode>()!;
        var heard = new List<WindowShape>();
        mode.Changed += heard.Add;
        menu.Click("MenuScreen/Settings");
        menu.Click("SettingScreen/DisplayTab");

        menu.Click("SettingScreen/Display/Window1600x900");
        // The second click on the same size must not raise Changed again, so only two shapes are
        // expected below: the new size, then the same size in full screen.
        menu.Click("SettingScreen/Display/Window1600x900");
        menu.Click("SettingScreen/GeneralTab");
        menu.Click("SettingScreen/General/FullScreenOn");

        Assert.Equal([new WindowShape(1600, 900, false), new WindowShape(1600, 900, true)], heard);
        Assert.Equal((1600, 900, 1), (menu.Prefs.GetInt(PlayerSettings.WindowWidth, 0), menu.Prefs.GetInt(PlayerSettings.WindowHeight, 0), menu.Prefs.GetInt(PlayerSettings.FullScreen, 0)));
        menu.Click("SettingScreen/DisplayTab");
        // The chosen size is marked by full opacity, and exactly one offered size may have it.
        Assert.Single(WindowShape.OfferedSizes, size => Alpha(menu, $"SettingScreen/Display/Window{size.Width}x{size.Height}") == 255);
        Assert.Equal(255, Alpha(menu, "SettingScreen/Display/Window1600x900"));
    }

    [Theory]
    [InlineData(1920, 1080, true, 1920, 1080, true)]
    [InlineData(1024, 768, false, 1024, 768, false)]
    [InlineData(1921, 1080, true, 1280, 720, true)]
    [InlineData(0, 0, false, 1280, 720, false)]
    public void The_next_run_starts_with_the_stored_shape_and_a_size_not_offered_reads_as_the_default(int width, int height, bool borderless, int startWidth, int startHeight, bool startBorderless)
    {
        // The values go in through prepare, since beforeMenu runs only after the game has already
        // been stepped through its first scenes.
        using var menu = MenuWorld.Start(prepare: world =>
        {
            world.Prefs.SetInt(PlayerSettings.WindowWidth, width);
            world.Prefs.SetInt(PlayerSettings.WindowHeight, height);
            world.Prefs.SetInt(PlayerSettings.FullScreen, borderless ? 1 : 0);
        });

        // Width and height must match an offered size together: 1921 by 1080 falls back to 1280 by
        // 720 as a pair. The full screen choice is kept even then.
        Assert.Equal(new WindowShape(startWidth, startHeight, startBorderless), menu.World.Instances.Get<WindowMode>()!.Shape);
    }

    private static int Alpha(MenuWorld menu, string path) => menu.Find(path).GetComponent<Image>()!.Color.A;
}
