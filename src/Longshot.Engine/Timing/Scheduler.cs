namespace Longshot.Engine;

/// <summary>Scheduled runs on scaled time: a delay, then optionally a repeat every interval.</summary>
internal sealed class Scheduler
{
    private const double Epsilon = 1e-6;

    /// <summary>Guards against an interval so short that one long frame would fire it endlessly.</summary>
    private const int MaxRunsPerFrame = 64;

    private readonly World _world;
    private readonly List<Entry> _entries = [];

    /// <summary>Entries that ran out, kept for reuse: scripts schedule per shot, and that must not allocate.</summary>
    private readonly Stack<Entry> _spare = [];

    public Scheduler(World world) => _world = world;

    public int Count => _entries.Count;

    public void Add(Script owner, Action action, float delay, float interval)
    {
        ArgumentNullException.ThrowIfNull(action);
        if (!(delay >= 0f) || float.IsInfinity(delay))
        {
            throw new ArgumentOutOfRangeException(nameof(delay), delay, "A delay must be a finite number of seconds, at least 0.");
        }

        // The object's removal cancelled what it had; anything asked for afterwards would never be cancelled.
        if (owner.LifeState == ScriptState.Destroyed)
        {
            return;
        }

        var entry = _spare.TryPop(out var reused) ? reused : new Entry();
        entry.Reset(owner, action, delay, interval, _world.Clock.FrameCount);
        _entries.Add(entry);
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

    public bool IsScheduled(Script owner, Action action)
    {
        foreach (var entry in _entries)
        {
            if (!entry.Cancelled && entry.Owner == owner && entry.Action.Equals(action))
            {
                return true;
            }
        }

        return false;
    }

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

        RemoveCancelled();
    }

    private void RemoveCancelled()
    {
        var kept = 0;
        for (var i = 0; i < _entries.Count; i++)
        {
            var entry = _entries[i];
            if (entry.Cancelled)
            {
                entry.Release();
                _spare.Push(entry);
            }
            else
            {
                _entries[kept++] = entry;
            }
        }

        _entries.RemoveRange(kept, _entries.Count - kept);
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

    private sealed class Entry
    {
        public Script Owner { get; private set; } = null!;

        public Action Action { get; private set; } = null!;

        public float Interval { get; private set; }

        public long AddedFrame { get; private set; }

        public double Remaining { get; set; }

        public bool Cancelled { get; set; }

        public void Reset(Script owner, Action action, double delay, float interval, long addedFrame)
        {
            Owner = owner;
            Action = action;
            Remaining = delay;
            Interval = interval;
            AddedFrame = addedFrame;
            Cancelled = false;
        }

        /// <summary>A spare entry holds no script or action, so that it keeps nothing alive.</summary>
        public void Release()
        {
            Owner = null!;
            Action = null!;
        }
    }
}
