using Longshot.Game.Profile;

namespace Longshot.Game.Level.Rules;

/// <summary>
/// The figures of the completion screen; <see cref="Total"/> (the level reward with the health and time
/// bonus) is paid as cash, <see cref="Medals"/> as medals.
/// </summary>
public readonly record struct LevelBonus(int LevelReward, int Medals, int Health, int Time, int Total);

/// <summary>
/// What a completed level pays and records: the bonus, the career accuracy, the story progress and the
/// selection that the next level button stores.
/// </summary>
public static class Payout
{
    /// <summary>
    /// Health bonus 5 per whole 10 hit points, time bonus 5 per whole 10 seconds of bonus time left (0 once
    /// it has run out: a late finish earns nothing for time but never costs). The total is every cash figure
    /// the screen shows, the level's reward included, so what is shown is what is paid. Float to int cuts
    /// toward zero.
    /// </summary>
    public static LevelBonus Bonus(float hitPoints, float levelTime, int levelCashReward, int levelMedalReward)
    {
        var health = Math.Max(0, Cut(hitPoints) / 10 * 5);
        var time = Math.Max(0, Clamp((long)Cut(levelTime / 10f) * 5));
        return new LevelBonus(levelCashReward, levelMedalReward, health, time, Clamp((long)levelCashReward + health + time));
    }

    /// <summary>
    /// The level's accuracy sample: the bullets left against the bullets one shot per enemy would have left,
    /// times 100. A zero denominator (no bullet to spare) counts as 100.
    /// </summary>
    public static float AccuracySample(float bulletsLeft, float totalBullets, int totalEnemy)
    {
        var spare = totalBullets - totalEnemy;
        return spare == 0f ? 100f : bulletsLeft / spare * 100f;
    }

    /// <summary>The career accuracy after a level: its sample taken into the stored value by the career's rule.</summary>
    public static float Accuracy(float stored, float bulletsLeft, float totalBullets, int totalEnemy) =>
        CareerStatistics.Accuracy(stored, AccuracySample(bulletsLeft, totalBullets, totalEnemy));

    /// <summary>
    /// The story progress to store after completing level object <paramref name="levelToPlay"/>, or null to
    /// store nothing: only beyond what is stored. The story's last level counts too, so a story of n levels
    /// reaches n (the level quests measure the sum); the story panel unlocks level l at a progress of l or
    /// more, which n changes for no level.
    /// </summary>
    public static int? StoryProgress(int levelToPlay, int levelObjectCount, int storedProgress) =>
        levelToPlay < levelObjectCount && storedProgress < levelToPlay ? levelToPlay : null;

    /// <summary>
    /// What the next level button stores: the next catalog index (null on the story's last level object,
    /// where nothing is stored) and the level object to load.
    /// </summary>
    public static (int? LastLevelIndex, int LevelToPlay) NextSelection(int levelToPlay, int levelObjectCount) =>
        levelToPlay + 1 < levelObjectCount ? (levelToPlay, levelToPlay + 1) : (null, levelToPlay);

    private static int Cut(float value) => float.IsNaN(value) ? 0 : (int)Math.Clamp(MathF.Truncate(value), int.MinValue, int.MaxValue);

    private static int Clamp(long value) => (int)Math.Clamp(value, int.MinValue, int.MaxValue);
}
