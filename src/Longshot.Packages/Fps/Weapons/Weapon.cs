using Longshot.Engine;

namespace Longshot.Packages.Fps;

/// <summary>
/// One weapon of the player's weapon order: its figures (<see cref="Data"/>) and its state in play. The
/// level reads and writes the have-weapon flag, the carried ammunition, the loaded rounds and the zoom field
/// of view; the action camera reads the aim target.
/// </summary>
public sealed class Weapon : Component
{
    public const float DefaultZeroDistance = 100f;

    /// <summary>Metres one press of Page Up or Page Down moves the zero.</summary>
    public const float ZeroStep = 50f;

    private WeaponData? _data;
    // The launch angle is solved once per zero (and weapon record), not at every shot.
    private float _zeroAngle;
    private float _zeroAngleDistance = float.NaN;
    private WeaponData? _zeroAngleData;

    public WeaponData Data
    {
        get => _data ?? throw new InvalidOperationException($"The weapon on '{Object.Path}' has no data.");
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            _data = value;
            LoadedRounds = value.Kind == WeaponKind.Grenade ? 0 : value.MagazineSize;
            CarriedAmmo = value.StartingAmmo;
            ZoomFieldOfView = value.ZoomFieldOfView;
        }
    }

    /// <summary>True when the player has this weapon and can draw it.</summary>
    public bool HaveWeapon { get; set; }

    /// <summary>Rounds carried besides the magazine; for the grenade, the grenades left.</summary>
    public int CarriedAmmo { get; set; }

    /// <summary>Rounds in the magazine.</summary>
    public int LoadedRounds { get; set; }

    /// <summary>Camera field of view in degrees while zoomed; starts at the weapon's own, the magnification steps and the scope slider move it.</summary>
    public float ZoomFieldOfView { get; set; }

    /// <summary>Metres at which a shot through the sights lands on the point of aim; Page Up and Page Down move it.</summary>
    public float ZeroDistance { get; set; } = DefaultZeroDistance;

    /// <summary>The farthest zero the sights take: the weapon's range in whole steps, never below the default.</summary>
    public float MaximumZeroDistance => MathF.Max(DefaultZeroDistance, MathF.Floor(Data.Range / ZeroStep) * ZeroStep);

    /// <summary>The enemy hit box the aim ray last rested on; never cleared, only replaced.</summary>
    public Transform? Target { get; set; }

    /// <summary>Scaled time at which the weapon may fire again.</summary>
    public double ReadyAt { get; internal set; }

    /// <summary>Scaled time at which a running reload ends; <see cref="double.NaN"/> when none runs.</summary>
    public double ReloadEndsAt { get; internal set; } = double.NaN;

    public bool IsReloading => !double.IsNaN(ReloadEndsAt);

    /// <summary>Whether a reload would move any rounds.</summary>
    public bool CanReload => Data.UsesAmmunition && Data.Kind != WeaponKind.Grenade && LoadedRounds < Data.MagazineSize && CarriedAmmo > 0;

    /// <summary>
    /// Moves the zero by <paramref name="steps"/> of <see cref="ZeroStep"/>, held between the default and
    /// <see cref="MaximumZeroDistance"/>; only bullets that fly have a zero. True when it moved.
    /// </summary>
    internal bool StepZero(int steps)
    {
        if (!Data.FliesAsProjectile)
        {
            return false;
        }

        var zero = Math.Clamp(ZeroDistance + (steps * ZeroStep), DefaultZeroDistance, MaximumZeroDistance);
        if (zero == ZeroDistance)
        {
            return false;
        }

        ZeroDistance = zero;
        return true;
    }

    /// <summary>Radians above the line of sight the bullet leaves at, so that it meets the point of aim at <see cref="ZeroDistance"/>.</summary>
    internal float ZeroAngle()
    {
        if (ZeroDistance != _zeroAngleDistance || !ReferenceEquals(Data, _zeroAngleData))
        {
            _zeroAngle = Trajectory.ZeroAngle(Data, ZeroDistance);
            _zeroAngleDistance = ZeroDistance;
            _zeroAngleData = Data;
        }

        return _zeroAngle;
    }

    /// <summary>Moves rounds from the carried ammunition into the magazine, as many as fit.</summary>
    internal void FillMagazine()
    {
        var moved = Math.Min(Data.MagazineSize - LoadedRounds, CarriedAmmo);
        if (moved > 0)
        {
            LoadedRounds += moved;
            CarriedAmmo -= moved;
        }
    }
}
