using Longshot.Engine;
using Longshot.Engine.UI;
using Longshot.Game.Profile;
using Longshot.Game.Progression;

namespace Longshot.Game.Menu;

/// <summary>The quest panel's controls: the wallet and the quest tiles, child i of the container being quest i.</summary>
public sealed class QuestScreen
{
    public const string Background = "BG";
    public const string ClaimText = "ClaimBtnText";
    public const string Description = "QuestDescription";
    public const string RewardText = "MedalReward";
    public static readonly string[] RewardIcons = ["MedalIcon", "GrenadeIcon", "HealthIcon"];

    /// <summary>The claim button's colour once the reward can be claimed, and while the quest is under way.</summary>
    public Color claimableColor = new(46, 134, 89);
    public Color inProgressColor = new(62, 70, 86);

    public SceneObject? questContent;
    public SceneObject? questRef;

    /// <summary>Quest i's claim button, kept when its tile is built.</summary>
    public List<SceneObject> claimButtons = [];
    public WalletLabel? questMedalText;
    public WalletLabel? questCashText;
    public WalletLabel? questHealthText;

    /// <summary>Each tile shows its progress, or an interactable "Claim" once complete, or nothing once claimed.</summary>
    public void Refresh(PreferenceStore prefs, GameQuests quests)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        ArgumentNullException.ThrowIfNull(quests);
        if (questContent is null)
        {
            return;
        }

        var catalog = quests.allQuestsInformation;
        for (var i = 0; i < catalog.Length && i < questContent.ChildCount && i < claimButtons.Count; i++)
        {
            var background = questContent.GetChild(i).FindChild(Background);
            var claim = claimButtons[i];
            if (background is null)
            {
                continue;
            }

            var claimed = prefs.GetInt(ProfileKeys.ForItem(StaticKey.RewardClaimed, i), 0) != 0;
            var button = claim.GetComponent<Button>();
            var text = claim.FindChild(ClaimText)?.GetComponent<Label>();
            claim.SetActive(!claimed);
            if (!claimed)
            {
                var progress = quests.UpdateQuestCompletedStatus(i, catalog[i].questType);
                var completed = prefs.GetInt(ProfileKeys.ForItem(StaticKey.QuestCompleted, i), 0) != 0;
                button!.Interactable = completed;
                claim.GetComponent<Image>()!.Color = completed ? claimableColor : inProgressColor;
                text!.Text = completed ? QuestRules.ClaimLabel : progress;
            }

            for (var kind = 0; kind < RewardIcons.Length; kind++)
            {
                background.FindChild(RewardIcons[kind])?.SetActive(kind == (int)catalog[i].rewType);
            }
        }
    }
}
