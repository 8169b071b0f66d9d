using Longshot.Engine;

namespace Longshot.Game.Scenes;

/// <summary>Stays <see cref="waitForSecond"/> seconds of game time, then loads "Loading".</summary>
public sealed class Splash : Script
{
    public float waitForSecond;

    protected override void OnStart() => StartRoutine(LoadScene("Loading"));

    /// <summary>Waits on scaled time (so the consent panel holds it), then loads the scene.</summary>
    public IEnumerator<Wait> LoadScene(string sceneName)
    {
        yield return Wait.Seconds(waitForSecond);
        World.Scenes.Load(sceneName);
    }
}
