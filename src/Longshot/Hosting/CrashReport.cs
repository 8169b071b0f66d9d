using System.Globalization;
using System.Text;

namespace Longshot.Hosting;

/// <summary>
/// What a crash leaves behind: a text file in the data folder's <c>crashes/</c> with the time, the
/// version, the scene, the exception and the last lines of the log, so that a player can send it and
/// a developer can read what happened without the player's machine.
/// </summary>
public static class CrashReport
{
    public const string FolderName = "crashes";

    /// <summary>The exit code of a run that crashed.</summary>
    public const int ExitCode = 3;

    public static string Folder(string dataFolder) => Path.Combine(dataFolder, FolderName);

    /// <summary>The report's text.</summary>
    public static string Compose(DateTimeOffset time, VersionInfo version, string? scene, Exception exception, IReadOnlyList<string> logLines)
    {
        ArgumentNullException.ThrowIfNull(version);
        ArgumentNullException.ThrowIfNull(exception);
        ArgumentNullException.ThrowIfNull(logLines);
        var text = new StringBuilder();
        text.AppendLine("Longshot crash report");
        text.AppendLine(CultureInfo.InvariantCulture, $"time: {time.UtcDateTime:yyyy-MM-dd'T'HH:mm:ss.fff'Z'}");
        text.AppendLine(CultureInfo.InvariantCulture, $"version: {version.Version}");
        text.AppendLine(CultureInfo.InvariantCulture, $"commit: {version.Commit}");
        text.AppendLine(CultureInfo.InvariantCulture, $"scene: {scene ?? "(none yet)"}");
        text.AppendLine();
        text.AppendLine("exception:");
        text.AppendLine(exception.ToString());
        text.AppendLine();
        text.AppendLine(CultureInfo.InvariantCulture, $"last {logLines.Count} log lines:");
        foreach (var line in logLines)
        {
            text.AppendLine(line);
        }

        return text.ToString();
    }

    /// <summary>
    /// Writes <paramref name="report"/> as <c>crashes/crash-&lt;UTC time&gt;.txt</c>; answers its path, or
    /// null with <paramref name="problem"/> saying why it could not be written.
    /// </summary>
    public static string? TryWrite(string dataFolder, DateTimeOffset time, string report, out string? problem)
    {
        problem = null;
        try
        {
            var folder = Folder(dataFolder);
            Directory.CreateDirectory(folder);
            var stamp = time.UtcDateTime.ToString("yyyyMMdd'-'HHmmss'-'fff", CultureInfo.InvariantCulture);
            var path = Path.Combine(folder, $"crash-{stamp}.txt");
            for (var n = 2; File.Exists(path); n++)
            {
                path = Path.Combine(folder, $"crash-{stamp}-{n}.txt");
            }

            using (var file = new FileStream(path, FileMode.CreateNew, FileAccess.Write))
            {
                file.Write(Encoding.UTF8.GetBytes(report));
                file.Flush(flushToDisk: true);
            }

            return path;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            problem = exception.Message;
            return null;
        }
    }

    /// <summary>The one line the player sees.</summary>
    public static string PlayerLine(string? reportPath, string? problem) => reportPath is not null
        ? $"longshot: the game crashed; the report is in {reportPath}. If it happens again, start with --safe-mode."
        : $"longshot: the game crashed, and the report could not be written ({problem}). If it happens again, start with --safe-mode.";
}
