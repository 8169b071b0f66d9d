using Longshot.Packages.Fps;

namespace Longshot.Game.Content;

/// <summary>The standard G7 drag function that every bullet's ballistic coefficient refers to.</summary>
/// <remarks>Its fields and their rules: <c>content/schema/g7.json</c>.</remarks>
public sealed record DragTableFile
{
    public const string FileName = "g7.json";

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
public sealed record DragPointContent
{
    public required float Mach { get; init; }

    public required float Cd { get; init; }
}
