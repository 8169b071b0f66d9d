/*
 * Tests how the zombie walks, stands, attacks, turns, logs and dies. Most tests use ZombieScene,
 * which puts a bare zombie at the origin and its target a chosen distance away, then read the
 * animator's parameters or the zombie's transform. The set-up already runs one step, so a test can
 * check the first reaction without stepping. The last test uses the full zombie from ZombieBuilder
 * instead, because it measures the heights of body parts.
 */
using System.Numerics;
using Longshot.Engine;
using Longshot.Engine.Animation;
using Longshot.Game.Actors;
using Longshot.Packages.Fps;

namespace Longshot.Game.Tests.Actors;

public sealed class ZombieTests
{
    /// <summary>
    /// The middle row is the border case: at exactly 2 the zombie neither walks nor attacks. At 5
    /// it walks with state 1, and at 1.5 it attacks with state 3.
    /// </summary>
    [Theory]
    [InlineData(5f, true, 1, false)]
    [InlineData(2f, false, 0, false)]
    [InlineData(1.5f, false, 3, true)]
    public void The_distance_decides_between_walking_standing_and_attacking(float distance, bool walks, int animState, bool attacks)
    {
        using var world = ZombieScene(distance, out var zombie, out var animator);

        var moved = distance - zombie.Distance;
        Assert.Equal(walks, moved > 0f);
        if (walks)
        {
            // The zombie starts at the origin, so its distance from there is the length of the
            // single step made during the set-up.
            Assert.Equal(ZombieAI.Step, Vector3.Distance(new Vector3(0f, 0f, 0f), zombie.Transform.Position), 4);
        }

        Assert.Equal(animState, animator.GetInteger("AnimState"));
        Assert.Equal(attacks, animator.IsTriggerSet("Attack"));
    }

    [Fact]
    public void Walking_goes_on_while_time_is_frozen_but_the_attack_checks_wait()
    {
        using var world = ZombieScene(2.51f, out var zombie, out var animator);
        world.Clock.TimeScale = 0f;
        world.Steps(40);

        // Walking is counted in frames, not scaled time, so 40 frozen steps are enough to go from
        // 2.51 to just within 2, where walking ends.
        Assert.InRange(zombie.Distance, 1.9801f, 2f);
        Assert.False(animator.IsTriggerSet("Attack"));
        world.Clock.TimeScale = 1f;
        // The attack check waits on scaled time, so it gets its turn only after the clock runs
        // again.
        world.Steps(21);
        Assert.True(animator.IsTriggerSet("Attack"));
        Assert.Equal(3, animator.GetInteger("AnimState"));
    }

    /// <summary>
    /// Damage of 100 brings the hit points to exactly 0, which ends the repeated check. Damage of
    /// 110 takes them past 0 to -10, and the check stays scheduled.
    /// </summary>
    [Theory]
    [InlineData(100f, false)]
    [InlineData(110f, true)]
    public void Hit_points_of_exactly_0_end_the_attack_checks_and_a_jump_below_0_does_not(float damage, bool stillChecking)
    {
        using var world = ZombieScene(1f, out var zombie, out _);
        zombie.GetComponent<DamageableCharacter>()!.ApplyDamage(damage);
        world.Steps(1);

        Assert.Equal(stillChecking, zombie.IsScheduled(zombie.AnimController));
    }

    [Fact]
    public void The_zombie_faces_the_target_also_up_or_down_and_DieZombie_fires_the_die_trigger()
    {
        using var world = ZombieScene(6f, out var zombie, out var animator, targetHeight: 3f);
        var toTarget = Vector3.Normalize(world.Find(ZombieAI.TargetName)!.Transform.Position - zombie.Transform.Position);
        // The target is 3 up and about 6 away, so turning by heading alone would give a dot
        // product near 6 / sqrt(45) = 0.89 and fail.
        Assert.True(Vector3.Dot(zombie.Transform.Forward, toTarget) > 0.999f);

        zombie.DieZombie();
        Assert.True(animator.IsTriggerSet("Die"));
        Assert.Equal(3, animator.GetInteger("AnimState"));
    }

    [Fact]
    public void The_distance_line_is_written_only_with_verbose_logging()
    {
        using var quiet = ZombieScene(5f, out _, out _);
        quiet.Steps(3);
        Assert.DoesNotContain(quiet.Log.Drain(), line => line.Text.StartsWith("Distance to other: ", StringComparison.Ordinal));

        using var verbose = ZombieScene(5f, out _, out _, verbose: true);
        verbose.Steps(3);
        Assert.Contains(verbose.Log.Drain(), line => line.Level == LogLevel.Verbose && line.Text == "Distance to other: 4.98");
    }

    [Fact]
    public void A_target_that_is_gone_leaves_the_zombie_standing()
    {
        using var world = ZombieScene(5f, out var zombie, out _);
        world.Find(ZombieAI.TargetName)!.Destroy();
        // These steps come before the position is noted, so the test compares only frames that
        // start well after the target was destroyed.
        world.Steps(3);
        var position = zombie.Transform.Position;
        world.Steps(3);
        Assert.Equal(position, zombie.Transform.Position);
    }

    [Fact]
    public void A_dead_zombie_lies_on_its_face_resting_on_the_ground_with_its_arms_ahead_not_up()
    {
        ZombieAI? zombie = null;
        using var world = Fixtures.Scene(scene =>
        {
            scene.CreateObject(ZombieAI.TargetName).Transform.Position = new Vector3(0f, 0f, -40f);
            zombie = ZombieBuilder.Build(scene, "Zombie", Vector3.Zero, 0f);
        });
        zombie!.GetComponent<DamageableCharacter>()!.ApplyDamage(500f);
        // Gives the fall time to finish before the heights are measured.
        world.StepSeconds(1.5f);

        // The ground function returns 0 everywhere, so heights are measured from y = 0. The lowest
        // point may be at most 2 cm above or below it, which rules out a floating or sunken body.
        var body = BodyHeights.Of(zombie.Object, _ => 0f, Vector3.UnitY);
        var arms = BodyHeights.Of(zombie.Object, _ => 0f, Vector3.UnitY, "Arms");
        var head = BodyHeights.Of(zombie.Object, _ => 0f, Vector3.UnitY, "Head");
        var legs = BodyHeights.Of(zombie.Object, _ => 0f, Vector3.UnitY, "Legs");
        Assert.InRange(body.Lowest, -0.02f, 0.02f);
        Assert.True(head.Lowest < 0.06f && legs.Lowest < 0.06f, $"head {head.Lowest:0.00} m and legs {legs.Lowest:0.00} m lie on the ground");
        Assert.True(arms.Lowest < 0.06f && arms.Highest < 0.3f, $"the arms lie ahead on the ground, {arms.Lowest:0.00} to {arms.Highest:0.00} m up");
        Assert.True(body.Highest < 0.45f, $"nothing of a lying body stands {body.Highest:0.00} m up");
    }

    private static World ZombieScene(float distance, out ZombieAI zombie, out Animator animator, float targetHeight = 0f, bool verbose = false)
    {
        ZombieAI? ai = null;
        Animator? anim = null;
        var world = Fixtures.Scene(
            scene =>
            {
                // With the zombie at the origin, this z offset is the starting distance, as long
                // as targetHeight is 0.
                scene.CreateObject(ZombieAI.TargetName).Transform.Position = new Vector3(0f, targetHeight, -distance);
                var body = scene.CreateObject("Zombie");
                body.AddComponent<DamageableCharacter>();
                anim = body.AddComponent<Animator>();
                anim.Controller = new AnimatorController(
                    [new("AnimState", AnimatorParameterType.Int), new("Attack", AnimatorParameterType.Trigger), new("Die", AnimatorParameterType.Trigger)],
                    [new AnimatorState("Idle", 1f)],
                    []);
                ai = body.AddComponent<ZombieAI>();
                // Assigned while the scene is built, so the script has its animator when the
                // set-up runs the first step.
                ai.AnimatorComponent = anim;
            },
            verbose: verbose);
        zombie = ai!;
        animator = anim!;
        return world;
    }
}
