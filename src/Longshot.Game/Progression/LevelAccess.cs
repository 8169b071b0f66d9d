namespace Longshot.Game.Progression;

/// <summary>
/// The rules of choosing a level: which levels are open, which saved selections are usable and what the
/// play button may start. Progress c is the 1-based number of the highest completed level of a story.
/// </summary>
public static class LevelAccess
{
    /// <summary>Level <paramref name="level"/> (0-based) is open once the level before it is completed; level 0 always is.</summary>
    public static bool IsUnlocked(int level, int completed) => level >= 0 && level <= completed;

    /// <summary>A stored index, or 0 when it names nothing in a list of <paramref name="count"/> entries.</summary>
    public static int Usable(int stored, int count) => stored >= 0 && stored < count ? stored : 0;

    /// <summary>Whether a level press may be stored: only a level that the story has.</summary>
    public static bool IsLevelOfStory(int level, int levelCount) => level >= 0 && level < levelCount;

    /// <summary>Whether the play button may start the level: it exists and is open.</summary>
    public static bool CanPlay(int level, int levelCount, int completed) => IsLevelOfStory(level, levelCount) && IsUnlocked(level, completed);

    /// <summary>How a level tile is drawn.</summary>
    public static LevelTileState TileState(int level, int selected, int completed) =>
        !IsUnlocked(level, completed) ? LevelTileState.Locked : level == selected ? LevelTileState.Selected : LevelTileState.Open;
}

/// <summary>The three looks of a level tile.</summary>
public enum LevelTileState
{
    Locked,
    Open,
    Selected,
}
