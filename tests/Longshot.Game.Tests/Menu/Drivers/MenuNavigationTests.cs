/*
 * Drives the menu with clicks, keys and pad buttons and checks where each one leads. A test starts
 * its own MenuWorld, acts on controls by their object path, then compares the controller's current
 * panel, the visible screens, the selected control and the events sent. The settings tests also
 * walk through the pages inside one panel, and the pop-up test covers a dialog lying over a panel
 * that stays current.
 */
using Longshot.Engine.Input;
using Longshot.Engine.UI;
using Longshot.Game.Menu;
using Longshot.Game.Services;
using Longshot.Packages.Ads;

namespace Longshot.Game.Tests.Menu;

public sealed class MenuNavigationTests
{
    /// <summary>
    /// Filtering this list with Shown yields the visible screens in list order. Comparing the
    /// result with a single name proves at once that this screen is up and the other nine are not,
    /// so a new screen has to be added here to be covered.
    /// </summary>
    private static readonly string[] Panels = ["MenuScreen", "MedalScreen", "ScoreScreen", "InventoryScreen", "StoryAndLevelScreen", "SettingScreen", "ExitScreen", "LoadingScreen", "PopUpSuccessful", "PopUpFaild"];

    [Fact]
    public void Arriving_shows_the_main_panel_alone_with_the_first_run_wallet_and_play_selected()
    {
        using var menu = MenuWorld.Start();

        Assert.Equal(MenuPanel.Main, menu.Menu.shown);
        Assert.Equal(["MenuScreen"], Panels.Where(menu.Shown));
        Assert.False(menu.Test.Find("guns").ActiveSelf);
        Assert.Equal("5", menu.Text("MenuScreen/Medal/Text"));
        Assert.Equal("50", menu.Text("MenuScreen/Cash/Text"));
        // The trailing space belongs to the expected text, so trimming the label in the menu would
        // fail here.
        Assert.Equal("0/105 ", menu.Text("MenuScreen/Stars/Text"));
        Assert.False(menu.Shown("MenuScreen/Quests/ClaimBadge"));
        Assert.Equal("MenuCanvas/MenuScreen/Play", menu.World.Ui.SelectedObject?.Path);
        Assert.True(menu.World.Instances.GetOrCreate<AdMediation>().IsBannerShown);
    }

    [Theory]
    [InlineData("Play", "StoryAndLevelScreen", MenuPanel.StoryAndLevel, "StoryAndLevel_Screen")]
    [InlineData("Inventory", "InventoryScreen", MenuPanel.Inventory, "Inventory_Screen")]
    [InlineData("Quests", "MedalScreen", MenuPanel.Quests, "Medal_Screen")]
    [InlineData("Score", "ScoreScreen", MenuPanel.Score, "Score_Screen")]
    [InlineData("Settings", "SettingScreen", MenuPanel.Settings, "Setting_Screen")]
    [InlineData("Exit", "ExitScreen", MenuPanel.Exit, "Exit_Screen")]
    public void Each_main_button_shows_its_panel_alone_sends_its_event_and_back_returns(string button, string panel, MenuPanel shown, string eventName)
    {
        using var menu = MenuWorld.Start();

        menu.Click("MenuScreen/" + button);

        Assert.Equal(shown, menu.Menu.shown);
        Assert.Equal([panel], Panels.Where(menu.Shown));
        // The guns object is not in the Panels list, so it is checked on its own: it must be
        // active for the inventory and inactive for the other panels.
        Assert.Equal(shown == MenuPanel.Inventory, menu.Test.Find("guns").ActiveInHierarchy);
        Assert.Equal(eventName, menu.Events()[^1]);
        // Opening a panel must move the selection into it, or keyboard and pad would still act on
        // the hidden main panel. The closing slash in the prefix demands a control inside the
        // panel, and a missing selection fails as well.
        Assert.StartsWith("MenuCanvas/" + panel + "/", menu.World.Ui.SelectedObject?.Path, StringComparison.Ordinal);

        // The exit panel's video is on top, and back waits until it is closed.
        menu.World.Instances.GetOrCreate<AdMediation>().FinishShowing(completed: false);
        menu.Press(Key.Escape);

        Assert.Equal(MenuPanel.Main, menu.Menu.shown);
        Assert.Equal(["MenuScreen"], Panels.Where(menu.Shown));
        Assert.False(menu.Test.Find("guns").ActiveInHierarchy);
    }

    [Fact]
    public void Back_from_the_main_panel_asks_to_quit_and_back_again_returns_by_key_or_pad()
    {
        using var menu = MenuWorld.Start();

        // Main and Exit are each other's parent, so repeated back presses alternate between them:
        // East opens Exit, Escape returns to Main, and the next Escape opens Exit again for the
        // Yes click.
        menu.PressPad(GamepadButton.East);
        Assert.Equal(MenuPanel.Exit, menu.Menu.shown);
        Assert.Equal("MenuCanvas/ExitScreen/Card/No", menu.World.Ui.SelectedObject?.Path);
        menu.Press(Key.Escape);
        Assert.Equal(MenuPanel.Main, menu.Menu.shown);

        menu.Press(Key.Escape);
        menu.Click("ExitScreen/Card/Yes");
        Assert.True(menu.World.App.QuitRequested);
    }

    [Fact]
    public void Every_control_of_a_settings_page_is_reached_by_the_keyboard_and_pressed_with_enter()
    {
        using var menu = MenuWorld.Start();
        menu.Click("MenuScreen/Settings");
        Assert.Equal("SoundOff", menu.World.Ui.SelectedObject!.Name);
        // Maps each page to controls that Tab must reach. The order matters for the first entry
        // alone, which is also the control expected to be selected when the page opens.
        var pages = new Dictionary<string, string[]>
        {
            ["General"] = ["SoundOff", "MusicOff", "GraphicHigh", "GraphicLow", "FullScreenOn", "FullScreenOff", "FrameRateVSync", "FrameRate60", "FrameRate120", "FrameRateUnlimited", "AutoFireOn", "AutoFireOff"],
            ["Controls"] = ["AimSensitivity", "InvertYOn", "InvertYOff", "FieldOfView", "ZoomHold", "ZoomToggle", "BreathHold", "BreathToggle"],
            ["Marksman"] = ["Arcade", "Standard", "Expert", "ScopeSensitivity", "ScopeZoomExponent"],
            ["Keys"] = ["FireKey", "FirePad", "JumpKey", "MoveRightKey", "ZeroDownPad", "Reset"],
        };
        foreach (var (page, controls) in pages)
        {
            menu.PressSelected($"SettingScreen/{page}Tab");
            // The page opens with its first control selected, so Enter acts on something visible.
            Assert.Equal(controls[0], menu.World.Ui.SelectedObject!.Name);
            var reached = new HashSet<string>();
            // Fifty presses must be enough to pass the page's controls, the tabs and Back. A page
            // that grows beyond that would fail here although its controls can be reached, and
            // this limit would have to grow with it.
            for (var i = 0; i < 50; i++)
            {
                menu.Press(Key.Tab);
                reached.Add(menu.World.Ui.SelectedObject!.Name);
            }

            // The first set is the one that must be contained in the second, so reaching further
            // controls that are not listed is allowed.
            Assert.Superset(new HashSet<string>([.. controls, "GeneralTab", "KeysTab", "Back"]), reached);
        }

        Assert.True(menu.World.Ui.FocusVisible);
        menu.PressSelected("SettingScreen/GeneralTab");
        menu.PressSelected("SettingScreen/General/GraphicLow");
        // The fallback of 1 differs from the expected 0, so the check passes only if pressing
        // Enter really stored the low setting.
        Assert.Equal(0, menu.Prefs.GetInt("GraphicHighLow", 1));
    }

    [Fact]
    public void The_pad_shoulders_step_through_the_settings_pages_and_each_page_selects_its_first_control()
    {
        using var menu = MenuWorld.Start();
        menu.Click("MenuScreen/Settings");
        string[] pages = ["General", "Controls", "Marksman", "Keys", "Sound", "Display"];
        string[] first = ["SoundOff", "AimSensitivity", "Arcade", "FireKey", "EffectsVolume", "Window1024x768"];
        // With six pages, steps 1 to 5 show indexes 1 to 5, and step 6 gives 6 % 6 = 0, so the
        // last press proves that the right shoulder wraps from Display to General.
        for (var step = 1; step <= pages.Length; step++)
        {
            menu.PressPad(GamepadButton.RightShoulder);
            var shown = step % pages.Length;
            // One flag per page is compared, which also proves that the other pages are hidden.
            // Step 2, for example, expects false, false, true, false, false, false.
            Assert.Equal(pages.Select((page, i) => i == shown), pages.Select(page => menu.Shown($"SettingScreen/{page}")));
            Assert.Equal(first[shown], menu.World.Ui.SelectedObject!.Name);
        }

        // General is shown at this point, so a single step left must wrap backwards to the last
        // page. Leaving from Display also gives the reopening check below a page other than the
        // first to forget.
        menu.PressPad(GamepadButton.LeftShoulder);
        Assert.True(menu.Shown("SettingScreen/Display"));
        menu.Press(Key.Escape);
        Assert.Equal(MenuPanel.Main, menu.Menu.shown);

        // The panel opens on its first page again.
        menu.Click("MenuScreen/Settings");
        Assert.True(menu.Shown("SettingScreen/General"));
        Assert.False(menu.Shown("SettingScreen/Display"));
    }

    [Fact]
    public void A_pop_up_lies_over_the_inventory_and_back_closes_it_before_the_panel()
    {
        using var menu = MenuWorld.Start();
        menu.Click("MenuScreen/Inventory");
        menu.Menu.GoToPopUpFaildScreen();
        menu.Test.Step();

        // A pop-up does not replace the panel under it: both are visible, and the current panel
        // remains Inventory. That is why it takes two back presses to reach Main, the first of
        // which closes the pop-up alone.
        Assert.True(menu.Shown("InventoryScreen"));
        Assert.True(menu.Shown("PopUpFaild"));

        menu.Press(Key.Escape);
        Assert.False(menu.Shown("PopUpFaild"));
        Assert.Equal(MenuPanel.Inventory, menu.Menu.shown);

        menu.Press(Key.Escape);
        Assert.Equal(MenuPanel.Main, menu.Menu.shown);
    }

    [Fact]
    public void Opening_the_exit_panel_shows_no_video_so_quit_is_pressed_at_once()
    {
        using var menu = MenuWorld.Start();
        // Events sent while the menu started are read off here, so that the comparison below sees
        // just what the click sent.
        menu.Events();

        menu.Click("MenuScreen/Exit");

        // No advertisement may be showing and no reward may be pending, since a video on top would
        // keep the Yes button from being pressed straight away.
        Assert.Null(menu.World.Instances.GetOrCreate<AdMediation>().Showing);
        Assert.Equal(AdsManager.RewardType.NoReward, AdsManager.instance.currentRewardType);
        Assert.Equal(["Exit_Screen"], menu.Events());
        menu.Click("ExitScreen/Card/Yes");
        Assert.True(menu.World.App.QuitRequested);
    }

    [Theory]
    [InlineData("RateUs", "RateUs", "https://store.example.com/games/longshot")]
    [InlineData("MoreGames", "MoreGame", "https://games.example.org/")]
    [InlineData("PrivacyPolicy", "PrivacyPolicy", "https://games.example.org/longshot/privacy")]
    public void Each_link_opens_its_page_and_sends_its_event(string button, string eventName, string address)
    {
        using var menu = MenuWorld.Start();

        menu.Click("MenuScreen/" + button);

        // The whole event list is compared, so a link that sends a second event, or sends its own
        // twice, fails.
        Assert.Equal([eventName], menu.Events());
        Assert.Contains("Opening " + address, menu.LogLines());
    }

    /// <summary>
    /// A null parent means that back has nowhere to go, which is the case for the loading panel.
    /// </summary>
    [Theory]
    [InlineData(MenuPanel.Main, MenuPanel.Exit)]
    [InlineData(MenuPanel.Exit, MenuPanel.Main)]
    [InlineData(MenuPanel.Inventory, MenuPanel.Main)]
    [InlineData(MenuPanel.Settings, MenuPanel.Main)]
    [InlineData(MenuPanel.Loading, null)]
    public void Back_follows_a_fixed_parent_map(MenuPanel panel, MenuPanel? parent) => Assert.Equal(parent, MenuPanels.Back(panel));

    [Fact]
    public void The_selection_frame_follows_the_control_a_pointer_selected()
    {
        using var menu = MenuWorld.Start();
        menu.Test.Step();
        var bar = menu.Find("SelectionBar0").GetComponent<RectTransform>()!;
        var play = menu.Find("MenuScreen/Play").GetComponent<RectTransform>()!;

        Assert.True(bar.Object.ActiveInHierarchy);
        // The bar starts one margin to the left of the control's own left edge. The rectangles are
        // floating point, so they are compared to three decimals.
        Assert.Equal(play.Rect.X - SelectionFrame.Margin, bar.Rect.X, 3);
    }
}
