using System.Globalization;
using Longshot.Engine;
using Longshot.Engine.UI;

namespace Longshot.Game.Scenes.Range;

/// <summary>The range's screens as its builder made them (the drill menu, the result panel, the clear banner), and how each is filled.</summary>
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

    /// <summary>Opens the drill menu with each drill's best time and the wind's controls set.</summary>
    public void ShowMenu(PreferenceStore prefs, RangeWind wind)
    {
        var drills = RangeDrills.All;
        for (var i = 0; i < drills.Count; i++)
        {
            BestTimes[i].Text = RangeBestTimes.Read(prefs, drills[i]) is { } best ? "Best time " + RangeBestTimes.Format(best) : "No best time yet";
        }

        WindSpeed.SetValueWithoutNotify(wind.Speed);
        WindClock.SetValueWithoutNotify(wind.Clock);
        DrillMenu.SetActive(true);
    }

    /// <summary>Replaces the clear banner with the result panel of <paramref name="drill"/>.</summary>
    public void ShowResult(RangeDrill drill, DrillResult result, float? bestTime, bool newBest)
    {
        ClearBanner.SetActive(false);
        ResultTitle.Text = RangeDrills.Title(drill);
        ResultValues[0].Text = RangeBestTimes.Format(result.Seconds);
        ResultValues[1].Text = result.Shots.ToString(CultureInfo.InvariantCulture);
        ResultValues[2].Text = result.Hits.ToString(CultureInfo.InvariantCulture);
        ResultValues[3].Text = string.Create(CultureInfo.InvariantCulture, $"{result.Accuracy * 100f:0} %");
        ResultValues[4].Text = string.Create(CultureInfo.InvariantCulture, $"{result.LongestShot:0} m");
        ResultValues[5].Text = RangeBestTimes.Format(bestTime);
        NewBest.Object.SetActive(newBest);
        ResultPanel.SetActive(true);
    }
}
