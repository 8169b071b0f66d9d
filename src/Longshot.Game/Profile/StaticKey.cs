/*
 * Names the entries that the profile services read and write in the preference store. The text is
 * the identity of the saved value, so changing it makes existing profiles read their fallback, and
 * two equal texts would share one value. The wallet also passes its key to BalanceChanged, where
 * it tells listeners which balance moved.
 */
namespace Longshot.Game.Profile;

/// <summary>
/// Every preference key of the game, each constant named as its text. Composed keys add a story,
/// item or quest index through <see cref="ProfileKeys"/>.
/// </summary>
public static class StaticKey
{
    public const string GameFirstRun = "GameFirstRun";
    public const string StoryCompleted = "StoryCompleted";
    public const string StoryLevelCompleted = "StoryLevelCompleted";
    public const string StoryLevelStars = "StoryLevelStars";
    public const string LevelToPlay = "LevelToPlay";
    public const string LevelKillShot = "LevelKillShot";
    public const string LevelHeadShot = "LevelHeadShot";
    public const string MiniMapSize = "MiniMapSize";
    public const string Cash = "Cash";
    public const string Medal = "Medal";
    /// <summary>
    /// Holds at most 105 through AddStar: at 104, adding 2 leaves 104, not 105.
    /// </summary>
    public const string Star = "Star";
    public const string HealthPack = "HealthPack";
    public const string Grenade = "Grenade";
    public const string Armor = "Armor";
    public const string TotalEnemyKillShot = "TotalEnemyKillShot";
    public const string TotalEnemyKillHeadShot = "TotalEnemyKillHeadShot";
    /// <summary>
    /// Stored as a float that starts from 0, so early samples read low: 80 and then 60 store 40 and
    /// then 50.
    /// </summary>
    public const string ShotAccuracy = "ShotAccuracy";
    public const string LongestShot = "LongestShot";
    /// <summary>
    /// Counts seconds, raised 60 at a time; Measured divides by 60 for quests.
    /// </summary>
    public const string GamePlayTime = "GamePlayTime";
    public const string TotalMedals = "TotalMedals";
    public const string QuestCompleted = "QuestCompleted";
    public const string RewardClaimed = "RewardClaimed";
    public const string ItemBuyStatus = "ItemBuyStatus";
    public const string PrimaryWeapon = "PrimaryWeapon";
    public const string SecondaryWeapon = "SecondaryWeapon";
    public const string RFPSPrimaryWeapon = "RFPSPrimaryWeapon";
    public const string RFPSSecondaryWeapon = "RFPSSecondaryWeapon";
    public const string LastWeaponSelectInInventory = "LastWeaponSelectInInventory";
    public const string SoundOnOff = "SoundOnOff";
    public const string MusicOnOff = "MusicOnOff";
    public const string GraphicHighLow = "GraphicHighLow";
    public const string AutoFireOnOff = "AutoFireOnOff";
    /// <summary>
    /// A float clamped on reading, not in the store: 0.95 reads as 0.9, giving a look sensitivity
    /// of 9.
    /// </summary>
    public const string AIMSensitivity = "AIMSensitivity";
    public const string GlobalSoundsVolume = "GlobalSoundsVolume";
    public const string GlobalUISoundsVolume = "GlobalUISoundsVolume";
    public const string GlobalMusicVolume = "GlobalMusicVolume";
    public const string LastStoryIndex = "LastStoryIndex";
    public const string LastLevelIndex = "LastLevelIndex";
    public const string HotGameAdNo = "HotGameAdNo";
}
