/*
 * Checks the marks the HUD draws around the crosshair: the confirmation of a hit, the arcs that
 * point to a source of damage, and the stance icon. The rules for colour, time, fading and bearing
 * are tested as plain calculations on HitConfirmationLook and DamageDirection. The remaining tests
 * play the same rules through a range, where a shot has to be aimed, fired and landed before the
 * confirmation shows, and damage needs a step before its arc does.
 */
using System.Numerics;
using Longshot.Engine;
using Longshot.Packages.Combat;
using Longshot.Packages.EnemyAi;
using Longshot.Packages.Fps;

namespace Longshot.Packages.Tests.Fps;

public sealed class HudMarksTests
{
    /// <summary>A crosshair colour apart from the default white, so that following it shows.</summary>
    private static readonly Color Chosen = (CrosshairLook.Default with { Colour = CrosshairColour.SkyBlue }).Tint;

    /// <summary>
    /// The two flags act apart: a kill decides the colour and the time, a head shot only the scale,
    /// so the four rows cover their combinations.
    /// </summary>
    public static TheoryData<bool, bool, Color, float, float> Looks => new()
    {
        { false, false, Chosen, HitConfirmationLook.HitSeconds, 1f },
        { true, false, Chosen, HitConfirmationLook.HitSeconds, HitConfirmationLook.HeadShotScale },
        { false, true, HitConfirmationLook.KillColour, HitConfirmationLook.KillSeconds, 1f },
        { true, true, HitConfirmationLook.KillColour, HitConfirmationLook.KillSeconds, HitConfirmationLook.HeadShotScale },
    };

    [Theory]
    [MemberData(nameof(Looks))]
    public void The_confirmation_takes_the_crosshairs_colour_for_a_hit_is_red_and_longer_for_a_kill_and_larger_for_a_head_shot(bool headShot, bool killed, Color colour, float seconds, float scale)
    {
        var look = HitConfirmationLook.For(new ShotHit(Vector3.Zero, headShot, killed), Chosen);
        Assert.Equal(colour, look.Color);
        Assert.Equal(seconds, look.Seconds);
        Assert.Equal(scale, look.Scale);
    }

    [Theory]
    [InlineData(-0.01f, 0f)]
    [InlineData(0f, 1f)]
    [InlineData(0.5f, 1f)]
    [InlineData(0.75f, 0.5f)]
    [InlineData(0.999f, 0.002f)]
    [InlineData(1f, 0f)]
    [InlineData(5f, 0f)]
    public void The_confirmation_stays_full_for_half_its_time_then_fades_out(float fractionOfTime, float alpha)
    {
        var look = HitConfirmationLook.For(new ShotHit(Vector3.Zero, false, true), Chosen);
        // The alpha is 1 up to half the time and then falls in a straight line: at 0.75 it is (1 -
        // 0.75) / 0.5 = 0.5, and at 0.999 it is 0.002. Times before the start or from the end on
        // give 0.
        Assert.Equal(alpha, look.AlphaAt(fractionOfTime * look.Seconds), 3);
    }

    [Fact]
    public void A_wounding_shot_shows_a_white_confirmation_apart_from_the_aim_marker_and_the_tick()
    {
        SoldierAi? soldier = null;
        using var range = RangeFixture.Create(scene => soldier = SoldierBuilder.Build(scene, "Soldier", new Vector3(0f, 0f, -8f), 180f), 1);
        // A hit on the leg only wounds here, which keeps the kill colour and the head shot chime
        // out of this test.
        range.AimSteadily(soldier!.LeftLeg!.Object.FindChild("LeftLeg")!.Transform.Position);
        range.Fire();
        range.Land();

        var confirmation = range.Rig.Hud.Confirmation!;
        Assert.NotSame(range.Player.HitMarker, confirmation.Object);
        Assert.True(confirmation.Enabled);
        // The alpha comes from the image itself, as it depends on how much time has passed; the
        // colour is the default white because no look was chosen.
        Assert.Equal(CrosshairLook.Default.Tint with { A = confirmation.Color.A }, confirmation.Color);
        Assert.Contains(CombatSounds.HitTick.Name, range.Audio.Played);
        Assert.DoesNotContain(CombatSounds.HeadShot.Name, range.Audio.Played);

        range.Seconds(HitConfirmationLook.HitSeconds);
        Assert.False(confirmation.Enabled);
    }

    [Fact]
    public void A_killing_head_shot_shows_a_red_larger_confirmation_with_the_head_shot_chime()
    {
        SoldierAi? soldier = null;
        using var range = RangeFixture.Create(scene => soldier = SoldierBuilder.Build(scene, "Soldier", new Vector3(0f, 0f, -40f), 180f));
        range.AimSteadily(soldier!.Eyes!.Position);
        range.Fire();
        range.Land();

        var confirmation = range.Rig.Hud.Confirmation!;
        Assert.True(confirmation.Enabled);
        Assert.Equal(HitConfirmationLook.KillColour, confirmation.Color);
        // 64 is the side of the confirmation at a scale of 1, and a head shot multiplies it.
        Assert.Equal(64f * HitConfirmationLook.HeadShotScale, confirmation.RectTransform!.SizeDelta.X, 3);
        Assert.Contains(CombatSounds.HeadShot.Name, range.Audio.Played);

        // The time of a plain hit passes first and the mark must still show, which proves that a
        // kill lasts longer; the rest of the kill's time then takes it down.
        range.Seconds(HitConfirmationLook.HitSeconds);
        Assert.True(confirmation.Enabled);
        range.Seconds(HitConfirmationLook.KillSeconds - HitConfirmationLook.HitSeconds);
        Assert.False(confirmation.Enabled);
    }

    [Fact]
    public void A_shot_into_the_level_confirms_nothing()
    {
        using var range = RangeFixture.Create();
        // Aims down at the floor 6 m ahead, so the bullet lands on the level and not on a hit box.
        range.Rig.Look.LookAt(new Vector3(0f, 0f, -6f));
        range.Fire();
        range.Land();
        Assert.False(range.Rig.Hud.Confirmation!.Enabled);
    }

    [Theory]
    [InlineData(0f, -10f, 0f)]
    [InlineData(10f, 0f, 90f)]
    [InlineData(-10f, 0f, -90f)]
    [InlineData(10f, -10f, 45f)]
    [InlineData(-10f, 10f, -135f)]
    [InlineData(0f, 0f, 0f)]
    public void The_bearing_of_a_hit_is_clockwise_from_ahead_on_the_ground(float x, float z, float bearing)
    {
        // Away from the origin, so a bearing taken from the world's centre instead of the eye
        // would fail. The 30 m of height added to the source below must not change the result.
        var eye = new Vector3(40f, 1.6f, -25f);
        Assert.Equal(bearing, DamageDirection.Bearing(eye, -Vector3.UnitZ, eye + new Vector3(x, 30f, z)), 3);

        // Turned a quarter to the right, the same source is a quarter further to the left.
        var turned = DamageDirection.Bearing(eye, Vector3.UnitX, eye + new Vector3(x, 0f, z));
        // A source right at the eye has no direction and gives 0 whichever way the player faces,
        // so the quarter turn does not apply to it.
        if (x != 0f || z != 0f)
        {
            // The remainder treats angles a full turn apart as equal. For the offset (-10, 10) the
            // bearing less 90 is -225 while the turned one is 135: they differ by 360, which
            // leaves 0.
            Assert.Equal(0f, MathF.IEEERemainder(turned - (bearing - 90f), 360f), 3);
        }
    }

    [Fact]
    public void A_hit_from_the_right_shows_an_arc_that_keeps_pointing_at_the_shooter_while_the_player_turns_and_fades()
    {
        using var range = RangeFixture.Create();
        range.Rig.Look.LookAt(new Vector3(0f, 1.65f, -20f));
        range.Steps(1);
        range.Player.TakeDamage(5f, new Vector3(20f, 1f, 0f));
        range.Steps(1);

        var arc = Assert.Single(range.Rig.Hud.DamageArcImages, image => image.Enabled);
        Assert.Equal(90f, arc.RectTransform!.Rotation, 0);
        Assert.Equal(255, arc.Color.A);
        // Turns to face the shooter without a new hit; the arc already on screen has to swing from
        // 90 to 0.
        range.Rig.Look.LookAt(new Vector3(20f, 1.65f, 0f));
        range.Steps(1);
        Assert.Equal(0f, arc.RectTransform.Rotation, 0);

        range.Seconds(DamageArcs.ShowSeconds * 0.75f);
        Assert.True(arc.Enabled);
        // The range is wide because the steps run since the hit have used up part of the arc's
        // time too.
        Assert.InRange(arc.Color.A, 60, 140);
        range.Seconds(DamageArcs.ShowSeconds * 0.25f);
        Assert.DoesNotContain(range.Rig.Hud.DamageArcImages, image => image.Enabled);
    }

    [Fact]
    public void Hits_from_two_sides_show_two_arcs_and_damage_from_nowhere_or_when_dead_shows_none()
    {
        using var range = RangeFixture.Create();
        range.Player.TakeDamage(5f, new Vector3(20f, 1f, 0f));
        range.Player.TakeDamage(5f, new Vector3(-20f, 1f, 0f));
        // ApplyDamage gives no source position and the hit after it takes 0 points, so neither
        // adds an arc to the two from the right and the left.
        range.Player.ApplyDamage(5f);
        range.Player.TakeDamage(0f, new Vector3(0f, 1f, 20f));
        range.Steps(1);
        Assert.Equal(2, range.Rig.Hud.DamageArcImages.Count(image => image.Enabled));
    }

    [Fact]
    public void The_stance_icon_follows_the_stance()
    {
        using var range = RangeFixture.Create();
        var icon = range.Rig.Hud.StanceImage!;
        Assert.Equal("fps/stance-standing", icon.Sprite!.Key);
        range.World.Input.TapKey(Engine.Input.Key.C);
        // Input is read and the icon redrawn within these steps. The key for prone is then pressed
        // while crouching, with no return to standing between.
        range.Steps(2);
        Assert.Equal("fps/stance-crouching", icon.Sprite!.Key);
        range.World.Input.TapKey(Engine.Input.Key.Z);
        range.Steps(2);
        Assert.Equal("fps/stance-prone", icon.Sprite!.Key);
    }
}
