using System.Globalization;

namespace Longshot.Automation;

/// <summary>
/// Object paths of the console: names separated by '/', starting at a root of any loaded scene (kept
/// objects included), "#k" for the child at index k; among equal names the first that leads to a match wins.
/// </summary>
public static class ObjectPaths
{
    public static SceneObject? Resolve(World world, string path)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(path);
        var parts = path.Split('/');
        if (parts.Any(part => part.Length == 0))
        {
            return null;
        }

        var roots = world.Scenes.Loaded.SelectMany(scene => scene.Roots).ToList();
        return Match(roots, parts, 0);
    }

    public static SceneObject Require(World world, string path, string op) =>
        Resolve(world, path) ?? throw new AutomationException($"{op}: no object at path '{path}'");

    private static SceneObject? Match(IReadOnlyList<SceneObject> candidates, string[] parts, int depth)
    {
        var part = parts[depth];
        if (part.Length > 1 && part[0] == '#')
        {
            if (!int.TryParse(part.AsSpan(1), NumberStyles.None, CultureInfo.InvariantCulture, out var index) || index >= candidates.Count)
            {
                return null;
            }

            return depth == parts.Length - 1 ? candidates[index] : Match(candidates[index].Children, parts, depth + 1);
        }

        foreach (var candidate in candidates)
        {
            if (candidate.Name != part)
            {
                continue;
            }

            var found = depth == parts.Length - 1 ? candidate : Match(candidate.Children, parts, depth + 1);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }
}
