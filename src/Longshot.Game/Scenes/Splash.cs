using Longshot.Engine;

namespace Longshot.Game.Scenes;

/// <summary>Stays <see cref="waitForSecond"/> seconds of game time and while the crash notice is open, then loads "Loading".</summary>
public sealed class Splash : Script
{
    public float waitForSecond;

    /// <summary>The notice of a crash in the last run, or null.</summary>
    public CrashPanel? crashPanel;

    protected override void OnStart() => StartRoutine(LoadScene("Loading"));

    /// <summary>Waits on scaled time (so the consent panel holds it), then loads the scene.</summary>
    public IEnumerator<Wait> LoadScene(string sceneName)
    {
        yield return Wait.Seconds(waitForSecond);
        while (crashPanel is { IsOpen: true })
        {
            yield return Wait.NextFrame;
        }

        World.Scenes.Load(sceneName);
    }
}
