using System.Numerics;
using Longshot.Engine;
using Longshot.Engine.Rendering;

namespace Longshot.Game.Actors;

/// <summary>The one way the game's builders add a drawn part: a child object with a mesh renderer.</summary>
public static class MeshPart
{
    public static SceneObject Add(Scene scene, SceneObject parent, string name, MeshDescription mesh, Material material, Vector3 offset, bool isStatic = false)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var part = scene.CreateObject(name, parent);
        part.Transform.LocalPosition = offset;
        var renderer = part.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
        renderer.IsStatic = isStatic;
        return part;
    }
}
