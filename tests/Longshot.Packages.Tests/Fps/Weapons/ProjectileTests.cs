/*
 * Fires single shots on a simulated shooting range and checks what the bullets strike, when they
 * stop and which events the weapons and the level receive. A test builds its own armed range,
 * subscribes to the weapon events it needs, aims, fires, and then steps the world until the bullet
 * store is empty or enough impacts have come in. Subscribing has to come before firing, since an
 * arcade shot or a pellet lands within the frame of the shot. Expected drops and drifts come from
 * the trajectory table, so the flown bullet and the table are held to each other.
 */
using System.Numerics;
using Longshot.Engine;
using Longshot.Engine.Input;
using Longshot.Engine.Physics;
using Longshot.Packages.EnemyAi;
using Longshot.Packages.Fps;

namespace Longshot.Packages.Tests.Fps;

/// <summary>Bullets flown in the world: what they strike, where, when they stop, and what the level hears.</summary>
public sealed class ProjectileTests
{
    /// <summary>
    /// These are indices into the weapon order, so the same number arms the range and picks a
    /// record out of Steady.
    /// </summary>
    private const int Rifle = StandardWeapons.FirstRunPrimarySlot;
    private const int Shotgun = 4;
    private const int AssaultRifle = 5;
    private const int HeavySniper = 17;

    // The shipped order with no spread, sway or kick, so that a shot goes exactly where the sights point.
    private static readonly WeaponData[] Steady = [.. TestWeapons.Order.Select(weapon => weapon with { HipSpread = 0f, ZoomedSpread = 0f, ScopeSway = 0f, Recoil = 0f })];

    /// <summary>
    /// The plate is far thinner than the path of one frame. At 1/20 s a bullet of only 400 m/s
    /// would cover 20 m, a thousand times the 2 cm, so a check made only where each frame ends
    /// would step over it.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(1f / 20f)]
    public void A_fast_bullet_strikes_a_two_centimetre_plate_at_any_frame_rate(float frameTime)
    {
        SceneObject? plate = null;
        using var range = RangeFixture.Armed(Steady, frameTime, scene =>
        {
            plate = Box(scene, "Plate", new Vector3(0f, 1.6f, -150f), new Vector3(2f, 2f, 0.02f));
            // Stands 20 m behind the plate to catch a bullet that slips through, so that a failure
            // shows the wrong object struck instead of no impact.
            Box(scene, "Backstop", new Vector3(0f, 1.6f, -170f), new Vector3(20f, 20f, 1f));
        }, HeavySniper);
        var impacts = Record(range);
        range.Rig.Look.LookAt(new Vector3(0f, 1.6f, -150f));

        range.Fire();
        range.World.StepUntil(() => Live(range) == 0, "the bullet to land");

        var impact = Assert.Single(impacts);
        Assert.Same(plate, impact.Struck);
        // The plate's faces lie at -149.99 and -150.01, and the window leaves one centimetre
        // beyond each.
        Assert.InRange(impact.Point.Z, -150.02f, -149.98f);
    }

    [Fact]
    public void The_zeroed_distance_hits_the_point_of_aim_and_a_shorter_zero_drops_by_the_table()
    {
        // The wall is 0.1 m thick and centred at -300, so its near face is at -299.95. That is why
        // the aim point is taken at 299.95 m and not at 300 m.
        using var range = RangeFixture.Armed(Steady, build: scene => Box(scene, "Wall", new Vector3(0f, 2f, -300f), new Vector3(20f, 10f, 0.1f)), slots: Rifle);
        var impacts = Record(range);
        var weapon = range.Weapons.CurrentWeapon!;
        range.Rig.Look.LookAt(new Vector3(0f, 1.6f, -300f));
        var aim = AimPointAt(range, 299.95f);

        weapon.ZeroDistance = 300f;
        range.Fire();
        range.World.StepUntil(() => impacts.Count == 1, "the zeroed shot to land");
        // Leaves the rifle time to be ready for its second shot before the zero is changed.
        range.Steps(60);
        weapon.ZeroDistance = 100f;
        range.Fire();
        range.World.StepUntil(() => impacts.Count == 2, "the shot zeroed at 100 m to land");

        Assert.Equal(aim.Y, impacts[0].Point.Y, 0.01f);
        Assert.Equal(aim.X, impacts[0].Point.X, 0.01f);
        // The table is asked for a 100 m zero, no wind and a single 300 m stride, and its last row
        // is the one at 300 m.
        var drop = Trajectory.Table(weapon.Data, 100f, 0f, 300f, 300f)[^1].Drop;
        // Keeps the next check meaningful: a drop of at least 0.3 m is twenty times the 0.015 m
        // tolerance, so a zero that had no effect could not pass.
        Assert.InRange(drop, 0.3f, 0.6f);
        Assert.Equal(aim.Y - drop, impacts[1].Point.Y, 0.015f);
    }

    [Theory]
    [InlineData(BallisticsMode.Expert, true)]
    [InlineData(BallisticsMode.Standard, false)]
    [InlineData(BallisticsMode.Arcade, false)]
    public void Only_expert_bullets_drift_with_the_wind(BallisticsMode mode, bool drifts)
    {
        using var range = RangeFixture.Armed(Steady, build: scene => Box(scene, "Wall", new Vector3(0f, 2f, -300f), new Vector3(20f, 10f, 0.1f)), slots: Rifle);
        var impacts = Record(range);
        // The wind blows at 5 m/s from 270 degrees, the west. Shots go north along -Z, so it
        // pushes them towards +X.
        range.World.Instances.GetOrCreate<Wind>().Set(5f, 270f);
        range.Weapons.Ballistics = mode;
        range.Rig.Look.LookAt(new Vector3(0f, 1.6f, -300f));
        var aim = AimPointAt(range, 299.95f);

        range.Fire();
        range.World.StepUntil(() => impacts.Count == 1, "the shot to land");

        // Modes that ignore the wind must land on the line of sight itself, so their expected
        // drift is zero.
        var expected = drifts ? Trajectory.Table(range.Weapons.CurrentWeapon!.Data, 100f, 5f, 300f, 300f)[^1].Drift : 0f;
        // The drift must be well above the 0.015 m tolerance, or an expert bullet that ignored the
        // wind would pass as well.
        Assert.True(!drifts || expected > 0.1f, $"a 5 m/s wind from the west should push east, table says {expected}");
        Assert.Equal(aim.X + expected, impacts[0].Point.X, 0.015f);
    }

    [Fact]
    public void Arcade_strikes_at_once_and_standard_takes_the_time_of_flight()
    {
        using var range = RangeFixture.Armed(Steady, build: scene => Box(scene, "Wall", new Vector3(0f, 2f, -300f), new Vector3(20f, 10f, 0.1f)), slots: Rifle);
        var impacts = Record(range);
        range.Rig.Look.LookAt(new Vector3(0f, 1.6f, -300f));

        range.Weapons.Ballistics = BallisticsMode.Arcade;
        // Taps the button and takes exactly one step, so that the asserts see the state at the end
        // of the frame of the shot.
        range.World.Input.TapMouseButton(MouseButton.Left);
        range.Steps(1);
        Assert.Single(impacts);
        Assert.Equal(0, Live(range));

        range.Steps(90);
        range.Weapons.Ballistics = BallisticsMode.Standard;
        range.World.Input.TapMouseButton(MouseButton.Left);
        range.Steps(1);
        // Still only the arcade impact: the second shot has left the muzzle and is counted in the
        // store but has not landed.
        Assert.Single(impacts);
        Assert.Equal(1, Live(range));
        // Counting starts after the frame of the shot. At 60 frames a second 0.38 s is about 23
        // frames, of which one is already spent.
        var flight = Frames(range, () => impacts.Count == 2);
        // About 0.38 s to 300 m at 870 m/s, less the frame of the shot.
        Assert.InRange(flight, 20, 24);
    }

    [Fact]
    public void A_projectile_kill_tells_the_level_what_an_instant_one_does()
    {
        var standard = KillAt(BallisticsMode.Standard);
        var arcade = KillAt(BallisticsMode.Arcade);

        Assert.Equal(HitBox.NeckHead, standard.Death.HitBody);
        Assert.Equal(arcade.Death.HitBody, standard.Death.HitBody);
        Assert.Equal(arcade.Death.KillBy, standard.Death.KillBy);
        Assert.Equal(arcade.Death.Distance, standard.Death.Distance, 0.01f);
        Assert.InRange(standard.Death.Distance, 149f, 151f);
        Assert.True(standard.Hit.HeadShot && standard.Hit.Killed);
        // The records are compared member by member with the point blanked, because a flown bullet
        // and an instant one need not meet the head at the very same spot.
        Assert.Equal(arcade.Hit with { Point = default }, standard.Hit with { Point = default });
    }

    [Fact]
    public void Once_the_level_is_decided_a_bullet_in_flight_hits_nothing()
    {
        SoldierAi? soldier = null;
        using var range = RangeFixture.Armed(Steady, build: scene => soldier = SoldierBuilder.Build(scene, "Soldier", new Vector3(0f, 0f, -300f), 180f), slots: Rifle);
        var hits = new List<ShotHit>();
        range.Weapons.HitConfirmed += hits.Add;
        range.Rig.Look.LookAt(soldier!.Eyes!.Position);

        range.Fire();
        // Shows that the bullet was in the air before the level was decided. Without this, the
        // empty lists below could also mean that no shot was fired.
        Assert.Equal(1, Live(range));
        range.Hooks.IsDecided = true;
        // One second is more than twice the 0.38 s or so that the rifle needs for 300 m, so the
        // bullet has had time to reach the soldier.
        range.Seconds(1f);

        Assert.Equal(0, Live(range));
        Assert.Empty(hits);
        Assert.Empty(range.Hooks.Deaths);
        Assert.Equal(soldier.Health!.MaximumHitPoints, soldier.Health.HitPoints);
    }

    [Fact]
    public void A_scene_change_drops_the_bullets_in_flight()
    {
        using var range = RangeFixture.Armed(Steady, build: scene => Box(scene, "Wall", new Vector3(0f, 2f, -300f), new Vector3(20f, 10f, 0.1f)), slots: Rifle);
        var impacts = Record(range);
        // The new scene has a wall on the same line of fire and 100 m nearer, so a bullet that
        // outlived the change would have something to strike.
        range.World.Scenes.Register("Elsewhere", scene => Box(scene, "Wall", new Vector3(0f, 2f, -200f), new Vector3(20f, 10f, 0.1f)));
        range.Rig.Look.LookAt(new Vector3(0f, 1.6f, -300f));

        range.Fire();
        range.World.Scenes.Load("Elsewhere");
        range.Seconds(1f);

        Assert.Equal(0, Live(range));
        Assert.Empty(impacts);
    }

    [Fact]
    public void Time_scale_0_holds_a_bullet_where_it_is_and_half_speed_moves_it_half_as_far()
    {
        // The wall must be far enough away for the bullet to be flying through the whole test,
        // because Bullet reads the first entry of the store. The moving steps add up to 12 halves
        // and 12 full frames, 18 frames of flight.
        using var range = RangeFixture.Armed(Steady, build: scene => Box(scene, "Wall", new Vector3(0f, 2f, -390f), new Vector3(20f, 10f, 0.1f)), slots: HeavySniper);
        var clock = range.World.Clock;
        range.Rig.Look.LookAt(new Vector3(0f, 1.6f, -390f));
        range.Fire();

        var start = Bullet(range).Position;
        clock.TimeScale = 0f;
        range.Steps(30);
        // Compared exactly: at time scale 0 thirty steps may not move the bullet at all.
        Assert.Equal(start, Bullet(range).Position);
        clock.TimeScale = 0.5f;
        range.Steps(12);
        var slow = Vector3.Distance(start, Bullet(range).Position);
        clock.TimeScale = 1f;
        var middle = Bullet(range).Position;
        range.Steps(12);
        var full = Vector3.Distance(middle, Bullet(range).Position);

        // The stretches are flown one after the other and the bullet does not hold its speed, so
        // the ratio is only near one half and gets a tenth of slack on each side.
        Assert.InRange(slow / full, 0.45f, 0.55f);
    }

    [Fact]
    public void A_bullet_that_strikes_nothing_stops_at_the_weapon_range()
    {
        using var range = RangeFixture.Armed(Steady, slots: Rifle);
        var traces = new List<(Vector3 From, Vector3 To)>();
        range.Weapons.Traced += (from, to) => traces.Add((from, to));
        var origin = range.Weapons.Aim!.Position;
        // Aims 45 degrees upwards, so that nothing stands in the way and only the range can end
        // the flight.
        range.Rig.Look.LookAt(origin + new Vector3(0f, 1f, -1f));

        range.Fire();
        range.World.StepUntil(() => Live(range) == 0, "the bullet to go");

        // The whole flight gives one trace, whose end is where the bullet stopped, not one trace
        // for each frame.
        var trace = Assert.Single(traces);
        var reach = range.Weapons.CurrentWeapon!.Data.Range;
        // The bullet may end up to 4 m beyond the range but not short of it.
        Assert.InRange(Vector3.Distance(origin, trace.To), reach, reach + 4f);
    }

    [Fact]
    public void A_bullet_that_never_reaches_its_range_is_dropped_after_five_seconds()
    {
        // At 60 m/s five seconds cover at most about 300 m, far below the range of 5000 m, so only
        // the lifetime can remove this bullet. The index given by Select is the weapon's slot.
        WeaponData[] slow = [.. Steady.Select((weapon, slot) => slot == Rifle ? weapon with { MuzzleVelocity = 60f, Range = 5000f } : weapon)];
        using var range = RangeFixture.Armed(slow, slots: Rifle);
        range.Rig.Look.LookAt(range.Weapons.Aim!.Position + new Vector3(0f, 1f, -1f));

        range.Fire();
        // Stops 0.2 s before the lifetime ends, and the 0.3 s that follow carry the clock 0.1 s
        // past it. The two counts enclose the moment of removal.
        range.Seconds(Projectiles.Lifetime - 0.2f);
        Assert.Equal(1, Live(range));
        range.Seconds(0.3f);
        Assert.Equal(0, Live(range));
    }

    [Fact]
    public void Pellets_strike_at_once_whatever_the_mode()
    {
        using var range = RangeFixture.Armed(Steady, build: scene => Box(scene, "Wall", new Vector3(0f, 2f, -20f), new Vector3(20f, 10f, 0.1f)), slots: Shotgun);
        var impacts = Record(range);
        range.Rig.Look.LookAt(new Vector3(0f, 1.6f, -20f));

        range.World.Input.TapMouseButton(MouseButton.Left);
        range.Steps(1);

        // Each pellet reports its own impact within the frame of the shot, and none is left in the
        // store.
        Assert.Equal(range.Weapons.CurrentWeapon!.Data.Pellets, impacts.Count);
        Assert.Equal(0, Live(range));
    }

    [Fact]
    public void Fifty_bullets_in_flight_allocate_nothing_per_frame()
    {
        using var range = RangeFixture.Armed(Steady, build: scene => Box(scene, "Wall", new Vector3(0f, 2f, -400f), new Vector3(40f, 20f, 0.1f)), slots: AssaultRifle);
        range.Rig.Look.LookAt(new Vector3(0f, 1.6f, -200f));
        // The trigger stays held, so the assault rifle's own firing is part of the measured
        // frames.
        range.World.Input.SetMouseButton(MouseButton.Left, true);
        var store = range.World.Instances.GetOrCreate<Projectiles>();
        var rifle = range.Weapons.WeaponAt(Rifle)!.Data;
        var eye = range.Weapons.Aim!.Position;
        var shot = 0;
        // Brings the store back to 50 bullets before it steps, so each frame starts with at least
        // that many however many landed in the last one.
        void TopUpAndStep()
        {
            while (store.Count < 50)
            {
                shot++;
                // Spreads the targets over x from -20 to 20 and y from 0 to 4 at the wall. Shot
                // 45, for example, aims at x = 4 - 20 = -16 and y = 0.
                var direction = Vector3.Normalize(new Vector3((shot % 41) - 20f, shot % 5, -400f) - eye);
                // Launches straight into the store, past the trigger and the fire interval, which
                // could not keep 50 bullets in the air.
                store.Launch(range.Weapons, rifle, eye, direction * rifle.MuzzleVelocity, eye, feelsWind: true);
            }

            range.Steps(1);
        }

        // Sixty frames of warm-up come first, so that buffers which grow and code which runs for
        // the first time do their allocating before the measurement.
        for (var i = 0; i < 60; i++)
        {
            TopUpAndStep();
        }

        Assert.Equal(0, Allocations.Fewest(() =>
        {
            for (var i = 0; i < 20; i++)
            {
                TopUpAndStep();
            }
        }));
        // The first fill takes 50 launches, so a count above 100 means that more than 50 bullets
        // were replaced and that landing was exercised as well as flight.
        Assert.True(shot > 100, "bullets should land and be replaced");
    }

    /// <summary>Page Up and Page Down move the zero of the weapon in hand in 50 m steps, between 100 m and its range.</summary>
    public static TheoryData<int, int, float> ZeroSteps => new()
    {
        { Rifle, 3, 250f },
        { Rifle, 20, 600f },
        { Rifle, -3, 100f },
        { 1, 2, 100f },
        { StandardWeapons.KnifeSlot, 2, 100f },
    };

    [Theory]
    [MemberData(nameof(ZeroSteps))]
    public void Page_up_and_page_down_step_the_zero_within_its_bounds(int slot, int presses, float zero)
    {
        using var range = RangeFixture.Armed(Steady, slots: slot);
        var changes = 0;
        range.Weapons.ZeroChanged += _ => changes++;

        // The sign of presses picks the key and its size the number of taps, so -3 is three taps
        // of Page Down.
        for (var i = 0; i < Math.Abs(presses); i++)
        {
            range.World.Tap(presses > 0 ? Key.PageUp : Key.PageDown);
        }

        Assert.Equal(zero, range.Weapons.CurrentWeapon!.ZeroDistance);
        // A press at a bound raises no event. For the rifle 20 presses up go from 100 m to 600 m
        // in (600 - 100) / 50 = 10 changes, and the other ten are silent.
        Assert.Equal((int)((zero - Weapon.DefaultZeroDistance) / Weapon.ZeroStep), changes);
    }

    /// <summary>
    /// Kills a soldier 150 m away with one shot in the given mode and returns the only confirmed
    /// hit with the death the level heard. Each call has its own range, so the two modes share no
    /// state.
    /// </summary>
    private static (ShotHit Hit, (string? HitBody, float Distance, string? KillBy) Death) KillAt(BallisticsMode mode)
    {
        SoldierAi? soldier = null;
        using var range = RangeFixture.Armed(Steady, build: scene => soldier = SoldierBuilder.Build(scene, "Soldier", new Vector3(0f, 0f, -150f), 180f), slots: Rifle);
        var hits = new List<ShotHit>();
        range.Weapons.HitConfirmed += hits.Add;
        range.Weapons.Ballistics = mode;
        range.Rig.Look.LookAt(soldier!.Eyes!.Position);

        range.Fire();
        range.World.StepUntil(() => range.Hooks.Deaths.Count == 1, "the soldier to die");

        return (Assert.Single(hits), range.Hooks.Deaths[0]);
    }

    /// <summary>
    /// The size is the full extent, centred on the position, so a face lies half the size away from
    /// the centre.
    /// </summary>
    private static SceneObject Box(Scene scene, string name, Vector3 centre, Vector3 size)
    {
        var box = scene.CreateObject(name);
        box.Transform.Position = centre;
        box.AddComponent<BoxCollider>().Size = size;
        return box;
    }

    /// <summary>
    /// The list fills as impacts happen, so it has to be taken before the shot, and tests can poll
    /// its count.
    /// </summary>
    private static List<ShotImpact> Record(RangeFixture range)
    {
        var impacts = new List<ShotImpact>();
        range.Weapons.Impacted += impacts.Add;
        return impacts;
    }

    /// <summary>Where the line of sight meets the plane <paramref name="distance"/> metres north.</summary>
    private static Vector3 AimPointAt(RangeFixture range, float distance)
    {
        // North is -Z, so this solves Z + t * forward.Z = -distance for t. With the eye at Z = 2,
        // forward.Z = -0.5 and a distance of 300, t is 302 / 0.5 = 604. The view must already
        // point north, because forward.Z may not be zero.
        var aim = range.Weapons.Aim!;
        var forward = aim.Forward;
        return aim.Position + (forward * ((distance + aim.Position.Z) / -forward.Z));
    }

    private static int Live(RangeFixture range) => range.World.Instances.GetOrCreate<Projectiles>().Count;

    /// <summary>
    /// Needs at least one bullet in flight, and tests call it anew for each position they compare.
    /// </summary>
    private static LiveBullet Bullet(RangeFixture range) => range.World.Instances.GetOrCreate<Projectiles>()[0];

    /// <summary>
    /// Returns 0 if the condition already holds. The limit of 600 steps turns a condition that
    /// never comes true into a failed range check instead of an endless loop.
    /// </summary>
    private static int Frames(RangeFixture range, Func<bool> done)
    {
        var frames = 0;
        for (; !done() && frames < 600; frames++)
        {
            range.Steps(1);
        }

        return frames;
    }
}
