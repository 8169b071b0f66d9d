using System.Globalization;

namespace Longshot.Engine;

public enum LogLevel
{
    Verbose,
    Info,
    Warning,
    Error,
}

/// <summary>One line of the debug log.</summary>
public readonly record struct LogLine(LogLevel Level, string Text);

/// <summary>
/// The debug log: standard error, an optional rotating file, and a buffer of recent lines that tests
/// and the automation console drain. Verbose lines are dropped unless verbose output is on, so that
/// per-frame diagnostics cost nothing in a normal run. Safe to call from any thread.
/// </summary>
public sealed class DebugLog : IDisposable
{
    /// <summary>Lines kept for <see cref="Drain"/> before the oldest are dropped.</summary>
    public const int BufferCapacity = 10_000;

    /// <summary>Characters of a line kept; the rest is cut, so that one huge line cannot fill the disk.</summary>
    public const int MaxLineLength = 4096;

    private readonly object _gate = new();
    private readonly Queue<LogLine> _recent = new();
    private readonly TimeProvider _time;
    private readonly TextWriter? _console;
    private RotatingLogFile? _file;

    public DebugLog(TimeProvider time, TextWriter? console, bool verbose)
    {
        _time = time;
        _console = console;
        IsVerbose = verbose;
    }

    public bool IsVerbose { get; }

    /// <summary>A log that only buffers lines, for tests.</summary>
    public static DebugLog Quiet() => new(TimeProvider.System, null, verbose: false);

    /// <summary>Starts writing to <c>logs/longshot.log</c> under the data folder.</summary>
    public void OpenFile(string logsFolder)
    {
        lock (_gate)
        {
            _file?.Dispose();
            _file = RotatingLogFile.TryOpen(logsFolder, out var problem);
            if (problem is not null)
            {
                WriteConsole(LogLevel.Warning, $"The log file cannot be written ({problem}); logging to standard error only.");
            }
        }
    }

    public void Verbose(string text)
    {
        if (IsVerbose)
        {
            Write(LogLevel.Verbose, text);
        }
    }

    public void Info(string text) => Write(LogLevel.Info, text);

    public void Warning(string text) => Write(LogLevel.Warning, text);

    public void Error(string text) => Write(LogLevel.Error, text);

    public void Write(LogLevel level, string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        text = Cut(text);
        lock (_gate)
        {
            if (_recent.Count == BufferCapacity)
            {
                _recent.Dequeue();
            }

            _recent.Enqueue(new LogLine(level, text));
            var stamped = Stamp(level, text);
            _console?.WriteLine(stamped);
            _file?.WriteLine(stamped);
        }
    }

    /// <summary>The lines written since the last drain, oldest first.</summary>
    public IReadOnlyList<LogLine> Drain()
    {
        lock (_gate)
        {
            var lines = _recent.ToArray();
            _recent.Clear();
            return lines;
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            _file?.Dispose();
            _file = null;
        }
    }

    /// <summary>The first <see cref="MaxLineLength"/> characters and a marker with the full length.</summary>
    private static string Cut(string text)
    {
        if (text.Length <= MaxLineLength)
        {
            return text;
        }

        var kept = char.IsHighSurrogate(text[MaxLineLength - 1]) ? MaxLineLength - 1 : MaxLineLength;
        return string.Create(CultureInfo.InvariantCulture, $"{text.AsSpan(0, kept)} [cut: {text.Length} characters in all]");
    }

    private void WriteConsole(LogLevel level, string text) => _console?.WriteLine(Stamp(level, text));

    private string Stamp(LogLevel level, string text) =>
        $"{_time.GetUtcNow().ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture)} [{level}] {text}";
}
