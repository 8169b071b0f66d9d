/*
 * Checks what a first run stores and how preference keys are spelled. Two tests run
 * CreatePlayerPrefab in an empty world, one with no saved data and one with the first-run mark
 * already set. The others read the StaticKey constants by reflection and build indexed keys
 * through ProfileKeys. Saved values are found by this exact text, so changing a key cuts off the
 * values stored under it.
 */
using Longshot.Engine;
using Longshot.Game.Profile;

namespace Longshot.Game.Tests;

public sealed class ProfileTests
{
    /// <summary>The whole starting profile as it is stored: every key, its type and value, and nothing else.</summary>
    private static readonly Dictionary<string, PreferenceValue> StartingProfile = new()
    {
        ["Armor"] = PreferenceValue.Of(2),
        ["Cash"] = PreferenceValue.Of(50),
        ["GameFirstRun"] = PreferenceValue.Of(1),
        ["GamePlayTime"] = PreferenceValue.Of(0),
        ["Grenade"] = PreferenceValue.Of(5),
        ["ItemBuyStatus0"] = PreferenceValue.Of(1),
        ["LongestShot"] = PreferenceValue.Of(0f),
        ["Medal"] = PreferenceValue.Of(5),
        ["RFPSPrimaryWeapon"] = PreferenceValue.Of(15),
        ["RFPSSecondaryWeapon"] = PreferenceValue.Of(-1),
        ["ShotAccuracy"] = PreferenceValue.Of(0f),
        ["Star"] = PreferenceValue.Of(0),
        ["TotalEnemyKillHeadShot"] = PreferenceValue.Of(0),
        ["TotalEnemyKillShot"] = PreferenceValue.Of(0),
    };

    [Fact]
    public void First_run_writes_the_starting_profile_and_leaves_the_rest_to_defaults()
    {
        using var test = TestWorld.Empty();
        test.LoadFixture("Start", scene => scene.CreateObject("CreatePlayerPrefab").AddComponent<CreatePlayerPrefab>());

        // The whole sequence is compared, so an extra key, a missing one or a value of another
        // type fails. The ordinal sort puts the expected pairs in the order of the snapshot.
        Assert.Equal(StartingProfile.OrderBy(pair => pair.Key, StringComparer.Ordinal), test.World.Prefs.Snapshot());
    }

    [Fact]
    public void An_initialised_profile_is_left_alone_even_when_spent()
    {
        using var test = TestWorld.Empty();
        // A stored 1 marks the profile as initialised, and the 0 medals stand for a spent balance
        // that must not go back to the starting 5.
        test.World.Prefs.SetInt(StaticKey.GameFirstRun, 1);
        test.World.Prefs.SetInt(StaticKey.Medal, 0);
        test.LoadFixture("Start", scene => scene.CreateObject("CreatePlayerPrefab").AddComponent<CreatePlayerPrefab>());

        // The default of -1 tells a stored 0 from a missing key.
        Assert.Equal(0, test.World.Prefs.GetInt(StaticKey.Medal, -1));
        Assert.Equal(0, test.World.Prefs.GetInt(StaticKey.Cash, 0));
        Assert.False(test.World.Prefs.HasKey(StaticKey.Cash));
    }

    [Fact]
    public void Static_keys_are_the_39_keys_each_named_as_its_text()
    {
        // IsLiteral keeps the constants and drops other public fields. Each constant must equal
        // its own name, so renaming one without its text fails here.
        var keys = typeof(StaticKey).GetFields().Where(field => field.IsLiteral).ToList();
        Assert.Equal(39, keys.Count);
        Assert.All(keys, field => Assert.Equal(field.Name, (string)field.GetRawConstantValue()!));
        Assert.Equal(nameof(StaticKey.GameFirstRun), keys[0].Name);
        Assert.Equal(nameof(StaticKey.HotGameAdNo), keys[^1].Name);
    }

    /// <summary>
    /// The index is written without padding or separator, so story 10 gives 10LastLevelIndex.
    /// </summary>
    [Theory]
    [InlineData(0, StaticKey.LastLevelIndex, "0LastLevelIndex")]
    [InlineData(10, StaticKey.LastLevelIndex, "10LastLevelIndex")]
    [InlineData(3, StaticKey.StoryLevelCompleted, "3StoryLevelCompleted")]
    public void Story_keys_put_the_index_first(int index, string key, string expected) =>
        Assert.Equal(expected, ProfileKeys.ForStory(index, key));

    /// <summary>
    /// These keys are built the other way round from the story keys, with the index after the name:
    /// item 10 gives ItemBuyStatus10.
    /// </summary>
    [Theory]
    [InlineData(StaticKey.ItemBuyStatus, 1, "ItemBuyStatus1")]
    [InlineData(StaticKey.ItemBuyStatus, 10, "ItemBuyStatus10")]
    [InlineData(StaticKey.QuestCompleted, 7, "QuestCompleted7")]
    [InlineData(StaticKey.RewardClaimed, 12, "RewardClaimed12")]
    public void Item_and_quest_keys_put_the_index_last(string key, int index, string expected) =>
        Assert.Equal(expected, ProfileKeys.ForItem(key, index));
}
