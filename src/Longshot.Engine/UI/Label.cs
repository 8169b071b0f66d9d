namespace Longshot.Engine.UI;

/// <summary>What a label does with text that does not fit its rectangle.</summary>
public enum TextOverflow
{
    /// <summary>Every line is drawn, also beyond the rectangle.</summary>
    Overflow,

    /// <summary>Only whole lines that fit are drawn, clipped to the rectangle.</summary>
    Truncate,

    /// <summary>As <see cref="Truncate"/>, and a cut line ends in "...".</summary>
    Ellipsis,
}

/// <summary>One laid-out line of a label, in window pixels from the label's top-left corner.</summary>
public readonly record struct TextLine(string Text, float X, float Y, float Width);

/// <summary>A text in one font size and colour, aligned, optionally wrapped at word boundaries.</summary>
public sealed class Label : Graphic
{
    [NotCopied]
    private readonly TextLayout _layout = new();

    [NotCopied]
    private LayoutKey _laidOut;

    public Label() => RaycastTarget = false;

    public string Text { get; set; } = "";

    /// <summary>Size in canvas units; the drawn size scales with the canvas.</summary>
    public float FontSize { get; set; } = 24f;

    public Alignment Alignment { get; set; } = Alignment.TopLeft;

    /// <summary>Breaks lines at spaces (and inside words too long for a line) to fit the width.</summary>
    public bool Wrap { get; set; }

    public TextOverflow Overflow { get; set; } = TextOverflow.Overflow;

    /// <summary>The lines of the last layout.</summary>
    public IReadOnlyList<TextLine> Lines => _layout.Lines;

    /// <summary>Lays the text out for a rectangle in window pixels; does nothing when nothing changed since the last time.</summary>
    internal void LayOut(UiRect screenRect, float fontPixels, ITextMeasurer measurer)
    {
        var key = new LayoutKey(Text, fontPixels, screenRect.Width, screenRect.Height, Alignment, Wrap, Overflow, measurer);
        if (key == _laidOut)
        {
            return;
        }

        _laidOut = key;
        _layout.Run(key);
    }

    internal readonly record struct LayoutKey(string? Text, float FontPixels, float Width, float Height, Alignment Alignment, bool Wrap, TextOverflow Overflow, ITextMeasurer? Measurer);
}
