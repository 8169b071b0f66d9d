namespace Longshot.Replays;

/// <summary>
/// A replay's wall clock: it stands at the moment the recording began, so that nothing the game reads from the
/// date (an ad's day counts) differs from the recorded run's start. Timestamps still run, for the log.
/// </summary>
internal sealed class FrozenTime(DateTimeOffset now) : TimeProvider
{
    public override DateTimeOffset GetUtcNow() => now;
}
