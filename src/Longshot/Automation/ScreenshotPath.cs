namespace Longshot.Automation;

/// <summary>
/// Where the <c>screenshot</c> op may write: the name it is given, taken as a path inside the data folder's
/// <c>screenshots/</c> folder. Anything that would leave that folder (an absolute path, "..", a hidden
/// name) is refused, because the console's input comes from outside the game; a symbolic link on the way
/// that points elsewhere is refused by the guard every write into the data folder's own folders passes.
/// </summary>
public static class ScreenshotPath
{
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

        try
        {
            return DataFolderPath.Confine(dataFolder, DataFolder.ScreenshotsFolderName, requested);
        }
        catch (DataFolderPathException refused)
        {
            throw new AutomationException($"screenshot: {refused.Message}");
        }
    }

    private static AutomationException Refused(string requested) =>
        new($"screenshot: '{requested}' is not a file name inside the screenshots folder (no absolute paths, no '..', no hidden names)");
}
