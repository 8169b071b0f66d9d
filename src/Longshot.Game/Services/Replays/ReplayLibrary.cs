using Longshot.Engine;
using Longshot.Engine.Replays;

namespace Longshot.Game.Services.Replays;

/// <summary>One replay of the folder: its file and what its header says.</summary>
public sealed record ReplayEntry(string Path, ReplayHeader Header);

/// <summary>
/// The replays of the data folder for the menu: listed newest first from their headers alone, and a playback
/// asked for, which the host answers (the library plays nothing itself).
/// </summary>
public sealed class ReplayLibrary(string? dataFolder, DebugLog log)
{
    /// <summary>Raised when the player asks to watch a replay; the host listens.</summary>
    public event Action<ReplayEntry>? PlaybackRequested;

    /// <summary>The folder's replays newest first; a file that cannot be read is left out with one warning.</summary>
    public IReadOnlyList<ReplayEntry> List()
    {
        if (dataFolder is null)
        {
            return [];
        }

        var entries = new List<ReplayEntry>();
        foreach (var path in ReplayFolder.Files(dataFolder))
        {
            try
            {
                entries.Add(new ReplayEntry(path, ReplayFile.ReadHeader(path)));
            }
            catch (ReplayFormatException exception)
            {
                log.Warning($"Replay {System.IO.Path.GetFileName(path)} left out of the list: {exception.Message}");
            }
        }

        return entries;
    }

    public void RequestPlayback(ReplayEntry entry)
    {
        ArgumentNullException.ThrowIfNull(entry);
        PlaybackRequested?.Invoke(entry);
    }
}
