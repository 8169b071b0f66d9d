namespace Longshot.Engine.Replays;

/// <summary>
/// Where a world's clock stood when a recording began. A replay's world starts its clock there, so that every
/// sum of frame times rounds as it did in the recorded run.
/// </summary>
public readonly record struct ClockReading(double Time, double UnscaledTime, long FrameCount, float TimeScale)
{
    public static ClockReading Of(Clock clock)
    {
        ArgumentNullException.ThrowIfNull(clock);
        return new ClockReading(clock.Time, clock.UnscaledTime, clock.FrameCount, clock.TimeScale);
    }
}
