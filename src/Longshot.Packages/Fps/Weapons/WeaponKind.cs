namespace Longshot.Packages.Fps;

/// <summary>How a weapon fires; each kind has its own rules in <see cref="Weapon"/>.</summary>
public enum WeaponKind
{
    /// <summary>A short ray that strikes what is in reach; no ammunition.</summary>
    Melee,

    /// <summary>One round a pull.</summary>
    SemiAutomatic,

    /// <summary>Fires while the trigger is held.</summary>
    Automatic,

    /// <summary>One round a pull, then the bolt is worked before the next; zooming out while it cycles.</summary>
    BoltAction,

    /// <summary>Several pellets a pull, each its own ray.</summary>
    Shotgun,

    /// <summary>Thrown on an arc, bounces, explodes after its fuse.</summary>
    Grenade,
}
