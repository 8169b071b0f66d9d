using Longshot.Engine;

namespace Longshot.Game.Profile;

/// <summary>
/// Each level's best stars, under one key per story and catalog level (<see cref="ProfileKeys.ForStoryLevel"/>
/// of "StoryLevelStars"). The wallet's "Star" is their sum as it was paid; this keeps what each level gave.
/// </summary>
public static class LevelStars
{
    public const int PerLevel = 3;

    public static string Key(int story, int level) => ProfileKeys.ForStoryLevel(story, StaticKey.StoryLevelStars, level);

    /// <summary>The level's best, read back within 0 to 3 whatever a damaged profile holds.</summary>
    public static int Best(PreferenceStore prefs, int story, int level)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        return Math.Clamp(prefs.GetInt(Key(story, level), 0), 0, PerLevel);
    }

    /// <summary>Stores <paramref name="stars"/> when it beats the level's best; a worse run leaves the best.</summary>
    public static void Keep(PreferenceStore prefs, int story, int level, int stars)
    {
        if (stars > Best(prefs, story, level))
        {
            prefs.SetInt(Key(story, level), Math.Min(stars, PerLevel));
        }
    }
}
