/*
 * Fires real shots in a level and watches how the bullet camera starts, runs and ends. Start sets
 * the camera mode and the enemy count and makes the weapon exact, Soldier places a target, and
 * Fire aims, taps the trigger and steps one frame, after which Rig tells whether the shot is
 * followed. From there a test lets the flight finish with StepUntilIdle or interrupts it with
 * Press, a pause or a scene change. What must come back afterwards is the clock's time scale, the
 * main camera and the player's controls.
 */
using System.Numerics;
using Longshot.Engine;
using Longshot.Engine.Input;
using Longshot.Engine.Physics;
using Longshot.Engine.Rendering;
using Longshot.Game.Level;
using Longshot.Game.Profile;
using Longshot.Packages.EnemyAi;
using Longshot.Packages.Fps;

namespace Longshot.Game.Tests.Level;

/// <summary>
/// The bullet camera in a level: which shots it follows, the view and the time scale handed back exactly however
/// it ends, the skip's press kept from the weapon, and the level's end waiting for it.
/// </summary>
public sealed class BulletCameraTests
{
    /// <summary>
    /// Also the distance the weapon is zeroed for in Start, so a shot at a soldier this far away
    /// lands where it was aimed.
    /// </summary>
    private const float Range = 300f;

    /// <summary>Frames enough for any followed flight and its cut, at the slowest motion.</summary>
    private const int MostFrames = 1200;

    /// <summary>
    /// Each row gives the mode, the enemies left, the distance, something to do before the shot,
    /// and whether the camera should follow. The same 300 m kill is followed in LastKill mode with
    /// one enemy left but not with three, while EveryLongKill follows it with three and ignores a
    /// 100 m kill.
    /// </summary>
    public static TheoryData<string, BulletCameraMode, int, float, Action<LevelFixture>?, bool> Starts => new()
    {
        { "off", BulletCameraMode.Off, 1, Range, null, false },
        { "the last kill", BulletCameraMode.LastKill, 1, Range, null, true },
        { "a kill with others left", BulletCameraMode.LastKill, 3, Range, null, false },
        { "every long kill", BulletCameraMode.EveryLongKill, 3, Range, null, true },
        { "a short kill", BulletCameraMode.EveryLongKill, 3, 100f, null, false },
        { "the level decided", BulletCameraMode.EveryLongKill, 3, Range, test => test.Level.LevelComplete(), false },
    };

    [Theory]
    [MemberData(nameof(Starts))]
    public void A_long_kill_is_followed_as_the_choice_and_the_level_allow(string shot, BulletCameraMode mode, int enemiesLeft, float distance, Action<LevelFixture>? before, bool followed)
    {
        using var test = Start(mode, enemiesLeft);
        var soldier = Soldier(test, distance);
        // Runs once the soldier stands but before the shot, so the level can already be decided
        // when the bullet leaves.
        before?.Invoke(test);

        Fire(test, soldier);

        Assert.True(followed == Rig(test).IsFollowing, shot);
        // Slow motion has to go with following: a shot that is not followed must leave the time
        // scale at 1 or above.
        Assert.True(followed == test.World.Clock.TimeScale < 1f, $"{shot}: time scale {test.World.Clock.TimeScale}");
    }

    [Fact]
    public void The_last_kill_is_followed_in_slow_motion_cut_to_the_target_and_the_completion_screen_waits_for_it()
    {
        using var test = Start(BulletCameraMode.LastKill, enemiesLeft: 1);
        var weapons = test.Level.WeaponRef!;
        var soldier = Soldier(test, Range);
        weapons.ZoomIn();
        test.Step(40);
        var rig = Rig(test);
        var main = MainCamera(test);
        // Starts with values that cannot match the expected ones, so the comparison below fails if
        // Ended is never raised.
        var atEnd = (Scale: float.NaN, Zoomed: false, FieldOfView: 0f, MainDrawn: false);
        // Read inside the handler, so the view, the zoom and the time scale must already be
        // restored when Ended is raised, not a frame later.
        rig.Ended += () => atEnd = (test.World.Clock.TimeScale, weapons.IsZoomed, main.FieldOfView, main.Enabled);

        Fire(test, soldier);
        // Taken after Fire, because Fire is what turns the player towards the soldier.
        var aim = main.Transform.Rotation;
        var fieldOfView = main.FieldOfView;
        Assert.True(rig.IsFollowing);
        Assert.InRange(test.World.Clock.TimeScale, BulletCamera.SlowestTimeScale, BulletCamera.FastestTimeScale);
        Assert.False(main.Enabled);
        Assert.True(rig.View!.IsDrawn);
        Assert.True(rig.View.FarPlane > Range);
        Assert.False(test.Level.gameControllerUi!.ActiveSelf);
        Assert.False(test.Body.Crosshair!.ActiveSelf);
        Assert.False(test.World.FindComponent<PlayerHud>()!.StanceBadge!.ActiveSelf);

        var cut = false;
        var screenWhileFollowing = false;
        // The frame limit keeps a camera that never ends from hanging the test; the assert after
        // the loop then fails. The flags gather with |= since the cut and the screen may show for
        // only some of the frames.
        for (var frame = 0; rig.IsFollowing && frame < MostFrames; frame++)
        {
            test.Step();
            cut |= rig.IsCutToTarget;
            screenWhileFollowing |= test.Level.gameCompleteScreen!.ActiveSelf;
        }

        Assert.False(rig.IsFollowing);
        Assert.True(cut, "the view should cut to the target as it is hit");
        Assert.True(soldier.Health!.IsDead);
        Assert.False(screenWhileFollowing, "the completion screen showed over the bullet camera");
        Assert.Equal((1f, true, fieldOfView, true), atEnd);
        Assert.Equal(aim, main.Transform.Rotation);
        // Counted from the end of the camera: the screen must be up once its usual delay has
        // passed from here.
        test.StepSeconds(LevelEndSequence.ScreenDelaySeconds);
        Assert.True(test.Level.gameCompleteScreen!.ActiveSelf);
    }

    /// <summary>
    /// The last value says whether the level should be paused afterwards. Skipping, even with Esc,
    /// leaves it running; losing the focus or pausing ends the camera and leaves the level paused.
    /// </summary>
    public static TheoryData<string, Action<LevelFixture>, bool> Endings => new()
    {
        { "the bullet lands", test => StepUntilIdle(test), false },
        { "a key skips", test => Press(test, input => input.TapKey(Key.Space)), false },
        { "Esc skips rather than pausing", test => Press(test, input => input.TapKey(Key.Escape)), false },
        { "a click skips", test => Press(test, input => input.TapMouseButton(MouseButton.Right)), false },
        { "the window loses the focus", test => Press(test, input => input.SetFocus(false)), true },
        { "the pause", test => test.Level.PauseGame(), true },
    };

    [Theory]
    [MemberData(nameof(Endings))]
    public void Every_way_the_camera_ends_hands_back_the_time_scale_it_found(string ending, Action<LevelFixture> end, bool paused)
    {
        using var test = Start(BulletCameraMode.EveryLongKill, enemiesLeft: 3);
        var soldier = Soldier(test, Range);
        var rig = Rig(test);
        var restored = float.NaN;
        rig.Ended += () => restored = test.World.Clock.TimeScale;
        Fire(test, soldier);
        Assert.True(rig.IsFollowing, ending);

        end(test);

        Assert.False(rig.IsFollowing, ending);
        Assert.Equal(1f, restored);
        Assert.True(MainCamera(test).Enabled, ending);
        Assert.Equal(paused, test.Level.IsPaused);
        // Called for each row, paused or not, so the final check also shows that resuming does not
        // bring back a slowed time scale.
        test.Level.ResumeGame();
        test.Step(3);
        Assert.Equal(1f, test.World.Clock.TimeScale);
    }

    [Fact]
    public void Suppressed_it_follows_as_in_play_but_leaves_the_view_to_the_player_until_let_again()
    {
        using var test = Start(BulletCameraMode.EveryLongKill, enemiesLeft: 3);
        var soldier = Soldier(test, Range);
        var rig = Rig(test);
        var main = MainCamera(test);
        // Set before the shot, so the bullet camera's view is not drawn even on the first followed
        // frame.
        rig.Suppressed = true;

        Fire(test, soldier);
        var slowed = test.World.Clock.TimeScale;
        Assert.True(rig.IsFollowing);
        Assert.InRange(slowed, BulletCamera.SlowestTimeScale, BulletCamera.FastestTimeScale);
        Assert.Equal((false, true, true), (rig.View!.IsDrawn, main.Enabled, test.Level.gameControllerUi!.ActiveSelf));

        // No frame is stepped before the next assert: lifting the suppression must hand over the
        // view at once.
        rig.Suppressed = false;
        Assert.Equal((true, false, false), (rig.View.IsDrawn, main.Enabled, test.Level.gameControllerUi.ActiveSelf));
        rig.Suppressed = true;
        test.Step();
        Assert.Equal((false, true, true), (rig.View.IsDrawn, main.Enabled, test.Level.gameControllerUi.ActiveSelf));
        // Switching the view back and forth must not disturb the slow motion, so the scale has to
        // equal the one read after the shot.
        Assert.Equal(slowed, test.World.Clock.TimeScale);

        StepUntilIdle(test);
        Assert.True(soldier.Health!.IsDead);
        Assert.Equal(1f, test.World.Clock.TimeScale);
    }

    [Fact]
    public void Leaving_the_level_while_it_follows_leaves_no_slow_motion_behind()
    {
        using var test = Start(BulletCameraMode.EveryLongKill, enemiesLeft: 3);
        var soldier = Soldier(test, Range);
        Fire(test, soldier);
        Assert.True(Rig(test).IsFollowing);

        // The level is left mid-flight, without ending the camera first, so the cleanup has to
        // come from the scene change.
        test.World.Scenes.Load(LevelFixture.MenuScene);
        test.Step(2);

        Assert.Null(test.World.Instances.Get<BulletCamera>());
        Assert.Equal(1f, test.World.Clock.TimeScale);
        Assert.DoesNotContain(test.World.Log.Drain(), line => line.Level == LogLevel.Error);
    }

    [Fact]
    public void A_key_that_skips_it_does_not_also_reload_and_a_held_click_does_not_fire_until_let_go()
    {
        using var test = Start(BulletCameraMode.EveryLongKill, enemiesLeft: 3);
        var weapons = test.Level.WeaponRef!;
        var reloads = 0;
        var shots = 0;
        weapons.ReloadStarted += _ => reloads++;
        weapons.Fired += _ => shots++;

        Fire(test, Soldier(test, Range));
        // R both skips the camera and is a weapon key, so the press must be used up by the skip;
        // thirty frames give a leaked reload time to show.
        Press(test, input => input.TapKey(Key.R));
        test.Step(30);
        Assert.Equal(0, reloads);

        Fire(test, Soldier(test, Range, x: 4f));
        test.Step(2);
        // Both calls to Fire count as shots, so the counter is cleared before the held button is
        // tested.
        shots = 0;
        // The button stays down until it is set to false. It ends the camera, and for 120 frames
        // the weapon must not take the same press as a trigger pull.
        test.World.Input.SetMouseButton(MouseButton.Left, true);
        test.Step(120);
        Assert.False(Rig(test).IsFollowing);
        Assert.Equal(0, shots);

        // Only after a release does a new click count, and it must give exactly one shot.
        test.World.Input.SetMouseButton(MouseButton.Left, false);
        test.Step(2);
        test.World.Input.TapMouseButton(MouseButton.Left);
        test.Step(2);
        Assert.Equal(1, shots);
    }

    [Fact]
    public void A_key_held_from_before_the_shot_does_not_keep_the_controls_away()
    {
        using var test = Start(BulletCameraMode.EveryLongKill, enemiesLeft: 3);
        var input = test.Level.Player!.GetComponent<Longshot.Packages.Fps.PlayerInput>()!;
        // Shift goes down before the shot and is not released, so controls that waited for every
        // key to be let go would stay disabled.
        test.World.Input.SetKey(Key.LeftShift, true);
        test.Step(2);

        Fire(test, Soldier(test, Range));
        Assert.False(input.Enabled);
        StepUntilIdle(test);
        test.Step();

        Assert.True(input.Enabled);
    }

    [Fact]
    public void A_target_that_steps_aside_shows_the_cut_where_the_bullet_truly_struck()
    {
        using var test = Start(BulletCameraMode.EveryLongKill, enemiesLeft: 3);
        var soldier = Soldier(test, Range);
        var wall = test.World.Scenes.ActiveScene.CreateObject("Backstop");
        // Stands 20 m behind the soldier, at z = -320, to stop the bullet that misses him.
        wall.Transform.Position = new Vector3(0f, 2f, -Range - 20f);
        wall.AddComponent<BoxCollider>().Size = new Vector3(60f, 10f, 1f);
        var rig = Rig(test);
        Fire(test, soldier);
        Assert.True(rig.IsFollowing);

        // He moves 3 m sideways after the shot has left, so a hit expected at firing time no
        // longer happens.
        soldier.Transform.Position += new Vector3(3f, 0f, 0f);
        for (var frame = 0; !rig.IsCutToTarget && frame < MostFrames; frame++)
        {
            test.Step();
        }

        Assert.True(rig.IsCutToTarget);
        Assert.False(soldier.Health!.IsDead);
        // The camera must be within 10 m of the wall, between z = -320 and z = -310, and not at
        // the soldier's distance of z = -300.
        Assert.InRange(rig.Transform.Position.Z, -Range - 20f, -Range - 10f);
    }

    private static LevelFixture Start(BulletCameraMode mode, int enemiesLeft)
    {
        var test = LevelFixture.Start(prefs => prefs.SetInt(PlayerSettings.BulletCamera, (int)mode));
        test.Level.TotalEnemyCount = enemiesLeft;
        var weapon = test.Level.WeaponRef!.CurrentWeapon!;
        // Spread, sway and recoil are zeroed so the bullet goes exactly where Fire aims and the
        // view stays still for the comparisons of rotation.
        weapon.Data = weapon.Data with { HipSpread = 0f, ZoomedSpread = 0f, ScopeSway = 0f, Recoil = 0f };
        weapon.ZeroDistance = Range;
        // The weapon comes up before it fires.
        test.StepSeconds(WeaponManager.RaiseSeconds + 0.1f);
        return test;
    }

    /// <summary>A soldier that one hit kills, <paramref name="distance"/> metres north of the player.</summary>
    private static SoldierAi Soldier(LevelFixture test, float distance, float x = 0f)
    {
        var soldier = SoldierBuilder.Build(test.World.Scenes.ActiveScene, "Far Soldier", new Vector3(x, 0f, -distance), 180f);
        soldier.Health!.HitPoints = 1f;
        return soldier;
    }

    /// <summary>
    /// Aims only after sixty frames, at the place the soldier has by then, 1.25 m above his feet.
    /// The last step handles the click, so callers see the state one frame after the shot.
    /// </summary>
    private static void Fire(LevelFixture test, SoldierAi soldier)
    {
        test.Step(60);
        test.Body.Look!.LookAt(soldier.Transform.Position + new Vector3(0f, 1.25f, 0f));
        test.World.Input.TapMouseButton(MouseButton.Left);
        test.Step();
    }

    private static void Press(LevelFixture test, Action<InputState> press)
    {
        press(test.World.Input);
        test.Step();
    }

    /// <summary>
    /// Returns quietly if the frame limit runs out, so callers check the result themselves.
    /// </summary>
    private static void StepUntilIdle(LevelFixture test)
    {
        for (var frame = 0; Rig(test).IsFollowing && frame < MostFrames; frame++)
        {
            test.Step();
        }
    }

    /// <summary>
    /// Valid only while the level is loaded: after the change to the menu scene the instance is
    /// null.
    /// </summary>
    private static BulletCamera Rig(LevelFixture test) => test.World.Instances.Get<BulletCamera>()!;

    private static Camera MainCamera(LevelFixture test) =>
        test.Level.Player!.FindChild($"{FpsRig.CameraName}/{FpsRig.MainCameraName}")!.GetComponent<Camera>()!;
}
