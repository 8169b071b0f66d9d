/*
 * Checks a soldier's behaviour in a running world: seeing, hearing, patrolling, shooting, killing
 * the player and dying. Most tests place soldiers in a RangeFixture, whose player stands at the
 * origin, let simulated time pass and then read the soldier's state, shots or position. Heading 0
 * faces -Z and 180 faces +Z, so a soldier placed at negative Z sees the player only with heading
 * 180. Create has already run 31 frames, about half a second, before it returns, so the first
 * assertions see a soldier that has had time to look around.
 */
using System.Numerics;
using Longshot.Engine.Physics;
using Longshot.Packages.EnemyAi;
using Longshot.Packages.Fps;

namespace Longshot.Packages.Tests.EnemyAi;

public sealed class SoldierTests
{
    [Fact]
    public void A_soldier_facing_the_player_sees_and_shoots_back_after_its_reaction_time()
    {
        SoldierAi? soldier = null;
        using var range = RangeFixture.Create(scene => soldier = SoldierBuilder.Build(scene, "Soldier", new Vector3(0f, 0f, -20f), 180f));
        Assert.Equal(SoldierState.Attack, soldier!.State);
        // The soldier is already attacking but has not fired, which shows that the reaction time
        // delays the shot and not the sighting.
        Assert.Equal(0, soldier.ShotsFired);

        range.Seconds(soldier.ReactionTime + 1f);
        Assert.True(soldier.ShotsFired > 0);
    }

    /// <summary>
    /// The row without a wall is the control: it proves that 30 m is within sight, so Idle in the
    /// other row is due to the wall.
    /// </summary>
    [Theory]
    [InlineData(false, SoldierState.Attack)]
    [InlineData(true, SoldierState.Idle)]
    public void A_wall_between_them_hides_the_player(bool wall, SoldierState expected)
    {
        SoldierAi? soldier = null;
        using var range = RangeFixture.Create(scene =>
        {
            soldier = SoldierBuilder.Build(scene, "Soldier", new Vector3(0f, 0f, -30f), 180f);
            if (wall)
            {
                var block = scene.CreateObject("Wall");
                // Centred at height 2 and 4 high, the block reaches from the floor to 4 m, halfway
                // between the two and 5 m to either side.
                block.Transform.Position = new Vector3(0f, 2f, -15f);
                block.AddComponent<BoxCollider>().Size = new Vector3(10f, 4f, 0.5f);
            }
        });
        Assert.Equal(expected, soldier!.State);
    }

    [Fact]
    public void A_soldier_looking_away_does_not_see_the_player_until_it_hears_a_shot_and_turns()
    {
        SoldierAi? soldier = null;
        using var range = RangeFixture.Create(scene => soldier = SoldierBuilder.Build(scene, "Soldier", new Vector3(0f, 0f, -30f), 0f));
        Assert.Equal(SoldierState.Idle, soldier!.State);

        // Aims 20 m to the side of the soldier, so that the noise and not a hit alerts it.
        range.Rig.Look.LookAt(new Vector3(20f, 0f, -30f));
        range.Fire();
        // Fire steps only two frames, so the soldier has heard the shot but has yet to turn; the
        // two seconds that follow give it time to face the player.
        Assert.Equal(SoldierState.Alert, soldier.State);
        range.Seconds(2f);
        Assert.Equal(SoldierState.Attack, soldier.State);
    }

    [Fact]
    public void Patrols_walk_from_point_to_point()
    {
        SoldierAi? soldier = null;
        using var range = RangeFixture.Create(scene => soldier = SoldierBuilder.Build(scene, "Soldier", new Vector3(40f, 0f, 0f), 0f, new Vector3(40f, 0f, 0f), new Vector3(40f, 0f, -6f)));
        // Has to cover the 6 m walk yet end while the soldier is still at the second point, where
        // its state remains Patrol.
        range.Seconds(soldier!.PatrolPause + 5f);

        Assert.Equal(SoldierState.Patrol, soldier.State);
        Assert.InRange(soldier.Transform.Position.Z, -6.1f, -5.9f);
    }

    [Theory]
    [InlineData(PlayerStance.Standing, 25f, 60f)]
    [InlineData(PlayerStance.Prone, 25f, 300f)]
    public void The_chance_to_hit_falls_with_distance_and_with_a_lower_stance(PlayerStance lower, float near, float far)
    {
        // No scene is needed, as the chance is worked out from the soldier's own values and the
        // two arguments.
        var soldier = new SoldierAi();
        var standing = Stances.Exposure(PlayerStance.Standing);
        Assert.True(soldier.ChanceToHit(far, standing) < soldier.ChanceToHit(near, standing));
        // The standing row tests distance alone; a strict comparison of the standing chance with
        // itself could not pass.
        if (lower != PlayerStance.Standing)
        {
            Assert.True(soldier.ChanceToHit(near, Stances.Exposure(lower)) < soldier.ChanceToHit(near, standing));
        }
    }

    [Fact]
    public void Soldiers_shooting_long_enough_kill_the_player_the_same_way_for_the_same_seed()
    {
        // Runs one fight in a world of its own and returns the total shots and the time to the
        // kill as its fingerprint.
        static (int Shots, float Seconds) Fight(ulong seed)
        {
            using var range = RangeFixture.CreateSeeded(seed, scene =>
            {
                SoldierBuilder.Build(scene, "A", new Vector3(-3f, 0f, -15f), 180f);
                SoldierBuilder.Build(scene, "B", new Vector3(3f, 0f, -15f), 180f);
            });
            var seconds = 0f;
            // The 120 s limit keeps a fight that nobody wins from looping forever; the assertion
            // after the loop then fails.
            while (range.Player.IsAlive && seconds < 120f)
            {
                range.Seconds(0.5f);
                seconds += 0.5f;
            }

            Assert.True(range.Player.IsDead);
            range.Seconds(FpsPlayer.DeathFallSeconds + 0.1f);
            // Comparing the whole journal shows that the failure was reported once and that no
            // soldier died.
            Assert.Equal(["LevelFaild"], range.Hooks.Journal);
            var soldiers = new List<SoldierAi>();
            range.World.FindComponents(soldiers);
            return (soldiers.Sum(soldier => soldier.ShotsFired), seconds);
        }

        Assert.Equal(Fight(RangeFixture.DefaultSeed), Fight(RangeFixture.DefaultSeed));
        // Another seed fights another way, so the comparison above can tell two fights apart.
        Assert.NotEqual(Fight(RangeFixture.DefaultSeed), Fight(RangeFixture.DefaultSeed + 1));
    }

    [Fact]
    public void A_dead_soldier_falls_and_stays_and_its_hit_boxes_stop_taking_shots()
    {
        SoldierAi? soldier = null;
        using var range = RangeFixture.Create(scene => soldier = SoldierBuilder.Build(scene, "Soldier", new Vector3(0f, 0f, -10f), 180f));
        soldier!.Health!.Damage(500f);
        range.Seconds(SoldierAi.FallSeconds + 0.2f);
        var fallen = Vector3.Transform(Vector3.UnitY, soldier.Body!.Rotation);
        range.Seconds(3f);

        // The body's up axis has to lie within about 3 degrees of level.
        Assert.True(MathF.Abs(fallen.Y) < 0.05f);
        Assert.Equal(fallen, Vector3.Transform(Vector3.UnitY, soldier.Body.Rotation));
        // The level ray passes 1.2 m above the soldier's place, 10 m away, and reaches twice that
        // far.
        Assert.False(range.World.Physics.Raycast(new Vector3(0f, 1.2f, 0f), -Vector3.UnitZ, 20f, Combat.CombatLayers.Bullets, out _));
        // One entry after more than three seconds shows that the death is not reported again while
        // the body lies there.
        Assert.Single(range.Hooks.Deaths);
    }
}
