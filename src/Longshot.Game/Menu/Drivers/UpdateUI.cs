using Longshot.Engine;
using Longshot.Game.Profile;
using Longshot.Game.Services;
using Longshot.Game.Services.Replays;

namespace Longshot.Game.Menu;

/// <summary>
/// The menu's screen filler: one refresh per panel, each rewriting its panel from the store and the
/// catalogs. It keeps no state between calls; the controls of each panel live in that panel's screen.
/// </summary>
public sealed class UpdateUI : SingleService<UpdateUI>
{
    protected override bool KeptAcrossLoads => false;

    public const float PendingRewardDelay = 1f;

    public MainScreen main = new();
    public QuestScreen quests = new();
    public ScoreScreen score = new();
    public InventoryScreen inventory = new();
    public StoryLevelScreen storyAndLevel = new();
    public SettingsScreen settings = new();

    /// <summary>The quest list and the shop whose panels these are, handed in by the scene's builder.</summary>
    public GameQuests? questList;
    public GameInventory? shop;

    public void GameMenuScreenUI()
    {
        main.Refresh(questList);
        StartRoutine(UpdatingPendingReward());
    }

    /// <summary>The mission panel does not exist; kept for the buttons that name it.</summary>
    public void GameMissionScreenUI()
    {
    }

    /// <summary>Drawn with the whole story and level panel; kept for the callers that name it.</summary>
    public void GameLevelScreenUI()
    {
    }

    public void GameQuestScreenUI()
    {
        if (questList is not null)
        {
            quests.Refresh(World.Prefs, questList);
        }
    }

    /// <summary>The career figures, and the replays as the data folder holds them now.</summary>
    public void GameScoreScreenUI()
    {
        score.Refresh(World.Prefs);
        score.replays.Show(World.Instances.Get<ReplayLibrary>()?.List() ?? [], World.Time.LocalTimeZone);
    }

    public void GameInventoryScreenUI()
    {
        if (shop is not null)
        {
            inventory.Refresh(World.Prefs, shop);
        }
    }

    public void GameStoryAndLevleScreenUI()
    {
        if (World.Instances.Get<GameData>() is { } catalog)
        {
            storyAndLevel.Refresh(World.Prefs, catalog.allStoryInformation);
        }
    }

    public void GameSettingScreenUI() => settings.Refresh(World.Prefs);

    /// <summary>Rewrites the pending count once more a second later, so a claim made meanwhile shows.</summary>
    public IEnumerator<Wait> UpdatingPendingReward()
    {
        yield return Wait.Seconds(PendingRewardDelay);
        main.RefreshPending(questList);
    }
}
