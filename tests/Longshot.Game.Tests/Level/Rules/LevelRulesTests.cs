/*
 * Checks the rules that score a level: counting deaths, the timer, the payout, stars, progress,
 * the health pack and the final outcome. Most are static calculations fed with ordinary, boundary
 * and non-finite values. KillTally and LevelOutcome hold state, so their tests build a new
 * instance and the order of calls matters: Start comes before Count, and the first conclusion
 * stands.
 */
using Longshot.Game.Level.Rules;
using Longshot.Packages.Level;

namespace Longshot.Game.Tests.Level.Rules;

public sealed class LevelRulesTests
{
    /// <summary>
    /// A kill is scored for the exact text "Player", but EnemiesLeft drops from 3 to 2 in every
    /// row. A player's kill with no known part counts as a body kill.
    /// </summary>
    [Theory]
    [InlineData("NeckHead", "Player", 1, 1, false)]
    [InlineData("Chest", "Player", 1, 0, true)]
    [InlineData(null, "Player", 1, 0, true)]
    [InlineData(null, "Explosion", 0, 0, false)]
    [InlineData("NeckHead", "Explosion", 0, 0, false)]
    [InlineData("NeckHead", null, 0, 0, false)]
    [InlineData("neckhead", "Player", 1, 0, true)]
    [InlineData("NeckHead", "player", 0, 0, false)]
    public void Only_the_players_weapons_score_a_head_shot_is_the_exact_head_box_and_every_death_counts_down(string? hitBody, string? killBy, int kills, int headShots, bool bodyKill)
    {
        var tally = new KillTally();
        tally.Start(3);
        tally.Count(KillReport.Of(hitBody, 50f, killBy));
        Assert.Equal((kills, headShots, bodyKill, 2), (tally.Kills, tally.HeadShots, tally.BodyKillSeen, tally.EnemiesLeft));
    }

    [Fact]
    public void Each_death_is_told_and_every_death_at_zero_or_below_clears_with_its_report()
    {
        var tally = new KillTally { EnemiesLeft = 1 };
        // Start adds to the enemies still left instead of replacing them: 1 + 2 = 3.
        tally.Start(2);
        var counted = new List<KillReport>();
        var cleared = new List<KillReport>();
        tally.Counted += counted.Add;
        tally.Cleared += cleared.Add;
        var deaths = new[] { KillReport.Of("Chest", 10f, "Player"), KillReport.Of(null, 0f, "Explosion"), KillReport.Of("NeckHead", 99f, "Player"), KillReport.Of("Chest", 5f, null) };
        foreach (var death in deaths)
        {
            tally.Count(death);
        }

        Assert.Equal(3, tally.Enemies);
        Assert.Equal(deaths, counted);
        // The count runs 2, 1, 0, -1, so Cleared is raised by the third and the fourth death. A
        // listener has to cope with more than one call.
        Assert.Equal(deaths[2..], cleared);
        Assert.Equal(-1, tally.EnemiesLeft);

        // The leftover -1 carries over, so -1 + 4 gives 3, while kills, head shots and the body
        // kill flag start afresh.
        tally.Start(4);
        Assert.Equal((3, 3, 0, 0, false), (tally.Enemies, tally.EnemiesLeft, tally.Kills, tally.HeadShots, tally.BodyKillSeen));
    }

    [Fact]
    public void The_objective_line_names_the_level_and_the_enemies_left() =>
        Assert.Equal("Docks : Kill 0 More Enemey To Complete Level.", KillTally.ObjectiveLine("Docks", 0));

    /// <summary>
    /// The total is rounded before it is split: 119.5 becomes 120 and reads 02:00, where rounding
    /// the seconds alone would give 01:60. Minutes run on past 99. A level time of zero, below zero
    /// or NaN overrides the total.
    /// </summary>
    [Theory]
    [InlineData(125f, 50f, "02:05")]
    [InlineData(2.5f, 50f, "00:02")]
    [InlineData(3.5f, 50f, "00:04")]
    [InlineData(119.5f, 50f, "02:00")]
    [InlineData(6000f, 50f, "100:00")]
    [InlineData(59.4f, 50f, "00:59")]
    [InlineData(125f, 0f, "00:00")]
    [InlineData(125f, -3f, "00:00")]
    [InlineData(125f, float.NaN, "00:00")]
    public void The_timer_reads_minutes_and_seconds_rounding_halves_to_even_and_zero_once_time_is_up(float totalSeconds, float levelTime, string text) =>
        Assert.Equal(text, LevelClock.TimerText(totalSeconds, levelTime));

    /// <summary>
    /// Full tens are counted before multiplying: 73.9 holds 7 tens, which pay 35, and 95.7 holds 9,
    /// which pay 45, so the total is 500 + 35 + 45 = 580. Negative and NaN inputs pay nothing.
    /// </summary>
    [Theory]
    [InlineData(100f, 95.7f, 50, 45, 595)]
    [InlineData(73.9f, 95.7f, 35, 45, 580)]
    [InlineData(5f, 0f, 0, 0, 500)]
    [InlineData(100f, -12f, 50, 0, 550)]
    [InlineData(0f, -200f, 0, 0, 500)]
    [InlineData(-30f, 95.7f, 0, 45, 545)]
    [InlineData(float.NaN, float.NaN, 0, 0, 500)]
    public void The_bonus_pays_the_level_reward_and_five_per_ten_hit_points_and_per_ten_seconds_left(float hitPoints, float levelTime, int health, int time, int total)
    {
        var bonus = Payout.Bonus(hitPoints, levelTime, levelCashReward: 500, levelMedalReward: 3);
        Assert.Equal(new LevelBonus(500, 3, health, time, total), bonus);
    }

    /// <summary>
    /// Both the conversion to int and the sum must saturate: adding a reward of 1,000,000 to a time
    /// bonus already at int.MaxValue would otherwise wrap to a negative payout.
    /// </summary>
    [Theory]
    [InlineData(1e12f, 1e12f, 0, int.MaxValue, int.MaxValue)]
    [InlineData(0f, 1e12f, 0, int.MaxValue, int.MaxValue)]
    [InlineData(0f, 1e12f, 1_000_000, int.MaxValue, int.MaxValue)]
    [InlineData(0f, -1e12f, 0, 0, 0)]
    [InlineData(0f, -1e12f, 1_000_000, 0, 1_000_000)]
    public void An_absurd_time_left_saturates_instead_of_wrapping(float hitPoints, float levelTime, int reward, int time, int total)
    {
        var bonus = Payout.Bonus(hitPoints, levelTime, reward, 0);
        Assert.Equal((time, total), (bonus.Time, bonus.Total));
    }

    /// <summary>
    /// Star 0 is for completing, star 1 for health, star 2 for time, and the last two are
    /// independent: 49.9 of 100 loses the middle star but keeps the third. Exactly half is enough,
    /// and NaN earns neither.
    /// </summary>
    [Theory]
    [InlineData(100f, 100f, 120f, 120f, "*** 3")]
    [InlineData(50f, 100f, 60f, 120f, "*** 3")]
    [InlineData(49.9f, 100f, 60f, 120f, "*.* 2")]
    [InlineData(50f, 100f, 59.9f, 120f, "**. 2")]
    [InlineData(10f, 100f, 0f, 120f, "*.. 1")]
    [InlineData(80f, 200f, -30f, 120f, "*.. 1")]
    [InlineData(float.NaN, 100f, float.NaN, 120f, "*.. 1")]
    public void A_completion_earns_one_star_and_one_each_for_half_the_health_and_half_the_bonus_time_left(float hitPoints, float maximum, float levelTime, float budget, string stars)
    {
        var earned = StarAward.Earned(hitPoints, maximum, levelTime, budget);
        var row = string.Concat(Enumerable.Range(0, 3).Select(i => earned.Has(i) ? "*" : "."));
        Assert.Equal(stars, $"{row} {earned.Count}");
        Assert.False(earned.Has(3));
    }

    /// <summary>
    /// The cap is 105: a wallet at 104 takes 1 of 3 new stars. A result below the best, or a wallet
    /// already past the cap, pays 0, never a negative amount.
    /// </summary>
    [Theory]
    [InlineData(3, 0, 0, 3)]
    [InlineData(3, 1, 40, 2)]
    [InlineData(2, 2, 40, 0)]
    [InlineData(1, 3, 40, 0)]
    [InlineData(3, 0, 104, 1)]
    [InlineData(3, 0, 105, 0)]
    [InlineData(3, 0, 200, 0)]
    public void The_wallet_is_paid_only_the_improvement_on_the_best_and_never_past_its_cap(int earned, int best, int walletStars, int paid) =>
        Assert.Equal(paid, StarAward.Payable(earned, best, walletStars));

    /// <summary>
    /// The rows fit 100 * left / (total - enemies), clamped to 0..100: 20 / (30 - 5) gives 80. With
    /// total equal to enemies the divisor is zero and the result is 100. A stored 0 or NaN counts
    /// as no earlier value, so 80 is not halved; a stored 60 gives (60 + 80) / 2 = 70.
    /// </summary>
    [Theory]
    [InlineData(0f, 20f, 30f, 5, 80f)]
    [InlineData(60f, 20f, 30f, 5, 70f)]
    [InlineData(0f, 5f, 5f, 5, 100f)]
    [InlineData(0f, 0f, 5f, 5, 100f)]
    [InlineData(50f, 0f, 5f, 5, 75f)]
    [InlineData(0f, 40f, 30f, 5, 100f)]
    [InlineData(0f, 0f, 30f, 5, 0f)]
    [InlineData(0f, 10f, 3f, 5, 0f)]
    [InlineData(float.NaN, 20f, 30f, 5, 80f)]
    public void Accuracy_averages_with_the_stored_value_stays_within_0_and_100_and_is_always_finite(float stored, float left, float total, int enemies, float expected)
    {
        var accuracy = Payout.Accuracy(stored, left, total, enemies);
        Assert.True(float.IsFinite(accuracy));
        Assert.Equal(expected, accuracy, 3);
    }

    /// <summary>
    /// Null means nothing to store: the level does not exceed the stored progress, or its number
    /// equals the object count, as with 4 of 4.
    /// </summary>
    [Theory]
    [InlineData(1, 4, 0, 1)]
    [InlineData(1, 4, 1, null)]
    [InlineData(2, 4, 1, 2)]
    [InlineData(2, 4, 3, null)]
    [InlineData(3, 4, 2, 3)]
    [InlineData(3, 4, 3, null)]
    [InlineData(4, 4, 0, null)]
    public void Story_progress_is_stored_beyond_what_is_stored_the_last_level_object_included(int levelToPlay, int objects, int stored, int? progress) =>
        Assert.Equal(progress, Payout.StoryProgress(levelToPlay, objects, stored));

    /// <summary>
    /// The next index must stay below the object count: 3 + 1 would reach 4, so 3 is kept and the
    /// last level index is null.
    /// </summary>
    [Theory]
    [InlineData(4, 7, 4, 5)]
    [InlineData(1, 4, 1, 2)]
    [InlineData(3, 4, null, 3)]
    public void Next_level_stores_the_next_catalog_index_and_stays_on_the_last_level(int levelToPlay, int objects, int? lastLevelIndex, int next) =>
        Assert.Equal((lastLevelIndex, next), Payout.NextSelection(levelToPlay, objects));

    /// <summary>
    /// 40f / 100f widens to a double slightly above 0.4, so exactly 40 hit points does not show the
    /// button. A comparison in float would change that row.
    /// </summary>
    [Theory]
    [InlineData(40f, false)]
    [InlineData(39f, true)]
    [InlineData(0f, true)]
    [InlineData(100f, false)]
    public void The_health_button_shows_at_or_below_40_percent_in_double_precision(float hitPoints, bool shown) =>
        Assert.Equal(shown, HealthButton.IsShown(hitPoints / 100f));

    [Theory]
    [InlineData(50f, true)]
    [InlineData(100f, false)]
    [InlineData(0.5f, false)]
    [InlineData(1f, true)]
    [InlineData(99.9f, true)]
    [InlineData(0f, false)]
    public void A_pack_heals_only_a_living_player_below_full_health(float hitPoints, bool heals) =>
        Assert.Equal(heals, HealthButton.CanHeal(hitPoints, 100f));

    [Fact]
    public void The_outcome_changes_once()
    {
        var outcome = new LevelOutcome();
        Assert.True(outcome.IsPlaying);
        Assert.True(outcome.TryConclude(LevelEnd.Complete));
        Assert.False(outcome.TryConclude(LevelEnd.Failed));
        Assert.False(outcome.TryConclude(LevelEnd.Quit));
        Assert.Equal(LevelEnd.Complete, outcome.Current);
        // Thrown although the outcome is already decided, so the argument is checked before the
        // state.
        Assert.Throws<ArgumentOutOfRangeException>(() => outcome.TryConclude(LevelEnd.Playing));
    }
}
