using System.Numerics;
using Longshot.Engine;
using Longshot.Packages.Combat;

namespace Longshot.Packages.EnemyAi;

/// <summary>
/// One body part of an enemy: a collider object tagged "HitBox" whose name says which part it is
/// ("NeckHead" for the head and neck) and whose multiplier scales the damage it takes.
/// </summary>
public sealed class HitBox : Component, IShootable
{
    public const string TagName = "HitBox";
    public const string NeckHead = "NeckHead";

    public float DamageMultiplier { get; set; } = 1f;

    public EnemyHealth? Health { get; set; }

    /// <summary>The multiplied damage of the last shot on this part, and when it landed (scaled time).</summary>
    public float RecentDamage { get; private set; }

    public double RecentDamageTime { get; private set; } = double.NegativeInfinity;

    public bool IsDead => Health is { IsDead: true };

    public bool WouldDie(float damage) => Health is { } health && health.WouldDie(damage * DamageMultiplier);

    public void TakeShot(float damage, Vector3 from, string killBy)
    {
        var multiplied = damage * DamageMultiplier;
        RecentDamage = multiplied;
        RecentDamageTime = World.Clock.Time;
        Health?.DamageDetailed(multiplied, Name, from, killBy);
    }

    public void TakeExplosion(float damage, string killBy) => Health?.SingleHitDamage(damage, killBy);
}
