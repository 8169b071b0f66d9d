using System.Numerics;
using Longshot.Engine;
using Longshot.Engine.Rendering;
using Longshot.Engine.UI;
using Longshot.Packages.Combat;
using Longshot.Packages.EnemyAi;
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
/// the aim ray from the main camera updates the hit marker and the weapon's aim target.
/// </remarks>
public sealed class WeaponManager : Script
{
    public const int MinimumSlots = 17;
    public const float LowerSeconds = 0.2f;
    public const float RaiseSeconds = 0.3f;

    /// <summary>How fast the field of view follows the zoom, as a share of the gap closed per second.</summary>
    public const float ZoomSpeed = 18f;

    private SwitchPhase _phase = SwitchPhase.Ready;
    private double _phaseEndsAt;
    private int _pendingSlot = -1;
    private int _previousSlot = -1;
    private bool _holstered;
    private HoldOrToggle _zoomControl;
    private bool _triggerDown;
    private bool _triggerPressed;
    private bool _breathDown;
    private float _recoilKick;
    private Vector2 _sway;
    private Action? _workBolt;

    private enum SwitchPhase
    {
        Ready,
        Lowering,
        Raising,
    }

    /// <summary>One object per slot, each carrying a <see cref="Weapon"/>; at least <see cref="MinimumSlots"/>.</summary>
    public SceneObject[] WeaponOrder { get; set; } = [];

    /// <summary>The slot drawn when play starts, if the player has that weapon.</summary>
    public int FirstWeapon { get; set; } = StandardWeapons.FirstRunPrimarySlot;

    /// <summary>The slot in hand; -1 while the player has no weapon at all.</summary>
    public int CurrentWeaponIndex { get; private set; } = -1;

    public Weapon? CurrentWeapon { get; private set; }

    public ControlMode ZoomMode { get; set; } = ControlMode.Toggle;

    public ControlMode HoldBreathMode { get; set; } = ControlMode.Hold;

    /// <summary>The camera's field of view unzoomed.</summary>
    public float BaseFieldOfView { get; set; } = 65f;

    /// <summary>The field of view now, easing towards the zoom's or the base one.</summary>
    public float FieldOfView { get; private set; } = 65f;

    public bool IsZoomed { get; private set; }

    /// <summary>True while switching, and for good once holstered (death).</summary>
    public bool IsHidden => _phase != SwitchPhase.Ready || _holstered || CurrentWeapon is null;

    public bool IsHoldingBreath => Breath.IsHeld;

    /// <summary>The main camera: the aim ray starts there and follows its forward direction.</summary>
    public Transform? Aim { get; set; }

    /// <summary>The camera whose field of view follows the zoom.</summary>
    public Camera? ViewCamera { get; set; }

    /// <summary>The look pivot ("FPS Camera"), which this object follows.</summary>
    public Transform? Eyes { get; set; }

    public FpsPlayer? Player { get; set; }

    public PlayerMovement? Movement { get; set; }

    /// <summary>The drift of the aim behind a scope, in degrees (heading, pitch), as of this frame.</summary>
    public Vector2 Sway => _sway;

    internal Breath Breath { get; } = new();

    /// <summary>A shot left the muzzle (every pellet of it fired).</summary>
    public event Action<Weapon>? Fired;

    /// <summary>A pellet or bullet flew from the muzzle to where it stopped.</summary>
    public event Action<Vector3, Vector3>? Traced;

    /// <summary>A shot struck the level (point, surface normal).</summary>
    public event Action<Vector3, Vector3>? Impacted;

    /// <summary>A shot struck an enemy or a damageable character; true on the head and neck.</summary>
    public event Action<bool>? HitConfirmed;

    public event Action<Weapon>? ReloadStarted;

    public event Action<Weapon>? BoltWorked;

    public event Action? DryFired;

    public event Action? Swung;

    public event Action<int>? Switched;

    /// <summary>Feeds the fire button for this frame.</summary>
    public void SetTrigger(bool down)
    {
        _triggerPressed |= down && !_triggerDown;
        _triggerDown = down;
    }

    /// <summary>Feeds the zoom button for this frame; hold or toggle as <see cref="ZoomMode"/> says.</summary>
    public void SetZoomControl(bool down)
    {
        if (_zoomControl.Feed(down, ZoomMode))
        {
            if (_zoomControl.On)
            {
                ZoomIn();
            }
            else
            {
                ZoomOut();
            }
        }
    }

    /// <summary>Feeds the hold-breath button (Shift) for this frame.</summary>
    public void SetHoldBreathControl(bool down) => _breathDown = down;

    /// <summary>Flips the zoomed view, as a press of the zoom button in toggle mode does.</summary>
    public void ToggleZoom()
    {
        if (IsZoomed)
        {
            ZoomOut();
        }
        else
        {
            ZoomIn();
        }
    }

    /// <summary>Zooms in when the weapon allows it; the scope flag goes up only then.</summary>
    public void ZoomIn()
    {
        if (IsZoomed || !CanZoom())
        {
            _zoomControl.On = IsZoomed;
            return;
        }

        IsZoomed = true;
        _zoomControl.On = true;
        ScopeFlag.Of(World).Shown = true;
    }

    public void ZoomOut() => LeaveZoom();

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

        ScopeFlag.Of(World).Shown = false;
        if (weapon.IsReloading || !weapon.CanReload || Player is { IsDead: true })
        {
            return;
        }

        LeaveZoom();
        weapon.ReloadEndsAt = World.Clock.Time + weapon.Data.ReloadTime;
        ReloadStarted?.Invoke(weapon);
    }

    /// <summary>Draws the weapon of <paramref name="slot"/> if the player has it and it is not in hand.</summary>
    public void SelectWeapon(int slot)
    {
        if (_holstered || slot < 0 || slot >= WeaponOrder.Length || WeaponAt(slot) is not { HaveWeapon: true })
        {
            return;
        }

        if (_phase == SwitchPhase.Lowering)
        {
            _pendingSlot = slot;
            return;
        }

        if (slot == CurrentWeaponIndex && _phase == SwitchPhase.Ready)
        {
            return;
        }

        BeginSwitch(slot);
    }

    /// <summary>Number keys: key n draws the n-th weapon the player has, in weapon-order sequence (0 is the tenth).</summary>
    public void SelectByNumber(int number)
    {
        var wanted = number == 0 ? 9 : number - 1;
        var seen = 0;
        for (var slot = 0; slot < WeaponOrder.Length; slot++)
        {
            if (WeaponAt(slot) is { HaveWeapon: true } && seen++ == wanted)
            {
                SelectWeapon(slot);
                return;
            }
        }
    }

    /// <summary>Mouse wheel: the next (1) or previous (-1) weapon the player has, wrapping round.</summary>
    public void Cycle(int direction)
    {
        if (direction == 0 || WeaponOrder.Length == 0)
        {
            return;
        }

        var from = _phase == SwitchPhase.Lowering ? _pendingSlot : CurrentWeaponIndex;
        var step = Math.Sign(direction);
        for (var i = 1; i <= WeaponOrder.Length; i++)
        {
            var slot = (((from + (step * i)) % WeaponOrder.Length) + WeaponOrder.Length) % WeaponOrder.Length;
            if (WeaponAt(slot) is { HaveWeapon: true })
            {
                SelectWeapon(slot);
                return;
            }
        }
    }

    /// <summary>Puts the weapon away for good (the player died).</summary>
    public void Holster()
    {
        LeaveZoom();
        _holstered = true;
        if (CurrentWeapon is { } weapon)
        {
            weapon.ReloadEndsAt = double.NaN;
            weapon.Object.SetActive(false);
        }
    }

    internal void RaiseTraced(Vector3 from, Vector3 to) => Traced?.Invoke(from, to);

    internal void RaiseImpacted(Vector3 point, Vector3 normal) => Impacted?.Invoke(point, normal);

    internal void RaiseHitConfirmed(bool headShot) => HitConfirmed?.Invoke(headShot);

    public Weapon? WeaponAt(int slot) => slot >= 0 && slot < WeaponOrder.Length ? WeaponOrder[slot].GetComponent<Weapon>() : null;

    protected override void OnCreate() => _workBolt = WorkBolt;

    protected override void OnStart()
    {
        for (var slot = 0; slot < WeaponOrder.Length; slot++)
        {
            WeaponOrder[slot].SetActive(false);
        }

        var first = WeaponAt(FirstWeapon) is { HaveWeapon: true } ? FirstWeapon : FirstHeldSlot();
        if (first >= 0)
        {
            Draw(first);
        }

        FieldOfView = BaseFieldOfView;
    }

    protected override void OnUpdate()
    {
        var clock = World.Clock;
        FollowEyes();
        AdvanceSwitch(clock.Time);
        var weapon = CurrentWeapon;
        if (weapon is not null && weapon.IsReloading && clock.Time >= weapon.ReloadEndsAt)
        {
            weapon.ReloadEndsAt = double.NaN;
            weapon.FillMagazine();
        }

        if (IsZoomed && !CanStayZoomed())
        {
            LeaveZoom();
        }

        Breath.Update(_breathDown, HoldBreathMode, IsZoomed, clock.DeltaTime);
        if (weapon is not null && clock.DeltaTime > 0f && !IsHidden && Player is not { IsDead: true })
        {
            TryFire(weapon, clock.Time);
        }

        _triggerPressed = false;
        UpdateView(weapon, clock);
        if (clock.TimeScale > 0f && clock.DeltaTime > 0f && weapon is not null)
        {
            AimFeedback(weapon);
        }
    }

    private void TryFire(Weapon weapon, double now)
    {
        var data = weapon.Data;
        var wantsShot = data.Kind == WeaponKind.Automatic ? _triggerDown : _triggerPressed;
        if (!wantsShot || weapon.IsReloading || now < weapon.ReadyAt)
        {
            return;
        }

        switch (data.Kind)
        {
            case WeaponKind.Melee:
                weapon.ReadyAt = now + data.FireInterval;
                Swung?.Invoke();
                Ballistics.Shoot(this, weapon, AimOrigin, AimDirection, data.Range);
                return;
            case WeaponKind.Grenade:
                ThrowGrenade(weapon, now);
                return;
        }

        if (weapon.LoadedRounds <= 0)
        {
            if (weapon.CanReload)
            {
                Reload();
            }
            else
            {
                weapon.ReadyAt = now + 0.25;
                DryFired?.Invoke();
            }

            return;
        }

        weapon.LoadedRounds--;
        weapon.ReadyAt = now + data.FireInterval;
        var spread = (IsZoomed ? data.ZoomedSpread : data.HipSpread) * Stances.Steadiness(Stance) * (Movement is { IsMoving: true } ? 1.5f : 1f);
        for (var pellet = 0; pellet < data.Pellets; pellet++)
        {
            Ballistics.Shoot(this, weapon, AimOrigin, Scatter(AimDirection, spread), data.Range);
        }

        _recoilKick += data.Recoil;
        Gunfire.Of(World).Report(Transform.Position, data.HearingRadius);
        Fired?.Invoke(weapon);
        if (data.Kind == WeaponKind.BoltAction && _workBolt is not null)
        {
            ScheduleOnce(_workBolt, MathF.Min(0.45f, data.FireInterval * 0.4f));
        }
    }

    private void ThrowGrenade(Weapon weapon, double now)
    {
        if (weapon.CarriedAmmo <= 0)
        {
            return;
        }

        var data = weapon.Data;
        weapon.CarriedAmmo--;
        weapon.ReadyAt = now + data.FireInterval;
        var direction = Vector3.Normalize(AimDirection + new Vector3(0f, 0.25f, 0f));
        Grenade.Throw(World, data, AimOrigin + (AimDirection * 0.6f), direction * data.ThrowSpeed);
        Swung?.Invoke();
        if (weapon.CarriedAmmo == 0 && _previousSlot >= 0)
        {
            SelectWeapon(_previousSlot);
        }
    }

    private void WorkBolt()
    {
        if (CurrentWeapon is { Data.Kind: WeaponKind.BoltAction } weapon && !IsHidden)
        {
            BoltWorked?.Invoke(weapon);
        }
    }

    /// <summary>A direction within a cone of <paramref name="degrees"/> half-angle round <paramref name="forward"/>, spread evenly over its disc.</summary>
    private Vector3 Scatter(Vector3 forward, float degrees)
    {
        if (degrees <= 0f)
        {
            return forward;
        }

        var random = World.Random;
        var radius = degrees * MathF.Sqrt(random.Value) * (MathF.PI / 180f);
        var angle = random.Value * 2f * MathF.PI;
        var right = Aim?.Right ?? Vector3.UnitX;
        var up = Aim?.Up ?? Vector3.UnitY;
        var tilted = forward + (right * MathF.Tan(radius) * MathF.Cos(angle)) + (up * MathF.Tan(radius) * MathF.Sin(angle));
        return Vector3.Normalize(tilted);
    }

    private void AimFeedback(Weapon weapon)
    {
        var range = weapon.Data.Range > 0f ? weapon.Data.Range : Ballistics.GrenadeAimRange;
        var marker = Player?.HitMarker?.GetComponent<Image>();
        if (!Ballistics.Aim(World, AimOrigin, AimDirection, range, out var hit) || hit.Collider.Tag != HitBox.TagName)
        {
            // Off an enemy the marker goes out, so that it shows only while the aim rests on one.
            marker?.Enabled = false;
            return;
        }

        marker?.Enabled = !ScopeFlag.Of(World).Shown;
        weapon.Target = hit.Collider.Transform;
    }

    private void UpdateView(Weapon? weapon, Clock clock)
    {
        var zoomFov = weapon is not null && IsZoomed ? weapon.ZoomFieldOfView : BaseFieldOfView;
        var ease = 1f - MathF.Exp(-ZoomSpeed * clock.UnscaledDeltaTime);
        FieldOfView = MathF.Abs(FieldOfView - zoomFov) < 0.01f ? zoomFov : Interpolate.Lerp(FieldOfView, zoomFov, ease);
        ViewCamera?.FieldOfView = FieldOfView;

        var time = (float)clock.Time;
        var amplitude = IsZoomed && weapon is not null ? weapon.Data.ScopeSway * Stances.Steadiness(Stance) * Breath.SwayFactor : 0f;
        var target = amplitude * new Vector2(MathF.Sin(time * 1.3f) + (0.35f * MathF.Sin(time * 3.1f)), 0.7f * MathF.Sin((time * 0.9f) + 0.6f));
        _sway = Vector2.Lerp(_sway, target, 1f - MathF.Exp(-6f * clock.DeltaTime));
        _recoilKick = MathF.Max(0f, _recoilKick - (_recoilKick * 8f * clock.DeltaTime) - (0.5f * clock.DeltaTime));
        if (Aim is { } aim)
        {
            aim.LocalRotation = Quaternion.CreateFromYawPitchRoll(-_sway.X * (MathF.PI / 180f), (_sway.Y + _recoilKick) * (MathF.PI / 180f), 0f);
        }
    }

    private void FollowEyes()
    {
        if (Eyes is { } eyes)
        {
            Transform.Position = eyes.Position;
            Transform.Rotation = eyes.Rotation;
        }
    }

    private void AdvanceSwitch(double now)
    {
        if (_phase == SwitchPhase.Lowering && now >= _phaseEndsAt)
        {
            CurrentWeapon?.Object.SetActive(false);
            Draw(_pendingSlot);
        }
        else if (_phase == SwitchPhase.Raising && now >= _phaseEndsAt)
        {
            _phase = SwitchPhase.Ready;
        }
    }

    private void BeginSwitch(int slot)
    {
        LeaveZoom();
        if (CurrentWeapon is { } current)
        {
            current.ReloadEndsAt = double.NaN;
            _previousSlot = CurrentWeaponIndex;
        }

        _pendingSlot = slot;
        _phase = SwitchPhase.Lowering;
        _phaseEndsAt = World.Clock.Time + (CurrentWeapon is null ? 0f : LowerSeconds);
    }

    private void Draw(int slot)
    {
        CurrentWeaponIndex = slot;
        CurrentWeapon = WeaponAt(slot);
        WeaponOrder[slot].SetActive(true);
        _phase = SwitchPhase.Raising;
        _phaseEndsAt = World.Clock.Time + RaiseSeconds;
        if (CurrentWeapon is { } weapon)
        {
            weapon.ReadyAt = Math.Max(weapon.ReadyAt, _phaseEndsAt);
        }

        Switched?.Invoke(slot);
    }

    private int FirstHeldSlot()
    {
        for (var slot = 0; slot < WeaponOrder.Length; slot++)
        {
            if (WeaponAt(slot) is { HaveWeapon: true })
            {
                return slot;
            }
        }

        return -1;
    }

    private bool CanZoom() =>
        CurrentWeapon is { Data.CanZoom: true, IsReloading: false } && !IsHidden && CanStayZoomed();

    /// <summary>Running, crawling and death end the zoomed view.</summary>
    private bool CanStayZoomed() =>
        !IsHidden && Player is not { IsDead: true } && Movement is not { IsRunning: true } && Movement is not { Stance: PlayerStance.Prone, IsMoving: true };

    /// <summary>Every way out of the zoomed view takes the scope flag down with it, so the scope overlay never outlives the zoom.</summary>
    private void LeaveZoom()
    {
        _zoomControl.On = false;
        if (!IsZoomed)
        {
            return;
        }

        IsZoomed = false;
        ScopeFlag.Of(World).Shown = false;
    }

    private PlayerStance Stance => Movement?.Stance ?? PlayerStance.Standing;

    private Vector3 AimOrigin => Aim?.Position ?? Transform.Position;

    private Vector3 AimDirection => Aim?.Forward ?? Transform.Forward;
}
