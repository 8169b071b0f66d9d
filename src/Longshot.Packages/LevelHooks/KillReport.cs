using Longshot.Packages.Combat;
using Longshot.Packages.EnemyAi;

namespace Longshot.Packages.Level;

/// <summary>Who made a kill, as the level tells kills apart.</summary>
public enum KillerKind
{
    /// <summary>No killer recorded (an enemy that died of damage without details).</summary>
    None,

    /// <summary>A shot of the player's weapons.</summary>
    Player,

    /// <summary>A blast, which only the player's grenades make.</summary>
    Explosion,
}

/// <summary>
/// One enemy death as the packages tell it to the level: the hit box the killing hit struck (null for a blast
/// or an enemy never hit with details), the distance of that hit and who made it. The rules that read a kill
/// (a head shot, the player's doing) live here, so no caller compares names.
/// </summary>
public readonly record struct KillReport(string? HitPart, float Distance, KillerKind Killer)
{
    /// <summary>A shot of the player's weapons.</summary>
    public bool ByPlayer => Killer == KillerKind.Player;

    /// <summary>A blast's kill.</summary>
    public bool IsBlast => Killer == KillerKind.Explosion;

    /// <summary>The player's doing: a shot of the player's weapons or a blast of the player's grenade.</summary>
    public bool IsPlayers => Killer != KillerKind.None;

    /// <summary>A player's shot into the head's hit box; texts compare exactly.</summary>
    public bool IsHeadShot => ByPlayer && string.Equals(HitPart, HitBox.NeckHead, StringComparison.Ordinal);

    /// <summary>The killer's name as the packages record it ("Player", "Explosion"), or null.</summary>
    public string? KillerName => Killer switch
    {
        KillerKind.Player => Shootables.Player,
        KillerKind.Explosion => Shootables.Explosion,
        _ => null,
    };

    /// <summary>The kill of the named hook's three values; a killer name other than the two known ones is no killer.</summary>
    public static KillReport Of(string? hitBody, float maximumDistance, string? killBy) => new(hitBody, maximumDistance, KindOf(killBy));

    /// <summary>The kind of a recorded killer name, compared exactly.</summary>
    public static KillerKind KindOf(string? killBy) => killBy switch
    {
        Shootables.Player => KillerKind.Player,
        Shootables.Explosion => KillerKind.Explosion,
        _ => KillerKind.None,
    };
}
