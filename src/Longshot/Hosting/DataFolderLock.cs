namespace Longshot.Hosting;

/// <summary>
/// Keeps a second copy of the game off a data folder in use, so that two runs never overwrite each
/// other's profile. The lock is the operating system's lock on <c>longshot.lock</c>, which ends with
/// the process however it ends, so a killed run never leaves the folder locked.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "longshot.lock";

    private readonly FileStream? _file;

    private DataFolderLock(FileStream? file) => _file = file;

    /// <summary>No lock, for a run that writes nothing to the folder.</summary>
    public static DataFolderLock None => new(null);

    /// <summary>
    /// Takes the lock on <paramref name="folder"/>, or returns null when another run holds it. A folder
    /// where no lock file can be made (read-only) is not locked, as the game can then write nothing
    /// there; <paramref name="unlocked"/> then says why.
    /// </summary>
    public static DataFolderLock? TryAcquire(string folder, out string? unlocked)
    {
        unlocked = null;
        var path = Path.Combine(folder, FileName);
        try
        {
            // On Linux, FileShare.None is an exclusive flock on the open file.
            return new DataFolderLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
        catch (IOException) when (File.Exists(path) && IsHeld(path))
        {
            return null;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            unlocked = $"The data folder cannot be locked ({exception.Message}); another copy of the game could share it.";
            return new DataFolderLock(null);
        }
    }

    public void Dispose() => _file?.Dispose();

    /// <summary>Whether another process holds the lock: a shared open is refused only then.</summary>
    private static bool IsHeld(string path)
    {
        try
        {
            using var probe = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            return false;
        }
        catch (UnauthorizedAccessException)
        {
            return false;
        }
        catch (IOException)
        {
            return true;
        }
    }
}
