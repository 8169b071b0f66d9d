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
    public static void Write(string path, ReadOnlySpan<byte> content, string? backupPath)
    {
        var temporary = path + ".tmp";
        WriteDurably(temporary, content);
        if (backupPath is not null && File.Exists(path))
        {
            var backupTemporary = backupPath + ".tmp";
            WriteDurably(backupTemporary, File.ReadAllBytes(path));
            File.Move(backupTemporary, backupPath, overwrite: true);
        }

        File.Move(temporary, path, overwrite: true);
    }

    private static void WriteDurably(string path, ReadOnlySpan<byte> content)
    {
        using var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None);
        stream.Write(content);
        stream.Flush(flushToDisk: true);
    }
}
