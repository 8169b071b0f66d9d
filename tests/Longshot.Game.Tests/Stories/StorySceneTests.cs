/*
 * Loads the story scenes through the game's own registration and holds them against the layouts
 * they were built from. Build starts a game, loads one scene and hands back both the running world
 * and its layout. The structure test compares objects and components one by one, while the
 * playability test casts rays through the built colliders and gathers faults by way of Footing and
 * Blocker. The test of cover and rising difficulty reads the layout alone and builds no world.
 * Child 0 under the levels root is the overlook, so level l of the layout is child l + 1.
 */
using System.Numerics;
using Longshot.Engine;
using Longshot.Engine.Rendering;
using Longshot.Game.Actors;
using Longshot.Game.Content;
using Longshot.Game.Level;
using Longshot.Game.Scenes.Stories;
using Longshot.Packages.Combat;
using Longshot.Packages.EnemyAi;
using Longshot.Packages.Fps;

namespace Longshot.Game.Tests.Stories;

/// <summary>The three story scenes built headless from the shipped layouts, and what makes each level playable.</summary>
public sealed class StorySceneTests
{
    /// <summary>
    /// The names come from the story catalog, so a story added there is tested without a change
    /// here.
    /// </summary>
    public static TheoryData<string> StoryScenes => new(TestWorld.Content.Stories.Stories.Select(story => story.Scene));

    [Theory]
    [MemberData(nameof(StoryScenes))]
    public void All_levels_holds_the_overlook_then_one_level_object_per_catalog_level_and_a_fresh_profile_plays_the_first(string sceneName)
    {
        using var game = Build(sceneName, out var layout);
        var world = game.World;
        var story = TestWorld.Content.Stories.Stories.Single(s => s.Scene == sceneName);
        var levels = world.FindRoot(LevelSetup.AllLevelsName)!;

        Assert.Equal(story.Levels.Count + 1, levels.ChildCount);
        // The overlook has the enemy parent like a level has, but nothing under it.
        Assert.Equal(0, levels.GetChild(0).FindChild(LevelSetup.LevelEnemyName)!.ChildCount);
        for (var l = 0; l < story.Levels.Count; l++)
        {
            var level = levels.GetChild(l + 1);
            Assert.Equal(l == 0, level.ActiveSelf);
            var start = level.FindChild(LevelSetup.PlayerPositionName)!;
            Assert.Equal(Props.ToVector(layout.Levels[l].Player.Position), start.Transform.Position);
            var enemies = level.FindChild(LevelSetup.LevelEnemyName)!;
            Assert.Equal(layout.Levels[l].Enemies.Count, enemies.ChildCount);
            // Both sides are null for a level without wind, so this also demands that such a level
            // carries no LevelWind component.
            Assert.Equal(layout.Levels[l].Wind?.Speed, level.GetComponent<LevelWind>()?.Speed);
            for (var e = 0; e < enemies.ChildCount; e++)
            {
                var kind = layout.Levels[l].Enemies[e].Kind;
                var enemy = enemies.GetChild(e);
                Assert.True(kind == EnemyKind.Soldier ? enemy.GetComponent<SoldierAi>() is not null : enemy.GetComponent<ZombieAI>() is not null, $"{enemy.Path} should be a {kind}");
            }
        }

        // The world has one shared Wind, which must already hold the values of the active first
        // level, or zeros if that level sets no wind.
        var wind = world.Instances.GetOrCreate<Wind>();
        Assert.Equal(layout.Levels[0].Wind?.Speed ?? 0f, wind.Speed);
        Assert.Equal(layout.Levels[0].Wind?.From ?? 0f, wind.FromDegrees);
        // Only the first and last levels are compared. A comparison with null is false, so a first
        // level with wind needs a last level with wind too; a first level without wind passes by
        // the second condition.
        Assert.True(layout.Levels[0].Wind?.Speed <= layout.Levels[^1].Wind?.Speed || layout.Levels[0].Wind is null, "the wind is calm early and stronger later");
    }

    [Theory]
    [MemberData(nameof(StoryScenes))]
    public void Every_level_is_a_sniper_level_the_player_can_win(string sceneName)
    {
        using var game = Build(sceneName, out var layout);
        var world = game.World;
        var levels = world.FindRoot(LevelSetup.AllLevelsName)!;
        // Faults are collected and reported together at the end, so one run names each bad
        // placement in the story.
        var faults = new List<string>();
        for (var l = 0; l < layout.Levels.Count; l++)
        {
            var level = levels.GetChild(l + 1);
            // One level is switched on at a time and off again at the end of the loop, so the rays
            // meet its own colliders and not those of a level already checked.
            level.SetActive(true);
            var start = Props.ToVector(layout.Levels[l].Player.Position);
            if (Footing(world, start) is { } startFault)
            {
                faults.Add($"{level.Name}: the player start {startFault}");
            }

            foreach (var prop in layout.Levels[l].Props)
            {
                var at = Props.ToVector(prop.Position);
                // The ray runs from 0.3 above the prop's position to 0.5 below it, which tolerates
                // a prop slightly sunk into or raised off its ground.
                if (!world.Physics.Raycast(at + new Vector3(0f, 0.3f, 0f), -Vector3.UnitY, 0.8f, CombatLayers.Sight, out _))
                {
                    faults.Add($"{level.Name}: the {prop.Kind} at {at} stands on nothing");
                }
            }

            var eye = start + new Vector3(0f, 1.6f, 0f);
            foreach (var enemy in layout.Levels[l].Enemies)
            {
                var feet = Props.ToVector(enemy.Position);
                var where = $"{level.Name}: the {enemy.Kind} at {feet}";
                if (Footing(world, feet) is { } footing)
                {
                    faults.Add($"{where} {footing}");
                }

                // The distance is measured from the player's eye to the enemy's feet, and exactly
                // 40 or 400 still passes.
                if (Vector3.Distance(eye, feet) is < 40f or > 400f)
                {
                    faults.Add($"{where} is {Vector3.Distance(eye, feet):0} m away, outside 40 to 400 m");
                }

                // The standing point is tried first and then the patrol, because an enemy hidden
                // at its start can still be shot once it walks into view.
                if (Blocker(world, eye, [feet, .. enemy.Patrol.Select(Props.ToVector)]) is { } blocker)
                {
                    faults.Add($"{where} can never be seen from the firing position: {blocker} is in the way");
                }
            }

            level.SetActive(false);
        }

        Assert.True(faults.Count == 0, string.Join(Environment.NewLine, faults));
    }

    [Theory]
    [MemberData(nameof(StoryScenes))]
    public void Each_firing_position_has_cover_and_the_story_grows_harder(string sceneName)
    {
        var layout = TestWorld.Content.LevelScenes[sceneName];
        // Starting from zero makes the first level need an average alertness above 0. After that
        // the number of enemies may stay equal but the average must rise: 3 enemies at 0.4 may
        // follow 3 at 0.3, while 4 at 0.3 may not.
        var previous = (Enemies: 0, Alertness: 0f);
        foreach (var level in layout.Levels)
        {
            var start = Props.ToVector(level.Player.Position);
            Assert.Contains(level.Props, prop => Vector3.Distance(Props.ToVector(prop.Position), start) < 10f);
            var alertness = level.Enemies.Average(enemy => enemy.Alertness);
            Assert.True(level.Enemies.Count >= previous.Enemies && alertness > previous.Alertness, $"{level.Name} is no harder than the level before it");
            previous = (level.Enemies.Count, (float)alertness);
        }
    }

    /// <summary>
    /// The light bounds are heights on a unit direction, thus sines: 0.2 is about 12 degrees above
    /// the horizon and 0.8 about 53.
    /// </summary>
    [Theory]
    [InlineData("StoryHarbor", 0f, 0.2f, false)]
    [InlineData("StoryDesert", 0.8f, 1f, false)]
    [InlineData("StoryCity", 0.3f, 1f, true)]
    public void Each_place_has_its_own_sky_dusk_noon_and_a_moonlit_night(string sceneName, float lowestLight, float highestLight, bool night)
    {
        using var game = Build(sceneName, out _);
        var world = game.World;
        var sky = world.FindComponent<Sky>()!.Settings;

        Assert.InRange(sky.LightSource.Y, lowestLight, highestLight);
        Assert.Equal(night, sky.Stars > 0f);
        Assert.Equal(night, sky.SunIntensity == 0f);
        Assert.True(sky.LightColor.Length() > 0.1f, "the sun or the moon lights the place");
    }

    /// <summary>
    /// Loading only asks for the scene and the step builds it, so callers can search the world as
    /// soon as this returns. The caller owns the game and must dispose it.
    /// </summary>
    private static TestWorld Build(string sceneName, out LevelSceneFile layout)
    {
        var file = TestWorld.Content.LevelScenes[sceneName];
        layout = file;
        // Through the game's registration, as a run started in the story scene: the run-wide services come first.
        var game = TestWorld.Game();
        game.World.Scenes.Load(sceneName);
        game.Step();
        return game;
    }

    /// <summary>Null when there is solid ground within a step below the feet and nothing solid just above them; else what is wrong.</summary>
    private static string? Footing(World world, Vector3 feet)
    {
        // This ray covers 1.9 down to 0.7 above the feet, so a crate top at 1.0 counts as burying
        // the figure. The second ray covers 0.6 above to 0.6 below: ground at -0.5 holds, ground
        // at -0.7 leaves it floating.
        if (world.Physics.Raycast(feet + new Vector3(0f, 1.9f, 0f), -Vector3.UnitY, 1.2f, CombatLayers.Sight, out var above))
        {
            return $"is buried in {above.Collider.Object.Path} (its top at {above.Point.Y:0.0})";
        }

        return world.Physics.Raycast(feet + new Vector3(0f, 0.6f, 0f), -Vector3.UnitY, 1.2f, CombatLayers.Sight, out _) ? null : "floats: nothing within a step below";
    }

    /// <summary>Null when one of the points an enemy stands or walks at has a clear line from the player's eye to its head; else the first thing in the way.</summary>
    private static string? Blocker(World world, Vector3 eye, IEnumerable<Vector3> points)
    {
        string? blocker = null;
        foreach (var feet in points)
        {
            var line = feet + new Vector3(0f, 1.6f, 0f) - eye;
            // The ray stops 0.3 short of the head, so something solid right at the enemy's head
            // does not count as being in the way.
            if (!world.Physics.Raycast(eye, Vector3.Normalize(line), line.Length() - 0.3f, CombatLayers.Sight, out var hit))
            {
                return null;
            }

            // Only the first obstacle is kept, which is the one in front of the standing point, as
            // the caller passes that first.
            blocker ??= $"{hit.Collider.Object.Path} at {hit.Point}";
        }

        return blocker;
    }
}
