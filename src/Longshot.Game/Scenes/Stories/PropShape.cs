using System.Numerics;
using Longshot.Engine;
using Longshot.Engine.Physics;
using Longshot.Engine.Rendering;
using Longshot.Game.Actors;

namespace Longshot.Game.Scenes.Stories;

/// <summary>
/// Collects the parts of one prop in its local space (the base's middle at the origin, facing -Z) and
/// turns them into few objects: one static renderer per material, its parts merged, and static box
/// colliders for what blocks bullets and feet. Parts with a stretched shape (a dune's flattened dome)
/// get an object of their own, scaled.
/// </summary>
internal sealed class PropShape
{
    private readonly Dictionary<Material, List<Primitive>> _parts = [];
    private readonly List<(Vector3 Center, Vector3 Size, Quaternion Rotation)> _solids = [];
    private readonly List<(Material Material, MeshDescription Mesh, Vector3 Offset, Vector3 Scale)> _stretched = [];

    public static Quaternion Turn(float degrees, Vector3 axis) => Quaternion.CreateFromAxisAngle(axis, degrees * (MathF.PI / 180f));

    /// <summary>A box that is seen and blocks.</summary>
    public PropShape Box(Material material, Vector3 size, Vector3 center, float yaw = 0f)
    {
        Part(material, PrimitiveShape.Box, size, center, Turn(yaw, Vector3.UnitY));
        return Solid(size, center, yaw);
    }

    /// <summary>A part that is only seen.</summary>
    public PropShape Part(Material material, PrimitiveShape shape, Vector3 size, Vector3 center, Quaternion? rotation = null)
    {
        if (!_parts.TryGetValue(material, out var list))
        {
            list = [];
            _parts.Add(material, list);
        }

        list.Add(new Primitive(shape, size, center, rotation ?? Quaternion.Identity));
        return this;
    }

    /// <summary>An invisible block: bullets and the player stop at it.</summary>
    public PropShape Solid(Vector3 size, Vector3 center, float yaw = 0f)
    {
        _solids.Add((center, size, Turn(yaw, Vector3.UnitY)));
        return this;
    }

    /// <summary>A unit sphere stretched to <paramref name="size"/>: domes, boulders, dunes.</summary>
    public PropShape Dome(Material material, Vector3 size, Vector3 center)
    {
        _stretched.Add((material, MeshDescription.Sphere(1f), center, size));
        return this;
    }

    /// <summary>
    /// The solid of a dome of <paramref name="size"/> standing on the ground: a wide low block and a narrow
    /// tall one, close enough to the curve to stand on its crown and to stop bullets at its flanks.
    /// </summary>
    public PropShape MoundSolid(Vector3 size) =>
        Solid(size * 0.7f, new Vector3(0f, size.Y * 0.35f, 0f))
            .Solid(new Vector3(size.X * 0.35f, size.Y * 0.95f, size.Z * 0.35f), new Vector3(0f, size.Y * 0.475f, 0f));

    /// <summary>Makes the prop's objects under <paramref name="parent"/>; every renderer and collider is static.</summary>
    public SceneObject Build(Scene scene, SceneObject parent, string name, Vector3 position, float heading)
    {
        var root = scene.CreateObject(name, parent);
        root.Transform.Position = position;
        root.Transform.Rotation = Turn(heading, Vector3.UnitY);
        var index = 0;
        foreach (var (material, parts) in _parts)
        {
            MeshPart.Add(scene, root, $"Mesh {index++}", MeshDescription.Composite([.. parts]), material, Vector3.Zero, isStatic: true);
        }

        foreach (var (material, mesh, offset, scale) in _stretched)
        {
            var part = MeshPart.Add(scene, root, $"Mesh {index++}", mesh, material, offset, isStatic: true);
            part.Transform.LocalScale = scale;
        }

        var solids = _solids.Count > 0 ? scene.CreateObject("Solid", root) : null;
        foreach (var (center, size, rotation) in _solids)
        {
            // Each turned box gets its own object; upright ones share the prop's frame.
            var holder = rotation == Quaternion.Identity ? solids! : scene.CreateObject("Turned", solids);
            if (holder != solids)
            {
                holder.Transform.LocalPosition = center;
                holder.Transform.LocalRotation = rotation;
            }

            var collider = holder.AddComponent<BoxCollider>();
            collider.Size = size;
            collider.Center = holder == solids ? center : Vector3.Zero;
            collider.IsStatic = true;
        }

        return root;
    }
}
