/*
 * Supplies the fixed stats of the rig's weapons as a list in which a record's position is its slot
 * number, with constants naming the slots that other code asks for. No record stores its own slot,
 * so the constants and the list order must be changed together. WeaponManager takes its default
 * first weapon from here and falls back to the first held slot if the player lacks it; PlayerInput
 * uses the grenade's slot for its draw button. During play, WeaponManager reads such stats through
 * each Weapon's Data.
 */
namespace Longshot.Packages.Fps;

/// <summary>
/// The weapon order the player rig carries: one record per slot. Slot numbers are part of the game's
/// data (the inventory and the level set-up name weapons by slot), so a slot never changes meaning.
/// </summary>
public static class StandardWeapons
{
    /// <summary>
    /// Index of the only Melee record. TryFire handles that kind before it looks at loaded rounds,
    /// and Reload returns early for it, so the record sets no magazine, ammunition or reload time.
    /// Each swing needs a fresh press and waits out the 0.6 second interval.
    /// </summary>
    public const int KnifeSlot = 0;
    /// <summary>
    /// Index of the eighth record, the SR7. Slots 9 and 12 hold semi-automatic rifles too, so this
    /// names one particular slot and cannot be used to test for the kind.
    /// </summary>
    public const int SemiAutomaticRifleSlot = 7;
    /// <summary>
    /// Index of the only Grenade record. It is a slot and not a number key, since SelectByNumber
    /// counts just the weapons the player has: with slots 0, 10 and 15 held, key 2 draws the
    /// grenade. A throw takes from CarriedAmmo and leaves LoadedRounds alone, and the record's
    /// Range of 0 makes AimFeedback use Ballistics.GrenadeAimRange instead.
    /// </summary>
    public const int GrenadeSlot = 10;

    /// <summary>The bolt-action rifle a new player starts with.</summary>
    public const int FirstRunPrimarySlot = 15;

    /// <summary>
    /// Append new records at the end, because inserting one renumbers all that follow. FireInterval
    /// is in seconds: 0.1 lets the AR5 fire about ten times a second while the trigger is held.
    /// Spreads are cone half-angles in degrees, scaled by stance and by 1.5 while moving, so a
    /// HipSpread of 2 becomes 3 at a steadiness of 1; a ZoomedSpread of 0 stays 0 and shoots
    /// exactly along the aim. The shotgun spends one round on nine separately scattered pellets. A
    /// bolt is worked after 0.4 of FireInterval, at most 0.45 seconds: 0.44 for the L11, 0.45 for
    /// the M15.
    /// </summary>
    public static IReadOnlyList<WeaponData> Order { get; } =
    [
        new() { Name = "Combat Knife", Kind = WeaponKind.Melee, Damage = 55f, Range = 2f, FireInterval = 0.6f, IsSecondary = true, HearingRadius = 0f },
        new() { Name = "P9 Pistol", Kind = WeaponKind.SemiAutomatic, Damage = 24f, Range = 60f, FireInterval = 0.18f, MagazineSize = 15, StartingAmmo = 45, ReloadTime = 1.4f, HipSpread = 1.6f, ZoomedSpread = 0.6f, ZoomFieldOfView = 50f, Recoil = 1.2f, Loudness = 0.2f, HearingRadius = 60f, IsSecondary = true },
        new() { Name = "K45 Pistol", Kind = WeaponKind.SemiAutomatic, Damage = 32f, Range = 55f, FireInterval = 0.24f, MagazineSize = 8, StartingAmmo = 32, ReloadTime = 1.5f, HipSpread = 1.8f, ZoomedSpread = 0.7f, ZoomFieldOfView = 50f, Recoil = 1.8f, Loudness = 0.3f, HearingRadius = 70f, IsSecondary = true },
        new() { Name = "V9 Submachine Gun", Kind = WeaponKind.Automatic, Damage = 20f, Range = 80f, FireInterval = 0.075f, MagazineSize = 30, StartingAmmo = 120, ReloadTime = 1.9f, HipSpread = 2.4f, ZoomedSpread = 0.9f, ZoomFieldOfView = 48f, Recoil = 0.6f, Loudness = 0.3f, HearingRadius = 80f },
        new() { Name = "R12 Shotgun", Kind = WeaponKind.Shotgun, Damage = 14f, Range = 35f, FireInterval = 0.85f, MagazineSize = 6, StartingAmmo = 24, ReloadTime = 2.6f, HipSpread = 4f, ZoomedSpread = 3f, ZoomFieldOfView = 52f, Pellets = 9, Recoil = 4f, Loudness = 0.7f, HearingRadius = 110f },
        new() { Name = "AR5 Assault Rifle", Kind = WeaponKind.Automatic, Damage = 30f, Range = 200f, FireInterval = 0.1f, MagazineSize = 30, StartingAmmo = 120, ReloadTime = 2.2f, HipSpread = 2f, ZoomedSpread = 0.35f, ZoomFieldOfView = 35f, HasScope = true, ScopeSway = 0.15f, Recoil = 0.8f, Loudness = 0.55f, HearingRadius = 120f },
        new() { Name = "M6 Heavy Pistol", Kind = WeaponKind.SemiAutomatic, Damage = 48f, Range = 70f, FireInterval = 0.45f, MagazineSize = 6, StartingAmmo = 24, ReloadTime = 2.1f, HipSpread = 1.5f, ZoomedSpread = 0.5f, ZoomFieldOfView = 48f, Recoil = 3.5f, Loudness = 0.45f, HearingRadius = 90f, IsSecondary = true },
        new() { Name = "SR7 Marksman Rifle", Kind = WeaponKind.SemiAutomatic, Damage = 70f, Range = 400f, FireInterval = 0.35f, MagazineSize = 10, StartingAmmo = 40, ReloadTime = 2.4f, HipSpread = 2.2f, ZoomedSpread = 0.05f, ZoomFieldOfView = 16f, HasScope = true, ScopeSway = 0.35f, Recoil = 1.6f, Loudness = 0.65f, HearingRadius = 150f },
        new() { Name = "C8 Carbine", Kind = WeaponKind.Automatic, Damage = 27f, Range = 160f, FireInterval = 0.09f, MagazineSize = 30, StartingAmmo = 90, ReloadTime = 2f, HipSpread = 2f, ZoomedSpread = 0.45f, ZoomFieldOfView = 40f, Recoil = 0.7f, Loudness = 0.5f, HearingRadius = 110f },
        new() { Name = "BR9 Battle Rifle", Kind = WeaponKind.SemiAutomatic, Damage = 55f, Range = 300f, FireInterval = 0.2f, MagazineSize = 20, StartingAmmo = 60, ReloadTime = 2.3f, HipSpread = 2.2f, ZoomedSpread = 0.15f, ZoomFieldOfView = 24f, HasScope = true, ScopeSway = 0.25f, Recoil = 1.4f, Loudness = 0.6f, HearingRadius = 140f },
        new() { Name = "Frag Grenade", Kind = WeaponKind.Grenade, Damage = 160f, Range = 0f, FireInterval = 1.2f, MagazineSize = 1, StartingAmmo = 2, ReloadTime = 0.5f, Fuse = 3f, BlastRadius = 8f, ThrowSpeed = 16f, Loudness = 1f, HearingRadius = 200f },
        new() { Name = "L11 Hunting Rifle", Kind = WeaponKind.BoltAction, Damage = 90f, Range = 450f, FireInterval = 1.1f, MagazineSize = 5, StartingAmmo = 25, ReloadTime = 2.8f, HipSpread = 3f, ZoomedSpread = 0.02f, ZoomFieldOfView = 14f, HasScope = true, ScopeSway = 0.45f, Recoil = 2.5f, Loudness = 0.75f, HearingRadius = 170f },
        new() { Name = "S12 Semi-Automatic Sniper", Kind = WeaponKind.SemiAutomatic, Damage = 85f, Range = 500f, FireInterval = 0.4f, MagazineSize = 10, StartingAmmo = 30, ReloadTime = 2.6f, HipSpread = 2.8f, ZoomedSpread = 0.04f, ZoomFieldOfView = 11f, HasScope = true, ScopeSway = 0.5f, Recoil = 2f, Loudness = 0.75f, HearingRadius = 170f },
        new() { Name = "AM13 Anti-Materiel Rifle", Kind = WeaponKind.BoltAction, Damage = 200f, Range = 900f, FireInterval = 1.6f, MagazineSize = 5, StartingAmmo = 15, ReloadTime = 3.4f, HipSpread = 4f, ZoomedSpread = 0f, ZoomFieldOfView = 7f, HasScope = true, ScopeSway = 0.7f, Recoil = 5f, Loudness = 1f, HearingRadius = 250f },
        new() { Name = "Q14 Suppressed Sniper", Kind = WeaponKind.SemiAutomatic, Damage = 75f, Range = 350f, FireInterval = 0.5f, MagazineSize = 8, StartingAmmo = 32, ReloadTime = 2.5f, HipSpread = 2.6f, ZoomedSpread = 0.05f, ZoomFieldOfView = 13f, HasScope = true, ScopeSway = 0.4f, Recoil = 1.4f, Loudness = 0.15f, HearingRadius = 25f },
        new() { Name = "M15 Bolt-Action Sniper", Kind = WeaponKind.BoltAction, Damage = 120f, Range = 600f, FireInterval = 1.3f, MagazineSize = 5, StartingAmmo = 30, ReloadTime = 3f, HipSpread = 3.5f, ZoomedSpread = 0f, ZoomFieldOfView = 10f, HasScope = true, ScopeSway = 0.55f, Recoil = 3f, Loudness = 0.85f, HearingRadius = 200f },
        new() { Name = "V16 Compact SMG", Kind = WeaponKind.Automatic, Damage = 17f, Range = 60f, FireInterval = 0.06f, MagazineSize = 25, StartingAmmo = 100, ReloadTime = 1.7f, HipSpread = 2.8f, ZoomedSpread = 1.1f, ZoomFieldOfView = 50f, Recoil = 0.5f, Loudness = 0.25f, HearingRadius = 70f },
        new() { Name = "H17 Heavy Sniper", Kind = WeaponKind.BoltAction, Damage = 160f, Range = 750f, FireInterval = 1.5f, MagazineSize = 5, StartingAmmo = 20, ReloadTime = 3.2f, HipSpread = 3.8f, ZoomedSpread = 0f, ZoomFieldOfView = 8f, HasScope = true, ScopeSway = 0.6f, Recoil = 4f, Loudness = 0.95f, HearingRadius = 230f },
    ];
}
