/*
 * Pins the rules of progression as plain functions: which levels are open, what a purchase
 * decides, how weapons are browsed and labelled, how quests are measured and claimed, and how
 * scores are written. Every test hands over all the state as arguments and compares the answer, so
 * no world or stored profile takes part. Many rows sit on a boundary, such as an exact price, a
 * target of 0 or an index just past the end, because that is where a changed comparison shows.
 */
using System.Globalization;
using Longshot.Game.Progression;

namespace Longshot.Game.Tests.Progression;

public sealed class ProgressionRuleTests
{
    /// <summary>
    /// The completed value is itself the highest open index: with 2, level 2 is open and level 3
    /// locked. The lock is decided before the selection, so level 3 stays locked even when it is
    /// the selected one.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, LevelTileState.Selected)]
    [InlineData(1, 0, 0, LevelTileState.Locked)]
    [InlineData(2, 0, 2, LevelTileState.Open)]
    [InlineData(3, 3, 2, LevelTileState.Locked)]
    [InlineData(2, 2, 2, LevelTileState.Selected)]
    [InlineData(-1, 0, 5, LevelTileState.Locked)]
    public void Level_tiles_are_locked_past_the_progress_and_marked_when_selected(int level, int selected, int completed, LevelTileState expected) =>
        Assert.Equal(expected, LevelAccess.TileState(level, selected, completed));

    /// <summary>
    /// Two limits apply together. With six levels the last index is 5, so level 6 is refused even
    /// when the progress says 6.
    /// </summary>
    [Theory]
    [InlineData(0, 6, 0, true)]
    [InlineData(5, 6, 2, false)]
    [InlineData(5, 6, 5, true)]
    [InlineData(6, 6, 6, false)]
    [InlineData(-1, 6, 6, false)]
    public void Play_needs_a_level_of_the_story_that_is_open(int level, int levelCount, int completed, bool playable) =>
        Assert.Equal(playable, LevelAccess.CanPlay(level, levelCount, completed));

    /// <summary>
    /// Valid indexes run from 0 to count - 1. An empty catalog also gives 0, so a caller must still
    /// check that there is an entry to read.
    /// </summary>
    [Theory]
    [InlineData(2, 3, 2)]
    [InlineData(3, 3, 0)]
    [InlineData(-1, 3, 0)]
    [InlineData(0, 0, 0)]
    public void A_saved_index_outside_the_catalog_reads_as_0(int stored, int count, int usable) =>
        Assert.Equal(usable, LevelAccess.Usable(stored, count));

    /// <summary>
    /// Ownership is checked first, then the price against the one balance that matters. An exact
    /// balance is enough (50 for 50), and 500 medals do not help with a cash price of 51.
    /// </summary>
    [Theory]
    [InlineData(false, 40, buyingType.Cash, 50, 5, PurchaseResult.Bought)]
    [InlineData(false, 50, buyingType.Cash, 50, 5, PurchaseResult.Bought)]
    [InlineData(false, 51, buyingType.Cash, 50, 500, PurchaseResult.TooLittleCash)]
    [InlineData(false, 6, buyingType.Medal, 500, 5, PurchaseResult.TooFewMedals)]
    [InlineData(false, 5, buyingType.Medal, 0, 5, PurchaseResult.Bought)]
    [InlineData(true, 0, buyingType.Cash, 0, 0, PurchaseResult.AlreadyOwned)]
    [InlineData(true, 40, buyingType.Cash, 50, 5, PurchaseResult.AlreadyOwned)]
    public void Purchases_are_paid_in_the_price_currency_and_never_twice(bool owned, int price, buyingType currency, int cash, int medals, PurchaseResult expected) =>
        Assert.Equal(expected, WeaponShop.Decide(owned, price, currency, cash, medals));

    /// <summary>
    /// Stepping back from 0 must give 7 of 8, where the % operator alone would leave -1. A count of
    /// 0 gives 0 and must not reach a division.
    /// </summary>
    [Theory]
    [InlineData(7, 1, 8, 0)]
    [InlineData(0, -1, 8, 7)]
    [InlineData(3, 1, 8, 4)]
    [InlineData(3, -1, 8, 2)]
    [InlineData(0, 1, 1, 0)]
    [InlineData(0, 1, 0, 0)]
    public void Browsing_wraps_at_both_ends(int shown, int step, int count, int next) =>
        Assert.Equal(next, WeaponShop.Browse(shown, step, count));

    /// <summary>
    /// A weapon is equipped when either slot key names it. The label follows the weapon's own type
    /// and not the key that matched: in the last row the secondary key names weapon 0, yet it reads
    /// "Primary".
    /// </summary>
    [Theory]
    [InlineData(0, true, 0, 3, gunType.Primary, WeaponState.Equipped, "Primary")]
    [InlineData(3, true, 0, 3, gunType.Secondary, WeaponState.Equipped, "Secondary")]
    [InlineData(2, true, 0, 3, gunType.Primary, WeaponState.Owned, "Use")]
    [InlineData(0, true, 1, 0, gunType.Primary, WeaponState.Equipped, "Primary")]
    public void Owned_tiles_name_their_slot_when_equipped_and_offer_use_otherwise(int weapon, bool owned, int primary, int secondary, gunType slot, WeaponState state, string label)
    {
        Assert.Equal(state, WeaponShop.State(weapon, owned, primary, secondary));
        Assert.Equal(label, WeaponShop.SlotLabel(state, slot));
    }

    [Fact]
    public void A_weapon_not_owned_is_never_equipped_even_when_a_slot_key_names_it() =>
        Assert.Equal(WeaponState.NotOwned, WeaponShop.State(4, owned: false, primary: 4, secondary: 4));

    /// <summary>
    /// When no weapon has the type, the result is 0, the same as a match at the first place, so the
    /// two cannot be told apart from the index.
    /// </summary>
    [Theory]
    [InlineData(new[] { gunType.Primary, gunType.Secondary, gunType.Primary }, gunType.Secondary, 1)]
    [InlineData(new[] { gunType.Secondary, gunType.Primary }, gunType.Primary, 1)]
    [InlineData(new[] { gunType.Primary, gunType.Primary }, gunType.Secondary, 0)]
    public void Each_slot_defaults_to_the_first_weapon_of_its_type_or_0(gunType[] slots, gunType slot, int index) =>
        Assert.Equal(index, WeaponShop.FirstOfSlot(slots, slot));

    /// <summary>
    /// Progress is not capped, so 50 of 20 reads 250.00 %. A target of 0 gives 0.00 % and is never
    /// reached, although 0 of 0 would pass a bare "at least" comparison.
    /// </summary>
    [Theory]
    [InlineData(questType.Kill, 12, 50, "24.00 %", false)]
    [InlineData(questType.Kill, 50, 50, "100.00 %", true)]
    [InlineData(questType.Kill, 50, 20, "250.00 %", true)]
    [InlineData(questType.HeadShot, 1, 3, "33.33 %", false)]
    [InlineData(questType.Level, 4, 5, "80.00 %", false)]
    [InlineData(questType.Time, 90, 60, "150.00 %", true)]
    [InlineData(questType.Kill, 0, 0, "0.00 %", false)]
    [InlineData(questType.Kill, 1, 1, "100.00 %", true)]
    public void Quest_progress_reads_with_two_decimals_and_completes_at_the_target(questType measure, int measured, int target, string text, bool reached)
    {
        Assert.Equal(text, QuestRules.ProgressText(QuestRules.Progress(measured, target), CultureInfo.InvariantCulture));
        Assert.Equal(reached, QuestRules.Reached(measured, target));
        // Only the counter that belongs to the measure is filled, so reading a wrong one gives 0.
        // Time arrives in seconds and counts whole minutes: 90 * 60 + 59 = 5459 seconds must still
        // give 90.
        Assert.Equal(measured, QuestRules.Measured(measure, measure == questType.Kill ? measured : 0, measure == questType.HeadShot ? measured : 0, measure == questType.Level ? measured : 0, measure == questType.Time ? (measured * 60) + 59 : 0));
    }

    [Fact]
    public void Progress_follows_the_player_number_format() =>
        Assert.Equal("24,00 %", QuestRules.ProgressText(24f, new NumberFormatInfo { NumberDecimalSeparator = "," }));

    /// <summary>
    /// Quests are matched by index. In the last row one is completed and another claimed, which
    /// leaves 1 pending, where subtracting the totals would give 0.
    /// </summary>
    [Theory]
    [InlineData(new[] { true, true, true, false }, new[] { true, false, false, false }, 2)]
    [InlineData(new[] { false, false }, new[] { false, false }, 0)]
    [InlineData(new[] { true }, new[] { true }, 0)]
    [InlineData(new[] { false, true }, new[] { true, false }, 1)]
    public void Pending_rewards_are_the_completed_quests_not_yet_claimed(bool[] completed, bool[] claimed, int pending) =>
        Assert.Equal(pending, QuestRules.Pending(completed, claimed));

    /// <summary>
    /// A claim outweighs completion: a quest marked claimed but not completed still reads Claimed
    /// and cannot be claimed again.
    /// </summary>
    [Theory]
    [InlineData(false, false, false, QuestState.InProgress)]
    [InlineData(true, false, true, QuestState.Completed)]
    [InlineData(true, true, false, QuestState.Claimed)]
    [InlineData(false, true, false, QuestState.Claimed)]
    public void Only_a_completed_unclaimed_quest_can_be_claimed(bool completed, bool claimed, bool claimable, QuestState state)
    {
        Assert.Equal(claimable, QuestRules.CanClaim(completed, claimed));
        Assert.Equal(state, QuestRules.State(completed, claimed));
    }

    /// <summary>
    /// Hours run on past a day, so 90000 seconds read 25:00:00. The largest int is 596523 hours and
    /// 847 seconds, which gives 14:07 at the end.
    /// </summary>
    [Theory]
    [InlineData(0, "00:00:00")]
    [InlineData(59, "00:00:59")]
    [InlineData(3725, "01:02:05")]
    [InlineData(86399, "23:59:59")]
    [InlineData(86400, "24:00:00")]
    [InlineData(90000, "25:00:00")]
    [InlineData(int.MaxValue, "596523:14:07")]
    [InlineData(-5, "00:00:00")]
    public void Play_time_shows_total_hours(int seconds, string text) => Assert.Equal(text, ScoreTexts.PlayTime(seconds));

    /// <summary>
    /// The fraction is dropped, so 73.9 shows 73 and a player sees 100 only on reaching it.
    /// </summary>
    [Theory]
    [InlineData(73.9f, "73")]
    [InlineData(0.7f, "0")]
    [InlineData(100f, "100")]
    public void Accuracy_shows_its_whole_part(float accuracy, string text) => Assert.Equal(text, ScoreTexts.Accuracy(accuracy));

    [Theory]
    [InlineData(152.5f, "152.5")]
    [InlineData(0f, "0")]
    [InlineData(1234.567f, "1234.567")]
    public void The_longest_shot_shows_in_general_form(float value, string text)
    {
        Assert.Equal(text, ScoreTexts.General(value, CultureInfo.InvariantCulture));
        // Swapping the point for a comma is enough to build the expected text because the general
        // form puts no group separators into 1234.567.
        Assert.Equal(text.Replace('.', ','), ScoreTexts.General(value, new NumberFormatInfo { NumberDecimalSeparator = "," }));
    }
}
