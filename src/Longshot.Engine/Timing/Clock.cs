namespace Longshot.Engine;

/// <summary>
/// Frame time of the world: unscaled time for menus and overlays, scaled time for play, routines and
/// schedules. The time scale belongs to the world, so it survives scene loads.
/// </summary>
public sealed class Clock
{
    /// <summary>No frame counts for more than this, so a stall never turns into a leap of the simulation.</summary>
    public const float MaxFrameTime = 0.1f;

    private float _timeScale = 1f;

    internal Clock(float? fixedFrameTime)
    {
        if (fixedFrameTime is { } dt && !(dt > 0f && dt <= MaxFrameTime))
        {
            throw new ArgumentOutOfRangeException(nameof(fixedFrameTime), dt, $"A fixed frame time must be above 0 and at most {MaxFrameTime} s.");
        }

        FixedFrameTime = fixedFrameTime;
    }

    /// <summary>When set, every frame is this long in unscaled seconds whatever the wall clock says.</summary>
    public float? FixedFrameTime { get; }

    /// <summary>Multiplier of scaled time; 0 freezes play, routines and schedules but not frame steps.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set
        {
            if (!(value >= 0f) || float.IsInfinity(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "The time scale must be a finite number of at least 0.");
            }

            _timeScale = value;
        }
    }

    /// <summary>Scaled length of this frame in seconds.</summary>
    public float DeltaTime { get; private set; }

    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled seconds since the world started.</summary>
    public double Time { get; private set; }

    public double UnscaledTime { get; private set; }

    /// <summary>Frames begun so far; the first frame is 1.</summary>
    public long FrameCount { get; private set; }

    /// <summary>Puts the clock where a recorded run's clock stood, so that a replay's sums of frame times round alike.</summary>
    public void Restore(Replays.ClockReading reading)
    {
        if (!double.IsFinite(reading.Time) || !double.IsFinite(reading.UnscaledTime) || reading.FrameCount < 0)
        {
            throw new ArgumentOutOfRangeException(nameof(reading), reading, "A clock reading holds finite times and a frame count of at least 0.");
        }

        TimeScale = reading.TimeScale;
        Time = reading.Time;
        UnscaledTime = reading.UnscaledTime;
        FrameCount = reading.FrameCount;
    }

    internal void BeginFrame(double measuredSeconds) => Advance(FixedFrameTime ?? (float)Math.Clamp(measuredSeconds, 0d, MaxFrameTime));

    /// <summary>Begins a frame of a recorded length, whatever the fixed frame time or the wall clock say.</summary>
    internal void BeginRecordedFrame(float unscaledSeconds) => Advance(unscaledSeconds);

    private void Advance(float unscaled)
    {
        FrameCount++;
        UnscaledDeltaTime = unscaled;
        DeltaTime = unscaled * _timeScale;
        UnscaledTime += unscaled;
        Time += DeltaTime;
    }
}
