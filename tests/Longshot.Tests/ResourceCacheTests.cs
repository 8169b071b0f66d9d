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

    private static ResourceCache<int, Held> Filled()
    {
        var cache = new ResourceCache<int, Held>(_ => new Held(), keepFrames: 10);
        for (var key = 0; key < 20; key++)
        {
            cache.Get(key, 0);
        }

        return cache;
    }

    private sealed class Held : IDisposable
    {
        public void Dispose()
        {
        }
    }
}
