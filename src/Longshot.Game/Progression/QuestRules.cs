using System.Globalization;

namespace Longshot.Game.Progression;

/// <summary>A quest's standing.</summary>
public enum QuestState
{
    InProgress,
    Completed,
    Claimed,
}

/// <summary>The quest rules: progress against the target, its text, claiming and the pending count.</summary>
public static class QuestRules
{
    public const string ClaimLabel = "Claim";

    /// <summary>The career figure a quest of <paramref name="measure"/> is measured against; play time counts in whole minutes.</summary>
    public static int Measured(questType measure, int kills, int headShots, int levelsCompleted, int secondsPlayed) => measure switch
    {
        questType.Kill => kills,
        questType.HeadShot => headShots,
        questType.Level => levelsCompleted,
        questType.Time => secondsPlayed / 60,
        _ => 0,
    };

    /// <summary>
    /// The most <see cref="Measured"/> can ever give for <paramref name="measure"/>, which the content check holds
    /// every quest target to. The level measure counts each completed level of every story that can be chosen
    /// (a story's last level counts once completed, so a story gives its level count); the career counters
    /// saturate at the 32-bit limit, and play time counts its saturating seconds in whole minutes.
    /// </summary>
    /// <param name="measure">What the quest measures.</param>
    /// <param name="stories">Each story of the catalog: whether it can be chosen, and its level count.</param>
    public static int MostMeasured(questType measure, IEnumerable<(bool Available, int Levels)> stories)
    {
        ArgumentNullException.ThrowIfNull(stories);
        return measure switch
        {
            questType.Level => (int)Math.Min(int.MaxValue, stories.Where(story => story.Available).Sum(story => (long)story.Levels)),
            questType.Time => int.MaxValue / 60,
            questType.Kill or questType.HeadShot => int.MaxValue,
            _ => 0,
        };
    }

    /// <summary>Progress in percent; not capped at 100, so a passed target reads above it.</summary>
    public static float Progress(int measured, int target) => target < 1 ? 0f : measured / (float)target * 100f;

    public static bool Reached(int measured, int target) => target >= 1 && measured >= target;

    /// <summary>Two decimals and " %", in the player's number format.</summary>
    public static string ProgressText(float progress, IFormatProvider? format = null) =>
        progress.ToString("F2", format ?? CultureInfo.CurrentCulture) + " %";

    /// <summary>Only a completed quest that was not claimed yet may pay.</summary>
    public static bool CanClaim(bool completed, bool claimed) => completed && !claimed;

    public static QuestState State(bool completed, bool claimed) =>
        claimed ? QuestState.Claimed : completed ? QuestState.Completed : QuestState.InProgress;

    /// <summary>Rewards waiting: quests completed and not yet claimed.</summary>
    public static int Pending(IReadOnlyList<bool> completed, IReadOnlyList<bool> claimed)
    {
        ArgumentNullException.ThrowIfNull(completed);
        ArgumentNullException.ThrowIfNull(claimed);
        var pending = 0;
        for (var i = 0; i < completed.Count; i++)
        {
            if (CanClaim(completed[i], claimed[i]))
            {
                pending++;
            }
        }

        return pending;
    }
}
