namespace Longshot.Engine.UI;

/// <summary>Breaks a label's text into lines and places them; runs only when the text or its box changed.</summary>
internal static class TextLayout
{
    private const string Ellipsis = "...";

    public static void Run(List<TextLine> lines, Label.LayoutKey key)
    {
        lines.Clear();
        var measurer = key.Measurer!;
        var text = key.Text ?? "";
        var raw = new List<(int Start, int Length)>();
        var paragraphStart = 0;
        for (var i = 0; i <= text.Length; i++)
        {
            if (i == text.Length || text[i] == '\n')
            {
                BreakParagraph(text, paragraphStart, i, key, raw);
                paragraphStart = i + 1;
            }
        }

        var lineHeight = measurer.LineHeight(key.FontPixels);
        var visible = raw.Count;
        if (key.Overflow != TextOverflow.Overflow && lineHeight > 0f)
        {
            visible = Math.Min(raw.Count, (int)MathF.Floor((key.Height / lineHeight) + 0.001f));
        }

        var fractions = AlignmentFractions.Of(key.Alignment);
        var top = (key.Height - (visible * lineHeight)) * fractions.Y;
        for (var i = 0; i < visible; i++)
        {
            var line = text.Substring(raw[i].Start, raw[i].Length).TrimEnd();
            var cut = i == visible - 1 && visible < raw.Count;
            if (key.Overflow == TextOverflow.Ellipsis && (cut || measurer.MeasureWidth(line, key.FontPixels) > key.Width))
            {
                line = WithEllipsis(line, key.Width, key.FontPixels, measurer);
            }

            var width = measurer.MeasureWidth(line, key.FontPixels);
            lines.Add(new TextLine(line, (key.Width - width) * fractions.X, top + (i * lineHeight), width));
        }
    }

    /// <summary>Adds the lines of one paragraph (no line feeds inside) as start and length.</summary>
    private static void BreakParagraph(string text, int start, int end, Label.LayoutKey key, List<(int, int)> lines)
    {
        if (!key.Wrap || start == end)
        {
            lines.Add((start, end - start));
            return;
        }

        var measurer = key.Measurer!;
        var before = lines.Count;
        var lineStart = start;
        var lineEnd = start;
        var i = start;
        while (i < end)
        {
            var wordStart = i;
            while (wordStart < end && text[wordStart] == ' ')
            {
                wordStart++;
            }

            var wordEnd = wordStart;
            while (wordEnd < end && text[wordEnd] != ' ')
            {
                wordEnd++;
            }

            if (wordStart == wordEnd)
            {
                break;
            }

            if (lineEnd == lineStart)
            {
                lineStart = wordStart;
            }

            if (measurer.MeasureWidth(text.AsSpan(lineStart, wordEnd - lineStart), key.FontPixels) <= key.Width)
            {
                lineEnd = wordEnd;
                i = wordEnd;
                continue;
            }

            if (lineEnd > lineStart)
            {
                lines.Add((lineStart, lineEnd - lineStart));
                lineStart = wordStart;
                lineEnd = wordStart;
                i = wordStart;
                continue;
            }

            // A word wider than the whole line: cut it where it stops fitting, one character at least.
            var fit = wordStart + 1;
            while (fit < wordEnd && measurer.MeasureWidth(text.AsSpan(wordStart, fit + 1 - wordStart), key.FontPixels) <= key.Width)
            {
                fit++;
            }

            lines.Add((wordStart, fit - wordStart));
            lineStart = fit;
            lineEnd = fit;
            i = fit;
        }

        if (lineEnd > lineStart || lines.Count == before)
        {
            lines.Add((lineStart, lineEnd - lineStart));
        }
    }

    private static string WithEllipsis(string line, float width, float fontPixels, ITextMeasurer measurer)
    {
        var kept = line.Length;
        while (kept > 0 && measurer.MeasureWidth(string.Concat(line.AsSpan(0, kept).TrimEnd(), Ellipsis), fontPixels) > width)
        {
            kept--;
        }

        return string.Concat(line.AsSpan(0, kept).TrimEnd(), Ellipsis);
    }
}
