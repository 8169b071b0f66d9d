using Longshot.Engine;
using Longshot.Engine.UI;

namespace Longshot.Game.Scenes.Range;

/// <summary>The range's screens as its builder made them: the drill menu, the result panel and the clear banner.</summary>
public sealed class RangeScreens
{
    public required SceneObject DrillMenu { get; init; }

    /// <summary>Each drill's best time on the menu, in the order of <see cref="RangeDrills.All"/>.</summary>
    public required Label[] BestTimes { get; init; }

    public required Slider WindSpeed { get; init; }

    public required Slider WindClock { get; init; }

    public required Label WindText { get; init; }

    public required SceneObject ResultPanel { get; init; }

    public required Label ResultTitle { get; init; }

    /// <summary>Time, shots, hits, accuracy, longest shot, best time.</summary>
    public required Label[] ResultValues { get; init; }

    public required Label NewBest { get; init; }

    public required SceneObject ClearBanner { get; init; }
}
