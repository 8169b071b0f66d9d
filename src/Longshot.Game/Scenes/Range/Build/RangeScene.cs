using System.Numerics;
using Longshot.Engine;
using Longshot.Engine.Physics;
using Longshot.Engine.Rendering;
using Longshot.Game.Actors;
using Longshot.Game.Level;
using Longshot.Packages.Combat;
using Longshot.Packages.Fps;
using Longshot.Packages.Level;

namespace Longshot.Game.Scenes.Range;

/// <summary>
/// The practice range: a valley floor levelled for 700 m of lanes between wooded hills under an afternoon
/// sky, with distance boards every 100 m, concrete walls for cover, a laser sight, spinning and sweeping props
/// and the player with the full weapon order, with the bullet camera rig "BulletCam" a story level has. "Range"
/// is built for the drill its <see cref="RangeSession"/> names, or with the drill menu up when none is picked;
/// "RangeBench" is always the soldiers' drill with nine more soldiers, twelve in all, for the frame benchmark.
/// </summary>
public static class RangeScene
{
    public const string Name = "Range";
    public const string BenchName = "RangeBench";
    public const string HudName = "Range HUD";

    /// <summary>The soldiers "RangeBench" adds to the drill's three.</summary>
    public const int BenchExtraSoldiers = 9;

    /// <summary>The soldiers' drill's own soldiers, before any the benches add.</summary>
    public const int DrillSoldiers = 3;

    /// <summary>The scenery copies (trees, rocks and grass) the range is built with.</summary>
    public const int ShippedProps = 2800;

    /// <summary>The most soldiers a scaled range stands on the lanes: its columns of 25 stay between the side walls.</summary>
    public const int MostScaledSoldiers = 200;

    /// <summary>The lanes and the ground round them, level at height 0 where soldiers patrol and targets stand.</summary>
    private static readonly GroundRect Lanes = GroundRect.Around(0f, -330f, 100f, 720f);

    private static readonly GroundRect FiringLine = GroundRect.Around(0f, 0f, 20f, 8f);

    /// <summary>Where the terrain's middle lies: far enough down range for the 600 m plates and the backstop behind them.</summary>
    private static readonly Vector3 TerrainCentre = new(0f, 0f, -260f);

    /// <summary>A valley between wooded hills with the lanes levelled along its floor (in the terrain's own coordinates).</summary>
    private static readonly TerrainNoise Valley = new()
    {
        Seed = 7,
        Size = 1000f,
        Spacing = 4f,
        HillHeight = 55f,
        HillSize = 240f,
        Sharpness = 1.6f,
        FlatAreas = [new FlatArea(new Vector2(0f, -70f), new Vector2(100f, 720f), 0f, 70f)],
    };
    private static readonly SkySettings Afternoon = SkySettings.Noon with
    {
        SunDirection = Vector3.Normalize(new Vector3(-0.45f, 0.6f, 0.55f)),
        SunColor = Color.FromFloats(1f, 0.93f, 0.8f),
        CloudCover = 0.4f,
        // Thin enough that the 600 m plates still show through the scope.
        FogDensity = 0.0014f,
    };
    private static readonly Material Concrete = new(Color.FromFloats(0.62f, 0.61f, 0.58f), new TextureDescription(TexturePattern.Concrete, Color.FromFloats(1f, 1f, 1f), Color.FromFloats(0.82f, 0.82f, 0.8f), 1f, 5));
    private static readonly Material Earth = new(Color.FromFloats(0.45f, 0.36f, 0.26f), new TextureDescription(TexturePattern.Noise, Color.FromFloats(1f, 1f, 1f), Color.FromFloats(0.8f, 0.75f, 0.7f), 2f, 6));

    /// <summary>Registers "Range" and "RangeBench", whose player carries <paramref name="weapons"/> (the weapon order).</summary>
    public static void Register(Engine.Scenes scenes, IReadOnlyList<WeaponData> weapons)
    {
        ArgumentNullException.ThrowIfNull(scenes);
        scenes.Register(Name, scene => Build(scene, scene.World.Instances.GetOrCreate<RangeSession>().Drill, extraSoldiers: 0, weapons));
        scenes.Register(BenchName, scene => Build(scene, RangeDrill.Soldiers, BenchExtraSoldiers, weapons));
    }

    /// <summary>
    /// Registers the soldiers' drill with <paramref name="soldiers"/> soldiers in all and <paramref name="props"/>
    /// scenery copies, for the benches that show how a frame's cost grows with the scene, its player kept at full
    /// health so that the fight never ends; returns its name.
    /// </summary>
    public static string RegisterScaled(Engine.Scenes scenes, int soldiers, int props, IReadOnlyList<WeaponData> weapons)
    {
        ArgumentNullException.ThrowIfNull(scenes);
        ArgumentOutOfRangeException.ThrowIfLessThan(soldiers, DrillSoldiers);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(soldiers, MostScaledSoldiers);
        ArgumentOutOfRangeException.ThrowIfNegative(props);
        var name = $"{BenchName} {soldiers} soldiers {props} props";
        scenes.Register(name, scene =>
        {
            Build(scene, RangeDrill.Soldiers, soldiers - DrillSoldiers, weapons, props);
            scene.CreateObject("Bench Player Stand").AddComponent<BenchPlayerStand>();
        });
        return name;
    }

    /// <summary>Builds the range for <paramref name="drill"/> (null: the drill menu over the boards).</summary>
    public static void Build(Scene scene, RangeDrill? drill, int extraSoldiers, IReadOnlyList<WeaponData> weapons, int props = ShippedProps)
    {
        ArgumentNullException.ThrowIfNull(scene);
        CombatLayers.Name(scene.World);
        BuildGround(scene, props);
        DistanceBoards.Build(scene);
        DrillBuilder.Build(scene, drill, extraSoldiers);
        var rig = FpsRig.Build(scene, weapons);
        foreach (var slot in rig.Weapons.WeaponOrder)
        {
            slot.GetComponent<Weapon>()!.HaveWeapon = true;
        }

        rig.Weapons.FirstWeapon = StandardWeapons.FirstRunPrimarySlot;
        RigSettings.Follow(rig);
        var laser = BuildProps(scene);
        BuildController(scene, rig, laser, drill);
    }

    /// <summary>The sky, the valley and its <paramref name="props"/> scenery copies, shared out as the range's own 11 trees, 3 rocks and 14 tufts of grass.</summary>
    private static void BuildGround(Scene scene, int props)
    {
        scene.CreateObject("Sky").AddComponent<Sky>().Settings = Afternoon;
        var ground = scene.CreateObject("Terrain");
        ground.Transform.Position = TerrainCentre;
        var terrain = Terrain.AddTo(ground, Valley.Generate(), TerrainPalette.Temperate);
        var trees = props * 11 / 28;
        var rocks = props * 3 / 28;
        Scenery.Forest(scene, terrain, trees, GroundRect.Around(0f, -260f, 900f, 900f), 41, Lanes);
        Scenery.Rocks(scene, terrain, rocks, GroundRect.Around(0f, -260f, 900f, 900f), 42, Lanes);
        Scenery.Grass(scene, terrain, props - trees - rocks, GroundRect.Around(0f, -20f, 88f, 70f), 43, FiringLine);
        var crates = Scenery.Group(scene, "Ammunition Crates", Scenery.Crate, Scenery.Crates);
        for (var i = 0; i < 6; i++)
        {
            crates.Add(new Vector3(10f + (i % 3 * 1.25f), 0.6f + (i / 3 * 1.2f), 3f), i * 4f);
        }

        Solid(scene, "Firing Line", new Vector3(0f, 0.02f, 0f), new Vector3(16f, 0.04f, 4f), Concrete);
        Solid(scene, "Backstop", new Vector3(0f, 8f, -680f), new Vector3(160f, 16f, 16f), Earth);
        Solid(scene, "Side Wall Left", new Vector3(-45f, 2f, -330f), new Vector3(1f, 4f, 680f), Concrete);
        Solid(scene, "Side Wall Right", new Vector3(45f, 2f, -330f), new Vector3(1f, 4f, 680f), Concrete);
    }

    private static LaserScript BuildProps(Scene scene)
    {
        var emitter = scene.CreateObject("Laser Sight");
        emitter.Transform.Position = new Vector3(-5f, 1.1f, -12f);
        MeshPart.Add(scene, emitter, "Tripod", MeshDescription.Box(0.12f, 1.1f, 0.12f), RangeMaterials.Steel, new Vector3(0f, -0.55f, 0f));
        var line = emitter.AddComponent<LineRenderer>();
        line.Color = Color.FromFloats(1f, 0.1f, 0.1f);
        line.SetEnds(emitter.Transform.Position, emitter.Transform.Position + new Vector3(0f, 0f, 5f));
        var laser = emitter.AddComponent<LaserScript>();
        laser.laserLineRenderer = line;
        laser.laserWidth = 0.02f;
        laser.LaserOn = true;

        var tower = scene.CreateObject("Windmill");
        tower.Transform.Position = new Vector3(30f, 0f, -70f);
        MeshPart.Add(scene, tower, "Mast", MeshDescription.Cylinder(0.4f, 8f), RangeMaterials.Steel, new Vector3(0f, 4f, 0f));
        var rotor = scene.CreateObject("Rotor", tower);
        rotor.Transform.LocalPosition = new Vector3(0f, 8f, 0.4f);
        MeshPart.Add(scene, rotor, "Blades", MeshDescription.Composite(
            new Primitive(PrimitiveShape.Box, new Vector3(0.4f, 6f, 0.05f)),
            new Primitive(PrimitiveShape.Box, new Vector3(6f, 0.4f, 0.05f))), RangeMaterials.Board, Vector3.Zero);
        var spin = rotor.AddComponent<RotateThis>();
        spin.Angles = new Vector3(0f, 0f, 1f);
        spin.SpeedOfRotation = 45f;

        var spinner = scene.CreateObject("Spinning Plate");
        spinner.Transform.Position = new Vector3(9f, 1.6f, -40f);
        MeshPart.Add(scene, spinner, "Plate", MeshDescription.Box(1f, 1f, 0.05f), RangeMaterials.Ring, Vector3.Zero);
        spinner.AddComponent<RotateThis>().Angles = new Vector3(0f, 9f, 0f);

        var searchlight = scene.CreateObject("Searchlight");
        searchlight.Transform.Position = new Vector3(-30f, 5f, -95f);
        MeshPart.Add(scene, searchlight, "Lamp", MeshDescription.Composite(
            new Primitive(PrimitiveShape.Cylinder, new Vector3(0.8f, 1.2f, 0.8f), Vector3.Zero, Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f)),
            new Primitive(PrimitiveShape.Box, new Vector3(0.3f, 5f, 0.3f), new Vector3(0f, -2.5f, 0.4f))), RangeMaterials.Steel, Vector3.Zero);
        searchlight.AddComponent<MoveUp>();

        var vane = scene.CreateObject("Balance Board");
        vane.Transform.Position = new Vector3(5f, 0.6f, -4f);
        MeshPart.Add(scene, vane, "Board", MeshDescription.Box(1.2f, 0.08f, 1.2f), RangeMaterials.Post, Vector3.Zero);
        vane.AddComponent<Rotation>();

        var climb = Trigger(scene, "Climb Trigger", new Vector3(-8f, 1f, 6f), new Vector3(2f, 2f, 2f));
        climb.Enabled = false;
        var ledge = Trigger(scene, "Ledge Trigger", new Vector3(-8f, 1f, 2f), new Vector3(3f, 2f, 2f));
        ledge.Object.AddComponent<EdgeClimbTriggerActivate>().triggerToActivate = climb;
        return laser;
    }

    private static void BuildController(Scene scene, FpsRig rig, LaserScript laser, RangeDrill? drill)
    {
        var hud = Hud.Build(scene, rig);
        var controller = scene.CreateObject(LevelHooks.ControllerObjectName).AddComponent<RangeController>();
        controller.Drill = drill;
        controller.Rig = rig;
        controller.titleText = hud.Title;
        controller.timerText = hud.Timer;
        controller.windText = hud.Wind;
        controller.laser = laser;
        controller.killFeedText = hud.KillFeed;
        controller.enemiesText = hud.Enemies;
        controller.ammoText = hud.Ammo;
        controller.statusText = hud.Status;
        controller.healthFill = hud.Health;
        controller.healthText = hud.HealthNumber;
        controller.scopeOverlay = hud.Scope;
        controller.hitAnalyser = hud.Analyser;
        controller.hud = hud.Root;
        controller.BulletCam = BulletCameraBuilder.Build(scene, rig.MainCamera.FarPlane);
        controller.Screens = RangeScreensBuilder.Build(scene, controller);
    }

    /// <summary>
    /// The soldiers' cover down the lanes; the other drills leave the lanes open, so that every target can be
    /// seen from the firing line. Each soldier's round passes in and out of cover, so the drill can be cleared.
    /// </summary>
    internal static void BuildCover(Scene scene)
    {
        Solid(scene, "Wall 60 Left", new Vector3(-14f, 1.2f, -60f), new Vector3(12f, 2.4f, 0.6f), Concrete);
        Solid(scene, "Wall 90 Right", new Vector3(16f, 1f, -90f), new Vector3(10f, 2f, 0.6f), Concrete);
        Solid(scene, "Wall 125", new Vector3(-15f, 1.1f, -125f), new Vector3(14f, 2.2f, 0.6f), Concrete);
        Solid(scene, "Wall 180", new Vector3(10f, 1.3f, -180f), new Vector3(18f, 2.6f, 0.8f), Concrete);
        Solid(scene, "Berm 260", new Vector3(-18f, 1.5f, -260f), new Vector3(30f, 3f, 6f), Earth);
    }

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
        ImpactSurface.Mark(solid, material == Earth ? SurfaceKind.Ground : SurfaceKind.Stone);
    }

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
