/*
 * Drives the practice range from its drill menu to its result panel through the keys, buttons and
 * shots a player would use. Range makes a world for one drill, or for the menu when the drill is
 * null, with the bullet camera off. FireWhenReady fires single rounds in it, and the tests then
 * read the controller's Run and Result, the labels on the panels and the stored prefs.
 * RangeSession carries the chosen drill and wind between menu and drill. The test of the main
 * menu's button starts the whole game instead.
 */
using System.Numerics;
using Longshot.Engine;
using Longshot.Engine.Input;
using Longshot.Engine.UI;
using Longshot.Game.Actors;
using Longshot.Game.Profile;
using Longshot.Game.Scenes;
using Longshot.Game.Scenes.Range;
using Longshot.Game.Tests.Scenes.Range;
using Longshot.Packages.EnemyAi;
using Longshot.Packages.Fps;
using static Longshot.Testing.Flow;

namespace Longshot.Game.Tests.Scenes;

/// <summary>The range's drills played headless: the menu, each drill's set-up, clearing one, the result panel and the ways out.</summary>
public sealed class RangeDrillTests
{
    private const string Menu = "Range Screens/Drill Menu";
    private const string Result = "Range Screens/Result Panel";

    /// <summary>
    /// Target names are listed nearest first, because the test compares their order too. The
    /// soldiers' drill places no DrillTarget, hence its empty list, and its number counts soldiers.
    /// </summary>
    public static TheoryData<RangeDrill, string[], int> Drills => new()
    {
        { RangeDrill.Targets, ["Target Board 25 m", "Target Board 50 m", "Target Board 100 m", "Target Board 150 m", "Target Board 200 m", "Target Board 300 m"], 0 },
        { RangeDrill.MovingTargets, ["Moving Target 50 m", "Moving Target 100 m", "Moving Target 150 m", "Moving Target 200 m", "Moving Target 250 m"], 0 },
        { RangeDrill.SteelCourse, ["Steel Plate 100 m", "Steel Plate 200 m", "Steel Plate 300 m", "Steel Plate 400 m", "Steel Plate 500 m", "Steel Plate 600 m"], 0 },
        { RangeDrill.Soldiers, [], 3 },
    };

    [Theory]
    [MemberData(nameof(Drills))]
    public void Each_drill_sets_up_its_own_targets_and_only_the_soldiers_drill_has_soldiers_that_shoot_back(RangeDrill drill, string[] targets, int soldiers)
    {
        using var world = Range(drill);
        var placed = new List<DrillTarget>();
        world.FindComponents(placed);
        var found = new List<SoldierAi>();
        world.FindComponents(found);

        Assert.Equal(targets, placed.Select(target => target.Object.Name));
        Assert.Equal(soldiers, found.Count);
        // An object of this name must exist exactly when the drill has soldiers.
        Assert.Equal(soldiers > 0, world.Find(ZombieAI.TargetName) is not null);
        var controller = world.FindComponent<RangeController>()!;
        Assert.Equal(drill, controller.Drill);
        // Remaining counts soldiers in their drill and targets in the others: 3 for Soldiers, 5
        // for MovingTargets, 6 for Targets.
        Assert.Equal(drill == RangeDrill.Soldiers ? soldiers : targets.Length, controller.Run!.Remaining);
        // The menu stays in the scene during a drill and is only made inactive, so its state is
        // checked and not its absence.
        Assert.False(world.FindAny(Menu)!.ActiveSelf);
        Assert.True(world.FindComponent<Packages.Fps.PlayerInput>()!.Enabled);
        // The distance boards stand at each 100 m up to 600 m whichever drill is on, even where
        // its own targets end at 250 m.
        for (var distance = 100; distance <= 600; distance += 100)
        {
            Assert.NotNull(world.Find($"Distance Board {distance} m"));
        }
    }

    [Theory]
    [InlineData(RangeDrill.Targets)]
    [InlineData(RangeDrill.MovingTargets)]
    [InlineData(RangeDrill.SteelCourse)]
    [InlineData(RangeDrill.Soldiers)]
    public void Every_target_and_every_soldiers_round_can_be_seen_from_the_firing_line(RangeDrill drill)
    {
        using var world = Range(drill);
        // A fixed viewpoint 1.69 above the origin, so the outcome does not depend on where the
        // player's rig is at that moment.
        var eye = new Vector3(0f, 1.69f, 0f);
        var targets = new List<DrillTarget>();
        world.FindComponents(targets);
        foreach (var target in targets)
        {
            // The middle of the part that is struck: a board's bull, a figure's torso, a plate.
            var face = target.Face!.Transform.Position;
            Assert.True(InView(world, eye, face, target.Object), $"{target.Object.Name} is hidden from the firing line");
        }

        var soldiers = new List<SoldierAi>();
        world.FindComponents(soldiers);
        foreach (var soldier in soldiers)
        {
            // One visible point is enough, since a soldier may pass behind cover as long as he
            // comes out somewhere. He cannot be at all his points at once, so at the others a ray
            // that meets nothing counts as a clear view.
            Assert.True(
                soldier.PatrolPoints.Any(point => InView(world, eye, point + new Vector3(0f, 1.3f, 0f), soldier.Object)),
                $"{soldier.Object.Name} stays behind cover on its whole round");
        }
    }

    [Fact]
    public void The_range_opens_on_its_drill_menu_with_the_first_drill_selected_and_a_button_starts_that_drill()
    {
        using var world = Range(drill: null);
        var input = world.FindComponent<Packages.Fps.PlayerInput>()!;

        // The steps share one world and run in order, each starting from the state the one before
        // it left.
        Step("the menu is up over a range with nothing that shoots back", () =>
        {
            Assert.True(world.FindAny(Menu)!.ActiveSelf);
            Assert.Null(world.FindComponent<RangeController>()!.Run);
            Assert.Null(world.FindComponent<SoldierAi>());
            Assert.False(input.Enabled);
            Assert.Equal("Targets", world.Ui.SelectedObject?.Name);
            Assert.Equal("No best time yet", world.Find($"{Menu}/Card/SteelCourse Best")!.GetComponent<Label>()!.Text);
        });

        Step("the keyboard moves down the drills and Enter starts the one selected", () =>
        {
            // Two presses go from Targets past MovingTargets to SteelCourse.
            world.Tap(Key.Down);
            world.Tap(Key.Down);
            Assert.Equal("SteelCourse", world.Ui.SelectedObject?.Name);
            world.Tap(Key.Enter);
            world.Steps(2);
            Assert.Equal(RangeDrill.SteelCourse, world.FindComponent<RangeController>()!.Drill);
            Assert.False(world.FindAny(Menu)!.ActiveSelf);
            Assert.True(world.FindComponent<Packages.Fps.PlayerInput>()!.Enabled);
        });

        Step("a stored best time shows on the menu", () =>
        {
            // Stored while the drill is running, so the menu has to read it when it comes up
            // again. 83.25 seconds is 1 minute 23.25, shown with one decimal as 1:23.3.
            world.Prefs.SetFloat(RangeDrills.BestTimeKey(RangeDrill.SteelCourse), 83.25f);
            world.Tap(Key.Escape);
            world.Steps(2);
            Assert.Equal("Best time 1:23.3", world.Find($"{Menu}/Card/SteelCourse Best")!.GetComponent<Label>()!.Text);
        });
    }

    [Fact]
    public void Esc_leaves_a_drill_for_the_menu_and_the_menu_for_the_main_menu()
    {
        using var world = Range(RangeDrill.Soldiers);

        world.Tap(Key.Escape);
        world.Steps(2);
        // A null drill in the session stands for the menu. The first Esc only gets that far and
        // takes the soldiers away; leaving the range needs the second.
        Assert.Null(world.Instances.Get<RangeSession>()!.Drill);
        Assert.Null(world.FindComponent<SoldierAi>());
        Assert.True(world.FindAny(Menu)!.ActiveSelf);

        world.Tap(Key.Escape);
        world.Steps(2);
        Assert.Equal(GameSetup.MenuScene, world.Scenes.ActiveSceneName);
    }

    [Fact]
    public void Shooting_every_board_clears_the_drill_and_the_result_panel_shows_its_figures_and_keeps_the_best_time()
    {
        using var world = Range(RangeDrill.Targets);
        var controller = world.FindComponent<RangeController>()!;

        Step("a shot into the ground is a miss", () =>
        {
            // Aims at the ground 8 m out, well short of the nearest board at 25 m, so the round
            // counts as a shot and not as a hit.
            world.FindComponent<MouseLook>()!.LookAt(new System.Numerics.Vector3(0f, 0f, -8f));
            FireWhenReady(world);
            Assert.Equal(1, controller.Run!.Tally.Shots);
            Assert.Equal(0, controller.Run.Tally.Hits);
        });

        Step("each board struck counts once, and the last one clears the range", () =>
        {
            ShootEveryBoard(world);
            Assert.True(controller.Run!.IsClear, $"{controller.Run.Remaining} boards left");
            Assert.True(world.FindAny("Range Screens/Clear Banner")!.ActiveSelf);
            // The panel has to stay hidden while the banner shows, though the run is already clear
            // and the controls are off.
            Assert.False(world.FindAny(Result)!.ActiveSelf);
            Assert.False(world.FindComponent<Packages.Fps.PlayerInput>()!.Enabled);
        });

        Step("after the banner the result panel shows time, shots, hits, accuracy and the longest shot", () =>
        {
            world.StepSeconds(RangeController.ClearSeconds + 0.1f);
            var result = controller.Result!.Value;
            // Seven shots are the one into the ground and one for each of the six boards. 6 / 7 is
            // about 0.857, which the panel shows as 86 %.
            Assert.Equal(7, result.Shots);
            Assert.Equal(6, result.Hits);
            Assert.Equal(6f / 7f, result.Accuracy, 4);
            // The longest shot is the one at the 300 m board, with 5 m allowed either way.
            Assert.InRange(result.LongestShot, 295f, 305f);
            Assert.True(world.FindAny(Result)!.ActiveSelf);
            Assert.Equal("Retry", world.Ui.SelectedObject?.Name);
            Assert.Equal(["7", "6", "86 %"], new[] { "Shots", "Hits", "Accuracy" }.Select(row => Value(world, row)));
            Assert.Equal(RangeBestTimes.Format(result.Seconds), Value(world, "Time"));
            Assert.Equal(result.Seconds, world.Prefs.GetFloat(RangeDrills.BestTimeKey(RangeDrill.Targets), 0f));
            Assert.True(controller.NewBestTime);
            Assert.True(world.FindAny($"{Result}/Card/New Best")!.ActiveSelf);
        });

        Step("retry starts the same drill again with every board standing", () =>
        {
            world.Click($"{Result}/Card/Retry");
            world.Steps(3);
            // Retry brings a new controller, so the run has to be read from a fresh lookup; the
            // old variable still holds the finished one.
            var again = world.FindComponent<RangeController>()!;
            Assert.NotSame(controller, again);
            Assert.Equal(RangeDrill.Targets, again.Drill);
            Assert.Equal(6, again.Run!.Remaining);
            // Its clock starts from the retry, not from the first run.
            Assert.InRange(again.Run.Seconds, 0f, 0.1f);
        });
    }

    [Fact]
    public void The_main_menus_practice_range_button_opens_the_drill_menu_and_Esc_there_comes_back()
    {
        using var test = TestWorld.Game();
        // The range has to be known to the scenes before the menu's button asks for it.
        RangeScene.Register(test.World.Scenes, TestWorld.Content.WeaponOrder());
        test.Step(2);
        // This world has no stored consent, so the card is answered before the wait for the main
        // menu.
        test.Click("AdsManager/GDPR/Card/Personal");
        test.StepUntilScene(GameSetup.MenuScene);
        test.Step(10);
        // Leaves a drill behind in the session, as if one had been played earlier. The button must
        // open the drill menu all the same, which the missing soldiers below confirm.
        test.World.Instances.GetOrCreate<RangeSession>().Drill = RangeDrill.Soldiers;

        test.Click("MenuCanvas/MenuScreen/Range");
        test.StepUntilScene(RangeScene.Name);
        test.Step(2);
        Assert.True(test.Find(Menu).ActiveSelf);
        Assert.Null(test.World.FindComponent<SoldierAi>());

        test.World.Tap(Key.Escape);
        test.StepUntilScene(GameSetup.MenuScene);
    }

    [Fact]
    public void The_shot_that_downs_the_last_soldier_counts_as_a_shot_a_hit_and_the_longest()
    {
        using var world = Range(RangeDrill.Soldiers);
        var controller = world.FindComponent<RangeController>()!;
        // The two others are down already: this one is the last.
        controller.TotalEnemyCount = 1;

        // The path goes to FireWhenReady so that the aim is taken after the rifle is ready; the
        // soldier may have walked on during the wait.
        FireWhenReady(world, "Soldier 45/Body/NeckHead");

        Assert.True(controller.Run!.IsClear);
        // The result is read right after the bullet lands, without waiting for the banner. If the
        // kill closed the run before its own shot and hit were tallied, these figures would come
        // out as 0.
        var result = controller.Result!.Value;
        Assert.Equal((1, 1, 1f), (result.Shots, result.Hits, result.Accuracy));
        Assert.InRange(result.LongestShot, 44f, 47f);
    }

    [Fact]
    public void The_result_panel_leads_to_another_drill_or_out_of_the_range()
    {
        using var world = Range(RangeDrill.Targets);
        ShootEveryBoard(world);
        world.StepSeconds(RangeController.ClearSeconds + 0.1f);

        // From the result panel Esc leads to the drill menu, not out of the range; leaving takes
        // the menu's own button below.
        world.Tap(Key.Escape);
        world.Steps(2);
        Assert.True(world.FindAny(Menu)!.ActiveSelf);
        Assert.Null(world.Instances.Get<RangeSession>()!.Drill);

        world.Click($"{Menu}/Card/Leave");
        world.Steps(2);
        Assert.Equal(GameSetup.MenuScene, world.Scenes.ActiveSceneName);
    }

    [Fact]
    public void The_wind_sliders_set_the_sessions_wind_in_whole_steps_within_bounds_and_it_shows_in_the_drill()
    {
        using var world = Range(drill: null);
        var speed = world.Find($"{Menu}/Card/Wind Speed")!.GetComponent<Slider>()!;
        var clock = world.Find($"{Menu}/Card/Wind Clock")!.GetComponent<Slider>()!;

        // 30 is above the top speed and 8.6 lies between two hours, so the session must hold 12
        // m/s, the maximum, from 9 o'clock.
        speed.Value = 30f;
        clock.Value = 8.6f;
        Assert.Equal(new RangeWind(RangeWind.MaximumSpeed, 9), world.Instances.Get<RangeSession>()!.Wind);
        Assert.StartsWith("Wind 12 m/s from 9 o'clock", world.Find($"{Menu}/Card/Wind")!.GetComponent<Label>()!.Text, StringComparison.Ordinal);
        Assert.Equal(12f, world.Instances.Get<Wind>()!.Speed);
        // Each hour on the clock is 30 degrees, so 9 o'clock is 270.
        Assert.Equal(270f, world.Instances.Get<Wind>()!.FromDegrees);

        // A value below the range is held at 0, the lower bound.
        speed.Value = -4f;
        Assert.Equal(0, world.Instances.Get<RangeSession>()!.Wind.Speed);
        // Set before the drill starts, so both the header and the Wind instance must take it over
        // from the menu. The clock slider is not touched again, which is why 9 o'clock remains.
        speed.Value = 5f;
        world.Click($"{Menu}/Card/Targets");
        world.Steps(2);
        Assert.Equal("Wind 5 m/s from 9 o'clock\n(bullets feel it in expert ballistics)", world.Find("Range HUD/Header/Wind")!.GetComponent<Label>()!.Text);
        Assert.Equal(5f, world.Instances.Get<Wind>()!.Speed);
    }

    [Fact]
    public void A_struck_plate_rings_at_every_hit_and_swings_back_to_rest_and_a_struck_figure_falls_and_stops()
    {
        // Keeps the names of the sounds played, so that the rings can be counted.
        var audio = new RecordingAudio();
        using var world = Range(RangeDrill.SteelCourse, audio);
        var plate = world.Find("Steel Plate 100 m")!.GetComponent<DrillTarget>()!;
        var hanger = world.Find("Steel Plate 100 m/Hanger")!.Transform;

        Assert.True(world.FindComponent<MouseLook>()!.AimAt("Steel Plate 100 m/Hanger/Plate"));
        FireWhenReady(world);
        Assert.True(plate.IsHit);
        // Comparing the filtered list with a single name checks for exactly one ring.
        Assert.Equal(["steel-ring"], audio.Played.Where(name => name == "steel-ring"));
        world.Steps(10);
        // Its foot swings away down range first, as a bullet pushes it.
        Assert.InRange(hanger.Up.Z, 0.05f, 1f);
        // One of the six plates is struck, which leaves 5.
        Assert.Equal(5, world.FindComponent<RangeController>()!.Run!.Remaining);

        Assert.True(world.FindComponent<MouseLook>()!.AimAt("Steel Plate 100 m/Hanger/Plate"));
        FireWhenReady(world);
        Assert.Equal(2, audio.Played.Count(name => name == "steel-ring"));
        // Still 5: a plate that was struck before rings again but is not taken off the count
        // twice.
        Assert.Equal(5, world.FindComponent<RangeController>()!.Run!.Remaining);
        world.StepSeconds(DrillTarget.SwingSeconds);
        // The comparison is exact, so the swing has to finish by setting the rest position and not
        // merely come close to it.
        Assert.Equal(Quaternion.Identity, hanger.LocalRotation);
    }

    [Fact]
    public void A_struck_figure_falls_back_and_stops_on_its_rail()
    {
        using var world = Range(RangeDrill.MovingTargets);
        var target = world.Find("Moving Target 50 m")!;
        var figure = world.Find("Moving Target 50 m/Figure")!.Transform;

        // The figure moves along its rail, so it is passed as a path and aimed at only once the
        // rifle is ready.
        FireWhenReady(world, "Moving Target 50 m/Figure/Torso");
        Assert.True(target.GetComponent<DrillTarget>()!.IsHit);
        world.StepSeconds(DrillTarget.FallSeconds + 0.1f);
        // Taken once the fall is over. Thirty frames later the position must be exactly the same,
        // which a target still shuttling would not manage.
        var resting = target.Transform.Position;
        world.Steps(30);

        Assert.Equal(resting, target.Transform.Position);
        Assert.False(target.GetComponent<ShuttleTarget>()!.Enabled);
        // Lying back, away from the firing line.
        Assert.InRange(figure.Up.Z, -1f, -0.99f);
    }

    /// <summary>True when a ray from <paramref name="eye"/> to <paramref name="point"/> meets <paramref name="owner"/> (or nothing) first.</summary>
    private static bool InView(World world, Vector3 eye, Vector3 point, SceneObject owner)
    {
        var line = point - eye;
        // The ray goes 0.5 past the point, so a surface slightly behind it is still met. It uses
        // the layers for bullets, so what hides a target here is what a bullet would strike first.
        if (!world.Physics.Raycast(eye, Vector3.Normalize(line), line.Length() + 0.5f, Longshot.Packages.Combat.CombatLayers.Bullets, out var hit))
        {
            return true;
        }

        // The collider may sit on a child, such as a board's bull, so the search climbs through
        // the parents until it reaches the owner. Passing the root without finding it means that
        // something else is in the way.
        for (var struck = hit.Collider.Object; struck is not null; struck = struck.Parent)
        {
            if (struck == owner)
            {
                return true;
            }
        }

        return false;
    }

    private static string Value(World world, string row) => world.Find($"{Result}/Card/{row}/Value")!.GetComponent<Label>()!.Text;

    /// <summary>
    /// Fires one round at each board in the builder's order. The check before each shot proves that
    /// no board but the last clears the run. It needs the boards' drill with the controls on.
    /// </summary>
    private static void ShootEveryBoard(World world)
    {
        foreach (var distance in DrillBuilder.BoardDistances)
        {
            Assert.False(world.FindComponent<RangeController>()!.Run!.IsClear);
            Assert.True(world.FindComponent<MouseLook>()!.AimAt($"Target Board {distance:0} m/Bull"));
            FireWhenReady(world);
        }
    }

    /// <summary>Waits for the rifle to be ready (bolt worked, a reload done), aims at a moving <paramref name="aimAt"/>, fires one round and waits for it to land.</summary>
    private static void FireWhenReady(World world, string? aimAt = null)
    {
        var weapons = world.FindComponent<WeaponManager>()!;
        // Reloads only when the rifle is empty; with rounds left it goes straight to the wait.
        if (weapons.CurrentWeapon is { LoadedRounds: 0 })
        {
            weapons.Reload();
        }

        world.StepUntil(() => weapons.CurrentWeapon is { IsReloading: false, LoadedRounds: > 0 } weapon && world.Clock.Time >= weapon.ReadyAt + 0.3, $"the rifle to be ready ({weapons.CurrentWeapon?.LoadedRounds} loaded, reloading {weapons.CurrentWeapon?.IsReloading}, ready at {weapons.CurrentWeapon?.ReadyAt}, now {world.Clock.Time})", 600);
        // Aiming comes after the wait, since a moving target would have left the spot by then.
        // Null keeps the aim the caller has already taken.
        if (aimAt is not null)
        {
            Assert.True(world.FindComponent<MouseLook>()!.AimAt(aimAt));
        }

        var landed = 0;
        // Generic, so that one counter fits both events whatever argument each passes. Either
        // event ends the wait.
        void Land<T>(T _) => landed++;
        // Subscribed before the click, so a landing cannot be missed. A bullet that raises neither
        // event fails the test after 120 frames.
        weapons.Impacted += Land;
        weapons.HitConfirmed += Land;
        world.Click();
        world.StepUntil(() => landed > 0, "the bullet to land", 120);
        // Taken off again so that handlers do not pile up on the weapon manager when a test fires
        // many rounds.
        weapons.Impacted -= Land;
        weapons.HitConfirmed -= Land;
        // One more frame lets the range respond to the landing before the caller reads the run.
        world.Steps(1);
    }

    /// <summary>The bullet camera is off, so that the drill's figures come at full speed (the camera on the range has its own tests).</summary>
    private static World Range(RangeDrill? drill, RecordingAudio? audio = null) => RangeWorld.Steady(drill, BulletCameraMode.Off, audio);
}
