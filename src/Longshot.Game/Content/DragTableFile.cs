using System.ComponentModel;
using System.ComponentModel.DataAnnotations;
using Longshot.Packages.Fps;

namespace Longshot.Game.Content;

/// <summary>The standard G7 drag function that every bullet's ballistic coefficient refers to.</summary>
[Description("The G7 drag function (`g7.json`): the drag coefficient of the standard G7 projectile (a boat-tailed bullet with a 7.5-calibre secant ogive) against Mach number, the public reference table of the U.S. Army Ballistic Research Laboratory as published in the Sierra and JBM ballistics tables. Points are joined by straight lines; past the last, its coefficient holds. Each weapon's `ballisticCoefficient` scales it.")]
public sealed record DragTableFile
{
    public const string FileName = "g7.json";

    [Description("The table's points, Mach rising strictly from 0.")]
    [MinLength(2)]
    public required IReadOnlyList<DragPointContent> Points { get; init; }

    /// <summary>The table as the player package flies it; <paramref name="file"/> names the file in the fault when the points are out of order.</summary>
    public DragFunction ToDragFunction(string file)
    {
        if (Points[0].Mach != 0f)
        {
            throw new ContentException(file, "$.points[0].mach", "must be 0: the table starts at rest");
        }

        for (var i = 1; i < Points.Count; i++)
        {
            if (Points[i].Mach <= Points[i - 1].Mach)
            {
                throw new ContentException(file, $"$.points[{i}].mach", $"{Points[i].Mach} does not rise above the point before ({Points[i - 1].Mach})");
            }
        }

        return new DragFunction(Points.Select(point => point.Mach).ToArray(), Points.Select(point => point.Cd).ToArray());
    }
}

/// <summary>One point of a drag table.</summary>
[Description("A Mach number and the drag coefficient there.")]
public sealed record DragPointContent
{
    [Description("Speed over the speed of sound.")]
    [Range(0.0, 10.0)]
    public required float Mach { get; init; }

    [Description("The drag coefficient at that speed.")]
    [Range(0.001, 2.0)]
    public required float Cd { get; init; }
}
