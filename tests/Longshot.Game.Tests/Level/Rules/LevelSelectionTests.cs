/*
 * Checks how a stored selection is matched against the catalog, the level objects in the scene and
 * the weapon slots. Each row gives Resolve the stored values and states what should be played and
 * how many values had to be replaced.
 */
using Longshot.Game.Level.Rules;

namespace Longshot.Game.Tests.Level.Rules;

public sealed class LevelSelectionTests
{
    /// <summary>
    /// Story 0 has three levels and story 1 has two, so level 2 is valid in the first and falls
    /// back in the second.
    /// </summary>
    private static readonly int[] LevelsPerStory = [3, 2];
    /// <summary>
    /// Object 0 is not playable, which leaves 1 to 3. An object outside that becomes the level
    /// index plus one: level 1 with object 9 gives 2.
    /// </summary>
    private const int LevelObjects = 4;
    private const int Slots = 18;
    private const int Grenade = 10;

    /// <summary>
    /// Fourth and fifth values fall back together as one, so the last row counts five, not six. A
    /// final -1 means no secondary and is valid, but -7 is counted.
    /// </summary>
    public static TheoryData<StoredSelection, LevelSelection, int> Cases => new()
    {
        // A valid selection is played as stored.
        { new(1, 1, 2, 12, 12, 3), new(1, 1, 2, 12, 12, 3, []), 0 },
        { new(0, 2, 3, 7, 15, -1), new(0, 2, 3, 7, 15, -1, []), 0 },
        // Outside the catalog: story 0, level 0; a level object outside the scene follows the level.
        { new(5, 1, 2, 12, 12, -1), new(0, 1, 2, 12, 12, -1, []), 1 },
        { new(-1, 0, 1, 12, 12, -1), new(0, 0, 1, 12, 12, -1, []), 1 },
        { new(1, 2, 3, 12, 12, -1), new(1, 0, 3, 12, 12, -1, []), 1 },
        { new(0, 1, 9, 12, 12, -1), new(0, 1, 2, 12, 12, -1, []), 1 },
        { new(0, 0, 0, 12, 12, -1), new(0, 0, 1, 12, 12, -1, []), 1 },
        // Weapon slots outside the order, or the grenade as a gun: slot 15, no secondary.
        { new(0, 0, 1, 40, 40, -1), new(0, 0, 1, 15, 15, -1, []), 1 },
        { new(0, 0, 1, 10, 10, -1), new(0, 0, 1, 15, 15, -1, []), 1 },
        { new(0, 0, 1, 12, 12, 18), new(0, 0, 1, 12, 12, -1, []), 1 },
        { new(0, 0, 1, 12, 12, -7), new(0, 0, 1, 12, 12, -1, []), 1 },
        { new(9, 9, 9, 99, 99, 99), new(0, 0, 1, 15, 15, -1, []), 5 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_selection_outside_the_catalog_the_scene_or_the_weapon_order_falls_back_and_says_so(StoredSelection stored, LevelSelection expected, int fallbacks)
    {
        var selection = LevelSelection.Resolve(stored, LevelsPerStory, LevelObjects, Slots, Grenade);
        // The list is taken from the result so that the comparison covers the other values; only
        // its length is checked.
        Assert.Equal(expected with { Fallbacks = selection.Fallbacks }, selection);
        Assert.Equal(fallbacks, selection.Fallbacks.Count);
    }

    /// <summary>
    /// Story 0, level 0 is the last resort, so an empty catalog leaves nothing to fall back on.
    /// </summary>
    [Fact]
    public void A_catalog_without_a_first_level_is_refused() =>
        Assert.Throws<ArgumentException>(() => LevelSelection.Resolve(default, [], LevelObjects, Slots, Grenade));
}
