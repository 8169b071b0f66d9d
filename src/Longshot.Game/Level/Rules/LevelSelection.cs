namespace Longshot.Game.Level.Rules;

/// <summary>The selection as the preference store holds it; any of it may be outside the catalog.</summary>
public readonly record struct StoredSelection(int Story, int Level, int LevelToPlay, int Primary, int FirstWeapon, int Secondary);

/// <summary>A selection that names a real story, level, level object and weapon slots; <see cref="Fallbacks"/> says what was replaced.</summary>
public sealed record LevelSelection(int Story, int Level, int LevelToPlay, int Primary, int FirstWeapon, int Secondary, IReadOnlyList<string> Fallbacks)
{
    public const int NoSecondary = -1;
    public const int FallbackWeapon = 15;

    /// <summary>
    /// Checks the stored selection against the catalog (levels per story), the scene's level objects (child 0
    /// is never played) and the weapon order, and replaces what lies outside: story 0, level 0, the level
    /// object of the level, slot 15 for the primary, no secondary. The store is left as it is.
    /// </summary>
    public static LevelSelection Resolve(StoredSelection stored, IReadOnlyList<int> levelsPerStory, int levelObjectCount, int weaponSlots, int grenadeSlot)
    {
        ArgumentNullException.ThrowIfNull(levelsPerStory);
        if (levelsPerStory.Count == 0 || levelsPerStory[0] == 0)
        {
            throw new ArgumentException("The catalog has no first level to fall back to.", nameof(levelsPerStory));
        }

        var fallbacks = new List<string>();
        var story = stored.Story;
        if (story < 0 || story >= levelsPerStory.Count || levelsPerStory[story] == 0)
        {
            fallbacks.Add($"story {stored.Story} is not in the catalog; story 0 is played");
            story = 0;
        }

        var level = stored.Level;
        if (level < 0 || level >= levelsPerStory[story])
        {
            fallbacks.Add($"level {stored.Level} is not in story {story}; level 0 is played");
            level = 0;
        }

        var levelToPlay = stored.LevelToPlay;
        if (levelToPlay < 1 || levelToPlay >= levelObjectCount)
        {
            fallbacks.Add($"level object {stored.LevelToPlay} is not in the scene; level object {level + 1} is played");
            levelToPlay = Math.Min(level + 1, Math.Max(levelObjectCount - 1, 1));
        }

        var primary = Slot(stored.Primary, "primary weapon slot", FallbackWeapon, weaponSlots, grenadeSlot, fallbacks);
        var first = stored.FirstWeapon == stored.Primary ? primary : Slot(stored.FirstWeapon, "first weapon slot", FallbackWeapon, weaponSlots, grenadeSlot, fallbacks);
        var secondary = stored.Secondary == NoSecondary ? NoSecondary : Slot(stored.Secondary, "secondary weapon slot", NoSecondary, weaponSlots, grenadeSlot, fallbacks);
        return new LevelSelection(story, level, levelToPlay, primary, first, secondary, fallbacks);
    }

    private static int Slot(int slot, string what, int fallback, int weaponSlots, int grenadeSlot, List<string> fallbacks)
    {
        if (slot >= 0 && slot < weaponSlots && slot != grenadeSlot)
        {
            return slot;
        }

        fallbacks.Add(fallback == NoSecondary ? $"{what} {slot} is not in the weapon order; no secondary weapon" : $"{what} {slot} is not in the weapon order; slot {fallback} is used");
        return fallback;
    }
}
