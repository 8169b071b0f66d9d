using System.Numerics;
using Longshot.Engine;
using Longshot.Engine.Rendering;

namespace Longshot.Testing;

/// <summary>How high a body's drawn parts are above the ground, for poses that must rest on it (the fallen).</summary>
public static class BodyHeights
{
    /// <summary>
    /// The lowest and the highest point above the ground of the drawn parts under <paramref name="root"/> (only
    /// those named <paramref name="part"/>, if given), each part reaching along the ground's
    /// <paramref name="normal"/>; <paramref name="groundAt"/> gives the ground's height under a point.
    /// </summary>
    public static (float Lowest, float Highest) Of(SceneObject root, Func<Vector3, float> groundAt, Vector3 normal, string? part = null)
    {
        ArgumentNullException.ThrowIfNull(root);
        ArgumentNullException.ThrowIfNull(groundAt);
        var renderers = new List<MeshRenderer>();
        root.GetComponentsInChildren(renderers);
        var chosen = renderers.Where(renderer => part is null || renderer.Name == part).ToList();
        if (chosen.Count == 0)
        {
            throw new ArgumentException($"'{root.Name}' has no drawn part named '{part}'.", nameof(part));
        }

        float Above(Vector3 point) => point.Y - groundAt(point);
        return (
            chosen.Min(renderer => Above(MeshExtent.Furthest(renderer.Mesh, renderer.Transform.LocalToWorld, -normal))),
            chosen.Max(renderer => Above(MeshExtent.Furthest(renderer.Mesh, renderer.Transform.LocalToWorld, normal))));
    }
}
