using System.Text;

namespace Longshot.Hosting;

/// <summary>
/// Standard error with a memory: every line passes through to <paramref name="inner"/>, and the last
/// <see cref="Capacity"/> are kept for a crash report. The debug log's own buffer is drained by the
/// automation console, so it cannot be the report's source.
/// </summary>
public sealed class LogTail(TextWriter inner) : TextWriter
{
    /// <summary>Lines a crash report carries.</summary>
    public const int Capacity = 200;

    private readonly object _gate = new();
    private readonly Queue<string> _lines = new(Capacity);
    private readonly StringBuilder _partial = new();

    public override Encoding Encoding => inner.Encoding;

    public override void Write(char value)
    {
        lock (_gate)
        {
            inner.Write(value);
            Take(value);
        }
    }

    public override void Write(string? value)
    {
        lock (_gate)
        {
            inner.Write(value);
            foreach (var character in value ?? "")
            {
                Take(character);
            }
        }
    }

    public override void WriteLine(string? value)
    {
        lock (_gate)
        {
            Write(value);
            Write('\n');
        }
    }

    public override void Flush() => inner.Flush();

    /// <summary>The kept lines, oldest first (an unfinished last line included).</summary>
    public IReadOnlyList<string> Lines()
    {
        lock (_gate)
        {
            return _partial.Length == 0 ? [.. _lines] : [.. _lines.Skip(_lines.Count == Capacity ? 1 : 0), _partial.ToString()];
        }
    }

    private void Take(char character)
    {
        if (character == '\n')
        {
            EndLine();
        }
        else if (character != '\r')
        {
            _partial.Append(character);
        }
    }

    private void EndLine()
    {
        if (_lines.Count == Capacity)
        {
            _lines.Dequeue();
        }

        _lines.Enqueue(_partial.ToString());
        _partial.Clear();
    }
}
