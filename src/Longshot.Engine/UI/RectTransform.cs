using System.Numerics;

namespace Longshot.Engine.UI;

/// <summary>
/// Where a UI object sits inside its parent's rectangle, in canvas units with y down and (0, 0) at the
/// top-left corner.
/// </summary>
/// <remarks>
/// The anchors are fractions of the parent's rectangle; when they differ the object stretches with the
/// parent. <see cref="SizeDelta"/> is the size beyond the span of the anchors, and
/// <see cref="AnchoredPosition"/> moves the pivot from the point of the anchors that the pivot picks.
/// <see cref="OffsetMin"/> and <see cref="OffsetMax"/> say the same as the distance of the edges from
/// the anchors. An object without a rectangle transform under a canvas fills its parent.
/// The computed rectangles are those of the last layout pass (<see cref="UiSystem.UpdateLayout"/>).
/// </remarks>
public sealed class RectTransform : Component
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);

    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);

    /// <summary>The point, as fractions of the own rectangle, that positions and rotations refer to.</summary>
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    public Vector2 AnchoredPosition { get; set; }

    public Vector2 SizeDelta { get; set; } = new(100f, 100f);

    /// <summary>Turn of the drawn element about its pivot in degrees, clockwise on screen (spinners); layout ignores it.</summary>
    public float Rotation { get; set; }

    /// <summary>The distance of the top-left corner from the top-left anchor point.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - (SizeDelta * Pivot);
        set
        {
            var change = value - OffsetMin;
            SizeDelta -= change;
            AnchoredPosition += change * (Vector2.One - Pivot);
        }
    }

    /// <summary>The distance of the bottom-right corner from the bottom-right anchor point.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + (SizeDelta * (Vector2.One - Pivot));
        set
        {
            var change = value - OffsetMax;
            SizeDelta += change;
            AnchoredPosition += change * Pivot;
        }
    }

    /// <summary>The rectangle in canvas units, as of the last layout.</summary>
    public UiRect Rect { get; private set; }

    /// <summary>The rectangle in window pixels, as of the last layout.</summary>
    public UiRect ScreenRect { get; private set; }

    /// <summary>The pivot in window pixels, as of the last layout.</summary>
    public Vector2 ScreenPivot => ScreenRect.PointAt(Pivot);

    /// <summary>Window pixels per canvas unit of the canvas this object was last laid out in.</summary>
    public float Scale { get; private set; } = 1f;

    public RectTransform? Parent => Object.Parent?.GetComponent<RectTransform>();

    /// <summary>Makes a child object of <paramref name="parent"/> with a rectangle transform.</summary>
    public static RectTransform Create(SceneObject parent, string name)
    {
        ArgumentNullException.ThrowIfNull(parent);
        return parent.World.CreateObject(name, parent).AddComponent<RectTransform>();
    }

    /// <summary>The rectangle this transform gives inside <paramref name="parent"/>.</summary>
    public UiRect ComputeRect(UiRect parent)
    {
        var anchorMin = parent.PointAt(AnchorMin);
        var anchorMax = parent.PointAt(AnchorMax);
        var size = anchorMax - anchorMin + SizeDelta;
        var pivotAt = anchorMin + ((anchorMax - anchorMin) * Pivot) + AnchoredPosition;
        var topLeft = pivotAt - (size * Pivot);
        return new UiRect(topLeft.X, topLeft.Y, size.X, size.Y);
    }

    /// <summary>Fills the parent, with the edges <paramref name="inset"/> units inside it.</summary>
    public RectTransform Stretch(float inset = 0f)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        SizeDelta = new Vector2(-2f * inset);
        AnchoredPosition = Vector2.Zero;
        return this;
    }

    /// <summary>
    /// Anchors to one point of the parent (fractions) and places the pivot there, moved by
    /// <paramref name="position"/>, with a fixed size.
    /// </summary>
    public RectTransform Place(Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
        Pivot = pivot ?? anchor;
        AnchoredPosition = position;
        SizeDelta = size;
        return this;
    }

    /// <summary>Sets the size along both axes while keeping the anchors, from the parent's last rectangle.</summary>
    public void SetSize(Vector2 size)
    {
        var parentSize = Parent?.Rect.Size ?? Vector2.Zero;
        SizeDelta = size - ((AnchorMax - AnchorMin) * parentSize);
    }

    internal void SetSizeAlong(int axis, float size, UiRect parent)
    {
        var delta = SizeDelta;
        var span = axis == 0 ? (AnchorMax.X - AnchorMin.X) * parent.Width : (AnchorMax.Y - AnchorMin.Y) * parent.Height;
        if (axis == 0)
        {
            delta.X = size - span;
        }
        else
        {
            delta.Y = size - span;
        }

        SizeDelta = delta;
    }

    /// <summary>Puts the top-left corner at <paramref name="topLeft"/> of the parent's rectangle with a fixed size (layout groups).</summary>
    internal void PlaceTopLeft(Vector2 topLeft, Vector2 size)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.Zero;
        SizeDelta = size;
        AnchoredPosition = topLeft + (size * Pivot);
    }

    internal void SetComputed(UiRect rect, float scale)
    {
        Rect = rect;
        Scale = scale;
        ScreenRect = rect.Scaled(scale);
    }
}
