namespace Longshot.Packages.Ads;

/// <summary>What one placement has shown, as its rule counts it.</summary>
/// <param name="Day">The day <paramref name="ShownToday"/> counts (<see cref="DateOnly.DayNumber"/>).</param>
/// <param name="ShownToday">Shows on <paramref name="Day"/>.</param>
/// <param name="ShownInScene">Shows while the scene now loaded has been loaded.</param>
/// <param name="PacedSince">Play seconds of the last show, or of the first request when that only started the clock; null before either.</param>
public readonly record struct PlacementHistory(int Day, int ShownToday, int ShownInScene, double? PacedSince);

/// <summary>Whether a placement may show an ad now and, when not, when it may again.</summary>
/// <param name="Offered">True when the placement may show an ad now.</param>
/// <param name="BackIn">How long until it may show again, when a clock decides it; null when only a new level or nothing ever will.</param>
public readonly record struct PlacementOffer(bool Offered, TimeSpan? BackIn)
{
    public static PlacementOffer Yes { get; } = new(true, null);

    public static PlacementOffer Never { get; } = new(false, null);
}

/// <summary>The capping and pacing rules of the placements: no engine, no clock of its own.</summary>
public static class PlacementPacing
{
    /// <summary>
    /// The offer of a placement whose rule is <paramref name="rule"/> and whose shows are <paramref name="history"/>,
    /// at <paramref name="playSeconds"/> of play on the local date and time <paramref name="now"/>.
    /// </summary>
    public static PlacementOffer Offer(PlacementRule rule, PlacementHistory history, double playSeconds, DateTimeOffset now)
    {
        ArgumentNullException.ThrowIfNull(rule);
        if (!rule.Enabled || rule.PerScene is { } perScene && history.ShownInScene >= perScene)
        {
            return PlacementOffer.Never;
        }

        var local = now.DateTime;
        if (rule.PerDay is { } perDay && ShownOn(history, DayOf(local)) >= perDay)
        {
            return new PlacementOffer(false, local.Date.AddDays(1) - local);
        }

        if (history.PacedSince is not { } since)
        {
            return rule.SkipsFirstRequest ? new PlacementOffer(false, TimeSpan.FromSeconds(rule.PlaySecondsBetween)) : PlacementOffer.Yes;
        }

        var left = rule.PlaySecondsBetween - (playSeconds - since);
        return left > 0d ? new PlacementOffer(false, TimeSpan.FromSeconds(left)) : PlacementOffer.Yes;
    }

    /// <summary>The history after a show at <paramref name="playSeconds"/> on <paramref name="now"/>.</summary>
    public static PlacementHistory Shown(PlacementHistory history, double playSeconds, DateTimeOffset now)
    {
        var day = DayOf(now.DateTime);
        return new PlacementHistory(day, ShownOn(history, day) + 1, history.ShownInScene + 1, playSeconds);
    }

    /// <summary>The history after a request that showed nothing: a skipped first request starts the pacing clock.</summary>
    public static PlacementHistory Requested(PlacementRule rule, PlacementHistory history, double playSeconds)
    {
        ArgumentNullException.ThrowIfNull(rule);
        return rule.SkipsFirstRequest && history.PacedSince is null ? history with { PacedSince = playSeconds } : history;
    }

    public static int DayOf(DateTime local) => DateOnly.FromDateTime(local).DayNumber;

    private static int ShownOn(PlacementHistory history, int day) => history.Day == day ? history.ShownToday : 0;
}
