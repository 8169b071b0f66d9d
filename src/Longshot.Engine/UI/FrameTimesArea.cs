using System.Numerics;

namespace Longshot.Engine.UI;

/// <summary>
/// Where a host draws the F3 frame times over whatever scene is up, in window pixels: on a backing at the
/// middle of the bottom edge, between the corners' readouts and below the cards and buttons of every screen
/// (the layout checks hold every screen to that), clear of the pause button and an ad's Close button.
/// </summary>
public static class FrameTimesArea
{
    private const float FontSizeAt720 = 15f;
    private const float MarginAt720 = 6f;
    private const float PaddingAt720 = 6f;

    /// <summary>Grows with the window's height above 720 pixels, never shrinks below it.</summary>
    public static float Scale(Vector2 window) => MathF.Max(1f, window.Y / 720f);

    public static float FontSize(Vector2 window) => FontSizeAt720 * Scale(window);

    /// <summary>The backing of a line of text <paramref name="textSize"/> pixels large.</summary>
    public static UiRect Backing(Vector2 window, Vector2 textSize)
    {
        var scale = Scale(window);
        var size = textSize + new Vector2(2f * PaddingAt720 * scale, PaddingAt720 * scale);
        return new UiRect((window.X - size.X) / 2f, window.Y - (MarginAt720 * scale) - size.Y, size.X, size.Y);
    }

    /// <summary>The top left corner of the text on <paramref name="backing"/>.</summary>
    public static Vector2 TextAt(Vector2 window, UiRect backing) =>
        backing.Position + (new Vector2(2f * PaddingAt720, PaddingAt720) * (Scale(window) / 2f));
}
