using Longshot.Game.Progression;

namespace Longshot.Game.Tests.Progression;

/// <summary>The most each quest measure can give, which the content check holds every target to.</summary>
public sealed class QuestMeasureTests
{
    public static TheoryData<questType, (bool, int)[], int> Maxima => new()
    {
        // Every level of every story that can be chosen, its last level included.
        { questType.Level, [(true, 6), (true, 6), (true, 6)], 18 },
        { questType.Level, [(true, 6), (false, 6), (true, 4)], 10 },
        { questType.Level, [(false, 6)], 0 },
        { questType.Level, [], 0 },
        { questType.Level, [(true, int.MaxValue), (true, 5)], int.MaxValue },
        // Counters that only grow stop at the 32-bit limit; play time is counted in minutes of saturating seconds.
        { questType.Kill, [(true, 6)], int.MaxValue },
        { questType.HeadShot, [], int.MaxValue },
        { questType.Time, [(true, 6)], int.MaxValue / 60 },
    };

    [Theory]
    [MemberData(nameof(Maxima))]
    public void A_measure_gives_at_most_what_its_rule_can_count(questType measure, (bool, int)[] stories, int most)
    {
        Assert.Equal(most, QuestRules.MostMeasured(measure, stories.Select(story => (Available: story.Item1, Levels: story.Item2))));
    }

    [Fact]
    public void The_most_play_time_is_what_the_measure_gives_for_the_longest_play_time()
    {
        Assert.Equal(QuestRules.Measured(questType.Time, 0, 0, 0, int.MaxValue), QuestRules.MostMeasured(questType.Time, []));
    }
}
