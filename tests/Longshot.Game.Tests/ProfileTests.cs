/*
 * Checks how a player profile is first written, recognised again and kept when its first-run flag
 * is damaged. The start-up tests load a scene holding only CreatePlayerPrefab and then read the
 * preferences, either from the running world or from a store reopened on the same folder. What
 * decides between a new profile and an old one is the flag together with any progress stored
 * beside it. The remaining tests fix which keys count as progress and how indexed keys are
 * spelled, since stored files depend on both.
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

        // The comparison runs entry by entry, so the expected entries are put in ordinal key order
        // first. An extra key fails it just as a missing one does. GamePlayTime stays 0 because no
        // counter is in this scene.
        Assert.Equal(StartingProfile.OrderBy(pair => pair.Key, StringComparer.Ordinal), test.World.Prefs.Snapshot());
    }

    [Fact]
    public void An_initialised_profile_is_left_alone_even_when_spent()
    {
        using var test = TestWorld.Empty();
        test.World.Prefs.SetInt(StaticKey.GameFirstRun, 1);
        // Zero medals is a spent balance. It must not be taken for a missing one and topped up to
        // the starting 5.
        test.World.Prefs.SetInt(StaticKey.Medal, 0);
        // Lines logged before the load are dropped, so the check below sees only what the load
        // itself wrote.
        test.World.Log.Drain();
        test.LoadFixture("Start", scene => scene.CreateObject("CreatePlayerPrefab").AddComponent<CreatePlayerPrefab>());

        Assert.DoesNotContain(test.World.Log.Drain(), line => line.Level == LogLevel.Warning);

        // The default of -1 tells a stored 0 from a missing entry. Cash was never stored, and it
        // must stay missing instead of gaining the starting 50.
        Assert.Equal(0, test.World.Prefs.GetInt(StaticKey.Medal, -1));
        Assert.Equal(0, test.World.Prefs.GetInt(StaticKey.Cash, 0));
        Assert.False(test.World.Prefs.HasKey(StaticKey.Cash));
    }

    /// <summary>A career as a stored file; <c>FLAG</c> stands for the first-run entry of each case.</summary>
    private const string Career = """
        {FLAG
         "Cash": {"int": 1234}, "Medal": {"int": 17}, "TotalEnemyKillShot": {"int": 88}, "ShotAccuracy": {"float": 61.5},
         "RFPSPrimaryWeapon": {"int": 3}, "ItemBuyStatus2": {"int": 1}, "0StoryLevelCompleted": {"int": 4}, "UserConsent": {"int": 1}}
        """;

    /// <summary>First-run entries that cannot say "initialised": unusable, of another type, or gone.</summary>
    public static TheoryData<string, string> DamagedFlags => new()
    {
        { "not an integer", "\"GameFirstRun\": {\"int\": 1.0000001}," },
        { "a float", "\"GameFirstRun\": {\"float\": 1.0}," },
        { "a string", "\"GameFirstRun\": {\"string\": \"1\"}," },
        { "a number in quotes", "\"GameFirstRun\": {\"int\": \"1\"}," },
        { "a boolean", "\"GameFirstRun\": {\"int\": true}," },
        { "not an object", "\"GameFirstRun\": 1," },
        { "zero", "\"GameFirstRun\": {\"int\": 0}," },
        { "missing", "" },
    };

    /// <summary>
    /// Each case puts a different flag beside the same career. All must end alike: a warning that
    /// names the flag, the flag back at 1, and the career untouched.
    /// </summary>
    [Theory]
    [MemberData(nameof(DamagedFlags))]
    public void A_career_with_a_damaged_first_run_flag_is_kept_and_the_flag_set_again(string fault, string flag)
    {
        using var folder = new TemporaryFolder();
        // Each flag text brings its own trailing comma, so the empty text of the "missing" case
        // still leaves valid JSON.
        File.WriteAllText(folder.File(PreferenceStore.FileName), Career.Replace("FLAG", flag, StringComparison.Ordinal));
        // The world is disposed at the end of this block, before the folder is opened again, so
        // the later checks read what was stored and not what was in memory.
        using (var test = TestWorld.Empty(folder.Path))
        {
            test.World.Log.Drain();
            test.LoadFixture("Start", scene => scene.CreateObject("CreatePlayerPrefab").AddComponent<CreatePlayerPrefab>());
            Assert.Contains(test.World.Log.Drain(), line => line.Level == LogLevel.Warning && line.Text.Contains("\"GameFirstRun\"", StringComparison.Ordinal));
        }

        var stored = PreferenceStore.Open(folder.Path, DebugLog.Quiet(), TimeProvider.System);
        Assert.Equal(1, stored.GetInt(StaticKey.GameFirstRun, 0));
        // These values differ from the starting ones, such as 1234 cash against 50 and weapon 3
        // against 15, so a reset profile could not pass. The zero defaults make a lost entry fail
        // too.
        Assert.Equal(
            (1234, 17, 88, 61.5f, 3, 1, 4),
            (stored.GetInt(StaticKey.Cash, 0), stored.GetInt(StaticKey.Medal, 0), stored.GetInt(StaticKey.TotalEnemyKillShot, 0), stored.GetFloat(StaticKey.ShotAccuracy, 0f),
             stored.GetInt(StaticKey.RFPSPrimaryWeapon, 0), stored.GetInt("ItemBuyStatus2", 0), stored.GetInt("0StoryLevelCompleted", 0)));
        Assert.False(stored.HasKey(StaticKey.Grenade)); // no first-run value was written beside the career

        // The copy kept as the backup is the career too, never a reset profile.
        var backup = folder.File(PreferenceStore.BackupFileName);
        // A backup need not exist. If one does, the cash amount 1234 shows whose profile it holds.
        Assert.True(!File.Exists(backup) || File.ReadAllText(backup).Contains("1234", StringComparison.Ordinal), $"{fault}: the backup lost the career");
    }

    [Fact]
    public void A_damaged_flag_with_only_settings_and_consent_beside_it_is_a_first_run()
    {
        using var test = TestWorld.Empty();
        // A float under this key is a flag of the wrong type. With no progress beside it there is
        // no career to protect, so the starting cash of 50 and 5 medals are written, while the
        // stored sensitivity of 0.7 must survive.
        test.World.Prefs.SetFloat(StaticKey.GameFirstRun, 1f);
        test.World.Prefs.SetFloat(StaticKey.AIMSensitivity, 0.7f);
        test.World.Prefs.SetInt("UserConsent", 1);
        test.LoadFixture("Start", scene => scene.CreateObject("CreatePlayerPrefab").AddComponent<CreatePlayerPrefab>());

        Assert.Equal((1, 50, 5), (test.World.Prefs.GetInt(StaticKey.GameFirstRun, 0), test.World.Prefs.GetInt(StaticKey.Cash, 0), test.World.Prefs.GetInt(StaticKey.Medal, 0)));
        Assert.Equal(0.7f, test.World.Prefs.GetFloat(StaticKey.AIMSensitivity, 0f));
    }

    /// <summary>
    /// Item and quest keys need a whole number after the name, story keys need one before it, and
    /// the stars key needs both, as in 2StoryLevelStars5. A missing index, a letter or a minus sign
    /// rules the key out. Plain keys match whole, so CashBack is not Cash. The first-run flag is
    /// not progress itself, so a damaged one cannot pass for a career.
    /// </summary>
    [Theory]
    [InlineData("Cash", true)]
    [InlineData("TotalEnemyKillHeadShot", true)]
    [InlineData("ItemBuyStatus0", true)]
    [InlineData("QuestCompleted12", true)]
    [InlineData("RewardClaimed3", true)]
    [InlineData("3StoryLevelCompleted", true)]
    [InlineData("10LastLevelIndex", true)]
    [InlineData("2StoryLevelStars5", true)]
    [InlineData("GameFirstRun", false)]
    [InlineData("AIMSensitivity", false)]
    [InlineData("SoundOnOff", false)]
    [InlineData("UserConsent", false)]
    [InlineData("ItemBuyStatus", false)]
    [InlineData("ItemBuyStatusX", false)]
    [InlineData("ItemBuyStatus-1", false)]
    [InlineData("StoryLevelCompleted", false)]
    [InlineData("x3StoryLevelCompleted", false)]
    [InlineData("2StoryLevelStars", false)]
    [InlineData("StoryLevelStars5", false)]
    [InlineData("2StoryLevelStarsX", false)]
    [InlineData("CashBack", false)]
    public void Progress_is_what_play_writes_not_settings_or_the_packages_keys(string key, bool progress) =>
        Assert.Equal(progress, ProfileProgress.IsProgressKey(key));

    [Fact]
    public void Every_key_text_is_its_constant_name()
    {
        // A key text that drifts from its name would read and write another entry than the profile holds.
        var keys = typeof(StaticKey).GetFields().Where(field => field.IsLiteral).ToList();
        Assert.All(keys, field => Assert.Equal(field.Name, (string)field.GetRawConstantValue()!));
    }

    /// <summary>
    /// The index is written without padding, so story 10 gives 10LastLevelIndex. Changing the form
    /// would leave progress already stored under keys that are no longer read.
    /// </summary>
    [Theory]
    [InlineData(0, StaticKey.LastLevelIndex, "0LastLevelIndex")]
    [InlineData(10, StaticKey.LastLevelIndex, "10LastLevelIndex")]
    [InlineData(3, StaticKey.StoryLevelCompleted, "3StoryLevelCompleted")]
    public void Story_keys_put_the_index_first(int index, string key, string expected) =>
        Assert.Equal(expected, ProfileKeys.ForStory(index, key));

    /// <summary>
    /// Here the index follows the name, the reverse of the story keys, so the two helpers cannot
    /// stand in for each other.
    /// </summary>
    [Theory]
    [InlineData(StaticKey.ItemBuyStatus, 1, "ItemBuyStatus1")]
    [InlineData(StaticKey.ItemBuyStatus, 10, "ItemBuyStatus10")]
    [InlineData(StaticKey.QuestCompleted, 7, "QuestCompleted7")]
    [InlineData(StaticKey.RewardClaimed, 12, "RewardClaimed12")]
    public void Item_and_quest_keys_put_the_index_last(string key, int index, string expected) =>
        Assert.Equal(expected, ProfileKeys.ForItem(key, index));
}
