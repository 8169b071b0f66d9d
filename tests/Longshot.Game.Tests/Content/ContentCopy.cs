/*
 * Builds a throwaway content folder that a test can break without touching the shipped one. Of
 * copies the JSON files into a new temporary folder, and With then edits one file of that copy and
 * writes it back. Steps turns a path into names and indexes, which Resolve follows to read a value
 * and Assign follows to set one.
 */
using System.Text.Json.Nodes;
using Longshot.Game.Content;

namespace Longshot.Game.Tests.Content;

/// <summary>A copy of the shipped content folder with one file changed by a few "path=value" assignments.</summary>
internal static class ContentCopy
{
    /// <summary>A copy of every shipped content file, level files and schemas included, in a new folder.</summary>
    public static string Of()
    {
        var folder = Directory.CreateTempSubdirectory("longshot-content-").FullName;
        foreach (var source in Directory.GetFiles(GameContent.DefaultFolder, "*.json", SearchOption.AllDirectories))
        {
            var target = Path.Combine(folder, Path.GetRelativePath(GameContent.DefaultFolder, source));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(source, target);
        }

        return folder;
    }

    public static string With(string file, string changes)
    {
        var folder = Of();
        var path = Path.Combine(folder, file);
        var root = JsonNode.Parse(File.ReadAllText(path))!;
        // Changes are split at semicolons and applied in order to one tree, so a value cannot hold
        // a semicolon and a later change sees the earlier ones.
        foreach (var change in changes.Split(';'))
        {
            var (target, value) = (change[..change.IndexOf('=', StringComparison.Ordinal)], change[(change.IndexOf('=', StringComparison.Ordinal) + 1)..]);
            // A value with a bracket past its start is a path into the same file, so
            // levels[0].player copies that node; others are parsed as JSON. The clone is needed
            // because a JsonNode can have only one parent.
            var replacement = value.Contains('[', StringComparison.Ordinal) && !value.StartsWith('[') ? Resolve(root, value)?.DeepClone() : JsonNode.Parse(value);
            Assign(root, target, replacement);
        }

        File.WriteAllText(path, root.ToJsonString());
        return folder;
    }

    private static JsonNode? Resolve(JsonNode root, string path)
    {
        var node = root;
        foreach (var step in Steps(path))
        {
            node = step is int index ? node![index] : node![(string)step];
        }

        return node;
    }

    private static void Assign(JsonNode root, string path, JsonNode? value)
    {
        var steps = Steps(path).ToList();
        var parent = root;
        foreach (var step in steps.Take(steps.Count - 1))
        {
            parent = step is int index ? parent![index] : parent![(string)step];
        }

        if (steps[^1] is int last)
        {
            parent!.AsArray()[last] = value;
        }
        else
        {
            parent!.AsObject()[(string)steps[^1]] = value;
        }
    }

    /// <summary>
    /// Yields a string for a name and an int for an index, so levels[2].player gives levels, 2,
    /// player. Each part takes at most one index.
    /// </summary>
    private static IEnumerable<object> Steps(string path)
    {
        foreach (var part in path.Split('.'))
        {
            var bracket = part.IndexOf('[', StringComparison.Ordinal);
            yield return bracket < 0 ? part : part[..bracket];
            if (bracket >= 0)
            {
                yield return int.Parse(part[(bracket + 1)..^1], System.Globalization.CultureInfo.InvariantCulture);
            }
        }
    }
}
