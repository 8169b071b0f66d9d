using System.Globalization;
using Longshot.Engine.Replays;

namespace Longshot.Game.Menu;

/// <summary>One row of the career panel's replay list as the player reads it.</summary>
public readonly record struct ReplayRowText(string Level, string Date, string Outcome, string Duration);

/// <summary>How the career panel lists replays: the newest 50, a page of rows at a time, dates in the player's own time.</summary>
public static class ReplayRows
{
    /// <summary>No more are listed; the recorder keeps as many.</summary>
    public const int Listed = 50;

    public const int PerPage = 7;

    public const string Empty = "No replays yet. Every level and range drill you play is recorded from its first moment to its end; finish or leave one and it is listed here to watch again.";

    public static ReplayRowText Text(ReplayHeader header, TimeZoneInfo zone)
    {
        ArgumentNullException.ThrowIfNull(header);
        ArgumentNullException.ThrowIfNull(zone);
        return new ReplayRowText(header.Label, Date(header.StartedUtc, zone), header.Outcome.ToString(), Duration(header.DurationSeconds));
    }

    /// <summary>The start in the player's time zone.</summary>
    public static string Date(DateTimeOffset started, TimeZoneInfo zone)
    {
        ArgumentNullException.ThrowIfNull(zone);
        return TimeZoneInfo.ConvertTime(started, zone).ToString("d MMM yyyy  HH:mm", CultureInfo.InvariantCulture);
    }

    /// <summary>Minutes and seconds, hours in front once there are any; a negative or broken length reads 0:00.</summary>
    public static string Duration(double seconds)
    {
        var whole = double.IsFinite(seconds) && seconds > 0 ? (long)Math.Min(seconds, 359_999d) : 0L;
        return whole >= 3600
            ? string.Create(CultureInfo.InvariantCulture, $"{whole / 3600}:{whole / 60 % 60:D2}:{whole % 60:D2}")
            : string.Create(CultureInfo.InvariantCulture, $"{whole / 60}:{whole % 60:D2}");
    }

    /// <summary>Pages needed for <paramref name="count"/> rows (the listed cap applied); an empty list still has its one page.</summary>
    public static int Pages(int count) => Math.Max(1, (Math.Clamp(count, 0, Listed) + PerPage - 1) / PerPage);

    /// <summary>A page number kept inside the list, so a list that shrank while away never opens past its end.</summary>
    public static int Page(int page, int count) => Math.Clamp(page, 0, Pages(count) - 1);
}
