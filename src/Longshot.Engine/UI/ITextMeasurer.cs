namespace Longshot.Engine.UI;

/// <summary>
/// Measures text for layout and wrapping, in window pixels. The desktop backend puts in one that asks its
/// font; headless runs use <see cref="FixedAdvanceTextMeasurer"/>.
/// </summary>
public interface ITextMeasurer
{
    float MeasureWidth(ReadOnlySpan<char> text, float fontSize);

    /// <summary>The distance from one line's top to the next's.</summary>
    float LineHeight(float fontSize);
}

/// <summary>Every character half the font size wide, lines 1.25 times the font size apart: deterministic, for headless runs.</summary>
public sealed class FixedAdvanceTextMeasurer : ITextMeasurer
{
    public static FixedAdvanceTextMeasurer Instance { get; } = new();

    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize) => text.Length * fontSize * 0.5f;

    public float LineHeight(float fontSize) => fontSize * 1.25f;
}
