using System.Numerics;

namespace Longshot.Packages.Combat;

/// <summary>A collider's object that weapons and blasts damage: an enemy hit box, a damageable character.</summary>
public interface IShootable
{
    /// <summary>A weapon hit with its details: the damage, where the shooter stood, who shot.</summary>
    void TakeShot(float damage, Vector3 from, string killBy);

    /// <summary>True once the shootable's owner is dead, so that a hit can tell a kill from a wound.</summary>
    bool IsDead { get; }

    /// <summary>Whether a weapon hit of <paramref name="damage"/> would kill it now; changes nothing.</summary>
    bool WouldDie(float damage);

    /// <summary>A blast hit; <paramref name="killBy"/> is "Explosion".</summary>
    void TakeExplosion(float damage, string killBy);
}
