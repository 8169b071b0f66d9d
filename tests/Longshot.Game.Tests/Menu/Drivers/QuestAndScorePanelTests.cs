/*
 * Seeds career counters in the stored preferences, then checks what the quest list, the claim
 * badge and the score panel make of them. Quests starts a menu with such counters and opens the
 * quest panel; a test then claims by pressing a button or by calling GameQuests directly. Results
 * are read back from the preferences, where a new wallet of 5 medals and 50 cash is the starting
 * point for the expected sums.
 */
using Longshot.Engine.UI;
using Longshot.Game.Menu;
using Longshot.Game.Profile;

namespace Longshot.Game.Tests.Menu;

public sealed class QuestAndScorePanelTests
{
    /// <summary>
    /// Path of the claim button of quest 0. The last segment is the button's own name, which
    /// repeats the quest number.
    /// </summary>
    private const string Quest0 = "MedalScreen/QuestList/0/BG/0";

    [Fact]
    public void An_unfinished_quest_shows_its_progress_on_a_button_that_cannot_be_pressed()
    {
        // Quest 0 is complete at ten kills, so four give 4 / 10 = 40.00 %.
        using var menu = Quests(world => world.Prefs.SetInt(StaticKey.TotalEnemyKillShot, 4));

        Assert.Equal("40.00 %", menu.Text(Quest0 + "/ClaimBtnText"));
        Assert.False(menu.Find(Quest0).GetComponent<Button>()!.Interactable);
        Assert.True(menu.Shown("MedalScreen/QuestList/0/BG/MedalIcon"));
        Assert.False(menu.Shown("MedalScreen/QuestList/0/BG/GrenadeIcon"));
        Assert.True(menu.Shown("MedalScreen/QuestList/2/BG/GrenadeIcon"));
        Assert.Equal("2", menu.Text("MedalScreen/QuestList/0/BG/MedalReward"));
        Assert.False(menu.Prefs.HasKey("QuestCompleted0"));
    }

    [Fact]
    public void A_completed_quest_is_claimed_once_and_its_own_button_is_hidden()
    {
        using var menu = Quests(world => world.Prefs.SetInt(StaticKey.TotalEnemyKillShot, 10));
        Assert.Equal("Claim", menu.Text(Quest0 + "/ClaimBtnText"));
        Assert.True(menu.Find(Quest0).GetComponent<Button>()!.Interactable);

        menu.Click(Quest0);

        // The reward of 2 is added to the 5 medals in the wallet, giving 7, while the lifetime
        // total starts from nothing and becomes 2.
        Assert.Equal(7, menu.Prefs.GetInt(StaticKey.Medal, 0));
        Assert.Equal(2, menu.Prefs.GetInt(StaticKey.TotalMedals, 0));
        Assert.Equal(1, menu.Prefs.GetInt("RewardClaimed0", 0));
        Assert.False(menu.Find(Quest0).ActiveSelf);
        Assert.True(menu.Shown("MedalScreen/QuestList/1"));
        // Other lists also hold objects named 0, and hiding the claimed button must not hide
        // those.
        Assert.True(menu.Find("InventoryScreen/WeaponList/0/0").ActiveSelf);
        Assert.True(menu.Find("StoryAndLevelScreen/Levels/0/0").ActiveSelf);
        Assert.Equal("7", menu.Text("MedalScreen/Medal/Text"));

        // The button is hidden by now, so a second claim is made by direct call; the stored claim
        // has to stop it and leave the medals at 7.
        GameQuests.instance.QuestCompleted(0);
        Assert.Equal(7, menu.Prefs.GetInt(StaticKey.Medal, 0));
    }

    /// <summary>
    /// Quest 1 exists but is not complete at ten kills, while -1 and 99 lie beyond the two ends of
    /// the list.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(-1)]
    [InlineData(99)]
    public void A_claim_of_a_quest_that_is_not_completed_or_not_in_the_list_pays_nothing(int quest)
    {
        using var menu = Quests(world => world.Prefs.SetInt(StaticKey.TotalEnemyKillShot, 10));

        GameQuests.instance.QuestCompleted(quest);

        Assert.Equal(5, menu.Prefs.GetInt(StaticKey.Medal, 0));
        Assert.True(menu.Find(Quest0).ActiveSelf);
        Assert.False(menu.Prefs.HasKey("RewardClaimed1"));
    }

    [Fact]
    public void A_claim_button_pays_the_quest_it_was_built_for_whatever_it_is_named()
    {
        using var menu = Quests(world => world.Prefs.SetInt(StaticKey.TotalEnemyKillShot, 10));
        var claim = menu.Find(Quest0);
        // If the quest number were read from the button's name, this press would go to quest 1,
        // which is not complete, and pay nothing.
        claim.Name = "1";

        Assert.True(claim.GetComponent<Button>()!.Press());

        Assert.Equal(7, menu.Prefs.GetInt(StaticKey.Medal, 0));
        Assert.Equal(1, menu.Prefs.GetInt("RewardClaimed0", 0));
        Assert.False(menu.Prefs.HasKey("RewardClaimed1"));
        Assert.False(claim.ActiveSelf);
    }

    /// <summary>
    /// The values are the quest, the completed level count stored for story 0, the preference that
    /// receives the reward and the amount expected there.
    /// </summary>
    [Theory]
    [InlineData(8, 2, StaticKey.HealthPack, 1)]
    [InlineData(2, 6, StaticKey.Grenade, 10)]
    public void Grenade_and_health_rewards_leave_the_medals_alone(int quest, int headShotsOrKills, string key, int expected)
    {
        using var menu = Quests(world =>
        {
            world.Prefs.SetInt(StaticKey.TotalEnemyKillShot, 150);
            world.Prefs.SetInt(ProfileKeys.ForStory(0, StaticKey.StoryLevelCompleted), headShotsOrKills);
        });

        menu.Click($"MedalScreen/QuestList/{quest}/BG/{quest}");

        Assert.Equal(expected, menu.Prefs.GetInt(key, 0));
        Assert.Equal(5, menu.Prefs.GetInt(StaticKey.Medal, 0));
        Assert.Equal(50, menu.Prefs.GetInt(StaticKey.Cash, 0));
    }

    [Fact]
    public void Medal_rewards_saturate_at_the_32_bit_limit()
    {
        using var menu = Quests(world =>
        {
            world.Prefs.SetInt(StaticKey.TotalEnemyKillShot, 10);
            // Adding the reward of 2 to one below the limit would overflow by one and wrap to a
            // negative balance, so the sum has to stop at the limit. The lifetime total is already
            // there and must stay put.
            world.Prefs.SetInt(StaticKey.Medal, int.MaxValue - 1);
            world.Prefs.SetInt(StaticKey.TotalMedals, int.MaxValue);
        });

        menu.Click(Quest0);

        Assert.Equal(int.MaxValue, menu.Prefs.GetInt(StaticKey.Medal, 0));
        Assert.Equal(int.MaxValue, menu.Prefs.GetInt(StaticKey.TotalMedals, 0));
    }

    [Fact]
    public void The_main_badge_counts_completed_unclaimed_quests_and_is_rewritten_a_second_later()
    {
        // Fifty kills complete quests 0 and 1, which gives the badge its 2.
        using var menu = Quests(world => world.Prefs.SetInt(StaticKey.TotalEnemyKillShot, 50));
        menu.Click("MedalScreen/Back");
        Assert.True(menu.Shown("MenuScreen/Quests/ClaimBadge"));
        Assert.Equal("2", menu.Text("MenuScreen/Quests/ClaimBadge/Text"));

        // The claim is written straight to the preferences, so nothing tells the menu about it;
        // the badge has to pick it up by its own periodic refresh within the 1.1 seconds.
        menu.Prefs.SetInt("RewardClaimed1", 1);
        menu.Test.StepSeconds(1.1f);

        Assert.Equal("1", menu.Text("MenuScreen/Quests/ClaimBadge/Text"));
    }

    /// <summary>
    /// 3725 seconds are 1 hour, 2 minutes and 5 seconds. 90000 seconds show as 25 hours, so hours
    /// do not roll over into days. Accuracy is cut and not rounded, 73.9 becoming 73, while the
    /// longest shot keeps its decimals.
    /// </summary>
    [Theory]
    [InlineData(0, 0f, 0f, "00:00:00", "0", "0")]
    [InlineData(3725, 73.9f, 152.5f, "01:02:05", "73", "152.5")]
    [InlineData(90000, 0.4f, 1234.567f, "25:00:00", "0", "1234.567")]
    public void The_score_panel_shows_the_career_record(int seconds, float accuracy, float longest, string time, string accuracyText, string longestText)
    {
        using var menu = MenuWorld.Start(world =>
        {
            // A time one minute short is stored before the start and replaced afterwards, so the
            // panel shows the right text only if it reads the preference when it is opened.
            world.Prefs.SetInt(StaticKey.GamePlayTime, seconds - 60);
            world.Prefs.SetFloat(StaticKey.ShotAccuracy, accuracy);
            world.Prefs.SetFloat(StaticKey.LongestShot, longest);
            world.Prefs.SetInt(StaticKey.TotalEnemyKillShot, 31);
            world.Prefs.SetInt(StaticKey.TotalMedals, 12);
        });
        menu.Prefs.SetInt(StaticKey.GamePlayTime, seconds);

        menu.Click("MenuScreen/Score");

        // The second value has no counter seeded by this test and must read 0.
        Assert.Equal(["31", "0", accuracyText, longestText, time, "12"], Enumerable.Range(0, 6).Select(i => menu.Text($"ScoreScreen/Card/Value{i}")));
    }

    private static MenuWorld Quests(Action<Longshot.Engine.World> beforeMenu)
    {
        var menu = MenuWorld.Start(beforeMenu);
        menu.Click("MenuScreen/Quests");
        return menu;
    }
}
