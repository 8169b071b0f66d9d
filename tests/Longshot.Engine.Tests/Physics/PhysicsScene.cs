/*
 * Gives physics tests a private World and short ways to fill it with colliders. Box, Sphere and
 * Capsule go through Place, which creates the object and sets its transform, then add the collider
 * and set its dimensions. The scene owns the World, so disposing the scene ends it for the objects
 * too.
 */
using System.Numerics;
using Longshot.Engine.Physics;

namespace Longshot.Engine.Tests.Physics;

/// <summary>A world with helpers that place colliders; each test makes its own.</summary>
public sealed class PhysicsScene : IDisposable
{
    public PhysicsScene() => World = TestWorlds.New();

    public World World { get; }

    public PhysicsWorld Physics => World.Physics;

    public static Quaternion Euler(float x, float y, float z) => EulerAngles.ToQuaternion(new Vector3(x, y, z));

    /// <summary>
    /// Size and scale are separate inputs that both shape the result: size 1 under scale 4 spans 4
    /// units. They are nullable because Vector3.One cannot be a default parameter value.
    /// </summary>
    public BoxCollider Box(Vector3 position, Vector3? size = null, Quaternion? rotation = null, Vector3? scale = null, string name = "box")
    {
        var box = Place(name, position, rotation, scale).AddComponent<BoxCollider>();
        box.Size = size ?? Vector3.One;
        return box;
    }

    public SphereCollider Sphere(Vector3 position, float radius = 0.5f, Quaternion? rotation = null, Vector3? scale = null, string name = "sphere")
    {
        var sphere = Place(name, position, rotation, scale).AddComponent<SphereCollider>();
        sphere.Radius = radius;
        return sphere;
    }

    public CapsuleCollider Capsule(Vector3 position, float radius = 0.5f, float height = 2f, CapsuleAxis axis = CapsuleAxis.Y, Quaternion? rotation = null, Vector3? scale = null, string name = "capsule")
    {
        var capsule = Place(name, position, rotation, scale).AddComponent<CapsuleCollider>();
        capsule.Radius = radius;
        capsule.Height = height;
        capsule.Axis = axis;
        return capsule;
    }

    public SceneObject Place(string name, Vector3 position, Quaternion? rotation = null, Vector3? scale = null, SceneObject? parent = null)
    {
        var created = World.CreateObject(name, parent);
        // Placement is local, so with a parent the position, rotation and scale are relative to
        // it; without one they are world values.
        created.Transform.LocalPosition = position;
        // A missing rotation must become Identity, since a default Quaternion is all zeros and no
        // rotation.
        created.Transform.LocalRotation = rotation ?? Quaternion.Identity;
        created.Transform.LocalScale = scale ?? Vector3.One;
        return created;
    }

    public void Dispose() => World.Dispose();
}
