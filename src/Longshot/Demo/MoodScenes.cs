/*
 * Builds three fixed-view outdoor scenes and registers each under a name. Each builder follows the
 * same path: Ground generates the terrain, Sky sets the atmosphere, the Scenery helpers and prop
 * groups are placed against that terrain, and Eye adds the camera last. The terrain has to come
 * first because the props take their heights from it. The builders share no state, so each can be
 * changed alone.
 */
using System.Numerics;
using Longshot.Engine.Rendering;
using Longshot.Game.Scenes;

namespace Longshot.Demo;

/// <summary>
/// Test places for the three moods the story scenes are set in, each a terrain under its sky with props
/// and a still camera: a harbour's shore at dusk with water, a desert at noon, and a town's edge at night
/// under the moon with lamp posts. Registered as built-in scenes to look at and to measure.
/// </summary>
public static class MoodScenes
{
    public const string DuskName = "LookDusk";
    public const string NoonName = "LookNoon";
    public const string NightName = "LookNight";

    /// <summary>
    /// Hands over the builders as delegates, so the scene to fill is supplied by whoever invokes
    /// them.
    /// </summary>
    public static void Register(Engine.Scenes scenes)
    {
        ArgumentNullException.ThrowIfNull(scenes);
        scenes.Register(DuskName, BuildDusk);
        scenes.Register(NoonName, BuildNoon);
        scenes.Register(NightName, BuildNight);
    }

    private static void BuildDusk(Scene scene)
    {
        // The flat area levels the ground at 1.6, a little above the water at height 0, and the
        // incline makes the land rise along z, away from the sea.
        var terrain = Ground(scene, new TerrainNoise { Seed = 4, HillHeight = 16f, BaseHeight = -3f, HillSize = 200f, Incline = new Vector2(0f, 0.16f), FlatAreas = [new FlatArea(new Vector2(0f, 10f), new Vector2(90f, 40f), 1.6f, 30f)] }, TerrainPalette.Coast);
        Sky(scene, SkySettings.Dusk);
        var water = scene.CreateObject("Harbour Water");
        water.Transform.Position = new Vector3(0f, 0f, -150f);
        water.AddComponent<Water>().Size = new Vector2(600f, 300f);
        // Repeats the centre and size of the flat area above, and is passed to the scatter calls
        // to keep trees, rocks and grass off the quay. Change the two together.
        var quay = GroundRect.Around(0f, 10f, 90f, 40f);
        // The lowest figure holds trees to higher ground than the grass, 2.5 against 1.5, so the
        // shoreline stays free of trees.
        Scenery.Forest(scene, terrain, 700, GroundRect.Around(0f, 0f, 500f, 500f), 11, quay, lowest: 2.5f);
        Scenery.Rocks(scene, terrain, 220, GroundRect.Around(0f, -40f, 480f, 400f), 12, quay);
        Scenery.Grass(scene, terrain, 900, GroundRect.Around(0f, 30f, 120f, 60f), 13, quay, lowest: 1.5f);
        var containers = Scenery.Group(scene, "Containers", Scenery.Container, new Material(Color.FromFloats(0.62f, 0.2f, 0.14f), new TextureDescription(TexturePattern.Stripes, Color.White, Color.FromFloats(0.8f, 0.8f, 0.8f), 3f, 2)));
        for (var i = 0; i < 8; i++)
        {
            // Eight containers in a row along x, from -30 to 22.5 in steps of 7.5, all on the
            // levelled quay and behind the lamp posts at z -4.
            containers.Add(terrain.OnGround(-30f + (i * 7.5f), 4f, 1.3f), 90f);
        }

        Scenery.LampPosts(scene, terrain, [new Vector3(-20f, 0f, -4f), new Vector3(0f, 0f, -4f), new Vector3(20f, 0f, -4f)]);
        Eye(scene, new Vector3(-30f, 9f, 34f), new Vector3(25f, -4f, -70f));
    }

    private static void BuildNoon(Scene scene)
    {
        var terrain = Ground(scene, new TerrainNoise { Seed = 9, HillHeight = 45f, HillSize = 260f, Sharpness = 2.2f, FlatAreas = [new FlatArea(new Vector2(0f, 0f), new Vector2(60f, 60f), 2f, 40f)] }, TerrainPalette.Desert);
        Sky(scene, SkySettings.Noon);
        Scenery.Rocks(scene, terrain, 600, GroundRect.Around(0f, 0f, 500f, 500f), 21);
        var crates = Scenery.Group(scene, "Crates", Scenery.Crate, Scenery.Crates);
        for (var i = 0; i < 12; i++)
        {
            // Lays the crates in three rows of four. The division is done on integers before the
            // multiplication, so i = 7 gives column 3 and row 1: x = -8 + 3.9 = -4.1 and z = -6 -
            // 1.3 = -7.3, turned by 49.
            crates.Add(terrain.OnGround(-8f + (i % 4 * 1.3f), -6f - (i / 4 * 1.3f), 0.6f), i * 7f);
        }

        Eye(scene, new Vector3(-24f, 7f, 30f), new Vector3(30f, 6f, -80f));
    }

    private static void BuildNight(Scene scene)
    {
        var terrain = Ground(scene, new TerrainNoise { Seed = 15, HillHeight = 26f, HillSize = 200f, FlatAreas = [new FlatArea(new Vector2(0f, -20f), new Vector2(80f, 120f), 0.5f, 30f)] }, TerrainPalette.Temperate);
        Sky(scene, SkySettings.Night);
        // The same rectangle as the flat area above, so the forest stays off the levelled street;
        // keep the two in step.
        var street = GroundRect.Around(0f, -20f, 80f, 120f);
        Scenery.Forest(scene, terrain, 400, GroundRect.Around(0f, 0f, 480f, 480f), 31, street);
        var blocks = Scenery.Group(scene, "Houses", MeshDescription.Box(8f, 6f, 10f), new Material(Color.FromFloats(0.55f, 0.52f, 0.48f), new TextureDescription(TexturePattern.Concrete, Color.White, Color.FromFloats(0.7f, 0.7f, 0.68f), 0.5f, 8)));
        for (var i = 0; i < 6; i++)
        {
            // Houses stand in facing pairs at x -22 and 22, from z 0 to -70. The 3 is half the
            // box's height of 6, which puts its base on the ground.
            blocks.Add(terrain.OnGround(-22f, -i * 14f, 3f));
            blocks.Add(terrain.OnGround(22f, -i * 14f, 3f));
        }

        Span<Vector3> lamps = stackalloc Vector3[8];
        for (var i = 0; i < lamps.Length; i++)
        {
            // Lamps alternate sides while advancing 10 along the street: the first is at (-9, 10)
            // in x and z, the second at (9, 0), and the last at (9, -60), between the rows of
            // houses.
            lamps[i] = new Vector3(i % 2 == 0 ? -9f : 9f, 0f, 10f - (i * 10f));
        }

        Scenery.LampPosts(scene, terrain, lamps);
        Eye(scene, new Vector3(4f, 4f, 26f), new Vector3(-3f, 3f, -60f));
    }

    private static Terrain Ground(Scene scene, TerrainNoise noise, TerrainPalette palette)
    {
        var ground = scene.CreateObject("Terrain");
        return Terrain.AddTo(ground, noise.Generate(), palette);
    }

    private static void Sky(Scene scene, SkySettings settings) => scene.CreateObject("Sky").AddComponent<Sky>().Settings = settings;

    /// <summary>
    /// Position is set before LookAt, since the direction depends on where the camera stands.
    /// Heights are absolute, not read from the terrain, so a change to a scene's noise can leave
    /// its camera too high or below ground.
    /// </summary>
    private static void Eye(Scene scene, Vector3 position, Vector3 target)
    {
        var eye = scene.CreateObject("Main Camera");
        eye.Transform.Position = position;
        eye.Transform.LookAt(target);
        var camera = eye.AddComponent<Camera>();
        camera.FieldOfView = 60f;
        camera.FarPlane = 1200f;
    }
}
