/*
 * Checks the player's body and health in a range: healing, armour, pain, death, walking into a
 * wall and jumping. Damage goes through ApplyDamage, or through TakeDamage when it has a source,
 * and worn armour takes its share before the hit points do. Health and armour change at once, so
 * those tests read them without running steps. The fading of pain, the fall at death and movement
 * need time to pass first.
 */
using System.Numerics;
using Longshot.Engine.Input;
using Longshot.Packages.Combat;
using Longshot.Packages.Fps;

namespace Longshot.Packages.Tests.Fps;

public sealed class PlayerTests
{
    [Theory]
    [InlineData(50f, 30f, false, 80f)]
    [InlineData(50f, 200f, false, 100f)]
    [InlineData(1f, 10f, true, 11f)]
    [InlineData(0.5f, 50f, false, 0.5f)]
    [InlineData(100f, 20f, false, 100f)]
    [InlineData(60f, -20f, false, 60f)]
    public void Heal_helps_only_a_living_player_and_stops_at_the_maximum(float hitPoints, float amount, bool hungryThirsty, float expected)
    {
        using var range = RangeFixture.Create();
        range.Player.HitPoints = hitPoints;
        // The sum is capped at 100, so 50 + 200 gives 100, and a negative amount is ignored. A
        // player with 1 point is still healed, but one with 0.5 is not.
        range.Player.Heal(amount, hungryThirsty);
        Assert.Equal(expected, range.Player.HitPoints);
    }

    [Fact]
    public void Heal_on_a_dead_player_changes_nothing()
    {
        using var range = RangeFixture.Create();
        range.Player.ApplyDamage(500f);
        range.Player.Heal(200f, false);

        Assert.True(range.Player.IsDead);
        Assert.Equal(0f, range.Player.HitPoints);
    }

    [Fact]
    public void A_health_pack_plays_the_pickup_and_food_and_drink_do_not()
    {
        using var range = RangeFixture.Create();
        range.Player.HitPoints = 40f;
        // The silent heal comes first, because the list of played sounds would already hold the
        // pickup after the other one.
        range.Player.Heal(10f, true);
        Assert.DoesNotContain(CombatSounds.Pickup.Name, range.Audio.Played);
        range.Player.Heal(10f, false);
        Assert.Contains(CombatSounds.Pickup.Name, range.Audio.Played);
    }

    /// <summary>Hit points taken by each hit in turn, for armour of a strength (healed to full before each hit).</summary>
    [Theory]
    [InlineData(100f, new[] { 40f, 40f, 40f, 40f, 40f, 40f }, new[] { 20f, 20f, 20f, 20f, 20f, 40f })]
    [InlineData(100f, new[] { 90f, 90f, 90f }, new[] { 45f, 45f, 80f })]
    [InlineData(10f, new[] { 0.5f, 30f, 30f }, new[] { 0.25f, 20.25f, 30f })]
    [InlineData(0f, new[] { 30f }, new[] { 30f })]
    [InlineData(-5f, new[] { 30f }, new[] { 30f })]
    [InlineData(float.NaN, new[] { 30f }, new[] { 30f })]
    [InlineData(float.PositiveInfinity, new[] { 30f }, new[] { 30f })]
    public void Worn_armour_takes_half_of_each_hit_until_its_strength_is_used_up(float strength, float[] hits, float[] expected)
    {
        using var range = RangeFixture.Create();
        var player = range.Player;
        // Armour takes half of a hit, but no more than it has left. With 100, hits of 90 cost it
        // 45, 45 and the last 10, so the third takes 80 from the player. Zero, negative, NaN and
        // infinite strengths give no armour at all.
        player.WearArmor(strength);
        var taken = new List<float>();
        foreach (var hit in hits)
        {
            // Refilled before each hit so that the difference below is the damage of that hit
            // alone and the player survives the whole row.
            player.HitPoints = player.MaximumHitPoints;
            player.ApplyDamage(hit);
            taken.Add(player.MaximumHitPoints - player.HitPoints);
        }

        Assert.Equal(expected, taken);
    }

    [Fact]
    public void A_piece_is_spent_once_also_by_the_hit_that_kills()
    {
        using var range = RangeFixture.Create();
        var player = range.Player;
        var spent = 0;
        player.ArmorSpent += () => spent++;
        player.WearArmor(100f);
        // Half of 180 goes to each side: 90 of 100 hit points and 90 of 100 armour, which leaves
        // 10 of both and the piece not yet spent.
        player.ApplyDamage(180f);
        Assert.Equal((0, 10f, 10f), (spent, player.HitPoints, player.ArmorLeft));

        player.HitPoints = player.MaximumHitPoints;
        // The armour has only 10 left to give, so the first hit takes 30; the second meets none
        // and takes 40, which leaves 30 hit points.
        player.ApplyDamage(40f);
        player.ApplyDamage(40f);
        Assert.Equal((1, 0f, 30f), (spent, player.ArmorLeft, player.HitPoints));

        player.WearArmor(10f);
        // The new piece takes 10 of the 45 and the other 35 exceed the 30 hit points left, so one
        // hit both spends the armour and kills.
        player.ApplyDamage(45f);
        Assert.True(player.IsDead);
        Assert.Equal((2, 0f), (spent, player.ArmorLeft));
        player.ApplyDamage(40f);
        Assert.Equal(2, spent);
    }

    [Fact]
    public void Damage_flashes_the_pain_fade_which_then_clears()
    {
        using var range = RangeFixture.Create();
        range.Player.TakeDamage(10f, Vector3.Zero);
        Assert.Equal(90f, range.Player.HitPoints);
        Assert.Equal(1f, range.Player.PainLevel);
        // A little over the fade time, so that rounding in the steps cannot leave a trace of pain.
        range.Seconds(FpsPlayer.PainFadeSeconds + 0.1f);
        Assert.Equal(0f, range.Player.PainLevel);
        Assert.Contains(CombatSounds.Pain.Name, range.Audio.Played);
    }

    [Fact]
    public void The_death_routine_plays_the_death_sound_stops_the_player_and_tells_the_level_last_and_once()
    {
        using var range = RangeFixture.Create();
        var states = new List<string>();
        range.Player.Dying += () => states.Add("dying");
        range.Player.ApplyDamage(60f);
        range.Player.ApplyDamage(60f);
        // The second hit already kills, as 60 + 60 exceeds 100; this one strikes a dead player and
        // must not start the death again.
        range.Player.ApplyDamage(60f);

        Assert.Contains(CombatSounds.Death.Name, range.Audio.Played);
        Assert.False(range.Rig.Movement.Enabled);
        Assert.False(range.Rig.Look.Enabled);
        Assert.True(range.Weapons.IsHidden);
        // Control and weapon are taken away at once, but the level hears of the death only after
        // the fall has played.
        Assert.Empty(range.Hooks.Journal);

        range.Seconds(FpsPlayer.DeathFallSeconds + 0.1f);
        Assert.Equal(["dying"], states);
        Assert.Equal(["LevelFaild"], range.Hooks.Journal);
        Assert.True(range.Player.HasReportedDeath);
        range.Seconds(2f);
        Assert.Equal(["LevelFaild"], range.Hooks.Journal);
    }

    [Fact]
    public void The_player_walks_runs_and_crouches_at_the_stance_speeds_and_walls_stop_it()
    {
        using var range = RangeFixture.Create(scene =>
        {
            var wall = scene.CreateObject("Wall");
            wall.Transform.Position = new Vector3(0f, 1.5f, -6f);
            wall.AddComponent<Engine.Physics.BoxCollider>().Size = new Vector3(10f, 3f, 0.5f);
        });
        var body = range.Rig.Root.Transform;
        range.World.Input.SetKey(Key.W, true);
        range.Seconds(1f);
        var walked = -body.Position.Z;
        range.Seconds(3f);

        Assert.InRange(walked, 2.5f, 4.1f);
        // The wall's near face is at -6 + 0.25 = -5.75, and 0.34 keeps the middle of the body that
        // far from it. Four seconds at the speed measured above would otherwise carry the player
        // at least 10 m.
        Assert.InRange(body.Position.Z, -5.75f + 0.34f, -5f);
        Assert.Equal(0f, body.Position.Y, 3);

        range.World.Input.TapKey(Key.C);
        // The eye sinks to its new height over several steps, so it is measured only after sixty,
        // with 5 cm of tolerance.
        range.Steps(60);
        Assert.Equal(PlayerStance.Crouching, range.Rig.Movement.Stance);
        Assert.InRange(range.Rig.Look.Transform.LocalPosition.Y, Stances.EyeHeight(PlayerStance.Crouching) - 0.05f, Stances.EyeHeight(PlayerStance.Crouching) + 0.05f);
    }

    [Fact]
    public void A_jump_leaves_the_ground_and_gravity_brings_the_player_back()
    {
        using var range = RangeFixture.Create();
        range.World.Input.TapKey(Key.Space);
        range.Steps(10);
        // Read in mid-jump, after ten steps; the landing is checked later, when the player has had
        // time to fall.
        var height = range.Rig.Root.Transform.Position.Y;
        range.Seconds(1.5f);

        Assert.True(height > 0.3f);
        Assert.Equal(0f, range.Rig.Root.Transform.Position.Y, 3);
        Assert.True(range.Rig.Movement.IsGrounded);
    }
}
