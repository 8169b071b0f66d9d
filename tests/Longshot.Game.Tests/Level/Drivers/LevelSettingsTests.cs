/*
 * Works the settings panel as a player would, with clicks and Escape over a paused level, and
 * checks what its controls do to the player, the sound mix and the saved preferences. A test
 * starts its own LevelFixture, pauses the level, and has to dismiss the video that the pause
 * brings up before it clicks on the pause screen. Click and CloseTheVideo both end by stepping one
 * frame, so the assertions after them see the interface once the action has been handled.
 */
using Longshot.Engine.Audio;
using Longshot.Engine.Input;
using Longshot.Engine.UI;
using Longshot.Game.Profile;
using Longshot.Packages.Ads;
using Longshot.Packages.Fps;
using Longshot.Packages.Sound;

namespace Longshot.Game.Tests.Level;

public sealed class LevelSettingsTests
{
    private const string Pause = "LevelScreens/Pause Screen";
    private const string Panel = "LevelScreens/SettingScreen";

    [Fact]
    public void The_pause_screen_opens_the_settings_panel_over_the_level_and_back_leads_to_the_pause_screen()
    {
        using var test = LevelFixture.Start();
        var level = test.Level;
        test.Step(2);
        level.OpenSettings();
        Assert.False(test.World.FindAny(Panel)!.ActiveInHierarchy, "only the pause screen opens it");
        // Escape pauses the level here, and CloseTheVideo confirms it, since that helper fails
        // unless the pause has put a video up.
        test.World.Input.TapKey(Key.Escape);
        test.Step();
        CloseTheVideo(test);

        Click(test, $"{Pause}/Card/Settings");
        Assert.True(test.World.FindAny(Panel)!.ActiveInHierarchy);
        Assert.False(level.gamePauseScreen!.ActiveSelf);
        Assert.False(level.gameControllerUi!.ActiveSelf);
        // Time stands still while the panel is open, so the steps that follow also show that the
        // panel responds at a time scale of 0.
        Assert.Equal(0f, test.World.Clock.TimeScale);
        Assert.Equal("0.50", test.World.FindAny($"{Panel}/Controls/AimSensitivityValue")!.GetComponent<Label>()!.Text);

        // Esc while a key binding waits belongs to the capture; the next one leaves the panel, not the pause.
        Click(test, $"{Panel}/KeysTab");
        Click(test, $"{Panel}/Keys/JumpKey");
        test.World.Input.TapKey(Key.Escape);
        test.Step();
        Assert.True(test.World.FindAny(Panel)!.ActiveInHierarchy);
        test.World.Input.TapKey(Key.Escape);
        test.Step();
        Assert.False(test.World.FindAny(Panel)!.ActiveInHierarchy);
        Assert.True(level.gamePauseScreen.ActiveSelf);
        Assert.True(level.IsPaused);

        Click(test, $"{Pause}/Card/Settings");
        Click(test, $"{Panel}/Back");
        Assert.True(level.gamePauseScreen.ActiveSelf);
        Click(test, $"{Pause}/Card/Resume");
        Assert.False(level.IsPaused);
        Assert.Equal(1f, test.World.Clock.TimeScale);
    }

    [Fact]
    public void A_setting_changed_over_the_paused_level_applies_to_the_player_at_once()
    {
        using var test = LevelFixture.Start();
        var level = test.Level;
        var look = level.Player!.GetComponentInChildren<MouseLook>()!;
        var sources = new List<AudioSource>();
        level.Player.GetComponentsInChildren(sources, includeInactive: true);
        // Assert.All further down passes on an empty list, so this makes sure there are sources to
        // check.
        Assert.NotEmpty(sources);
        level.PauseGame();
        CloseTheVideo(test);
        Click(test, $"{Pause}/Card/Settings");

        Click(test, $"{Panel}/ControlsTab");
        test.World.FindAny($"{Panel}/Controls/AimSensitivity")!.GetComponent<Slider>()!.Value = 0.8f;
        // The look sensitivity is ten times the slider's value: 0.8 gives 8, to four decimals
        // because of float rounding.
        Assert.Equal(8f, look.Sensitivity, 4);
        Click(test, $"{Panel}/Controls/InvertYOn");
        Assert.True(look.Invert);

        Click(test, $"{Panel}/GeneralTab");
        Click(test, $"{Panel}/General/SoundOff");
        Assert.Equal(0f, test.World.Instances.GetOrCreate<SoundManager>().GlobalSoundsVolume);
        Assert.Equal(0f, test.World.AudioMix.EffectsVolume);
        Assert.All(sources, source => Assert.True(source.Enabled)); // silenced by the mix, ready when sound comes back
        // The default of 1 differs from the expected 0, so this passes only if the click really
        // stored the setting.
        Assert.Equal(0, test.Prefs.GetInt(StaticKey.SoundOnOff, 1));
        Assert.True(test.World.FindAny($"{Panel}/General/SoundOn")!.ActiveSelf);

        Click(test, $"{Panel}/General/SoundOn");
        Assert.Equal(1f, test.World.AudioMix.EffectsVolume);

        Click(test, $"{Panel}/General/AutoFireOff");
        Assert.Equal(0, test.Prefs.GetInt(StaticKey.AutoFireOnOff, 1));
    }

    /// <summary>The pause offers a video, which shows over the pause screen until it is closed.</summary>
    private static void CloseTheVideo(LevelFixture test)
    {
        // FinishShowing returning true proves that a video was up, so a pause that showed none
        // fails here and not at a later click.
        Assert.True(test.World.Instances.GetOrCreate<AdMediation>().FinishShowing(completed: false));
        test.Step();
    }

    /// <summary>A click, then the frame that lays out what it opened.</summary>
    private static void Click(LevelFixture test, string path)
    {
        test.World.Click(path);
        test.Step();
    }
}
