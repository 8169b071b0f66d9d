using System.Numerics;
using Longshot.Engine;
using Longshot.Engine.Physics;
using Longshot.Packages.Combat;
using Longshot.Packages.EnemyAi;

namespace Longshot.Packages.Fps;

/// <summary>A bullet as it left the muzzle: all a forecast needs to fly it again.</summary>
/// <param name="Id">The bullet's id among the world's <see cref="Projectiles"/>.</param>
/// <param name="Data">The weapon's figures.</param>
/// <param name="Origin">Where it started (the eye).</param>
/// <param name="Velocity">Its velocity as it started.</param>
/// <param name="Muzzle">Where hits count from.</param>
/// <param name="FeelsWind">True when the world's wind pushes it.</param>
public readonly record struct BulletLaunch(int Id, WeaponData Data, Vector3 Origin, Vector3 Velocity, Vector3 Muzzle, bool FeelsWind);

/// <summary>Where a bullet will strike if nothing moves meanwhile, and what the strike will do.</summary>
/// <param name="Strikes">False when it lands nowhere (out of range or of time); the other figures then say where it stops.</param>
/// <param name="Point">Where it strikes or stops.</param>
/// <param name="Struck">The collider's object it strikes; null when it strikes nothing.</param>
/// <param name="Distance">Metres from where it started to <paramref name="Point"/>.</param>
/// <param name="FlightTime">Seconds of flight to <paramref name="Point"/>, in whole sub-steps.</param>
/// <param name="Part">The hit box's name (its body part) when it strikes an enemy's, else null.</param>
/// <param name="Kills">True when the strike takes the last hit points of what it strikes.</param>
public readonly record struct ShotForecast(bool Strikes, Vector3 Point, SceneObject? Struck, float Distance, float FlightTime, string? Part, bool Kills)
{
    /// <summary>
    /// Flies <paramref name="launch"/> ahead in the sub-steps the bullet itself will take, against the colliders
    /// where they stand now and the wind as it blows now: a target that moves on the way proves it wrong.
    /// </summary>
    public static ShotForecast Of(World world, in BulletLaunch launch)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(launch.Data);
        var form = BulletForm.Of(launch.Data);
        var wind = launch.FeelsWind ? world.Instances.Get<Wind>()?.Velocity ?? Vector3.Zero : Vector3.Zero;
        var position = launch.Origin;
        var velocity = launch.Velocity;
        var age = 0f;
        while (true)
        {
            if (BulletStep.Advance(world, form, ref position, ref velocity, ref age, wind, out var hit))
            {
                return StrikeOf(launch, hit, age);
            }

            if (BulletStep.IsSpent(age, position, launch.Origin, launch.Data.Range))
            {
                return new ShotForecast(false, position, null, Vector3.Distance(launch.Origin, position), age, null, false);
            }
        }
    }

    private static ShotForecast StrikeOf(in BulletLaunch launch, in RaycastHit hit, float age)
    {
        var struck = hit.Collider.Object;
        var part = hit.Collider.Tag == HitBox.TagName ? struck.Name : null;
        var kills = Shootables.Find(struck) is { IsDead: false } target && target.WouldDie(launch.Data.Damage);
        return new ShotForecast(true, hit.Point, struck, Vector3.Distance(launch.Origin, hit.Point), age, part, kills);
    }
}

/// <summary>One sub-step of a bullet's flight, the same for the bullets in the air and for a forecast, so the two never part.</summary>
internal static class BulletStep
{
    /// <summary>Moves the bullet one <see cref="PointMass.SubStep"/>; true when it struck a collider on that stretch.</summary>
    public static bool Advance(World world, in BulletForm form, ref Vector3 position, ref Vector3 velocity, ref float age, Vector3 wind, out RaycastHit hit)
    {
        var from = position;
        PointMass.Step(form, ref position, ref velocity, wind, PointMass.SubStep);
        age += PointMass.SubStep;
        var segment = position - from;
        var length = segment.Length();
        if (length > 0f && world.Physics.Raycast(from, segment / length, length, CombatLayers.Bullets, out hit))
        {
            return true;
        }

        hit = default;
        return false;
    }

    /// <summary>True once a bullet that struck nothing is done: past its weapon's range or out of time.</summary>
    public static bool IsSpent(float age, Vector3 position, Vector3 origin, float range) =>
        age >= Projectiles.Lifetime || Vector3.DistanceSquared(position, origin) >= range * range;
}
