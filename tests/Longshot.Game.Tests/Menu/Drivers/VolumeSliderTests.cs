/*
 * Checks how the two volume sliders, the mute buttons and the stored preferences combine into the
 * volumes that SoundManager applies. The settings tests move sliders on the open menu and read
 * back the preference, the label and the live volumes. The last test starts a level with a stored
 * percentage and checks that pausing silences the music and resuming restores it.
 */
using Longshot.Engine.UI;
using Longshot.Game.Profile;
using Longshot.Game.Tests.Level;
using Longshot.Packages.Sound;

namespace Longshot.Game.Tests.Menu;

public sealed class VolumeSliderTests
{
    private const string Page = "SettingScreen/Sound";

    [Theory]
    [InlineData("EffectsVolume", SoundSettings.EffectsVolume, 40f, 40)]
    [InlineData("EffectsVolume", SoundSettings.EffectsVolume, 33.6f, 34)]
    [InlineData("EffectsVolume", SoundSettings.EffectsVolume, 0f, 0)]
    [InlineData("MusicVolume", SoundSettings.MusicVolume, 150f, 100)]
    [InlineData("MusicVolume", SoundSettings.MusicVolume, -20f, 0)]
    public void A_volume_is_stored_in_whole_percent_within_0_to_100_and_the_slider_shows_it(string slider, string key, float value, int stored)
    {
        using var menu = MenuWorld.Start();
        menu.Click("MenuScreen/Settings");
        var control = menu.Find($"{Page}/{slider}").GetComponent<Slider>()!;

        // The control's own range is widened so that it accepts 150 and -20. The limit of 0 to 100
        // must then come from the code that handles the change.
        control.MinValue = -50f;
        control.MaxValue = 200f;
        control.Value = value;

        Assert.Equal(stored, menu.Prefs.GetInt(key, -1));
        // The stored whole number is written back into the slider, so 33.6 reads as 34 and 150 as
        // 100.
        Assert.Equal(stored, control.Value);
        Assert.Equal($"{stored} %", menu.Text($"{Page}/{slider}Value"));
    }

    [Fact]
    public void The_volumes_apply_at_once_under_the_mutes_which_keep_them()
    {
        using var menu = MenuWorld.Start();
        menu.Click("MenuScreen/Settings");
        var sounds = menu.World.Instances.GetOrCreate<SoundManager>();
        Assert.Equal(["100 %", "100 %"], new[] { $"{Page}/EffectsVolumeValue", $"{Page}/MusicVolumeValue" }.Select(menu.Text));

        menu.Find($"{Page}/EffectsVolume").GetComponent<Slider>()!.Value = 40f;
        menu.Find($"{Page}/MusicVolume").GetComponent<Slider>()!.Value = 25f;
        // The effects slider drives both the game sounds and the interface sounds, while music has
        // its own slider.
        Assert.Equal((0.4f, 0.4f, 0.25f), (sounds.GlobalSoundsVolume, sounds.GlobalUISoundsVolume, sounds.GlobalMusicVolume));
        Assert.Equal(0.4f, menu.World.AudioMix.EffectsVolume);

        menu.Click("SettingScreen/General/SoundOff");
        menu.Click("SettingScreen/General/MusicOff");
        Assert.Equal((0f, 0f, 0f), (sounds.GlobalSoundsVolume, sounds.GlobalUISoundsVolume, sounds.GlobalMusicVolume));

        // Moving a slider while muted stores the volume and stays silent.
        menu.Find($"{Page}/MusicVolume").GetComponent<Slider>()!.Value = 60f;
        Assert.Equal(0f, sounds.GlobalMusicVolume);

        menu.Click("SettingScreen/General/SoundOn");
        menu.Click("SettingScreen/General/MusicOn");
        // Unmuting brings back the stored volumes. Music returns at 0.6, the value set while it
        // was muted, and not at the earlier 0.25.
        Assert.Equal((0.4f, 0.4f, 0.6f), (sounds.GlobalSoundsVolume, sounds.GlobalUISoundsVolume, sounds.GlobalMusicVolume));
        Assert.Equal((40, 60), (menu.Prefs.GetInt(SoundSettings.EffectsVolume, -1), menu.Prefs.GetInt(SoundSettings.MusicVolume, -1)));
        // These float keys read 1 although the sliders stand at 40 and 60, so the percentages live
        // only in their own integer keys.
        Assert.Equal((1f, 1f), (menu.Prefs.GetFloat(StaticKey.GlobalSoundsVolume, -1f), menu.Prefs.GetFloat(StaticKey.GlobalMusicVolume, -1f)));
        Assert.Equal((1, 1), (menu.Prefs.GetInt(StaticKey.SoundOnOff, -1), menu.Prefs.GetInt(StaticKey.MusicOnOff, -1)));
    }

    /// <summary>
    /// A stored 500 is capped at full volume. A stored -1 also reads as full, unlike a slider moved
    /// below zero, which stores 0.
    /// </summary>
    [Theory]
    [InlineData(30, 0.3f)]
    [InlineData(500, 1f)]
    [InlineData(-1, 1f)]
    public void A_level_applies_the_stored_music_volume_and_a_resume_returns_to_it(int stored, float heard)
    {
        // The percentage is stored as the level is set up, so the level has to apply it without
        // the settings panel ever being opened.
        using var test = LevelFixture.Start(prefs => prefs.SetInt(SoundSettings.MusicVolume, stored));
        var sounds = test.World.Instances.GetOrCreate<SoundManager>();
        Assert.Equal(heard, sounds.GlobalMusicVolume);

        test.Level.PauseGame();
        Assert.Equal(0f, sounds.GlobalMusicVolume);
        test.Level.ResumeGame();
        Assert.Equal(heard, sounds.GlobalMusicVolume);
    }
}
