using System.Numerics;

namespace Longshot.Packages.Fps;

/// <summary>
/// How a bullet's figures make it slow down: the weapon's G7 ballistic coefficient against the standard
/// drag function, folded into one constant so that a sub-step costs a table look-up and a few products.
/// No drag function (or a coefficient of 0) flies the bullet in a vacuum.
/// </summary>
public readonly struct BulletForm
{
    /// <summary>Air density of the standard sea-level atmosphere (ICAO), kg/m³.</summary>
    public const float AirDensity = 1.225f;

    /// <summary>Speed of sound in that atmosphere (15 °C), m/s.</summary>
    public const float SpeedOfSound = 340.29f;

    /// <summary>One pound per square inch of sectional density, in kg/m²: ballistic coefficients are quoted in lb/in².</summary>
    public const float KilogramsPerSquareMetrePerPoundPerSquareInch = 703.0696f;

    private readonly DragFunction? _drag;

    // The bullet's deceleration is ρ·Cd(M)·v²·π / (8·BC): the standard projectile's drag scaled by the
    // ratio of its sectional density (1 lb/in²) to the bullet's, which is what the coefficient says.
    private readonly float _dragConstant;

    public BulletForm(DragFunction? drag, float ballisticCoefficient)
    {
        if (drag is not null && ballisticCoefficient > 0f)
        {
            _drag = drag;
            _dragConstant = AirDensity * MathF.PI / (8f * ballisticCoefficient * KilogramsPerSquareMetrePerPoundPerSquareInch);
        }
    }

    public static BulletForm Of(WeaponData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        return new BulletForm(data.Drag, data.BallisticCoefficient);
    }

    public bool HasDrag => _drag is not null;

    /// <summary>Gravity and drag on a bullet moving at <paramref name="velocity"/> through air that moves at <paramref name="wind"/>.</summary>
    public Vector3 Acceleration(Vector3 velocity, Vector3 wind)
    {
        var gravity = new Vector3(0f, -PointMass.Gravity, 0f);
        if (_drag is null)
        {
            return gravity;
        }

        var air = velocity - wind;
        var speed = air.Length();
        return gravity - (air * (_dragConstant * _drag.Coefficient(speed / SpeedOfSound) * speed));
    }
}

/// <summary>
/// The point-mass flight of a bullet: gravity and drag, integrated in fixed sub-steps by Heun's method (an
/// Euler step corrected by the slope at its end), which is exact for gravity alone. The game's bullets and
/// the trajectory table take the same steps.
/// </summary>
public static class PointMass
{
    /// <summary>Standard gravity, m/s².</summary>
    public const float Gravity = 9.80665f;

    /// <summary>Seconds of flight per step: 240 a second, about 3.5 m for a rifle bullet at the muzzle.</summary>
    public const float SubStep = 1f / 240f;

    /// <summary>Advances <paramref name="position"/> and <paramref name="velocity"/> by <paramref name="seconds"/>.</summary>
    public static void Step(in BulletForm form, ref Vector3 position, ref Vector3 velocity, Vector3 wind, float seconds)
    {
        var start = form.Acceleration(velocity, wind);
        var predicted = velocity + (start * seconds);
        var end = form.Acceleration(predicted, wind);
        var next = velocity + ((start + end) * (0.5f * seconds));
        position += (velocity + next) * (0.5f * seconds);
        velocity = next;
    }
}
