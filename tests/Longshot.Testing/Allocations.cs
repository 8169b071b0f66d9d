namespace Longshot.Testing;

/// <summary>
/// Allocation counts for the zero-garbage tests. A count reads only this thread's heap allocations, so other
/// threads (other tests, the runtime's own workers, a world's background writers) never enter it. What can
/// still land on it now and then is bytes this thread never allocated: a collection started by another
/// thread in the middle of a window can add up to the rest of this thread's allocation block, about 8 KB,
/// and the runtime's own first-time work can land here too (a method moved to optimized code late, under
/// load). So the figure is the smallest over several windows: a frame that really allocates does so in
/// every window.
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
        return Fewest(() => Unarranged.Instance, _ => window(), windows);
    }

    /// <summary>
    /// As <see cref="Fewest(Action, int)"/> for a window that runs once on what it measures (a first sound,
    /// a fight from its start): each run gets a fresh subject from <paramref name="arrange"/>, made outside
    /// the count and disposed after its run.
    /// </summary>
    public static long Fewest<TSubject>(Func<TSubject> arrange, Action<TSubject> window, int windows = Windows)
        where TSubject : IDisposable
    {
        ArgumentNullException.ThrowIfNull(arrange);
        ArgumentNullException.ThrowIfNull(window);
        ArgumentOutOfRangeException.ThrowIfLessThan(windows, 1);
        var fewest = long.MaxValue;
        for (var i = 0; i < windows && fewest > 0; i++)
        {
            using var subject = arrange();
            var before = GC.GetAllocatedBytesForCurrentThread();
            window(subject);
            fewest = Math.Min(fewest, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        return fewest;
    }

    private sealed class Unarranged : IDisposable
    {
        public static readonly Unarranged Instance = new();

        public void Dispose()
        {
        }
    }
}
