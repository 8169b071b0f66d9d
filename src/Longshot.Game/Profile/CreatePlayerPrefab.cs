using Longshot.Engine;
using Longshot.Packages.Fps;

namespace Longshot.Game.Profile;

/// <summary>
/// Writes the starting profile the first time the game runs. A profile that holds progress is never new,
/// whatever its first-run flag reads: a flag that was lost or damaged is set again and nothing else changes.
/// </summary>
public sealed class CreatePlayerPrefab : Script
{
    protected override void OnStart()
    {
        var prefs = World.Prefs;
        if (prefs.GetInt(StaticKey.GameFirstRun, 0) != 0)
        {
            return;
        }

        if (ProfileProgress.HoldsProgress(prefs))
        {
            World.Log.Warning($"The profile holds progress but its \"{StaticKey.GameFirstRun}\" flag is missing or unusable; the flag is set again and the profile kept as it is.");
            prefs.SetInt(StaticKey.GameFirstRun, 1);
            return;
        }

        CreateGamePlayerPrefs();
    }

    /// <summary>The first-run values, in the order they are written.</summary>
    public void CreateGamePlayerPrefs()
    {
        // The guard is in OnStart, so calling this method directly overwrites existing progress.
        var prefs = World.Prefs;
        prefs.SetInt(StaticKey.GameFirstRun, 1);
        prefs.SetInt(StaticKey.Cash, 50);
        prefs.SetInt(StaticKey.Medal, 5);
        prefs.SetInt(StaticKey.Star, 0);
        prefs.SetInt(StaticKey.Grenade, 5);
        prefs.SetInt(StaticKey.Armor, 2);
        prefs.SetInt(StaticKey.TotalEnemyKillShot, 0);
        prefs.SetInt(StaticKey.TotalEnemyKillHeadShot, 0);
        prefs.SetFloat(StaticKey.ShotAccuracy, 0f);
        prefs.SetFloat(StaticKey.LongestShot, 0f);
        prefs.SetInt(StaticKey.GamePlayTime, 0);
        prefs.SetInt(ProfileKeys.ForItem(StaticKey.ItemBuyStatus, 0), 1);
        prefs.SetInt(StaticKey.RFPSPrimaryWeapon, StandardWeapons.FirstRunPrimarySlot);
        // Slots count from 0, so -1 names no weapon.
        prefs.SetInt(StaticKey.RFPSSecondaryWeapon, -1);
    }
}
