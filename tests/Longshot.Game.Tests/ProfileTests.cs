using Longshot.Game.Profile;

namespace Longshot.Game.Tests;

public sealed class ProfileTests
{
    [Fact]
    public void First_run_writes_the_starting_profile_and_leaves_the_rest_to_defaults()
    {
        using var test = TestWorld.Empty();
        test.LoadFixture("Start", scene => scene.CreateObject("CreatePlayerPrefab").AddComponent<CreatePlayerPrefab>());

        var prefs = test.World.Prefs;
        Assert.Equal(1, prefs.GetInt(StaticKey.GameFirstRun, 0));
        Assert.Equal(50, prefs.GetInt(StaticKey.Cash, 0));
        Assert.Equal(5, prefs.GetInt(StaticKey.Medal, 0));
        Assert.Equal(0, prefs.GetInt(StaticKey.Star, -1));
        Assert.Equal(5, prefs.GetInt(StaticKey.Grenade, 0));
        Assert.Equal(2, prefs.GetInt(StaticKey.Armor, 0));
        Assert.Equal(1, prefs.GetInt("ItemBuyStatus0", 0));
        Assert.Equal(15, prefs.GetInt(StaticKey.RFPSPrimaryWeapon, 0));
        Assert.Equal(-1, prefs.GetInt(StaticKey.RFPSSecondaryWeapon, 0));
        Assert.Equal(0f, prefs.GetFloat(StaticKey.ShotAccuracy, -1f));
        Assert.Equal(14, prefs.Count);
        Assert.False(prefs.HasKey(StaticKey.HealthPack));
        Assert.False(prefs.HasKey(StaticKey.PrimaryWeapon));
        Assert.False(prefs.HasKey(StaticKey.StoryCompleted));
        Assert.False(prefs.HasKey(StaticKey.StoryLevelStars));
    }

    [Fact]
    public void An_initialised_profile_is_left_alone_even_when_spent()
    {
        using var test = TestWorld.Empty();
        test.World.Prefs.SetInt(StaticKey.GameFirstRun, 1);
        test.World.Prefs.SetInt(StaticKey.Medal, 0);
        test.LoadFixture("Start", scene => scene.CreateObject("CreatePlayerPrefab").AddComponent<CreatePlayerPrefab>());

        Assert.Equal(0, test.World.Prefs.GetInt(StaticKey.Medal, -1));
        Assert.Equal(0, test.World.Prefs.GetInt(StaticKey.Cash, 0));
        Assert.False(test.World.Prefs.HasKey(StaticKey.Cash));
    }

    [Fact]
    public void Static_keys_are_the_39_keys_each_named_as_its_text()
    {
        var keys = typeof(StaticKey).GetFields().Where(field => field.IsLiteral).ToList();
        Assert.Equal(39, keys.Count);
        Assert.All(keys, field => Assert.Equal(field.Name, (string)field.GetRawConstantValue()!));
        Assert.Equal(nameof(StaticKey.GameFirstRun), keys[0].Name);
        Assert.Equal(nameof(StaticKey.HotGameAdNo), keys[^1].Name);
    }

    [Theory]
    [InlineData(0, StaticKey.LastLevelIndex, "0LastLevelIndex")]
    [InlineData(10, StaticKey.LastLevelIndex, "10LastLevelIndex")]
    [InlineData(3, StaticKey.StoryLevelCompleted, "3StoryLevelCompleted")]
    public void Story_keys_put_the_index_first(int index, string key, string expected) =>
        Assert.Equal(expected, ProfileKeys.ForStory(index, key));

    [Theory]
    [InlineData(StaticKey.ItemBuyStatus, 1, "ItemBuyStatus1")]
    [InlineData(StaticKey.ItemBuyStatus, 10, "ItemBuyStatus10")]
    [InlineData(StaticKey.QuestCompleted, 7, "QuestCompleted7")]
    [InlineData(StaticKey.RewardClaimed, 12, "RewardClaimed12")]
    public void Item_and_quest_keys_put_the_index_last(string key, int index, string expected) =>
        Assert.Equal(expected, ProfileKeys.ForItem(key, index));
}
