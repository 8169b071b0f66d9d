namespace Longshot.Hosting;

/// <summary>
/// The newest crash report the player has not been told of, for the notice at the next start. A marker in
/// <c>crashes/</c> names the last report told, so that no report is told twice; it is written, like the
/// reports, only inside the data folder.
/// </summary>
public static class UnseenReport
{
    public const string MarkerName = "seen";

    /// <summary>The marker holds a report's name, never more; anything longer is no marker of ours.</summary>
    private const int MaxMarkerLength = 256;

    /// <summary>The newest report not yet told, marked as told; null when there is none or it was told before.</summary>
    public static string? Take(string dataFolder, DebugLog log)
    {
        ArgumentNullException.ThrowIfNull(log);
        try
        {
            var marker = DataFolderPath.Confine(dataFolder, CrashReport.FolderName, MarkerName);
            if (CrashReport.Reports(Path.GetDirectoryName(marker)!) is not [.., var newest])
            {
                return null;
            }

            var name = Path.GetFileName(newest);
            if (ToldLast(marker) == name)
            {
                return null;
            }

            File.WriteAllText(marker, name);
            return newest;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            log.Warning($"The crash reports could not be looked at: {exception.Message}");
            return null;
        }
    }

    private static string? ToldLast(string marker)
    {
        var file = new FileInfo(marker);
        return file.Exists && file.Length <= MaxMarkerLength ? File.ReadAllText(marker).Trim() : null;
    }
}
