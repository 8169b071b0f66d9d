using System.Numerics;

namespace Longshot.Engine.UI;

/// <summary>Where something sits inside a box: text in its label, children in a layout group.</summary>
public enum Alignment
{
    TopLeft,
    Top,
    TopRight,
    Left,
    Center,
    Right,
    BottomLeft,
    Bottom,
    BottomRight,
}

internal static class AlignmentFractions
{
    /// <summary>The fractions of the free space left of and above the aligned thing: 0, 0.5 or 1 on each axis.</summary>
    public static Vector2 Of(Alignment alignment)
    {
        var index = (int)alignment;
        return new Vector2(index % 3 / 2f, index / 3 / 2f);
    }
}
