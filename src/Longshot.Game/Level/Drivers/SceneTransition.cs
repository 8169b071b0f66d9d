using System.Globalization;
using Longshot.Engine;
using Longshot.Game.Level.Rules;
using Longshot.Game.Profile;
using Longshot.Game.Scenes;

namespace Longshot.Game.Level;

/// <summary>
/// Leaving a level: back to the menu, the same level again, or the next one, each behind an interstitial
/// and the loading panel with its bar and "N %". The first way out taken is the only one: a second press
/// while the scene loads does nothing, and a level still being played concludes as quit. The load's routine
/// runs on the level's object (<c>startRoutine</c>), so that it ends with the scene.
/// </summary>
internal sealed class SceneTransition(World world, LevelServices services, LevelScreens screens, LoadingBar loadingBar, LevelPause pause, LevelEndSequence end, Action<IEnumerator<Wait>> startRoutine)
{
    public const string MenuScene = "Menu";

    public bool IsLeaving { get; private set; }

    public void GoToMenu()
    {
        if (!Leave())
        {
            return;
        }

        if (!pause.DontRunAd)
        {
            services.Ads.ShowInterstitial();
        }

        world.Clock.TimeScale = 1f;
        Load(MenuScene);
        services.Analytics.LogEvent("GoToHome");
    }

    public void RestartLevel(int levelToPlay)
    {
        if (!Leave())
        {
            return;
        }

        services.Ads.ShowInterstitial();
        Load(world.Scenes.ActiveSceneName);
        services.Analytics.LogEvent(string.Concat("Level_Restart_", levelToPlay.ToString(CultureInfo.InvariantCulture)));
    }

    public void NextLevel(int levelToPlay, int levelObjects)
    {
        if (!Leave())
        {
            return;
        }

        services.Ads.ShowInterstitial();
        var prefs = world.Prefs;
        var (lastLevelIndex, next) = Payout.NextSelection(levelToPlay, levelObjects);
        if (lastLevelIndex is { } index)
        {
            prefs.SetInt(ProfileKeys.ForStory(prefs.GetInt(StaticKey.LastStoryIndex, 0), StaticKey.LastLevelIndex), index);
        }

        prefs.SetInt(StaticKey.LevelToPlay, next);
        Load(world.Scenes.ActiveSceneName);
        services.Analytics.LogEvent("NextLevel");
    }

    /// <summary>Loads <paramref name="sceneName"/> in the background, filling the bar; the number runs 0 to 99, never 100.</summary>
    public IEnumerator<Wait> LoadAsynchronously(string sceneName) => loadingBar.Load(world.Scenes, sceneName);

    private bool Leave()
    {
        if (IsLeaving)
        {
            return false;
        }

        IsLeaving = true;
        end.Quit();
        pause.PlayerUiDisable();
        return true;
    }

    private void Load(string sceneName)
    {
        screens.Pause?.SetActive(false);
        screens.Loading?.SetActive(true);
        startRoutine(LoadAsynchronously(sceneName));
    }
}
