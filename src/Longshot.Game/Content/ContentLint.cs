using System.Globalization;
using Longshot.Game.Profile;
using Longshot.Game.Progression;
using Longshot.Packages.Fps;

namespace Longshot.Game.Content;

/// <summary>A weapon slot some content or the first-run profile names, with where it is named.</summary>
public sealed record WeaponSlotReference(string File, string JsonPath, int Slot);

/// <summary>
/// The rules that span records or files, run once every file has passed its schema: the weapon order holds
/// the grenade where the rig expects it and each weapon the figures of its kind, the shop sells weapons that
/// exist, once each, every quest target can be reached, every story's scene is registered and is a level
/// scene with one level object per catalog level plus the overlook, every level scene is played by a story,
/// and every weapon slot named anywhere exists in the weapon order. (That every level has a player start and
/// at least one enemy is the level file's own rule, in its schema.) The first fault is a
/// <see cref="ContentException"/> naming the file and the field.
/// </summary>
public static class ContentLint
{
    /// <summary>The slots the first-run profile equips, and the grenade slot that level set-up fills.</summary>
    public static IEnumerable<WeaponSlotReference> ProfileWeaponSlots() =>
    [
        new("first-run profile", StaticKey.RFPSPrimaryWeapon, StandardWeapons.FirstRunPrimarySlot),
        new("level set-up", "grenade slot", StandardWeapons.GrenadeSlot),
    ];

    /// <summary>Checks <paramref name="content"/>, read from <paramref name="folder"/>, against the scenes <paramref name="registeredScenes"/> and a weapon order of <paramref name="weaponSlots"/> slots.</summary>
    public static void Check(string folder, GameContent content, IEnumerable<string> registeredScenes, int weaponSlots, IEnumerable<WeaponSlotReference>? slotReferences = null)
    {
        ArgumentNullException.ThrowIfNull(content);
        ArgumentNullException.ThrowIfNull(registeredScenes);
        CheckWeapons(Path.Combine(folder, WeaponsFile.FileName), content.Weapons);
        CheckQuests(Path.Combine(folder, QuestsFile.FileName), content.Quests, content.Stories);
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

    /// <summary>A scope's strongest magnification lies above its lowest, which the zoom field of view gives.</summary>
    private static void CheckMagnification(string file, int slot, WeaponContent weapon)
    {
        if (weapon.MaximumMagnification is not { } maximum)
        {
            return;
        }

        var path = $"$.weapons[{slot}].maximumMagnification";
        if (!weapon.HasScope)
        {
            throw new ContentException(file, path, "only a weapon with a scope steps its magnification");
        }

        var lowest = ScopeMagnification.Of(weapon.ZoomFieldOfView);
        if (maximum <= lowest)
        {
            throw new ContentException(file, path, string.Create(CultureInfo.InvariantCulture, $"{maximum:0.0} is not above the magnification of zoomFieldOfView ({lowest:0.0})"));
        }
    }

    private static void CheckWeapons(string file, WeaponsFile weapons)
    {
        var order = weapons.Weapons;
        for (var slot = 0; slot < order.Count; slot++)
        {
            var weapon = order[slot];
            if (weapon.Kind == WeaponKind.Grenade ? !weapon.HasGrenadeFigures() : weapon.HasAnyGrenadeFigure())
            {
                var problem = weapon.Kind == WeaponKind.Grenade ? "a Grenade needs fuse, blastRadius and throwSpeed" : "fuse, blastRadius and throwSpeed are only for the Grenade kind";
                throw new ContentException(file, $"$.weapons[{slot}]", problem);
            }

            var bulletFigures = (weapon.MuzzleVelocity is null ? 0 : 1) + (weapon.BallisticCoefficient is null ? 0 : 1);
            if (weapon.FiresBullets() ? bulletFigures != 2 : bulletFigures != 0)
            {
                var problem = weapon.FiresBullets() ? $"a {weapon.Kind} weapon needs muzzleVelocity and ballisticCoefficient" : $"muzzleVelocity and ballisticCoefficient are only for rifles and pistols, not the {weapon.Kind} kind";
                throw new ContentException(file, $"$.weapons[{slot}]", problem);
            }
            CheckMagnification(file, slot, weapon);
        }

        if (order.Count <= StandardWeapons.GrenadeSlot || order[StandardWeapons.GrenadeSlot].Kind != WeaponKind.Grenade)
        {
            throw new ContentException(file, "$.weapons", $"slot {StandardWeapons.GrenadeSlot} must be the hand grenade");
        }

        var listed = new HashSet<int>();
        for (var i = 0; i < weapons.Shop.Count; i++)
        {
            var slot = weapons.Shop[i];
            var path = $"$.shop[{i}]";
            if (slot >= order.Count)
            {
                throw new ContentException(file, path, $"slot {slot} is not in the weapon order (0 to {order.Count - 1})");
            }

            if (slot == StandardWeapons.GrenadeSlot)
            {
                throw new ContentException(file, path, $"slot {slot} is the grenade slot, which the shop does not sell");
            }

            if (!listed.Add(slot))
            {
                throw new ContentException(file, path, $"slot {slot} is listed twice");
            }

            if (order[slot].Offer is null)
            {
                throw new ContentException(file, path, $"slot {slot} ({order[slot].Name}) has no offer");
            }
        }

        for (var slot = 0; slot < order.Count; slot++)
        {
            if (order[slot].Offer is not null && !listed.Contains(slot))
            {
                throw new ContentException(file, $"$.weapons[{slot}].offer", "belongs to a weapon the shop does not list");
            }
        }

        var first = order[weapons.Shop[0]];
        if (weapons.Shop[0] != StandardWeapons.FirstRunPrimarySlot || first.Offer!.Slot != gunType.Primary)
        {
            throw new ContentException(file, "$.shop[0]", $"must be slot {StandardWeapons.FirstRunPrimarySlot}, the primary weapon a new player owns");
        }
    }

    /// <summary>A quest is refused when its target lies beyond the most its measure can ever give, as the quest rules say.</summary>
    private static void CheckQuests(string file, QuestsFile quests, StoriesFile stories)
    {
        var catalog = stories.Stories.Select(story => (story.Available, story.Levels.Count)).ToArray();
        for (var i = 0; i < quests.Quests.Count; i++)
        {
            var quest = quests.Quests[i];
            var most = QuestRules.MostMeasured(quest.Measure, catalog);
            if (quest.Target > most)
            {
                throw new ContentException(file, $"$.quests[{i}].target", quest.Measure == questType.Level
                    ? $"{quest.Target} levels cannot be reached: the stories that can be played hold {most}"
                    : $"{quest.Target} cannot be reached: a {quest.Measure} quest measures at most {most}");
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
