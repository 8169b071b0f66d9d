namespace Longshot.Engine;

/// <summary>How a world is set up: where it keeps data, how its clock runs, what it logs.</summary>
public sealed record WorldOptions
{
    /// <summary>The player's data folder; null keeps preferences in memory and writes no log file.</summary>
    public string? DataFolder { get; init; }

    /// <summary>
    /// Makes the preference store from the world's log, in place of opening the data folder's
    /// <c>prefs.json</c> or keeping one in memory: a safe-mode start, which has no data folder to write to,
    /// plays on its copy of the stored profile.
    /// </summary>
    public Func<DebugLog, PreferenceStore>? OpenPreferences { get; init; }

    /// <summary>Every frame this long in unscaled seconds, for deterministic runs; null follows the wall clock.</summary>
    public float? FixedFrameTime { get; init; }

    public ulong Seed { get; init; } = 1;

    public bool Verbose { get; init; }

    /// <summary>Where log lines are echoed; standard error in the executable, nothing in tests.</summary>
    public TextWriter? Console { get; init; }

    public TimeProvider Time { get; init; } = TimeProvider.System;

    /// <summary>Opens outside addresses; by default nothing leaves the process.</summary>
    public IUrlOpener? UrlOpener { get; init; }

    public string PackageIdentifier { get; init; } = "com.longshot.game";

    /// <summary>Where sounds play; null plays them silently (headless, or no audio device).</summary>
    public Audio.IAudioOutput? Audio { get; init; }
}
