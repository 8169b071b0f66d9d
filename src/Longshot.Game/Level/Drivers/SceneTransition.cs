using System.Globalization;
using Longshot.Engine;
using Longshot.Game.Level.Rules;
using Longshot.Game.Profile;
using Longshot.Game.Scenes;
using Longshot.Game.Services;

namespace Longshot.Game.Level;

/// <summary>
/// Leaving a level: back to the menu, the same level again, or the next one, each behind an interstitial
/// and the loading panel with its bar and "N %". The first way out taken is the only one: a second press
/// while the scene loads does nothing, and a level still being played concludes as quit.
/// </summary>
internal sealed class SceneTransition(GameController level)
{
    public const string MenuScene = "Menu";

    public bool IsLeaving { get; private set; }

    public void GoToMenu()
    {
        if (!Leave())
        {
            return;
        }

        if (!level.dontRunAd)
        {
            AdsManager.instance.ShowInterstitial();
        }

        level.World.Clock.TimeScale = 1f;
        Load(MenuScene);
        GameAnalyticsWithFirebase.instance.LogEvent("GoToHome");
    }

    public void RestartLevel()
    {
        if (!Leave())
        {
            return;
        }

        AdsManager.instance.ShowInterstitial();
        Load(level.World.Scenes.ActiveSceneName);
        GameAnalyticsWithFirebase.instance.LogEvent(string.Concat("Level_Restart_", level.LevelToPlay.ToString(CultureInfo.InvariantCulture)));
    }

    public void NextLevel()
    {
        if (!Leave())
        {
            return;
        }

        AdsManager.instance.ShowInterstitial();
        var prefs = level.World.Prefs;
        var (lastLevelIndex, levelToPlay) = Payout.NextSelection(level.LevelToPlay, level.AllLevels?.ChildCount ?? 0);
        if (lastLevelIndex is { } next)
        {
            prefs.SetInt(ProfileKeys.ForStory(prefs.GetInt(StaticKey.LastStoryIndex, 0), StaticKey.LastLevelIndex), next);
        }

        prefs.SetInt(StaticKey.LevelToPlay, levelToPlay);
        Load(level.World.Scenes.ActiveSceneName);
        GameAnalyticsWithFirebase.instance.LogEvent("NextLevel");
    }

    /// <summary>Loads <paramref name="sceneName"/> in the background, filling the bar; the number runs 0 to 99, never 100.</summary>
    public IEnumerator<Wait> LoadAsynchronously(string sceneName) => new LoadingBar(level.loadingTopImage, level.loadingScreenProgress).Load(level.World.Scenes, sceneName);

    private bool Leave()
    {
        if (IsLeaving)
        {
            return false;
        }

        IsLeaving = true;
        level.ConcludeAsQuit();
        level.PlayerUiDisable();
        return true;
    }

    private void Load(string sceneName)
    {
        level.gamePauseScreen?.SetActive(false);
        level.gameLoadingScreen?.SetActive(true);
        level.StartRoutine(LoadAsynchronously(sceneName));
    }
}
