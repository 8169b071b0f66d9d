namespace Longshot.Engine.Desktop;

/// <summary>How long the caches keep what no frame uses.</summary>
internal static class ResourceCache
{
    /// <summary>
    /// A minute at 60 frames a second: a mesh out of sight while the player looks the other way, or made
    /// for a level during its load and not shown yet, is still there when it comes into view (made again,
    /// it would cost a hitch and its arrays mid-fight); a finished level's go a minute later.
    /// </summary>
    public const int KeepFrames = 60 * 60;

    /// <summary>
    /// Ten minutes: a texture is small (85 KB with its mipmaps) and slow to make, and the scenes of one
    /// session share most of theirs, so a level loaded again after the menu finds them.
    /// </summary>
    public const int KeepTextureFrames = 60 * 60 * 10;
}

/// <summary>A cache swept and released with the others of its owner (<see cref="ResourceCaches"/>).</summary>
internal interface IResourceCache : IDisposable
{
    void ReleaseUnused(long frame);
}

/// <summary>
/// Every cache of one owner, made through <see cref="Add"/>, so that sweeping and releasing them names
/// none of them again; swept and released in the order they were made.
/// </summary>
internal sealed class ResourceCaches : IDisposable
{
    private readonly List<IResourceCache> _caches = [];

    public ResourceCache<TKey, TValue> Add<TKey, TValue>(Func<TKey, TValue> create, int keepFrames = ResourceCache.KeepFrames)
        where TKey : notnull
        where TValue : IDisposable
    {
        var cache = new ResourceCache<TKey, TValue>(create, keepFrames);
        _caches.Add(cache);
        return cache;
    }

    public void ReleaseUnused(long frame)
    {
        foreach (var cache in _caches)
        {
            cache.ReleaseUnused(frame);
        }
    }

    public void Dispose()
    {
        foreach (var cache in _caches)
        {
            cache.Dispose();
        }
    }
}

/// <summary>
/// GPU resources by description: made on first use, shared by every user of an equal description, and
/// released once no frame has used them for <paramref name="keepFrames"/> frames.
/// </summary>
internal sealed class ResourceCache<TKey, TValue>(Func<TKey, TValue> create, int keepFrames = ResourceCache.KeepFrames) : IResourceCache
    where TKey : notnull
    where TValue : IDisposable
{
    private readonly Dictionary<TKey, Entry> _entries = [];

    // Made with room to spare, so that the first sweep that finds something to release does not allocate in play.
    private readonly List<TKey> _expired = new(32);

    public int Count => _entries.Count;

    public bool Contains(TKey key) => _entries.ContainsKey(key);

    public TValue Get(TKey key, long frame) => Get(key, frame, create);

    /// <summary>As <see cref="Get(TKey, long)"/>, made by <paramref name="make"/> when it is not there yet.</summary>
    public TValue Get(TKey key, long frame, Func<TKey, TValue> make)
    {
        ArgumentNullException.ThrowIfNull(make);
        if (_entries.TryGetValue(key, out var entry))
        {
            entry.LastUsed = frame;
            return entry.Value;
        }

        var created = new Entry(make(key)) { LastUsed = frame };
        _entries.Add(key, created);
        return created.Value;
    }

    /// <summary>Applies <paramref name="change"/> to every resource held.</summary>
    public void ForEach(Action<TValue> change)
    {
        ArgumentNullException.ThrowIfNull(change);
        foreach (var entry in _entries.Values)
        {
            change(entry.Value);
        }
    }

    /// <summary>Releases what has not been used since <paramref name="frame"/> minus the frames it keeps them.</summary>
    public void ReleaseUnused(long frame)
    {
        foreach (var (key, entry) in _entries)
        {
            if (frame - entry.LastUsed > keepFrames)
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
