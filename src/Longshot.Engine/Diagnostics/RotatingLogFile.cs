using System.Text;

namespace Longshot.Engine;

/// <summary><c>longshot.log</c>, moved to <c>longshot.1.log</c> (and so on, three kept) when it passes 1 MiB.</summary>
internal sealed class RotatingLogFile : IDisposable
{
    public const string FileName = "longshot.log";
    public const long MaxBytes = 1024 * 1024;
    public const int KeptFiles = 3;

    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    private readonly string _folder;
    private FileStream _stream;
    private long _length;

    private RotatingLogFile(string folder)
    {
        _folder = folder;
        _stream = OpenStream();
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

            var bytes = Utf8.GetBytes(line + "\n");
            _length += bytes.Length;
            _stream.Write(bytes);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            // A full or read-only disk must not take the game down with it; the console still has the line.
            // The stream keeps no buffer, so the refused bytes are gone and closing writes nothing more.
        }
    }

    public void Dispose() => _stream.Dispose();

    private string PathOf(int generation) =>
        Path.Combine(_folder, generation == 0 ? FileName : $"longshot.{generation}.log");

    /// <summary>Unbuffered: each line goes to the file in one write, or not at all.</summary>
    private FileStream OpenStream()
    {
        var stream = new FileStream(PathOf(0), FileMode.Append, FileAccess.Write, FileShare.ReadWrite, bufferSize: 0);
        _length = stream.Length;
        return stream;
    }

    private void Rotate()
    {
        _stream.Dispose();
        for (var generation = KeptFiles - 1; generation >= 1; generation--)
        {
            var older = PathOf(generation - 1);
            if (File.Exists(older))
            {
                File.Move(older, PathOf(generation), overwrite: true);
            }
        }

        _stream = OpenStream();
    }
}
