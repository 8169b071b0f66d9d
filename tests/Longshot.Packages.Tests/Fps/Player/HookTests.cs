/*
 * Drives a player in a small range through simulated input and checks what aiming, zooming,
 * reloading and shooting pass on to the rest of the game: the hit marker, the weapon's target, the
 * shared scope flag, mouse look and the soldiers' hearing. A test usually sets an input or an aim
 * and then runs steps, because the effects of both are worked out during a step. The scope flag
 * and Weapons.IsZoomed are separate states that can disagree, so several tests check the two side
 * by side.
 */
using System.Numerics;
using Longshot.Engine.Input;
using Longshot.Engine.UI;
using Longshot.Packages.Combat;
using Longshot.Packages.EnemyAi;
using Longshot.Packages.Fps;

namespace Longshot.Packages.Tests.Fps;

public sealed class HookTests
{
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Aiming_at_a_hit_box_lights_the_marker_only_outside_the_scope_and_sets_the_aim_target(bool zoomed, bool markerShown)
    {
        SoldierAi? soldier = null;
        using var range = RangeFixture.Create(scene => soldier = SoldierBuilder.Build(scene, "Soldier", new Vector3(0f, 0f, -15f), 180f));
        if (zoomed)
        {
            // Aiming steadily leaves the scope up, which is what sets the zoomed case apart; the
            // aim itself is replaced by the LookAt below.
            range.AimSteadily(soldier!.Eyes!.Position);
        }

        // A height of 1.25 m above the soldier's feet meets the hit box named Chest, the name
        // expected at the end.
        range.Rig.Look.LookAt(soldier!.Transform.Position + new Vector3(0f, 1.25f, 0f));
        range.Steps(1);

        var marker = range.Player.HitMarker!.GetComponent<Image>()!;
        Assert.Equal(zoomed, range.ScopeShown);
        Assert.Equal(markerShown, marker.Enabled);
        Assert.Equal("Chest", range.Weapons.CurrentWeapon!.Target?.Object.Name);
    }

    [Fact]
    public void The_aim_target_is_kept_when_the_aim_moves_off_and_the_marker_goes_out()
    {
        SoldierAi? soldier = null;
        using var range = RangeFixture.Create(scene => soldier = SoldierBuilder.Build(scene, "Soldier", new Vector3(0f, 0f, -15f), 180f));
        range.Rig.Look.LookAt(soldier!.Transform.Position + new Vector3(0f, 1.25f, 0f));
        range.Steps(1);
        // Well to the side of the soldier, so the step that follows finds no hit box: the marker
        // goes out, yet the weapon keeps its last target.
        range.Rig.Look.LookAt(new Vector3(30f, 1.6f, -15f));
        range.Steps(1);

        Assert.False(range.Player.HitMarker!.GetComponent<Image>()!.Enabled);
        Assert.Equal("Chest", range.Weapons.CurrentWeapon!.Target?.Object.Name);
    }

    [Fact]
    public void The_aim_feedback_stands_still_while_time_is_frozen()
    {
        SoldierAi? soldier = null;
        using var range = RangeFixture.Create(scene => soldier = SoldierBuilder.Build(scene, "Soldier", new Vector3(10f, 0f, -15f), 180f));
        // Time is frozen before the aim moves onto the soldier, so a target could only be set by a
        // step that runs with no time passing.
        range.World.Clock.TimeScale = 0f;
        range.Rig.Look.LookAt(soldier!.Transform.Position + new Vector3(0f, 1.25f, 0f));
        range.Steps(2);

        Assert.Null(range.Weapons.CurrentWeapon!.Target);
    }

    [Fact]
    public void Zooming_in_and_out_sets_and_clears_the_scope_flag()
    {
        using var range = RangeFixture.Create();
        range.World.Input.TapMouseButton(MouseButton.Right);
        range.Steps(1);
        Assert.True(range.ScopeShown);
        Assert.True(range.Weapons.IsZoomed);

        range.Steps(1);
        range.World.Input.TapMouseButton(MouseButton.Right);
        range.Steps(1);
        Assert.False(range.ScopeShown);
        Assert.False(range.Weapons.IsZoomed);
    }

    [Fact]
    public void In_hold_mode_the_zoom_lasts_while_the_button_is_held()
    {
        using var range = RangeFixture.Create();
        // In this mode the zoom follows the button's state and not its presses, so the test holds
        // the button with SetMouseButton where the others tap it.
        range.Weapons.ZoomMode = ControlMode.Hold;
        range.World.Input.SetMouseButton(MouseButton.Right, true);
        range.Steps(10);
        Assert.True(range.ScopeShown);

        range.World.Input.SetMouseButton(MouseButton.Right, false);
        range.Steps(1);
        Assert.False(range.ScopeShown);
        Assert.False(range.Weapons.IsZoomed);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_reload_request_clears_the_scope_flag_whether_or_not_the_reload_goes_ahead(bool magazineFull)
    {
        using var range = RangeFixture.Create();
        var weapon = range.Weapons.CurrentWeapon!;
        if (!magazineFull)
        {
            // Makes room in the magazine so that the reload can start; a full one refuses it.
            weapon.LoadedRounds = 1;
        }

        range.Weapons.ZoomIn();
        Assert.True(range.ScopeShown);
        range.World.Input.TapKey(Key.R);
        range.Steps(1);

        Assert.False(range.ScopeShown);
        Assert.Equal(!magazineFull, weapon.IsReloading);
        // With a full magazine the flag goes down although the weapon stays zoomed; with one round
        // loaded the reload starts and the zoom ends as well.
        Assert.Equal(!magazineFull, !range.Weapons.IsZoomed);
    }

    [Fact]
    public void A_reload_request_on_the_knife_or_while_switching_leaves_the_scope_flag_alone()
    {
        using var range = RangeFixture.Create(null, StandardWeapons.KnifeSlot, StandardWeapons.FirstRunPrimarySlot);
        // The flag is raised by hand, without zooming, so that a change to it can only come from
        // the reload requests.
        range.World.Instances.GetOrCreate<Level.ScopeFlag>().Shown = true;
        range.Weapons.Reload();
        Assert.True(range.ScopeShown);

        range.Weapons.SelectWeapon(StandardWeapons.FirstRunPrimarySlot);
        range.Weapons.Reload();
        Assert.True(range.ScopeShown);
        // A hidden weapon shows that the switch was still under way when the second reload was
        // asked for.
        Assert.True(range.Weapons.IsHidden);
    }

    [Fact]
    public void Lying_prone_and_crawling_ends_the_zoomed_view_and_takes_the_scope_flag_down()
    {
        using var range = RangeFixture.Create();
        range.Weapons.ZoomIn();
        range.World.Input.TapKey(Key.Z);
        range.Steps(1);
        // Lying down alone keeps the zoom; it is the crawling below that ends it.
        Assert.True(range.Weapons.IsZoomed);

        range.World.Input.SetKey(Key.W, true);
        range.Steps(5);
        Assert.False(range.Weapons.IsZoomed);
        Assert.False(range.ScopeShown);
    }

    [Fact]
    public void Mouse_look_is_scaled_by_the_ratio_of_the_half_angle_tangents_while_zoomed()
    {
        using var range = RangeFixture.Create();
        var look = range.Rig.Look;
        range.World.Input.AddMouseDelta(new Vector2(100f, 0f));
        range.Steps(1);
        // Yaw starts at 0 and wraps, so a turn to the right ends just below 360 and the difference
        // is the angle turned.
        var unzoomedTurn = 360f - look.Yaw;

        range.Weapons.ZoomIn();
        // Gives the field of view time to settle, as the ratio below holds only at the full zoom.
        range.Seconds(1f);
        var before = look.Yaw;
        range.World.Input.AddMouseDelta(new Vector2(100f, 0f));
        range.Steps(1);
        var zoomedTurn = before - look.Yaw;

        // Dividing by 360 and not 180 halves the angle while turning it into radians: tan(5°) /
        // tan(32.5°) is 0.0875 / 0.6371, or about 0.137, for views of 10 and 65 degrees.
        var ratio = MathF.Tan(10f * MathF.PI / 360f) / MathF.Tan(65f * MathF.PI / 360f);
        Assert.Equal(100f * MouseLook.DegreesPerPixel * 5f, unzoomedTurn, 3);
        Assert.Equal(unzoomedTurn * ratio, zoomedTurn, 3);
    }

    [Fact]
    public void Mouse_look_keeps_the_pitch_within_its_limits_and_can_be_inverted()
    {
        using var range = RangeFixture.Create();
        var look = range.Rig.Look;
        // Far more than the pitch range can take, so the result must be exactly the limit.
        range.World.Input.AddMouseDelta(new Vector2(0f, -100_000f));
        range.Steps(1);
        Assert.Equal(look.MaximumPitch, look.Pitch);

        look.Invert = true;
        // The same direction of movement as before, which now has to lower the pitch from its
        // limit.
        range.World.Input.AddMouseDelta(new Vector2(0f, -100f));
        range.Steps(1);
        Assert.True(look.Pitch < look.MaximumPitch);
    }

    [Fact]
    public void The_shot_sound_is_heard_by_soldiers_within_the_weapon_hearing_radius()
    {
        SoldierAi? near = null;
        SoldierAi? far = null;
        using var range = RangeFixture.Create(scene =>
        {
            // About 58 m from the origin and behind the shooter, who fires towards negative z, so
            // it is the sound and not the bullet that alerts this soldier; the other stands 400 m
            // away.
            near = SoldierBuilder.Build(scene, "Near", new Vector3(-30f, 0f, 50f), 180f);
            far = SoldierBuilder.Build(scene, "Far", new Vector3(0f, 0f, 400f), 0f);
        });
        range.Rig.Look.LookAt(new Vector3(0f, 1f, -50f));
        range.Fire();

        Assert.Equal(SoldierState.Alert, near!.State);
        Assert.Equal(SoldierState.Idle, far!.State);
        Assert.Contains(CombatSounds.ShotFor(TestWeapons.Order[StandardWeapons.FirstRunPrimarySlot].Loudness).Name, range.Audio.Played);
    }
}
