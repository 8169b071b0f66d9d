namespace Longshot.Engine;

/// <summary>Writes a file so that a crash at any moment leaves either the old or the new content.</summary>
internal static class AtomicFile
{
    /// <summary>
    /// Writes <paramref name="content"/> to a temporary file beside <paramref name="path"/>, flushes it to
    /// disk, copies the current file to <paramref name="backupPath"/> the same way, then renames the
    /// temporary file over <paramref name="path"/>. Renames within a folder are atomic, so
    /// <paramref name="path"/> always exists once written.
    /// </summary>
    /// <returns>Why the backup could not be made, or null. The main file is written either way: a
    /// backup that cannot be kept must not cost the player the change itself.</returns>
    public static string? Write(string path, ReadOnlySpan<byte> content, string? backupPath)
    {
        var temporary = path + ".tmp";
        try
        {
            WriteDurably(temporary, content);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            // A half-written copy on a full disk only takes the space the next attempt needs.
            TryDelete(temporary);
            throw;
        }

        var backupProblem = backupPath is not null && File.Exists(path) ? TryBackUp(path, backupPath) : null;
        File.Move(temporary, path, overwrite: true);
        return backupProblem;
    }

    private static string? TryBackUp(string path, string backupPath)
    {
        var backupTemporary = backupPath + ".tmp";
        try
        {
            WriteDurably(backupTemporary, File.ReadAllBytes(path));
            File.Move(backupTemporary, backupPath, overwrite: true);
            return null;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            TryDelete(backupTemporary);
            return exception.Message;
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            // Left behind; the next backup overwrites it.
        }
    }

    private static void WriteDurably(string path, ReadOnlySpan<byte> content)
    {
        using var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None);
        stream.Write(content);
        stream.Flush(flushToDisk: true);
    }
}
