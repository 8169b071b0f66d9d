namespace Longshot.Engine;

/// <summary>Where the game keeps the player's data: <c>$XDG_DATA_HOME/longshot</c>, or a folder given on the command line.</summary>
public static class DataFolder
{
    public const string AppFolderName = "longshot";

    public const string ScreenshotsFolderName = "screenshots";

    public const string ReplaysFolderName = "replays";

    /// <summary>Resolves the data folder from an override, then <c>XDG_DATA_HOME</c>, then <c>~/.local/share</c>.</summary>
    public static string Resolve(string? overridePath, Func<string, string?> environment)
    {
        if (!string.IsNullOrWhiteSpace(overridePath))
        {
            return Path.GetFullPath(overridePath);
        }

        var dataHome = environment("XDG_DATA_HOME");
        if (string.IsNullOrWhiteSpace(dataHome) || !Path.IsPathRooted(dataHome))
        {
            // The XDG rules say a relative value is invalid and must be ignored.
            var home = environment("HOME");
            if (string.IsNullOrWhiteSpace(home))
            {
                home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            }

            dataHome = Path.Combine(home, ".local", "share");
        }

        return Path.Combine(dataHome, AppFolderName);
    }

    public static string Logs(string dataFolder) => Path.Combine(dataFolder, "logs");

    public static string Analytics(string dataFolder) => Path.Combine(dataFolder, "analytics");
}
