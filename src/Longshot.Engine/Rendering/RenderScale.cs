namespace Longshot.Engine.Rendering;

/// <summary>
/// How large the 3D world is drawn against the window, in percent: below 100 the renderer draws it smaller
/// and stretches it to the window, while the UI stays at the window's size. Published in
/// <see cref="World.Instances"/> by the game; the renderer reads it each frame, so a change shows at once.
/// </summary>
public sealed class RenderScale
{
    public const int Minimum = 50;
    public const int Maximum = 100;

    /// <summary>The steps the settings offer between <see cref="Minimum"/> and <see cref="Maximum"/>.</summary>
    public const int Step = 5;

    public int Percent { get; private set; } = Maximum;

    /// <summary>Whether <paramref name="percent"/> is one of the offered steps.</summary>
    public static bool IsOffered(int percent) => percent is >= Minimum and <= Maximum && percent % Step == 0;

    /// <summary>The offered step nearest to <paramref name="percent"/>; not a number reads as full size, the safe choice.</summary>
    public static int Nearest(float percent) => float.IsNaN(percent)
        ? Maximum
        : (int)MathF.Round(Math.Clamp(percent, Minimum, Maximum) / Step, MidpointRounding.AwayFromZero) * Step;

    public void Set(float percent) => Percent = Nearest(percent);

    /// <summary>The world's size in pixels for a window of the given size: the scale's share of each side, at least a pixel.</summary>
    public static (int Width, int Height) WorldSize(int percent, int windowWidth, int windowHeight) => percent >= Maximum
        ? (windowWidth, windowHeight)
        : (Math.Max(1, windowWidth * percent / Maximum), Math.Max(1, windowHeight * percent / Maximum));
}
