using System.Numerics;

namespace Longshot.Packages.Fps;

/// <summary>One row of a trajectory table: at a distance down range, how far the bullet is below the line of sight and pushed aside, how fast and how long on its way.</summary>
/// <param name="Distance">Metres down range.</param>
/// <param name="Drop">Metres below the line of sight (negative above it, as on the way up to the zero).</param>
/// <param name="Drift">Metres to the right of the line of sight (a wind from the left pushes right).</param>
/// <param name="Velocity">Metres a second.</param>
/// <param name="Time">Seconds since the shot.</param>
public readonly record struct TrajectoryPoint(float Distance, float Drop, float Drift, float Velocity, float Time)
{
    /// <summary>The drop as an angle, milliradians: what a mil reticle holds over.</summary>
    public float DropMil => Distance > 0f ? Drop / Distance * 1000f : 0f;

    public float DriftMil => Distance > 0f ? Drift / Distance * 1000f : 0f;
}

/// <summary>
/// A weapon's flight on a level range, taken in the same <see cref="PointMass"/> steps the game's bullets take:
/// the launch angle that puts the bullet back on the line of sight at the zero distance, and the trajectory
/// table. Down range is north (-Z) from the origin; a wind from the left blows from the west.
/// </summary>
public static class Trajectory
{
    private const int ZeroIterations = 24;

    /// <summary>
    /// The angle in radians above the line of sight at which <paramref name="data"/>'s bullet must leave so that
    /// it crosses the line again <paramref name="zeroDistance"/> metres down range, in still air. The sights sit on
    /// the bore, so the line of sight starts where the bullet does.
    /// </summary>
    public static float ZeroAngle(WeaponData data, float zeroDistance)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (data.MuzzleVelocity <= 0f || !(zeroDistance > 0f))
        {
            return 0f;
        }

        var form = BulletForm.Of(data);
        // The vacuum answer is close; each correction tilts by the miss seen from the muzzle, which
        // converges in a few rounds because the height at the zero is nearly linear in the angle.
        var sine = Math.Clamp(PointMass.Gravity * zeroDistance / (data.MuzzleVelocity * data.MuzzleVelocity), 0f, 1f);
        var angle = 0.5f * MathF.Asin(sine);
        for (var i = 0; i < ZeroIterations; i++)
        {
            if (!TryHeightAt(form, data.MuzzleVelocity, angle, zeroDistance, out var height))
            {
                break;
            }

            var correction = MathF.Atan2(height, zeroDistance);
            angle -= correction;
            if (MathF.Abs(correction) < 1e-7f)
            {
                break;
            }
        }

        return angle;
    }

    /// <summary>
    /// The table of <paramref name="data"/> zeroed at <paramref name="zeroDistance"/>, with a full-value wind of
    /// <paramref name="crossWind"/> m/s from the left, every <paramref name="step"/> metres from 0 to
    /// <paramref name="to"/>; it ends early if the bullet's <see cref="Projectiles.Lifetime"/> runs out first.
    /// </summary>
    public static IReadOnlyList<TrajectoryPoint> Table(WeaponData data, float zeroDistance, float crossWind, float to, float step)
    {
        ArgumentNullException.ThrowIfNull(data);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(data.MuzzleVelocity, nameof(data));
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(step);
        var form = BulletForm.Of(data);
        var wind = new Wind();
        // From the west (the left, facing north) when positive, from the east when negative.
        wind.Set(MathF.Abs(crossWind), crossWind >= 0f ? 270f : 90f);
        var count = RowCount(to, step);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(count, int.MaxValue, nameof(step));
        var rows = new List<TrajectoryPoint>((int)Math.Min(count, 1024));
        var flight = Launch(data.MuzzleVelocity, ZeroAngle(data, zeroDistance));
        var previous = flight;
        for (var row = 0L; row < count; row++)
        {
            // Each distance from its row number: a running sum of a small step stalls once the step falls below the sum's precision.
            var next = (float)(row * (double)step);
            while (flight.DownRange < next)
            {
                previous = flight;
                if (!flight.TryStep(form, wind.Velocity))
                {
                    return rows;
                }
            }

            rows.Add(Between(previous, flight, next));
        }

        return rows;
    }

    /// <summary>
    /// The rows of a table every <paramref name="step"/> metres from 0 to <paramref name="to"/>: the muzzle row and
    /// one per step, the last one kept when rounding leaves it a thousandth of a step past the end; none before
    /// the muzzle. A count too large to hold stays at the largest, never wrapping round below a cap.
    /// </summary>
    public static long RowCount(float to, float step)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(step);
        if (!(to >= 0f))
        {
            return 0;
        }

        var steps = Math.Floor((to + (step * 1e-3)) / step);
        return steps < long.MaxValue ? (long)steps + 1 : long.MaxValue;
    }

    private static Flight Launch(float muzzleVelocity, float angle) =>
        new() { Velocity = new Vector3(0f, MathF.Sin(angle), -MathF.Cos(angle)) * muzzleVelocity };

    private static bool TryHeightAt(in BulletForm form, float muzzleVelocity, float angle, float distance, out float height)
    {
        var flight = Launch(muzzleVelocity, angle);
        var previous = flight;
        while (flight.DownRange < distance)
        {
            previous = flight;
            if (!flight.TryStep(form, Vector3.Zero))
            {
                height = 0f;
                return false;
            }
        }

        height = -Between(previous, flight, distance).Drop;
        return true;
    }

    private static TrajectoryPoint Between(in Flight before, in Flight after, float distance)
    {
        var span = after.DownRange - before.DownRange;
        var share = span > 0f ? (distance - before.DownRange) / span : 0f;
        var position = Vector3.Lerp(before.Position, after.Position, share);
        var velocity = Vector3.Lerp(before.Velocity, after.Velocity, share);
        var time = before.Time + ((after.Time - before.Time) * share);
        // 0 - y rather than -y, so the muzzle row reads 0 rather than -0.
        return new TrajectoryPoint(distance, 0f - position.Y, position.X, velocity.Length(), time);
    }

    private struct Flight
    {
        public Vector3 Position;
        public Vector3 Velocity;
        public float Time;

        public readonly float DownRange => -Position.Z;

        /// <summary>One sub-step; false once the bullet has flown as long as the game lets one fly.</summary>
        public bool TryStep(in BulletForm form, Vector3 wind)
        {
            if (Time >= Projectiles.Lifetime)
            {
                return false;
            }

            PointMass.Step(form, ref Position, ref Velocity, wind, PointMass.SubStep);
            Time += PointMass.SubStep;
            return true;
        }
    }
}
