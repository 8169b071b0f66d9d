namespace Longshot.Testing;

/// <summary>
/// Allocation counts for the zero-garbage tests. A count reads only this thread's heap allocations, so other
/// threads (other tests, the runtime's own workers, a world's background writers) never enter it. What can
/// still land on this thread once in a while is the runtime's own first-time work in the middle of a
/// window (a method moved to optimized code late, under load), so the figure is the smallest over several
/// windows: a frame that really allocates does so in every window.
/// </summary>
public static class Allocations
{
    /// <summary>The name of each test project's collection for these tests, which runs alone, after the others.</summary>
    public const string Collection = "Allocation counts";

    /// <summary>How many windows are measured at most before the smallest figure is taken.</summary>
    public const int Windows = 5;

    /// <summary>
    /// Runs <paramref name="window"/> up to <paramref name="windows"/> times and returns the fewest bytes
    /// this thread allocated in one run; it stops at the first run that allocates nothing.
    /// </summary>
    public static long Fewest(Action window, int windows = Windows)
    {
        ArgumentNullException.ThrowIfNull(window);
        ArgumentOutOfRangeException.ThrowIfLessThan(windows, 1);
        var fewest = long.MaxValue;
        for (var i = 0; i < windows && fewest > 0; i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            window();
            fewest = Math.Min(fewest, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        return fewest;
    }

}
