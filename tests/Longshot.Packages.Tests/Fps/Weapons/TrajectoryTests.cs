/*
 * Checks the flight table, zero angle and row count of Trajectory, and the drag curve held by
 * DragFunction. The table tests start from the first-run rifle, change it with a record copy where
 * needed, and call Trajectory.Table with the zero distance, crosswind, far end and step, in that
 * order. They then compare the rows with closed formulas or with figures integrated separately.
 * Drop is positive below the line of sight and drift is positive to the right, so the signs matter
 * as much as the sizes.
 */
using Longshot.Packages.Fps;

namespace Longshot.Packages.Tests.Fps;

/// <summary>The point-mass flight against what it must agree with: the vacuum parabola, the drag table and the lag rule for wind.</summary>
public sealed class TrajectoryTests
{
    // The first-run rifle: 870 m/s, G7 0.280.
    private static WeaponData Rifle => TestWeapons.Order[StandardWeapons.FirstRunPrimarySlot];

    [Theory]
    [InlineData(300f)]
    [InlineData(500f)]
    [InlineData(800f)]
    public void Without_drag_the_table_follows_the_vacuum_parabola_within_a_tenth_of_a_percent(float distance)
    {
        // With no drag curve the flight has an exact solution, which the next lines work out
        // independently.
        var rifle = Rifle with { Drag = null };
        var speed = rifle.MuzzleVelocity;
        // A vacuum shot returns to its launch height at v²·sin(2θ)/g, so solving for 100 m gives
        // θ. At 870 m/s that is about 0.00065 rad, which is why the angle is compared to within
        // 1e-6.
        var angle = 0.5 * Math.Asin(PointMass.Gravity * 100.0 / (speed * speed));

        // Using the distance as both far end and step gives just the muzzle row and the row under
        // test, which is the last.
        var row = Trajectory.Table(rifle, 100f, 0f, distance, distance)[^1];

        var time = distance / (speed * Math.Cos(angle));
        // Gravity's fall less the climb from the tilted barrel: positive once the bullet is below
        // the line of sight.
        var drop = (PointMass.Gravity * time * time / 2.0) - (distance * Math.Tan(angle));
        var velocity = Math.Sqrt(Math.Pow(speed * Math.Cos(angle), 2) + Math.Pow((speed * Math.Sin(angle)) - (PointMass.Gravity * time), 2));
        Assert.Equal(angle, Trajectory.ZeroAngle(rifle, 100f), 1e-6);
        Assert.Equal(distance, row.Distance);
        // The distances must lie beyond the 100 m zero. Nearer ones make drop negative, which puts
        // the lower bound above the upper.
        Assert.InRange(row.Drop, drop * 0.999, drop * 1.001);
        Assert.InRange(row.Time, time * 0.999, time * 1.001);
        Assert.InRange(row.Velocity, velocity * 0.999, velocity * 1.001);
    }

    /// <summary>
    /// The first-run rifle's remaining velocity and time of flight, worked out apart from the game: in flat fire
    /// the speed falls with distance as dv/dx = -k·Cd(v/c)·v, k = ρπ / (8·BC·703.07) = 0.0024437 per metre for
    /// BC 0.280, ρ 1.225 and c 340.29, integrated in double precision (fourth-order Runge-Kutta, 1 mm steps) over
    /// the same G7 points, with the time as the integral of 1/v.
    /// </summary>
    public static TheoryData<float, float, float> DragFigures => new()
    {
        { 200f, 760.38f, 0.24591f },
        { 400f, 658.88f, 0.52851f },
        { 600f, 565.56f, 0.85615f },
    };

    [Theory]
    [MemberData(nameof(DragFigures))]
    public void With_drag_the_rifle_keeps_the_speed_and_time_the_G7_table_gives(float distance, float velocity, float time)
    {
        var row = Trajectory.Table(Rifle, 100f, 0f, distance, distance)[^1];

        // The margin is 0.2 percent either way, about 1.5 m/s on the 760.38 m/s expected at 200 m.
        Assert.InRange(row.Velocity, velocity * 0.998f, velocity * 1.002f);
        Assert.InRange(row.Time, time * 0.998f, time * 1.002f);
    }

    /// <summary>
    /// The windless case needs a drift of exactly zero, because its sign must be 0 as well as its
    /// size small.
    /// </summary>
    [Theory]
    [InlineData(5f, 1f)]
    [InlineData(-5f, -1f)]
    [InlineData(0f, 0f)]
    public void A_wind_from_the_left_pushes_right_by_the_lag_rule(float wind, float side)
    {
        var table = Trajectory.Table(Rifle, 100f, wind, 600f, 200f);

        // The muzzle row is skipped since no drift has built up there and its sign would be 0
        // whatever the wind.
        foreach (var row in table.Skip(1))
        {
            // Didion's rule: a crosswind moves the bullet by the wind times the time it lost to drag.
            var lag = row.Time - (row.Distance / Rifle.MuzzleVelocity);
            // At 600 m the flight takes about 0.856 s against 0.690 s without drag. The lag of
            // 0.166 s in a 5 m/s wind gives about 0.83 m.
            var expected = MathF.Abs(wind) * lag;
            Assert.Equal(side, MathF.Sign(row.Drift));
            Assert.InRange(MathF.Abs(row.Drift), expected * 0.97f, (expected * 1.03f) + 1e-4f);
        }
    }

    [Fact]
    public void The_zero_puts_the_bullet_back_on_the_line_of_sight_and_it_falls_away_after()
    {
        var table = Trajectory.Table(Rifle, 300f, 0f, 600f, 50f);

        Assert.All(table.Where(row => row.Distance is > 0f and < 300f), row => Assert.True(row.Drop < 0f, $"above the line at {row.Distance} m"));
        // Single also requires one row at exactly 300 m, so the zero distance must stay a whole
        // number of steps. The drop there may be 2 mm off.
        Assert.Equal(0f, table.Single(row => row.Distance == 300f).Drop, 0.002f);
        Assert.All(table.Where(row => row.Distance > 300f), row => Assert.True(row.Drop > 0f, $"below the line at {row.Distance} m"));
    }

    [Fact]
    public void The_table_ends_when_the_bullet_has_flown_as_long_as_the_game_lets_it()
    {
        // At 100 m/s the bullet needs at least ten seconds for 1000 m, so its lifetime has to end
        // the table first.
        var slow = Rifle with { MuzzleVelocity = 100f };

        var table = Trajectory.Table(slow, 100f, 0f, 1000f, 50f);

        // Rows fall on whole steps, so the last one comes somewhat before the lifetime runs out. A
        // 50 m step takes half a second or more here, so changing the step or the lifetime can
        // move that row out of this window.
        Assert.InRange(table[^1].Time, Projectiles.Lifetime - 0.5f, Projectiles.Lifetime);
        Assert.True(table[^1].Distance < 1000f);
    }

    /// <summary>
    /// The message counts points from zero, so the repeated Mach 1 in third place is point 2. NaN
    /// needs its own case because ordinary comparisons with it are false, and a plain check for
    /// falling values would let it through.
    /// </summary>
    public static TheoryData<float[], float[], string> BrokenDragTables => new()
    {
        { [0f], [0.1f], "at least two points" },
        { [0f, 1f], [0.1f], "at least two points" },
        { [0.1f, 1f], [0.1f, 0.2f], "starts at Mach 0" },
        { [0f, 1f, 1f], [0.1f, 0.2f, 0.3f], "point 2" },
        { [0f, 1f], [0.1f, 0f], "point 1 is 0" },
        { [0f, float.NaN], [0.1f, 0.2f], "point 1" },
    };

    [Theory]
    [MemberData(nameof(BrokenDragTables))]
    public void A_broken_drag_table_is_refused(float[] mach, float[] coefficients, string problem)
    {
        // Assert.Throws wants this exact type, so a derived exception such as
        // ArgumentOutOfRangeException would fail.
        var error = Assert.Throws<ArgumentException>(() => new DragFunction(mach, coefficients));
        Assert.Contains(problem, error.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Mach 0.75 lies halfway between the points at 0.5 and 1, so it gives 0.2 + 0.5 × 0.1 = 0.25.
    /// Mach -1 and 9 take the first and last coefficients.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0.1f)]
    [InlineData(0f, 0.1f)]
    [InlineData(0.5f, 0.2f)]
    [InlineData(0.75f, 0.25f)]
    [InlineData(1f, 0.3f)]
    [InlineData(9f, 0.3f)]
    public void The_drag_coefficient_is_joined_by_straight_lines_and_held_past_the_ends(float mach, float expected)
    {
        var drag = new DragFunction([0f, 0.5f, 1f], [0.1f, 0.2f, 0.3f]);
        Assert.Equal(expected, drag.Coefficient(mach), 5);
    }

    /// <summary>
    /// 600 / 50 is 12 steps plus the muzzle row, 13 in all. 599.99 still counts 12, since a
    /// shortfall of 0.0002 of a step is forgiven, while 600 / 7 = 85.7 is cut to 85. A far end
    /// behind the muzzle gives no rows, and a count too large for a long is held at its maximum.
    /// </summary>
    [Theory]
    [InlineData(600f, 50f, 13L)]
    [InlineData(599.99f, 50f, 13L)]
    [InlineData(600f, 7f, 86L)]
    [InlineData(0.5f, 1f, 1L)]
    [InlineData(0f, 10f, 1L)]
    [InlineData(1e-28f, 1e-30f, 101L)]
    [InlineData(-50f, 10f, 0L)]
    [InlineData(3e38f, 1e-30f, long.MaxValue)]
    public void A_table_has_the_muzzle_row_and_one_per_whole_step(float to, float step, long rows) =>
        Assert.Equal(rows, Trajectory.RowCount(to, step));

    [Theory]
    [InlineData(0f)]
    [InlineData(-10f)]
    public void A_step_that_does_not_go_down_range_has_no_row_count(float step) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => Trajectory.RowCount(600f, step));

    [Theory]
    [InlineData(600f, 7f)]
    [InlineData(0.000001f, 1e-9f)]
    public void The_table_holds_exactly_its_counted_rows_each_a_whole_number_of_steps_out(float to, float step)
    {
        var table = Trajectory.Table(Rifle, 100f, 0f, to, step);

        Assert.Equal(Trajectory.RowCount(to, step), table.Count);
        // For a 7 m step the last of 86 rows belongs at 595 m. A tolerance of a thousandth of a
        // step exposes rounding error that builds up from row to row.
        Assert.Equal((table.Count - 1) * (double)step, table[^1].Distance, (double)step * 1e-3);
    }
}
