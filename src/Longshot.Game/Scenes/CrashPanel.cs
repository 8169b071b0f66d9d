using Longshot.Engine;

namespace Longshot.Game.Scenes;

/// <summary>
/// The splash scene's word that the last run crashed: it holds the splash until the player goes on, starts
/// in safe mode, or first opens the crashes folder to send the report.
/// </summary>
public sealed class CrashPanel : Script
{
    public CrashNotice? notice;

    /// <summary>Whether the player has yet to answer; the splash waits while it is.</summary>
    public bool IsOpen => Object.ActiveSelf;

    public void Continue() => Object.SetActive(false);

    public void StartInSafeMode()
    {
        Object.SetActive(false);
        notice?.StartInSafeMode();
    }

    /// <summary>Opens the folder in the file manager; the panel stays, so the player can still choose how to go on.</summary>
    public void OpenCrashesFolder()
    {
        if (notice is not null)
        {
            World.App.OpenFolder(notice.CrashesFolder);
        }
    }
}
