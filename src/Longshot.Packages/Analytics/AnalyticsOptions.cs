using OpenTelemetry.Logs;

namespace Longshot.Packages.Analytics;

/// <summary>Where the analytics recorder spools its events and whether it also exports them.</summary>
public sealed record AnalyticsOptions
{
    public const long DefaultRotateBytes = 5 * 1024 * 1024;

    /// <summary>The player's data folder; events go to <c>analytics/events.jsonl</c> under it. Null keeps no spool.</summary>
    public string? DataFolder { get; init; }

    /// <summary>An OpenTelemetry collector (OTLP over HTTP, http or https); null exports nothing.</summary>
    public Uri? Collector { get; init; }

    /// <summary>The spool file is moved to <c>events.1.jsonl</c> once it would grow past this many bytes.</summary>
    public long RotateBytes { get; init; } = DefaultRotateBytes;

    /// <summary>Events waiting for the spool writer; beyond this, new events are dropped rather than block the frame.</summary>
    public int QueueCapacity { get; init; } = 4096;

    /// <summary>How often batched events are sent to the collector.</summary>
    public TimeSpan ExportInterval { get; init; } = TimeSpan.FromSeconds(5);

    /// <summary>Tries per batch before it is given up (the first try included).</summary>
    public int ExportAttempts { get; init; } = 3;

    /// <summary>The wait before the first retry; each later retry waits twice as long.</summary>
    public TimeSpan RetryDelay { get; init; } = TimeSpan.FromSeconds(1);

    /// <summary>Sets up the export in place of the collector (tests add the SDK's in-memory exporter here).</summary>
    public Action<OpenTelemetryLoggerOptions>? ConfigureExport { get; init; }

    public string ServiceName { get; init; } = "longshot";
}
