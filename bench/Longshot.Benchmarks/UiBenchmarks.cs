using BenchmarkDotNet.Attributes;
using Longshot.Engine.Tests.UI;

namespace Longshot.Benchmarks;

/// <summary>
/// The UI's frame on a menu-like canvas (a panel, 20 buttons with icons and labels in a column, a slider, a
/// scroll view of 30 rows, a radial fill) with the pointer moving over it; the allocation column's budget is 0.
/// </summary>
[MemoryDiagnoser]
public class UiBenchmarks
{
    private MenuWorld _menu = null!;

    [GlobalSetup]
    public void Setup()
    {
        _menu = new MenuWorld();
        for (var i = 0; i < 300; i++)
        {
            _menu.Browse();
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _menu.Dispose();

    [Benchmark(Description = "menu frame: step with the UI phase, then the backend's layout pass")]
    public void BrowseFrame() => _menu.Browse();

    [Benchmark(Description = "layout pass alone (World.Ui.UpdateLayout)")]
    public void LayoutPass() => _menu.World.Ui.UpdateLayout();
}
