using System.Numerics;
using Longshot.Engine;
using Longshot.Packages.Level;

namespace Longshot.Packages.EnemyAi;

/// <summary>
/// An enemy's hit points and the details of the last hit that carried them (which body part, from how
/// far, by whom), reported to the level when the enemy dies.
/// </summary>
/// <remarks>
/// Three damage paths: <see cref="DamageDetailed"/> (a weapon hit through a hit box) records the hit;
/// <see cref="SingleHitDamage"/> (a blast) records "no body part, distance 0" and applies at most once a
/// frame however many hit boxes the blast reaches; <see cref="Damage"/> leaves the record alone. The death
/// check disables this component before it calls <see cref="ILevelHooks.EnemyDied"/>, so the level hears of
/// each death exactly once.
/// </remarks>
public sealed class EnemyHealth : Script
{
    private string? _hitBody;
    private float _maximumDistance;
    private string? _killBy;
    private long _singleHitFrame = -1;

    public float HitPoints { get; set; } = 100f;

    public float MaximumHitPoints { get; set; } = 100f;

    public bool IsDead => HitPoints <= 0f;

    /// <summary>Name of the hit box last hit with details; null for a blast or before any such hit.</summary>
    public string? HitBody => _hitBody;

    /// <summary>Distance from the shooter to this enemy at the last recorded hit.</summary>
    public float MaximumDistance => _maximumDistance;

    public string? KillBy => _killBy;

    /// <summary>Where the shooter stood at the last recorded weapon hit; null for a blast or before any hit.</summary>
    public Vector3? LastHitFrom { get; private set; }

    /// <summary>The damage of the last hit that landed, so that a reaction can match its weight.</summary>
    public float LastDamage { get; private set; }

    /// <summary>Raised on every damage that leaves the enemy alive, so that its behaviour can react.</summary>
    public event Action? Hurt;

    /// <summary>The enemy's own death handling (its fall), run before the level is told.</summary>
    public event Action? Dying;

    /// <summary>A weapon hit: records body part, shot distance and killer, then applies the damage.</summary>
    public void DamageDetailed(float damage, string hitBody, Vector3 from, string killBy)
    {
        _maximumDistance = Vector3.Distance(from, Transform.Position);
        _hitBody = hitBody;
        _killBy = killBy;
        LastHitFrom = from;
        Apply(damage);
    }

    /// <summary>A blast: records no body part and distance 0, and applies the damage only once a frame.</summary>
    public void SingleHitDamage(float damage, string killBy)
    {
        _hitBody = null;
        _maximumDistance = 0f;
        _killBy = killBy;
        LastHitFrom = null;
        var frame = World.Clock.FrameCount;
        if (_singleHitFrame == frame)
        {
            return;
        }

        _singleHitFrame = frame;
        Apply(damage);
    }

    /// <summary>Whether <paramref name="damage"/> would take the last hit points; one already dead (disabled) dies only once.</summary>
    public bool WouldDie(float damage) => Enabled && HitPoints - damage <= 0f;

    /// <summary>Damage without details; the recorded hit stays as it was.</summary>
    public void Damage(float damage) => Apply(damage);

    /// <summary>Runs the death handling and tells the level, once, when the hit points are gone.</summary>
    public void CheckDeath()
    {
        if (HitPoints > 0f || !Enabled)
        {
            return;
        }

        Dying?.Invoke();
        Enabled = false;
        World.Instances.Get<ILevelHooks>()?.EnemyDied(KillReport.Of(_hitBody, _maximumDistance, _killBy));
    }

    private void Apply(float damage)
    {
        if (!Enabled)
        {
            return;
        }

        HitPoints -= damage;
        LastDamage = damage;
        if (HitPoints <= 0f)
        {
            CheckDeath();
        }
        else
        {
            Hurt?.Invoke();
        }
    }
}
