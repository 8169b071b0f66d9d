namespace Longshot.Packages.Fps;

/// <summary>
/// The slots of the weapon order that the rig itself relies on. The order's records come from the game's
/// data (one record per slot); slot numbers are part of that data, so a slot never changes meaning.
/// </summary>
public static class StandardWeapons
{
    public const int KnifeSlot = 0;
    public const int SemiAutomaticRifleSlot = 7;
    public const int GrenadeSlot = 10;

    /// <summary>The bolt-action rifle a new player starts with.</summary>
    public const int FirstRunPrimarySlot = 15;
}
