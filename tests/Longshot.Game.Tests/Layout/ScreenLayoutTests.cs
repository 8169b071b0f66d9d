/*
 * Brings menu panels, level states, range drills and full-screen ads on screen at three window
 * sizes and collects what LayoutCheck.Faults reports about each. The tests share one path: start a
 * world, give its UI the DejaVu Sans measurer and a window size, reach the state, step some
 * frames, then check the root object of what is shown. FrameTimes and BannerStrip turn the live
 * layout into rectangles that controls must keep out of, so they are called only after those
 * frames. Faults are gathered as text and asserted once at the end of a test, so one run lists
 * them together.
 */
using System.Numerics;
using Longshot.Engine;
using Longshot.Engine.Replays;
using Longshot.Engine.UI;
using Longshot.Game.Level;
using Longshot.Game.Menu;
using Longshot.Game.Scenes.Range;
using Longshot.Game.Services.Replays;
using Longshot.Game.Tests.Level;
using Longshot.Game.Tests.Menu;
using Longshot.Game.Tests.Scenes.Range;
using Longshot.Packages.Ads;
using Longshot.Packages.Fps;
using Longshot.Testing.Layout;

namespace Longshot.Game.Tests.Layout;

/// <summary>
/// Every panel and screen at the window sizes players use, measured with the desktop's font: no two visible
/// controls overlap, none lies under the banner's strip or off the window, no text is cut.
/// Run alone with <c>dotnet test --filter ScreenLayoutTests</c>.
/// </summary>
public sealed class ScreenLayoutTests
{
    /// <summary>
    /// Two 16:9 windows and one 4:3. RangeStates spells out the same three sizes for itself, so a
    /// size added here has to be added there too.
    /// </summary>
    public static TheoryData<int, int> Sizes => new() { { 1280, 720 }, { 1920, 1080 }, { 1024, 768 } };

    /// <summary>The menu's panels, each opened as a player opens it, and a tab to press inside it.</summary>
    private static readonly (string Panel, Action<Longshot.Game.Menu.Menu> Open, string? Tab)[] MenuPanels =
    [
        ("MenuScreen", menu => menu.GoToMenuScreen(), null),
        ("StoryAndLevelScreen", menu => menu.GoToStoryAndLevelScreen(), null),
        ("InventoryScreen", menu => menu.GoToInventoryScreen(), null),
        ("MedalScreen", menu => menu.GoToMedalScreen(), null),
        ("ScoreScreen", menu => menu.GoToScoreScreen(), null),
        ("SettingScreen", menu => menu.GoToSettingScreen(), "GeneralTab"),
        ("SettingScreen", menu => menu.GoToSettingScreen(), "ControlsTab"),
        ("SettingScreen", menu => menu.GoToSettingScreen(), "MarksmanTab"),
        ("SettingScreen", menu => menu.GoToSettingScreen(), "KeysTab"),
        ("SettingScreen", menu => menu.GoToSettingScreen(), "DisplayTab"),
    ];

    /// <summary>
    /// Kept apart from the panels because the test treats them differently: a dialog is checked
    /// against the frame times alone, without the banner's strip, and the loop switches it off
    /// itself afterwards.
    /// </summary>
    private static readonly (string Dialog, Action<Longshot.Game.Menu.Menu> Open)[] MenuDialogs =
    [
        ("ExitScreen", menu => menu.GoToExitScreen()),
        ("PopUpSuccessful", menu => menu.GoToPopUpSuccessfulScreen()),
        ("PopUpFaild", menu => menu.GoToPopUpFaildScreen()),
    ];

    /// <summary>
    /// One menu world serves the whole run at a given size, so each pass has to put the menu back
    /// before the next opens, or the leftovers would show up as faults of the wrong panel.
    /// </summary>
    [Theory]
    [MemberData(nameof(Sizes))]
    public void Every_menu_panel_and_dialog_is_laid_out_whole(int width, int height)
    {
        using var menu = StartAt(width, height);
        var faults = new List<string>();
        foreach (var (panel, open, tab) in MenuPanels)
        {
            open(menu.Menu);
            menu.Test.Step();
            if (tab is not null)
            {
                menu.Click($"{panel}/{tab}");
            }

            // Measured again for each panel, since the place of the frame times depends on what
            // the UI keeps clear at that moment.
            var frameTimes = FrameTimes(menu.World);
            // The reserved areas are the banner's strip, if there is one, and the frame times. The
            // label names the panel and the tab; a null tab prints as nothing, giving "MenuScreen
            // : ...".
            faults.AddRange(LayoutCheck.Faults(menu.World, menu.Find(panel), [.. BannerStrip(menu.World), frameTimes]).Select(fault => $"{panel} {tab}: {fault}"));
            // The check above holds controls against the two reserved areas; this one holds the
            // areas against each other.
            faults.AddRange(BannerStrip(menu.World).Where(frameTimes.Overlaps).Select(strip => $"{panel} {tab}: the frame times {frameTimes} lie on the banner {strip}"));
            menu.Menu.BackToMenuScreen();
            menu.Test.Step();
        }

        foreach (var (dialog, open) in MenuDialogs)
        {
            open(menu.Menu);
            menu.Test.Step(2);
            faults.AddRange(LayoutCheck.Faults(menu.World, menu.Find(dialog), FrameTimes(menu.World)).Select(fault => $"{dialog}: {fault}"));
            menu.Menu.BackToMenuScreen();
            // The dialog is switched off by hand as well as going back to the menu, so it cannot
            // still be showing when the next one is checked.
            menu.Find(dialog).SetActive(false);
            menu.Test.Step();
        }

        // The loading screen is not reached through a menu call here: the other screens are
        // disabled and its object is activated directly.
        menu.Menu.DisableAllScreen();
        menu.Find("LoadingScreen").SetActive(true);
        menu.Test.Step();
        faults.AddRange(LayoutCheck.Faults(menu.World, menu.Find("LoadingScreen"), FrameTimes(menu.World)).Select(fault => $"LoadingScreen: {fault}"));

        Assert.True(faults.Count == 0, string.Join('\n', faults));
    }

    /// <summary>The career panel with a full page of the longest rows a replay list shows, and its pager.</summary>
    [Theory]
    [MemberData(nameof(Sizes))]
    public void The_career_panel_with_a_page_of_replays_is_laid_out_whole(int width, int height)
    {
        using var menu = StartAt(width, height);
        menu.Menu.GoToScoreScreen();
        // Values chosen to fill a row: 35,999 seconds is 9 h 59 min 59 s, one second short of ten
        // hours, and 28 December 23:59 needs two digits for month, day, hour and minute.
        var header = new ReplayHeader
        {
            GameVersion = "1.0.0",
            ContentHash = "test",
            Seed = 1,
            Scene = "RangeScene",
            Label = "Range · Soldiers drill",
            StartedUtc = new DateTimeOffset(2027, 12, 28, 23, 59, 0, TimeSpan.Zero),
            Outcome = ReplayOutcome.Completed,
            DurationSeconds = 35_999,
        };
        // Repeats one entry ReplayRows.Listed times to fill the page. UTC is passed in so that the
        // time shown, and with it the width of the text, does not change with the machine's time
        // zone.
        menu.Test.Find("UpdateUI").GetComponent<UpdateUI>()!.score.replays.Show(Enumerable.Repeat(new ReplayEntry("", header), ReplayRows.Listed).ToArray(), TimeZoneInfo.Utc);
        menu.Test.Step(2);

        var faults = LayoutCheck.Faults(menu.World, menu.Find("ScoreScreen"), [.. BannerStrip(menu.World), FrameTimes(menu.World)]);

        Assert.True(faults.Count == 0, string.Join('\n', faults));
    }

    /// <summary>A level's states: what brings it there, and the part of its UI the player then looks at.</summary>
    private static readonly (string State, Action<LevelFixture> Reach, string Root)[] LevelStates =
    [
        ("objective", _ => { }, $"{LevelScreensBuilder.CanvasName}/Objective Screen"),
        ("playing", level => level.Level.RunGame(), LevelHudBuilder.CanvasName),
        ("scoped", level => { level.Level.RunGame(); level.StepSeconds(0.6f); level.Level.WeaponRef!.ZoomIn(); }, LevelHudBuilder.CanvasName),
        ("paused", level => { level.Level.RunGame(); level.Level.PauseGame(); }, $"{LevelScreensBuilder.CanvasName}/Pause Screen"),
        ("completed", level => { level.Level.RunGame(); level.KillAll(); level.StepSeconds(8f); }, $"{LevelScreensBuilder.CanvasName}/Complete Screen"),
        ("failed", level => { level.Level.RunGame(); level.Level.LevelFaild(); level.StepSeconds(4f); }, $"{LevelScreensBuilder.CanvasName}/Fail Screen"),
    ];

    /// <summary>
    /// Each state gets a level of its own, because reaching one can end the level: nothing of a
    /// completed run may carry over into the failed one.
    /// </summary>
    [Theory]
    [MemberData(nameof(Sizes))]
    public void Every_level_screen_and_the_hud_are_laid_out_whole(int width, int height)
    {
        var faults = new List<string>();
        foreach (var (state, reach, root) in LevelStates)
        {
            // With play: false the level waits at its objective screen, which is why the
            // "objective" state has nothing to do and the other states call RunGame first.
            using var level = LevelFixture.Start(play: false);
            level.World.Ui.TextMeasurer = DejaVuSansMeasurer.Instance;
            level.World.Ui.SetWindowSize(width, height);
            reach(level);
            level.Step(3);
            var shown = level.World.Find(root);
            // Covers both a root that was not found and one that is inactive. It stops the test at
            // once instead of joining the fault list, since checking a hidden screen would prove
            // nothing about its layout.
            Assert.True(shown is { ActiveInHierarchy: true }, $"{state}: {root} is not shown");
            faults.AddRange(LayoutCheck.Faults(level.World, shown, FrameTimes(level.World)).Select(fault => $"{state}: {fault}"));
        }

        Assert.True(faults.Count == 0, string.Join('\n', faults));
    }

    /// <summary>The range's states: the drill it starts with (none opens the drill menu), whether the scope is up, and what is looked at.</summary>
    public static TheoryData<int, int, RangeDrill?, bool, string> RangeStates
    {
        get
        {
            // Three states at three sizes make nine rows. A null drill looks at the drill menu;
            // the two drills look at the HUD, and only the Targets row is scoped.
            var data = new TheoryData<int, int, RangeDrill?, bool, string>();
            foreach (var (width, height) in new[] { (1280, 720), (1920, 1080), (1024, 768) })
            {
                data.Add(width, height, null, false, $"{RangeScreensBuilder.CanvasName}/{RangeScreensBuilder.MenuName}");
                data.Add(width, height, RangeDrill.Soldiers, false, RangeScene.HudName);
                data.Add(width, height, RangeDrill.Targets, true, RangeScene.HudName);
            }

            return data;
        }
    }

    [Theory]
    [MemberData(nameof(RangeStates))]
    public void The_range_hud_and_its_drill_menu_are_laid_out_whole(int width, int height, RangeDrill? drill, bool scoped, string root)
    {
        // The measurer and window size go in through the callback given to Start, while the level
        // test sets them after its fixture has started.
        using var world = RangeWorld.Start(drill, world =>
        {
            world.Ui.TextMeasurer = DejaVuSansMeasurer.Instance;
            world.Ui.SetWindowSize(width, height);
        });
        if (scoped)
        {
            world.FindComponent<WeaponManager>()!.ZoomIn();
        }

        // The frames run after ZoomIn, so a scoped row is checked forty frames into the zoom, not
        // at the moment it was asked for.
        world.Steps(40);
        var shown = world.Find(root);

        Assert.True(shown is { ActiveInHierarchy: true }, $"{root} is not shown");
        var faults = LayoutCheck.Faults(world, shown, FrameTimes(world));
        Assert.True(faults.Count == 0, string.Join('\n', faults));
    }

    /// <summary>
    /// Each ad is shown over a fresh level, so the first ad cannot still be covering the screen
    /// when the second is checked.
    /// </summary>
    [Theory]
    [MemberData(nameof(Sizes))]
    public void A_full_screen_ad_and_its_close_button_are_laid_out_whole(int width, int height)
    {
        var faults = new List<string>();
        foreach (var (ad, show) in FullScreenAds)
        {
            using var level = LevelFixture.Start();
            level.World.Ui.TextMeasurer = DejaVuSansMeasurer.Instance;
            level.World.Ui.SetWindowSize(width, height);
            var ads = level.World.Instances.GetOrCreate<AdMediation>();
            ads.Initialize();
            // Replaces the house ads with a single one whose title is long enough to strain the
            // card. It has to be set before show is called below.
            ads.HouseAds = [new HouseAd("Harbour Run", "A long title for the card to hold, and a tagline under it", 0x3A6EA5u)];
            // The show call reports whether the ad could be shown. Without this check a refusal
            // would appear only as a missing object further down.
            Assert.True(show(ads), $"{ad} is not available");
            level.Step(2);
            var shown = level.World.FindAny($"AdMediation/{ad}");
            Assert.True(shown is { ActiveInHierarchy: true }, $"{ad} is not shown");
            faults.AddRange(LayoutCheck.Faults(level.World, shown, FrameTimes(level.World)).Select(fault => $"{ad}: {fault}"));
        }

        Assert.True(faults.Count == 0, string.Join('\n', faults));
    }

    /// <summary>Each full-screen ad over a level, shown without the pacing that holds back the first.</summary>
    private static readonly (string Ad, Func<AdMediation, bool> Show)[] FullScreenAds =
    [
        ("Interstitial", ads => { ads.Rules = new Dictionary<AdPlacement, PlacementRule>(); ads.InterstitialAvailable = true; return ads.ShowInterstitial(AdPlacement.BetweenLevels, () => { }); }),
        ("RewardedVideo", ads => ads.ShowRewardedVideo(AdPlacement.HealthPackVideo, _ => { })),
    ];

    /// <summary>Where the desktop draws the F3 frame times, with the widest line they show, above the banner when it shows: no control may lie there.</summary>
    private static UiRect FrameTimes(World world)
    {
        // The font size follows the window, and the text box is the width of the widest line by
        // one line's height at that size.
        var window = world.Ui.WindowSize;
        var pixels = FrameTimesArea.FontSize(window);
        var text = new Vector2(DejaVuSansMeasurer.Instance.MeasureWidth("1000 fps  999.9 ms  max 999.9 ms", pixels), DejaVuSansMeasurer.Instance.LineHeight(pixels));
        // The layout is brought up to date before KeptClearOfNotices is read, so that the area
        // reflects the controls as they stand now.
        world.Ui.UpdateLayout();
        return FrameTimesArea.Backing(window, text, world.Ui.KeptClearOfNotices);
    }

    private static MenuWorld StartAt(int width, int height) =>
        MenuWorld.Start(prepare: world =>
        {
            world.Ui.TextMeasurer = DejaVuSansMeasurer.Instance;
            world.Ui.SetWindowSize(width, height);
        });

    /// <summary>The whole width of the window along the banner's height, where it shows.</summary>
    private static UiRect[] BannerStrip(World world)
    {
        // A banner that does not exist and one that is hidden both give an empty array, which
        // callers spread into their reserved areas without a special case.
        var banner = world.FindAny("AdMediation/Banner");
        if (banner is not { ActiveInHierarchy: true })
        {
            return [];
        }

        // Only the vertical place and height come from the banner; the strip starts at 0 and takes
        // the full window width. In a 1280-wide window a control beside the banner therefore
        // counts as a fault too, not just one beneath it.
        var rect = banner.GetComponent<RectTransform>()!.ScreenRect;
        return [new UiRect(0f, rect.Y, world.Ui.WindowSize.X, rect.Height)];
    }
}
