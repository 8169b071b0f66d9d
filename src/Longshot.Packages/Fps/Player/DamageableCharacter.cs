using System.Numerics;
using Longshot.Engine;
using Longshot.Packages.Combat;

namespace Longshot.Packages.Fps;

/// <summary>
/// A character the player's weapons and blasts can hurt that is not an enemy soldier (the zombie, for
/// one): hit points, and a death notification the scene binds to the character's own death handling.
/// </summary>
/// <remarks>
/// The hit points are not clamped: a hit that takes them from a positive value straight below 0 leaves
/// them below 0, and scripts that watch for exactly 0 see that.
/// </remarks>
public sealed class DamageableCharacter : Script, IShootable
{
    public float HitPoints { get; set; } = 100f;

    public bool IsDead { get; private set; }

    /// <summary>Raised once, by the damage that takes the hit points to 0 or below.</summary>
    public event Action? Died;

    public void ApplyDamage(float amount)
    {
        if (IsDead || !(amount > 0f))
        {
            return;
        }

        HitPoints -= amount;
        if (HitPoints <= 0f)
        {
            IsDead = true;
            Died?.Invoke();
        }
    }

    public bool WouldDie(float damage) => !IsDead && damage > 0f && HitPoints - damage <= 0f;

    public void TakeShot(float damage, Vector3 from, string killBy) => ApplyDamage(damage);

    public void TakeExplosion(float damage, string killBy) => ApplyDamage(damage);
}
