namespace Longshot.Packages.Ads;

/// <summary>Where the game asks for an ad; each placement is capped and paced on its own.</summary>
public enum AdPlacement
{
    /// <summary>The interstitial between levels: play, restart, next level, back to the menu.</summary>
    BetweenLevels,

    /// <summary>The video asked for when a level is paused; it pays nothing.</summary>
    Pause,

    /// <summary>The video asked for when the exit panel opens; it pays nothing.</summary>
    Exit,

    CashVideo,
    MedalVideo,
    HealthPackVideo,

    /// <summary>The banner along the bottom of the menu.</summary>
    MenuBanner,
}

/// <summary>
/// How often one placement may show an ad. A limit left null does not apply; a disabled placement never has
/// an ad loaded.
/// </summary>
public sealed record PlacementRule
{
    public bool Enabled { get; init; } = true;

    /// <summary>Shows a calendar day, counted in the player's time zone and kept across runs.</summary>
    public int? PerDay { get; init; }

    /// <summary>Shows while one scene is loaded: a level, or each restart of it.</summary>
    public int? PerScene { get; init; }

    /// <summary>Seconds of play (unscaled time of the run) that must pass after a show before the next.</summary>
    public double PlaySecondsBetween { get; init; }

    /// <summary>The run's first request only starts the pacing clock: nothing shows before the first level.</summary>
    public bool SkipsFirstRequest { get; init; }

    public static PlacementRule Unlimited { get; } = new();
}
