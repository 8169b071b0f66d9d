using System.Globalization;
using Longshot.Engine;
using Longshot.Engine.Replays;

namespace Longshot.Game.Services.Replays;

/// <summary>The data folder's <c>replays/</c>: where a replay is written, which are there, and the newest kept.</summary>
public static class ReplayFolder
{
    /// <summary>How many replays the folder keeps; the oldest go as new ones come.</summary>
    public const int Kept = 50;

    public static string PathOf(string dataFolder) => Path.Combine(dataFolder, DataFolder.ReplaysFolderName);

    /// <summary>
    /// A new file's path, named by its start and scene ("20270104-063015-250-City.lsreplay"), confined to the folder:
    /// the scene's name comes from a content file, so only letters, digits, '-' and '_' of it are used.
    /// </summary>
    public static string NewFile(string dataFolder, ReplayHeader header)
    {
        ArgumentNullException.ThrowIfNull(header);
        var scene = new string([.. header.Scene.Where(c => char.IsAsciiLetterOrDigit(c) || c is '-' or '_')]);
        var stamp = header.StartedUtc.UtcDateTime.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture);
        var name = $"{stamp}-{(scene.Length == 0 ? "level" : scene)}";
        var path = DataFolderPath.Confine(dataFolder, DataFolder.ReplaysFolderName, name + ReplayFile.Extension);
        for (var n = 2; File.Exists(path); n++)
        {
            path = DataFolderPath.Confine(dataFolder, DataFolder.ReplaysFolderName, $"{name}-{n}{ReplayFile.Extension}");
        }

        return path;
    }

    /// <summary>The replay files of the folder, newest first (by name, which starts with the time).</summary>
    public static IReadOnlyList<string> Files(string dataFolder)
    {
        var folder = PathOf(dataFolder);
        return Directory.Exists(folder)
            ? [.. Directory.EnumerateFiles(folder, "*" + ReplayFile.Extension).OrderByDescending(Path.GetFileName, StringComparer.Ordinal)]
            : [];
    }

    /// <summary>Removes all but the <see cref="Kept"/> newest; a file that cannot go is left for the next time.</summary>
    public static void Prune(string dataFolder, DebugLog log)
    {
        ArgumentNullException.ThrowIfNull(log);
        foreach (var old in Files(dataFolder).Skip(Kept))
        {
            try
            {
                File.Delete(old);
            }
            catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
            {
                log.Warning($"An old replay could not be removed ({Path.GetFileName(old)}): {exception.Message}");
            }
        }
    }
}
