using System.Numerics;
using System.Runtime.InteropServices;

namespace Longshot.Engine.UI;

public enum UiDrawKind
{
    /// <summary>A sprite, or a plain rectangle when <see cref="UiDrawItem.Sprite"/> is null.</summary>
    Image,

    /// <summary>One line of text with its top-left corner at the rectangle's.</summary>
    Text,

    /// <summary>The outline of the keyboard focus, <see cref="UiDrawItem.LineWidth"/> pixels wide, inside the rectangle.</summary>
    FocusFrame,
}

/// <summary>
/// One thing to draw, in window pixels. A backend draws the items of <see cref="UiDrawList.Items"/> in order,
/// each clipped to <see cref="Clip"/> and turned by <see cref="Rotation"/> degrees (clockwise) about
/// <see cref="Pivot"/>.
/// </summary>
public readonly record struct UiDrawItem
{
    public UiDrawKind Kind { get; init; }

    /// <summary>The object the item comes from.</summary>
    public SceneObject Source { get; init; }

    /// <summary>
    /// Where to draw. For a horizontal or vertical fill only the filled part, with <see cref="Uv"/> the
    /// matching part of the sprite; for text the line's box.
    /// </summary>
    public UiRect Rect { get; init; }

    public UiRect Clip { get; init; }

    public float Rotation { get; init; }

    public Vector2 Pivot { get; init; }

    /// <summary>The final colour: the element's colour times its control's state tint.</summary>
    public Color Color { get; init; }

    public Sprite? Sprite { get; init; }

    /// <summary>The part of the sprite to draw, as fractions of its size from the top-left.</summary>
    public UiRect Uv { get; init; }

    /// <summary>Draw as nine-slice with the sprite's border times <see cref="BorderScale"/> pixels.</summary>
    public bool Sliced { get; init; }

    public float BorderScale { get; init; }

    /// <summary>A radial fill: draw only the fan of <see cref="FillGeometry.RadialFan"/>.</summary>
    public bool Radial { get; init; }

    public float FillAmount { get; init; }

    public FillOrigin FillOrigin { get; init; }

    public bool FillClockwise { get; init; }

    public string? Text { get; init; }

    /// <summary>The font size in window pixels.</summary>
    public float FontSize { get; init; }

    public float LineWidth { get; init; }
}

/// <summary>The UI of every canvas as a flat list in drawing order, rebuilt by each layout pass without allocating.</summary>
public sealed class UiDrawList
{
    private readonly List<UiDrawItem> _items = [];

    public ReadOnlySpan<UiDrawItem> Items => CollectionsMarshal.AsSpan(_items);

    public int Count => _items.Count;

    internal void Clear() => _items.Clear();

    internal void Add(in UiDrawItem item) => _items.Add(item);
}
