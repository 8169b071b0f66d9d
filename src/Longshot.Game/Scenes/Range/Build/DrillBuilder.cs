/*
 * Fills the range for one drill, with the firing line at z = 0 and distance running towards
 * negative z. Build picks the branch; the target methods walk a distance array, derive place and
 * size from each entry, and assemble meshes, a collider and a surface mark. Boards, figures and
 * plates each end in a DrillTarget, which is given the renderer, look and moving parts it works
 * with. Soldiers and the zombie come from their own builders, with routes or a moving cart set up
 * here.
 */
using System.Numerics;
using Longshot.Engine;
using Longshot.Engine.Audio;
using Longshot.Engine.Physics;
using Longshot.Engine.Rendering;
using Longshot.Game.Actors;
using Longshot.Packages.Combat;
using Longshot.Packages.EnemyAi;

namespace Longshot.Game.Scenes.Range;

/// <summary>
/// What each drill puts on the range: boards, figures on rails, steel plates, or the soldiers and the zombie.
/// The range behind the drill menu shows the boards.
/// </summary>
internal static class DrillBuilder
{
    /// <summary>Distances of the target boards, in metres from the firing line.</summary>
    public static readonly float[] BoardDistances = [25f, 50f, 100f, 150f, 200f, 300f];

    /// <summary>Where each board stands across the lanes: each in its own line of sight from the firing line.</summary>
    private static readonly float[] BoardSides = [-6f, -6f, 0f, 6f, 16f, -15f];

    /// <summary>
    /// The array's length sets how many figures are built, and the index also sets side and speed.
    /// Speed falls by 0.3 per entry from 2.6, so it would drop below zero at a tenth entry.
    /// </summary>
    public static readonly float[] FigureDistances = [50f, 100f, 150f, 200f, 250f];

    /// <summary>
    /// Paired by index with PlateSides, so both arrays must grow together or BuildPlates reads past
    /// the end of the sides. Distance also sets the plate's size and the loudness of its ring,
    /// which reaches zero at 1000 m.
    /// </summary>
    public static readonly float[] PlateDistances = [100f, 200f, 300f, 400f, 500f, 600f];

    /// <summary>Where each plate hangs across the lanes: alternate sides, nearer the middle the farther it is, so that no plate hides another.</summary>
    private static readonly float[] PlateSides = [-8f, 12f, -13.5f, 12f, -10f, 6f];

    /// <summary>
    /// A null drill gives the same boards as Targets, and a value without a case adds nothing. The
    /// extraSoldiers count matters only for the Soldiers drill.
    /// </summary>
    public static void Build(Scene scene, RangeDrill? drill, int extraSoldiers)
    {
        switch (drill)
        {
            case null or RangeDrill.Targets:
                BuildBoards(scene);
                break;
            case RangeDrill.MovingTargets:
                BuildFigures(scene);
                break;
            case RangeDrill.SteelCourse:
                BuildPlates(scene);
                break;
            // Of these cases only this one adds cover, and it has no DrillTarget: its opponents
            // are the soldiers and the zombie.
            case RangeDrill.Soldiers:
                RangeScene.BuildCover(scene);
                BuildSoldiers(scene, extraSoldiers);
                BuildZombie(scene);
                break;
        }
    }

    private static void BuildBoards(Scene scene)
    {
        // BoardDistances and BoardSides are read with the same index, so an added distance needs a
        // side as well.
        for (var i = 0; i < BoardDistances.Length; i++)
        {
            var distance = BoardDistances[i];
            var x = BoardSides[i];
            var target = scene.CreateObject($"Target Board {distance:0} m");
            target.Transform.Position = new Vector3(x, 0f, -distance);
            // Boards grow with distance but more slowly than it, so far ones still look smaller:
            // 0.97 m at 25 m and 2.8 m at 300 m.
            var size = 0.8f + (distance / 150f);
            MeshPart.Add(scene, target, "Post", MeshDescription.Box(0.12f, 1.4f, 0.12f), RangeMaterials.Post, new Vector3(0f, 0.7f, 0f));
            MeshPart.Add(scene, target, "Board", MeshDescription.Box(size, size, 0.05f), RangeMaterials.Board, new Vector3(0f, 1.4f + (size / 2f), 0f));
            // The flat cylinder is turned a quarter about x so that its round face looks along z.
            // Its centre at 0.03 lies in front of the board's face at 0.025; at zero it would be
            // buried in the board.
            var bull = MeshPart.Add(scene, target, "Bull", MeshDescription.Composite(new Primitive(PrimitiveShape.Cylinder, new Vector3(size * 0.35f, 0.01f, size * 0.35f), Vector3.Zero, Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f))), RangeMaterials.Ring, new Vector3(0f, 1.4f + (size / 2f), 0.03f));
            var collider = target.AddComponent<BoxCollider>();
            // One box covers post and board from the ground to the top edge. At 300 m the board is
            // 2.8 m, so the box is 4.2 m high with its centre at 2.1 m.
            collider.Size = new Vector3(size, size + 1.4f, 0.1f);
            collider.Center = new Vector3(0f, (size + 1.4f) / 2f, 0f);
            collider.IsStatic = true;
            ImpactSurface.Mark(target, SurfaceKind.Wood);
            var drillTarget = target.AddComponent<DrillTarget>();
            // The bull's renderer is the face, not the board's, so HitLook is paired with the ring
            // alone.
            drillTarget.Face = bull.GetComponent<MeshRenderer>();
            drillTarget.HitLook = RangeMaterials.Struck;
        }
    }

    /// <summary>Man-sized figures on 16 m rails, farther ones slower so that each takes a similar lead.</summary>
    private static void BuildFigures(Scene scene)
    {
        for (var i = 0; i < FigureDistances.Length; i++)
        {
            var distance = FigureDistances[i];
            // Even entries go left and odd ones right, each 2 m farther out: -4, 6, -8, 10, -12.
            // This is the middle of the run; the object itself starts 8 m to the left of it.
            var x = (i % 2 == 0 ? -1f : 1f) * (4f + (i * 2f));
            var target = scene.CreateObject($"Moving Target {distance:0} m");
            target.Transform.Position = new Vector3(x - 8f, 0f, -distance);
            // The object's origin is the left end of the 16 m run, so the mesh is centred at 8;
            // its 17 m length leaves half a metre over at both ends.
            MeshPart.Add(scene, target, "Rail", MeshDescription.Box(17f, 0.12f, 0.3f), RangeMaterials.Steel, new Vector3(8f, 0.06f, 0f));
            var figure = scene.CreateObject("Figure", target);
            var torso = MeshPart.Add(scene, figure, "Torso", MeshDescription.Box(0.55f, 0.9f, 0.06f), RangeMaterials.Olive, new Vector3(0f, 0.95f, 0f));
            MeshPart.Add(scene, figure, "Head", MeshDescription.Composite(new Primitive(PrimitiveShape.Cylinder, new Vector3(0.3f, 0.06f, 0.3f), Vector3.Zero, Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f))), RangeMaterials.Olive, new Vector3(0f, 1.6f, 0f));
            MeshPart.Add(scene, figure, "Stand", MeshDescription.Box(0.08f, 0.5f, 0.08f), RangeMaterials.Steel, new Vector3(0f, 0.25f, 0f));
            var collider = figure.AddComponent<BoxCollider>();
            // Spans heights 0.47 to 1.77 m, which takes in torso and head but leaves out nearly
            // all of the stand. It is not marked static as the boards' colliders are, because this
            // target travels.
            collider.Size = new Vector3(0.55f, 1.3f, 0.12f);
            collider.Center = new Vector3(0f, 1.12f, 0f);
            ImpactSurface.Mark(figure, SurfaceKind.Wood);
            var rail = target.AddComponent<ShuttleTarget>();
            // Both ends are taken from the position set above, so the target must be placed before
            // this. For the first figure the run goes from x = -12 to x = 4.
            rail.From = target.Transform.Position;
            rail.To = target.Transform.Position + new Vector3(16f, 0f, 0f);
            rail.Speed = 2.6f - (i * 0.3f);
            var drillTarget = target.AddComponent<DrillTarget>();
            drillTarget.Face = torso.GetComponent<MeshRenderer>();
            drillTarget.HitLook = RangeMaterials.Struck;
            // The pivot is the figure, whose origin is at ground level, and not the whole target,
            // so the rail mesh is no part of what falls.
            drillTarget.Pivot = figure.Transform;
            drillTarget.Falls = true;
            drillTarget.Rail = rail;
        }
    }

    /// <summary>Round painted plates hung from a frame, growing with distance so that the far ones stay a fair shot.</summary>
    private static void BuildPlates(Scene scene)
    {
        for (var i = 0; i < PlateDistances.Length; i++)
        {
            var distance = PlateDistances[i];
            var x = PlateSides[i];
            var size = 0.3f + (distance / 1000f);
            // The crossbar rises with the plate's size, which keeps the lower edge at 1.1 m for
            // each plate: top - 0.2 of chain - size.
            var top = 1.3f + size;
            var target = scene.CreateObject($"Steel Plate {distance:0} m");
            target.Transform.Position = new Vector3(x, 0f, -distance);
            MeshPart.Add(scene, target, "Frame", MeshDescription.Composite(
                new Primitive(PrimitiveShape.Box, new Vector3(0.1f, top, 0.1f), new Vector3(-size, top / 2f, 0f)),
                new Primitive(PrimitiveShape.Box, new Vector3(0.1f, top, 0.1f), new Vector3(size, top / 2f, 0f)),
                new Primitive(PrimitiveShape.Box, new Vector3((size * 2f) + 0.1f, 0.1f, 0.1f), new Vector3(0f, top, 0f))), RangeMaterials.Steel, Vector3.Zero, isStatic: true);
            var hanger = scene.CreateObject("Hanger", target);
            // The hanger's origin is at the crossbar, and chain and plate hang below it. As it is
            // the DrillTarget's pivot, a turn swings the plate from the bar and not about its own
            // centre.
            hanger.Transform.LocalPosition = new Vector3(0f, top, 0f);
            MeshPart.Add(scene, hanger, "Chain", MeshDescription.Box(0.03f, 0.2f, 0.03f), RangeMaterials.Steel, new Vector3(0f, -0.1f, 0f));
            var plate = MeshPart.Add(scene, hanger, "Plate", MeshDescription.Composite(new Primitive(PrimitiveShape.Cylinder, new Vector3(size, 0.03f, size), Vector3.Zero, Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f))), RangeMaterials.PlatePaint, new Vector3(0f, -0.2f - (size / 2f), 0f));
            // Collider and metal mark go on the plate itself, so they follow the hanger, and the
            // frame and chain get no collider here.
            var collider = plate.AddComponent<BoxCollider>();
            collider.Size = new Vector3(size, size, 0.06f);
            ImpactSurface.Mark(plate, SurfaceKind.Metal);
            var ring = target.AddComponent<AudioSource>();
            ring.Clip = RangeSounds.SteelRing;
            // Heard at the firing line however far the plate: a spatial voice would fade out past 60 m.
            ring.Spatial = false;
            // Stands in for the fading a spatial voice would have: 0.9 at 100 m down to 0.4 at 600
            // m.
            ring.Volume = 1f - (distance / 1000f);
            var drillTarget = target.AddComponent<DrillTarget>();
            drillTarget.Face = plate.GetComponent<MeshRenderer>();
            drillTarget.HitLook = RangeMaterials.Struck;
            drillTarget.Ring = ring;
            drillTarget.Pivot = hanger.Transform;
        }
    }

    /// <summary>Bench soldiers per column down the lanes; more start a new column a few metres over, so that every one stays on the range.</summary>
    private const int BenchSoldiersPerColumn = 25;

    /// <summary>
    /// Three soldiers with fixed routes are built first, then the extra ones; zero or less adds
    /// none. Each route begins at the soldier's own starting point.
    /// </summary>
    private static void BuildSoldiers(Scene scene, int extra)
    {
        SoldierBuilder.Build(scene, "Soldier 45", new Vector3(-6f, 0f, -45f), 180f, new Vector3(-6f, 0f, -45f), new Vector3(6f, 0f, -45f));
        SoldierBuilder.Build(scene, "Soldier 110", new Vector3(8f, 0f, -110f), 180f, new Vector3(8f, 0f, -110f), new Vector3(-10f, 0f, -115f));
        SoldierBuilder.Build(scene, "Soldier 200", new Vector3(-12f, 0f, -200f), 180f, new Vector3(-12f, 0f, -200f), new Vector3(12f, 0f, -205f), new Vector3(0f, 0f, -220f));
        for (var i = 0; i < extra; i++)
        {
            // The remainder restarts the distance for each column, so it runs from 70 m to 70 + 24
            // * 24 = 646 m.
            var distance = 70f + (i % BenchSoldiersPerColumn * 24f);
            // The division is between integers, so the shift grows by 4 m only after 25 soldiers.
            // For i = 27 the lane is -14 and the shift 4, giving x = -10 at 118 m.
            var x = (((i % 3) - 1) * 14f) + (i / BenchSoldiersPerColumn * 4f);
            SoldierBuilder.Build(scene, $"Bench Soldier {i + 1}", new Vector3(x, 0f, -distance), 180f, new Vector3(x, 0f, -distance), new Vector3(x + 6f, 0f, -distance - 4f));
        }
    }

    private static void BuildZombie(Scene scene)
    {
        // The name comes from ZombieAI's own constant, so a change there carries over to this
        // object.
        var target = scene.CreateObject(ZombieAI.TargetName);
        target.Transform.Position = new Vector3(-18f, 0f, -32f);
        MeshPart.Add(scene, target, "Cart", MeshDescription.Box(1.2f, 0.4f, 0.8f), RangeMaterials.Steel, new Vector3(0f, 0.2f, 0f));
        MeshPart.Add(scene, target, "Dummy", MeshDescription.Capsule(0.5f, 1.6f), RangeMaterials.Board, new Vector3(0f, 1.2f, 0f));
        var shuttle = target.AddComponent<ShuttleTarget>();
        // The path starts where the cart is placed and runs 36 m across the lanes. The zombie
        // starts beyond its right end and 10 m nearer the firing line.
        shuttle.From = new Vector3(-18f, 0f, -32f);
        shuttle.To = new Vector3(18f, 0f, -32f);
        shuttle.Speed = 0.8f;

        ZombieBuilder.Build(scene, "Zombie", new Vector3(20f, 0f, -22f), 0f);
    }
}
