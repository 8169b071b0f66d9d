using System.Numerics;
using Longshot.Engine;
using Longshot.Engine.Animation;
using Longshot.Engine.Physics;
using Longshot.Engine.Rendering;
using Longshot.Packages.Combat;
using Longshot.Packages.Fps;

namespace Longshot.Game.Actors;

/// <summary>
/// Builds a zombie from primitives, feet at its position, facing -Z:
/// <code>
/// (name)            box collider on the hit-box layer, DamageableCharacter, Animator, ZombieAI, ZombieStrike
///   Zombie Body     Torso, Head, Arms, Legs
/// </code>
/// Its death plays the fall and leaves the body lying: the AI and the collider switch off.
/// </summary>
public static class ZombieBuilder
{
    private static readonly Material Skin = new(Color.FromFloats(0.42f, 0.55f, 0.38f));
    private static readonly Material Rags = new(Color.FromFloats(0.3f, 0.24f, 0.2f));

    public static ZombieAI Build(Scene scene, string name, Vector3 feet, float headingDegrees, SceneObject? parent = null)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var zombie = scene.CreateObject(name, parent);
        zombie.Transform.Position = feet;
        zombie.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, headingDegrees * (MathF.PI / 180f));
        var body = scene.CreateObject("Zombie Body", zombie);
        MeshPart.Add(scene, body, "Torso", MeshDescription.Box(0.45f, 0.7f, 0.28f), Rags, new Vector3(0f, 1.15f, 0f));
        MeshPart.Add(scene, body, "Head", MeshDescription.Sphere(0.26f), Skin, new Vector3(0f, 1.68f, -0.05f));
        // The arms turn at the shoulders, reaching ahead.
        MeshPart.Add(scene, body, "Arms", MeshDescription.Composite(
            new Primitive(PrimitiveShape.Box, new Vector3(0.1f, 0.1f, 0.6f), new Vector3(-0.28f, 0f, -0.3f)),
            new Primitive(PrimitiveShape.Box, new Vector3(0.1f, 0.1f, 0.6f), new Vector3(0.28f, 0f, -0.3f))), Skin, new Vector3(0f, ZombieAnimations.ShoulderHeight, 0f));
        MeshPart.Add(scene, body, "Legs", MeshDescription.Composite(
            new Primitive(PrimitiveShape.Box, new Vector3(0.16f, 0.8f, 0.18f), new Vector3(-0.12f, 0.4f, 0f)),
            new Primitive(PrimitiveShape.Box, new Vector3(0.16f, 0.8f, 0.18f), new Vector3(0.12f, 0.4f, 0f))), Rags, Vector3.Zero);
        var collider = zombie.AddComponent<BoxCollider>();
        collider.Size = new Vector3(0.6f, 1.85f, 0.45f);
        collider.Center = new Vector3(0f, 0.92f, 0f);
        collider.Layer = CombatLayers.HitBoxes;
        var damage = zombie.AddComponent<DamageableCharacter>();
        var animator = zombie.AddComponent<Animator>();
        animator.Controller = ZombieAnimations.Controller(body.Name);
        var ai = zombie.AddComponent<ZombieAI>();
        ai.AnimatorComponent = animator;
        var strike = zombie.AddComponent<ZombieStrike>();
        strike.AnimatorComponent = animator;

        // The body's death handling: play the fall and let the corpse lie.
        damage.Died += () =>
        {
            ai.DieZombie();
            ai.Enabled = false;
            strike.Enabled = false;
            collider.Enabled = false;
        };
        return ai;
    }
}
