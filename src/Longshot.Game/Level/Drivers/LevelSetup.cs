using Longshot.Engine;
using Longshot.Game.Level.Rules;
using Longshot.Game.Profile;
using Longshot.Game.Services;
using Longshot.Packages.Fps;

namespace Longshot.Game.Level;

/// <summary>
/// The two set-up steps of a level: at creation the saved selection picks the level, places and equips the
/// player; at the first frame the per-level figures reset, the enemies are counted, the music starts and
/// "Level_Start_N" is sent. A selection outside the catalog or the scene falls back to a valid one (logged,
/// nothing written), and every check runs before anything changes, so a level is never half set up.
/// </summary>
internal static class LevelSetup
{
    public const string AllLevelsName = "AllLevels";
    public const string PlayerPositionName = "PlayerPosition";
    public const string LevelEnemyName = "LevelEnemy";
    public const string HealthBarName = "PlayerHealth";
    public const string HealthFillName = "Health";

    /// <summary>Why this scene cannot be set up as a level, or null when it can; checked before anything changes.</summary>
    public static string? Unplayable(World world)
    {
        if (!GameData.IsPublished || !AudioClipFiles.IsPublished || !AdsManager.IsPublished || !GameAnalyticsWithFirebase.IsPublished || !GameEconomy.IsPublished)
        {
            return "the run's services are missing: a level is opened from the menu (start without --scene, or at Splash)";
        }

        if (GameData.instance.allStoryInformation is not [{ allLevelInformation.Length: > 0 }, ..])
        {
            return "the catalog has no first level";
        }

        if (world.FindRoot(AllLevelsName) is not { ChildCount: > 1 } allLevels || PlayableObjects(allLevels) < 2)
        {
            return $"the scene has no '{AllLevelsName}' with a playable level (each with '{PlayerPositionName}' and '{LevelEnemyName}')";
        }

        return world.FindRoot(FpsRig.RootName)?.FindChild(FpsRig.WeaponsName)?.GetComponent<WeaponManager>() is null
            ? $"the scene has no '{FpsRig.RootName}' rig with its weapons"
            : null;
    }

    /// <summary>Picks, places and equips the level of the saved selection; the controller keeps what it found.</summary>
    public static LevelStart Create(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var prefs = world.Prefs;
        var allLevels = world.FindRoot(AllLevelsName)!;
        var player = world.FindRoot(FpsRig.RootName)!;
        var weapons = player.FindChild(FpsRig.WeaponsName)!.GetComponent<WeaponManager>()!;
        var catalog = GameData.instance.allStoryInformation;
        var storyIndex = prefs.GetInt(StaticKey.LastStoryIndex, 0);
        var stored = new StoredSelection(
            storyIndex,
            prefs.GetInt(ProfileKeys.ForStory(storyIndex, StaticKey.LastLevelIndex), 0),
            prefs.GetInt(StaticKey.LevelToPlay, 1),
            prefs.GetInt(StaticKey.RFPSPrimaryWeapon, 7),
            prefs.GetInt(StaticKey.RFPSPrimaryWeapon, LevelSelection.FallbackWeapon),
            prefs.GetInt(StaticKey.RFPSSecondaryWeapon, LevelSelection.NoSecondary));
        var selection = LevelSelection.Resolve(stored, Array.ConvertAll(catalog, story => story.allLevelInformation.Length), PlayableObjects(allLevels), weapons.WeaponOrder.Length, StandardWeapons.GrenadeSlot);
        foreach (var fallback in selection.Fallbacks)
        {
            world.Log.Warning($"Level set-up: {fallback}.");
        }

        var record = catalog[selection.Story].allLevelInformation[selection.Level];
        var start = allLevels.GetChild(selection.LevelToPlay).FindChild(PlayerPositionName)!.Transform;
        player.Transform.Position = start.Position;
        player.Transform.Rotation = start.Rotation;
        player.Transform.LocalScale = start.LocalScale;
        Equip(weapons, selection, record);
        for (var i = 0; i < allLevels.ChildCount; i++)
        {
            allLevels.GetChild(i).SetActive(false);
        }

        allLevels.GetChild(selection.LevelToPlay).SetActive(true);
        LevelWind.Apply(allLevels.GetChild(selection.LevelToPlay));
        return new LevelStart(selection, record, allLevels, player, player.FindChild(FpsRig.PlayerName)?.GetComponent<FpsPlayer>(), weapons, PlayerBulletsCounts(weapons, selection));
    }

    public static void FirstFrame(GameController level)
    {
        var world = level.World;
        ScopeView.Set(level.World, false);
        level.dontRunAd = false;
        AdsManager.instance.dontShowBannerInGamePlay = true;
        AdsManager.instance.HideBanner();
        AudioClipFiles.instance.SettingGlobalSoundAndMusicVolume();
        AudioClipFiles.instance.PlayStoryMusic(level.lastStoryIndex);
        var enemies = level.AllLevels!.GetChild(level.LevelToPlay).FindChild(LevelEnemyName)!.ChildCount;
        level.StartTally(enemies);
        world.Prefs.SetInt(StaticKey.MiniMapSize, 1);
        level.PlayerHealth = world.Find(HealthBarName)?.FindChild(HealthFillName);
        level.HeadShotPopup = world.Find(HitAnalyser.ObjectName)?.GetComponent<HitAnalyser>();
        level.headShotBouns = 0;
        level.totalEnemykill = enemies;
        level.levelTime = level.LevelRecord!.timeToCompleteLevel;
        level.PrepareHud();
        level.WeaponRef = level.Player!.FindChild(FpsRig.WeaponsName)!.GetComponent<WeaponManager>();
        level.ScopeSlider?.Object.SetActive(false);
        level.ShowObjective();
        GameAnalyticsWithFirebase.instance.LogEvent(string.Concat("Level_Start_", level.LevelToPlay.ToString(System.Globalization.CultureInfo.InvariantCulture)));
    }

    /// <summary>Rounds carried and loaded of the primary and, when there is one, the secondary weapon of the selection; grenades are not counted.</summary>
    public static float PlayerBulletsCounts(WeaponManager? weapons, LevelSelection? selection)
    {
        if (weapons is null || selection is null)
        {
            return 0f;
        }

        var total = Rounds(weapons.WeaponAt(selection.Primary));
        if (selection.Secondary != LevelSelection.NoSecondary)
        {
            total += Rounds(weapons.WeaponAt(selection.Secondary));
        }

        return total;
    }

    /// <summary>Level objects that can be played: all but child 0, and only those with a start and an enemy list.</summary>
    private static int PlayableObjects(SceneObject allLevels)
    {
        var count = allLevels.ChildCount;
        for (var i = 1; i < allLevels.ChildCount; i++)
        {
            var child = allLevels.GetChild(i);
            if (child.FindChild(PlayerPositionName) is null || child.FindChild(LevelEnemyName) is null)
            {
                return i;
            }
        }

        return count;
    }

    private static long Rounds(Weapon? weapon) => weapon is null ? 0 : (long)weapon.CarriedAmmo + weapon.LoadedRounds;

    private static void Equip(WeaponManager weapons, LevelSelection selection, LevelInformation record)
    {
        Give(weapons.WeaponAt(selection.Primary), record.PrimaryWeaponAmo);
        if (selection.Secondary != LevelSelection.NoSecondary)
        {
            Give(weapons.WeaponAt(selection.Secondary), record.SecondaryWeaponAmo);
        }

        weapons.FirstWeapon = selection.FirstWeapon;
    }

    private static void Give(Weapon? weapon, int ammunition)
    {
        if (weapon is null)
        {
            return;
        }

        weapon.HaveWeapon = true;
        weapon.CarriedAmmo = ammunition;
    }
}

/// <summary>What set-up found and made: the selection played, its catalog record, the level's objects and the rounds carried.</summary>
internal sealed record LevelStart(LevelSelection Selection, LevelInformation Record, SceneObject AllLevels, SceneObject Player, FpsPlayer? Body, WeaponManager Weapons, float Bullets);
