/*
 * Steps a host frame by frame, records how long each step takes and condenses the samples into one
 * result that can be printed as JSON. Run drives both phases through the same local function,
 * which appends to two parallel arrays under one shared index. The percentiles and per-frame
 * averages come from the frames after the warm-up, while the long-frame search gets the whole
 * series. The result record then serializes itself, rounding only at that point.
 */
using System.Diagnostics;
using System.Text.Json;

namespace Longshot.Hosting;

/// <summary>
/// Times whole frames (platform work, step and drawing) after a warm-up, optionally with the level played and a
/// number of the player's bullets kept in flight over it (<see cref="BenchBullets"/>). The warm-up's frames count
/// for the long frames too: a stall in a level's first seconds is one a player meets.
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
            // Runs inside the timed span, so the cost of topping up bullets is part of the frame's
            // milliseconds.
            bullets?.BeforeFrame();
            host.StepFrame();
        }

        // Sized for the full run; a host that stops early leaves zeros at the end, so readers must
        // go by the run index, not the length.
        var runMs = new double[WarmUpFrames + frames];
        var startedAt = new double[runMs.Length];
        var levelStart = host.World.Clock.UnscaledTime;
        var run = 0;
        void TimedFrame()
        {
            // The frame's start is in the world's unscaled time, whereas its duration below comes
            // from the stopwatch.
            startedAt[run] = host.World.Clock.UnscaledTime - levelStart;
            var start = Stopwatch.GetTimestamp();
            Frame();
            runMs[run++] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }

        for (var i = 0; i < WarmUpFrames && !host.ShouldStop; i++)
        {
            TimedFrame();
        }

        var warmedUp = run;
        long draws = 0;
        long triangles = 0;
        var measured = 0;
        // Counts this thread's allocations only, and starts after the warm-up so that one-time
        // set-up there stays out of the average.
        var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        for (; measured < frames && !host.ShouldStop; measured++)
        {
            TimedFrame();
            draws += host.Platform.DrawCalls;
            triangles += host.Platform.Triangles;
        }

        var allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        // With no measured frame the averages become 0 instead of NaN, which the JSON writer
        // refuses.
        var count = Math.Max(measured, 1);
        var longFrames = LongFrames.Find(runMs, startedAt, run);
        // The range makes a copy, so sorting it leaves the run's frame order intact.
        var times = runMs[warmedUp..run];
        Array.Sort(times);
        return new BenchResult(
            host.World.Scenes.ActiveSceneName,
            measured,
            Percentile(times, measured, 0.50),
            Percentile(times, measured, 0.95),
            Percentile(times, measured, 0.99),
            draws / (double)count,
            triangles / (double)count,
            allocated / (double)count)
        { LongFrames = longFrames };
    }

    /// <summary>Nearest-rank percentile of the first <paramref name="count"/> sorted values.</summary>
    public static double Percentile(double[] sorted, int count, double fraction)
    {
        ArgumentNullException.ThrowIfNull(sorted);
        if (count == 0)
        {
            return 0;
        }

        // For 10 values, 0.50 gives rank 5, index 4, and 0.95 gives 9.5, rounded up to rank 10,
        // index 9. The clamp covers a fraction of 0, which would give index -1.
        var rank = (int)Math.Ceiling(fraction * count) - 1;
        return sorted[Math.Clamp(rank, 0, count - 1)];
    }
}

/// <summary>One benchmark run, printed as one JSON line.</summary>
public sealed record BenchResult(string Scene, int Frames, double MedianMs, double P95Ms, double P99Ms, double DrawsPerFrame, double TrianglesPerFrame, double AllocatedBytesPerFrame)
{
    public LongFrames LongFrames { get; init; } = LongFrames.None;

    public string ToJson()
    {
        using var buffer = new MemoryStream();
        // The writer holds back output until it is disposed, so this block must close before the
        // buffer is read.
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
            WriteLongFrames(writer);
            writer.WriteEndObject();
        }

        return System.Text.Encoding.UTF8.GetString(buffer.ToArray());
    }

    /// <summary>
    /// Adds properties to the object the caller has open, so it must run before that object is
    /// ended.
    /// </summary>
    private void WriteLongFrames(Utf8JsonWriter writer)
    {
        writer.WriteNumber("maxAfterFirstSecondMs", Math.Round(LongFrames.MaxAfterFirstSecondMs, 3));
        writer.WriteNumber("framesOver50Ms", LongFrames.Count);
        writer.WriteStartArray("longFrames");
        foreach (var frame in LongFrames.First)
        {
            writer.WriteStartObject();
            writer.WriteNumber("frame", frame.Frame);
            writer.WriteNumber("atSeconds", Math.Round(frame.AtSeconds, 3));
            writer.WriteNumber("ms", Math.Round(frame.Ms, 3));
            writer.WriteEndObject();
        }

        writer.WriteEndArray();
    }
}
