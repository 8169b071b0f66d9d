/*
 * Builds the whole range in code: Register ties two scene names to Build, which runs the private
 * builders in turn. The firing line lies at the origin and the lanes run towards negative z, so a
 * thing 100 metres out stands at z = -100. Solid and Trigger make the plain boxes, visible and
 * invisible. The rig and the laser made on the way are handed to BuildController last, which joins
 * them and the HUD to the RangeController.
 */
using System.Numerics;
using Longshot.Engine;
using Longshot.Engine.Physics;
using Longshot.Engine.Rendering;
using Longshot.Game.Actors;
using Longshot.Game.Level;
using Longshot.Packages.Combat;
using Longshot.Packages.EnemyAi;
using Longshot.Packages.Fps;
using Longshot.Packages.Level;

namespace Longshot.Game.Scenes.Range;

/// <summary>
/// The practice range: a valley floor levelled for the lanes between wooded hills under an afternoon sky,
/// with target boards and concrete walls from 25 to 300 metres, three
/// soldiers that patrol and shoot back, a zombie chasing the rail target "Target", a laser sight, spinning
/// and sweeping props, and the player with the full weapon order. "RangeBench" is the same range with nine
/// more soldiers, twelve in all, for the frame benchmark.
/// </summary>
public static class RangeScene
{
    public const string Name = "Range";
    public const string BenchName = "RangeBench";
    public const string HudName = "Range HUD";

    /// <summary>The lanes and the ground round them, level at height 0 where soldiers patrol and boards stand.</summary>
    private static readonly GroundRect Lanes = GroundRect.Around(0f, -165f, 100f, 380f);

    /// <summary>
    /// Larger than the 16 by 4 metre concrete slab it surrounds; the grass is given this area where
    /// the trees and rocks are given the lanes.
    /// </summary>
    private static readonly GroundRect FiringLine = GroundRect.Around(0f, 0f, 20f, 8f);

    /// <summary>A valley between wooded hills with the lanes levelled along its floor.</summary>
    private static readonly TerrainNoise Valley = new()
    {
        Seed = 7,
        Size = 720f,
        Spacing = 3f,
        HillHeight = 55f,
        HillSize = 240f,
        Sharpness = 1.6f,
        FlatAreas = [new FlatArea(new Vector2(0f, -165f), new Vector2(100f, 380f), 0f, 70f)],
    };

    /// <summary>
    /// A copy of the noon sky, so settings not named here keep their noon values. The sun vector is
    /// about 0.93 long as written and is normalised to unit length.
    /// </summary>
    private static readonly SkySettings Afternoon = SkySettings.Noon with
    {
        SunDirection = Vector3.Normalize(new Vector3(-0.45f, 0.6f, 0.55f)),
        SunColor = Color.FromFloats(1f, 0.93f, 0.8f),
        CloudCover = 0.4f,
        FogDensity = 0.0025f,
    };
    private static readonly Material Concrete = new(Color.FromFloats(0.62f, 0.61f, 0.58f), new TextureDescription(TexturePattern.Concrete, Color.FromFloats(1f, 1f, 1f), Color.FromFloats(0.82f, 0.82f, 0.8f), 1f, 5));
    private static readonly Material Earth = new(Color.FromFloats(0.45f, 0.36f, 0.26f), new TextureDescription(TexturePattern.Noise, Color.FromFloats(1f, 1f, 1f), Color.FromFloats(0.8f, 0.75f, 0.7f), 2f, 6));
    private static readonly Material Board = new(Color.FromFloats(0.93f, 0.9f, 0.82f));
    private static readonly Material Ring = new(Color.FromFloats(0.75f, 0.12f, 0.1f));
    private static readonly Material Post = new(Color.FromFloats(0.35f, 0.25f, 0.16f));
    private static readonly Material Steel = new(Color.FromFloats(0.55f, 0.57f, 0.6f));
    private static readonly Material Sign = new(Color.FromFloats(0.95f, 0.75f, 0.1f));

    /// <summary>Distances of the target boards and their signs, in metres from the firing line.</summary>
    public static readonly float[] TargetDistances = [25f, 50f, 100f, 150f, 200f, 300f];

    /// <summary>Registers "Range" and "RangeBench", whose player carries <paramref name="weapons"/> (the weapon order).</summary>
    public static void Register(Engine.Scenes scenes, IReadOnlyList<WeaponData> weapons)
    {
        ArgumentNullException.ThrowIfNull(scenes);
        // Nothing is built here: each callback runs Build when its scene is loaded, so a restart
        // gets fresh objects. Both callbacks hold the same weapon list.
        scenes.Register(Name, scene => Build(scene, extraSoldiers: 0, weapons));
        scenes.Register(BenchName, scene => Build(scene, extraSoldiers: 9, weapons));
    }

    /// <summary>
    /// Fills an empty scene. The order matters at the end: the controller needs the finished rig
    /// and the laser that BuildProps returns. The soldiers must exist by the time the controller's
    /// OnStart counts them.
    /// </summary>
    public static void Build(Scene scene, int extraSoldiers, IReadOnlyList<WeaponData> weapons)
    {
        ArgumentNullException.ThrowIfNull(scene);
        CombatLayers.Name(scene.World);
        BuildGround(scene);
        BuildTargets(scene);
        var rig = FpsRig.Build(scene, weapons);
        // Marks each weapon in the order as owned. Every slot must carry a Weapon component, or
        // this throws.
        foreach (var slot in rig.Weapons.WeaponOrder)
        {
            slot.GetComponent<Weapon>()!.HaveWeapon = true;
        }

        rig.Weapons.FirstWeapon = StandardWeapons.FirstRunPrimarySlot;
        BuildSoldiers(scene, extraSoldiers);
        BuildZombie(scene);
        var laser = BuildProps(scene);
        BuildController(scene, rig, laser);
    }

    private static void BuildGround(Scene scene)
    {
        scene.CreateObject("Sky").AddComponent<Sky>().Settings = Afternoon;
        var terrain = Terrain.AddTo(scene.CreateObject("Terrain"), Valley.Generate(), TerrainPalette.Temperate);
        Scenery.Forest(scene, terrain, 900, GroundRect.Around(0f, -150f, 640f, 640f), 41, Lanes);
        Scenery.Rocks(scene, terrain, 260, GroundRect.Around(0f, -150f, 640f, 640f), 42, Lanes);
        Scenery.Grass(scene, terrain, 1400, GroundRect.Around(0f, -20f, 88f, 70f), 43, FiringLine);
        var crates = Scenery.Group(scene, "Ammunition Crates", Scenery.Crate, Scenery.Crates);
        // Two rows of three: the remainder picks the column and the whole-number division the row.
        // Crate 4 is in column 1 of row 1, at x = 11.25 and y = 1.8.
        for (var i = 0; i < 6; i++)
        {
            crates.Add(new Vector3(10f + (i % 3 * 1.25f), 0.6f + (i / 3 * 1.2f), 3f), i * 4f);
        }

        // Positions are box centres, so each y is half the box's height, which puts the underside
        // at ground level 0. Change a height and its y must change with it.
        Solid(scene, "Firing Line", new Vector3(0f, 0.02f, 0f), new Vector3(16f, 0.04f, 4f), Concrete);
        // Spans z = -333 to -347, behind the farthest board at 300 metres.
        Solid(scene, "Backstop", new Vector3(0f, 6f, -340f), new Vector3(160f, 12f, 14f), Earth);
        Solid(scene, "Wall 60 Left", new Vector3(-14f, 1.2f, -60f), new Vector3(12f, 2.4f, 0.6f), Concrete);
        Solid(scene, "Wall 90 Right", new Vector3(16f, 1f, -90f), new Vector3(10f, 2f, 0.6f), Concrete);
        Solid(scene, "Wall 125", new Vector3(-4f, 1.1f, -125f), new Vector3(14f, 2.2f, 0.6f), Concrete);
        Solid(scene, "Wall 180", new Vector3(10f, 1.3f, -180f), new Vector3(18f, 2.6f, 0.8f), Concrete);
        Solid(scene, "Berm 260", new Vector3(-18f, 1.5f, -260f), new Vector3(30f, 3f, 6f), Earth);
        Solid(scene, "Side Wall Left", new Vector3(-45f, 2f, -150f), new Vector3(1f, 4f, 320f), Concrete);
        Solid(scene, "Side Wall Right", new Vector3(45f, 2f, -150f), new Vector3(1f, 4f, 320f), Concrete);
    }

    private static void BuildTargets(Scene scene)
    {
        var lane = 0;
        foreach (var distance in TargetDistances)
        {
            // Cycles through x = -7, 0 and 7 so that neighbouring distances do not line up: the 25
            // metre board is at -7, 50 at 0, 100 at 7, and 150 at -7 again.
            var x = ((lane++ % 3) - 1) * 7f;
            var target = scene.CreateObject($"Target Board {distance:0} m");
            target.Transform.Position = new Vector3(x, 0f, -distance);
            // Farther boards are larger: about 0.97 metres across at 25 metres, 1.8 at 150 and 2.8
            // at 300.
            var size = 0.8f + (distance / 150f);
            MeshPart.Add(scene, target, "Post", MeshDescription.Box(0.12f, 1.4f, 0.12f), Post, new Vector3(0f, 0.7f, 0f));
            // Half the board's size above the 1.4 metre post, so its lower edge rests on the
            // post's top.
            MeshPart.Add(scene, target, "Board", MeshDescription.Box(size, size, 0.05f), Board, new Vector3(0f, 1.4f + (size / 2f), 0f));
            // The quarter turn about x points the flat cylinder's axis along z, so its round face
            // looks at the shooter. At 0.03 it lies just in front of the board's face at 0.025 and
            // is not hidden by it.
            MeshPart.Add(scene, target, "Bull", MeshDescription.Composite(new Primitive(PrimitiveShape.Cylinder, new Vector3(size * 0.35f, 0.01f, size * 0.35f), Vector3.Zero, Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f))), Ring, new Vector3(0f, 1.4f + (size / 2f), 0.03f));
            var collider = target.AddComponent<BoxCollider>();
            // One box covers post and board from the ground up, at the board's width. At 150
            // metres it is 3.2 metres high with its centre at 1.6.
            collider.Size = new Vector3(size, size + 1.4f, 0.1f);
            collider.Center = new Vector3(0f, (size + 1.4f) / 2f, 0f);
            collider.IsStatic = true;
            ImpactSurface.Mark(target, SurfaceKind.Wood);
            // Offset by the full board size plus 0.8, so the sign stays clear of the board at
            // every size: at 150 metres its near edge is at -2.0 and the board's at -0.9.
            MeshPart.Add(scene, target, "Sign", MeshDescription.Box(1.2f, 0.5f, 0.06f), Sign, new Vector3(-size - 0.8f, 0.6f, 0f));
        }
    }

    private static void BuildSoldiers(Scene scene, int extra)
    {
        // The first patrol point repeats the starting position, here and for the others, so each
        // soldier begins on his route.
        SoldierBuilder.Build(scene, "Soldier 45", new Vector3(-6f, 0f, -45f), 180f, new Vector3(-6f, 0f, -45f), new Vector3(6f, 0f, -45f));
        SoldierBuilder.Build(scene, "Soldier 110", new Vector3(8f, 0f, -110f), 180f, new Vector3(8f, 0f, -110f), new Vector3(-10f, 0f, -115f));
        SoldierBuilder.Build(scene, "Soldier 200", new Vector3(-12f, 0f, -200f), 180f, new Vector3(-12f, 0f, -200f), new Vector3(12f, 0f, -205f), new Vector3(0f, 0f, -220f));
        // Extra soldiers stand 24 metres apart in depth, in columns at x = -14, 0 and 14. Number 5
        // (i = 4) walks between (0, -166) and (6, -170); nine of them reach 262 metres, short of
        // the last board. Zero adds none.
        for (var i = 0; i < extra; i++)
        {
            var distance = 70f + (i * 24f);
            var x = ((i % 3) - 1) * 14f;
            SoldierBuilder.Build(scene, $"Bench Soldier {i + 1}", new Vector3(x, 0f, -distance), 180f, new Vector3(x, 0f, -distance), new Vector3(x + 6f, 0f, -distance - 4f));
        }
    }

    private static void BuildZombie(Scene scene)
    {
        // Takes its name from ZombieAI, so the object and the name the zombie's code holds cannot
        // drift apart.
        var target = scene.CreateObject(ZombieAI.TargetName);
        target.Transform.Position = new Vector3(-18f, 0f, -32f);
        MeshPart.Add(scene, target, "Cart", MeshDescription.Box(1.2f, 0.4f, 0.8f), Steel, new Vector3(0f, 0.2f, 0f));
        MeshPart.Add(scene, target, "Dummy", MeshDescription.Capsule(0.5f, 1.6f), Board, new Vector3(0f, 1.2f, 0f));
        var shuttle = target.AddComponent<ShuttleTarget>();
        // The same point as the object's position, so the first trip covers the whole rail: 36
        // metres at 0.8 metres a second, 45 seconds each way.
        shuttle.From = new Vector3(-18f, 0f, -32f);
        shuttle.To = new Vector3(18f, 0f, -32f);
        shuttle.Speed = 0.8f;

        ZombieBuilder.Build(scene, "Zombie", new Vector3(20f, 0f, -22f), 0f);
    }

    private static LaserScript BuildProps(Scene scene)
    {
        var emitter = scene.CreateObject("Laser Sight");
        emitter.Transform.Position = new Vector3(-5f, 1.1f, -12f);
        // Hangs 0.55 below the emitter's centre, so its 1.1 metres reach from the emitter down to
        // the ground.
        MeshPart.Add(scene, emitter, "Tripod", MeshDescription.Box(0.12f, 1.1f, 0.12f), Steel, new Vector3(0f, -0.55f, 0f));
        var line = emitter.AddComponent<LineRenderer>();
        line.Color = Color.FromFloats(1f, 0.1f, 0.1f);
        line.SetEnds(emitter.Transform.Position, emitter.Transform.Position + new Vector3(0f, 0f, 5f));
        var laser = emitter.AddComponent<LaserScript>();
        laser.laserLineRenderer = line;
        laser.laserWidth = 0.02f;
        laser.LaserOn = true;

        var tower = scene.CreateObject("Windmill");
        tower.Transform.Position = new Vector3(30f, 0f, -70f);
        MeshPart.Add(scene, tower, "Mast", MeshDescription.Cylinder(0.4f, 8f), Steel, new Vector3(0f, 4f, 0f));
        // A child of the tower with the spin on itself alone, so the blades turn while the mast
        // stands still. The hub is at the mast's top, 8 metres up, and the 6 metre blades come
        // down to 5.
        var rotor = scene.CreateObject("Rotor", tower);
        rotor.Transform.LocalPosition = new Vector3(0f, 8f, 0.4f);
        MeshPart.Add(scene, rotor, "Blades", MeshDescription.Composite(
            new Primitive(PrimitiveShape.Box, new Vector3(0.4f, 6f, 0.05f)),
            new Primitive(PrimitiveShape.Box, new Vector3(6f, 0.4f, 0.05f))), Board, Vector3.Zero);
        var spin = rotor.AddComponent<RotateThis>();
        spin.Angles = new Vector3(0f, 0f, 1f);
        spin.SpeedOfRotation = 45f;

        var spinner = scene.CreateObject("Spinning Plate");
        spinner.Transform.Position = new Vector3(9f, 1.6f, -40f);
        MeshPart.Add(scene, spinner, "Plate", MeshDescription.Box(1f, 1f, 0.05f), Ring, Vector3.Zero);
        spinner.AddComponent<RotateThis>().Angles = new Vector3(0f, 9f, 0f);

        var searchlight = scene.CreateObject("Searchlight");
        searchlight.Transform.Position = new Vector3(-30f, 5f, -95f);
        // The lamp hangs 5 metres up; the 5 metre pole centred 2.5 below it reaches the ground.
        MeshPart.Add(scene, searchlight, "Lamp", MeshDescription.Composite(
            new Primitive(PrimitiveShape.Cylinder, new Vector3(0.8f, 1.2f, 0.8f), Vector3.Zero, Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f)),
            new Primitive(PrimitiveShape.Box, new Vector3(0.3f, 5f, 0.3f), new Vector3(0f, -2.5f, 0.4f))), Steel, Vector3.Zero);
        searchlight.AddComponent<MoveUp>();

        var vane = scene.CreateObject("Balance Board");
        vane.Transform.Position = new Vector3(5f, 0.6f, -4f);
        MeshPart.Add(scene, vane, "Board", MeshDescription.Box(1.2f, 0.08f, 1.2f), Post, Vector3.Zero);
        vane.AddComponent<Rotation>();

        // Made first because the ledge's component needs a reference to it. It starts disabled,
        // and the ledge volume starts enabled.
        var climb = Trigger(scene, "Climb Trigger", new Vector3(-8f, 1f, 6f), new Vector3(2f, 2f, 2f));
        climb.Enabled = false;
        var ledge = Trigger(scene, "Ledge Trigger", new Vector3(-8f, 1f, 2f), new Vector3(3f, 2f, 2f));
        ledge.Object.AddComponent<EdgeClimbTriggerActivate>().triggerToActivate = climb;
        return laser;
    }

    /// <summary>
    /// Builds the HUD from the rig, then hands its parts to the controller. The controller's
    /// OnCreate uses none of these fields, so they can be set after the component is added.
    /// </summary>
    private static void BuildController(Scene scene, FpsRig rig, LaserScript laser)
    {
        var hud = Hud.Build(scene, rig);
        var controller = scene.CreateObject(LevelHooks.ControllerObjectName).AddComponent<RangeController>();
        controller.Rig = rig;
        controller.laser = laser;
        controller.killFeedText = hud.KillFeed;
        controller.enemiesText = hud.Enemies;
        controller.ammoText = hud.Ammo;
        controller.statusText = hud.Status;
        controller.healthFill = hud.Health;
        controller.healthText = hud.HealthNumber;
        controller.scopeOverlay = hud.Scope;
        controller.hitAnalyser = hud.Analyser;
    }

    /// <summary>
    /// Makes a visible, static box whose collider has the same size as its mesh, so shots and
    /// bodies meet what is seen.
    /// </summary>
    private static void Solid(Scene scene, string name, Vector3 center, Vector3 size, Material material)
    {
        var solid = scene.CreateObject(name);
        solid.Transform.Position = center;
        var renderer = solid.AddComponent<MeshRenderer>();
        renderer.Mesh = MeshDescription.Box(size);
        renderer.Material = material;
        renderer.IsStatic = true;
        var collider = solid.AddComponent<BoxCollider>();
        collider.Size = size;
        collider.IsStatic = true;
        // Only the Earth material counts as ground; any other material passed in, a new one
        // included, is marked as stone.
        ImpactSurface.Mark(solid, material == Earth ? SurfaceKind.Ground : SurfaceKind.Stone);
    }

    /// <summary>
    /// Makes a volume with no renderer, so it is not drawn. The collider is returned so that the
    /// caller can switch it or reach its object.
    /// </summary>
    private static BoxCollider Trigger(Scene scene, string name, Vector3 center, Vector3 size)
    {
        var volume = scene.CreateObject(name);
        volume.Transform.Position = center;
        var collider = volume.AddComponent<BoxCollider>();
        collider.Size = size;
        collider.IsTrigger = true;
        return collider;
    }
}
