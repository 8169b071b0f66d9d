using System.Numerics;

namespace Longshot.Engine.UI;

/// <summary>
/// A viewport (this object's rectangle) over a larger <see cref="Content"/> child, moved by the mouse wheel
/// and by dragging. The content is kept covering the viewport (never scrolled past its ends), and with
/// <see cref="ClipContent"/> everything below the viewport is drawn and hit only inside it. Give the
/// scroll view an image so that the pointer finds it between its children.
/// </summary>
public sealed class ScrollView : Script
{
    public RectTransform? Content { get; set; }

    public bool Horizontal { get; set; }

    public bool Vertical { get; set; } = true;

    /// <summary>Canvas units moved by one wheel notch.</summary>
    public float WheelStep { get; set; } = 40f;

    public bool ClipContent { get; set; } = true;

    /// <summary>Moves the content by canvas units (wheel and drag); the next layout keeps it in range.</summary>
    public void ScrollBy(Vector2 delta)
    {
        if (Content is null || !float.IsFinite(delta.X) || !float.IsFinite(delta.Y))
        {
            return;
        }

        Content.AnchoredPosition += new Vector2(Horizontal ? delta.X : 0f, Vertical ? delta.Y : 0f);
    }

    /// <summary>How far the content must move so that it covers the viewport, or starts at its top-left when smaller.</summary>
    internal static Vector2 CorrectionFor(UiRect content, UiRect viewport) =>
        new(Correction(content.X, content.Right, viewport.X, viewport.Right), Correction(content.Y, content.Bottom, viewport.Y, viewport.Bottom));

    private static float Correction(float start, float end, float viewStart, float viewEnd)
    {
        if (end - start <= viewEnd - viewStart || start > viewStart)
        {
            return viewStart - start;
        }

        return end < viewEnd ? viewEnd - end : 0f;
    }
}
