namespace Longshot.Engine;

/// <summary>Scheduled runs on scaled time: a delay, then optionally a repeat every interval.</summary>
internal sealed class Scheduler
{
    private const double Epsilon = 1e-6;

    /// <summary>Guards against an interval so short that one long frame would fire it endlessly.</summary>
    private const int MaxRunsPerFrame = 64;

    private readonly World _world;
    private readonly List<Entry> _entries = [];

    public Scheduler(World world) => _world = world;

    public int Count => _entries.Count;

    public void Add(Script owner, Action action, float delay, float interval)
    {
        ArgumentNullException.ThrowIfNull(action);
        if (!(delay >= 0f) || float.IsInfinity(delay))
        {
            throw new ArgumentOutOfRangeException(nameof(delay), delay, "A delay must be a finite number of seconds, at least 0.");
        }

        _entries.Add(new Entry(owner, action, delay, interval, _world.Clock.FrameCount));
    }

    public void Cancel(Script owner, Action? action)
    {
        foreach (var entry in _entries)
        {
            if (entry.Owner == owner && (action is null || entry.Action.Equals(action)))
            {
                entry.Cancelled = true;
            }
        }
    }

    public bool IsScheduled(Script owner, Action action) =>
        _entries.Exists(entry => !entry.Cancelled && entry.Owner == owner && entry.Action.Equals(action));

    public void CancelAll(SceneObject owner)
    {
        foreach (var entry in _entries)
        {
            if (entry.Owner.Object == owner)
            {
                entry.Cancelled = true;
            }
        }
    }

    public void FireDue()
    {
        var clock = _world.Clock;
        var count = _entries.Count;
        for (var i = 0; i < count; i++)
        {
            var entry = _entries[i];
            if (entry.Cancelled)
            {
                continue;
            }

            // In the frame it was added the frame's time had already passed; a delay of 0 still runs
            // then, unless time stands still, in which case it waits like every scaled wait.
            var addedThisFrame = entry.AddedFrame == clock.FrameCount;
            if (!addedThisFrame)
            {
                entry.Remaining -= clock.DeltaTime;
            }

            var timeMoves = addedThisFrame ? clock.TimeScale > 0f : clock.DeltaTime > 0f;
            if (!timeMoves)
            {
                continue;
            }

            for (var runs = 0; !entry.Cancelled && entry.Remaining <= Epsilon && runs < MaxRunsPerFrame; runs++)
            {
                Run(entry);
                if (entry.Interval <= 0f)
                {
                    entry.Cancelled = true;
                }
                else
                {
                    entry.Remaining += entry.Interval;
                }
            }
        }

        _entries.RemoveAll(static entry => entry.Cancelled);
    }

    private void Run(Entry entry)
    {
        try
        {
            entry.Action();
        }
        catch (Exception exception)
        {
            _world.Log.Error($"Scheduled run of {entry.Owner} failed: {exception}");
        }
    }

    private sealed class Entry(Script owner, Action action, double delay, float interval, long addedFrame)
    {
        public Script Owner { get; } = owner;

        public Action Action { get; } = action;

        public float Interval { get; } = interval;

        public long AddedFrame { get; } = addedFrame;

        public double Remaining { get; set; } = delay;

        public bool Cancelled { get; set; }
    }
}
