namespace Longshot.Engine.Desktop;

/// <summary>
/// GPU resources by description: made on first use, shared by every user of an equal description, and
/// released once no frame has used them for <see cref="KeepFrames"/> frames.
/// </summary>
internal sealed class ResourceCache<TKey, TValue>(Func<TKey, TValue> create) : IDisposable
    where TKey : notnull
    where TValue : IDisposable
{
    /// <summary>About two seconds at 60 frames a second, so a resource used every few frames stays.</summary>
    public const int KeepFrames = 120;

    private readonly Dictionary<TKey, Entry> _entries = [];
    private readonly List<TKey> _expired = [];

    public int Count => _entries.Count;

    public TValue Get(TKey key, long frame)
    {
        if (_entries.TryGetValue(key, out var entry))
        {
            entry.LastUsed = frame;
            return entry.Value;
        }

        var created = new Entry(create(key)) { LastUsed = frame };
        _entries.Add(key, created);
        return created.Value;
    }

    /// <summary>Releases what has not been used since <paramref name="frame"/> minus <see cref="KeepFrames"/>.</summary>
    public void ReleaseUnused(long frame)
    {
        foreach (var (key, entry) in _entries)
        {
            if (frame - entry.LastUsed > KeepFrames)
            {
                _expired.Add(key);
            }
        }

        foreach (var key in _expired)
        {
            _entries.Remove(key, out var entry);
            entry!.Value.Dispose();
        }

        _expired.Clear();
    }

    public void Dispose()
    {
        foreach (var entry in _entries.Values)
        {
            entry.Value.Dispose();
        }

        _entries.Clear();
    }

    private sealed class Entry(TValue value)
    {
        public TValue Value { get; } = value;

        public long LastUsed { get; set; }
    }
}
