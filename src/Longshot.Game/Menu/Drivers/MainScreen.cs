using Longshot.Engine;
using Longshot.Engine.UI;
using Longshot.Game.Progression;

namespace Longshot.Game.Menu;

/// <summary>The main panel's controls: the wallet, the stars out of 105 and the pending-reward badge.</summary>
public sealed class MainScreen
{
    public WalletLabel? menuMedalText;
    public WalletLabel? menuCashText;
    public WalletLabel? menuStarsText;
    public SceneObject? menuClaimReward;
    public Label? menuClaimRewardText;

    /// <summary>The badge; the wallet labels follow the wallet on their own.</summary>
    public void Refresh(GameQuests? quests) => RefreshPending(quests);

    /// <summary>The badge, from the quests still waiting to be claimed.</summary>
    public void RefreshPending(GameQuests? quests)
    {
        if (quests is not null && menuClaimRewardText is not null)
        {
            menuClaimRewardText.Text = quests.CalculatePendingReward();
        }
    }
}

/// <summary>The score panel's controls: the career figures.</summary>
public sealed class ScoreScreen
{
    public WalletLabel? scoreMedalText;
    public WalletLabel? scoreCashText;
    public Label? scoreTotalKillsText;
    public Label? scoreTotalHeadShotsText;
    public Label? scoreOverallAccuracyText;
    public Label? scoreLongestShotDistanceText;
    public Label? scoreTotalTimePlayedText;
    public Label? scoreTotalMedalsText;

    /// <summary>The list of replays beside the figures.</summary>
    public ReplayListScreen replays = new();

    public void Refresh(PreferenceStore prefs)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        scoreTotalKillsText.SetText(TileIndex.Name(prefs.GetInt(Profile.StaticKey.TotalEnemyKillShot, 0)));
        scoreTotalHeadShotsText.SetText(TileIndex.Name(prefs.GetInt(Profile.StaticKey.TotalEnemyKillHeadShot, 0)));
        scoreOverallAccuracyText.SetText(ScoreTexts.Accuracy(prefs.GetFloat(Profile.StaticKey.ShotAccuracy, 0f)));
        scoreLongestShotDistanceText.SetText(ScoreTexts.General(prefs.GetFloat(Profile.StaticKey.LongestShot, 0f)));
        scoreTotalTimePlayedText.SetText(ScoreTexts.PlayTime(prefs.GetInt(Profile.StaticKey.GamePlayTime, 0)));
        scoreTotalMedalsText.SetText(TileIndex.Name(prefs.GetInt(Profile.StaticKey.TotalMedals, 0)));
    }
}
