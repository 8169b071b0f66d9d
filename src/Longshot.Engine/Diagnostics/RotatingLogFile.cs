using System.Text;

namespace Longshot.Engine;

/// <summary><c>longshot.log</c>, moved to <c>longshot.1.log</c> (and so on, three kept) when it passes 1 MiB.</summary>
internal sealed class RotatingLogFile : IDisposable
{
    public const string FileName = "longshot.log";
    public const long MaxBytes = 1024 * 1024;
    public const int KeptFiles = 3;

    private readonly string _folder;
    private StreamWriter _writer;
    private long _length;

    private RotatingLogFile(string folder)
    {
        _folder = folder;
        _writer = OpenWriter();
    }

    public static RotatingLogFile? TryOpen(string folder, out string? problem)
    {
        try
        {
            Directory.CreateDirectory(folder);
            problem = null;
            return new RotatingLogFile(folder);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            problem = exception.Message;
            return null;
        }
    }

    public void WriteLine(string line)
    {
        try
        {
            if (_length > MaxBytes)
            {
                Rotate();
            }

            _writer.WriteLine(line);
            _length += Encoding.UTF8.GetByteCount(line) + 1;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            // A full or read-only disk must not take the game down with it; the console still has the line.
        }
    }

    public void Dispose() => _writer.Dispose();

    private string PathOf(int generation) =>
        Path.Combine(_folder, generation == 0 ? FileName : $"longshot.{generation}.log");

    private StreamWriter OpenWriter()
    {
        var stream = new FileStream(PathOf(0), FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
        _length = stream.Length;
        return new StreamWriter(stream, new UTF8Encoding(false)) { AutoFlush = true };
    }

    private void Rotate()
    {
        _writer.Dispose();
        for (var generation = KeptFiles - 1; generation >= 1; generation--)
        {
            var older = PathOf(generation - 1);
            if (File.Exists(older))
            {
                File.Move(older, PathOf(generation), overwrite: true);
            }
        }

        _writer = OpenWriter();
    }
}
