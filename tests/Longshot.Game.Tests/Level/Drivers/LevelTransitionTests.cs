/*
 * Follows the ways out of a level and the set-up of the level that comes next: next level,
 * restart, menu, and a start from good or bad saved values. The selection passes between scenes
 * through the preferences, as a level index counted from 0 and a level number counted from 1,
 * which is why the tests write or read both. Scene loads take several frames, so the tests step in
 * loops capped at 100 frames and assert afterwards, which turns a load that never finishes into a
 * failure and not a hang. Draining the log just before an action limits the later log check to
 * what that action wrote.
 */
using Longshot.Game.Profile;
using Longshot.Packages.Ads;
using Longshot.Packages.Fps;

namespace Longshot.Game.Tests.Level;

public sealed class LevelTransitionTests
{
    [Fact]
    public void Next_level_stores_the_next_selection_and_the_reloaded_level_waits_frozen_behind_its_objective()
    {
        using var test = LevelFixture.Start();
        test.KillAll();
        // The same wait of 2.1 s is used to reach the completion and the failure screen; the
        // level's end is not handled in the frame of the last kill.
        test.StepSeconds(2.1f);
        test.World.Log.Drain();
        test.Level.NextLevel();
        Assert.Contains(test.World.Log.Drain(), line => line.Text == "Log Event Show_Interstitial");
        Assert.True(test.Level.gameLoadingScreen!.ActiveSelf);
        Assert.Equal(1, test.Prefs.GetInt("0" + StaticKey.LastLevelIndex, 0));
        Assert.Equal(2, test.Prefs.GetInt(StaticKey.LevelToPlay, 0));
        var progress = test.Level.loadingScreenProgress!;
        test.Step(2);
        Assert.EndsWith(" %", progress.Text, StringComparison.Ordinal);
        // test.Level is read again on each pass because the reload brings in another controller;
        // one kept from before the load would go on reporting level 1.
        for (var i = 0; i < 100 && test.Level.LevelToPlay != 2; i++)
        {
            test.Step();
        }

        var next = test.Level;
        Assert.Equal((2, 1), (next.LevelToPlay, next.lastLevelIndex));
        Assert.Equal(LevelFixture.EnemiesOf(1), next.TotalEnemyCount);
        Assert.Equal(0f, test.World.Clock.TimeScale);
        Assert.True(next.objectiveScreen!.ActiveSelf);
        // The default of -1 makes this fail if the new level did not write its own 0.
        Assert.Equal(0, test.Prefs.GetInt(StaticKey.LevelKillShot, -1));
        Assert.Contains(test.World.Log.Drain(), line => line.Text == "Log Event Level_Start_2");
        next.RunGame();
        Assert.Equal(1f, test.World.Clock.TimeScale);
    }

    [Fact]
    public void The_last_level_of_a_story_hides_next_records_its_completion_and_a_restart_plays_it_again()
    {
        // Index 2 and level 3 name the same level, the last one of story 0.
        using var test = LevelFixture.Start(prefs =>
        {
            prefs.SetInt("0" + StaticKey.LastLevelIndex, 2);
            prefs.SetInt(StaticKey.LevelToPlay, 3);
        });
        test.KillAll();
        test.StepSeconds(2.1f);
        Assert.False(test.Level.nextLevelButton!.Object.ActiveSelf);

        // The last level counts once completed, so the level quests can reach every level of every story.
        Assert.Equal(3, test.Prefs.GetInt("0" + StaticKey.StoryLevelCompleted, 0));

        // Only the first request counts: the second restart and the call for the menu arrive while
        // a load is already under way, and the active scene checked at the end is still the level.
        test.Level.RestartLevel();
        test.Level.RestartLevel();
        test.Level.GoToMenu();
        // Get may return null while the scene changes, and null != true keeps the loop going. The
        // old controller's outcome is no longer playing after KillAll, so the loop ends only with
        // the reloaded level.
        for (var i = 0; i < 100 && test.World.Instances.Get<Game.Level.GameController>()?.Outcome.IsPlaying != true; i++)
        {
            test.Step();
        }

        Assert.Equal(3, test.Level.LevelToPlay);
        Assert.Equal(LevelFixture.SceneName, test.World.Scenes.ActiveSceneName);
    }

    [Fact]
    public void The_menu_from_the_pause_screen_shows_no_interstitial_and_sets_time_running()
    {
        using var test = LevelFixture.Start();
        test.Level.PauseGame();
        // The pause's video is closed first, and the drain after it clears the log, so the check
        // covers GoToMenu alone.
        test.World.Instances.GetOrCreate<AdMediation>().FinishShowing(completed: false);
        test.World.Log.Drain();
        test.Level.GoToMenu();
        Assert.DoesNotContain(test.World.Log.Drain(), line => line.Text == "Log Event Show_Interstitial");
        // Time runs again as soon as GoToMenu returns, before the menu scene has loaded.
        Assert.Equal(1f, test.World.Clock.TimeScale);
        for (var i = 0; i < 100 && test.World.Scenes.ActiveSceneName != LevelFixture.MenuScene; i++)
        {
            test.Step();
        }

        Assert.Equal(LevelFixture.MenuScene, test.World.Scenes.ActiveSceneName);
    }

    [Fact]
    public void A_saved_selection_outside_the_catalog_falls_back_logs_it_and_writes_nothing()
    {
        // Four values are out of range: the story, the level and both weapon slots. Play falls
        // back to story 0, level 1 and the first-run rifle, and the second weapon is left out.
        using var test = LevelFixture.Start(prefs =>
        {
            prefs.SetInt(StaticKey.LastStoryIndex, 7);
            prefs.SetInt(StaticKey.LevelToPlay, 12);
            prefs.SetInt(StaticKey.RFPSPrimaryWeapon, 99);
            prefs.SetInt(StaticKey.RFPSSecondaryWeapon, 40);
        });
        var level = test.Level;
        Assert.Equal((0, 0, 1), (level.lastStoryIndex, level.lastLevelIndex, level.LevelToPlay));
        Assert.True(level.AllLevels!.GetChild(1).ActiveSelf);
        var weapons = level.WeaponRef!;
        Assert.True(weapons.WeaponAt(StandardWeapons.FirstRunPrimarySlot)!.HaveWeapon);
        Assert.Equal(20, weapons.WeaponAt(StandardWeapons.FirstRunPrimarySlot)!.CarriedAmmo);
        Assert.Equal(StandardWeapons.FirstRunPrimarySlot, weapons.FirstWeapon);
        // Exactly one weapon in the whole order is owned, so neither the bad secondary slot nor a
        // default one was filled.
        Assert.Equal(1, weapons.WeaponOrder.Count(slot => slot.GetComponent<Weapon>()!.HaveWeapon));
        var warnings = test.World.Log.Drain().Where(line => line.Text.StartsWith("Level set-up: ", StringComparison.Ordinal)).ToList();
        // One warning is expected for each of the four bad values.
        Assert.Equal(4, warnings.Count);
        // The stored values must still be the bad ones, since the fallback applies to this run of
        // the level and is not saved.
        Assert.Equal(7, test.Prefs.GetInt(StaticKey.LastStoryIndex, 0));
        Assert.Equal(12, test.Prefs.GetInt(StaticKey.LevelToPlay, 0));
        Assert.Equal(99, test.Prefs.GetInt(StaticKey.RFPSPrimaryWeapon, 0));
    }

    /// <summary>
    /// The stored sensitivity is limited to 0.1 to 0.9 and multiplied by ten, so 0.5 gives 5 and 1
    /// gives 9. A secondary of -1 means no second weapon and adds no rounds; slot 1 adds 30 + 15 =
    /// 45.
    /// </summary>
    public static TheoryData<int, float, float, int, bool> SetupCases => new()
    {
        // secondary slot, stored sensitivity, expected sensitivity, rounds counted besides the primary's, sound on
        { -1, 0.5f, 5f, 0, true },
        { 1, 1f, 9f, 30 + 15, false }, // a stored value beyond the panel's 0.1 to 0.9 reads as its end, as the panel shows it
    };

    [Theory]
    [MemberData(nameof(SetupCases))]
    public void Set_up_equips_the_selection_counts_its_rounds_and_applies_sensitivity_and_sound(int secondary, float sensitivity, float expected, int secondaryRounds, bool soundOn)
    {
        using var test = LevelFixture.Start(prefs =>
        {
            prefs.SetInt(StaticKey.RFPSPrimaryWeapon, 12);
            prefs.SetInt(StaticKey.RFPSSecondaryWeapon, secondary);
            prefs.SetFloat(StaticKey.AIMSensitivity, sensitivity);
            prefs.SetFloat(StaticKey.GlobalSoundsVolume, soundOn ? 1f : 0f);
        });
        var level = test.Level;
        var primary = level.WeaponRef!.WeaponAt(12)!;
        // The total takes in loaded and carried rounds alike: 20 carried and the loaded rounds for
        // the primary, then the secondary's share.
        Assert.Equal(20 + primary.LoadedRounds + secondaryRounds, level.totalBullets);
        Assert.Equal(expected, level.Player!.GetComponentInChildren<MouseLook>()!.Sensitivity);
        Assert.False(level.WeaponRef.WeaponAt(StandardWeapons.GrenadeSlot)!.HaveWeapon);
        // The player's sources stay on, so that sound switched on in play reaches them; the mix silences them.
        var sources = new List<Engine.Audio.AudioSource>();
        level.Player.GetComponentsInChildren(sources);
        Assert.All(sources, source => Assert.True(source.Enabled));
        Assert.Equal(soundOn ? 1f : 0f, test.World.AudioMix.EffectsVolume);
        // The player has to stand at the level's own PlayerPosition; the tolerance of 0.01 allows
        // for float error.
        Assert.True(System.Numerics.Vector3.Distance(level.AllLevels!.GetChild(1).FindChild("PlayerPosition")!.Transform.Position, level.Player.Transform.Position) < 0.01f);
    }

    /// <summary>
    /// Each action brings a started level to the screen that GoToMenu is called from. The resumed
    /// case shows that the exemption depends on being paused at that moment, not on having paused
    /// earlier.
    /// </summary>
    public static TheoryData<string, Action<LevelFixture>, bool> MenuCases => new()
    {
        { "from the pause screen", test => test.Level.PauseGame(), false },
        { "after a resume", test => { test.Level.PauseGame(); test.Level.ResumeGame(); }, true },
        { "from the completion screen", test => { test.KillAll(); test.StepSeconds(2.1f); }, true },
        { "from the failure screen", test => { test.Level.LevelFaild(); test.StepSeconds(2.1f); }, true },
    };

    [Theory]
    [MemberData(nameof(MenuCases))]
    public void The_menu_shows_an_interstitial_except_from_the_pause_screen(string because, Action<LevelFixture> arrange, bool interstitial)
    {
        using var test = LevelFixture.Start();
        arrange(test);
        // The result is not asserted here, unlike in a test that requires a video, because the
        // arrangements do not all end on the pause screen.
        test.World.Instances.GetOrCreate<AdMediation>().FinishShowing(completed: false);
        test.World.Log.Drain();
        test.Level.GoToMenu();
        // Comparing the two booleans checks both directions, so an interstitial that should not
        // appear fails as well as one that is missing.
        Assert.True(interstitial == test.World.Log.Drain().Any(line => line.Text == "Log Event Show_Interstitial"), because);
        Assert.Equal(1f, test.World.Clock.TimeScale);
    }
}
