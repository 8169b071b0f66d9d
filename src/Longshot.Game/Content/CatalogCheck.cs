/*
 * Refuses a set of content records that are each valid alone but do not fit together. Run checks
 * the weapons and shop first, then the quests, and returns nothing: the first fault ends it with a
 * ContentException naming the file and the JSON path. The methods keep no state between calls and
 * read no file, since the records arrive already parsed.
 */
using System.Globalization;
using Longshot.Game.Progression;
using Longshot.Packages.Fps;

namespace Longshot.Game.Content;

/// <summary>
/// The checks that span records or files, run once every file has passed its own: the weapon order
/// holds the grenade where the rig expects it, the shop sells weapons that exist, once each, and
/// quests ask for no more levels than the stories hold.
/// </summary>
public static class CatalogCheck
{
    /// <summary>
    /// The folder only serves to build the file names shown in faults. The level total handed to
    /// the quest check sums every story, whether or not it is marked Available.
    /// </summary>
    public static void Run(string folder, StoriesFile stories, WeaponsFile weapons, QuestsFile quests)
    {
        ArgumentNullException.ThrowIfNull(stories);
        ArgumentNullException.ThrowIfNull(weapons);
        ArgumentNullException.ThrowIfNull(quests);
        CheckWeapons(Path.Combine(folder, WeaponsFile.FileName), weapons);
        CheckQuests(Path.Combine(folder, QuestsFile.FileName), quests, stories.Stories.Sum(story => story.Levels.Count));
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

        // Both figures are compared unrounded but reported to one decimal, so 4.02 against a
        // lowest of 4.04 is refused with a message that shows 4.0 twice. An equal maximum is
        // refused too, as it would leave nothing to step through.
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
            // The test flips with the kind: a Grenade fails when HasGrenadeFigures is false,
            // another kind when HasAnyGrenadeFigure is true.
            if (weapon.Kind == WeaponKind.Grenade ? !weapon.HasGrenadeFigures() : weapon.HasAnyGrenadeFigure())
            {
                var problem = weapon.Kind == WeaponKind.Grenade ? "a Grenade needs fuse, blastRadius and throwSpeed" : "fuse, blastRadius and throwSpeed are only for the Grenade kind";
                throw new ContentException(file, $"$.weapons[{slot}]", problem);
            }

            // Counting the two figures catches a half-filled record for either sort of weapon: a
            // count of 1 is neither the 2 a bullet weapon needs nor the 0 the others must have.
            var bulletFigures = (weapon.MuzzleVelocity is null ? 0 : 1) + (weapon.BallisticCoefficient is null ? 0 : 1);
            if (weapon.FiresBullets() ? bulletFigures != 2 : bulletFigures != 0)
            {
                var problem = weapon.FiresBullets() ? $"a {weapon.Kind} weapon needs muzzleVelocity and ballisticCoefficient" : $"muzzleVelocity and ballisticCoefficient are only for rifles and pistols, not the {weapon.Kind} kind";
                throw new ContentException(file, $"$.weapons[{slot}]", problem);
            }
            CheckMagnification(file, slot, weapon);
        }

        // The count is tested first, so that a short or empty order gives this message rather than
        // an index error.
        if (order.Count <= StandardWeapons.GrenadeSlot || order[StandardWeapons.GrenadeSlot].Kind != WeaponKind.Grenade)
        {
            throw new ContentException(file, "$.weapons", $"slot {StandardWeapons.GrenadeSlot} must be the hand grenade");
        }

        // Serves twice: it finds repeats while the shop is walked, then tells the later loop which
        // slots the shop covers.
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

            // Add returns false for a slot already present, so the fault names the later entry: a
            // shop of 1, 3, 1 fails at $.shop[2].
            if (!listed.Add(slot))
            {
                throw new ContentException(file, path, $"slot {slot} is listed twice");
            }

            if (order[slot].Offer is null)
            {
                throw new ContentException(file, path, $"slot {slot} ({order[slot].Name}) has no offer");
            }
        }

        // The reverse of the loop above. Together they make the listed slots exactly those whose
        // weapon has an offer.
        for (var slot = 0; slot < order.Count; slot++)
        {
            if (order[slot].Offer is not null && !listed.Contains(slot))
            {
                throw new ContentException(file, $"$.weapons[{slot}].offer", "belongs to a weapon the shop does not list");
            }
        }

        // The shop loop has already proved that each listed slot exists and has an offer, which is
        // why Offer is read here without a null test. Keep this check after that loop.
        var first = order[weapons.Shop[0]];
        if (weapons.Shop[0] != StandardWeapons.FirstRunPrimarySlot || first.Offer!.Slot != gunType.Primary)
        {
            throw new ContentException(file, "$.shop[0]", $"must be slot {StandardWeapons.FirstRunPrimarySlot}, the primary weapon a new player owns");
        }
    }

    private static void CheckQuests(string file, QuestsFile quests, int levels)
    {
        for (var i = 0; i < quests.Quests.Count; i++)
        {
            var quest = quests.Quests[i];
            // Only quests that measure levels are compared with the total, and a target equal to
            // it passes: with 20 levels, 20 is accepted and 21 refused.
            if (quest.Measure == questType.Level && quest.Target > levels)
            {
                throw new ContentException(file, $"$.quests[{i}].target", $"{quest.Target} levels cannot be reached: the stories hold {levels}");
            }
        }
    }
}
