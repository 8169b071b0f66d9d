/*
 * Checks how a level concludes: by completion, by failure or by leaving for the menu. The tests
 * start a LevelFixture, seed stored preferences where they matter, then report deaths, apply
 * damage or call the level directly, and step time past the two-second wait that comes before a
 * result screen. They then compare the level's fields and labels with what reached the
 * preferences. The first conclusion to start must stand, and the rewards and career sums are
 * written when the completion wait ends, not when the last enemy falls.
 */
using Longshot.Game.Level.Rules;
using Longshot.Game.Profile;

namespace Longshot.Game.Tests.Level;

public sealed class LevelEndTests
{
    [Fact]
    public void The_last_kill_completes_the_level_after_two_seconds_records_progress_rolls_up_and_pays()
    {
        using var test = LevelFixture.Start(prefs =>
        {
            prefs.SetInt(StaticKey.TotalEnemyKillShot, 10);
            prefs.SetInt(StaticKey.Cash, 1000);
        });
        var level = test.Level;
        // This level holds two enemies, so these two reports bring the count to zero and start the
        // completion wait. One head shot and one body shot let the head shot total be told apart
        // from the kill total.
        level.NPCDie("NeckHead", 80f, "Player");
        level.NPCDie("Chest", 120f, "Player");
        test.Step();
        Assert.Equal("Harbor 1 : Kill 0 More Enemey To Complete Level.", level.levelText!.Text);
        // The checks at 1.9 and 2.1 seconds bracket the two-second wait, so both a screen that
        // comes early and one that comes late fail.
        test.StepSeconds(1.9f);
        Assert.False(level.gameCompleteScreen!.ActiveSelf);

        test.StepSeconds(0.2f);
        Assert.True(level.gameCompleteScreen.ActiveSelf);
        Assert.False(level.gameControllerUi!.ActiveSelf);
        Assert.False(level.playerHudMarks!.ActiveInHierarchy);
        Assert.Equal(0f, test.World.Clock.TimeScale);
        Assert.Equal(LevelEnd.Complete, level.Outcome.Current);
        Assert.Equal(1, test.Prefs.GetInt("0" + StaticKey.StoryLevelCompleted, 0));
        // Career kills add to what was stored, 10 + 2 = 12, while the longest shot keeps the
        // larger distance, 120 rather than 80.
        Assert.Equal(12, test.Prefs.GetInt(StaticKey.TotalEnemyKillShot, 0));
        Assert.Equal(1, test.Prefs.GetInt(StaticKey.TotalEnemyKillHeadShot, 0));
        Assert.Equal(120f, test.Prefs.GetFloat(StaticKey.LongestShot, 0f));
        // The level's reward 500; full health pays 50; about 117.9 of the 120 seconds are left two seconds after
        // the last kill: 11 whole tens, 55.
        Assert.Equal((500, 50, 55, 605), (level.levelBouns, level.healthBouns, level.timeBouns, level.totalBouns));
        Assert.Equal(1605, test.Prefs.GetInt(StaticKey.Cash, 0));
        Assert.Equal(3, test.Prefs.GetInt(StaticKey.Medal, 0));
        Assert.Equal("500", level.levelBounsText!.Text);
        Assert.Equal("2", level.totalEnemykillText!.Text);
        Assert.Equal("1", level.headShotBounsText!.Text);
        Assert.Equal("605", level.totalBounsText!.Text);
        Assert.True(level.nextLevelButton!.Object.ActiveSelf);
    }

    [Fact]
    public void A_finish_long_after_the_bonus_time_ran_out_pays_the_level_reward_and_takes_no_cash()
    {
        using var test = LevelFixture.Start(prefs => prefs.SetInt(StaticKey.Cash, 50));
        var level = test.Level;
        // At five per whole ten seconds, an unfloored time bonus would be about -1000 / 10 * 5 =
        // -500 and would cancel the whole reward. The bonus has to stop at 0.
        level.levelTime = -1000f;
        test.Body.ApplyDamage(test.Body.HitPoints - 5f);
        test.KillAll();
        test.StepSeconds(2.1f);

        Assert.True(level.gameCompleteScreen!.ActiveSelf);
        Assert.Equal((0, 0, 500), (level.healthBouns, level.timeBouns, level.totalBouns));
        Assert.Equal("0", level.timeBounsText!.Text);
        Assert.Equal("500", level.totalBounsText!.Text);
        Assert.Equal(550, test.Prefs.GetInt(StaticKey.Cash, 0));
    }

    /// <summary>
    /// The rows reach uneven figures. With 60 seconds used, about 57.9 of 120 are left, which is 5
    /// whole tens and pays 25; with 115 used, under 3 seconds are left and pay 0. Damage of 100
    /// empties the health, yet the level still completes, because KillAll starts the completion
    /// before a frame can see the empty health.
    /// </summary>
    [Theory]
    [InlineData(100f, 0f)]
    [InlineData(37f, 60f)]
    [InlineData(0.5f, 115f)]
    public void The_cash_added_is_the_shown_total_and_the_shown_total_is_the_sum_of_the_shown_cash_figures(float damage, float secondsUsed)
    {
        using var test = LevelFixture.Start(prefs => prefs.SetInt(StaticKey.Cash, 70));
        var level = test.Level;
        level.levelTime -= secondsUsed;
        test.Body.ApplyDamage(damage);
        test.KillAll();
        test.StepSeconds(2.1f);

        // The figures are read from the labels, not the fields, so a label rounded differently
        // from the amount paid would break the sum.
        var shown = (Reward: Shown(level.levelBounsText), Health: Shown(level.healthBounsText), Time: Shown(level.timeBounsText), Total: Shown(level.totalBounsText));
        Assert.Equal(shown.Reward + shown.Health + shown.Time, shown.Total);
        Assert.Equal(70 + shown.Total, test.Prefs.GetInt(StaticKey.Cash, 0));
        Assert.Equal(500, shown.Reward);
        Assert.Equal(3, Shown(level.levelMedalText));
    }

    /// <summary>
    /// One star comes with completing. The second needs at least half the health: damage of 50
    /// keeps it, 51 loses it. The third depends on the time left: 70 seconds used loses it. The
    /// wallet gains only the improvement over the stored best, so best 1 with three stars earned
    /// turns 10 into 12, and it stops at 105, so 104 gains 1 instead of 3. A stored best above the
    /// stars earned, such as 7, is kept.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0f, 0f, "***", 3, 3)]
    [InlineData(3, 10, 80f, 100f, "*..", 3, 10)]
    [InlineData(1, 10, 50f, 0f, "***", 3, 12)]
    [InlineData(2, 10, 51f, 0f, "*.*", 2, 10)]
    [InlineData(0, 10, 0f, 70f, "**.", 2, 12)]
    [InlineData(0, 104, 0f, 0f, "***", 3, 105)]
    [InlineData(0, 105, 0f, 0f, "***", 3, 105)]
    [InlineData(7, 20, 0f, 0f, "***", 7, 20)]
    public void A_completion_lights_the_stars_it_earned_keeps_the_level_s_best_and_pays_only_an_improvement_under_the_cap(
        int best, int walletStars, float damage, float secondsUsed, string lit, int bestAfter, int walletAfter)
    {
        using var test = LevelFixture.Start(prefs =>
        {
            prefs.SetInt("0StoryLevelStars0", best);
            prefs.SetInt(StaticKey.Star, walletStars);
        });
        var level = test.Level;
        level.levelTime -= secondsUsed;
        test.Body.ApplyDamage(damage);
        test.KillAll();
        test.StepSeconds(2.1f);

        // Builds one character per star in display order, so a row such as "*.*" tests which stars
        // are lit as well as how many.
        Assert.Equal(lit, string.Concat(level.levelStars.Select(star => star.Color == level.starColor ? "*" : ".")));
        Assert.Equal(lit.Count(star => star == '*'), level.starsEarned);
        Assert.Equal(bestAfter, test.Prefs.GetInt("0StoryLevelStars0", 0));
        Assert.Equal(walletAfter, test.Prefs.GetInt(StaticKey.Star, 0));
        // The best is stored under a key that ends in the level's index; a write one index too far
        // would create this key.
        Assert.False(test.Prefs.HasKey("0StoryLevelStars1"));
    }

    /// <summary>
    /// Throws on a missing label and on text that is not a plain integer, so an empty label or one
    /// with thousands separators fails the test instead of reading as 0.
    /// </summary>
    private static int Shown(Longshot.Engine.UI.Label? label) => int.Parse(label!.Text, System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// Ways to reach a conclusion again after KillAll has started the first. The last case sets the
    /// time scale back to 1 because the completion screen stops time, and a wrongly started second
    /// wait could otherwise never run out.
    /// </summary>
    public static TheoryData<string, Action<LevelFixture>> SecondConclusions => new()
    {
        { "two deaths in one frame", test => test.Level.NPCDie(null, 0f, "Explosion") },
        { "an uncounted enemy during the wait", test => { test.Step(30); test.Level.NPCDie("Chest", 10f, "Player"); } },
        { "a direct call on the completion screen", test => { test.StepSeconds(2.1f); test.Level.LevelComplete(); test.World.Clock.TimeScale = 1f; } },
    };

    [Theory]
    [MemberData(nameof(SecondConclusions))]
    public void The_completion_runs_once_per_level_however_often_the_count_reaches_zero(string because, Action<LevelFixture> again)
    {
        using var test = LevelFixture.Start();
        test.World.Log.Drain();
        test.KillAll();
        again(test);
        // Long enough for a second two-second wait to run out and pay again, if one had been
        // started.
        test.StepSeconds(4.5f);

        var level = test.Level;
        Assert.True(level.gameCompleteScreen!.ActiveSelf, because);
        // The wallet started empty, so a second payment would show here as twice the total.
        Assert.Equal(level.totalBouns, test.Prefs.GetInt(StaticKey.Cash, 0));
        Assert.Equal(3, test.Prefs.GetInt(StaticKey.Medal, 0));
        // The kill made during the wait still counts, because the career sum is taken when the
        // wait ends. The explosion lowers the enemy count but is not recorded as a kill by the
        // player.
        Assert.Equal(LevelFixture.EnemiesOf(0) + (because.StartsWith("an uncounted", StringComparison.Ordinal) ? 1 : 0), test.Prefs.GetInt(StaticKey.TotalEnemyKillShot, 0));
        Assert.Single(test.World.Log.Drain(), line => line.Text == "Log Event Level_Complete");
    }

    [Fact]
    public void Completion_and_failure_started_in_one_frame_show_one_screen_the_first_started()
    {
        using var test = LevelFixture.Start();
        test.World.Log.Drain();
        // The order decides the result: the completion starts first, so the failure that follows
        // in the same frame must be ignored.
        test.KillAll();
        test.Level.LevelFaild();
        test.StepSeconds(4f);

        var level = test.Level;
        Assert.True(level.gameCompleteScreen!.ActiveSelf);
        Assert.False(level.gameFailScreen!.ActiveSelf);
        Assert.Equal(LevelEnd.Complete, level.Outcome.Current);
        Assert.Equal(level.totalBouns, test.Prefs.GetInt(StaticKey.Cash, 0));
    }

    [Fact]
    public void A_failure_shows_once_however_many_frames_health_stays_empty_and_rolls_nothing_up()
    {
        using var test = LevelFixture.Start(prefs => prefs.SetFloat(StaticKey.ShotAccuracy, 55f));
        // Empties the log of the lines written while the level started, so that the search for a
        // single failure line covers this test's events alone.
        test.World.Log.Drain();
        test.Level.NPCDie("Chest", 10f, "Player");
        test.Body.ApplyDamage(500f);
        test.StepSeconds(4f);

        var level = test.Level;
        Assert.True(level.gameFailScreen!.ActiveSelf);
        Assert.False(level.gameControllerUi!.ActiveSelf);
        Assert.False(level.playerHudMarks!.ActiveInHierarchy);
        Assert.Equal(0f, test.World.Clock.TimeScale);
        Assert.Equal(LevelEnd.Failed, level.Outcome.Current);
        Assert.Single(test.World.Log.Drain(), line => line.Text == "Log Event Level_Fail");
        // One kill was made before the death, so 0 shows that a failed level adds nothing to the
        // career sums; the stored accuracy of 55 stays for the same reason.
        Assert.Equal(0, test.Prefs.GetInt(StaticKey.TotalEnemyKillShot, 0));
        Assert.Equal(55f, test.Prefs.GetFloat(StaticKey.ShotAccuracy, 0f));

        // A kill of the last enemies now counts down but can complete nothing.
        test.KillAll();
        // The failure screen left time stopped. Without this the completion wait could not run,
        // and the checks below would pass without testing anything.
        test.World.Clock.TimeScale = 1f;
        test.StepSeconds(3f);
        Assert.False(level.gameCompleteScreen!.ActiveSelf);
        Assert.Equal(0, test.Prefs.GetInt(StaticKey.Cash, 0));
    }

    /// <summary>
    /// In the last row the maximum is 0, so a share of health to maximum means nothing, yet 100 hit
    /// points keep the level going. Zero and negative hit points both fail it.
    /// </summary>
    [Theory]
    [InlineData(0f, 100f, LevelEnd.Failed)]
    [InlineData(-5f, 100f, LevelEnd.Failed)]
    [InlineData(100f, 0f, LevelEnd.Playing)]
    public void The_level_fails_from_the_players_health_not_from_what_the_health_bar_reads(float hitPoints, float maximumHitPoints, LevelEnd outcome)
    {
        using var test = LevelFixture.Start();
        test.Body.MaximumHitPoints = maximumHitPoints;
        test.Body.HitPoints = hitPoints;
        test.StepSeconds(2.1f);

        Assert.Equal(outcome, test.Level.Outcome.Current);
        Assert.Equal(outcome == LevelEnd.Failed, test.Level.gameFailScreen!.ActiveSelf);
    }

    [Fact]
    public void Going_to_the_menu_during_the_completion_wait_pays_nothing_through_the_loading_frames()
    {
        using var test = LevelFixture.Start();
        test.KillAll();
        test.Level.PauseGame();
        test.Level.GoToMenu();
        Assert.Equal(LevelEnd.Quit, test.Level.Outcome.Current);
        // Time runs again while the menu loads, so the wait begun by KillAll could still run out.
        // The Quit outcome is what has to stop it from paying.
        Assert.Equal(1f, test.World.Clock.TimeScale);
        // The limit of 300 frames makes a load that never finishes fail at the scene check below
        // instead of looping forever.
        for (var i = 0; i < 300 && test.World.Scenes.ActiveSceneName != LevelFixture.MenuScene; i++)
        {
            test.Step();
            Assert.Equal(0, test.Prefs.GetInt(StaticKey.Cash, 0));
        }

        Assert.Equal(LevelFixture.MenuScene, test.World.Scenes.ActiveSceneName);
        Assert.Equal(0, test.Prefs.GetInt(StaticKey.Medal, 0));
        Assert.Equal(0, test.Prefs.GetInt(StaticKey.TotalEnemyKillShot, 0));
    }

    [Fact]
    public void Accuracy_with_one_round_per_enemy_stores_100_not_a_non_finite_value()
    {
        using var test = LevelFixture.Start();
        var level = test.Level;
        // Rounds equal to enemies is the edge case for the accuracy sum: the stored value has to
        // be a finite 100.
        level.totalBullets = level.TotalEnemy;
        test.KillAll();
        test.StepSeconds(2.1f);
        // The default of -1 tells a key that was never written from a stored accuracy.
        var accuracy = test.Prefs.GetFloat(StaticKey.ShotAccuracy, -1f);
        Assert.Equal(100f, accuracy);
    }

    [Fact]
    public void Career_sums_stop_at_the_int_limit()
    {
        using var test = LevelFixture.Start(prefs =>
        {
            // Two more kills would pass the limit: 2147483646 + 2 wraps to a negative number in
            // plain int arithmetic. The head shot total already stands at the limit, so a single
            // addition would wrap it.
            prefs.SetInt(StaticKey.TotalEnemyKillShot, int.MaxValue - 1);
            prefs.SetInt(StaticKey.TotalEnemyKillHeadShot, int.MaxValue);
        });
        test.KillAll("NeckHead");
        test.StepSeconds(2.1f);
        Assert.Equal(int.MaxValue, test.Prefs.GetInt(StaticKey.TotalEnemyKillShot, 0));
        Assert.Equal(int.MaxValue, test.Prefs.GetInt(StaticKey.TotalEnemyKillHeadShot, 0));
    }
}
