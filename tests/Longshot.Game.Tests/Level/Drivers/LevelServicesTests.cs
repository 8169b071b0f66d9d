/*
 * Checks two services around the level: healing by a stored pack or a rewarded video, and the
 * action camera that flies towards the target of a shot. The healing tests set hit points, press
 * the button and finish the video by hand through AdMediation. The camera tests first give the
 * current weapon a target, because the flight takes its goal from there, and then follow the
 * flight frame by frame. After a last kill by head shot, the completion screen has to wait for the
 * flight as well as for its own two seconds.
 */
using System.Numerics;
using Longshot.Game.Level;
using Longshot.Game.Profile;
using Longshot.Packages.Ads;

namespace Longshot.Game.Tests.Level;

public sealed class LevelServicesTests
{
    /// <summary>
    /// A pack is spent only if there is one and health is missing. A stored count of -3 acts like
    /// none and is left as it is, not reduced further or set to 0.
    /// </summary>
    public static TheoryData<string, float, int, float, int, bool> HealthPackPresses => new()
    {
        // because, hit points, packs stored, hit points after, packs after, video asked
        { "a stored pack heals at once", 30f, 2, 100f, 1, false },
        { "no pack asks for a video", 30f, 0, 30f, 0, true },
        { "a negative count is no pack", 30f, -3, 30f, -3, true },
        { "full health spends nothing", 100f, 2, 100f, 2, false },
    };

    [Theory]
    [MemberData(nameof(HealthPackPresses))]
    public void The_health_button_heals_from_a_stored_pack_or_asks_for_a_video(string because, float hitPoints, int packs, float hitPointsAfter, int packsAfter, bool videoAsked)
    {
        using var test = LevelFixture.Start(prefs => prefs.SetInt(StaticKey.HealthPack, packs));
        test.Body.HitPoints = hitPoints;
        test.Step();
        test.Level.ShowRewardedVideoHealthPack();
        Assert.True(hitPointsAfter == test.Body.HitPoints, because);
        Assert.Equal(packsAfter, test.Prefs.GetInt(StaticKey.HealthPack, 0));
        Assert.Equal(videoAsked, test.World.Instances.GetOrCreate<AdMediation>().Showing == FullScreenAd.RewardedVideo);
        // The button is checked only in the row that heals; the others leave health as it was.
        if (hitPoints < hitPointsAfter)
        {
            Assert.False(test.Level.healthBtn!.ActiveSelf);
        }
    }

    [Fact]
    public void A_press_on_a_dead_player_spends_no_pack()
    {
        using var test = LevelFixture.Start(prefs => prefs.SetInt(StaticKey.HealthPack, 2));
        // Damage of 500 is far above the 100 hit points, and health stops at 0. The step lets the
        // level see the death before the button is pressed.
        test.Body.ApplyDamage(500f);
        test.Step();
        test.Level.ShowRewardedVideoHealthPack();
        Assert.Equal(2, test.Prefs.GetInt(StaticKey.HealthPack, 0));
        Assert.Equal(0f, test.Body.HitPoints);
    }

    [Fact]
    public void A_health_pack_video_watched_to_the_end_heals_by_200_and_hides_the_button()
    {
        using var test = LevelFixture.Start();
        test.Body.HitPoints = 30f;
        test.Step();
        Assert.True(test.Level.healthBtn!.ActiveSelf);
        test.Level.ShowRewardedVideoHealthPack();
        Assert.True(test.World.Instances.GetOrCreate<AdMediation>().FinishShowing(completed: true));
        // 30 + 200 would be 230, so healing stops at the maximum of 100.
        Assert.Equal(100f, test.Body.HitPoints);
        Assert.False(test.Level.healthBtn.ActiveSelf);
        // The video heals directly; it neither adds a pack nor takes one.
        Assert.Equal(0, test.Prefs.GetInt(StaticKey.HealthPack, 0));

        test.Body.HitPoints = 30f;
        test.Level.ShowRewardedVideoHealthPack();
        // True here says that a video was showing and has been closed, not that it was watched.
        // Closed early, it must heal nothing.
        Assert.True(test.World.Instances.GetOrCreate<AdMediation>().FinishShowing(completed: false));
        Assert.Equal(30f, test.Body.HitPoints);
    }

    [Fact]
    public void A_head_shot_last_kill_is_flown_to_its_end_before_the_completion_screen_with_the_aids_hidden()
    {
        using var test = LevelFixture.Start();
        var level = test.Level;
        var target = AimedHead(test);
        var cameras = level.Player!.FindChild("FPS Camera/Main Camera")!.GetComponent<Longshot.Engine.Rendering.Camera>()!;
        var crosshair = test.Body.Crosshair!;

        level.NPCDie("Chest", 10f, "Player");
        // The first kill leaves one enemy, so no flight starts. The flight belongs to the head
        // shot that brings the count to zero.
        Assert.False(level.ActionCam!.ActiveSelf);
        level.NPCDie("NeckHead", 20f, "Player");
        Assert.True(level.ActionCam.ActiveSelf);
        Assert.False(cameras.Enabled);
        Assert.False(crosshair.ActiveSelf || test.Body.HitMarker!.ActiveSelf || test.Body.PainFade!.ActiveSelf);
        var start = level.ActionCam.Transform.Position;
        Assert.Equal(cameras.Transform.Position, start);
        // A dot product above 0.99 means that the camera points within about 8 degrees of the
        // target.
        Assert.True(Vector3.Dot(level.ActionCam.Transform.Forward, Vector3.Normalize(target.Transform.Position - start)) > 0.99f);

        // A pause mid-flight holds it; the resume gives the controls back but not the crosshair.
        test.StepSeconds(1f);
        level.PauseGame();
        test.StepSeconds(1f);
        level.ResumeGame();
        Assert.False(crosshair.ActiveSelf);

        int? landed = null;
        int? shown = null;
        // Eight seconds of frames is a ceiling. One second was flown before the pause, so about
        // four remain at most, and a screen that never comes fails the check after the loop.
        for (var frame = 0; frame < 8 * 60 && shown is null; frame++)
        {
            test.Step();
            if (level.ActionCam.ActiveSelf)
            {
                Assert.False(level.gameCompleteScreen!.ActiveSelf);
                Assert.False(crosshair.ActiveSelf);
                Assert.Equal(1f, test.World.Clock.TimeScale);
                continue;
            }

            // Keeps the first frame in which the camera is off, so that the gap to the completion
            // screen can be measured.
            landed ??= frame;
            if (level.gameCompleteScreen!.ActiveSelf)
            {
                shown = frame;
            }
        }

        // 20 units in 5 s: within 2 units after 4.5 s of flight, which outlasts the 2 s wait; the screen follows at once.
        Assert.NotNull(shown);
        Assert.InRange(shown.Value - landed!.Value, 0, 1);
        Assert.True(cameras.Enabled);
        Assert.False(crosshair.ActiveSelf);
        Assert.Equal(0f, test.World.Clock.TimeScale);
        Assert.True(Vector3.Distance(level.ActionCam.Transform.Position, target.Transform.Position) < CameraMove.ArrivalDistance);
    }

    [Fact]
    public void A_flight_whose_target_moved_away_ends_when_its_time_is_up_and_the_screen_follows()
    {
        using var test = LevelFixture.Start();
        var level = test.Level;
        var target = AimedHead(test);

        test.KillAll("NeckHead");
        test.Step(2);
        // 15 units to the side is well beyond the arrival distance of 2, so arriving cannot end
        // this flight and only its time limit can.
        target.Transform.Position = new Vector3(15f, 1.6f, -20f);
        // With the two frames above, this stops just short of the five-second limit; the next 0.3
        // seconds pass it.
        test.StepSeconds(4.8f);
        Assert.True(level.ActionCam!.ActiveSelf);
        Assert.False(level.gameCompleteScreen!.ActiveSelf);

        test.StepSeconds(0.3f);
        Assert.False(level.ActionCam.ActiveSelf);
        Assert.True(level.gameCompleteScreen.ActiveSelf);
    }

    /// <summary>A head 20 units ahead of the player, which the weapon aimed at last.</summary>
    private static Engine.SceneObject AimedHead(LevelFixture test)
    {
        var target = test.World.CreateObject("Target Head");
        target.Transform.Position = new Vector3(0f, 1.6f, -20f);
        // The weapon has to be in hand first, because the target is set on the current weapon.
        test.StepSeconds(0.6f);
        test.Level.WeaponRef!.CurrentWeapon!.Target = target.Transform;
        return target;
    }

    [Fact]
    public void Every_action_camera_start_flies_anew_and_a_missing_or_destroyed_target_switches_it_off()
    {
        using var test = LevelFixture.Start();
        var level = test.Level;
        var cameras = level.Player!.FindChild("FPS Camera/Main Camera")!.GetComponent<Longshot.Engine.Rendering.Camera>()!;
        test.StepSeconds(0.6f);

        // No target has been set yet. The flight has to give up, log "Null" and hand the view back
        // to the main camera.
        level.RunActionCam();
        test.Step();
        Assert.Contains(test.World.Log.Drain(), line => line.Text == "Null");
        Assert.False(level.ActionCam!.ActiveSelf);
        Assert.True(cameras.Enabled);

        var target = test.World.CreateObject("Target");
        target.Transform.Position = new Vector3(0f, 1.6f, -12f);
        level.WeaponRef!.CurrentWeapon!.Target = target.Transform;
        // The second run shows that a finished flight leaves nothing behind, such as used-up time,
        // that would cut the next one short.
        for (var run = 0; run < 2; run++)
        {
            // In play (not after the last kill) the aids come back with the view.
            level.RunActionCam();
            test.Step();
            Assert.False(test.Body.Crosshair!.ActiveSelf || test.Body.HitMarker!.ActiveSelf);
            test.StepSeconds(5f);
            Assert.False(level.ActionCam.ActiveSelf);
            Assert.True(cameras.Enabled);
            Assert.True(test.Body.Crosshair.ActiveSelf && test.Body.HitMarker!.ActiveSelf);
        }

        level.RunActionCam();
        test.Step(3);
        // The target disappears in mid-flight, so the camera has to notice this in a later frame
        // and not only at the start.
        target.Destroy();
        test.Step(2);
        Assert.False(level.ActionCam.ActiveSelf);
        Assert.True(cameras.Enabled);
        Assert.DoesNotContain(test.World.Log.Drain(), line => line.Text.StartsWith("Distance to other", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_per_frame_distance_line_is_written_only_when_verbose(bool verbose)
    {
        using var test = LevelFixture.Start(verbose: verbose);
        var target = test.World.CreateObject("Target");
        // At 100 units the flight is still under way during the three frames checked, so a missing
        // line cannot be put down to an early arrival.
        target.Transform.Position = new Vector3(0f, 1.6f, -100f);
        test.StepSeconds(0.6f);
        test.Level.WeaponRef!.CurrentWeapon!.Target = target.Transform;
        test.Level.RunActionCam();
        test.Step(3);
        Assert.Equal(verbose, test.World.Log.Drain().Any(line => line.Text.StartsWith("Distance to other: ", StringComparison.Ordinal)));
    }
}
