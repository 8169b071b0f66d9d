using System.Numerics;

namespace Longshot.Engine.UI;

/// <summary>The part of a rectangle that a filled image covers.</summary>
public static class FillGeometry
{
    /// <summary>The most points <see cref="RadialFan"/> writes.</summary>
    public const int MaxRadialPoints = 8;

    /// <summary>The filled part of a horizontal or vertical fill, as fractions of the rectangle from its top-left.</summary>
    public static UiRect LinearPart(FillMethod method, FillOrigin origin, float amount) => method switch
    {
        FillMethod.Horizontal when origin == FillOrigin.Right => new UiRect(1f - amount, 0f, amount, 1f),
        FillMethod.Horizontal => new UiRect(0f, 0f, amount, 1f),
        FillMethod.Vertical when origin == FillOrigin.Top => new UiRect(0f, 0f, 1f, amount),
        FillMethod.Vertical => new UiRect(0f, 1f - amount, 1f, amount),
        _ => new UiRect(0f, 0f, 1f, 1f),
    };

    /// <summary>
    /// The radial fill as a triangle fan in fractions of the rectangle (y down): the centre first, then
    /// the edge from the origin side's middle around by <paramref name="amount"/> of a full turn, with every
    /// corner passed. Returns how many points it wrote into <paramref name="points"/> (0 for nothing to draw).
    /// </summary>
    public static int RadialFan(FillOrigin origin, bool clockwise, float amount, Span<Vector2> points)
    {
        if (points.Length < MaxRadialPoints)
        {
            throw new ArgumentException($"The fan needs room for {MaxRadialPoints} points.", nameof(points));
        }

        amount = Math.Clamp(amount, 0f, 1f);
        if (amount <= 0f)
        {
            return 0;
        }

        // Angles on screen, clockwise from "up" (y down): top 0, right 90, bottom 180, left 270 degrees.
        var start = origin switch
        {
            FillOrigin.Top => 0f,
            FillOrigin.Right => 90f,
            FillOrigin.Bottom => 180f,
            _ => 270f,
        };
        var sweep = amount * 360f * (clockwise ? 1f : -1f);
        var count = 0;
        points[count++] = new Vector2(0.5f, 0.5f);
        points[count++] = EdgePoint(start);

        // Corners sit at 45, 135, 225 and 315 degrees; add each one the sweep passes.
        var direction = MathF.Sign(sweep);
        var firstCorner = direction > 0 ? (MathF.Floor((start - 45f) / 90f) + 1f) * 90f + 45f : (MathF.Ceiling((start - 45f) / 90f) - 1f) * 90f + 45f;
        for (var corner = firstCorner; (corner - start) * direction < MathF.Abs(sweep); corner += 90f * direction)
        {
            points[count++] = EdgePoint(corner);
        }

        points[count++] = EdgePoint(start + sweep);
        return count;
    }

    /// <summary>Where the ray from the centre at that screen angle leaves the unit square.</summary>
    private static Vector2 EdgePoint(float degrees)
    {
        var radians = degrees * MathF.PI / 180f;
        var direction = new Vector2(MathF.Sin(radians), -MathF.Cos(radians));
        var reach = 0.5f / MathF.Max(MathF.Abs(direction.X), MathF.Abs(direction.Y));
        return new Vector2(0.5f, 0.5f) + (direction * reach);
    }
}
