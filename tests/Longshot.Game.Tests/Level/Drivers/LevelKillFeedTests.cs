/*
 * Checks the short list of recent kills that the level shows during play. The tests report deaths
 * through NPCDie with a body part, a distance and a killer, step time forward, and read the
 * visible lines through Shown, which pairs rows with texts by index. The feed has to stay display
 * only, so one test plays the same deaths with and without it and compares what was stored.
 * Started picks a level with four enemies, so a test that reports that many deaths has to allow
 * for completion.
 */
using Longshot.Engine;
using Longshot.Game.Level;
using Longshot.Game.Profile;

namespace Longshot.Game.Tests.Level;

public sealed class LevelKillFeedTests
{
    [Fact]
    public void Each_kill_of_the_player_tops_the_feed_the_last_three_stack_and_they_fade_out()
    {
        using var test = Started();
        var level = test.Level;
        var feed = level.KillFeed!;
        Assert.Empty(Shown(feed));

        // More than the level holds, so that none of these kills completes it.
        level.TotalEnemyCount = 10;

        level.NPCDie("NeckHead", 246.3f, "Player");
        Assert.Equal(["Head shot · 246 m"], Shown(feed));
        Assert.Equal(LevelArt.Accent, feed.Texts[0].Color);

        test.StepSeconds(1f);
        level.NPCDie("Chest", 88.4f, "Player");
        level.NPCDie(null, 0f, "Explosion");
        level.NPCDie("LeftArm", 12f, "Player");
        // Four kills were reported and three lines remain, so the oldest, the head shot, has
        // dropped out. An explosion has no body part or distance to show and reads as "Grenade".
        Assert.Equal(["Arm · 12 m", "Grenade", "Body · 88 m"], Shown(feed));
        Assert.Equal(LevelArt.Text, feed.Texts[2].Color);

        // Whole until the last second, then fading: half way through it, about half the text's opacity.
        test.StepSeconds(LevelKillFeed.ShowSeconds - LevelKillFeed.FadeSeconds - 0.1f);
        Assert.All(feed.Texts, text => Assert.Equal(255, text.Color.A));
        // Starting 0.1 seconds before the fade, half of a one-second fade ends 0.4 seconds into
        // it. An even fall leaves about 255 * 0.6 = 153, inside the range checked below.
        test.StepSeconds(LevelKillFeed.FadeSeconds * 0.5f);
        Assert.Equal(3, Shown(feed).Count);
        Assert.All(feed.Texts, text => Assert.InRange(text.Color.A, 90, 160));
        Assert.All(feed.Rows, row => Assert.True(row.Color.A < LevelArt.Ink.A));
        test.StepSeconds(LevelKillFeed.FadeSeconds * 0.6f);
        Assert.Empty(Shown(feed));

        // A kill after they are gone stands alone, whole.
        level.NPCDie("RightLeg", 40.5f, "Player");
        // 40.5 reads as 41, so halves round up here; .NET's default rounding to even would give
        // 40.
        Assert.Equal(["Leg · 41 m"], Shown(feed));
        // The colour is compared with its opacity, so a line reused after fading has to get its
        // full opacity back.
        Assert.Equal(LevelArt.Text, feed.Texts[0].Color);
    }

    /// <summary>
    /// The killer's name is compared with case, so "player" is not the player. Such deaths still
    /// count towards finishing the level.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("Soldier")]
    [InlineData("player")]
    public void A_death_that_is_not_the_players_shows_nothing_yet_lowers_the_count(string? killBy)
    {
        using var test = Started();
        var left = test.Level.TotalEnemyCount;
        test.Level.NPCDie("Chest", 30f, killBy);
        test.Step();
        Assert.Empty(Shown(test.Level.KillFeed!));
        Assert.Equal(left - 1, test.Level.TotalEnemyCount);
    }

    [Fact]
    public void The_feed_changes_no_record_kills_head_shots_and_the_longest_shot_are_those_of_a_level_without_it()
    {
        ((string, PreferenceValue)[] Prefs, int Left, int HeadShots, bool FirstFire) Play(bool withFeed)
        {
            using var test = Started();
            if (!withFeed)
            {
                // The level has to accept a missing feed, since NPCDie is called below with none
                // in place.
                test.Level.KillFeed = null;
            }

            test.Level.NPCDie("NeckHead", 246.3f, "Player");
            test.Level.NPCDie(null, 0f, "Explosion");
            test.Level.NPCDie("Chest", 300.2f, "Player");
            test.Level.NPCDie("Chest", 20f, null);
            test.Level.NPCDie("LeftArm", 12f, "Player");
            // Five deaths exceed the four enemies, so the level completes, and three seconds take
            // in the wait and the writing of the career sums.
            test.StepSeconds(3f);
            return ([.. test.Prefs.Snapshot().Select(pair => (pair.Key, pair.Value))], test.Level.TotalEnemyCount, test.Level.headShotCurrentLevel, test.Level.Firstfire);
        }

        var withFeed = Play(true);
        var without = Play(false);
        Assert.Equal(without.Prefs, withFeed.Prefs);
        Assert.Equal((without.Left, without.HeadShots, without.FirstFire), (withFeed.Left, withFeed.HeadShots, withFeed.FirstFire));
        // Fixed values guard against two runs that agree only because neither recorded anything.
        // Three of the five deaths are the player's; the explosion and the death without a killer
        // are not counted.
        Assert.Contains((StaticKey.LevelKillShot, PreferenceValue.Of(3)), withFeed.Prefs);
        Assert.Contains((StaticKey.LevelHeadShot, PreferenceValue.Of(1)), withFeed.Prefs);
        Assert.Contains((StaticKey.LongestShot, PreferenceValue.Of(300.2f)), withFeed.Prefs);
    }

    /// <summary>The fixture's third level, played.</summary>
    private static LevelFixture Started() => LevelFixture.Start(prefs =>
    {
        // The level to play counts from 1 and the last level index from 0, so 3 and 2 name the
        // same level.
        prefs.SetInt(StaticKey.LevelToPlay, 3);
        prefs.SetInt("0" + StaticKey.LastLevelIndex, 2);
    });

    /// <summary>The feed's lines that show, newest first.</summary>
    private static List<string> Shown(LevelKillFeed feed) =>
        [.. feed.Rows.Zip(feed.Texts).Where(line => line.First.Object.ActiveInHierarchy).Select(line => line.Second.Text)];
}
