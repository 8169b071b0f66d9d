using System.Diagnostics;
using System.Globalization;
using Longshot.Game.Tests.Scenes;

namespace Longshot.Benchmarks.Scaling;

/// <summary>
/// <c>scale [--frames N] [--rounds R]</c>: the range's headless frame step with 12, 25, 50 and 100 soldiers and
/// 2,000, 5,000 and 10,000 scenery copies. Each round builds each range afresh, plays it warm and times
/// <c>N</c> frames one by one; prints one JSON line per range and round (median and 99th percentile in
/// milliseconds, bytes a frame, the soldiers' shots while timed) and the machine's load average before and after, since it may be busy.
/// </summary>
internal static class ScalingCommand
{
    public const string Name = "scale";

    /// <summary>Long enough for every soldier to have seen the player and fired, so that the fight is steady.</summary>
    public const int WarmUpFrames = 1500;

    private static readonly int[] SoldierCounts = [12, 25, 50, 100];
    private static readonly int[] PropCounts = [2000, 5000, 10000];

    public static int Run(string[] args, TextWriter output)
    {
        var frames = 1200;
        var rounds = 3;
        for (var i = 0; i < args.Length; i++)
        {
            var value = i + 1 < args.Length ? Number(args[i + 1]) : null;
            switch (args[i])
            {
                case "--frames" when value is > 0:
                    frames = value.Value;
                    i++;
                    break;
                case "--rounds" when value is > 0:
                    rounds = value.Value;
                    i++;
                    break;
                default:
                    output.WriteLine($"{Name}: unknown or incomplete argument '{args[i]}'. Usage: {Name} [--frames N] [--rounds R]");
                    return 2;
            }
        }

        WarmUpProcess();
        output.WriteLine($"{{\"loadBefore\":\"{LoadAverage()}\",\"processors\":{Environment.ProcessorCount}}}");
        for (var round = 1; round <= rounds; round++)
        {
            foreach (var soldiers in SoldierCounts)
            {
                foreach (var props in PropCounts)
                {
                    output.WriteLine(Measure(soldiers, props, frames, round));
                }
            }
        }

        output.WriteLine($"{{\"loadAfter\":\"{LoadAverage()}\"}}");
        return 0;
    }

    /// <summary>
    /// The runtime compiles the frame's code again, faster, once it has run a while: a range played untimed first
    /// keeps that out of the first ranges timed.
    /// </summary>
    private static void WarmUpProcess()
    {
        using var range = new ScaledRange(SoldierCounts[0], PropCounts[0]);
        range.Frames(WarmUpFrames * 2);
        Thread.Sleep(500);
    }

    private static string Measure(int soldiers, int props, int frames, int round)
    {
        using var range = new ScaledRange(soldiers, props);
        range.Frames(WarmUpFrames);
        var times = new double[frames];
        var shotsBefore = range.ShotsFired;
        var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < frames; i++)
        {
            var start = Stopwatch.GetTimestamp();
            range.Frame();
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }

        var bytesPerFrame = (GC.GetAllocatedBytesForCurrentThread() - allocatedBefore) / (double)frames;
        var shots = range.ShotsFired - shotsBefore;
        Array.Sort(times);
        return string.Create(
            CultureInfo.InvariantCulture,
            $"{{\"round\":{round},\"soldiers\":{soldiers},\"props\":{props},\"medianMs\":{Percentile(times, 0.5):0.###},\"p99Ms\":{Percentile(times, 0.99):0.###},\"bytesPerFrame\":{bytesPerFrame:0.#},\"shots\":{shots}}}");
    }

    private static double Percentile(double[] sorted, double fraction) => sorted[Math.Clamp((int)Math.Ceiling(fraction * sorted.Length) - 1, 0, sorted.Length - 1)];

    private static string LoadAverage() => File.Exists("/proc/loadavg") ? File.ReadAllText("/proc/loadavg").Trim() : "unknown";

    private static int? Number(string text) => int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var number) ? number : null;
}
