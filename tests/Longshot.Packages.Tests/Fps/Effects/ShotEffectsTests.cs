/*
 * Checks what a shot leaves behind: marks, sparks and debris on the surface struck, flash, smoke
 * and shell case at the muzzle, and the tracer lines between the two. Most tests build a
 * RangeFixture, often with a wall down range, and reach the effects through the WeaponEffects
 * component beside the weapons. Some fire through the input, so that the whole chain runs, while
 * others call Strike, Fire and Update directly to control the time step. Pooled objects stay in
 * the scene after use, so the tests judge them by live counts and enabled renderers and not by
 * whether they exist.
 */
using System.Numerics;
using Longshot.Engine;
using Longshot.Engine.Physics;
using Longshot.Packages.Combat;
using Longshot.Packages.Fps;

namespace Longshot.Packages.Tests.Fps;

public sealed class ShotEffectsTests
{
    /// <summary>
    /// A point on the near face of the default wall: its centre is at z -10 and it is 0.5 deep, so
    /// the face is at -10 + 0.25 = -9.75. The height 1.5 lies within the wall's span from 0 to 4.
    /// </summary>
    private static readonly Vector3 WallFace = new(0f, 1.5f, -9.75f);

    [Fact]
    public void The_surface_struck_is_the_nearest_mark_on_the_object_or_above_it_terrain_is_ground_and_the_rest_masonry()
    {
        using var world = TestWorlds.New();
        world.Scenes.Register("Surfaces", _ => { });
        world.Scenes.LoadNow("Surfaces");
        var plain = world.CreateObject("Plain Wall");
        var crate = world.CreateObject("Crate");
        var board = world.CreateObject("Board", crate);
        // Neither Solid nor its parent Frame gets a mark, so the lookup has to climb two levels to
        // find the crate's.
        var solid = world.CreateObject("Solid", world.CreateObject("Frame", crate));
        var ground = world.CreateObject("Ground");
        ground.AddComponent<TerrainCollider>();
        var markedGround = world.CreateObject("Steel Plate On Ground");
        markedGround.AddComponent<TerrainCollider>();
        // This object has both a terrain collider and a mark, which proves that the mark is asked
        // first and the terrain rule is a fallback.
        ImpactSurface.Mark(markedGround, SurfaceKind.Metal);
        ImpactSurface.Mark(crate, SurfaceKind.Wood);
        ImpactSurface.Mark(board, SurfaceKind.Metal);

        Assert.Equal(SurfaceKind.Stone, ImpactSurface.Of(plain));
        Assert.Equal(SurfaceKind.Wood, ImpactSurface.Of(crate));
        Assert.Equal(SurfaceKind.Wood, ImpactSurface.Of(solid));
        Assert.Equal(SurfaceKind.Metal, ImpactSurface.Of(board));
        Assert.Equal(SurfaceKind.Ground, ImpactSurface.Of(ground));
        Assert.Equal(SurfaceKind.Metal, ImpactSurface.Of(markedGround));

        // Marking again changes the kind; it never stacks a second mark.
        ImpactSurface.Mark(crate, SurfaceKind.Stone);
        // Counting the components shows that marking again changed the existing one. Solid is then
        // asked once more to show that the new kind is seen through its ancestors too.
        var marks = new List<ImpactSurface>();
        crate.GetComponents(marks);
        Assert.Single(marks);
        Assert.Equal(SurfaceKind.Stone, ImpactSurface.Of(solid));
    }

    [Theory]
    [InlineData(SurfaceKind.Metal, true, false)]
    [InlineData(SurfaceKind.Wood, false, true)]
    [InlineData(SurfaceKind.Ground, false, true)]
    public void A_shot_into_a_wall_leaves_a_mark_and_throws_what_its_surface_throws(SurfaceKind kind, bool sparks, bool debris)
    {
        using var range = RangeFixture.Create(scene => Wall(scene, kind));
        var impacts = Impacts(range);
        range.AimSteadily(WallFace);
        range.Fire();
        range.Land();

        Assert.Equal(1, impacts.Marks.LiveCount);
        Assert.Equal(sparks, impacts.Sparks.LiveCount > 0);
        // The debris count is compared with the surface's puffs, not with zero, so live puffs
        // alone do not count as thrown debris. Metal may therefore have some live entries and
        // still expect false.
        Assert.Equal(debris, impacts.Debris.LiveCount > ImpactEffects.LookOf(kind).Puffs);
    }

    [Fact]
    public void Sparks_off_steel_are_short_glowing_streaks_along_their_flight_that_fade_and_go()
    {
        using var range = RangeFixture.Create(scene => Wall(scene, SurfaceKind.Metal));
        var impacts = Impacts(range);
        // The strike is handed over directly with a normal of +Z, pointing out of the wall toward
        // the player. The world is not stepped afterwards, so the sparks age only by the Update
        // calls below.
        impacts.Strike(new ShotImpact(WallFace, Vector3.UnitZ, range.World.Find("Wall")!));
        var sparks = Sparks(range);
        Assert.Equal(ImpactEffects.LookOf(SurfaceKind.Metal).Sparks, sparks.Count);
        // The renderer is kept, not a snapshot, so its colour and points show the new state after
        // each Update. The starting alpha must be saved separately.
        var first = sparks[0];
        var fresh = first.Color.A;

        impacts.Update(0.05f);
        Assert.True(first.Color.A < fresh);
        // Point 0 is the head and point 1 the tail. The wall faces +Z, so a spark leaving it has
        // the larger Z at its head.
        Assert.True(first.Points[0].Z > first.Points[1].Z, "a spark flies out of the wall and trails back toward it");
        Assert.InRange(Vector3.Distance(first.Points[0], first.Points[1]), 0.02f, 0.5f);

        // Ten more updates of 0.05 bring the total to 0.55 seconds, by which time the sparks must
        // all have gone.
        for (var i = 0; i < 10; i++)
        {
            impacts.Update(0.05f);
        }

        Assert.Empty(Sparks(range));
        Assert.Equal(0, impacts.Sparks.LiveCount);
    }

    [Fact]
    public void A_mark_stays_its_seconds_shrinking_only_at_the_end_holds_still_in_a_pause_and_then_goes()
    {
        using var range = RangeFixture.Create(scene => Wall(scene, SurfaceKind.Stone));
        var impacts = Impacts(range);
        range.AimSteadily(WallFace);
        range.Fire();
        range.Land();
        var mark = MarkObject(range);
        var size = mark.Transform.LocalScale.X;

        // The waits add up as shares of the mark's life: 0.6 here, still at full size, then 0.9,
        // where it is shrinking, then 1.05, where it has gone.
        range.Seconds(ImpactEffects.MarkSeconds * 0.6f);
        Assert.Equal(size, mark.Transform.LocalScale.X, 5);

        // About 1800 frames pass here without game time. If the mark aged by frames or by real
        // time, it would be gone before the check.
        range.World.Clock.TimeScale = 0f;
        range.Seconds(30f);
        Assert.Equal(1, impacts.Marks.LiveCount);
        range.World.Clock.TimeScale = 1f;

        range.Seconds(ImpactEffects.MarkSeconds * 0.3f);
        Assert.InRange(mark.Transform.LocalScale.X, 0.01f * size, 0.75f * size);
        range.Seconds(ImpactEffects.MarkSeconds * 0.15f);
        Assert.Equal(0, impacts.Marks.LiveCount);
        // The object itself remains as part of the pool; the end of a mark shows in its disabled
        // renderer.
        Assert.False(mark.GetComponent<Engine.Rendering.MeshRenderer>()!.Enabled);
    }

    [Fact]
    public void More_strikes_than_the_pools_hold_reuse_the_oldest_and_allocate_nothing()
    {
        using var range = RangeFixture.Create(scene => Wall(scene, SurfaceKind.Metal));
        var impacts = Impacts(range);
        var wall = range.World.Find("Wall")!;
        // The child count is taken before the first strike, so a pool that grew on demand would
        // show up as a difference afterwards.
        var objects = range.World.Find("Shot Effects")!.ChildCount;
        var strike = new ShotImpact(WallFace, Vector3.UnitZ, wall);
        // Twice the mark count overfills the mark pool, and the sparks of so many strikes fill
        // theirs. Both live counts must then equal the capacity exactly.
        for (var i = 0; i < ImpactEffects.MarkCount * 2; i++)
        {
            impacts.Strike(strike);
        }

        Assert.Equal(ImpactEffects.MarkCount, impacts.Marks.LiveCount);
        Assert.Equal(ImpactEffects.SparkCount, impacts.Sparks.LiveCount);
        Assert.Equal(objects, range.World.Find("Shot Effects")!.ChildCount);
        // The pools are already full, so the measured strike runs the path that takes over the
        // oldest entries, and the update moves a full set of sparks.
        Assert.Equal(0, Allocations.Fewest(() =>
        {
            impacts.Strike(strike);
            impacts.Update(RangeFixture.FrameTime);
        }));
    }

    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(1f / 20f)]
    public void The_muzzle_flash_shows_several_frames_even_at_a_low_frame_rate_with_a_brief_light(float frameTime)
    {
        using var range = RangeFixture.Create();
        var muzzle = Effects(range).Muzzle!;
        var weapon = range.Weapons.CurrentWeapon!;

        // The effects alone are stepped, at the frame rate of the case.
        muzzle.Fire(weapon, new Vector3(0.1f, 1.5f, -0.6f), new Vector3(0.05f, 1.5f, -0.3f), Quaternion.Identity, scoped: false);
        var drawn = 0;
        var lit = 0;
        // The bound of 60 keeps a flash that does not end from hanging the test; the range check
        // below would then fail instead.
        while (drawn < 60)
        {
            // The light is read before the update, so the state straight after firing counts as
            // the first lit frame. The flash is read after the update, so drawn counts the updates
            // it survived.
            lit += muzzle.Light.IsShining ? 1 : 0;
            muzzle.Update(frameTime);
            if (!muzzle.IsFlashing)
            {
                break;
            }

            drawn++;
        }

        // The flash must last its minimum number of frames however long a frame is, and its
        // seconds when frames are short. The upper bound takes the larger of the two and allows
        // one frame more.
        Assert.InRange(drawn, MuzzleEffects.FlashFrames, Math.Max(MuzzleEffects.FlashFrames, (int)MathF.Ceiling(MuzzleEffects.FlashSeconds / frameTime)) + 1);
        Assert.InRange(lit, 1, (int)MathF.Ceiling(MuzzleEffects.LightSeconds / frameTime));
        Assert.False(muzzle.Light.IsShining);
        Assert.False(range.Weapons.CurrentWeapon!.Object.FindChild(ViewModels.ModelName + "/" + ViewModels.MuzzleFlashName)!.ActiveSelf);
    }

    [Fact]
    public void A_shot_outside_the_scope_puffs_smoke_and_throws_a_case_that_lands_and_vanishes()
    {
        using var range = RangeFixture.Create();
        var muzzle = Effects(range).Muzzle!;
        range.Rig.Look.LookAt(new Vector3(0f, 1.5f, -50f));
        range.Fire();
        Assert.True(muzzle.Smoke.LiveCount > 0);
        Assert.Equal(1, muzzle.Casings.LiveCount);

        // By 1.2 seconds the case must lie on the floor, whose top is at y = 0 (centre -0.5,
        // height 1). After 0.6 more, 1.8 in all, both case and smoke must be gone.
        range.Seconds(1.2f);
        var casing = range.World.Find("Shot Effects/Shell Casing")!;
        Assert.Equal(0f, casing.Transform.Position.Y, 1);
        range.Seconds(0.6f);
        Assert.Equal(0, muzzle.Casings.LiveCount);
        Assert.Equal(0, muzzle.Smoke.LiveCount);
    }

    [Fact]
    public void Behind_the_scope_a_shot_puffs_no_smoke_into_the_narrow_view()
    {
        using var range = RangeFixture.Create();
        // The steady aim zooms in first, and that is the one difference that matters from the
        // unscoped shot, where smoke is expected.
        range.AimSteadily(new Vector3(0f, 1.5f, -50f));
        range.Fire();
        Assert.Equal(0, Effects(range).Muzzle!.Smoke.LiveCount);
    }

    [Fact]
    public void The_tracer_starts_where_the_world_camera_shows_the_muzzle_and_ends_where_the_shot_stopped()
    {
        using var range = RangeFixture.Create(scene => Wall(scene, SurfaceKind.Stone));
        var effects = Effects(range);
        range.Rig.Look.LookAt(WallFace);
        range.Fire();

        // Assert.Single returns the one enabled line, so this both rules out a second tracer and
        // picks the one to measure. Point 0 is its start and point 1 its end.
        var tracer = Assert.Single(effects.Tracers, line => line.Enabled);
        Assert.Equal(-9.75f, tracer.Points[1].Z, 2);

        // The muzzle sits low and to the right of the eye, an arm's length ahead: not a wedge beside the camera.
        var camera = range.Rig.MainCamera.Transform;
        // Subtracting the eye and undoing the camera's rotation gives camera space, where +X is
        // right, +Y is up and -Z is ahead. The ranges below then hold whichever way the player
        // looks.
        var start = Vector3.Transform(tracer.Points[0] - camera.Position, Quaternion.Inverse(camera.Rotation));
        Assert.InRange(start.X, 0.05f, 0.4f);
        Assert.InRange(start.Y, -0.3f, -0.02f);
        Assert.InRange(start.Z, -1f, -0.4f);

        // Both ends are the same few pixels wide, near and far.
        var eye = camera.Position;
        // Width divided by distance is the angle the line fills, so equal quotients at both ends
        // mean equal width on screen.
        Assert.Equal(tracer.StartWidth / Vector3.Distance(eye, tracer.Points[0]), tracer.EndWidth / Vector3.Distance(eye, tracer.Points[1]), 3);
        range.Seconds(WeaponEffects.TracerSeconds + 0.02f);
        Assert.DoesNotContain(effects.Tracers, line => line.Enabled);
    }

    [Fact]
    public void A_bullet_in_flight_trails_a_streak_from_the_muzzle_that_closes_on_its_true_path()
    {
        using var range = RangeFixture.Create();
        var effects = Effects(range);
        var camera = range.Rig.MainCamera.Transform;
        // There is no wall on this range, so the bullet is still in flight when it is read after
        // the shot.
        range.Rig.Look.LookAt(new Vector3(0f, 1.5f, -600f));
        range.Fire();

        var bullets = range.World.Instances.Get<Projectiles>()!;
        var bullet = bullets[0];
        var streak = Assert.Single(effects.FlightTracers, line => line.Enabled);
        // Streak head and bullet are both put into camera space, so that right and low can be read
        // straight from X and Y.
        var head = Vector3.Transform(streak.Points[1] - camera.Position, Quaternion.Inverse(camera.Rotation));
        var truth = Vector3.Transform(bullet.Position - camera.Position, Quaternion.Inverse(camera.Rotation));
        Assert.True(bullet.Age < WeaponEffects.ConvergeSeconds);
        Assert.True(head.X > truth.X && head.Y < truth.Y, "a young bullet's streak is drawn toward the muzzle, low and right");

        // After this wait the pull toward the muzzle has worn off for the whole streak, tail
        // included, so both points are compared exactly with the bullet's path.
        range.Seconds(WeaponEffects.ConvergeSeconds + WeaponEffects.FlightStreakSeconds);
        // The bullet is read from the list again so that position and velocity belong to the same
        // frame as the streak.
        bullet = bullets[0];
        Assert.Equal(bullet.Position, streak.Points[1]);
        Assert.Equal(bullet.Position - (bullet.Velocity * WeaponEffects.FlightStreakSeconds), streak.Points[0]);
    }

    [Fact]
    public void A_bullet_that_flew_ends_with_a_short_streak_where_it_struck_and_its_flight_streak_goes()
    {
        // At 300 units the bullet is still flying after the two frames that Fire steps, so the
        // flight streak can be seen before the landing. The near face is at -299.75.
        using var range = RangeFixture.Create(scene => Wall(scene, SurfaceKind.Stone, -300f));
        var effects = Effects(range);
        range.AimSteadily(new Vector3(0f, 2f, -299.75f));
        range.Fire();
        Assert.Single(effects.FlightTracers, line => line.Enabled);

        range.Land();
        Assert.DoesNotContain(effects.FlightTracers, line => line.Enabled);
        var last = Assert.Single(effects.Tracers, line => line.Enabled);
        Assert.Equal(-299.75f, last.Points[1].Z, 1);
        // The closing streak has a fixed length ending at the point struck; it does not reach back
        // to the muzzle as the tracer of a near shot does.
        Assert.Equal(WeaponEffects.LandingStreakLength, Vector3.Distance(last.Points[0], last.Points[1]), 2);
    }

    [Fact]
    public void A_point_of_the_view_model_maps_to_the_world_point_on_the_same_pixel_at_the_same_depth()
    {
        // A turned and shifted eye is used so that a mapping which forgot either the position or
        // the rotation would fail.
        var facing = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.7f);
        var eye = new Vector3(3f, 1.6f, -2f);
        var point = eye + Vector3.Transform(new Vector3(0.1f, -0.09f, -0.5f), facing);

        // With equal fields of view there is nothing to correct, so the point must come back
        // unchanged.
        Assert.Equal(point, ViewModelSight.InWorld(point, eye, facing, 55f, 55f));
        var seen = Vector3.Transform(ViewModelSight.InWorld(point, eye, facing, 55f, 65f) - eye, Quaternion.Inverse(facing));
        // Half of 65 degrees over half of 55 gives tan 32.5 / tan 27.5, about 1.224. In the wider
        // view the point must sit that much further off the axis to cover the same pixel: 0.1
        // becomes about 0.122 and -0.09 about -0.110, with the depth kept at -0.5.
        var scale = MathF.Tan(32.5f * MathF.PI / 180f) / MathF.Tan(27.5f * MathF.PI / 180f);
        Assert.Equal(-0.5f, seen.Z, 4);
        Assert.Equal(0.1f * scale, seen.X, 4);
        Assert.Equal(-0.09f * scale, seen.Y, 4);
    }

    private static WeaponEffects Effects(RangeFixture range) => range.Weapons.GetComponent<WeaponEffects>()!;

    private static ImpactEffects Impacts(RangeFixture range) => Effects(range).Impacts!;

    /// <summary>
    /// Collects the spark lines that are showing now. The list is built anew on each call, but its
    /// renderers belong to the pool and go on changing.
    /// </summary>
    private static List<Engine.Rendering.LineRenderer> Sparks(RangeFixture range) =>
        [.. range.World.Find("Shot Effects")!.Children
            .Where(child => child.Name == "Impact Spark")
            .Select(child => child.GetComponent<Engine.Rendering.LineRenderer>()!)
            .Where(line => line.Enabled)];

    /// <summary>
    /// Returns the first mark whose renderer is enabled, as unused marks are children of the same
    /// object. Call it after the shot has landed, or it throws.
    /// </summary>
    private static SceneObject MarkObject(RangeFixture range)
    {
        foreach (var child in range.World.Find("Shot Effects")!.Children)
        {
            if (child.Name == "Impact Mark" && child.GetComponent<Engine.Rendering.MeshRenderer>()!.Enabled)
            {
                return child;
            }
        }

        throw new InvalidOperationException("no mark shows");
    }

    /// <summary>
    /// The box is 6 wide, 4 high and 0.5 deep, centred at height 2, so it stands on the floor and
    /// its near face is at z + 0.25.
    /// </summary>
    private static void Wall(Scene scene, SurfaceKind kind, float z = -10f)
    {
        var wall = scene.CreateObject("Wall");
        wall.Transform.Position = new Vector3(0f, 2f, z);
        var collider = wall.AddComponent<BoxCollider>();
        collider.Size = new Vector3(6f, 4f, 0.5f);
        collider.IsStatic = true;
        ImpactSurface.Mark(wall, kind);
    }
}
