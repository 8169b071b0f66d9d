/*
 * Plays the range's drills and checks when the bullet camera takes over a shot and what it must
 * give back afterwards. Range builds a world for one drill and one camera mode. FireAt waits for
 * the rifle, aims and fires; Shoot calls it, waits for the camera to finish and reports whether it
 * followed. Two theories run tables of shots through Shoot, while tests that must act during a
 * flight call FireAt alone and then look at the time scale, the HUD, the controls and the run.
 */
using Longshot.Engine;
using Longshot.Engine.Input;
using Longshot.Engine.Rendering;
using Longshot.Game.Level;
using Longshot.Game.Profile;
using Longshot.Game.Scenes.Range;
using Longshot.Game.Tests.Scenes.Range;
using Longshot.Packages.EnemyAi;
using Longshot.Packages.Fps;

namespace Longshot.Game.Tests.Scenes;

/// <summary>
/// The bullet camera on the range's drills: which shots it follows, the range's HUD gone and back, the time scale
/// handed back, and a drill it clears showing its result after it.
/// </summary>
public sealed class RangeBulletCameraTests
{
    private const string Banner = "Range Screens/Clear Banner";
    private const string Result = "Range Screens/Result Panel";

    /// <summary>Frames enough for any followed flight and its cut, at the slowest motion.</summary>
    private const int MostFrames = 1500;

    /// <summary>
    /// Nearest board first, so shooting straight through leaves the 300 m board as the last kill.
    /// </summary>
    private static readonly float[] InOrder = DrillBuilder.BoardDistances;

    /// <summary>
    /// A row holds a label for failures, the mode, the distances to shoot in order and the
    /// distances that should be followed. In the row that opens with 300 m, that first kill leaves
    /// others standing, so LastKill ignores it; the second shot at 300 m finds a board already
    /// struck, and only 200 m, the real last kill, is followed.
    /// </summary>
    public static TheoryData<string, BulletCameraMode, float[], float[]> BoardsFollowed => new()
    {
        { "off", BulletCameraMode.Off, InOrder, [] },
        // Only the board that clears the drill; the nearer ones it leaves alone.
        { "the last board", BulletCameraMode.LastKill, InOrder, [300f] },
        { "every far board", BulletCameraMode.EveryLongKill, InOrder, [150f, 200f, 300f] },
        // A board already struck falls to nothing, whether it is the last standing or not.
        { "a struck board with one left", BulletCameraMode.LastKill, [300f, 25f, 50f, 100f, 150f, 300f, 200f], [200f] },
        { "a struck board again", BulletCameraMode.EveryLongKill, [300f, 300f], [300f] },
    };

    [Theory]
    [MemberData(nameof(BoardsFollowed))]
    public void The_boards_drill_follows_a_board_of_150_m_or_more_that_falls_as_the_choice_allows(string shots, BulletCameraMode mode, float[] boards, float[] followed)
    {
        using var world = Range(RangeDrill.Targets, mode);
        var seen = new List<float>();

        foreach (var distance in boards)
        {
            if (Shoot(world, $"Target Board {distance:0} m/Bull"))
            {
                seen.Add(distance);
            }
        }

        // Order and count matter as well as the distances, so a board followed twice or out of
        // turn fails.
        Assert.True(followed.SequenceEqual(seen), $"{shots}: followed {string.Join(", ", seen)}");
    }

    /// <summary>
    /// The first flag says whether the other soldiers are put down beforehand, the second whether
    /// the camera should follow. Soldier 110 is not followed even as the last kill, so the distance
    /// decides along with the mode.
    /// </summary>
    public static TheoryData<string, BulletCameraMode, string, bool, bool> SoldiersFollowed => new()
    {
        { "the last soldier, far", BulletCameraMode.LastKill, "Soldier 200", true, true },
        { "a far soldier with others left", BulletCameraMode.LastKill, "Soldier 200", false, false },
        { "the last soldier, near", BulletCameraMode.LastKill, "Soldier 110", true, false },
        { "every far soldier", BulletCameraMode.EveryLongKill, "Soldier 200", false, true },
        { "every kill, but near", BulletCameraMode.EveryLongKill, "Soldier 110", false, false },
        { "off", BulletCameraMode.Off, "Soldier 200", true, false },
    };

    [Theory]
    [MemberData(nameof(SoldiersFollowed))]
    public void The_soldiers_drill_follows_a_long_kill_as_the_choice_allows(string shot, BulletCameraMode mode, string soldier, bool last, bool followed)
    {
        using var world = Range(RangeDrill.Soldiers, mode);
        var target = world.Find(soldier)!.GetComponent<SoldierAi>()!;
        // One hit point makes a single chest shot lethal, since the test fires only once and needs
        // a kill.
        target.Health!.HitPoints = 1f;
        if (last)
        {
            var soldiers = new List<SoldierAi>();
            world.FindComponents(soldiers);
            foreach (var other in soldiers.Where(other => other != target))
            {
                // Direct damage puts the others down without firing a round, so the camera has no
                // earlier shot to follow.
                other.Health!.Damage(1000f);
            }

            world.Steps(2);
            Assert.Equal(1, world.FindComponent<RangeController>()!.Run!.Remaining);
        }

        // The shot is fired inside this assertion. The death check after it tells a kill the
        // camera ignored from a shot that missed.
        Assert.True(followed == Shoot(world, $"{soldier}/Body/Chest"), shot);
        Assert.True(target.Health.IsDead, shot);
    }

    [Fact]
    public void The_last_board_is_followed_with_the_HUD_away_and_the_drills_result_comes_after_the_camera()
    {
        using var world = Range(RangeDrill.Targets, BulletCameraMode.LastKill);
        var controller = world.FindComponent<RangeController>()!;
        // Leaves just the farthest board standing, which makes the next shot the one that LastKill
        // follows.
        foreach (var distance in DrillBuilder.BoardDistances.SkipLast(1))
        {
            Shoot(world, $"Target Board {distance:0} m/Bull");
        }

        var camera = world.Instances.Get<BulletCamera>()!;
        var hud = world.Find(RangeScene.HudName)!;
        var eyes = $"{FpsRig.RootName}/{FpsRig.CameraName}";
        var main = world.Find($"{eyes}/{FpsRig.MainCameraName}")!.GetComponent<Camera>()!;
        var gun = world.Find($"{eyes}/{FpsRig.WeaponCameraName}")!.GetComponent<Camera>()!;
        var crosshair = world.FindComponent<FpsPlayer>()!.Crosshair!;
        // NaN and false cannot equal the expected (1, true), so the test fails if Ended is not
        // raised.
        var atEnd = (Scale: float.NaN, Hud: false);
        // Sampled inside the event: the time scale and the HUD must be restored by the time Ended
        // is raised, not some frames later.
        camera.Ended += () => atEnd = (world.Clock.TimeScale, hud.ActiveSelf);

        FireAt(world, $"Target Board {DrillBuilder.BoardDistances[^1]:0} m/Bull");
        Assert.True(camera.HoldsView);
        Assert.InRange(world.Clock.TimeScale, BulletCamera.SlowestTimeScale, BulletCamera.FastestTimeScale);
        world.Steps(1);
        Assert.Equal((false, false, false, false, true), (hud.ActiveSelf, crosshair.ActiveSelf, main.Enabled, gun.Enabled, camera.View!.IsDrawn));

        var clearWhileFollowing = false;
        var bannerWhileFollowing = false;
        for (var frame = 0; camera.IsFollowing && frame < MostFrames; frame++)
        {
            world.Steps(1);
            // IsFollowing is read again after the step, so the frame in which the camera ends is
            // not counted. The banner may come up in that very frame, and the check after the loop
            // expects it without another step.
            clearWhileFollowing |= camera.IsFollowing && controller.Run!.IsClear;
            bannerWhileFollowing |= camera.IsFollowing && world.FindAny(Banner)!.ActiveSelf;
        }

        Assert.False(camera.IsFollowing);
        Assert.True(clearWhileFollowing, "the last board should clear the drill as it is struck");
        Assert.False(bannerWhileFollowing, "the clear banner showed over the bullet camera");
        Assert.Equal((1f, true), atEnd);
        Assert.True(world.FindAny(Banner)!.ActiveSelf);
        Assert.True(main.Enabled && gun.Enabled);
        // The drill is over, so the controls stay off although both cameras are back.
        Assert.False(world.FindComponent<Packages.Fps.PlayerInput>()!.Enabled);

        world.StepSeconds(RangeController.ClearSeconds + 0.1f);
        Assert.True(world.FindAny(Result)!.ActiveSelf);
        Assert.Equal(6, controller.Result!.Value.Hits);
        // The default of 0 would not match a real time, so equality shows that the first clear was
        // stored as the best.
        Assert.Equal(controller.Result.Value.Seconds, world.Prefs.GetFloat(RangeDrills.BestTimeKey(RangeDrill.Targets), 0f));
    }

    [Fact]
    public void After_a_kill_that_does_not_end_the_drill_the_HUD_and_controls_come_back()
    {
        using var world = Range(RangeDrill.Targets, BulletCameraMode.EveryLongKill);
        var hud = world.Find(RangeScene.HudName)!;

        // At 200 m the kill is far enough to be followed in this mode, and the boards left
        // standing keep the run from being clear.
        Assert.True(Shoot(world, "Target Board 200 m/Bull"));
        world.Steps(2);

        Assert.Equal(1f, world.Clock.TimeScale);
        Assert.True(hud.ActiveSelf);
        Assert.True(world.FindComponent<FpsPlayer>()!.Crosshair!.ActiveSelf);
        Assert.True(world.FindComponent<Packages.Fps.PlayerInput>()!.Enabled);
        Assert.False(world.FindComponent<RangeController>()!.Run!.IsClear);
    }

    [Fact]
    public void Esc_skips_the_camera_rather_than_leaving_the_drill()
    {
        using var world = Range(RangeDrill.Targets, BulletCameraMode.EveryLongKill);
        var controller = world.FindComponent<RangeController>()!;
        var camera = world.Instances.Get<BulletCamera>()!;
        FireAt(world, "Target Board 300 m/Bull");
        Assert.True(camera.IsFollowing);

        world.Tap(Key.Escape);
        world.Steps(2);

        Assert.False(camera.IsFollowing);
        Assert.Equal(1f, world.Clock.TimeScale);
        // With no camera following, Esc would end the drill. The same controller with a run still
        // set shows that the key was used up by the camera.
        Assert.Same(controller, world.FindComponent<RangeController>());
        Assert.NotNull(controller.Run);
    }

    /// <summary>
    /// Each way out is a delegate called on the live controller, so one test body covers them.
    /// </summary>
    public static TheoryData<string, Action<RangeController>> Leavings => new()
    {
        { "the drill menu", range => range.ShowDrillMenu() },
        { "the main menu", range => range.LeaveRange() },
        { "the player going down", range => range.LevelFaild() },
    };

    [Theory]
    [MemberData(nameof(Leavings))]
    public void Leaving_the_drill_while_it_follows_hands_the_time_scale_back_first(string leaving, Action<RangeController> leave)
    {
        using var world = Range(RangeDrill.Targets, BulletCameraMode.EveryLongKill);
        var camera = world.Instances.Get<BulletCamera>()!;
        FireAt(world, "Target Board 300 m/Bull");
        Assert.True(camera.IsFollowing, leaving);

        leave(world.FindComponent<RangeController>()!);

        // No frame is stepped between the leaving and these checks, so the camera has to stop and
        // the time scale return within the call itself.
        Assert.False(camera.IsFollowing, leaving);
        Assert.Equal(1f, world.Clock.TimeScale);
        // Runs past the restart delay, so that anything still pending from the flight or the scene
        // change has had time to upset the time scale or log an error.
        world.StepSeconds(RangeController.RestartSeconds + 0.5f);
        Assert.Equal(1f, world.Clock.TimeScale);
        Assert.DoesNotContain(world.Log.Drain(), line => line.Level == LogLevel.Error);
    }

    /// <summary>Fires at <paramref name="path"/> once the rifle is ready and waits for the camera, if it followed, to be done; true when it followed.</summary>
    private static bool Shoot(World world, string path)
    {
        FireAt(world, path);
        var camera = world.Instances.Get<BulletCamera>()!;
        // Read before the wait, because afterwards the camera is idle whether it followed or not.
        var followed = camera.IsFollowing;
        world.StepUntil(() => !camera.IsFollowing, "the bullet camera to be done", MostFrames);
        world.Steps(30);
        return followed;
    }

    /// <summary>
    /// Returns one frame after the click, while a camera that took the shot is still following, so
    /// the caller decides how to wait for the flight.
    /// </summary>
    private static void FireAt(World world, string path)
    {
        var weapons = world.FindComponent<WeaponManager>()!;
        if (weapons.CurrentWeapon is { LoadedRounds: 0 })
        {
            weapons.Reload();
        }

        // No current weapon, a reload under way or an empty rifle keeps the wait going, and so
        // does a clock less than 0.3 s past ReadyAt: a rifle ready at 2.0 fires from 2.3. After
        // 600 frames the wait gives up.
        world.StepUntil(() => weapons.CurrentWeapon is { IsReloading: false, LoadedRounds: > 0 } weapon && world.Clock.Time >= weapon.ReadyAt + 0.3, "the rifle to be ready", 600);
        Aim(world, path);
        world.Click();
        world.Steps(1);
    }

    /// <summary>
    /// A failed aim stops the test here with the path, so it cannot pass for a shot the camera
    /// chose not to follow.
    /// </summary>
    private static void Aim(World world, string path) => Assert.True(world.FindComponent<MouseLook>()!.AimAt(path), path);

    private static World Range(RangeDrill drill, BulletCameraMode mode) => RangeWorld.Steady(drill, mode);
}
