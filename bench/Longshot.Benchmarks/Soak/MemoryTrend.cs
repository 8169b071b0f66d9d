using System.Globalization;

namespace Longshot.Benchmarks.Soak;

/// <summary>
/// How a memory figure moves over a run, from the first quarter of its samples to the last. What the game
/// holds differs with the level and the way into it (the menu, a restart, the next button) and repeats with
/// them, so one sample against another compares two different levels; a leak, or code still being compiled,
/// lifts both the lowest and the highest value of a stretch of levels. So the quarters are compared by both.
/// </summary>
internal readonly record struct MemoryTrend(int QuarterLength, double FirstLow, double FirstHigh, double LastLow, double LastHigh)
{
    public static MemoryTrend Of(IReadOnlyList<double> samples)
    {
        ArgumentOutOfRangeException.ThrowIfZero(samples.Count);
        var quarter = Math.Max(1, samples.Count / 4);
        var first = samples.Take(quarter).ToList();
        var last = samples.TakeLast(quarter).ToList();
        return new MemoryTrend(quarter, first.Min(), first.Max(), last.Min(), last.Max());
    }

    public double LowGrowth => (LastLow - FirstLow) / FirstLow;

    public double HighGrowth => (LastHigh - FirstHigh) / FirstHigh;

    /// <summary>The larger rise of the two: the figure the budget holds.</summary>
    public double Growth => Math.Max(LowGrowth, HighGrowth);

    public override string ToString() => string.Create(CultureInfo.InvariantCulture,
        $"first {QuarterLength} samples {FirstLow:F1} to {FirstHigh:F1} MB, last {QuarterLength} {LastLow:F1} to {LastHigh:F1} MB (lowest {LowGrowth:+0.0%;-0.0%}, highest {HighGrowth:+0.0%;-0.0%})");
}
