/*
 * Checks how a soldier's body answers a shot: which reaction a hit earns, how the body tips or
 * holds its fire meanwhile, and how it lies once dead. The reaction table calls
 * HitReactions.Choose directly, while the other tests build a soldier in a RangeFixture, deal
 * damage through its Health and step the world until the pose can be read. The build callback runs
 * inside Create, so the captured soldier is set by the time Create returns. Measure turns a fallen
 * body into heights above the floor or hillside, which the death tests hold against their limits.
 */
using System.Numerics;
using Longshot.Engine.Physics;
using Longshot.Engine.Rendering;
using Longshot.Packages.EnemyAi;

namespace Longshot.Packages.Tests.EnemyAi;

public sealed class SoldierPoseTests
{
    /// <summary>Within this a fallen body's lowest point counts as resting on the ground.</summary>
    private const float Resting = 0.02f;

    /// <summary>
    /// With the maximum pinned at 100, the rows bracket the thresholds: a leg turns from flinch to
    /// stagger between 19 and 20, the chest between 34 and 35. A head hit or one with no known part
    /// staggers at 5, an arm only flinches even at 90, and zero damage earns nothing.
    /// </summary>
    [Theory]
    [InlineData(HitBox.NeckHead, 5f, HitReaction.Stagger)]
    [InlineData(null, 5f, HitReaction.Stagger)]
    [InlineData("LeftArm", 90f, HitReaction.Flinch)]
    [InlineData("RightLeg", 19f, HitReaction.Flinch)]
    [InlineData("LeftLeg", 20f, HitReaction.Stagger)]
    [InlineData("Chest", 34f, HitReaction.Flinch)]
    [InlineData("Chest", 35f, HitReaction.Stagger)]
    [InlineData("Pelvis", 60f, HitReaction.Stagger)]
    [InlineData("Chest", 0f, HitReaction.None)]
    public void A_hit_earns_its_reaction_by_where_it_landed_and_how_hard(string? part, float damage, HitReaction expected) =>
        Assert.Equal(expected, HitReactions.Choose(part, damage, maximumHitPoints: 100f));

    [Fact]
    public void A_light_arm_hit_flinches_away_from_the_shooter_and_the_body_comes_back_upright()
    {
        SoldierAi? soldier = null;
        using var range = RangeFixture.Create(scene => soldier = SoldierBuilder.Build(scene, "Soldier", new Vector3(0f, 0f, -12f), 0f));
        var shooter = new Vector3(0f, 1.6f, 0f);
        soldier!.Health!.DamageDetailed(10f, "RightArm", shooter, "Player");
        // Four frames are about 0.07 s, enough for the tilt to show while the flinch still runs.
        range.Steps(4);

        Assert.Equal(HitReaction.Flinch, soldier.Reaction);
        // The with expression binds tighter than the minus, so only the shooter is flattened: (0,
        // 0, -12) less (0, 0, 0) normalizes to (0, 0, -1). A dot product above 0.05 then means a
        // tilt of roughly 3 degrees or more along that direction.
        var away = Vector3.Normalize(soldier.Transform.Position - shooter with { Y = 0f });
        Assert.True(Vector3.Dot(soldier.Body!.Up, away) > 0.05f, "the body tips away from the shot");

        // Four frames of the flinch have already passed, so a full FlinchSeconds more runs beyond
        // its end.
        range.Seconds(HitReactions.FlinchSeconds);
        Assert.Equal(HitReaction.None, soldier.Reaction);
        Assert.True(Vector3.Dot(soldier.Body.Up, Vector3.UnitY) > 0.9999f);
    }

    [Fact]
    public void A_staggered_soldier_holds_its_fire_until_it_recovers()
    {
        SoldierAi? soldier = null;
        using var range = RangeFixture.Create(scene => soldier = SoldierBuilder.Build(scene, "Soldier", new Vector3(0f, 0f, -15f), 180f));
        // Stopping at exactly one shot leaves the rest of the burst pending, which is what the
        // stagger has to hold back.
        range.World.StepUntil(() => soldier!.ShotsFired == 1, "the first shot of a burst");

        soldier!.Health!.DamageDetailed(40f, "Chest", new Vector3(0f, 1.6f, 0f), "Player");
        // Ends about three frames short of the stagger's end, since Seconds rounds up to whole
        // frames and must not run past it.
        range.Seconds(HitReactions.StaggerSeconds - 0.05f);
        Assert.Equal(HitReaction.Stagger, soldier.Reaction);
        Assert.Equal(1, soldier.ShotsFired);

        range.Seconds(0.5f);
        Assert.True(soldier.ShotsFired > 1, "the burst goes on once the soldier has its footing again");
    }

    /// <summary>
    /// Columns are the label, the slope along X, the slope along Z and whether the shot comes from
    /// the front. The soldier faces -Z, so its back is towards +Z and a positive Z slope is uphill
    /// behind it. Two zero slopes mean the plain floor without a Terrain.
    /// </summary>
    public static TheoryData<string, float, float, bool> Grounds => new()
    {
        { "flat ground, shot from the front", 0f, 0f, true },
        { "flat ground, shot from behind", 0f, 0f, false },
        { "uphill behind, shot from the front", 0f, 0.3f, true },
        { "downhill behind, shot from behind", 0f, -0.3f, false },
        { "sloping across, shot from the front", 0.35f, 0f, true },
        { "sloping both ways, shot from behind", -0.25f, 0.2f, false },
    };

    [Theory]
    [MemberData(nameof(Grounds))]
    public void A_dead_soldier_comes_to_rest_on_the_ground_lying_flat_with_its_arms_down(string ground, float inclineX, float inclineZ, bool fromTheFront)
    {
        Terrain? terrain = null;
        SoldierAi? soldier = null;
        var spot = new Vector2(80f, -80f);
        using var range = RangeFixture.Create(scene =>
        {
            if (inclineX != 0f || inclineZ != 0f)
            {
                // A hillside above the range's floor, away from the player, so that soldier and player never meet.
                var hill = scene.CreateObject("Hill");
                hill.Transform.Position = new Vector3(spot.X, 20f, spot.Y);
                terrain = Terrain.AddTo(hill, new TerrainNoise { Size = 64f, HillHeight = 0f, Incline = new Vector2(inclineX, inclineZ) }.Generate());
            }

            // Without a hill the terrain stays null and the feet go on the floor at height 0.
            var feet = terrain?.OnGround(spot.X, spot.Y) ?? new Vector3(spot.X, 0f, spot.Y);
            soldier = SoldierBuilder.Build(scene, "Soldier", feet, 0f);
        });

        // The soldier faces -Z; a shot from the front comes from -Z.
        var shooter = soldier!.Transform.Position + new Vector3(0.3f, 1.5f, fromTheFront ? -30f : 30f);
        soldier.Health!.DamageDetailed(500f, "Chest", shooter, "Player");
        // Waits for the flag instead of a fixed time, so the first measurement is taken as soon as
        // the soldier reports its fall over.
        range.World.StepUntil(() => soldier.HasFallen, "the fall to end");

        var body = Measure(soldier, terrain);
        // The absolute value catches a body sunk into the ground as well as one floating above it.
        Assert.True(MathF.Abs(body.Lowest) <= Resting, $"{ground}: the lowest point is {body.Lowest:0.000} m off the ground");
        Assert.True(body.Head < 0.15f && body.Feet < 0.15f, $"{ground}: head {body.Head:0.00} m and feet {body.Feet:0.00} m should both lie on the ground");
        Assert.True(body.Hands < 0.35f, $"{ground}: the hands are {body.Hands:0.00} m up; the arms lie down");
        Assert.True(body.Highest < 0.5f, $"{ground}: nothing of a lying body stands {body.Highest:0.00} m up");

        range.Seconds(3f);
        // Tuple equality compares the five heights without tolerance, so any creeping or settling
        // during the three seconds fails.
        Assert.Equal(body, Measure(soldier, terrain));
    }

    [Fact]
    public void A_soldier_dying_under_a_low_roof_comes_to_rest_on_the_floor_not_on_the_roof()
    {
        SoldierAi? soldier = null;
        using var range = RangeFixture.Create(scene =>
        {
            var roof = scene.CreateObject("Roof");
            // The slab is 0.3 thick around 2.6, so it spans 2.45 to 2.75 above the soldier's head.
            // A body laid on top of it would measure about 2.75 instead of nearly 0.
            roof.Transform.Position = new Vector3(30f, 2.6f, -30f);
            roof.AddComponent<BoxCollider>().Size = new Vector3(8f, 0.3f, 8f);
            soldier = SoldierBuilder.Build(scene, "Soldier", new Vector3(30f, 0f, -30f), 0f);
        });
        soldier!.Health!.DamageDetailed(500f, "Chest", new Vector3(30f, 1.5f, -60f), "Player");
        range.World.StepUntil(() => soldier.HasFallen, "the fall to end");

        Assert.InRange(Measure(soldier, terrain: null).Lowest, -Resting, Resting);
    }

    /// <summary>Heights above the ground (the floor at 0, or the hillside): of the lowest and highest drawn point, the head, the feet and the hands.</summary>
    private static (float Lowest, float Highest, float Head, float Feet, float Hands) Measure(SoldierAi soldier, Terrain? terrain)
    {
        var position = soldier.Transform.Position;
        var normal = terrain?.NormalAt(position.X, position.Z) ?? Vector3.UnitY;
        // Height is looked up under each point asked for, because on a slope one height would not
        // fit both head and feet; without terrain the ground is 0.
        float Ground(Vector3 point) => terrain?.HeightAt(point.X, point.Z) ?? 0f;
        var body = BodyHeights.Of(soldier.Object, Ground, normal);
        // Head and feet report their lowest points, to show they touch down, but the hands their
        // highest, to show that no arm is left raised.
        return (
            body.Lowest,
            body.Highest,
            BodyHeights.Of(soldier.Object, Ground, normal, "Helmet").Lowest,
            BodyHeights.Of(soldier.Object, Ground, normal, "Boot").Lowest,
            BodyHeights.Of(soldier.Object, Ground, normal, "Hand").Highest);
    }
}
