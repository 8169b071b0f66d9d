/*
 * Checks a level while it is being played: the figures on the HUD, the reaction to different kinds
 * of kill, pausing by key or lost focus, and the scope view. The tests change the player, the
 * weapons, the input or the level's fields and then step at least one frame before reading the
 * screen, because the level carries such changes to its display as frames run. Pausing touches
 * several systems at once (time, controls, crosshair, HUD and music), and resuming has to restore
 * them together.
 */
using Longshot.Engine.Input;
using Longshot.Game.Level;
using Longshot.Game.Profile;
using Longshot.Packages.Fps;
using Longshot.Packages.Level;

namespace Longshot.Game.Tests.Level;

public sealed class LevelPlayTests
{
    [Fact]
    public void The_hud_shows_enemies_weapons_grenades_health_and_the_time_left()
    {
        using var test = LevelFixture.Start(prefs =>
        {
            prefs.SetInt(StaticKey.LastStoryIndex, 0);
            prefs.SetInt("0" + StaticKey.LastLevelIndex, 1);
            prefs.SetInt(StaticKey.LevelToPlay, 2);
            prefs.SetInt(StaticKey.RFPSPrimaryWeapon, 12);
        });
        // Gives the weapon chosen in the preferences time to become the current one before its
        // index and ammunition are read.
        test.StepSeconds(0.6f);
        var level = test.Level;
        var rifle = level.WeaponRef!.WeaponAt(12)!;
        Assert.Equal(12, level.WeaponRef.CurrentWeaponIndex);
        Assert.Equal(21, rifle.CarriedAmmo);
        Assert.Equal("3", level.TotalEnemyCountText!.Text);
        Assert.Equal("2", level.TotalGrenadeCountText!.Text);
        Assert.Equal($"{rifle.LoadedRounds} / 21", level.TotalGunAmoCountText!.Text);
        // About 119.4 of the 120 seconds are left, and the clock shows whole seconds rounded down.
        Assert.Equal("01:59", level.levelTimeText!.Text);
        Assert.Equal(1f, level.PlayerHealth!.GetComponent<Longshot.Engine.UI.Image>()!.FillAmount);
        Assert.Equal("100", level.PlayerHealthText!.Text);
        test.Body.ApplyDamage(9.5f);
        test.Step();
        // 100 - 9.5 leaves 90.5, which is shown as 91.
        Assert.Equal("91", level.PlayerHealthText.Text);

        level.WeaponRef.SelectWeapon(StandardWeapons.GrenadeSlot);
        test.StepSeconds(0.6f);
        level.WeaponRef.WeaponAt(StandardWeapons.GrenadeSlot)!.CarriedAmmo = 1;
        test.Step();
        Assert.Equal("1", level.TotalGrenadeCountText.Text);
        // With a grenade in hand the ammunition label keeps showing the rifle's rounds, and the
        // grenades have their own label.
        Assert.Equal($"{rifle.LoadedRounds} / 21", level.TotalGunAmoCountText.Text);

        // Less than one frame's time is left, so two frames take the clock below zero, where the
        // label has to stop at 00:00 and not show a negative time.
        level.levelTime = 0.01f;
        test.Step(2);
        Assert.Equal("00:00", level.levelTimeText.Text);

        // The clock runs on past its limit, and that alone ends nothing.
        Assert.True(level.levelTime < 0f);
        Assert.True(level.Outcome.IsPlaying);
    }

    [Fact]
    public void A_head_shot_shows_the_pop_up_and_keeps_the_alert_a_body_shot_hides_the_alert_explosions_only_count_down()
    {
        using var test = LevelFixture.Start(prefs =>
        {
            prefs.SetInt(StaticKey.LevelToPlay, 3);
            prefs.SetInt("0" + StaticKey.LastLevelIndex, 2);
            // A stored record of 40 lies between the two shots below: 35.5 must leave it alone and
            // 41 must replace it.
            prefs.SetFloat(StaticKey.LongestShot, 40f);
        });
        var level = test.Level;
        level.NPCDie("NeckHead", 35.5f, "Player");
        test.Step();
        var popup = test.World.Find(HitAnalyser.ObjectName)!.GetComponent<HitAnalyser>()!;
        Assert.True(popup.Obj!.ActiveSelf);
        Assert.Equal(("Head Shot", "100"), (popup.hitPointName!.Text, popup.scoreValue!.Text));
        // Checks 0.2 seconds before the pop-up's time is up and again about 0.1 seconds after, so
        // its duration is tested from both sides.
        test.StepSeconds(HitControler.ShowSeconds - 0.2f);
        Assert.True(popup.Obj.ActiveSelf);
        test.StepSeconds(0.3f);
        Assert.False(popup.Obj.ActiveSelf);
        Assert.Equal((1, 1, 1), (test.Prefs.GetInt(StaticKey.LevelHeadShot, 0), test.Prefs.GetInt(StaticKey.LevelKillShot, 0), level.headShotCurrentLevel));
        // A head shot leaves this flag false and the alert showing; the body shot further down
        // sets the flag and hides the alert.
        Assert.False(level.Firstfire);
        Assert.True(level.AlretObj!.ActiveSelf);
        Assert.Equal(40f, test.Prefs.GetFloat(StaticKey.LongestShot, 0f));

        level.NPCDie(null, 0f, "Explosion");
        // The explosion lowered the enemy count but not the player's kills, so this stays at 1.
        // With the chest shot that makes three of four enemies dead, which leaves 1.
        Assert.Equal(1, test.Prefs.GetInt(StaticKey.LevelKillShot, 0));
        level.NPCDie("Chest", 41f, "Player");
        test.Step();
        Assert.True(level.Firstfire);
        Assert.False(level.AlretObj.ActiveSelf);
        Assert.Equal(41f, test.Prefs.GetFloat(StaticKey.LongestShot, 0f));
        Assert.Equal(1, level.TotalEnemyCount);
    }

    [Fact]
    public void Esc_pauses_and_resumes_and_resume_restores_the_stored_music_volume()
    {
        using var test = LevelFixture.Start(prefs => prefs.SetFloat(StaticKey.GlobalMusicVolume, 0.3f));
        var level = test.Level;
        var stance = test.World.FindComponent<Packages.Fps.PlayerHud>()!.StanceImage!.Object;
        Assert.True(stance.ActiveInHierarchy);
        // A tapped key is read by the next frame, so each tap needs a step before its effect can
        // be checked.
        test.World.Input.TapKey(Key.Escape);
        test.Step();
        Assert.True(level.IsPaused);
        Assert.True(level.gamePauseScreen!.ActiveSelf);
        Assert.False(level.gameControllerUi!.ActiveSelf);
        // Shown through the pause screen's dim, the player's stance would sit beside its buttons.
        Assert.False(stance.ActiveInHierarchy);
        Assert.Equal(0f, test.World.Clock.TimeScale);
        Assert.True(level.dontRunAd);
        Assert.False(level.Body!.Crosshair!.ActiveSelf);
        Assert.False(level.Player!.GetComponent<Packages.Fps.PlayerInput>()!.Enabled);
        // The pause silences the manager's volume only. The player's setting stays in the
        // preferences, from which resuming brings back 0.3.
        Assert.Equal(0f, test.World.Instances.GetOrCreate<Packages.Sound.SoundManager>().GlobalMusicVolume);

        test.World.Input.TapKey(Key.Escape);
        test.Step();
        Assert.False(level.IsPaused);
        Assert.False(level.gamePauseScreen.ActiveSelf);
        Assert.True(stance.ActiveInHierarchy);
        Assert.Equal(1f, test.World.Clock.TimeScale);
        Assert.True(level.Body.Crosshair.ActiveSelf);
        Assert.True(level.Player.GetComponent<Packages.Fps.PlayerInput>()!.Enabled);
        Assert.Equal(0.3f, test.World.Instances.GetOrCreate<Packages.Sound.SoundManager>().GlobalMusicVolume);
    }

    /// <summary>
    /// Only the first case may pause. In the others a screen already covers the level, and a pause
    /// screen on top would compete with it. The two result cases step 2.1 seconds so that their
    /// screens are really up.
    /// </summary>
    public static TheoryData<string, Action<LevelFixture>, bool> FocusCases => new()
    {
        { "playing", _ => { }, true },
        { "objective screen", test => test.Level.objectiveScreen!.SetActive(true), false },
        { "completion screen", test => { test.KillAll(); test.StepSeconds(2.1f); }, false },
        { "failure screen", test => { test.Level.LevelFaild(); test.StepSeconds(2.1f); }, false },
        { "loading screen", test => test.Level.RestartLevel(), false },
    };

    [Theory]
    [MemberData(nameof(FocusCases))]
    public void Losing_focus_pauses_only_a_level_being_played_and_it_never_resumes_by_itself(string because, Action<LevelFixture> arrange, bool pauses)
    {
        using var test = LevelFixture.Start();
        arrange(test);
        test.World.Input.SetFocus(false);
        test.Step();
        // Focus comes back and five more frames run, so a level that resumed by itself would be
        // caught here.
        test.World.Input.SetFocus(true);
        test.Step(5);
        Assert.True(pauses == test.Level.IsPaused, because);
        Assert.Equal(pauses, test.Level.gamePauseScreen!.ActiveSelf);
    }

    [Fact]
    public void The_scope_view_follows_the_flag_and_writing_it_false_ends_the_zoomed_view()
    {
        using var test = LevelFixture.Start(prefs => prefs.SetInt(StaticKey.RFPSPrimaryWeapon, 11));
        test.StepSeconds(0.6f);
        var level = test.Level;
        var weapons = level.WeaponRef!;
        weapons.ZoomIn();
        test.Step();
        Assert.True(GameController.ShowSlider);
        Assert.True(level.Scope[0].ActiveSelf);
        Assert.True(level.ScopeSlider!.Object.ActiveSelf);
        Assert.All(level.Gun, gun => Assert.False(gun.ActiveSelf));
        // The slider starts from the weapon's own zoom angle; afterwards control runs the other
        // way, and moving the slider sets the weapon's angle.
        Assert.Equal(weapons.CurrentWeapon!.Data.ZoomFieldOfView, level.ScopeSlider.Value);
        var mainCamera = test.World.Find("Player/FPS Camera/Main Camera")!.GetComponent<Longshot.Engine.Rendering.Camera>()!;
        Assert.True(mainCamera.ThroughScope);

        level.ScopeSlider.Value = 9f;
        test.Step();
        Assert.Equal(9f, weapons.CurrentWeapon.ZoomFieldOfView);

        // The flag works in both directions: zooming in sets it, and writing false makes the next
        // frame end the zoom, hide the slider and bring the gun models back.
        GameController.ShowSlider = false;
        test.Step();
        Assert.False(weapons.IsZoomed);
        // ShowSlider is read through the class, while this object belongs to the test's world.
        // Both have to agree that the scope is closed.
        Assert.False(test.World.Instances.GetOrCreate<ScopeFlag>().Shown);
        Assert.False(level.Scope[0].ActiveSelf);
        Assert.False(level.ScopeSlider.Object.ActiveSelf);
        Assert.All(level.Gun, gun => Assert.True(gun.ActiveSelf));
        Assert.False(mainCamera.ThroughScope);
    }
}
