/*
 * Checks the limits and direction of Wind, the mil figures of a TrajectoryPoint, and how
 * Trajectory treats a bullet or step that goes nowhere. The wind cases set speed and bearing once,
 * then read back the held values and the air velocity derived from them. The other tests need no
 * simulated world and call the types directly.
 */
using System.Numerics;
using Longshot.Packages.Fps;

namespace Longshot.Packages.Tests.Fps;

public sealed class WindTests
{
    /// <summary>A wind set as a weather report gives it, and the air's velocity: it blows away from where it comes from.</summary>
    public static TheoryData<float, float, float, float, Vector3> Settings => new()
    {
        { 5f, 0f, 5f, 0f, new Vector3(0f, 0f, 5f) },
        { 5f, 90f, 5f, 90f, new Vector3(-5f, 0f, 0f) },
        { 4f, 180f, 4f, 180f, new Vector3(0f, 0f, -4f) },
        { 2f, 270f, 2f, 270f, new Vector3(2f, 0f, 0f) },
        { 2f, -90f, 2f, 270f, new Vector3(2f, 0f, 0f) },
        { 2f, 450f, 2f, 90f, new Vector3(-2f, 0f, 0f) },
        { 30f, 0f, Wind.MaximumSpeed, 0f, new Vector3(0f, 0f, Wind.MaximumSpeed) },
        { -3f, 0f, 0f, 0f, Vector3.Zero },
        { float.NaN, float.PositiveInfinity, 0f, 0f, Vector3.Zero },
    };

    /// <summary>
    /// Bearings wrap into one turn, so -90 becomes 270 and 450 becomes 90. Negative speeds and
    /// values that are not finite become 0. The velocity is (-speed·sin, 0, speed·cos) of the
    /// bearing: 5 m/s from 90 gives X = -5.
    /// </summary>
    [Theory]
    [MemberData(nameof(Settings))]
    public void A_wind_is_held_within_its_bounds_and_blows_away_from_where_it_comes_from(float speed, float from, float heldSpeed, float heldFrom, Vector3 velocity)
    {
        var wind = new Wind();
        var changes = 0;
        wind.Changed += () => changes++;

        wind.Set(speed, from);

        Assert.Equal(heldSpeed, wind.Speed);
        Assert.Equal(heldFrom, wind.FromDegrees, 3);
        Assert.Equal(velocity.X, wind.Velocity.X, 3);
        Assert.Equal(velocity.Z, wind.Velocity.Z, 3);
        Assert.Equal(0f, wind.Velocity.Y);
        Assert.Equal(heldSpeed == 0f, wind.IsCalm);
        // One call to Set raises one change, even when the values are held to zero.
        Assert.Equal(1, changes);
    }

    [Fact]
    public void A_table_row_reads_its_drop_and_drift_in_mils()
    {
        var row = new TrajectoryPoint(500f, 0.5f, -0.25f, 600f, 0.7f);

        // A mil is a thousandth of the distance: 0.5 m at 500 m is 1, and a drift of -0.25 m is
        // -0.5.
        Assert.Equal(1f, row.DropMil, 5);
        Assert.Equal(-0.5f, row.DriftMil, 5);
        // At the muzzle the distance is 0, and the answer must be 0 rather than the NaN of 0 / 0.
        Assert.Equal(0f, new TrajectoryPoint(0f, 0f, 0f, 870f, 0f).DropMil);
    }

    [Fact]
    public void A_table_needs_a_bullet_that_flies_and_a_step()
    {
        var rifle = TestWeapons.Order[StandardWeapons.FirstRunPrimarySlot];

        Assert.Throws<ArgumentOutOfRangeException>(() => Trajectory.Table(rifle with { MuzzleVelocity = 0f }, 100f, 0f, 100f, 50f));
        Assert.Throws<ArgumentOutOfRangeException>(() => Trajectory.Table(rifle, 100f, 0f, 100f, 0f));
        // Without muzzle velocity the table throws, but the zero angle answers 0, so a caller can
        // ask for it without a guard.
        Assert.Equal(0f, Trajectory.ZeroAngle(rifle with { MuzzleVelocity = 0f }, 100f));
    }
}
