using System.Numerics;

namespace Longshot.Engine.UI;

/// <summary>
/// Where a host draws the F3 frame times over whatever scene is up, in window pixels: on a backing at the
/// middle of the bottom edge, between the corners' readouts and below the cards and buttons of every screen
/// (the layout checks hold every screen to that), clear of the pause button and an ad's Close button. Raised
/// onto whatever UI asked to be kept clear of (<see cref="UiSystem.KeptClearOfNotices"/>) while it shows,
/// such as the menu's banner along the bottom.
/// </summary>
public static class FrameTimesArea
{
    private const float FontSizeAt720 = 15f;
    private const float MarginAt720 = 6f;
    private const float PaddingAt720 = 6f;

    /// <summary>Grows with the window's height above 720 pixels, never shrinks below it.</summary>
    public static float Scale(Vector2 window) => MathF.Max(1f, window.Y / 720f);

    public static float FontSize(Vector2 window) => FontSizeAt720 * Scale(window);

    /// <summary>The backing of a line of text <paramref name="textSize"/> pixels large, with nothing to keep clear of.</summary>
    public static UiRect Backing(Vector2 window, Vector2 textSize) => Backing(window, textSize, []);

    /// <summary>The backing of a line of text <paramref name="textSize"/> pixels large, above each shown part of <paramref name="keptClear"/> it would cover.</summary>
    public static UiRect Backing(Vector2 window, Vector2 textSize, IReadOnlyList<RectTransform> keptClear)
    {
        ArgumentNullException.ThrowIfNull(keptClear);
        var scale = Scale(window);
        var margin = MarginAt720 * scale;
        var size = textSize + new Vector2(2f * PaddingAt720 * scale, PaddingAt720 * scale);
        var backing = new UiRect((window.X - size.X) / 2f, window.Y - margin - size.Y, size.X, size.Y);
        // Each raise can land on another part, so look again from the first; it only ever moves up, so it ends.
        // Raised, it sits right on the part's top edge: the menu leaves no more room than its height above the banner.
        for (var i = 0; i < keptClear.Count; i++)
        {
            if (keptClear[i] is { Object.ActiveInHierarchy: true } part && part.ScreenRect.Overlaps(backing))
            {
                backing = backing with { Y = part.ScreenRect.Y - size.Y };
                i = -1;
            }
        }

        return backing;
    }

    /// <summary>The top left corner of the text on <paramref name="backing"/>.</summary>
    public static Vector2 TextAt(Vector2 window, UiRect backing) =>
        backing.Position + (new Vector2(2f * PaddingAt720, PaddingAt720) * (Scale(window) / 2f));
}
