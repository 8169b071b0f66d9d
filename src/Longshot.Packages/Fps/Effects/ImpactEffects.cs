using System.Numerics;
using Longshot.Engine;
using Longshot.Engine.Rendering;
using Longshot.Packages.Combat;

namespace Longshot.Packages.Fps;

/// <summary>
/// What a strike on one kind of surface leaves and throws: a mark of <paramref name="MarkSize"/> metres
/// across, <paramref name="Puffs"/> puffs of dust (fading, see-through), <paramref name="Bits"/> pieces (grit, chips, splinters)
/// and <paramref name="Sparks"/> sparks.
/// </summary>
internal sealed record ImpactLook(
    Material Mark,
    float MarkSize,
    int Puffs,
    Material[] Puff,
    float PuffSize,
    int Bits,
    MeshDescription BitMesh,
    Material Bit,
    int Sparks);

/// <summary>
/// The marks and debris of shots that struck the level, by surface (dust on ground, chips on stone, sparks
/// on metal, splinters on wood). Marks stay <see cref="MarkSeconds"/> and then shrink away; everything comes
/// from pools made up front, the oldest giving way, so that a fire fight allocates nothing.
/// </summary>
internal sealed class ImpactEffects
{
    public const int MarkCount = 48;
    public const int DebrisCount = 160;
    public const int SparkCount = 64;

    /// <summary>How long a mark stays, the last quarter of it shrinking away.</summary>
    public const float MarkSeconds = 6f;

    private static readonly MeshDescription Disc = MeshDescription.Cylinder(1f, 0.04f);
    private static readonly MeshDescription Lump = MeshDescription.Sphere(1f);
    private static readonly MeshDescription Grit = MeshDescription.Box(0.03f, 0.025f, 0.03f);
    private static readonly MeshDescription Chip = MeshDescription.Box(0.045f, 0.02f, 0.035f);
    private static readonly MeshDescription Splinter = MeshDescription.Box(0.014f, 0.012f, 0.11f);
    private static readonly Color SparkColour = new(255, 214, 120, 255);

    private static readonly ImpactLook GroundLook = new(
        new Material(Color.FromFloats(0.14f, 0.11f, 0.08f)), 0.16f,
        Puffs: 7, ParticleFade.Of(new Color(150, 126, 96), 130), 0.55f,
        Bits: 6, Grit, new Material(Color.FromFloats(0.3f, 0.24f, 0.17f)), Sparks: 0);

    private static readonly ImpactLook StoneLook = new(
        new Material(Color.FromFloats(0.2f, 0.2f, 0.21f)), 0.11f,
        Puffs: 5, ParticleFade.Of(new Color(196, 192, 182), 160), 0.38f,
        Bits: 8, Chip, new Material(Color.FromFloats(0.58f, 0.57f, 0.54f)), Sparks: 2);

    private static readonly ImpactLook MetalLook = new(
        new Material(Color.FromFloats(0.62f, 0.62f, 0.64f), Emission: Color.FromFloats(0.12f, 0.1f, 0.08f)), 0.1f,
        Puffs: 2, ParticleFade.Of(new Color(120, 120, 124), 120), 0.2f,
        Bits: 0, Chip, Material.Default, Sparks: 22);

    private static readonly ImpactLook WoodLook = new(
        new Material(Color.FromFloats(0.17f, 0.11f, 0.06f)), 0.09f,
        Puffs: 3, ParticleFade.Of(new Color(204, 178, 132), 150), 0.26f,
        Bits: 9, Splinter, new Material(Color.FromFloats(0.84f, 0.67f, 0.43f)), Sparks: 0);

    private readonly World _world;

    public ImpactEffects(World world, SceneObject parent)
    {
        _world = world;
        Marks = new MeshParticles(world, parent, "Impact Mark", MarkCount);
        Debris = new MeshParticles(world, parent, "Impact Debris", DebrisCount);
        Sparks = new StreakParticles(world, parent, "Impact Spark", SparkCount);
    }

    public MeshParticles Marks { get; }

    public MeshParticles Debris { get; }

    public StreakParticles Sparks { get; }

    public static ImpactLook LookOf(SurfaceKind kind) => kind switch
    {
        SurfaceKind.Ground => GroundLook,
        SurfaceKind.Metal => MetalLook,
        SurfaceKind.Wood => WoodLook,
        _ => StoneLook,
    };

    /// <summary>Leaves the mark of <paramref name="impact"/> and throws its debris, by what was struck.</summary>
    public void Strike(in ShotImpact impact)
    {
        var kind = impact.Struck is { IsDestroyed: false } struck ? ImpactSurface.Of(struck) : ImpactSurface.Unmarked;
        var look = LookOf(kind);
        var normal = impact.Normal.LengthSquared() > 1e-6f ? Vector3.Normalize(impact.Normal) : Vector3.UnitY;
        var random = _world.Random;
        var facing = Facing(normal) * Quaternion.CreateFromAxisAngle(Vector3.UnitY, random.Range(0f, MathF.Tau));
        var size = look.MarkSize * random.Range(0.85f, 1.2f);
        Marks.Emit(new ParticleSpawn(impact.Point + (normal * 0.004f), Vector3.Zero, MarkSeconds, StartSize: size, EndSize: 0f, Hold: 0.75f), Disc, look.Mark, facing, normal);

        // Debris flies mostly out of the surface, and falls back to the height it came from when the surface is floor.
        var floor = normal.Y > 0.7f ? impact.Point.Y : float.NegativeInfinity;
        for (var i = 0; i < look.Puffs; i++)
        {
            var drift = (normal * random.Range(0.6f, 1.8f)) + Scatter(random, 0.7f) + new Vector3(0f, random.Range(0.2f, 0.8f), 0f);
            var puff = look.PuffSize * random.Range(0.7f, 1.2f);
            Debris.Emit(new ParticleSpawn(impact.Point + (normal * 0.05f), drift, random.Range(0.7f, 1.3f), Gravity: -0.3f, Drag: 2.2f, StartSize: puff * 0.25f, EndSize: puff, Hold: 0f), Lump, look.Puff, random);
        }

        for (var i = 0; i < look.Bits; i++)
        {
            var flung = (normal * random.Range(2f, 4.5f)) + Scatter(random, 2.2f) + new Vector3(0f, random.Range(0.5f, 2f), 0f);
            Debris.Emit(new ParticleSpawn(impact.Point + (normal * 0.02f), flung, random.Range(0.7f, 1.2f), Gravity: 9.81f, Drag: 0.4f, StartSize: random.Range(0.7f, 1.3f), EndSize: 0.4f, Spin: random.Range(360f, 900f), Floor: floor, Hold: 0.6f), look.BitMesh, look.Bit, random);
        }

        for (var i = 0; i < look.Sparks; i++)
        {
            var flung = (normal * random.Range(3f, 7f)) + Scatter(random, 5f);
            Sparks.Emit(new ParticleSpawn(impact.Point + (normal * 0.01f), flung, random.Range(0.15f, 0.45f), Gravity: 9.81f, Drag: 1.5f, StartSize: random.Range(0.018f, 0.032f), EndSize: 0.008f), SparkColour);
        }
    }

    public void Update(float deltaTime)
    {
        Marks.Update(deltaTime);
        Debris.Update(deltaTime);
        Sparks.Update(deltaTime);
    }

    /// <summary>The turn that stands a disc (its axis up) on a surface facing <paramref name="normal"/>.</summary>
    private static Quaternion Facing(Vector3 normal)
    {
        var dot = Vector3.Dot(Vector3.UnitY, normal);
        if (dot > 0.9999f)
        {
            return Quaternion.Identity;
        }

        if (dot < -0.9999f)
        {
            return Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        }

        return Quaternion.CreateFromAxisAngle(Vector3.Normalize(Vector3.Cross(Vector3.UnitY, normal)), MathF.Acos(dot));
    }

    private static Vector3 Scatter(GameRandom random, float size) =>
        new(random.Range(-size, size), random.Range(-size, size), random.Range(-size, size));
}
