/*
 * Checks PlacementPacing against the ad rules in the shipped content, with play time, date and
 * history passed in as plain values instead of read from a running clock. The table test builds
 * one PlacementHistory per row and asks Offer whether the placement may show and how long it must
 * wait. The other tests send a history through Requested and Shown, whose returned history must be
 * carried into the next call. Evening and Today fix the moment and the day number they share.
 */
using Longshot.Packages.Ads;

namespace Longshot.Game.Tests;

/// <summary>The shipped capping and pacing of every placement (<c>content/ads.json</c>).</summary>
public sealed class AdPlacementTests
{
    /// <summary>21:18:55 local time: the day's last capped video comes back at midnight, 2:41:05 later.</summary>
    private static readonly DateTimeOffset Evening = new(2027, 1, 4, 21, 18, 55, TimeSpan.FromHours(1));

    /// <summary>
    /// Evening.DateTime is the clock time without its offset, so the day number follows the local
    /// date in Evening, whatever time zone the test machine uses.
    /// </summary>
    private static readonly int Today = PlacementPacing.DayOf(Evening.DateTime);

    /// <summary>
    /// Placement, seconds of play now, when the pacing clock started (-1: not yet), shows today, shows on the day
    /// before, shows in this level; offered, and when it is offered again ("" when no clock brings it back).
    /// </summary>
    public static TheoryData<AdPlacement, double, double, int, int, int, bool, string> Cases => new()
    {
        // placement                    play   paced  today  before  level  offered back in
        { AdPlacement.BetweenLevels,    30,    -1,    0,     0,      0,     false,  "00:04:00" },
        { AdPlacement.BetweenLevels,    239.5, 0,     0,     0,      0,     false,  "00:00:00.5000000" },
        { AdPlacement.BetweenLevels,    240,   0,     0,     0,      0,     true,   "" },
        { AdPlacement.BetweenLevels,    400,   250,   3,     0,      1,     false,  "00:01:30" },
        { AdPlacement.BetweenLevels,    490,   250,   3,     0,      1,     true,   "" },
        { AdPlacement.Pause,            9999,  0,     0,     0,      0,     false,  "" },
        { AdPlacement.Exit,             9999,  0,     0,     0,      0,     false,  "" },
        { AdPlacement.CashVideo,        10,    -1,    4,     0,      0,     true,   "" },
        { AdPlacement.CashVideo,        10,    -1,    5,     0,      0,     false,  "02:41:05" },
        { AdPlacement.CashVideo,        10,    -1,    0,     5,      0,     true,   "" },
        { AdPlacement.MedalVideo,       10,    -1,    5,     0,      0,     false,  "02:41:05" },
        { AdPlacement.MedalVideo,       10,    -1,    1,     0,      0,     true,   "" },
        { AdPlacement.HealthPackVideo,  10,    5,     40,    0,      1,     true,   "" },
        { AdPlacement.HealthPackVideo,  10,    5,     40,    0,      2,     false,  "" },
        { AdPlacement.MenuBanner,       0,     -1,    0,     0,      0,     true,   "" },
    };

    /// <summary>
    /// A worked row: with the clock started at 250 and 240 seconds between shows, the next offer
    /// falls at 490, so play time 400 leaves 90 seconds, "00:01:30".
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void Each_placement_is_offered_by_its_counts_and_the_play_time(AdPlacement placement, double play, double paced, int today, int before, int level, bool offered, string backIn)
    {
        // A row with a count for the day before gets a history dated yesterday, and its count for
        // today is not used. That is how five videos yesterday still leave CashVideo on offer.
        var rule = TestWorld.Content.AdRules[placement];
        var (day, shown) = before > 0 ? (Today - 1, before) : (Today, today);
        var history = new PlacementHistory(day, shown, level, paced < 0 ? null : paced);

        var offer = PlacementPacing.Offer(rule, history, play, Evening);

        Assert.Equal(offered, offer.Offered);
        Assert.Equal(backIn, offer.BackIn?.ToString() ?? "");
    }

    /// <summary>
    /// The clock starts at 12 and the second request at 200 must not move it, so the offer comes at
    /// 12 + 240 = 252. The show then restarts it at 252, which makes 491 one second too early.
    /// </summary>
    [Fact]
    public void The_first_request_between_levels_starts_the_clock_and_a_show_restarts_it()
    {
        var rule = TestWorld.Content.AdRules[AdPlacement.BetweenLevels];
        var history = new PlacementHistory(Today, 0, 0, null);

        history = PlacementPacing.Requested(rule, history, 12);
        Assert.Equal(12, history.PacedSince);
        Assert.Equal(12, PlacementPacing.Requested(rule, history, 200).PacedSince);
        Assert.True(PlacementPacing.Offer(rule, history, 252, Evening).Offered);

        history = PlacementPacing.Shown(history, 252, Evening);
        Assert.Equal((Today, 1, 1, 252d), (history.Day, history.ShownToday, history.ShownInScene, history.PacedSince));
        Assert.False(PlacementPacing.Offer(rule, history, 491, Evening).Offered);
    }

    [Fact]
    public void A_show_on_a_new_day_counts_from_one_again()
    {
        // Yesterday's count of five must be dropped, not raised to six, when the show falls on a
        // later day.
        var yesterday = new PlacementHistory(Today - 1, 5, 0, null);

        var shown = PlacementPacing.Shown(yesterday, 0, Evening);

        Assert.Equal((Today, 1), (shown.Day, shown.ShownToday));
    }
}
