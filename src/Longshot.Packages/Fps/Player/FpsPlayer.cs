using System.Numerics;
using Longshot.Engine;
using Longshot.Packages.Combat;
using Longshot.Packages.Level;

namespace Longshot.Packages.Fps;

/// <summary>
/// The player's body on "FPS Player": hit points, healing, worn armour, damage with the pain-fade flash, the three HUD
/// objects (pain fade, crosshair, hit marker) and the death routine that ends by telling the level.
/// </summary>
/// <remarks>
/// The death routine runs, in this order: the <see cref="Dying"/> reactions (the death sound), the halt of
/// movement, look and weapons, the fall of the view, and last <see cref="ILevelHooks.LevelFaild"/>.
/// </remarks>
public sealed class FpsPlayer : Script, ICombatTarget
{
    /// <summary>Seconds the view takes to sink to the ground before the level hears of the death.</summary>
    public const float DeathFallSeconds = 0.8f;

    /// <summary>Seconds the pain-fade flash takes to clear after a hit.</summary>
    public const float PainFadeSeconds = 0.7f;

    /// <summary>Share of each hit that worn armour takes on itself while it has strength left.</summary>
    public const float ArmorAbsorbs = 0.5f;

    public float HitPoints { get; set; } = 100f;

    public float MaximumHitPoints { get; set; } = 100f;

    /// <summary>Hit points the worn armour absorbs in all; 0 when none is worn.</summary>
    public float ArmorStrength { get; private set; }

    /// <summary>Hit points the worn armour can still absorb; at 0 it is spent.</summary>
    public float ArmorLeft { get; private set; }

    /// <summary>The red full-screen flash shown when hurt.</summary>
    public SceneObject? PainFade { get; set; }

    public SceneObject? Crosshair { get; set; }

    /// <summary>Shown while the aim rests on an enemy outside the scope.</summary>
    public SceneObject? HitMarker { get; set; }

    public PlayerMovement? Movement { get; set; }

    public MouseLook? Look { get; set; }

    public WeaponManager? Weapons { get; set; }

    public bool IsDead { get; private set; }

    public bool IsAlive => !IsDead;

    /// <summary>Strength of the pain-fade flash, 1 right after a hit, falling to 0.</summary>
    public float PainLevel { get; private set; }

    /// <summary>True once the death routine has told the level.</summary>
    public bool HasReportedDeath { get; private set; }

    public Vector3 HeadPosition => Look?.Transform.Position ?? (Transform.Position + new Vector3(0f, Stances.EyeHeight(PlayerStance.Standing), 0f));

    public Vector3 AimPoint
    {
        get
        {
            var feet = Movement?.Body.Position ?? Transform.Position;
            var stance = Movement?.Stance ?? PlayerStance.Standing;
            return feet + new Vector3(0f, Stances.BodyHeight(stance) * 0.6f, 0f);
        }
    }

    public float Exposure => Stances.Exposure(Movement?.Stance ?? PlayerStance.Standing);

    /// <summary>Raised after each damage that leaves the player alive.</summary>
    public event Action? Hurt;

    /// <summary>Raised for each damage that came from a place (a shot's muzzle, a blast, a blow), with that place.</summary>
    public event Action<Vector3>? DamagedFrom;

    /// <summary>Raised when a heal changed the hit points; true when it came from food and drink.</summary>
    public event Action<bool>? Healed;

    /// <summary>The worn armour has absorbed all it can; raised once per piece worn.</summary>
    public event Action? ArmorSpent;

    /// <summary>The package's own death handling (the death sound), first step of the death routine.</summary>
    public event Action? Dying;

    /// <summary>
    /// Heals a living player (at least 1 hit point) by <paramref name="amount"/>, capped at the maximum.
    /// <paramref name="isHungryThirsty"/> marks a heal from food and drink rather than a health pack; the
    /// health pack's pickup sound plays only for the latter.
    /// </summary>
    public void Heal(float amount, bool isHungryThirsty)
    {
        if (IsDead || HitPoints < 1f || !(amount > 0f) || HitPoints >= MaximumHitPoints)
        {
            return;
        }

        HitPoints = MathF.Min(HitPoints + amount, MaximumHitPoints);
        Healed?.Invoke(isHungryThirsty);
    }

    public void TakeDamage(float amount, Vector3 from)
    {
        if (IsDead || !(amount > 0f))
        {
            return;
        }

        DamagedFrom?.Invoke(from);
        ApplyDamage(amount);
    }

    /// <summary>Puts on a piece of armour that absorbs <paramref name="strength"/> hit points before it is spent.</summary>
    public void WearArmor(float strength)
    {
        ArmorStrength = float.IsFinite(strength) && strength > 0f ? strength : 0f;
        ArmorLeft = ArmorStrength;
    }

    /// <summary>
    /// Takes hit points away (less what worn armour absorbs), flashes the pain fade and starts the death
    /// routine when none are left.
    /// </summary>
    public void ApplyDamage(float amount)
    {
        if (IsDead || !(amount > 0f))
        {
            return;
        }

        HitPoints -= amount - Absorb(amount);
        PainLevel = 1f;
        if (HitPoints > 0f)
        {
            Hurt?.Invoke();
            return;
        }

        HitPoints = 0f;
        IsDead = true;
        StartRoutine(Die());
    }

    /// <summary>What the armour takes of a hit of <paramref name="amount"/>: its share, up to the strength it has left.</summary>
    private float Absorb(float amount)
    {
        if (!(ArmorLeft > 0f))
        {
            return 0f;
        }

        var absorbed = MathF.Min(amount * ArmorAbsorbs, ArmorLeft);
        ArmorLeft -= absorbed;
        if (ArmorLeft <= 0f)
        {
            ArmorLeft = 0f;
            ArmorSpent?.Invoke();
        }

        return absorbed;
    }

    protected override void OnCreate() => World.Instances.TryPublish<ICombatTarget>(this);

    protected override void OnUpdate()
    {
        if (PainLevel > 0f)
        {
            PainLevel = MathF.Max(0f, PainLevel - (World.Clock.DeltaTime / PainFadeSeconds));
        }
    }

    protected override void OnDestroy() => World.Instances.Withdraw<ICombatTarget>(this);

    private IEnumerator<Wait> Die()
    {
        Dying?.Invoke();
        Movement?.Stop();
        Weapons?.Holster();
        if (Look is { } look)
        {
            look.Enabled = false;
        }

        var eyes = Look?.Transform;
        var start = eyes?.LocalPosition ?? Vector3.Zero;
        var fallen = 0f;
        while (fallen < DeathFallSeconds)
        {
            yield return Wait.NextFrame;
            fallen += World.Clock.DeltaTime;
            if (eyes is not null)
            {
                var t = MathF.Min(fallen / DeathFallSeconds, 1f);
                eyes.LocalPosition = new Vector3(start.X, Interpolate.Lerp(start.Y, 0.25f, t), start.Z);
                eyes.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, t * 1.2f);
            }
        }

        HasReportedDeath = true;
        World.Instances.Get<ILevelHooks>()?.LevelFaild();
    }
}
