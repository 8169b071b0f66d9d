namespace Longshot.Game.Scenes;

/// <summary>
/// What the host tells the game at the first start after a run that crashed, published before the splash
/// scene is built: where the report is (the home folder shown as <c>~</c>), the folder to open, and how to
/// start again in safe mode. The host publishes it once per report.
/// </summary>
public sealed class CrashNotice(string reportPlace, string crashesFolder, Action startInSafeMode)
{
    /// <summary>The report's path as the player reads it, such as <c>~/.local/share/longshot/crashes/crash-….txt</c>.</summary>
    public string ReportPlace { get; } = reportPlace;

    /// <summary>The real path of the folder the report is in.</summary>
    public string CrashesFolder { get; } = crashesFolder;

    /// <summary>Ends this run and starts the game again in safe mode.</summary>
    public void StartInSafeMode() => startInSafeMode();
}
