using System.Numerics;
using Longshot.Engine;
using Longshot.Engine.Rendering;

namespace Longshot.Game.Scenes;

/// <summary>
/// Props for outdoor scenes, drawn many at a time (<see cref="InstancedProps"/>) and stood on the
/// terrain by its height: fir trees, rocks, grass tufts, crates, shipping containers and lamp posts.
/// Placements come from a seed, so a scene looks the same every run.
/// </summary>
public static class Scenery
{
    public static readonly Material Bark = new(Color.FromFloats(0.3f, 0.22f, 0.15f));
    public static readonly Material Needles = new(Color.FromFloats(0.16f, 0.3f, 0.15f), new TextureDescription(TexturePattern.Noise, Color.White, Color.FromFloats(0.7f, 0.8f, 0.7f), 1.5f, 21));
    public static readonly Material Stone = new(Color.FromFloats(0.5f, 0.49f, 0.46f), new TextureDescription(TexturePattern.Concrete, Color.White, Color.FromFloats(0.75f, 0.74f, 0.72f), 1.2f, 22));
    public static readonly Material Tufts = new(Color.FromFloats(0.46f, 0.6f, 0.26f));
    public static readonly Material Crates = new(Color.FromFloats(0.6f, 0.46f, 0.3f), new TextureDescription(TexturePattern.Stripes, Color.White, Color.FromFloats(0.8f, 0.75f, 0.7f), 1.6f, 23));
    /// <summary>
    /// The emission makes the lamp look lit; LampPosts adds no light source of its own.
    /// </summary>
    public static readonly Material LampGlass = new(Color.FromFloats(1f, 0.9f, 0.7f), Emission: Color.FromFloats(1f, 0.85f, 0.55f));
    public static readonly Material Iron = new(Color.FromFloats(0.2f, 0.21f, 0.23f));

    /// <summary>
    /// Forest lifts each trunk by half of this 3 m height, so a change here needs a change there.
    /// </summary>
    public static readonly MeshDescription Trunk = MeshDescription.Cylinder(0.3f, 3f);

    /// <summary>Past its near distance a trunk is a few pixels wide: four sides show it as well as six and their caps.</summary>
    public static readonly MeshDescription FarTrunk = MeshDescription.Box(0.3f, 3f, 0.3f);

    /// <summary>
    /// The cones overlap and reach from 1.6 m to 7.7 m, starting below the top of the 3 m trunk so
    /// that no gap shows. FarCrown spans 1.6 m to 7.6 m, which keeps the outline nearly the same
    /// when the meshes swap.
    /// </summary>
    public static readonly MeshDescription Crown = MeshDescription.Composite(
        new Primitive(PrimitiveShape.Cone, new Vector3(3.4f, 3.6f, 3.4f), new Vector3(0f, 3.4f, 0f)),
        new Primitive(PrimitiveShape.Cone, new Vector3(2.6f, 3f, 2.6f), new Vector3(0f, 5f, 0f)),
        new Primitive(PrimitiveShape.Cone, new Vector3(1.6f, 2.4f, 1.6f), new Vector3(0f, 6.5f, 0f)));

    /// <summary>Far away a fir is one cone.</summary>
    public static readonly MeshDescription FarCrown = MeshDescription.Composite(
        new Primitive(PrimitiveShape.Cone, new Vector3(3.4f, 6f, 3.4f), new Vector3(0f, 4.6f, 0f)));

    /// <summary>
    /// Two tilted boxes pushed into each other, so the outline is irregular. The lower one reaches
    /// beneath the origin, which hides its underside in the ground.
    /// </summary>
    public static readonly MeshDescription Boulder = MeshDescription.Composite(
        new Primitive(PrimitiveShape.Box, new Vector3(1.4f, 0.9f, 1.1f), new Vector3(0f, 0.3f, 0f), Quaternion.CreateFromYawPitchRoll(0.4f, 0.25f, 0.15f)),
        new Primitive(PrimitiveShape.Box, new Vector3(0.9f, 0.8f, 0.9f), new Vector3(0.35f, 0.45f, -0.2f), Quaternion.CreateFromYawPitchRoll(1.1f, -0.3f, 0.35f)));

    /// <summary>
    /// Three blades, each two faces back to back: drawn as boxes, a blade's four edges a centimetre and a half
    /// thick were two thirds of its triangles and never seen, and the grass is the most numerous prop.
    /// </summary>
    public static readonly MeshDescription Tuft = MeshDescription.Composite([
        .. Blade(0.32f, 0.1f, new Vector3(0f, 0.14f, 0f), Quaternion.CreateFromYawPitchRoll(0f, 0f, 0.2f)),
        .. Blade(0.26f, 0.1f, new Vector3(0.04f, 0.12f, 0.03f), Quaternion.CreateFromYawPitchRoll(1.05f, 0f, -0.3f)),
        .. Blade(0.36f, 0.1f, new Vector3(-0.03f, 0.16f, -0.02f), Quaternion.CreateFromYawPitchRoll(2.1f, 0.15f, 0.1f))]);

    public static readonly MeshDescription Crate = MeshDescription.Box(1.2f, 1.2f, 1.2f);

    public static readonly MeshDescription Container = MeshDescription.Box(2.4f, 2.6f, 6f);

    /// <summary>
    /// The arm runs along +Z from the top of the 5 m pole and ends 1.05 m out; LampPosts hangs the
    /// lamp by these numbers.
    /// </summary>
    public static readonly MeshDescription Post = MeshDescription.Composite(
        new Primitive(PrimitiveShape.Cylinder, new Vector3(0.16f, 5f, 0.16f), new Vector3(0f, 2.5f, 0f)),
        new Primitive(PrimitiveShape.Box, new Vector3(0.12f, 0.12f, 1.1f), new Vector3(0f, 5f, 0.5f)));

    public static readonly MeshDescription Lamp = MeshDescription.Box(0.35f, 0.18f, 0.5f);

    /// <summary>A flat blade <paramref name="height"/> tall and <paramref name="width"/> wide, upright and facing both ways along its X before <paramref name="turn"/>.</summary>
    private static Primitive[] Blade(float height, float width, Vector3 offset, Quaternion turn)
    {
        // A plane faces up; a quarter turn about Z stands it up facing +X, the other way facing -X.
        var size = new Vector3(height, 0f, width);
        var front = Quaternion.Concatenate(Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2f), turn);
        var back = Quaternion.Concatenate(Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f), turn);
        return [new Primitive(PrimitiveShape.Plane, size, offset, front), new Primitive(PrimitiveShape.Plane, size, offset, back)];
    }

    /// <summary>A group of props in <paramref name="scene"/>, named <paramref name="name"/>.</summary>
    public static InstancedProps Group(Scene scene, string name, MeshDescription mesh, Material material, MeshDescription? farMesh = null)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var props = scene.CreateObject(name).AddComponent<InstancedProps>();
        props.Mesh = mesh;
        props.FarMesh = farMesh;
        props.Material = material;
        return props;
    }

    /// <summary>
    /// Scatters fir trees over <paramref name="area"/> of the terrain, on ground no steeper than 25
    /// degrees, outside <paramref name="keepClear"/> and above <paramref name="lowest"/>.
    /// </summary>
    public static int Forest(Scene scene, Terrain terrain, int count, GroundRect area, ulong seed, GroundRect? keepClear = null, float lowest = float.NegativeInfinity)
    {
        var trunks = Group(scene, "Tree Trunks", Trunk, Bark, FarTrunk);
        var crowns = Group(scene, "Tree Crowns", Crown, Needles, FarCrown);
        crowns.LodDistance = 70f;
        trunks.DrawDistance = 220f;
        trunks.LodDistance = 40f;
        return Scatter(terrain, count, area, seed, keepClear, lowest, 25f, (position, yaw, scale) =>
        {
            trunks.Add(position + new Vector3(0f, 1.5f * scale, 0f), yaw, scale);
            crowns.Add(position, yaw, scale);
        });
    }

    /// <summary>
    /// Scatters boulders on slopes up to 40 degrees and returns how many found a place, which can
    /// be fewer than count.
    /// </summary>
    public static int Rocks(Scene scene, Terrain terrain, int count, GroundRect area, ulong seed, GroundRect? keepClear = null)
    {
        var rocks = Group(scene, "Rocks", Boulder, Stone);
        rocks.LodDistance = 50f;
        rocks.DrawDistance = 500f;
        // Sinking the rock by 0.15 m times the scale hides its lower edge on sloping ground. The
        // drawn scale of 0.75 to 1.3 becomes 1.05 to 1.82.
        return Scatter(terrain, count, area, seed, keepClear, float.NegativeInfinity, 40f, (position, yaw, scale) => rocks.Add(position - new Vector3(0f, 0.15f * scale, 0f), yaw, scale * 1.4f));
    }

    /// <summary>Grass tufts near the ground's surface: detail, left out at low quality and past 35 m.</summary>
    public static int Grass(Scene scene, Terrain terrain, int count, GroundRect area, ulong seed, GroundRect? keepClear = null, float lowest = float.NegativeInfinity)
    {
        var grass = Group(scene, "Grass", Tuft, Tufts);
        grass.IsDetail = true;
        grass.CastsShadows = false;
        grass.LodDistance = 20f;
        grass.DrawDistance = 35f;
        return Scatter(terrain, count, area, seed, keepClear, lowest, 30f, (position, yaw, scale) => grass.Add(position, yaw, scale * 0.8f));
    }

    /// <summary>A lamp post at each place, its lamp glowing; for scenes at night.</summary>
    public static void LampPosts(Scene scene, Terrain? terrain, ReadOnlySpan<Vector3> places)
    {
        var posts = Group(scene, "Lamp Posts", Post, Iron);
        var lamps = Group(scene, "Lamps", Lamp, LampGlass);
        lamps.CastsShadows = false;
        foreach (var place in places)
        {
            // With a terrain, only X and Z of the place count and the height comes from the
            // ground; without one the place is used as it stands, so its Y must already be right.
            var ground = terrain is null ? place : terrain.OnGround(place.X, place.Z);
            posts.Add(ground);
            // Puts the lamp under the outer end of the arm: it spans 4.79 m to 4.97 m in height,
            // just overlapping the arm's underside at 4.94 m.
            lamps.Add(ground + new Vector3(0f, 4.88f, 0.95f));
        }
    }

    /// <summary>
    /// Tries random spots until count are placed or four times count attempts are spent, so a
    /// crowded or steep area ends the loop instead of hanging it: 100 props get at most 400
    /// attempts. Returns the number placed.
    /// </summary>
    private static int Scatter(Terrain terrain, int count, GroundRect area, ulong seed, GroundRect? keepClear, float lowest, float steepest, Action<Vector3, float, float> place)
    {
        ArgumentNullException.ThrowIfNull(terrain);
        var random = new GameRandom(seed);
        var placed = 0;
        // A unit normal's Y is the cosine of the slope, so steeper ground has a smaller Y. For 25
        // degrees the limit is about 0.906, and a normal with Y 0.85 is refused.
        var cosSteepest = MathF.Cos(steepest * (MathF.PI / 180f));
        for (var attempt = 0; attempt < count * 4 && placed < count; attempt++)
        {
            var x = random.Range(area.X, area.X + area.Width);
            // GroundRect's Y and Height stand for world Z and depth.
            var z = random.Range(area.Y, area.Y + area.Height);
            // Covers is asked before NormalAt, so the slope is read only where the terrain exists.
            if ((keepClear is { } clear && clear.Contains(x, z)) || !terrain.Covers(x, z) || terrain.NormalAt(x, z).Y < cosSteepest)
            {
                continue;
            }

            var ground = terrain.OnGround(x, z);
            if (ground.Y < lowest)
            {
                continue;
            }

            // Yaw and scale are drawn only for accepted spots. A change to the terrain, the limits
            // or the order of draws therefore shifts every later placement made from the same
            // seed.
            place(ground, random.Range(0f, 360f), random.Range(0.75f, 1.3f));
            placed++;
        }

        return placed;
    }
}

/// <summary>A rectangle on the ground: X and Y are its smallest world X and Z.</summary>
public readonly record struct GroundRect(float X, float Y, float Width, float Height)
{
    /// <summary>
    /// Turns a centre into the smallest corner: centre (10, -20) with size 40 by 20 gives X -10 and
    /// Y -30.
    /// </summary>
    public static GroundRect Around(float centreX, float centreZ, float width, float depth) => new(centreX - (width / 2f), centreZ - (depth / 2f), width, depth);

    /// <summary>
    /// All four edges count as inside.
    /// </summary>
    public bool Contains(float x, float z) => x >= X && x <= X + Width && z >= Y && z <= Y + Height;
}
