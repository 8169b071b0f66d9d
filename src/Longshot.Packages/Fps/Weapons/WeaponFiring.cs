using System.Numerics;
using Longshot.Engine;
using Longshot.Engine.UI;
using Longshot.Packages.Combat;
using Longshot.Packages.EnemyAi;
using Longshot.Packages.Level;

namespace Longshot.Packages.Fps;

/// <summary>
/// The trigger of <see cref="WeaponManager"/> and what it does along the aim ray from the main camera:
/// shots, pellets, knife strokes and grenade throws, the bolt worked after a shot, and the aim feedback
/// (the hit marker and the weapon's target).
/// </summary>
internal sealed class WeaponFiring
{
    private readonly WeaponManager _manager;
    private readonly WeaponSwitcher _switcher;
    private readonly AimDrift _drift;
    // Made once, so that a bolt-action shot schedules it without a new delegate.
    private readonly Action _workBolt;
    private bool _triggerDown;
    private bool _triggerPressed;

    public WeaponFiring(WeaponManager manager, WeaponSwitcher switcher, AimDrift drift)
    {
        _manager = manager;
        _switcher = switcher;
        _drift = drift;
        _workBolt = WorkBolt;
    }

    private World World => _manager.World;

    private Vector3 AimOrigin => _manager.Aim?.Position ?? _manager.Transform.Position;

    private Vector3 AimDirection => _manager.Aim?.Forward ?? _manager.Transform.Forward;

    public void SetTrigger(bool down)
    {
        _triggerPressed |= down && !_triggerDown;
        _triggerDown = down;
    }

    /// <summary>Fires <paramref name="weapon"/> if the trigger asks for it while time runs; a press counts for one frame only.</summary>
    public void Update(Weapon? weapon, Clock clock)
    {
        if (weapon is not null && clock.DeltaTime > 0f && !_manager.IsHidden && _manager.Player is not { IsDead: true })
        {
            TryFire(weapon, clock.Time);
        }

        _triggerPressed = false;
    }

    /// <summary>Lights the hit marker while the aim rests on an enemy outside the scope, and points the weapon at it.</summary>
    public void AimFeedback(Weapon weapon)
    {
        var range = weapon.Data.Range > 0f ? weapon.Data.Range : Ballistics.GrenadeAimRange;
        var marker = _manager.Player?.HitMarker?.GetComponent<Image>();
        if (!Ballistics.Aim(World, AimOrigin, AimDirection, range, out var hit) || hit.Collider.Tag != HitBox.TagName)
        {
            // Off an enemy the marker goes out, so that it shows only while the aim rests on one.
            marker?.Enabled = false;
            return;
        }

        marker?.Enabled = !World.Instances.GetOrCreate<ScopeFlag>().Shown;
        weapon.Target = hit.Collider.Transform;
    }

    private void TryFire(Weapon weapon, double now)
    {
        var data = weapon.Data;
        var wantsShot = data.Kind == WeaponKind.Automatic && _manager.AutoFire ? _triggerDown : _triggerPressed;
        if (!wantsShot || weapon.IsReloading || now < weapon.ReadyAt)
        {
            return;
        }

        switch (data.Kind)
        {
            case WeaponKind.Melee:
                weapon.ReadyAt = now + data.FireInterval;
                _manager.RaiseSwung();
                Ballistics.Shoot(_manager, weapon, AimOrigin, AimDirection, data.Range);
                return;
            case WeaponKind.Grenade:
                ThrowGrenade(weapon, now);
                return;
        }

        if (weapon.LoadedRounds <= 0)
        {
            if (weapon.CanReload)
            {
                _manager.Reload();
            }
            else
            {
                weapon.ReadyAt = now + 0.25;
                _manager.RaiseDryFired();
            }

            return;
        }

        weapon.LoadedRounds--;
        weapon.ReadyAt = now + data.FireInterval;
        var spread = (_manager.IsZoomed ? data.ZoomedSpread : data.HipSpread) * _manager.Steadiness * (_manager.Movement is { IsMoving: true } ? 1.5f : 1f);
        for (var pellet = 0; pellet < data.Pellets; pellet++)
        {
            Shoot(weapon, Scatter(AimDirection, spread));
        }

        _drift.Kick(data.Recoil);
        World.Instances.GetOrCreate<Gunfire>().Report(_manager.Transform.Position, data.HearingRadius);
        _manager.RaiseFired(weapon);
        if (data.Kind == WeaponKind.BoltAction)
        {
            _manager.ScheduleOnce(_workBolt, BoltCycle.Delay(data));
        }
    }

    /// <summary>
    /// One bullet or pellet along <paramref name="direction"/>: at once in arcade mode and for pellets, otherwise
    /// a projectile lifted by the weapon's zero angle, feeling the wind in expert mode.
    /// </summary>
    private void Shoot(Weapon weapon, Vector3 direction)
    {
        var data = weapon.Data;
        var mode = _manager.Ballistics;
        if (mode == BallisticsMode.Arcade || !data.FliesAsProjectile)
        {
            Ballistics.Shoot(_manager, weapon, AimOrigin, direction, data.Range);
            return;
        }

        var velocity = Elevate(direction, weapon.ZeroAngle()) * data.MuzzleVelocity;
        var muzzle = weapon.Transform.Position;
        var feelsWind = mode == BallisticsMode.Expert;
        var id = _manager.Projectiles.Launch(_manager, data, AimOrigin, velocity, muzzle, feelsWind);
        _manager.RaiseLaunched(new BulletLaunch(id, data, AimOrigin, velocity, muzzle, feelsWind));
    }

    /// <summary><paramref name="direction"/> turned up by <paramref name="radians"/> in its own vertical plane.</summary>
    private static Vector3 Elevate(Vector3 direction, float radians)
    {
        var right = Vector3.Cross(direction, Vector3.UnitY);
        if (radians == 0f || right.LengthSquared() < 1e-8f)
        {
            return direction;
        }

        return Vector3.Transform(direction, Quaternion.CreateFromAxisAngle(Vector3.Normalize(right), radians));
    }

    private void ThrowGrenade(Weapon weapon, double now)
    {
        if (weapon.CarriedAmmo <= 0)
        {
            return;
        }

        var data = weapon.Data;
        weapon.CarriedAmmo--;
        // The level's issue goes first: a throw that leaves fewer than the stock brought one from the stock.
        if (_manager.StockGrenades > weapon.CarriedAmmo)
        {
            _manager.StockGrenades = weapon.CarriedAmmo;
            _manager.RaiseStockGrenadeThrown();
        }

        weapon.ReadyAt = now + data.FireInterval;
        var direction = Vector3.Normalize(AimDirection + new Vector3(0f, 0.25f, 0f));
        Grenade.Throw(World, data, AimOrigin + (AimDirection * 0.6f), direction * data.ThrowSpeed);
        _manager.RaiseSwung();
        if (weapon.CarriedAmmo > 0)
        {
            return;
        }

        // The last one thrown: an empty hand cannot be drawn again, so the grenade key does nothing.
        weapon.HaveWeapon = false;
        _switcher.SelectAnother();
    }

    private void WorkBolt()
    {
        if (_manager.CurrentWeapon is { Data.Kind: WeaponKind.BoltAction } weapon && !_manager.IsHidden)
        {
            _manager.RaiseBoltWorked(weapon);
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
        var right = _manager.Aim?.Right ?? Vector3.UnitX;
        var up = _manager.Aim?.Up ?? Vector3.UnitY;
        var tilted = forward + (right * MathF.Tan(radius) * MathF.Cos(angle)) + (up * MathF.Tan(radius) * MathF.Sin(angle));
        return Vector3.Normalize(tilted);
    }
}
