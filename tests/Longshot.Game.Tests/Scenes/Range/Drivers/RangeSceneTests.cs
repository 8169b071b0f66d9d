/*
 * Drives the practice range frame by frame in a test world and checks its contents, its scope, its
 * kill feed, its help line, its restart after a death and its memory use. The Range helpers make a
 * world with a fixed seed, choose a drill through RangeSession or name a scene, and pass it to
 * Load, which registers the scenes, loads one and steps two frames before a test looks anything
 * up. The fight tests first run a long warm-up, then measure allocation over a further stretch and
 * check that shots were still being fired. ScaledRange takes the place of these helpers where the
 * number of soldiers or props is chosen.
 */
using Longshot.Engine;
using Longshot.Engine.Input;
using Longshot.Engine.Rendering;
using Longshot.Engine.UI;
using Longshot.Game.Actors;
using Longshot.Game.Profile;
using Longshot.Game.Scenes.Range;
using Longshot.Packages.EnemyAi;
using Longshot.Packages.Fps;
using Longshot.Packages.Level;

namespace Longshot.Game.Tests.Scenes;

/// <summary>
/// xUnit does not run the classes of one collection side by side, so no other class of this
/// collection can allocate while a fight is being measured here.
/// </summary>
[Collection(Allocations.Collection)]
public sealed class RangeSceneTests
{
    [Fact]
    public void The_soldiers_drill_holds_the_rig_three_soldiers_the_zombie_and_its_target_and_the_full_weapon_order()
    {
        using var world = Range(RangeDrill.Soldiers);
        var weapons = world.FindComponent<WeaponManager>()!;
        var soldiers = new List<SoldierAi>();
        world.FindComponents(soldiers);

        Assert.Equal(3, soldiers.Count);
        Assert.NotNull(world.Find("Player/FPS Weapons"));
        Assert.NotNull(world.Find("Player/FPS Camera/Main Camera"));
        Assert.NotNull(world.Find("Player/FPS Camera/Weapon Camera"));
        Assert.NotNull(world.Find("Player/FPS Player"));
        Assert.NotNull(world.Find(ZombieAI.TargetName));
        // No weapon is given to the player by the test, so the range itself must have handed out
        // each one in the order.
        Assert.All(weapons.WeaponOrder, slot => Assert.True(slot.GetComponent<Weapon>()!.HaveWeapon));
        Assert.Equal(StandardWeapons.FirstRunPrimarySlot, weapons.CurrentWeaponIndex);
        Assert.Equal(3, world.FindComponent<RangeController>()!.TotalEnemyCount);
    }

    [Fact]
    public void The_bench_range_places_twelve_soldiers()
    {
        using var world = Range(RangeScene.BenchName);
        var soldiers = new List<SoldierAi>();
        world.FindComponents(soldiers);
        Assert.Equal(12, soldiers.Count);
    }

    [Fact]
    public void The_range_stands_on_its_terrain_with_its_props_on_the_ground()
    {
        using var world = Range(RangeDrill.SteelCourse);
        var terrain = world.FindComponent<Terrain>()!;
        var groups = new List<InstancedProps>();
        world.FindComponents(groups);

        // The lanes are level at 0 all the way to the farthest plate, where targets stand and soldiers patrol.
        foreach (var distance in DrillBuilder.PlateDistances)
        {
            // Plates and boards are looked up by a name built from the distance, rounded to whole
            // metres. Renaming either in the scene breaks this lookup, not the height check.
            var plate = world.Find($"Steel Plate {distance:0} m")!.Transform.Position;
            Assert.Equal(0f, terrain.HeightAt(plate.X, plate.Z), 3);
            var board = world.Find($"Distance Board {distance:0} m")!.Transform.Position;
            Assert.Equal(0f, terrain.HeightAt(board.X, board.Z), 3);
        }

        // A group draws many copies of one prop, so the copies are summed over the groups. The
        // total goes into the message because the bare condition would not show it.
        Assert.True(groups.Sum(group => group.Count) >= 2000, $"{groups.Sum(group => group.Count)} props");
        foreach (var group in groups.Where(group => group.Object.Name is "Tree Crowns" or "Grass"))
        {
            foreach (var copy in group.Transforms)
            {
                // Each copy must stand at the terrain's height under its own X and Z, equal to two
                // decimals, so a copy that floats or sinks on a slope fails.
                Assert.Equal(terrain.HeightAt(copy.Translation.X, copy.Translation.Z), copy.Translation.Y, 2);
            }
        }
    }

    [Fact]
    public void The_scope_is_seen_through_a_lens_while_it_is_up()
    {
        using var world = Range(RangeDrill.Targets);
        var camera = world.Find("Player/FPS Camera/Main Camera")!.GetComponent<Camera>()!;
        world.Steps(30);
        Assert.False(camera.ThroughScope);

        // The zoom control toggles: one press raises the scope, the next lowers it.
        world.Input.TapMouseButton(MouseButton.Right);
        // The scope takes time to come up, so the camera is read 40 frames after the press and not
        // on the next one.
        world.Steps(40);
        Assert.True(camera.ThroughScope);

        world.Input.TapMouseButton(MouseButton.Right);
        world.Steps(40);
        Assert.False(camera.ThroughScope);
    }

    [Fact]
    public void The_game_reads_the_graphics_choice_from_its_profile_key()
    {
        using var game = TestWorld.Game();

        // If the two keys differed, a graphics choice stored in the profile would not be the one
        // the engine reads.
        Assert.Equal(StaticKey.GraphicHighLow, game.World.Instances.Get<GraphicsSettings>()!.PreferenceKey);
    }

    [Fact]
    public void A_head_shot_kill_reaches_the_kill_feed_and_the_pop_up()
    {
        using var world = Range(RangeDrill.Soldiers);
        var look = world.FindComponent<MouseLook>()!;
        world.Steps(30);
        // Zoom and held breath come first and get 40 frames to take effect. The aim is taken last,
        // right before the click, so that the rig does not move off the head in between.
        world.Input.TapMouseButton(MouseButton.Right);
        world.Input.SetKey(Key.LeftShift, true);
        world.Steps(40);
        Assert.True(look.AimAt("Soldier 45/Body/NeckHead"));
        world.Click();
        var controller = world.FindComponent<RangeController>()!;
        // The bullet takes a few frames to fly the 45 m.
        world.StepUntil(() => controller.KillFeed.Count > 0, "the bullet to reach the soldier", 30);

        var line = Assert.Single(controller.KillFeed);
        // Only the tens of the distance are fixed: any whole number from 40 to 49 m passes for the
        // soldier placed at 45 m.
        Assert.Matches(@"^Head shot · 4\d m$", line);
        Assert.Equal(line, world.Find("Range HUD/Kill Feed Panel/Kill Feed")!.GetComponent<Engine.UI.Label>()!.Text);
        Assert.True(world.Find("Range HUD/HitAnalyser/Head Shot Popup")!.ActiveSelf);
        Assert.Equal(2, controller.TotalEnemyCount);
        Assert.Equal(1, controller.HeadShots);
        // One of three down: the drill goes on.
        Assert.Equal(2, controller.Run!.Remaining);
        Assert.False(controller.Run.IsClear);

        // 100 more frames outlast the pop-up, after which it can no longer be found by its path,
        // whereas it was found and active just after the kill.
        world.Steps(100);
        Assert.Null(world.Find("Range HUD/HitAnalyser/Head Shot Popup"));
    }

    [Fact]
    public void The_help_line_names_the_keys_as_the_player_bound_them()
    {
        using var standard = Range(RangeDrill.Soldiers);
        Assert.Equal(
            "WASD move  Left Shift run / hold breath  C crouch  Z prone  RMB zoom (wheel, Q/E magnify)  R reload  1-9 wheel G weapons  L laser  Esc leave the drill",
            HelpLine(standard));

        // Rebound as the settings panel's Keys page stores them: IJK and Left Ctrl to move, reload on T, the scope on X, no crouch key.
        var world = TestWorlds.New(seed: 3);
        // Each change below replaces only the Key of a default binding. Zoom therefore keeps its
        // mouse button and reads "RMB/X" once X is added.
        var bindings = PlayerBindings.Defaults();
        // The help line lists the move keys as forward, left, back, right. The defaults run
        // together as "WASD", while I, J, K and Left Ctrl are parted by slashes because one of
        // them is not a single letter.
        bindings[PlayerAction.MoveForward] = bindings[PlayerAction.MoveForward] with { Key = Key.I };
        bindings[PlayerAction.MoveBack] = bindings[PlayerAction.MoveBack] with { Key = Key.K };
        bindings[PlayerAction.MoveLeft] = bindings[PlayerAction.MoveLeft] with { Key = Key.J };
        bindings[PlayerAction.MoveRight] = bindings[PlayerAction.MoveRight] with { Key = Key.LeftControl };
        bindings[PlayerAction.Reload] = bindings[PlayerAction.Reload] with { Key = Key.T };
        bindings[PlayerAction.Zoom] = bindings[PlayerAction.Zoom] with { Key = Key.X };
        // An action with no key loses its whole entry, so "C crouch" disappears instead of showing
        // an empty name.
        bindings[PlayerAction.Crouch] = bindings[PlayerAction.Crouch] with { Key = Key.None };
        // E is the default key here and also magnifies the scope, so clearing it turns "Q/E
        // magnify" into "Q magnify".
        bindings[PlayerAction.NextWeapon] = bindings[PlayerAction.NextWeapon] with { Key = Key.None };
        PlayerSettings.StoreBindings(world.Prefs, bindings);
        // The drill is set by hand because the Range helper would load the scene before the
        // bindings above could be stored.
        world.Instances.GetOrCreate<RangeSession>().Drill = RangeDrill.Soldiers;
        // Load returns the world it was given, so this one using disposes of it.
        using var rebound = Load(world, RangeScene.Name);
        Assert.Equal(
            "I/J/K/Left Ctrl move  Left Shift run / hold breath  Z prone  RMB/X zoom (wheel, Q magnify)  T reload  1-9 wheel G weapons  L laser  Esc leave the drill",
            HelpLine(rebound));
    }

    [Fact]
    public void Dying_in_a_drill_starts_it_again()
    {
        using var world = Range(RangeDrill.Soldiers);
        var player = world.FindComponent<FpsPlayer>()!;
        player.ApplyDamage(1000f);
        // The wait covers the fall, then the delay before the restart, with 0.1 s to spare for the
        // reload itself.
        world.StepSeconds(FpsPlayer.DeathFallSeconds + RangeController.RestartSeconds + 0.1f);

        var fresh = world.FindComponent<FpsPlayer>()!;
        // A different player object shows that the scene was loaded again and the old player not
        // merely healed.
        Assert.NotSame(player, fresh);
        Assert.Equal(fresh.MaximumHitPoints, fresh.HitPoints);
        Assert.Equal(RangeScene.Name, world.Scenes.ActiveSceneName);
        // The hooks must have moved to the new scene's controller, or level events would go to the
        // one that was unloaded.
        Assert.Same(world.FindComponent<RangeController>(), world.Instances.Get<ILevelHooks>());
        // The drill is held by the world's RangeSession and not by the scene, which is how it
        // outlives the reload.
        Assert.Equal(RangeDrill.Soldiers, world.FindComponent<RangeController>()!.Drill);
    }

    [Fact]
    public void A_steady_fight_in_the_bench_range_allocates_nothing_sound_voices_included()
    {
        using var world = Range(RangeScene.BenchName);
        var player = world.FindComponent<FpsPlayer>()!;
        var soldiers = new List<SoldierAi>();
        world.FindComponents(soldiers);

        // Long enough for every soldier to see and shoot and for the zombie to reach its target and attack.
        FightFor(world, player, 1500);
        var allocated = Allocations.Fewest(() => FightFor(world, player, 600));
        // The shots are counted over a further 600 frames outside the measured action. Without
        // this check, a fight that had died down would also allocate nothing and pass.
        var shotsBefore = ShotsFired(soldiers);
        FightFor(world, player, 600);

        Assert.True(ShotsFired(soldiers) - shotsBefore > 10, "the soldiers should keep shooting");
        Assert.Equal(0, allocated);
    }

    [Theory]
    [InlineData(12, 2000)]
    [InlineData(100, 10000)]
    public void A_scaled_range_holds_the_soldiers_and_scenery_asked_for_every_soldier_between_the_side_walls(int soldiers, int props)
    {
        using var range = new ScaledRange(soldiers, props);
        var groups = new List<InstancedProps>();
        range.World.FindComponents(groups);

        Assert.Equal(soldiers, range.Soldiers.Count);
        Assert.All(range.Soldiers, soldier =>
        {
            var at = soldier.Transform.Position;
            // X is limited by the side walls. Down range is -Z, so the soldiers stand between 20
            // and 660 m in front of the origin.
            Assert.InRange(at.X, -40f, 40f);
            Assert.InRange(at.Z, -660f, -20f);
        });
        // The number of props asked for does not include the crates and the tree trunks, so these
        // two groups are left out of the sum.
        Assert.Equal(props, groups.Where(group => group.Object.Name is not "Ammunition Crates" and not "Tree Trunks").Sum(group => group.Count));
    }

    [Fact]
    public void A_steady_fight_with_a_hundred_soldiers_allocates_nothing()
    {
        using var range = new ScaledRange(100, RangeScene.ShippedProps);
        // Plain frames are enough here, since this scene keeps the player at full health by
        // itself. The 1500 frames let the fight settle before anything is measured.
        range.Frames(1500);
        var shotsBefore = range.ShotsFired;
        var allocated = Allocations.Fewest(() => range.Frames(600));

        Assert.True(range.ShotsFired - shotsBefore > 50, "the soldiers should keep shooting");
        Assert.Equal(0, allocated);
    }

    /// <summary>Steps with the player topped up to full health, so that the range never restarts.</summary>
    private static void FightFor(World world, FpsPlayer player, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            world.Step();
            // Damage taken in a step is undone before the next one, so it cannot add up to a death
            // and a reload in the middle of a measurement.
            player.HitPoints = player.MaximumHitPoints;
        }
    }

    private static string HelpLine(World world) => world.Find($"{RangeScene.HudName}/Status")!.GetComponent<Label>()!.Text;

    /// <summary>
    /// Adds up the soldiers' running totals. One reading says little, so callers subtract an
    /// earlier reading from a later one.
    /// </summary>
    private static int ShotsFired(List<SoldierAi> soldiers)
    {
        var shots = 0;
        foreach (var soldier in soldiers)
        {
            shots += soldier.ShotsFired;
        }

        return shots;
    }

    /// <summary>The range set up for <paramref name="drill"/>, as its menu would leave it.</summary>
    private static World Range(RangeDrill drill)
    {
        var world = TestWorlds.New(seed: 3);
        // The choice must be in the session before the scene loads, because the range is built for
        // the drill it finds there.
        world.Instances.GetOrCreate<RangeSession>().Drill = drill;
        return Load(world, RangeScene.Name);
    }

    /// <summary>
    /// Leaves the session's drill unset, for a scene that is chosen by its name alone.
    /// </summary>
    private static World Range(string scene) => Load(TestWorlds.New(seed: 3), scene);

    /// <summary>
    /// Registering comes first because scenes are loaded by name. The two frames let the load
    /// finish before callers search the world, and the caller owns the returned world.
    /// </summary>
    private static World Load(World world, string scene)
    {
        RangeScene.Register(world.Scenes, TestWorld.Content.WeaponOrder());
        world.Scenes.Load(scene);
        world.Steps(2);
        return world;
    }
}
