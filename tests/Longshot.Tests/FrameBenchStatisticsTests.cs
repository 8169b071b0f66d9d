using System.Text.Json;
using Longshot.Hosting;

namespace Longshot.Tests;

/// <summary>The figures a frame benchmark prints: percentiles of the measured frames and the long frames of the run.</summary>
public sealed class FrameBenchStatisticsTests
{
    private const double Frame = 1.0 / 60;

    [Theory]
    [InlineData(0.50, 50)]
    [InlineData(0.95, 95)]
    [InlineData(0.99, 99)]
    [InlineData(1.00, 100)]
    [InlineData(0.00, 1)]
    public void Percentiles_take_the_nearest_rank(double fraction, double expected)
    {
        var sorted = Enumerable.Range(1, 100).Select(i => (double)i).ToArray();

        Assert.Equal(expected, FrameBench.Percentile(sorted, sorted.Length, fraction));
    }

    [Theory]
    [InlineData(0, 0.99, 0)]
    [InlineData(1, 0.99, 10)]
    [InlineData(3, 0.50, 20)]
    [InlineData(3, 0.99, 30)]
    public void Percentiles_read_only_the_frames_measured(int count, double fraction, double expected)
    {
        // The tail stands for frames a stopped run never reached.
        double[] sorted = [10, 20, 30, 1000, 1000];

        Assert.Equal(expected, FrameBench.Percentile(sorted, count, fraction));
    }

    public static TheoryData<double[], double, int[]> Runs => new()
    {
        // The load's long frames in the first second are not a player's hitch.
        { [400, 120, 16, 16], 16, [] },
        // From the first second on, that frame included.
        { [16, 16, 80, 16], 80, [2] },
        // 50 ms is still smooth enough; a hair over it is a hitch.
        { [16, 16, 50, 50.01, 16], 50.01, [3] },
        { [16, 16, 16, 16], 16, [] },
    };

    [Theory]
    [MemberData(nameof(Runs))]
    public void Long_frames_are_those_over_50_ms_after_the_first_second(double[] frameMs, double longest, int[] hitches)
    {
        // Two frames a second: frames 0 and 1 are the first second, frame 2 begins at exactly one second.
        var startedAt = frameMs.Select((_, i) => i * 0.5).ToArray();

        var found = LongFrames.Find(frameMs, startedAt, frameMs.Length);

        Assert.Equal(longest, found.MaxAfterFirstSecondMs);
        Assert.Equal(hitches, found.First.Select(frame => frame.Frame));
        Assert.Equal(hitches.Length, found.Count);
        Assert.All(found.First, frame => Assert.Equal((frame.Frame * 0.5, frameMs[frame.Frame]), (frame.AtSeconds, frame.Ms)));
    }

    [Fact]
    public void A_run_of_many_hitches_lists_the_first_and_counts_them_all()
    {
        // Every tenth frame of five seconds a hitch, growing, so the longest is the last.
        var frameMs = Enumerable.Range(0, 300).Select(i => i % 10 == 9 ? 60.0 + i : 16.0).ToArray();
        var startedAt = frameMs.Select((_, i) => i * Frame).ToArray();

        var found = LongFrames.Find(frameMs, startedAt, 250);

        Assert.Equal(19, found.Count);
        Assert.Equal([69, 79, 89, 99, 109, 119, 129, 139, 149, 159], found.First.Select(frame => frame.Frame));
        Assert.Equal(309, found.MaxAfterFirstSecondMs);
    }

    [Fact]
    public void The_json_keeps_its_fields_and_tells_the_long_frames()
    {
        var result = new BenchResult("StoryCity", 300, 10.12345, 12, 13, 62.5, 41_615.4, 0.26)
        {
            LongFrames = new LongFrames(61.5, 12, [new LongFrame(130, 2.1666, 61.5)]),
        };

        using var json = JsonDocument.Parse(result.ToJson());
        var root = json.RootElement;

        Assert.Equal(("StoryCity", 300), (root.GetProperty("scene").GetString(), root.GetProperty("frames").GetInt32()));
        Assert.Equal(
            [10.123, 12, 13, 62.5, 41_615, 0.3],
            new[] { "medianMs", "p95Ms", "p99Ms", "drawsPerFrame", "trianglesPerFrame", "allocatedBytesPerFrame" }.Select(field => root.GetProperty(field).GetDouble()));
        Assert.Equal((61.5, 12), (root.GetProperty("maxAfterFirstSecondMs").GetDouble(), root.GetProperty("framesOver50Ms").GetInt32()));
        var hitch = Assert.Single(root.GetProperty("longFrames").EnumerateArray());
        Assert.Equal((130, 2.167, 61.5), (hitch.GetProperty("frame").GetInt32(), hitch.GetProperty("atSeconds").GetDouble(), hitch.GetProperty("ms").GetDouble()));
    }
}
