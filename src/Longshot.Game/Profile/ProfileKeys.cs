using System.Globalization;

namespace Longshot.Game.Profile;

/// <summary>
/// The forms of composed keys: a story index in front of its key, an item or quest index behind its key,
/// and both for a level of a story, in plain decimal with no separator.
/// </summary>
public static class ProfileKeys
{
    /// <summary>Per-story keys: story 3's progress is "3StoryLevelCompleted".</summary>
    public static string ForStory(int storyIndex, string key) => storyIndex.ToString(CultureInfo.InvariantCulture) + key;

    /// <summary>Per-item and per-quest keys: item 4's ownership is "ItemBuyStatus4".</summary>
    public static string ForItem(string key, int index) => key + index.ToString(CultureInfo.InvariantCulture);

    /// <summary>Per-level keys of a story: the best stars of story 1's catalog level 4 are "1StoryLevelStars4".</summary>
    public static string ForStoryLevel(int storyIndex, string key, int levelIndex) => ForItem(ForStory(storyIndex, key), levelIndex);
}
