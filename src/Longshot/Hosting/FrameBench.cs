using System.Diagnostics;
using System.Text.Json;

namespace Longshot.Hosting;

/// <summary>
/// Times whole frames (platform work, step and drawing) after a warm-up, optionally with the level played and a
/// number of the player's bullets kept in flight over it (<see cref="BenchBullets"/>).
/// </summary>
public static class FrameBench
{
    public const int WarmUpFrames = 120;

    public static BenchResult Run(GameHost host, int frames, int? bulletsInFlight = null)
    {
        ArgumentNullException.ThrowIfNull(host);
        var bullets = bulletsInFlight is { } inFlight ? new BenchBullets(host.World, inFlight) : null;
        void Frame()
        {
            bullets?.BeforeFrame();
            host.StepFrame();
        }

        for (var i = 0; i < WarmUpFrames && !host.ShouldStop; i++)
        {
            Frame();
        }

        var times = new double[frames];
        long draws = 0;
        long triangles = 0;
        var measured = 0;
        var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        for (; measured < frames && !host.ShouldStop; measured++)
        {
            var start = Stopwatch.GetTimestamp();
            Frame();
            times[measured] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            draws += host.Platform.DrawCalls;
            triangles += host.Platform.Triangles;
        }

        var allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        var count = Math.Max(measured, 1);
        Array.Sort(times, 0, measured);
        return new BenchResult(
            host.World.Scenes.ActiveSceneName,
            measured,
            Percentile(times, measured, 0.50),
            Percentile(times, measured, 0.95),
            Percentile(times, measured, 0.99),
            draws / (double)count,
            triangles / (double)count,
            allocated / (double)count);
    }

    /// <summary>Nearest-rank percentile of the first <paramref name="count"/> sorted values.</summary>
    public static double Percentile(double[] sorted, int count, double fraction)
    {
        ArgumentNullException.ThrowIfNull(sorted);
        if (count == 0)
        {
            return 0;
        }

        var rank = (int)Math.Ceiling(fraction * count) - 1;
        return sorted[Math.Clamp(rank, 0, count - 1)];
    }
}

/// <summary>One benchmark run, printed as one JSON line.</summary>
public sealed record BenchResult(string Scene, int Frames, double MedianMs, double P95Ms, double P99Ms, double DrawsPerFrame, double TrianglesPerFrame, double AllocatedBytesPerFrame)
{
    public string ToJson()
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            writer.WriteString("scene", Scene);
            writer.WriteNumber("frames", Frames);
            writer.WriteNumber("medianMs", Math.Round(MedianMs, 3));
            writer.WriteNumber("p95Ms", Math.Round(P95Ms, 3));
            writer.WriteNumber("p99Ms", Math.Round(P99Ms, 3));
            writer.WriteNumber("drawsPerFrame", Math.Round(DrawsPerFrame, 2));
            writer.WriteNumber("trianglesPerFrame", Math.Round(TrianglesPerFrame));
            writer.WriteNumber("allocatedBytesPerFrame", Math.Round(AllocatedBytesPerFrame, 1));
            writer.WriteEndObject();
        }

        return System.Text.Encoding.UTF8.GetString(buffer.ToArray());
    }

}
