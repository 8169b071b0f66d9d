using Longshot.Engine;
using Longshot.Game.Profile;
using Longshot.Game.Progression;
using Longshot.Game.Services;

namespace Longshot.Game.Menu;

/// <summary>
/// The quests: progress against the career record (recording completion when a target is reached),
/// claims that pay a completed quest's reward once, and the count of rewards waiting.
/// </summary>
public sealed class GameQuests : SingleService<GameQuests>
{
    protected override bool KeptAcrossLoads => false;

    public QuestsInformation[] allQuestsInformation = [];

    /// <summary>The screens that draw the panel and the main panel's badge, handed in by the scene's builder.</summary>
    public UpdateUI? screens;
    public RunServices? services;

    public QuestsInformation getSelectedLevelInformation(int _questsNo) => allQuestsInformation[_questsNo];

    /// <summary>The progress text of a quest; records the quest as completed once its target is reached.</summary>
    public string UpdateQuestCompletedStatus(int questIndex, questType q)
    {
        var prefs = World.Prefs;
        var measured = QuestRules.Measured(
            q,
            prefs.GetInt(StaticKey.TotalEnemyKillShot, 0),
            prefs.GetInt(StaticKey.TotalEnemyKillHeadShot, 0),
            LevelsCompleted(),
            prefs.GetInt(StaticKey.GamePlayTime, 0));
        var target = allQuestsInformation[questIndex].target;
        if (QuestRules.Reached(measured, target))
        {
            prefs.SetInt(ProfileKeys.ForItem(StaticKey.QuestCompleted, questIndex), 1);
        }

        return QuestRules.ProgressText(QuestRules.Progress(measured, target));
    }

    /// <summary>
    /// The claim button of quest <paramref name="questIndex"/> was pressed. Only a completed, unclaimed quest
    /// pays; the redraw then hides that claim button.
    /// </summary>
    public void QuestCompleted(int questIndex)
    {
        if (questIndex < 0 || questIndex >= allQuestsInformation.Length)
        {
            return;
        }

        var prefs = World.Prefs;
        var completed = prefs.GetInt(ProfileKeys.ForItem(StaticKey.QuestCompleted, questIndex), 0) != 0;
        var claimed = prefs.GetInt(ProfileKeys.ForItem(StaticKey.RewardClaimed, questIndex), 0) != 0;
        if (!QuestRules.CanClaim(completed, claimed))
        {
            return;
        }

        // Claimed first, so that the payment's one redraw already shows the quest as claimed.
        prefs.SetInt(ProfileKeys.ForItem(StaticKey.RewardClaimed, questIndex), 1);
        RewardUser(questIndex);
    }

    /// <summary>Pays a quest's reward; medals also count toward the career total. Every addition saturates.</summary>
    public void RewardUser(int questIndex)
    {
        var record = allQuestsInformation[questIndex];
        var wallet = services.To(this).Wallet;
        switch (record.rewType)
        {
            case rewardType.Medal:
                World.Prefs.AddInt(StaticKey.TotalMedals, record.reward);
                wallet.AddMedal(record.reward);
                break;
            case rewardType.Grenade:
                wallet.AddGrenade(record.reward);
                break;
            case rewardType.Health:
                wallet.AddHealthPack(record.reward);
                break;
            default:
                break;
        }

        screens?.GameQuestScreenUI();
    }

    /// <summary>The number of completed quests not yet claimed; shows the main panel's badge exactly when it is not 0.</summary>
    public string CalculatePendingReward()
    {
        var prefs = World.Prefs;
        var pending = 0;
        for (var i = 0; i < allQuestsInformation.Length; i++)
        {
            var completed = prefs.GetInt(ProfileKeys.ForItem(StaticKey.QuestCompleted, i), 0) != 0;
            var claimed = prefs.GetInt(ProfileKeys.ForItem(StaticKey.RewardClaimed, i), 0) != 0;
            pending += QuestRules.CanClaim(completed, claimed) ? 1 : 0;
        }

        screens?.main.menuClaimReward?.SetActive(pending != 0);
        return TileIndex.Name(pending);
    }

    protected override void OnStart() => screens?.GameQuestScreenUI();

    private int LevelsCompleted()
    {
        var total = 0;
        var stories = World.Instances.Get<GameData>()?.allStoryInformation ?? [];
        for (var s = 0; s < stories.Length; s++)
        {
            total = Saturating.Add(total, World.Prefs.GetInt(ProfileKeys.ForStory(s, StaticKey.StoryLevelCompleted), 0));
        }

        return total;
    }
}
