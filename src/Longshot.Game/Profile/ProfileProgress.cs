using Longshot.Engine;

namespace Longshot.Game.Profile;

/// <summary>
/// Whether a profile holds anything a player earned or chose in play. The first-run flag alone must not
/// decide that a profile is new: one damaged entry would otherwise give a whole career the starting values.
/// </summary>
public static class ProfileProgress
{
    /// <summary>Keys stored as they are that the first run or play writes: wallet, career, loadout, selection.</summary>
    private static readonly HashSet<string> PlainKeys = new(StringComparer.Ordinal)
    {
        StaticKey.Cash,
        StaticKey.Medal,
        StaticKey.Star,
        StaticKey.HealthPack,
        StaticKey.Grenade,
        StaticKey.Armor,
        StaticKey.TotalEnemyKillShot,
        StaticKey.TotalEnemyKillHeadShot,
        StaticKey.ShotAccuracy,
        StaticKey.LongestShot,
        StaticKey.GamePlayTime,
        StaticKey.TotalMedals,
        StaticKey.PrimaryWeapon,
        StaticKey.SecondaryWeapon,
        StaticKey.RFPSPrimaryWeapon,
        StaticKey.RFPSSecondaryWeapon,
        StaticKey.LastWeaponSelectInInventory,
        StaticKey.LastStoryIndex,
    };

    /// <summary>Per-item and per-quest keys, the index behind the key.</summary>
    private static readonly string[] ItemKeys = [StaticKey.ItemBuyStatus, StaticKey.QuestCompleted, StaticKey.RewardClaimed];

    /// <summary>Per-story keys, the index in front of the key.</summary>
    private static readonly string[] StoryKeys = [StaticKey.StoryLevelCompleted, StaticKey.LastLevelIndex];

    public static bool HoldsProgress(PreferenceStore prefs)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        return prefs.Snapshot().Any(pair => IsProgressKey(pair.Key));
    }

    /// <summary>True for a key that play writes; settings and the packages' own keys are not progress.</summary>
    public static bool IsProgressKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return PlainKeys.Contains(key)
            || ItemKeys.Any(item => key.StartsWith(item, StringComparison.Ordinal) && IsIndex(key.AsSpan(item.Length)))
            || StoryKeys.Any(story => key.EndsWith(story, StringComparison.Ordinal) && IsIndex(key.AsSpan(0, key.Length - story.Length)))
            || IsStoryLevelKey(key, StaticKey.StoryLevelStars);
    }

    /// <summary>A per-level key of a story: the story index, the key text, the level index.</summary>
    private static bool IsStoryLevelKey(string key, string text)
    {
        var at = key.IndexOf(text, StringComparison.Ordinal);
        return at > 0 && IsIndex(key.AsSpan(0, at)) && IsIndex(key.AsSpan(at + text.Length));
    }

    private static bool IsIndex(ReadOnlySpan<char> text) => !text.IsEmpty && !text.ContainsAnyExceptInRange('0', '9');
}
