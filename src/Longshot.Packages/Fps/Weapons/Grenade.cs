using System.Numerics;
using Longshot.Engine;
using Longshot.Engine.Rendering;
using Longshot.Packages.Combat;

namespace Longshot.Packages.Fps;

/// <summary>
/// A thrown hand grenade: it flies on a ballistic arc, bounces off what it meets losing speed, and blows up
/// when its fuse runs out, damaging what lies within the blast radius.
/// </summary>
public sealed class Grenade : Script
{
    public const float Radius = 0.06f;
    public const float Gravity = 9.81f;
    public const string ObjectName = "Grenade";

    /// <summary>Share of the speed into a surface that comes back out of it.</summary>
    public const float Bounciness = 0.35f;

    /// <summary>Share of the speed along a surface kept at a bounce.</summary>
    public const float Grip = 0.7f;

    private static readonly MeshDescription Body = MeshDescription.Composite(
        new Primitive(PrimitiveShape.Sphere, new Vector3(Radius * 2f)),
        new Primitive(PrimitiveShape.Box, new Vector3(0.02f, 0.05f, 0.03f), new Vector3(0f, Radius, 0f)));

    private static readonly Material Olive = new(Color.FromFloats(0.25f, 0.3f, 0.18f));

    [NotCopied]
    private bool _madeAhead;

    public Vector3 Velocity { get; set; }

    public float FuseLeft { get; set; }

    public bool IsResting { get; private set; }

    public WeaponData? Data { get; set; }

    public int Bounces { get; private set; }

    /// <summary>A live grenade at <paramref name="position"/> flying at <paramref name="velocity"/>: one that blew up before, or a new one.</summary>
    public static Grenade Throw(World world, WeaponData data, Vector3 position, Vector3 velocity)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(data);
        var grenade = world.Instances.GetOrCreate<SpawnPool<Grenade>>().Take() ?? Make(world.CreateObject(ObjectName));
        grenade.Transform.Position = position;
        grenade.Data = data;
        grenade.Velocity = velocity;
        grenade.FuseLeft = data.Fuse;
        grenade.IsResting = false;
        grenade.Bounces = 0;
        return grenade;
    }

    /// <summary>
    /// Makes a grenade and a blast ahead, idle in their pools, among the objects of <paramref name="scene"/> while
    /// it is built: its load makes their meshes with the rest, and the level's first throw makes nothing in play.
    /// </summary>
    public static void Stock(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var grenade = Make(scene.CreateObject(ObjectName));
        grenade.Object.SetActive(false);
        grenade._madeAhead = true;
        BlastEffect.Stock(scene);
    }

    protected override void OnCreate()
    {
        // Into the pool only once its scene is the one played: a load given up leaves it out.
        if (_madeAhead)
        {
            _madeAhead = false;
            World.Instances.GetOrCreate<SpawnPool<Grenade>>().KeepMadeAhead(this);
        }
    }

    private static Grenade Make(SceneObject thrown)
    {
        var renderer = thrown.AddComponent<MeshRenderer>();
        renderer.Mesh = Body;
        renderer.Material = Olive;
        return thrown.AddComponent<Grenade>();
    }

    protected override void OnUpdate()
    {
        var deltaTime = World.Clock.DeltaTime;
        if (deltaTime <= 0f)
        {
            return;
        }

        FuseLeft -= deltaTime;
        if (FuseLeft <= 0f)
        {
            Explode();
            return;
        }

        if (!IsResting)
        {
            Fly(deltaTime);
        }
    }

    private void Fly(float deltaTime)
    {
        Velocity -= new Vector3(0f, Gravity * deltaTime, 0f);
        var step = Velocity * deltaTime;
        var length = step.Length();
        if (length < 1e-6f)
        {
            return;
        }

        var position = Transform.Position;
        var direction = step / length;
        if (!World.Physics.Raycast(position, direction, length + Radius, CombatLayers.Bullets, out var hit))
        {
            Transform.Position = position + step;
            Transform.Rotate(Vector3.UnitX, 720f * deltaTime);
            return;
        }

        Bounces++;
        Transform.Position = hit.Point + (hit.Normal * Radius);
        var into = Vector3.Dot(Velocity, hit.Normal);
        var along = Velocity - (into * hit.Normal);
        Velocity = (along * Grip) - (into * Bounciness * hit.Normal);
        if (Velocity.Length() < 0.4f && hit.Normal.Y > 0.7f)
        {
            Velocity = Vector3.Zero;
            IsResting = true;
        }
    }

    private void Explode()
    {
        var data = Data;
        var center = Transform.Position;
        World.Instances.GetOrCreate<SpawnPool<Grenade>>().Return(this);
        if (data is null)
        {
            return;
        }

        BlastEffect.Spawn(World, center, data.BlastRadius);
        Explosion.Detonate(World, center, data.BlastRadius, data.Damage, data.HearingRadius);
    }
}
