/*
 * Assembles a soldier as a tree of scene objects and returns its SoldierAi with health, voice,
 * joints and tracer already wired in. Build works from the root down, because each object needs
 * its parent first: Part makes a piece that can be hit, weighted by MultiplierOf, and Mesh hangs
 * the drawn shapes from it. SoldierPose later turns the body, arms, hips and rifle objects, so
 * their origins act as joints and the geometry is offset from them.
 */
using System.Numerics;
using Longshot.Engine;
using Longshot.Engine.Audio;
using Longshot.Engine.Physics;
using Longshot.Engine.Rendering;
using Longshot.Packages.Combat;

namespace Longshot.Packages.EnemyAi;

/// <summary>
/// Builds an enemy soldier from primitives, facing -Z from its feet:
/// <code>
/// (name)               EnemyHealth, SoldierAi, voice
///   Body               turns about the feet when the soldier falls
///     NeckHead         head and neck: hit box x4, helmet
///     Chest            hit box x1.2
///     Pelvis           hit box x1
///     Arms             shoulders pivot, raised to aim
///       LeftArm, RightArm   hit boxes x0.6; the rifle and its muzzle
///     LeftLeg, RightLeg     hips pivot; hit boxes x0.7
/// </code>
/// Every hit box is a box collider on the hit-box layer tagged "HitBox".
/// </summary>
public static class SoldierBuilder
{
    /// <summary>
    /// These four are shared by all soldiers whatever their look, so changing one at run time would
    /// recolour every soldier.
    /// </summary>
    private static readonly Material Webbing = new(Color.FromFloats(0.22f, 0.22f, 0.17f));
    private static readonly Material Skin = new(Color.FromFloats(0.78f, 0.6f, 0.47f));
    private static readonly Material Boots = new(Color.FromFloats(0.12f, 0.1f, 0.09f));
    private static readonly Material Rifle = new(Color.FromFloats(0.13f, 0.13f, 0.14f));

    /// <summary>Damage multiplier by body part; the head and neck the highest.</summary>
    public static float MultiplierOf(string part) => part switch
    {
        HitBox.NeckHead => 4f,
        "Chest" => 1.2f,
        "Pelvis" => 1f,
        "LeftLeg" or "RightLeg" => 0.7f,
        _ => 0.6f,
    };

    /// <summary>
    /// With no patrol points the soldier stands guard, since the AI then starts idle.
    /// </summary>
    public static SoldierAi Build(Scene scene, string name, Vector3 feet, float headingDegrees, params Vector3[] patrol) =>
        Build(scene, name, feet, headingDegrees, SoldierLook.Olive, patrol);

    /// <summary>A soldier dressed in <paramref name="look"/>.</summary>
    public static SoldierAi Build(Scene scene, string name, Vector3 feet, float headingDegrees, SoldierLook look, params Vector3[] patrol)
    {
        // Both checks come before the first object is created, so a null argument leaves no
        // half-built soldier in the scene.
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(look);
        var root = scene.CreateObject(name);
        root.Transform.Position = feet;
        // The model faces -Z and a positive heading turns it to its left: 90 degrees faces -X.
        root.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, headingDegrees * (MathF.PI / 180f));
        var health = root.AddComponent<EnemyHealth>();
        var ai = root.AddComponent<SoldierAi>();
        var voice = root.AddComponent<AudioSource>();
        // Well beyond the AI's default sight range of 160, so a soldier firing from the limit of
        // its sight is still within the voice's distance.
        voice.MaxDistance = 350f;
        // Must be set before the AI's OnStart, which subscribes to the hurt and dying events only
        // if it finds a health there.
        ai.Health = health;
        ai.Voice = voice;
        ai.PatrolPoints = patrol;

        // Stays at the root's origin, between the feet: the pose rewrites this object's local
        // position and rotation each frame, so an offset given here would be lost.
        var body = scene.CreateObject("Body", root);
        ai.Body = body.Transform;
        var head = Part(scene, body, HitBox.NeckHead, new Vector3(0f, 1.62f, 0f), new Vector3(0.24f, 0.38f, 0.26f), health);
        Mesh(scene, head, "Face", MeshDescription.Composite(
            new Primitive(PrimitiveShape.Sphere, new Vector3(0.22f), new Vector3(0f, 0.06f, 0f)),
            new Primitive(PrimitiveShape.Cylinder, new Vector3(0.11f, 0.14f, 0.11f), new Vector3(0f, -0.11f, 0f))), Skin);
        Mesh(scene, head, "Helmet", MeshDescription.Composite(
            new Primitive(PrimitiveShape.Sphere, new Vector3(0.27f), new Vector3(0f, 0.11f, 0.01f)),
            new Primitive(PrimitiveShape.Cylinder, new Vector3(0.3f, 0.025f, 0.3f), new Vector3(0f, 0.07f, 0f))), look.Helmet);
        ai.Eyes = head.Transform;

        var chest = Part(scene, body, "Chest", new Vector3(0f, 1.25f, 0f), new Vector3(0.44f, 0.42f, 0.26f), health);
        Mesh(scene, chest, "Torso", MeshDescription.Box(0.44f, 0.42f, 0.26f), look.Uniform);
        // Two centimetres wider and deeper than the torso, so it stands one centimetre proud on
        // each side instead of sharing its faces.
        Mesh(scene, chest, "Vest", MeshDescription.Box(0.46f, 0.3f, 0.28f), Webbing);
        var pelvis = Part(scene, body, "Pelvis", new Vector3(0f, 0.95f, 0f), new Vector3(0.4f, 0.2f, 0.24f), health);
        Mesh(scene, pelvis, "Hips", MeshDescription.Box(0.4f, 0.2f, 0.24f), look.Uniform);

        var arms = scene.CreateObject("Arms", body);
        arms.Transform.LocalPosition = new Vector3(0f, 1.42f, 0f);
        ai.Arms = arms.Transform;
        // Facing -Z puts the soldier's left at negative X.
        foreach (var (side, x) in new[] { ("LeftArm", -0.29f), ("RightArm", 0.29f) })
        {
            var arm = Part(scene, arms, side, new Vector3(x, -0.27f, 0f), new Vector3(0.13f, 0.58f, 0.13f), health);
            Mesh(scene, arm, "Sleeve", MeshDescription.Capsule(0.13f, 0.58f), look.Uniform);
            Mesh(scene, arm, "Hand", MeshDescription.Sphere(0.1f), Skin).Transform.LocalPosition = new Vector3(0f, -0.3f, 0f);
        }

        // The rifle hangs from the shoulders: pointing down at rest, ahead when the arms are raised.
        var rifle = Mesh(scene, arms, "Rifle", MeshDescription.Composite(
            new Primitive(PrimitiveShape.Box, new Vector3(0.06f, 0.72f, 0.09f), new Vector3(0f, -0.5f, -0.2f)),
            new Primitive(PrimitiveShape.Box, new Vector3(0.05f, 0.06f, 0.14f), new Vector3(0f, -0.45f, -0.28f))), Rifle);
        // The mesh keeps its offset from this pivot because the fall turns the pivot a quarter
        // turn about Y: the barrel's 0.2 ahead becomes 0.2 to the right, 0.32 from the middle with
        // this 0.12.
        rifle.Transform.LocalPosition = new Vector3(0.12f, 0f, 0f);
        ai.Rifle = rifle.Transform;
        var muzzle = scene.CreateObject("Muzzle", rifle);
        // The barrel box ends at -0.5 - 0.36 = -0.86, so shots start two centimetres beyond it.
        muzzle.Transform.LocalPosition = new Vector3(0f, -0.88f, -0.2f);
        ai.Muzzle = muzzle.Transform;

        foreach (var (side, x) in new[] { ("LeftLeg", -0.11f), ("RightLeg", 0.11f) })
        {
            var hip = scene.CreateObject(side + " Hip", body);
            hip.Transform.LocalPosition = new Vector3(x, 0.86f, 0f);
            // Half the leg's length below the hip, so the box runs from the joint at 0.86 down to
            // the ground at 0.
            var leg = Part(scene, hip, side, new Vector3(0f, -0.43f, 0f), new Vector3(0.17f, 0.86f, 0.19f), health);
            Mesh(scene, leg, "Trouser", MeshDescription.Box(0.16f, 0.72f, 0.18f), look.Uniform).Transform.LocalPosition = new Vector3(0f, 0.07f, 0f);
            Mesh(scene, leg, "Boot", MeshDescription.Box(0.17f, 0.14f, 0.28f), Boots).Transform.LocalPosition = new Vector3(0f, -0.36f, -0.04f);
            // The sides must not be swapped: the pose swings the legs in opposition and has the
            // left one take the step in a stagger.
            if (side == "LeftLeg")
            {
                ai.LeftLeg = hip.Transform;
            }
            else
            {
                ai.RightLeg = hip.Transform;
            }
        }

        var tracer = scene.CreateObject("Tracer", root).AddComponent<LineRenderer>();
        tracer.StartWidth = 0.02f;
        tracer.EndWidth = 0.006f;
        tracer.Color = Color.FromFloats(1f, 0.8f, 0.4f);
        // Hidden until the AI's first shot, which sets the real ends before enabling it.
        tracer.Enabled = false;
        tracer.SetEnds(Vector3.Zero, Vector3.UnitZ);
        ai.Tracer = tracer;
        return ai;
    }

    private static SceneObject Part(Scene scene, SceneObject parent, string name, Vector3 position, Vector3 size, EnemyHealth health)
    {
        // The name also picks the damage multiplier, and one that MultiplierOf doesn't list
        // silently gets the arms' 0.6.
        var part = scene.CreateObject(name, parent);
        part.Transform.LocalPosition = position;
        var box = part.AddComponent<BoxCollider>();
        box.Size = size;
        box.Layer = CombatLayers.HitBoxes;
        box.Tag = HitBox.TagName;
        // Sits on the same object as the collider because the AI, at death, looks for a collider
        // beside each hit box to switch it off.
        var hitBox = part.AddComponent<HitBox>();
        hitBox.Health = health;
        hitBox.DamageMultiplier = MultiplierOf(name);
        return part;
    }

    /// <summary>
    /// Adds no collider, so the drawn shape can differ from the hit box; the pose measures these
    /// renderers to rest a fallen body on the ground.
    /// </summary>
    private static SceneObject Mesh(Scene scene, SceneObject parent, string name, MeshDescription mesh, Material material)
    {
        var part = scene.CreateObject(name, parent);
        var renderer = part.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
        return part;
    }
}
