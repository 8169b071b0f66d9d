/*
 * Follows damage from its source to the level: a rifle shot, a shotgun blast or an explosion
 * strikes a soldier or another damageable character, whose health takes the loss and reports a
 * death once. The tests read the result from the fixture's recorded deaths and sounds and from the
 * health itself. Bullets need time to fly, so shots that travel are followed by Land before
 * anything is asserted, while explosions take effect within the call.
 */
using System.Numerics;
using Longshot.Packages.Combat;
using Longshot.Packages.EnemyAi;
using Longshot.Packages.Fps;

namespace Longshot.Packages.Tests.Fps;

public sealed class ShotChainTests
{
    [Fact]
    public void A_killing_shot_on_the_head_reaches_NPCDie_with_NeckHead_a_positive_distance_and_Player()
    {
        SoldierAi? soldier = null;
        using var range = RangeFixture.Create(scene => soldier = SoldierBuilder.Build(scene, "Soldier", new Vector3(0f, 0f, -40f), 180f));
        range.AimSteadily(soldier!.Eyes!.Position);
        range.Fire();
        range.Land();

        var death = Assert.Single(range.Hooks.Deaths);
        Assert.Equal(HitBox.NeckHead, death.HitBody);
        // The soldier stands 40 m away, and a metre either way allows for where the shooter's eye
        // and the head really are.
        Assert.InRange(death.Distance, 39f, 41f);
        Assert.Equal(Shootables.Player, death.KillBy);
        Assert.Contains(CombatSounds.HeadShot.Name, range.Audio.Played);
    }

    [Fact]
    public void A_body_shot_that_does_not_kill_records_the_hit_without_telling_the_level()
    {
        SoldierAi? soldier = null;
        using var range = RangeFixture.Create(scene => soldier = SoldierBuilder.Build(scene, "Soldier", new Vector3(0f, 0f, -8f), 180f), 1);
        var legs = soldier!.LeftLeg!.Object.FindChild("LeftLeg")!;
        range.AimSteadily(legs.Transform.Position);
        range.Fire();
        range.Land();

        var health = soldier.Health!;
        Assert.Empty(range.Hooks.Deaths);
        Assert.Equal("LeftLeg", health.HitBody);
        Assert.Equal(Shootables.Player, health.KillBy);
        // The weapon does 24 damage and a leg takes 0.7 of it, so 16.8 is lost and 83.2 is left.
        Assert.Equal(100f - (24f * 0.7f), health.HitPoints, 3);
        Assert.Contains(CombatSounds.HitTick.Name, range.Audio.Played);
    }

    [Fact]
    public void An_explosion_kill_reaches_NPCDie_with_no_hit_body_distance_0_and_Explosion()
    {
        SoldierAi? soldier = null;
        using var range = RangeFixture.Create(scene => soldier = SoldierBuilder.Build(scene, "Soldier", new Vector3(0f, 0f, -40f), 180f));
        Explosion.Detonate(range.World, new Vector3(0f, 1f, -40.5f), 8f, 500f, 100f);

        // No step is taken after the detonation, so the death must have been reported from inside
        // the call.
        var death = Assert.Single(range.Hooks.Deaths);
        Assert.Null(death.HitBody);
        Assert.Equal(0f, death.Distance);
        Assert.Equal(Shootables.Explosion, death.KillBy);
    }

    [Fact]
    public void A_blast_damages_an_enemy_once_a_frame_however_many_hit_boxes_it_reaches()
    {
        SoldierAi? soldier = null;
        using var range = RangeFixture.Create(scene => soldier = SoldierBuilder.Build(scene, "Soldier", new Vector3(0f, 0f, -40f), 180f));
        var health = soldier!.Health!;
        Explosion.Detonate(range.World, new Vector3(0f, 1f, -40.2f), 8f, 20f, 100f);
        var afterFirst = health.HitPoints;
        Explosion.Detonate(range.World, new Vector3(0f, 1f, -40.2f), 8f, 20f, 100f);

        // The loss stays within the 20 of a single hit although the 8 m blast reaches several hit
        // boxes. Counting each box would take more.
        Assert.InRange(afterFirst, 80f, 99.9f);
        Assert.Equal(afterFirst, health.HitPoints);
        // The limit holds for one frame only, so after one step the same blast must hurt again.
        range.Steps(1);
        Explosion.Detonate(range.World, new Vector3(0f, 1f, -40.2f), 8f, 20f, 100f);
        Assert.True(health.HitPoints < afterFirst);
    }

    [Fact]
    public void Two_pellets_killing_in_the_same_frame_report_the_death_once()
    {
        SoldierAi? soldier = null;
        using var range = RangeFixture.Create(scene => soldier = SoldierBuilder.Build(scene, "Soldier", new Vector3(0f, 0f, -5f), 180f), 4);
        // Lowered so far that more than one pellet of the same shot could bring the death.
        soldier!.Health!.HitPoints = 10f;
        range.Rig.Look.LookAt(soldier.Transform.Position + new Vector3(0f, 1.25f, 0f));
        range.Fire();

        // Asserted without waiting for a landing, because pellets strike in the frame in which
        // they are fired.
        Assert.Single(range.Hooks.Deaths);
        Assert.False(soldier.Health.Enabled);
        Assert.Equal(SoldierState.Dead, soldier.State);
    }

    [Fact]
    public void A_blast_kills_a_damageable_character_and_its_death_notification_runs_once()
    {
        DamageableCharacter? character = null;
        using var range = RangeFixture.Create(scene =>
        {
            var body = scene.CreateObject("Zombie");
            body.Transform.Position = new Vector3(3f, 0f, -10f);
            var box = body.AddComponent<Engine.Physics.BoxCollider>();
            box.Size = new Vector3(0.6f, 1.8f, 0.4f);
            // Half the height of 1.8 m, which puts the bottom of the box at the body's origin on
            // the ground.
            box.Center = new Vector3(0f, 0.9f, 0f);
            box.Layer = CombatLayers.HitBoxes;
            character = body.AddComponent<DamageableCharacter>();
        });
        var died = 0;
        character!.Died += () => died++;
        Explosion.Detonate(range.World, new Vector3(3f, 0.5f, -10f), 6f, 300f, 50f);
        // Steps into a new frame first, so that a limit of one blast per frame cannot be what
        // keeps the second notification away.
        range.Steps(1);
        Explosion.Detonate(range.World, new Vector3(3f, 0.5f, -10f), 6f, 300f, 50f);

        Assert.Equal(1, died);
        // Hit points are not held at zero, and the heavy blast leaves them negative.
        Assert.True(character.HitPoints < 0f);
    }
}
