using System.Numerics;

namespace Longshot.Engine.UI;

/// <summary>
/// Places the active children that have a rectangle transform, in hierarchy order, inside this object's
/// rectangle less its padding. The group owns their anchors and positions (top-left anchored); with
/// <see cref="ResizeToFit"/> it also grows or shrinks itself along its growing axis to hold them all,
/// as scroll contents want.
/// </summary>
public abstract class LayoutGroup : Script
{
    public Padding Padding { get; set; }

    /// <summary>Where the block of children sits when it is smaller than the group.</summary>
    public Alignment ChildAlignment { get; set; } = Alignment.TopLeft;

    public bool ResizeToFit { get; set; }

    /// <summary>The axis along which the group grows: 0 for x, 1 for y.</summary>
    internal abstract int GrowAxis { get; }

    /// <summary>The size along <see cref="GrowAxis"/> that holds every child with the padding.</summary>
    internal abstract float PreferredSize(List<RectTransform> children, UiRect own);

    /// <summary>Places the children inside <paramref name="own"/> (the group's rectangle in canvas units).</summary>
    internal abstract void Arrange(List<RectTransform> children, UiRect own);

    /// <summary>A child's size before the group places it: what its own anchors give inside the group.</summary>
    protected static Vector2 SizeOf(RectTransform child, UiRect own) => child.ComputeRect(own).Size;

    protected Vector2 InnerSize(UiRect own) => new(own.Width - Padding.Horizontal, own.Height - Padding.Vertical);
}

/// <summary>A row or a column of children, <see cref="Spacing"/> apart.</summary>
public abstract class LinearLayout : LayoutGroup
{
    public float Spacing { get; set; }

    /// <summary>Stretches every child across the group (full height in a row, full width in a column).</summary>
    public bool ExpandCrossAxis { get; set; }

    internal override float PreferredSize(List<RectTransform> children, UiRect own)
    {
        var axis = GrowAxis;
        var total = 0f;
        foreach (var child in children)
        {
            total += Along(SizeOf(child, own), axis);
        }

        total += Spacing * Math.Max(0, children.Count - 1);
        return total + (axis == 0 ? Padding.Horizontal : Padding.Vertical);
    }

    internal override void Arrange(List<RectTransform> children, UiRect own)
    {
        var axis = GrowAxis;
        var inner = InnerSize(own);
        var fractions = AlignmentFractions.Of(ChildAlignment);
        var used = PreferredSize(children, own) - (axis == 0 ? Padding.Horizontal : Padding.Vertical);
        var cursor = (Along(inner, axis) - used) * Along(fractions, axis);
        foreach (var child in children)
        {
            var size = SizeOf(child, own);
            if (ExpandCrossAxis)
            {
                size = axis == 0 ? size with { Y = inner.Y } : size with { X = inner.X };
            }

            var cross = (Along(inner, 1 - axis) - Along(size, 1 - axis)) * Along(fractions, 1 - axis);
            var offset = axis == 0 ? new Vector2(cursor, cross) : new Vector2(cross, cursor);
            child.PlaceTopLeft(new Vector2(Padding.Left, Padding.Top) + offset, size);
            cursor += Along(size, axis) + Spacing;
        }
    }

    private static float Along(Vector2 vector, int axis) => axis == 0 ? vector.X : vector.Y;
}

/// <summary>Children side by side from left to right.</summary>
public sealed class HorizontalLayout : LinearLayout
{
    internal override int GrowAxis => 0;
}

/// <summary>Children one under another from top to bottom.</summary>
public sealed class VerticalLayout : LinearLayout
{
    internal override int GrowAxis => 1;
}

/// <summary>Children in cells of one size, row by row from the top-left; the group grows downward.</summary>
public sealed class GridLayout : LayoutGroup
{
    public Vector2 CellSize { get; set; } = new(100f, 100f);

    public Vector2 Spacing { get; set; }

    /// <summary>Cells per row; 0 fits as many as the width holds (one at least).</summary>
    public int ColumnCount { get; set; }

    internal override int GrowAxis => 1;

    internal override float PreferredSize(List<RectTransform> children, UiRect own)
    {
        var rows = RowsFor(children.Count, Columns(own));
        return Padding.Vertical + (rows * CellSize.Y) + (Math.Max(0, rows - 1) * Spacing.Y);
    }

    internal override void Arrange(List<RectTransform> children, UiRect own)
    {
        var columns = Columns(own);
        var rows = RowsFor(children.Count, columns);
        var usedColumns = Math.Min(columns, children.Count);
        var block = new Vector2(
            (usedColumns * CellSize.X) + (Math.Max(0, usedColumns - 1) * Spacing.X),
            (rows * CellSize.Y) + (Math.Max(0, rows - 1) * Spacing.Y));
        var start = new Vector2(Padding.Left, Padding.Top) + ((InnerSize(own) - block) * AlignmentFractions.Of(ChildAlignment));
        for (var i = 0; i < children.Count; i++)
        {
            var cell = new Vector2(i % columns, i / columns);
            children[i].PlaceTopLeft(start + (cell * (CellSize + Spacing)), CellSize);
        }
    }

    private static int RowsFor(int count, int columns) => (count + columns - 1) / columns;

    private int Columns(UiRect own)
    {
        if (ColumnCount > 0)
        {
            return ColumnCount;
        }

        var fit = (int)MathF.Floor((InnerSize(own).X + Spacing.X) / (CellSize.X + Spacing.X));
        return Math.Max(1, fit);
    }
}
