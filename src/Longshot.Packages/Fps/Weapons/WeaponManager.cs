using System.Numerics;
using Longshot.Engine;
using Longshot.Engine.Rendering;
using Longshot.Packages.Level;

namespace Longshot.Packages.Fps;

/// <summary>
/// The weapon manager on "FPS Weapons": the weapon order (one object with a <see cref="Weapon"/> per slot),
/// the first weapon to draw, the current weapon, switching (the weapon is hidden while it goes down and the
/// next comes up), zoom with scope sway and held breath, reload, firing, and the aim feedback.
/// </summary>
/// <remarks>
/// Hooks into the level: zooming in sets the scope flag (<see cref="ScopeFlag"/>, the level's
/// <c>ShowSlider</c>), every way out of the zoomed view clears it, and a reload request on a weapon that is
/// neither a knife nor hidden clears it before the reload is even allowed. Every frame in which time runs,
/// the aim ray from the main camera updates the hit marker and the weapon's aim target. The work is shared
/// out to <see cref="WeaponSwitcher"/>, <see cref="WeaponZoom"/>, <see cref="AimDrift"/> and
/// <see cref="WeaponFiring"/>; this class keeps the settings, the events, reload and the frame's order.
/// </remarks>
public sealed class WeaponManager : Script
{
    public const int MinimumSlots = 17;
    public const float LowerSeconds = 0.2f;
    public const float RaiseSeconds = 0.3f;

    /// <summary>How fast the field of view follows the zoom, as a share of the gap closed per second.</summary>
    public const float ZoomSpeed = 18f;

    // The parts hold this manager: a template copy makes its own rather than sharing the template's.
    [NotCopied]
    private readonly WeaponSwitcher _switcher;
    [NotCopied]
    private readonly WeaponZoom _zoom;
    [NotCopied]
    private readonly AimDrift _drift = new();
    [NotCopied]
    private readonly WeaponFiring _firing;
    private Projectiles? _projectiles;
    [NotCopied]
    private readonly RangeFinder _rangeFinder = new();

    public WeaponManager()
    {
        _switcher = new WeaponSwitcher(this);
        _zoom = new WeaponZoom(this);
        _firing = new WeaponFiring(this, _switcher, _drift);
    }

    /// <summary>One object per slot, each carrying a <see cref="Weapon"/>; at least <see cref="MinimumSlots"/>.</summary>
    public SceneObject[] WeaponOrder { get; set; } = [];

    /// <summary>The slot drawn when play starts, if the player has that weapon.</summary>
    public int FirstWeapon { get; set; } = StandardWeapons.FirstRunPrimarySlot;

    /// <summary>The slot in hand; -1 while the player has no weapon at all.</summary>
    public int CurrentWeaponIndex => _switcher.CurrentIndex;

    public Weapon? CurrentWeapon => _switcher.Current;

    public ControlMode ZoomMode { get; set; } = ControlMode.Toggle;

    public ControlMode HoldBreathMode { get; set; } = ControlMode.Hold;

    /// <summary>The camera's field of view unzoomed.</summary>
    public float BaseFieldOfView { get; set; } = 65f;

    /// <summary>How this rig's bullets fly; the level applies the stored setting.</summary>
    public BallisticsMode Ballistics { get; set; } = BallisticsMode.Standard;

    /// <summary>
    /// True: an automatic weapon keeps firing while the trigger is held. False: it fires one round a pull, as
    /// every other weapon does. The level applies the stored setting.
    /// </summary>
    public bool AutoFire { get; set; } = true;

    /// <summary>
    /// Of the grenades carried, how many came from the player's own stock rather than the level's issue: they
    /// are thrown last, and each one thrown raises <see cref="StockGrenadeThrown"/>.
    /// </summary>
    public int StockGrenades { get; set; }

    /// <summary>The world's bullets in flight, which this manager fires and steps.</summary>
    public Projectiles Projectiles => _projectiles ??= World.Instances.GetOrCreate<Projectiles>();

    /// <summary>The field of view now, easing towards the zoom's or the base one.</summary>
    public float FieldOfView => _zoom.FieldOfView;

    public bool IsZoomed => _zoom.IsZoomed;

    /// <summary>True while switching, and for good once holstered (death).</summary>
    public bool IsHidden => _switcher.IsHidden;

    public bool IsHoldingBreath => _zoom.Breath.IsHeld;

    /// <summary>What is left of a full held breath, 0 to 1: it empties while held and fills again after.</summary>
    public float BreathLeft => _zoom.Breath.Air;

    /// <summary>The breath is being caught after a hold: it cannot be held, and the scope sways worse than normal.</summary>
    public bool IsCatchingBreath => _zoom.Breath.IsRecovering;

    /// <summary>Metres from the aim to what the scope's centre covers; <see cref="float.NaN"/> out of the scope or with nothing within the range finder's reach.</summary>
    public float RangeToAim => _rangeFinder.Distance;

    /// <summary>The magnification the weapon in hand is zoomed to (its target while the view eases there); 1 with no weapon.</summary>
    public float Magnification => CurrentWeapon is { } weapon ? ScopeMagnification.Of(weapon.ZoomFieldOfView) : 1f;

    /// <summary>The main camera: the aim ray starts there and follows its forward direction.</summary>
    public Transform? Aim { get; set; }

    /// <summary>The camera whose field of view follows the zoom.</summary>
    public Camera? ViewCamera { get; set; }

    /// <summary>The look pivot ("FPS Camera"), which this object follows.</summary>
    public Transform? Eyes { get; set; }

    public FpsPlayer? Player { get; set; }

    public PlayerMovement? Movement { get; set; }

    /// <summary>The drift of the aim behind a scope, in degrees (heading, pitch), as of this frame.</summary>
    public Vector2 Sway => _drift.Sway;

    /// <summary>How steady the stance holds the aim: scales spread and scope sway.</summary>
    internal float Steadiness => Stances.Steadiness(Movement?.Stance ?? PlayerStance.Standing);

    /// <summary>A shot left the muzzle (every pellet of it fired).</summary>
    public event Action<Weapon>? Fired;

    /// <summary>A bullet left as a projectile; <see cref="ShotForecast.Of"/> tells where it will strike.</summary>
    public event Action<BulletLaunch>? Launched;

    /// <summary>A pellet or bullet flew from the muzzle to where it stopped.</summary>
    public event Action<Vector3, Vector3>? Traced;

    /// <summary>A shot struck the level.</summary>
    public event Action<ShotImpact>? Impacted;

    /// <summary>A shot struck an enemy or a damageable character.</summary>
    public event Action<ShotHit>? HitConfirmed;

    public event Action<Weapon>? ReloadStarted;

    public event Action<Weapon>? BoltWorked;

    public event Action? DryFired;

    public event Action? Swung;

    /// <summary>A grenade from the player's own stock was thrown (<see cref="StockGrenades"/> is one lower).</summary>
    public event Action? StockGrenadeThrown;

    public event Action<int>? Switched;

    /// <summary>The weapon in hand was zeroed at a new distance (<see cref="Weapon.ZeroDistance"/>).</summary>
    public event Action<Weapon>? ZeroChanged;

    /// <summary>Feeds the fire button for this frame.</summary>
    public void SetTrigger(bool down) => _firing.SetTrigger(down);

    /// <summary>Feeds the zoom button for this frame; hold or toggle as <see cref="ZoomMode"/> says.</summary>
    public void SetZoomControl(bool down) => _zoom.SetControl(down);

    /// <summary>Feeds the hold-breath button (Shift) for this frame.</summary>
    public void SetHoldBreathControl(bool down) => _zoom.SetBreathControl(down);

    /// <summary>Flips the zoomed view, as a press of the zoom button in toggle mode does.</summary>
    public void ToggleZoom() => _zoom.Toggle();

    /// <summary>Zooms in when the weapon allows it; the scope flag goes up only then.</summary>
    public void ZoomIn() => _zoom.In();

    public void ZoomOut() => _zoom.Leave();

    /// <summary>
    /// Asks for a reload. On a weapon that is neither a knife nor hidden the scope flag drops first; the
    /// reload then runs if it would move any rounds, and ends the zoomed view.
    /// </summary>
    public void Reload()
    {
        var weapon = CurrentWeapon;
        if (weapon is null || weapon.Data.Kind == WeaponKind.Melee || IsHidden)
        {
            return;
        }

        World.Instances.GetOrCreate<ScopeFlag>().Shown = false;
        if (weapon.IsReloading || !weapon.CanReload || Player is { IsDead: true })
        {
            return;
        }

        _zoom.Leave();
        weapon.ReloadEndsAt = World.Clock.Time + weapon.Data.ReloadTime;
        ReloadStarted?.Invoke(weapon);
    }

    /// <summary>Draws the weapon of <paramref name="slot"/> if the player has it and it is not in hand.</summary>
    public void SelectWeapon(int slot) => _switcher.Select(slot);

    /// <summary>Number keys: key n draws the n-th weapon the player has, in weapon-order sequence (0 is the tenth).</summary>
    public void SelectByNumber(int number) => _switcher.SelectByNumber(number);

    /// <summary>Mouse wheel: the next (1) or previous (-1) weapon the player has, wrapping round.</summary>
    public void Cycle(int direction) => _switcher.Cycle(direction);

    /// <summary>
    /// Page Up (1) and Page Down (-1): moves the zero of the weapon in hand by <see cref="Weapon.ZeroStep"/>,
    /// from the default up to the weapon's range; weapons whose shots strike at once have none.
    /// </summary>
    public void StepZero(int direction)
    {
        if (CurrentWeapon is { } weapon && !IsHidden && weapon.StepZero(Math.Sign(direction)))
        {
            ZeroChanged?.Invoke(weapon);
        }
    }
    /// <summary>Behind the scope: one magnification step up (1) or down (-1); false when the zoom did not move.</summary>
    public bool StepMagnification(int direction) => _zoom.StepMagnification(CurrentWeapon, direction);

    /// <summary>Puts the weapon away for good (the player died).</summary>
    public void Holster()
    {
        _zoom.Leave();
        _switcher.Holster();
    }

    internal void RaiseTraced(Vector3 from, Vector3 to) => Traced?.Invoke(from, to);

    internal void RaiseImpacted(ShotImpact impact) => Impacted?.Invoke(impact);

    internal void RaiseHitConfirmed(ShotHit hit) => HitConfirmed?.Invoke(hit);

    internal void RaiseFired(Weapon weapon) => Fired?.Invoke(weapon);

    internal void RaiseLaunched(in BulletLaunch launch) => Launched?.Invoke(launch);

    internal void RaiseBoltWorked(Weapon weapon) => BoltWorked?.Invoke(weapon);

    internal void RaiseDryFired() => DryFired?.Invoke();

    internal void RaiseSwung() => Swung?.Invoke();

    internal void RaiseStockGrenadeThrown() => StockGrenadeThrown?.Invoke();

    internal void RaiseSwitched(int slot) => Switched?.Invoke(slot);

    public Weapon? WeaponAt(int slot) => slot >= 0 && slot < WeaponOrder.Length ? WeaponOrder[slot].GetComponent<Weapon>() : null;

    protected override void OnStart()
    {
        _switcher.DrawFirst(FirstWeapon);
        _zoom.ResetFieldOfView();
    }

    protected override void OnUpdate()
    {
        var clock = World.Clock;
        FollowEyes();
        _switcher.Advance(clock.Time);
        var weapon = CurrentWeapon;
        if (weapon is not null && weapon.IsReloading && clock.Time >= weapon.ReloadEndsAt)
        {
            weapon.ReloadEndsAt = double.NaN;
            weapon.FillMagazine();
        }

        _zoom.Update(clock.DeltaTime);
        _firing.Update(weapon, clock);
        Projectiles.Step(World, clock.DeltaTime);
        _zoom.EaseFieldOfView(weapon, clock.UnscaledDeltaTime);
        _drift.Update(_zoom.SwayAmplitude(weapon), clock, Aim);
        _rangeFinder.Update(World, IsZoomed, Aim?.Position ?? Transform.Position, Aim?.Forward ?? Transform.Forward);
        if (clock.TimeScale > 0f && clock.DeltaTime > 0f && weapon is not null)
        {
            _firing.AimFeedback(weapon);
        }
    }

    // A scene change destroys the rig: what it fired must not land in the next scene.
    protected override void OnDestroy() => _projectiles?.Drop(this);

    private void FollowEyes()
    {
        if (Eyes is { } eyes)
        {
            Transform.Position = eyes.Position;
            Transform.Rotation = eyes.Rotation;
        }
    }
}
