using Longshot.Engine.Desktop;

namespace Longshot.Tests;

public sealed class ResourceCacheTests
{
    [Fact]
    public void A_sweep_releases_what_no_frame_used_without_allocating_even_the_first_time()
    {
        // Another cache of the same kind takes the runtime's first-time work, so the measured sweep is a
        // fresh cache's first release, the one that used to grow its list in the middle of play.
        Filled().ReleaseUnused(100);
        var cache = Filled();
        cache.Get(0, 95);

        // This thread's count only: tests running meanwhile on other threads do not enter it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        cache.ReleaseUnused(100);
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, bytes);
        Assert.Equal(1, cache.Count);
        Assert.True(cache.Contains(0));
    }

    [Fact]
    public void An_owner_sweeps_each_of_its_caches_by_that_caches_keep_time_and_releases_them_all_at_the_end()
    {
        var released = new List<string>();
        var caches = new ResourceCaches();
        var brief = caches.Add<int, Held>(key => new Held(() => released.Add($"brief {key}")), keepFrames: 10);
        var lasting = caches.Add<int, Held>(key => new Held(() => released.Add($"lasting {key}")), keepFrames: 50);
        brief.Get(1, 0);
        lasting.Get(1, 0);

        caches.ReleaseUnused(20);

        Assert.Equal(["brief 1"], released);
        Assert.True(lasting.Contains(1));

        brief.Get(2, 20);
        caches.Dispose();

        Assert.Equal(["brief 1", "brief 2", "lasting 1"], released);
    }

    private static ResourceCache<int, Held> Filled()
    {
        var cache = new ResourceCache<int, Held>(_ => new Held(), keepFrames: 10);
        for (var key = 0; key < 20; key++)
        {
            cache.Get(key, 0);
        }

        return cache;
    }

    private sealed class Held(Action? onDispose = null) : IDisposable
    {
        public void Dispose() => onDispose?.Invoke();
    }
}
