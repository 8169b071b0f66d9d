using Longshot.Game.Profile;
using Longshot.Packages.Fps;

namespace Longshot.Game.Content;

/// <summary>A weapon slot some content or the first-run profile names, with where it is named.</summary>
public sealed record WeaponSlotReference(string File, string JsonPath, int Slot);

/// <summary>
/// The checks between content files, run at start after each file passed its own: every story's scene
/// is registered and is a level scene with one level object per catalog level plus the overlook, every
/// level scene is played by a story, and every weapon slot named anywhere exists in the weapon order.
/// (That every level has a player start and at least one enemy is the level file's own rule, checked as it is read.)
/// The first fault is a <see cref="ContentException"/> naming the file and the field.
/// </summary>
public static class ContentLint
{
    /// <summary>The slots the first-run profile equips, and the grenade slot that level set-up fills.</summary>
    public static IEnumerable<WeaponSlotReference> ProfileWeaponSlots() =>
    [
        new("first-run profile", StaticKey.RFPSPrimaryWeapon, StandardWeapons.FirstRunPrimarySlot),
        new("level set-up", "grenade slot", StandardWeapons.GrenadeSlot),
    ];

    /// <summary>Checks <paramref name="content"/> against the scenes the host registers and a weapon order of <paramref name="weaponSlots"/> slots.</summary>
    public static void Check(GameContent content, IEnumerable<string> registeredScenes, int weaponSlots, IEnumerable<WeaponSlotReference>? slotReferences = null)
    {
        ArgumentNullException.ThrowIfNull(content);
        ArgumentNullException.ThrowIfNull(registeredScenes);
        var scenes = registeredScenes.ToHashSet(StringComparer.Ordinal);
        var stories = content.Stories.Stories;
        for (var s = 0; s < stories.Count; s++)
        {
            CheckStoryScene(content, scenes, stories[s], s);
        }

        foreach (var name in content.LevelScenes.Keys)
        {
            if (!stories.Any(story => story.Scene == name))
            {
                throw new ContentException(LevelSceneFiles.RelativePath(name), "$", $"no story in {StoriesFile.FileName} plays the scene \"{name}\"");
            }
        }

        foreach (var reference in slotReferences ?? ProfileWeaponSlots())
        {
            if (reference.Slot < 0 || reference.Slot >= weaponSlots)
            {
                throw new ContentException(reference.File, reference.JsonPath, $"weapon slot {reference.Slot} is not in the weapon order (slots 0 to {weaponSlots - 1})");
            }
        }
    }

    private static void CheckStoryScene(GameContent content, HashSet<string> scenes, StoryContent story, int index)
    {
        var field = $"$.stories[{index}].scene";
        if (!scenes.Contains(story.Scene))
        {
            throw new ContentException(StoriesFile.FileName, field, $"the scene \"{story.Scene}\" is not registered (the scenes are {string.Join(", ", scenes.Order(StringComparer.Ordinal))})");
        }

        if (!content.LevelScenes.TryGetValue(story.Scene, out var layout))
        {
            throw new ContentException(StoriesFile.FileName, field, $"the scene \"{story.Scene}\" holds no levels: there is no {LevelSceneFiles.RelativePath(story.Scene)}");
        }

        if (layout.Levels.Count != story.Levels.Count)
        {
            throw new ContentException(
                LevelSceneFiles.RelativePath(story.Scene),
                "$.levels",
                $"holds {layout.Levels.Count} level(s) but the story \"{story.Name}\" has {story.Levels.Count}; the scene needs one level object per catalog level, after the overlook");
        }
    }
}
