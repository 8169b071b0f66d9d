using Longshot.Engine.UI;
using Longshot.Game.Services;
using Longshot.Packages.Fps;

namespace Longshot.Game.Profile;

/// <summary>
/// The catalog of stories and levels, set by the scene that carries it and never changed. Readers take
/// references into its arrays and keep no copies.
/// </summary>
public sealed class GameData : SingleService<GameData>
{
    public StoryInformation[] allStoryInformation = [];

    /// <summary>The player rig's weapon order from the weapons file: record n is slot n. Level scenes build the rig with it.</summary>
    public WeaponData[] weaponOrder = [];

    /// <summary>Entry <paramref name="_storyNo"/> of the catalog; the index must name a story.</summary>
    public StoryInformation getSelectedStoryInformation(int _storyNo) => allStoryInformation[_storyNo];
}

/// <summary>One story of the catalog.</summary>
public sealed class StoryInformation
{
    public string storyNo = "";
    public string storyName = "";
    public string storySceneName = "";
    public Sprite? stroryImage;
    public bool stroySatuts;
    public LevelInformation[] allLevelInformation = [];
}

/// <summary>One level of a story.</summary>
public sealed class LevelInformation
{
    public string levelNo = "";
    public string levelTitle = "";
    public string levelDescription = "";
    public Sprite? levelSprite;
    public levelType questType;
    public int PrimaryWeaponAmo;
    public int SecondaryWeaponAmo;
    public int GrenadeAmo;
    public float timeToCompleteLevel;
    public int levelCashReward;
    public int levelMedalReward;
}

/// <summary>A mission record kept beside the story record; no catalog holds one.</summary>
public sealed class MissionInformation
{
    public string missionNo = "";
    public string missionName = "";
    public LevelInformation[] allLevelInformation = [];
}
