using System.Numerics;
using Longshot.Engine;

namespace Longshot.Packages.Fps;

/// <summary>A moment of a weapon's mechanism that is heard: the sounds follow the animation, not the other way round.</summary>
public enum MechanismCue
{
    MagazineOut,
    MagazineIn,
    ShellIn,

    /// <summary>A bolt, slide, charging handle or pump worked.</summary>
    Action,
}

/// <summary>
/// Moves the view model of the weapon in hand: it comes up after a switch, kicks at a shot, works its bolt
/// (or its pump) between shots, and reloads over exactly the weapon's reload time (tilt, magazine out, a
/// fresh one in or shells one by one, the action worked, back to the hold). The parts come from
/// <see cref="ViewModels"/> by name; the pose is worked out again each frame from the scaled clock, so it
/// stands still with time and allocates nothing.
/// </summary>
public sealed class ViewModelMotion : Script
{
    public const float KickSeconds = 0.12f;
    public const float SwingSeconds = 0.3f;

    // Reload phases as shares of the reload time.
    public const float MagazineOutAt = 0.2f;
    public const float MagazineInAt = 0.62f;
    public const float ActionAt = 0.7f;
    private const float ShellsFrom = 0.15f;
    private const float ShellsTo = 0.68f;

    [NotCopied]
    private ViewModelParts[] _parts = [];
    private int _slot = -1;
    private double _raisedAt = double.NegativeInfinity;
    private double _firedAt = double.NegativeInfinity;
    private double _boltAt = double.NegativeInfinity;
    private double _swungAt = double.NegativeInfinity;
    private float _boltSeconds = 1f;
    private bool _pumpPending;
    private float _reloadSeen;
    private int _shells;

    public WeaponManager? Weapons { get; set; }

    /// <summary>A mechanism moment of the weapon in hand, for its sound.</summary>
    public event Action<MechanismCue>? Cued;

    /// <summary>When the pump of a shotgun is worked after a shot, and for how long: inside the fire interval.</summary>
    public static (float Delay, float Seconds) PumpCycle(WeaponData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        return (data.FireInterval * 0.3f, data.FireInterval * 0.4f);
    }

    protected override void OnStart()
    {
        if (Weapons is not { } weapons)
        {
            return;
        }

        _parts = new ViewModelParts[weapons.WeaponOrder.Length];
        for (var slot = 0; slot < _parts.Length; slot++)
        {
            _parts[slot] = ViewModelParts.Find(weapons.WeaponOrder[slot]);
        }

        _slot = weapons.CurrentWeaponIndex;
        Subscribe(weapons, () => weapons.Fired += OnFired, () => weapons.Fired -= OnFired);
        Subscribe(weapons, () => weapons.BoltWorked += OnBoltWorked, () => weapons.BoltWorked -= OnBoltWorked);
        Subscribe(weapons, () => weapons.ReloadStarted += OnReloadStarted, () => weapons.ReloadStarted -= OnReloadStarted);
        Subscribe(weapons, () => weapons.Switched += OnSwitched, () => weapons.Switched -= OnSwitched);
        Subscribe(weapons, () => weapons.Swung += OnSwung, () => weapons.Swung -= OnSwung);
    }

    protected override void OnUpdate()
    {
        if (Weapons is not { CurrentWeapon: { } weapon } weapons || _slot < 0 || _slot >= _parts.Length || weapons.CurrentWeaponIndex != _slot)
        {
            return;
        }

        var parts = _parts[_slot];
        parts.Rest();
        var data = weapon.Data;
        var now = World.Clock.Time;
        var pose = new HoldPose();

        pose.Raise(Share(now, _raisedAt, WeaponManager.RaiseSeconds));
        pose.Kick(Share(now, _firedAt, KickSeconds), data.Recoil);
        if (data.Kind is WeaponKind.Melee or WeaponKind.Grenade)
        {
            pose.Swing(Share(now, _swungAt, SwingSeconds), data.Kind == WeaponKind.Grenade);
        }

        WorkAction(parts, ref pose, Share(now, _boltAt, _boltSeconds));
        if (data.Kind == WeaponKind.Shotgun)
        {
            var (delay, seconds) = PumpCycle(data);
            if (_pumpPending && now >= _firedAt + delay)
            {
                _pumpPending = false;
                Cued?.Invoke(MechanismCue.Action);
            }

            Pump(parts, Share(now, _firedAt + delay, seconds));
        }

        if (weapon.IsReloading && data.ReloadTime > 0f)
        {
            var progress = Math.Clamp(1f - (float)((weapon.ReloadEndsAt - now) / data.ReloadTime), 0f, 1f);
            Reload(parts, data, ref pose, progress);
            _reloadSeen = progress;
        }

        pose.ApplyTo(parts.Model);
    }

    /// <summary>How far (0 to 1) a motion of <paramref name="seconds"/> begun at <paramref name="since"/> has gone; 1 when over or not begun.</summary>
    private static float Share(double now, double since, float seconds) => Within((float)(now - since), 0f, seconds);

    /// <summary>How far (0 to 1) a phase of <paramref name="length"/> begun at <paramref name="from"/> has gone at <paramref name="t"/>; 1 outside it.</summary>
    private static float Within(float t, float from, float length)
    {
        var share = (t - from) / length;
        return share is >= 0f and < 1f ? share : 1f;
    }

    /// <summary>0 before <paramref name="from"/>, 1 after <paramref name="to"/>, eased in between.</summary>
    private static float Ramp(float t, float from, float to)
    {
        var x = Math.Clamp((t - from) / (to - from), 0f, 1f);
        return x * x * (3f - (2f * x));
    }

    /// <summary>A bolt action's bolt at <paramref name="t"/> of its cycle: up, back, forward, down; the weapon rolls to meet the hand.</summary>
    private static void WorkAction(ViewModelParts parts, ref HoldPose pose, float t)
    {
        if (t >= 1f || parts.Bolt is not { } bolt || !parts.IsBoltAction)
        {
            return;
        }

        var lift = Ramp(t, 0f, 0.2f) - Ramp(t, 0.8f, 1f);
        var back = Ramp(t, 0.2f, 0.45f) - Ramp(t, 0.55f, 0.8f);
        bolt.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 1.1f * lift);
        bolt.LocalPosition = parts.BoltRest + new Vector3(0f, 0f, 0.08f * back);
        pose.Roll += 0.2f * MathF.Sin(MathF.PI * t);
        pose.Offset.Y -= 0.015f * MathF.Sin(MathF.PI * t);
    }

    private static void Pump(ViewModelParts parts, float t)
    {
        if (t < 1f && parts.Pump is { } pump)
        {
            pump.LocalPosition = parts.PumpRest + new Vector3(0f, 0f, 0.09f * MathF.Sin(MathF.PI * t));
        }
    }

    private void OnFired(Weapon weapon)
    {
        _firedAt = World.Clock.Time;
        _pumpPending = weapon.Data.Kind == WeaponKind.Shotgun;
    }

    private void OnBoltWorked(Weapon weapon)
    {
        _boltAt = World.Clock.Time;
        _boltSeconds = BoltCycle.Seconds(weapon.Data);
    }

    private void OnReloadStarted(Weapon weapon)
    {
        _reloadSeen = 0f;
        _shells = Math.Min(weapon.Data.MagazineSize - weapon.LoadedRounds, weapon.CarriedAmmo);
        _pumpPending = false;
        _boltAt = double.NegativeInfinity;
    }

    private void OnSwung() => _swungAt = World.Clock.Time;

    private void OnSwitched(int slot)
    {
        if (_slot >= 0 && _slot < _parts.Length)
        {
            _parts[_slot].Rest();
            _parts[_slot].Model?.LocalPosition = ViewModels.HoldOffset;
            _parts[_slot].Model?.LocalRotation = Quaternion.Identity;
        }

        _slot = slot;
        _raisedAt = World.Clock.Time;
        _firedAt = _boltAt = _swungAt = double.NegativeInfinity;
        _pumpPending = false;
    }

    /// <summary>The reload at <paramref name="progress"/> (0 to 1 of the reload time), raising each cue it passes.</summary>
    private void Reload(ViewModelParts parts, WeaponData data, ref HoldPose pose, float progress)
    {
        // Brought up and in towards the middle of the view, canted and turned so that its underside, where the
        // magazine goes, faces the eye.
        var tilt = Ramp(progress, 0f, 0.15f) - Ramp(progress, 0.85f, 1f);
        pose.Roll -= 0.55f * tilt;
        pose.Pitch += 0.15f * tilt;
        pose.Yaw += 0.3f * tilt;
        pose.Offset += new Vector3(-0.06f, 0.04f, -0.03f) * tilt;

        if (data.Kind == WeaponKind.Shotgun)
        {
            LoadShells(parts, progress);
            Pump(parts, Within(progress, ActionAt + 0.02f, 0.14f));
            Cue(ActionAt + 0.02f, progress, MechanismCue.Action);
            return;
        }

        if (parts.Magazine is { } magazine)
        {
            var drop = Ramp(progress, 0.15f, 0.32f) - Ramp(progress, 0.45f, MagazineInAt);
            magazine.LocalPosition = parts.MagazineRest + (new Vector3(0f, -0.28f, 0.03f) * drop);
            parts.ShowMagazine(drop < 0.95f);
        }

        Cue(MagazineOutAt, progress, MechanismCue.MagazineOut);
        Cue(MagazineInAt, progress, MechanismCue.MagazineIn);
        Cue(ActionAt, progress, MechanismCue.Action);
        if (parts.IsBoltAction)
        {
            WorkAction(parts, ref pose, Within(progress, ActionAt, 0.16f));
            return;
        }

        // A charging handle or a slide: snapped back, let fly forward.
        var pull = Ramp(progress, ActionAt - 0.02f, ActionAt + 0.05f) - Ramp(progress, ActionAt + 0.07f, ActionAt + 0.09f);
        if (parts.Slide is { } slide)
        {
            slide.LocalPosition = parts.SlideRest + new Vector3(0f, 0f, 0.05f * pull);
        }
        else if (parts.Bolt is { } handle)
        {
            handle.LocalPosition = parts.BoltRest + new Vector3(0f, 0f, 0.06f * pull);
        }

        pose.Offset.Z += 0.01f * pull;
    }

    /// <summary>Shells pushed one by one into the loading port between <see cref="ShellsFrom"/> and <see cref="ShellsTo"/>.</summary>
    private void LoadShells(ViewModelParts parts, float progress)
    {
        if (_shells <= 0 || parts.Shell is not { } shell)
        {
            return;
        }

        var each = (ShellsTo - ShellsFrom) / _shells;
        var loading = progress >= ShellsFrom && progress < ShellsTo;
        parts.ShowShell(loading);
        if (loading)
        {
            var within = ((progress - ShellsFrom) % each) / each;
            shell.LocalPosition = parts.ShellRest + (new Vector3(0f, -0.07f, 0.05f) * (1f - Ramp(within, 0f, 0.7f)));
        }

        for (var i = 0; i < _shells; i++)
        {
            Cue(ShellsFrom + ((i + 0.7f) * each), progress, MechanismCue.ShellIn);
        }
    }

    private void Cue(float at, float progress, MechanismCue cue)
    {
        if (_reloadSeen < at && progress >= at)
        {
            Cued?.Invoke(cue);
        }
    }

    /// <summary>The model's offset from the hold and its turn, built up by the motions of the frame.</summary>
    private struct HoldPose
    {
        public Vector3 Offset;
        public float Pitch;
        public float Roll;
        public float Yaw;

        /// <summary>Comes up from below the view after a switch.</summary>
        public void Raise(float t)
        {
            var down = (1f - t) * (1f - t);
            Offset.Y -= 0.22f * down;
            Pitch -= 0.6f * down;
        }

        /// <summary>Back and up at the shot, by the weapon's recoil, settling quickly.</summary>
        public void Kick(float t, float recoil)
        {
            var kick = (1f - t) * (1f - t) * Math.Clamp(0.5f + (recoil * 0.5f), 0.5f, 2f);
            Offset.Z += 0.03f * kick;
            Pitch += 0.08f * kick;
        }

        /// <summary>A knife's thrust, or a grenade's wind-up and throw.</summary>
        public void Swing(float t, bool throwing)
        {
            var arc = MathF.Sin(MathF.PI * t);
            if (throwing)
            {
                Offset += new Vector3(0.02f, 0.08f, 0.06f - (0.2f * t)) * arc;
                Pitch += 0.5f * arc;
            }
            else
            {
                Offset.Z -= 0.14f * arc;
                Pitch -= 0.25f * arc;
                Yaw += 0.2f * arc;
            }
        }

        public readonly void ApplyTo(Transform? model)
        {
            if (model is not null)
            {
                model.LocalPosition = ViewModels.HoldOffset + Offset;
                model.LocalRotation = Quaternion.CreateFromYawPitchRoll(Yaw, Pitch, Roll);
            }
        }
    }
}
