namespace Longshot.Engine.UI;

/// <summary>
/// Breaks a label's text into lines and places them; runs only when the text or its box changed. A line
/// that shows the same part of the same text as before keeps its string, so a label that only moves its
/// lines (a box growing, another alignment) lays out again without allocating.
/// </summary>
internal sealed class TextLayout
{
    private const string Ellipsis = "...";

    private readonly List<TextLine> _lines = [];
    private readonly List<LineSource> _sources = [];
    private readonly List<LineSource> _breaks = [];
    private string _text = "";
    private char[] _scratch = [];

    public IReadOnlyList<TextLine> Lines => _lines;

    public void Run(in Label.LayoutKey key)
    {
        var measurer = key.Measurer!;
        var text = key.Text ?? "";
        var sameText = string.Equals(text, _text, StringComparison.Ordinal);
        _text = text;
        _breaks.Clear();
        var paragraphStart = 0;
        for (var i = 0; i <= text.Length; i++)
        {
            if (i == text.Length || text[i] == '\n')
            {
                BreakParagraph(text, paragraphStart, i, key);
                paragraphStart = i + 1;
            }
        }

        var lineHeight = measurer.LineHeight(key.FontPixels);
        var visible = _breaks.Count;
        if (key.Overflow != TextOverflow.Overflow && lineHeight > 0f)
        {
            visible = Math.Min(_breaks.Count, (int)MathF.Floor((key.Height / lineHeight) + 0.001f));
        }

        var fractions = AlignmentFractions.Of(key.Alignment);
        var top = (key.Height - (visible * lineHeight)) * fractions.Y;
        for (var i = 0; i < visible; i++)
        {
            var start = _breaks[i].Start;
            var shown = text.AsSpan(start, _breaks[i].Length).TrimEnd();
            var source = new LineSource(start, shown.Length, WithEllipsis: false);
            var cut = i == visible - 1 && visible < _breaks.Count;
            if (key.Overflow == TextOverflow.Ellipsis && (cut || measurer.MeasureWidth(shown, key.FontPixels) > key.Width))
            {
                source = new LineSource(start, KeptBeforeEllipsis(shown, key.Width, key.FontPixels, measurer), WithEllipsis: true);
            }

            var line = sameText && i < _sources.Count && _sources[i] == source ? _lines[i].Text : source.Cut(text);
            var width = measurer.MeasureWidth(line, key.FontPixels);
            Put(i, new TextLine(line, (key.Width - width) * fractions.X, top + (i * lineHeight), width), source);
        }

        _lines.RemoveRange(visible, _lines.Count - visible);
        _sources.RemoveRange(visible, _sources.Count - visible);
    }

    private void Put(int index, TextLine line, LineSource source)
    {
        if (index < _lines.Count)
        {
            _lines[index] = line;
            _sources[index] = source;
        }
        else
        {
            _lines.Add(line);
            _sources.Add(source);
        }
    }

    /// <summary>Adds the lines of one paragraph (no line feeds inside) as start and length.</summary>
    private void BreakParagraph(string text, int start, int end, in Label.LayoutKey key)
    {
        if (!key.Wrap || start == end)
        {
            _breaks.Add(new LineSource(start, end - start, WithEllipsis: false));
            return;
        }

        var measurer = key.Measurer!;
        var before = _breaks.Count;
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
                _breaks.Add(new LineSource(lineStart, lineEnd - lineStart, WithEllipsis: false));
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

            _breaks.Add(new LineSource(wordStart, fit - wordStart, WithEllipsis: false));
            lineStart = fit;
            lineEnd = fit;
            i = fit;
        }

        if (lineEnd > lineStart || _breaks.Count == before)
        {
            _breaks.Add(new LineSource(lineStart, lineEnd - lineStart, WithEllipsis: false));
        }
    }

    /// <summary>How many characters of <paramref name="line"/> stay in front of the ellipsis so that both fit the width (trailing spaces dropped).</summary>
    private int KeptBeforeEllipsis(ReadOnlySpan<char> line, float width, float fontPixels, ITextMeasurer measurer)
    {
        if (_scratch.Length < line.Length + Ellipsis.Length)
        {
            _scratch = new char[line.Length + Ellipsis.Length];
        }

        var kept = line.Length;
        while (true)
        {
            var part = line[..kept].TrimEnd();
            part.CopyTo(_scratch);
            Ellipsis.CopyTo(_scratch.AsSpan(part.Length));
            if (kept == 0 || measurer.MeasureWidth(_scratch.AsSpan(0, part.Length + Ellipsis.Length), fontPixels) <= width)
            {
                return part.Length;
            }

            kept--;
        }
    }

    /// <summary>The part of the text a line shows: start and length, and whether "..." follows.</summary>
    private readonly record struct LineSource(int Start, int Length, bool WithEllipsis)
    {
        public string Cut(string text) => WithEllipsis
            ? string.Concat(text.AsSpan(Start, Length), Ellipsis)
            : text.Substring(Start, Length);
    }
}
