/*
 * Checks how GameScore folds new results into the stored statistics. Each test calls ScoreWorld
 * first, so that GameScore.instance has a component to refer to, then seeds a preference where
 * needed, updates it and reads it back.
 */
using Longshot.Game.Profile;

namespace Longshot.Game.Tests;

public sealed class StatisticsTests
{
    /// <summary>
    /// A stored 0 or NaN counts as no sample yet, so the new one is taken whole. The limit applies
    /// to the mean, not the sample: 40 and 120 give 80, while 90 and 150 give 120, cut to 100.
    /// </summary>
    [Theory]
    [InlineData(0f, 80f, 80f)]
    [InlineData(100f, 100f, 100f)]
    [InlineData(100f, 0f, 50f)]
    [InlineData(40f, 120f, 80f)]
    [InlineData(90f, 150f, 100f)]
    [InlineData(10f, -50f, 0f)]
    [InlineData(float.NaN, 70f, 70f)]
    public void Accuracy_takes_the_first_sample_then_halves_the_way_to_each_within_0_and_100_as_the_level_does(float stored, float sample, float expected)
    {
        using var test = ScoreWorld();
        test.World.Prefs.SetFloat(StaticKey.ShotAccuracy, stored);
        GameScore.instance.updateShotAccuracy(sample);
        // The fallback of -1 tells a missing key from a stored 0.
        Assert.Equal(expected, test.World.Prefs.GetFloat(StaticKey.ShotAccuracy, -1f));
    }

    /// <summary>
    /// Infinity is larger than 30 yet must not be kept, since no later shot could beat it.
    /// </summary>
    [Theory]
    [InlineData(30f, 45.5f, 45.5f)]
    [InlineData(30f, 30f, 30f)]
    [InlineData(30f, 12f, 30f)]
    [InlineData(30f, float.PositiveInfinity, 30f)]
    [InlineData(30f, float.NaN, 30f)]
    public void Longest_shot_only_grows_by_a_finite_distance(float stored, float shot, float expected)
    {
        using var test = ScoreWorld();
        test.World.Prefs.SetFloat(StaticKey.LongestShot, stored);
        GameScore.instance.updateLongestShot(shot);
        Assert.Equal(expected, test.World.Prefs.GetFloat(StaticKey.LongestShot, -1f));
    }

    [Fact]
    public void Kill_counts_add_up_from_an_absent_key()
    {
        using var test = ScoreWorld();
        GameScore.instance.updateEnemyKillShot(4);
        GameScore.instance.updateEnemyKillShot(3);
        GameScore.instance.updateEnemyKillHeadShot(2);
        // Head shots have their own key and leave this total at 4 + 3 = 7.
        Assert.Equal(7, test.World.Prefs.GetInt(StaticKey.TotalEnemyKillShot, 0));
        Assert.Equal(2, test.World.Prefs.GetInt(StaticKey.TotalEnemyKillHeadShot, 0));
    }

    private static TestWorld ScoreWorld()
    {
        var test = TestWorld.Empty();
        test.LoadFixture("Score", scene => scene.CreateObject("GameScore").AddComponent<GameScore>());
        return test;
    }
}
