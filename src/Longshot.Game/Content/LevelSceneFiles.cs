namespace Longshot.Game.Content;

/// <summary>Reads the story scenes' layouts: every <c>levels/NAME.json</c> is the scene NAME.</summary>
public static class LevelSceneFiles
{
    public const string Extension = ".json";

    /// <summary>The layouts by scene name, in ordinal name order; no folder means no story scenes.</summary>
    public static IReadOnlyDictionary<string, LevelSceneFile> Read(string folder)
    {
        ArgumentNullException.ThrowIfNull(folder);
        var levels = Path.Combine(folder, LevelSceneFile.Folder);
        var scenes = new SortedDictionary<string, LevelSceneFile>(StringComparer.Ordinal);
        if (!Directory.Exists(levels))
        {
            return scenes;
        }

        // Entries, not files: a folder or a pipe with a level file's name is refused rather than passed over.
        foreach (var path in Directory.GetFileSystemEntries(levels, "*" + Extension).Order(StringComparer.Ordinal))
        {
            var name = Path.GetFileNameWithoutExtension(path);
            scenes[name] = ContentReader.Read<LevelSceneFile>(levels, Path.GetFileName(path), LevelSceneFile.Schema);
        }

        return scenes;
    }

    /// <summary>The file a scene's layout is read from, relative to the content folder, for messages.</summary>
    public static string RelativePath(string scene) => $"{LevelSceneFile.Folder}/{scene}{Extension}";
}
