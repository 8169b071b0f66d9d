using System.Globalization;
using Longshot.Engine;
using Longshot.Engine.UI;
using Longshot.Game.Level.Rules;
using Longshot.Game.Profile;
using Longshot.Game.Services;

namespace Longshot.Game.Level;

/// <summary>
/// The end of a level: completion and failure each start once per level, wait two seconds of game time,
/// and then try to conclude the level's outcome. The first to conclude freezes the game, shows its screen
/// and (for completion) records progress, rolls up the career and pays; the other ends silently. A level
/// quit meanwhile (menu, restart) concludes as quit, so a wait still running through the loading frames
/// pays nothing.
/// </summary>
internal sealed class LevelEndSequence(GameController level)
{
    public const float ScreenDelaySeconds = 2f;

    public LevelOutcome Outcome { get; } = new();

    public bool CompletionStarted { get; private set; }

    public bool FailureStarted { get; private set; }

    /// <summary>
    /// Decided from the moment completion or failure starts (the last kill, the player's death), not only once
    /// the screen shows: nothing fired may change the level after that.
    /// </summary>
    public bool IsDecided => CompletionStarted || FailureStarted || !Outcome.IsPlaying;

    public void Complete()
    {
        if (CompletionStarted || !Outcome.IsPlaying)
        {
            return;
        }

        CompletionStarted = true;
        level.StartRoutine(WaitForCompleteScreen());
        GameAnalyticsWithFirebase.instance.LogEvent("Level_Complete");
    }

    public void Fail()
    {
        if (FailureStarted || !Outcome.IsPlaying)
        {
            return;
        }

        FailureStarted = true;
        level.StartRoutine(WaitForFaildScreen());
        GameAnalyticsWithFirebase.instance.LogEvent("Level_Fail");
    }

    public IEnumerator<Wait> WaitForCompleteScreen()
    {
        yield return Wait.Seconds(ScreenDelaySeconds);
        if (!Freeze(LevelEnd.Complete))
        {
            yield break;
        }

        var progressKey = ProfileKeys.ForStory(level.lastStoryIndex, StaticKey.StoryLevelCompleted);
        var levelObjects = level.AllLevels?.ChildCount ?? 0;
        if (Payout.StoryProgress(level.LevelToPlay, levelObjects, level.World.Prefs.GetInt(progressKey, 0)) is { } progress)
        {
            level.World.Prefs.SetInt(progressKey, progress);
        }

        level.nextLevelButton?.Object.SetActive(level.LevelToPlay + 1 < levelObjects);
        level.gameCompleteScreen?.SetActive(true);
        level.UpdateEnemyKillShot();
        level.UpdateEnemyKillHeadShot();
        level.UpdateShotAccuracy();
        level.CalculateLevelBouns();
    }

    public IEnumerator<Wait> WaitForFaildScreen()
    {
        yield return Wait.Seconds(ScreenDelaySeconds);
        if (Freeze(LevelEnd.Failed))
        {
            level.gameFailScreen?.SetActive(true);
        }
    }

    /// <summary>Leaving for the menu or a reload while the level is still playing concludes it as quit.</summary>
    public void Quit() => Outcome.TryConclude(LevelEnd.Quit);

    public void CalculateLevelBouns()
    {
        var record = level.LevelRecord;
        var bonus = Payout.Bonus(level.Body?.HitPoints ?? 0f, level.levelTime, record?.levelCashReward ?? 0, record?.levelMedalReward ?? 0);
        level.levelBouns = bonus.LevelReward;
        level.levelMedal = bonus.Medals;
        level.healthBouns = bonus.Health;
        level.timeBouns = bonus.Time;
        level.totalBouns = bonus.Total;
        Show(level.levelBounsText, level.levelBouns);
        Show(level.healthBounsText, level.healthBouns);
        Show(level.timeBounsText, level.timeBouns);
        Show(level.levelMedalText, level.levelMedal);
        Show(level.totalEnemykillText, level.totalEnemykill);
        Show(level.headShotBounsText, level.headShotCurrentLevel);
        Show(level.totalBounsText, level.totalBouns);
        GameEconomy.instance.AddCash(level.totalBouns);
        GameEconomy.instance.AddMedal(level.levelMedal);
    }

    /// <summary>Concludes the outcome and, when this sequence won, takes the player's aids away and stops the game.</summary>
    private bool Freeze(LevelEnd end)
    {
        if (!Outcome.TryConclude(end))
        {
            return false;
        }

        level.PlayerUiDisable();
        AudioClipFiles.instance.PauseAllMusic();
        level.World.Clock.TimeScale = 0f;
        level.gameControllerUi?.SetActive(false);
        return true;
    }

    private static void Show(Label? label, int value) => label?.Text = value.ToString(CultureInfo.InvariantCulture);
}
