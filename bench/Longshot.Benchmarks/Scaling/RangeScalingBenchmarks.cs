using BenchmarkDotNet.Attributes;
using Longshot.Game.Tests.Scenes;

namespace Longshot.Benchmarks.Scaling;

/// <summary>
/// How the range's headless frame step grows with its soldiers and its scenery; the budget at 100 soldiers is a
/// median of 0.5 ms and 0 bytes a frame. <c>scale</c> (<see cref="ScalingCommand"/>) prints the same frames'
/// median and 99th percentile as a table.
/// </summary>
[MemoryDiagnoser]
public class RangeScalingBenchmarks
{
    private ScaledRange _range = null!;

    [Params(12, 25, 50, 100)]
    public int Soldiers { get; set; }

    [Params(2000, 5000, 10000)]
    public int Props { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _range = new ScaledRange(Soldiers, Props);
        _range.Frames(ScalingCommand.WarmUpFrames);
    }

    [GlobalCleanup]
    public void Cleanup() => _range.Dispose();

    [Benchmark(Description = "range frame step by soldiers and props")]
    public void Frame() => _range.Frame();
}
