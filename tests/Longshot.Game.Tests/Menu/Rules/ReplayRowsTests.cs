/*
 * Checks the static helpers behind the replay list: the text of a length, the text of a start time
 * in a chosen zone, and the paging of a row count. Each case passes literal input and compares the
 * result, so no game world is built.
 */
using Longshot.Game.Menu;

namespace Longshot.Game.Tests.Menu;

public sealed class ReplayRowsTests
{
    /// <summary>
    /// Fractions are cut, not rounded, so 59.9 reads 0:59. Negative, NaN and infinite lengths read
    /// 0:00.
    /// </summary>
    [Theory]
    [InlineData(0d, "0:00")]
    [InlineData(-3d, "0:00")]
    [InlineData(double.NaN, "0:00")]
    [InlineData(59.9d, "0:59")]
    [InlineData(61d, "1:01")]
    [InlineData(3599d, "59:59")]
    [InlineData(3600d, "1:00:00")]
    [InlineData(36_000d, "10:00:00")]
    [InlineData(double.PositiveInfinity, "0:00")]
    public void A_length_reads_as_minutes_and_seconds_with_hours_once_there_are_any(double seconds, string text) =>
        Assert.Equal(text, ReplayRows.Duration(seconds));

    /// <summary>A start late in a UTC evening is the next morning east of it and still the evening west of it.</summary>
    [Theory]
    [InlineData(0, "31 Dec 2026  23:30")]
    [InlineData(9, "1 Jan 2027  08:30")]
    [InlineData(-5, "31 Dec 2026  18:30")]
    public void The_date_is_the_players_own_time(int hoursFromUtc, string text)
    {
        // A fixed-offset zone keeps the result independent of the machine's own zone and of
        // daylight saving.
        var zone = TimeZoneInfo.CreateCustomTimeZone("Test", TimeSpan.FromHours(hoursFromUtc), "Test", "Test");

        Assert.Equal(text, ReplayRows.Date(new DateTimeOffset(2026, 12, 31, 23, 30, 0, TimeSpan.Zero), zone));
        // This is the same instant carrying a +2 offset: 01:30 less two hours is 23:30 UTC. The
        // offset in the value must not change the text.
        Assert.Equal(text, ReplayRows.Date(new DateTimeOffset(2027, 1, 1, 1, 30, 0, TimeSpan.FromHours(2)), zone));
    }

    /// <summary>
    /// Page numbers start at 0. For 200 rows only 50 count, and 50 / 7 rounds up to 8 pages, so
    /// asked page 9 becomes 7. No rows still make one page.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1, 0)]
    [InlineData(7, 0, 1, 0)]
    [InlineData(8, 1, 2, 1)]
    [InlineData(8, 5, 2, 1)]
    [InlineData(50, 7, 8, 7)]
    [InlineData(200, 9, 8, 7)]
    [InlineData(20, -1, 3, 0)]
    public void Pages_hold_seven_rows_of_the_newest_fifty_and_a_page_stays_inside_them(int count, int asked, int pages, int page)
    {
        Assert.Equal(pages, ReplayRows.Pages(count));
        Assert.Equal(page, ReplayRows.Page(asked, count));
    }
}
