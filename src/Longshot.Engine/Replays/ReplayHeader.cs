namespace Longshot.Engine.Replays;

/// <summary>How a recorded level ended.</summary>
public enum ReplayOutcome
{
    Completed,
    Failed,

    /// <summary>Left through the pause screen, a restart, or by quitting the game.</summary>
    Left,
}

/// <summary>A state digest recorded after a frame (0 is the first recorded frame).</summary>
public readonly record struct ReplayDigest(int Frame, ulong Value);

/// <summary>
/// What a replay says about itself: which game and content it needs, how the world stood when the level began
/// (seed, clock, scene, selection, profile), and for the list, what the level was and how it went.
/// </summary>
public sealed record ReplayHeader
{
    public required string GameVersion { get; init; }

    public required string ContentHash { get; init; }

    /// <summary>The world's random is seeded with this as the level's scene becomes active.</summary>
    public required ulong Seed { get; init; }

    public required string Scene { get; init; }

    /// <summary>The level as a list shows it, such as "City · Level 3" or "Range · Soldiers drill".</summary>
    public required string Label { get; init; }

    public required DateTimeOffset StartedUtc { get; init; }

    public ReplayOutcome Outcome { get; init; } = ReplayOutcome.Left;

    public double DurationSeconds { get; init; }

    public int Kills { get; init; }

    public int Shots { get; init; }

    /// <summary>Where the world's clock stood just before the first recorded frame.</summary>
    public ClockReading Clock { get; init; }

    /// <summary>What the input carried into the first recorded frame (held buttons, the key axes).</summary>
    public InputBefore InputBefore { get; init; }

    /// <summary>
    /// The time scale as the scene became active: the scene it replaced may have set it while going, which a
    /// replay, having no such scene, sets itself.
    /// </summary>
    public float TimeScaleAtSwitch { get; init; } = 1f;

    /// <summary>
    /// The scene became active between frames (a start scene loaded at launch) rather than in the first recorded
    /// frame's scene phase (a level chosen in play); a replay switches to it the same way.
    /// </summary>
    public bool StartsBetweenFrames { get; init; }

    /// <summary>The game's run-wide choices that no profile key holds (the range's drill and wind), by name.</summary>
    public IReadOnlyDictionary<string, string> Selection { get; init; } = new Dictionary<string, string>(StringComparer.Ordinal);

    /// <summary>Every stored profile value as the level began.</summary>
    public IReadOnlyDictionary<string, PreferenceValue> Profile { get; init; } = new Dictionary<string, PreferenceValue>(StringComparer.Ordinal);
}

/// <summary>
/// Something from outside the world that changed it between two steps (a console request), kept as its text
/// with the frame it came before, so that a replay gives it to the world at the same moment.
/// </summary>
public readonly record struct ReplayEvent(int Frame, string Text);

/// <summary>A replay as read from its file: the header, every frame's input, the digests to check and the outside events.</summary>
public sealed record ReplayData(ReplayHeader Header, IReadOnlyList<InputFrame> Frames, IReadOnlyList<ReplayDigest> Digests, IReadOnlyList<ReplayEvent> Events)
{
    public ReplayData(ReplayHeader header, IReadOnlyList<InputFrame> frames, IReadOnlyList<ReplayDigest> digests)
        : this(header, frames, digests, [])
    {
    }
}

/// <summary>What a recorder holds when it stops: the encoded frames, the digests and the outside events, ready to be written.</summary>
public sealed record ReplayRecording(byte[] EncodedFrames, int FrameCount, double DurationSeconds, IReadOnlyList<ReplayDigest> Digests, IReadOnlyList<ReplayEvent> Events);
