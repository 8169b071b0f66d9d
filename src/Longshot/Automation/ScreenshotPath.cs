namespace Longshot.Automation;

/// <summary>
/// Where the <c>screenshot</c> op may write: the name it is given, taken as a path inside the data folder's
/// <c>screenshots/</c> folder. Anything that would leave that folder (an absolute path, "..", a hidden
/// name, or a symbolic link on the way that points elsewhere) is refused, because the console's input
/// comes from outside the game.
/// </summary>
public static class ScreenshotPath
{
    /// <summary>As many links as Linux follows on one path before it gives up.</summary>
    private const int MaxLinks = 40;

    /// <summary>The real path to write <paramref name="requested"/> to, every symbolic link on the way resolved.</summary>
    public static string Confine(string dataFolder, string requested)
    {
        ArgumentNullException.ThrowIfNull(dataFolder);
        ArgumentNullException.ThrowIfNull(requested);
        if (requested.Length == 0 || Path.IsPathRooted(requested) || requested.Contains('\\', StringComparison.Ordinal) || requested.Contains('\0', StringComparison.Ordinal))
        {
            throw Refused(requested);
        }

        var parts = requested.Split('/');
        if (parts.Any(part => part.Length == 0 || part == "." || part == ".." || part.StartsWith('.')))
        {
            throw Refused(requested);
        }

        if (!requested.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
        {
            throw new AutomationException($"screenshot: '{requested}' must end in .png");
        }

        // The data folder is the player's choice, links and all; below it, links may not lead out of screenshots/.
        var links = 0;
        var root = Path.Combine(Resolve(Path.GetFullPath(dataFolder), ref links, requested), "screenshots");
        var full = Resolve(Path.Combine(root, requested), ref links, requested);
        if (!full.StartsWith(root + Path.DirectorySeparatorChar, StringComparison.Ordinal))
        {
            throw new AutomationException($"screenshot: '{requested}' leads out of the screenshots folder through a symbolic link");
        }

        return full;
    }

    /// <summary>
    /// <paramref name="path"/> (absolute) with every symbolic link on it replaced by what it points to, in
    /// order, so that a ".." after a link climbs from where the link leads. Parts that do not exist yet stay as they are.
    /// </summary>
    private static string Resolve(string path, ref int links, string requested)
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
                    throw new AutomationException($"screenshot: '{requested}' passes through too many symbolic links");
                }

                // An absolute target replaces the folder it is combined with.
                next = Resolve(Path.Combine(current, target), ref links, requested);
            }

            current = next;
        }

        return current;
    }

    private static AutomationException Refused(string requested) =>
        new($"screenshot: '{requested}' is not a file name inside the screenshots folder (no absolute paths, no '..', no hidden names)");
}
