namespace Longshot.Engine;

/// <summary>
/// Where the game may write a file of one of the data folder's own folders (<c>screenshots/</c>,
/// <c>crashes/</c>): the real path, every symbolic link on the way resolved, and refused when a link leads
/// out of that folder. The data folder itself is the player's choice, links and all; below it, a link must
/// not carry a screenshot or a crash report to some other place on the disk.
/// </summary>
public static class DataFolderPath
{
    /// <summary>As many links as Linux follows on one path before it gives up.</summary>
    private const int MaxLinks = 40;

    /// <summary>
    /// The real path of <paramref name="relative"/> (a path of plain names, chosen by the caller) inside the
    /// folder <paramref name="folderName"/> of <paramref name="dataFolder"/>.
    /// </summary>
    /// <exception cref="DataFolderPathException">A link on the way leads out of the folder, or there are too many.</exception>
    public static string Confine(string dataFolder, string folderName, string relative)
    {
        ArgumentNullException.ThrowIfNull(dataFolder);
        ArgumentException.ThrowIfNullOrEmpty(folderName);
        ArgumentException.ThrowIfNullOrEmpty(relative);
        var links = 0;
        var root = Path.Combine(Resolve(Path.GetFullPath(dataFolder), ref links, relative), folderName);
        var full = Resolve(Path.Combine(root, relative), ref links, relative);
        if (!full.StartsWith(root + Path.DirectorySeparatorChar, StringComparison.Ordinal))
        {
            throw new DataFolderPathException($"'{relative}' leads out of the {folderName} folder through a symbolic link");
        }

        return full;
    }

    /// <summary>
    /// <paramref name="path"/> (absolute) with every symbolic link on it replaced by what it points to, in
    /// order, so that a ".." after a link climbs from where the link leads. Parts that do not exist yet stay as they are.
    /// </summary>
    private static string Resolve(string path, ref int links, string relative)
    {
        var current = Path.GetPathRoot(path)!;
        foreach (var part in path[current.Length..].Split(Path.DirectorySeparatorChar, StringSplitOptions.RemoveEmptyEntries))
        {
            if (part == ".")
            {
                continue;
            }

            if (part == "..")
            {
                current = Path.GetDirectoryName(current) ?? current;
                continue;
            }

            var next = Path.Combine(current, part);
            if (new FileInfo(next).LinkTarget is { } target)
            {
                if (++links > MaxLinks)
                {
                    throw new DataFolderPathException($"'{relative}' passes through too many symbolic links");
                }

                // An absolute target replaces the folder it is combined with.
                next = Resolve(Path.Combine(current, target), ref links, relative);
            }

            current = next;
        }

        return current;
    }
}

/// <summary>A path inside the data folder that a symbolic link would carry elsewhere.</summary>
public sealed class DataFolderPathException(string message) : IOException(message);
