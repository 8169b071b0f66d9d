using System.Numerics;
using System.Runtime.CompilerServices;

namespace Longshot.Engine.UI;

internal enum PaintKind
{
    Solid,
    Linear,
    Radial,
    Erase,
}

/// <summary>What a <see cref="Painter"/> shape is filled with: a colour, a gradient, or erasing what is there.</summary>
public readonly struct Paint
{
    private Paint(PaintKind kind, Color from, Color to, Vector2 start, Vector2 end, float radius)
    {
        Kind = kind;
        From = from;
        To = to;
        Start = start;
        End = end;
        Radius = radius;
    }

    internal PaintKind Kind { get; }

    internal Color From { get; }

    internal Color To { get; }

    internal Vector2 Start { get; }

    internal Vector2 End { get; }

    internal float Radius { get; }

    /// <summary>Cuts the shape out of what is already painted.</summary>
    public static Paint Erase => new(PaintKind.Erase, Color.White, Color.White, default, default, 0f);

    public static implicit operator Paint(Color color) => Solid(color);

    public static Paint Solid(Color color) => new(PaintKind.Solid, color, color, default, default, 0f);

    /// <summary>From <paramref name="from"/> at <paramref name="start"/> to <paramref name="to"/> at <paramref name="end"/>, flat beyond both.</summary>
    public static Paint Linear(Vector2 start, Vector2 end, Color from, Color to) => new(PaintKind.Linear, from, to, start, end, 0f);

    /// <summary>From <paramref name="inner"/> at <paramref name="center"/> to <paramref name="outer"/> at <paramref name="radius"/> and beyond.</summary>
    public static Paint Radial(Vector2 center, float radius, Color inner, Color outer) => new(PaintKind.Radial, inner, outer, center, default, radius);

    public static Paint FromColor(Color color) => Solid(color);

    /// <summary>The colour at a point given in the painter's design coordinates.</summary>
    /// <remarks>Called for every pixel of a gradient, from the painter's optimised loop.</remarks>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal Color At(Vector2 point)
    {
        switch (Kind)
        {
            case PaintKind.Linear:
                var axis = End - Start;
                var length = axis.LengthSquared();
                return Color.Lerp(From, To, length > 0f ? Vector2.Dot(point - Start, axis) / length : 0f);
            case PaintKind.Radial:
                return Color.Lerp(From, To, Radius > 0f ? Vector2.Distance(point, Start) / Radius : 1f);
            default:
                return From;
        }
    }
}
