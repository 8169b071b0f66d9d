using System.Numerics;
using Longshot.Engine;
using Longshot.Engine.Audio;
using Longshot.Engine.Rendering;
using Longshot.Packages.Combat;

namespace Longshot.Packages.Fps;

/// <summary>
/// What a blast looks and sounds like: a fire ball that bursts out, rises and burns down from white to dull
/// red; a shock ring racing out over the ground and thinning away; smoke that billows up, spreads and clears;
/// and the explosion sound. Used blasts go back to their pool; fades step through shades made once, so that
/// a blast allocates nothing after the first.
/// </summary>
public sealed class BlastEffect : Script
{
    public const float FireSeconds = 0.45f;
    public const float RingSeconds = 0.35f;
    public const float SmokeSeconds = 2.6f;
    public const int SmokePuffs = 7;
    public const string FireBallName = "Fire Ball";
    public const string ShockRingName = "Shock Ring";
    public const string SmokeName = "Smoke";
    public const string ObjectName = "Blast";

    /// <summary>Seconds between one puff of smoke and the next.</summary>
    private const float PuffStagger = 0.06f;
    private const int Shades = 10;
    private const int RingSegments = 28;

    private static readonly MeshDescription Ball = MeshDescription.Composite(
        new Primitive(PrimitiveShape.Sphere, new Vector3(1f)),
        new Primitive(PrimitiveShape.Sphere, new Vector3(0.7f), new Vector3(0.3f, 0.15f, 0.1f)),
        new Primitive(PrimitiveShape.Sphere, new Vector3(0.65f), new Vector3(-0.25f, 0.2f, -0.2f)));

    private static readonly MeshDescription Puff = MeshDescription.Composite(
        new Primitive(PrimitiveShape.Sphere, new Vector3(1f)),
        new Primitive(PrimitiveShape.Sphere, new Vector3(0.6f), new Vector3(0.35f, 0.1f, 0f)));

    private static readonly MeshDescription Ring = RingOfSegments();

    private static readonly Material[] FireShades = Fade(Color.FromFloats(1f, 0.82f, 0.32f), Color.FromFloats(0.62f, 0.14f, 0.03f), 1f, 0.45f, unlit: true);
    private static readonly Material[] RingShades = Fade(Color.FromFloats(1f, 0.92f, 0.8f), Color.FromFloats(0.85f, 0.8f, 0.72f), 0.75f, 0f, unlit: true);
    private static readonly Material[] SmokeShades = Fade(Color.FromFloats(0.16f, 0.15f, 0.14f), Color.FromFloats(0.5f, 0.5f, 0.49f), 0.9f, 0f, unlit: false);

    [NotCopied]
    private bool _madeAhead;
    [NotCopied]
    private readonly MeshRenderer[] _puffs = new MeshRenderer[SmokePuffs];
    [NotCopied]
    private readonly Vector3[] _drift = new Vector3[SmokePuffs];
    private float _age;
    private float _size;
    private MeshRenderer? _fire;
    private MeshRenderer? _ring;
    private AudioSource? _sound;

    /// <summary>Seconds from the blast until everything of it has gone and it is back in its pool.</summary>
    public static float LifeSeconds => MathF.Max(SmokeSeconds + (PuffStagger * SmokePuffs), CombatSounds.Explosion.LengthSeconds);

    /// <summary>A blast at <paramref name="center"/>: one that has died away before, or a new one.</summary>
    public static BlastEffect Spawn(World world, Vector3 center, float radius)
    {
        ArgumentNullException.ThrowIfNull(world);
        var effect = world.Instances.GetOrCreate<SpawnPool<BlastEffect>>().Take() ?? Make(world.CreateObject(ObjectName));
        effect.Transform.Position = center;
        effect._age = 0f;
        effect._size = MathF.Max(1f, radius);
        effect.Pose();
        effect._sound?.Play();
        return effect;
    }

    protected override void OnUpdate()
    {
        _age += World.Clock.DeltaTime;
        Pose();
        if (_age >= LifeSeconds)
        {
            World.Instances.GetOrCreate<SpawnPool<BlastEffect>>().Return(this);
        }
    }

    /// <summary>Makes a blast ahead, idle in its pool, among the objects of <paramref name="scene"/> while it is built (see <see cref="Grenade.Stock"/>).</summary>
    public static void Stock(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var effect = Make(scene.CreateObject(ObjectName));
        effect.Object.SetActive(false);
        effect._madeAhead = true;
    }

    protected override void OnCreate()
    {
        if (_madeAhead)
        {
            _madeAhead = false;
            World.Instances.GetOrCreate<SpawnPool<BlastEffect>>().KeepMadeAhead(this);
        }
    }

    private static BlastEffect Make(SceneObject blast)
    {
        var effect = blast.AddComponent<BlastEffect>();
        effect._fire = Part(blast, FireBallName, Ball, FireShades[0]);
        effect._ring = Part(blast, ShockRingName, Ring, RingShades[0]);
        for (var i = 0; i < SmokePuffs; i++)
        {
            effect._puffs[i] = Part(blast, SmokeName, Puff, SmokeShades[0]);

            // Spread round the centre on the golden angle, leaning outwards and up, each its own way.
            var angle = i * 2.39996f;
            effect._drift[i] = new Vector3(MathF.Cos(angle), 0.9f + (0.25f * (i % 3)), MathF.Sin(angle));
        }

        var sound = blast.AddComponent<AudioSource>();
        sound.Clip = CombatSounds.Explosion;
        sound.MaxDistance = 400f;
        effect._sound = sound;
        return effect;
    }

    private static MeshRenderer Part(SceneObject blast, string name, MeshDescription mesh, Material material)
    {
        var renderer = blast.World.CreateObject(name, blast).AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
        return renderer;
    }

    /// <summary>Flat segments round a circle of radius 1, a band a tenth of that wide, lying on the ground.</summary>
    private static MeshDescription RingOfSegments()
    {
        var segments = new Primitive[RingSegments];
        var length = 2f * MathF.PI / RingSegments * 1.05f;
        for (var i = 0; i < RingSegments; i++)
        {
            var angle = i * 2f * MathF.PI / RingSegments;
            segments[i] = new Primitive(PrimitiveShape.Box, new Vector3(0.1f, 0.04f, length), new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle)), Quaternion.CreateFromAxisAngle(Vector3.UnitY, -angle));
        }

        return MeshDescription.Composite(segments);
    }

    /// <summary><see cref="Shades"/> materials from <paramref name="from"/> to <paramref name="to"/>, their opacity going from <paramref name="opaque"/> to <paramref name="clear"/>.</summary>
    private static Material[] Fade(Color from, Color to, float opaque, float clear, bool unlit)
    {
        var shades = new Material[Shades];
        for (var i = 0; i < Shades; i++)
        {
            var t = i / (Shades - 1f);
            var colour = Color.Lerp(from, to, t).WithAlpha(opaque + ((clear - opaque) * t));
            shades[i] = new Material(colour, Unlit: unlit);
        }

        return shades;
    }

    private static Material Shade(Material[] shades, float t) => shades[Math.Clamp((int)(t * Shades), 0, Shades - 1)];

    /// <summary>Every part as it is at this age of the blast; a part whose time is over is switched off.</summary>
    private void Pose()
    {
        if (_fire is { } fire)
        {
            var t = _age / FireSeconds;
            fire.Enabled = t < 1f;
            var burst = 1f - MathF.Pow(1f - MathF.Min(t / 0.25f, 1f), 3f);
            fire.Transform.LocalScale = new Vector3(_size * ((0.12f + (0.28f * burst)) + (0.08f * t)));
            fire.Transform.LocalPosition = new Vector3(0f, _size * (0.08f + (0.12f * t)), 0f);
            fire.Material = Shade(FireShades, t);
        }

        if (_ring is { } ring)
        {
            var t = _age / RingSeconds;
            ring.Enabled = t < 1f;
            var reach = _size * (0.15f + (1.1f * MathF.Sqrt(MathF.Min(t, 1f))));
            ring.Transform.LocalScale = new Vector3(reach, 1f, reach);
            ring.Transform.LocalPosition = new Vector3(0f, 0.1f, 0f);
            ring.Material = Shade(RingShades, t);
        }

        for (var i = 0; i < SmokePuffs; i++)
        {
            var puff = _puffs[i];
            var t = (_age - (PuffStagger * (i + 1))) / SmokeSeconds;
            puff.Enabled = t is >= 0f and < 1f;
            var spread = MathF.Sqrt(Math.Clamp(t, 0f, 1f));
            var drift = _drift[i];
            puff.Transform.LocalPosition = new Vector3(drift.X * _size * 0.3f * spread, _size * ((0.1f + (drift.Y * 0.45f * spread)) - (0.05f * t * t)), drift.Z * _size * 0.3f * spread);
            puff.Transform.LocalScale = new Vector3(_size * (0.12f + (0.3f * spread)));
            puff.Material = Shade(SmokeShades, t);
        }
    }
}
