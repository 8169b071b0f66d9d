/*
 * Exercises the settings pages, the rewarded videos and the promoted game icons through the
 * running menu. The settings tests operate a control and then compare the stored preference, the
 * look of the control and the live object it governs, such as the sound manager, the graphics
 * settings or a player rig. The reward tests start a video, end it with FinishShowing and run a
 * frame before they read the wallet. The promotion tests replace the list in HotGames and call
 * UpdateHotGame, which brings the icons into line.
 */
using hotGameData;
using Longshot.Engine.Rendering;
using Longshot.Engine.UI;
using Longshot.Game.Level;
using Longshot.Game.Profile;
using Longshot.Game.Services;
using Longshot.Packages.Ads;
using Longshot.Packages.Fps;
using Longshot.Packages.Sound;

namespace Longshot.Game.Tests.Menu;

public sealed class SettingsAndRewardsTests
{
    private const string General = "SettingScreen/General";
    private const string Controls = "SettingScreen/Controls";
    private const string Marksman = "SettingScreen/Marksman";

    [Fact]
    public void Opening_the_settings_shows_the_defaults_and_writes_no_key()
    {
        using var menu = MenuWorld.Start();
        // ToList copies the keys now; the same list is taken after the panel has opened, so a
        // default written merely by being displayed would show up as an extra key.
        var before = menu.Prefs.Snapshot().Select(pair => pair.Key).ToList();

        menu.Click("MenuScreen/Settings");

        Assert.Equal(before, menu.Prefs.Snapshot().Select(pair => pair.Key).ToList());
        // The visible button names what a press will do, so SoundOff is shown while the sound is
        // on and gives way to SoundOn once pressed.
        Assert.True(menu.Shown($"{General}/SoundOff"));
        Assert.False(menu.Shown($"{General}/SoundOn"));
        Assert.True(menu.Shown($"{General}/MusicOff"));
        // The chosen option is drawn at full alpha, 255, and the ones not chosen at 100.
        Assert.Equal(255, Alpha(menu, $"{General}/GraphicHigh"));
        Assert.Equal(100, Alpha(menu, $"{General}/GraphicLow"));
        Assert.Equal(255, Alpha(menu, $"{Controls}/ZoomToggle"));
        Assert.Equal(255, Alpha(menu, $"{Controls}/BreathHold"));
        Assert.Equal(0.5f, menu.Find($"{Controls}/AimSensitivity").GetComponent<Slider>()!.Value);
        Assert.Equal(65f, menu.Find($"{Controls}/FieldOfView").GetComponent<Slider>()!.Value);
        Assert.Equal(1f, menu.Find($"{Marksman}/ScopeZoomExponent").GetComponent<Slider>()!.Value);
        Assert.Equal(["0.50", "65°", "0.60", "1.00"], new[] { $"{Controls}/AimSensitivityValue", $"{Controls}/FieldOfViewValue", $"{Marksman}/ScopeSensitivityValue", $"{Marksman}/ScopeZoomExponentValue" }.Select(menu.Text));
        Assert.Equal([100, 255, 100], new[] { "Arcade", "Standard", "Expert" }.Select(mode => Alpha(menu, $"{Marksman}/{mode}")));
        Assert.Equal([255, 100, 100, 100], new[] { "VSync", "60", "120", "Unlimited" }.Select(cap => Alpha(menu, $"{General}/FrameRate{cap}")));
        Assert.Equal("Space", menu.Text("SettingScreen/Keys/JumpKey/Text"));
        Assert.Equal("A", menu.Text("SettingScreen/Keys/JumpPad/Text"));
    }

    [Fact]
    public void Sound_and_music_switch_their_own_volumes_at_once()
    {
        using var menu = MenuWorld.Start();
        menu.Click("MenuScreen/Settings");
        var sounds = menu.World.Instances.GetOrCreate<SoundManager>();

        menu.Click($"{General}/SoundOff");
        // The sound button silences effects and interface sounds together and leaves the music at
        // 1.
        Assert.Equal((0f, 0f, 1f), (sounds.GlobalSoundsVolume, sounds.GlobalUISoundsVolume, sounds.GlobalMusicVolume));
        Assert.Equal(0f, menu.Prefs.GetFloat(StaticKey.GlobalUISoundsVolume, 1f));
        Assert.True(menu.Shown($"{General}/SoundOn"));

        menu.Click($"{General}/MusicOff");
        Assert.Equal(0f, sounds.GlobalMusicVolume);
        Assert.Equal(0, menu.Prefs.GetInt(StaticKey.MusicOnOff, 1));

        menu.Click($"{General}/SoundOn");
        // Turning the sound back on must not bring back the music, which was switched off
        // separately.
        Assert.Equal((1f, 1f, 0f), (sounds.GlobalSoundsVolume, sounds.GlobalUISoundsVolume, sounds.GlobalMusicVolume));
    }

    [Fact]
    public void The_graphics_choice_is_drawn_from_the_next_frame_without_a_scene_change()
    {
        using var menu = MenuWorld.Start();
        var graphics = menu.World.Instances.Get<GraphicsSettings>()!;
        // Refreshing once beforehand takes up the starting state, so that the true results below
        // come from the clicks and not from a first read.
        graphics.Refresh(menu.World);
        menu.Click("MenuScreen/Settings");

        menu.Click($"{General}/GraphicLow");
        Assert.True(graphics.Refresh(menu.World));
        Assert.Equal(GraphicsQuality.Low, graphics.Quality);

        menu.Click($"{General}/GraphicHigh");
        Assert.True(graphics.Refresh(menu.World));
        Assert.Equal(GraphicsQuality.High, graphics.Quality);
    }

    /// <summary>
    /// The cases show the limits: aim sensitivity stays within 0.1 and 0.9, field of view ends at
    /// 90, scope sensitivity starts at 0.2, and the zoom exponent runs from 0 to 1.5. Values at or
    /// inside a limit, such as 0.9 and 0.75, are stored unchanged.
    /// </summary>
    [Theory]
    [InlineData("Controls/AimSensitivity", StaticKey.AIMSensitivity, 0.05f, 0.1f)]
    [InlineData("Controls/AimSensitivity", StaticKey.AIMSensitivity, 1f, 0.9f)]
    [InlineData("Controls/AimSensitivity", StaticKey.AIMSensitivity, 0.9f, 0.9f)]
    [InlineData("Controls/FieldOfView", PlayerSettings.FieldOfView, 120f, 90f)]
    [InlineData("Marksman/ScopeSensitivity", PlayerSettings.ScopeSensitivity, 0f, 0.2f)]
    [InlineData("Marksman/ScopeZoomExponent", PlayerSettings.ScopeZoomExponent, 2f, 1.5f)]
    [InlineData("Marksman/ScopeZoomExponent", PlayerSettings.ScopeZoomExponent, -1f, 0f)]
    [InlineData("Marksman/ScopeZoomExponent", PlayerSettings.ScopeZoomExponent, 0.75f, 0.75f)]
    public void A_slider_value_is_stored_within_its_range_and_the_slider_shows_what_was_stored(string slider, string key, float value, float stored)
    {
        using var menu = MenuWorld.Start();
        menu.Click("MenuScreen/Settings");
        var control = menu.Find("SettingScreen/" + slider).GetComponent<Slider>()!;

        // The slider's own range is widened first. Otherwise the slider could limit the value
        // itself, and the check made when storing would never see one out of range.
        control.MaxValue = 200f;
        control.MinValue = -1f;
        control.Value = value;

        // The fallback of -1 matches none of the expected values, so a key that was never written
        // fails.
        Assert.Equal(stored, menu.Prefs.GetFloat(key, -1f));
        Assert.Equal(stored, control.Value);
    }

    [Fact]
    public void The_control_settings_reach_a_live_player_rig_at_once()
    {
        using var menu = MenuWorld.Start();
        menu.Click("MenuScreen/Settings");
        menu.Click("SettingScreen/ControlsTab");
        var rig = FpsRig.Build(menu.World.Scenes.ActiveScene, GameData.instance.weaponOrder);
        // Ties the rig to the settings and has to happen before the clicks, since the test expects
        // each change to arrive without the rig being rebuilt.
        RigSettings.Follow(rig);
        // As behind a level's pause screen: the rig's input is off, so the pointer is free for the panel.
        rig.Input.Enabled = false;
        menu.Test.Step();
        menu.Click($"{Controls}/InvertYOn");
        menu.Click($"{Controls}/ZoomHold");
        menu.Click($"{Controls}/BreathToggle");
        menu.Find($"{Controls}/FieldOfView").GetComponent<Slider>()!.Value = 80f;
        menu.Find($"{Controls}/AimSensitivity").GetComponent<Slider>()!.Value = 0.3f;
        menu.Find($"{Marksman}/ScopeSensitivity").GetComponent<Slider>()!.Value = 0.4f;

        Assert.True(rig.Look.Invert);
        // The slider's 0.3 reaches the rig as 3, so the look sensitivity is on a scale ten times
        // as large.
        Assert.Equal(3f, rig.Look.Sensitivity, 4);
        Assert.Equal(0.4f, rig.Look.ZoomedSensitivityScale, 4);
        Assert.Equal(80f, rig.MainCamera.FieldOfView);
        // The weapons keep a base field of view of their own, which has to change together with
        // the camera's.
        Assert.Equal(80f, rig.Weapons.BaseFieldOfView);
        Assert.Equal(ControlMode.Hold, rig.Weapons.ZoomMode);
        Assert.Equal(ControlMode.Toggle, rig.Weapons.HoldBreathMode);
    }

    [Fact]
    public void A_cash_video_pays_what_was_asked_when_it_was_shown_and_redraws_the_wallet()
    {
        using var menu = MenuWorld.Start();
        menu.Click("MenuScreen/Rewards/CashVideo");
        Assert.Equal(FullScreenAd.RewardedVideo, menu.World.Instances.GetOrCreate<AdMediation>().Showing);

        // A later request cannot be shown over the video, and must not change what it pays.
        menu.Menu.ShowRewardedVideMedal();
        menu.World.Instances.GetOrCreate<AdMediation>().FinishShowing(completed: true);
        menu.Test.Step();

        // The video pays 25 on top of the 50 cash. The medals stay at 5, which shows that the
        // medal request made during the video left its reward alone.
        Assert.Equal(75, menu.Prefs.GetInt(StaticKey.Cash, 0));
        Assert.Equal(5, menu.Prefs.GetInt(StaticKey.Medal, 0));
        Assert.Equal("75", menu.Text("MenuScreen/Cash/Text"));
    }

    /// <summary>
    /// A finished video adds 3 medals to the 5 in the wallet; one that is broken off adds none. The
    /// cash stays at 50 in both cases.
    /// </summary>
    [Theory]
    [InlineData(false, 50, 5)]
    [InlineData(true, 50, 8)]
    public void A_medal_video_pays_only_when_watched_to_the_end(bool completed, int cash, int medals)
    {
        using var menu = MenuWorld.Start();
        menu.Click("MenuScreen/Rewards/MedalVideo");
        menu.World.Instances.GetOrCreate<AdMediation>().FinishShowing(completed);
        menu.Test.Step();

        Assert.Equal((cash, medals), (menu.Prefs.GetInt(StaticKey.Cash, 0), menu.Prefs.GetInt(StaticKey.Medal, 0)));
        Assert.Equal(medals.ToString(System.Globalization.CultureInfo.InvariantCulture), menu.Text("MenuScreen/Medal/Text"));
    }

    [Fact]
    public void A_cash_reward_arriving_after_the_menu_is_gone_still_pays()
    {
        using var menu = MenuWorld.Start();
        menu.Click("MenuScreen/Rewards/CashVideo");
        // The menu scene is replaced while the video is still showing, so the reward has to be
        // paid without the menu's objects.
        menu.World.Scenes.Load("Loading");
        menu.Test.Step(2);

        menu.World.Instances.GetOrCreate<AdMediation>().FinishShowing(completed: true);
        menu.Test.Step();

        Assert.Equal(75, menu.Prefs.GetInt(StaticKey.Cash, 0));
        // The right balance alone would not reveal an error logged while redrawing a wallet that
        // no longer exists, so the log is searched as well.
        Assert.DoesNotContain(menu.World.Log.Drain(), line => line.Level == Longshot.Engine.LogLevel.Error);
    }

    [Fact]
    public void Both_promotion_icons_show_the_game_whose_page_a_press_opens()
    {
        using var menu = MenuWorld.Start();
        var hot = menu.Test.Find("HotGames").GetComponent<HotGames>()!;
        // The preference holds the index of the game on show. The fallback of -1 is no valid
        // index, so a choice that was never stored fails on this line.
        var shown = hot.hotGames[menu.Prefs.GetInt(StaticKey.HotGameAdNo, -1)];

        Assert.Same(shown.image, hot.menuHotGameIcon!.Sprite);
        Assert.Same(shown.image, hot.exitHotGameIcon!.Sprite);
        // Reads off the earlier log lines, so that the opening found below belongs to the click.
        menu.LogLines();
        menu.Click("MenuScreen/HotGame/HotGameIcon");

        Assert.Contains("Hot_Game_Link_Clicked", menu.Events());
        Assert.Contains(menu.LogLines(), line => line == "Opening " + shown.url);
    }

    [Fact]
    public void With_no_promoted_games_the_icons_are_hidden_and_a_press_does_nothing()
    {
        using var menu = MenuWorld.Start();
        var hot = menu.Test.Find("HotGames").GetComponent<HotGames>()!;
        hot.hotGames = [];
        // Replacing the list changes nothing on screen by itself; this call hides the icons when
        // the list is empty. The press that follows must then cope with having no game to choose,
        // and send no event.
        hot.UpdateHotGame();

        Assert.False(hot.menuHotGameIcon!.Object.ActiveSelf);
        hot.GoToHotGameLink();
        Assert.Empty(menu.Events());

        // An address that is not a web page is refused when pressed, and the refusal is logged
        // with the address in it.
        hot.hotGames = [new HotGameInformation { url = "file:///etc/passwd" }];
        hot.UpdateHotGame();
        hot.GoToHotGameLink();
        Assert.Contains(menu.LogLines(), line => line.StartsWith("Refused to open 'file:///etc/passwd'", StringComparison.Ordinal));
    }

    /// <summary>
    /// The object at the path must carry an Image itself, as its children are not searched; without
    /// one the call throws and the test fails.
    /// </summary>
    private static int Alpha(MenuWorld menu, string path) => menu.Find(path).GetComponent<Image>()!.Color.A;
}
