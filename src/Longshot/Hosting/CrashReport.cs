using System.Globalization;
using System.Text;

namespace Longshot.Hosting;

/// <summary>
/// What a crash leaves behind: a text file in the data folder's <c>crashes/</c> with the time, the
/// version, the scene, the exception and the last lines of the log, so that a player can send it and
/// a developer can read what happened without the player's machine. The player's home folder reads
/// as <c>~</c>, every line and the exception are cut to a length, and only the newest
/// <see cref="Kept"/> reports stay, so the folder never grows without end.
/// </summary>
public static class CrashReport
{
    public const string FolderName = "crashes";

    /// <summary>The exit code of a run that crashed.</summary>
    public const int ExitCode = 3;

    /// <summary>How many reports the folder keeps; the oldest give way.</summary>
    public const int Kept = 10;

    /// <summary>The longest log line a report carries; the rest of a longer one is cut.</summary>
    public const int MaxLineLength = 400;

    /// <summary>The longest exception text a report carries (a deep stack is cut at its end).</summary>
    public const int MaxExceptionLength = 16 * 1024;

    private const string Prefix = "crash-";
    private const string Extension = ".txt";

    public static string Folder(string dataFolder) => Path.Combine(dataFolder, FolderName);

    /// <summary>The report's text, <paramref name="home"/> (the player's home folder, if known) shown as <c>~</c>.</summary>
    public static string Compose(DateTimeOffset time, VersionInfo version, string? scene, Exception exception, IReadOnlyList<string> logLines, string? home)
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
        text.AppendLine(Cut(exception.ToString(), MaxExceptionLength));
        text.AppendLine();
        text.AppendLine(CultureInfo.InvariantCulture, $"last {logLines.Count} log lines:");
        foreach (var line in logLines)
        {
            text.AppendLine(Cut(line, MaxLineLength));
        }

        return HomePath.Shorten(text.ToString(), home);
    }

    /// <summary>
    /// Writes <paramref name="report"/> as <c>crashes/crash-&lt;UTC time&gt;.txt</c>, only inside the data
    /// folder (a symbolic link that leads out of <c>crashes/</c> is refused, an existing name never
    /// overwritten), then lets the oldest reports beyond <see cref="Kept"/> go. Answers its path, or null with
    /// <paramref name="problem"/> saying why it could not be written.
    /// </summary>
    public static string? TryWrite(string dataFolder, DateTimeOffset time, string report, out string? problem)
    {
        problem = null;
        try
        {
            var stamp = time.UtcDateTime.ToString("yyyyMMdd'-'HHmmss'-'fff", CultureInfo.InvariantCulture);
            var path = Confine(dataFolder, $"{Prefix}{stamp}{Extension}");
            for (var n = 2; Path.Exists(path); n++)
            {
                path = Confine(dataFolder, $"{Prefix}{stamp}-{n}{Extension}");
            }

            var folder = Path.GetDirectoryName(path)!;
            Directory.CreateDirectory(folder);

            // CreateNew follows no link at the name itself: a link put there meanwhile is an error, not a way out.
            using (var file = new FileStream(path, FileMode.CreateNew, FileAccess.Write))
            {
                file.Write(Encoding.UTF8.GetBytes(report));
                file.Flush(flushToDisk: true);
            }

            KeepNewest(folder);
            return path;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            problem = exception.Message;
            return null;
        }
    }

    /// <summary>The reports in <paramref name="folder"/>, oldest first; files of other names and links are not ours and not listed.</summary>
    public static IReadOnlyList<string> Reports(string folder)
    {
        if (!Directory.Exists(folder))
        {
            return [];
        }

        return
        [
            .. Directory.EnumerateFiles(folder, $"{Prefix}*{Extension}")
                .Where(path => new FileInfo(path).LinkTarget is null)
                .Select(path => (Path: path, Order: OrderOf(Path.GetFileName(path))))
                .Where(report => report.Order is not null)
                .OrderBy(report => report.Order!.Value.Stamp, StringComparer.Ordinal)
                .ThenBy(report => report.Order!.Value.Number)
                .Select(report => report.Path),
        ];
    }

    /// <summary>The one line the player sees.</summary>
    public static string PlayerLine(string? reportPath, string? problem) => reportPath is not null
        ? $"longshot: the game crashed; the report is in {reportPath}. If it happens again, start with --safe-mode."
        : $"longshot: the game crashed, and the report could not be written ({problem}). If it happens again, start with --safe-mode.";

    /// <summary>The line after a crash in safe mode, whose report was told rather than written.</summary>
    public const string SafeModeLine = "longshot: the game crashed in safe mode; nothing was written, and the report is above.";

    private static string Confine(string dataFolder, string name) => DataFolderPath.Confine(dataFolder, FolderName, name);

    private static void KeepNewest(string folder)
    {
        var reports = Reports(folder);
        foreach (var old in reports.Take(reports.Count - Kept))
        {
            try
            {
                File.Delete(old);
            }
            catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
            {
                // The new report is written; an old one that stays is no reason to say otherwise.
            }
        }
    }

    /// <summary>The time stamp and the number of a report's name (<c>crash-&lt;stamp&gt;[-n].txt</c>), or null for another name.</summary>
    private static (string Stamp, int Number)? OrderOf(string name)
    {
        var body = name[Prefix.Length..^Extension.Length];
        const int StampLength = 19; // yyyyMMdd-HHmmss-fff
        if (body.Length < StampLength)
        {
            return null;
        }

        var stamp = body[..StampLength];
        if (!DateTime.TryParseExact(stamp, "yyyyMMdd'-'HHmmss'-'fff", CultureInfo.InvariantCulture, DateTimeStyles.None, out _))
        {
            return null;
        }

        if (body.Length == StampLength)
        {
            return (stamp, 1);
        }

        return body[StampLength] == '-' && int.TryParse(body[(StampLength + 1)..], NumberStyles.None, CultureInfo.InvariantCulture, out var number)
            ? (stamp, number)
            : null;
    }

    private static string Cut(string text, int length) => text.Length <= length ? text : string.Concat(text.AsSpan(0, length), " [cut]");
}
