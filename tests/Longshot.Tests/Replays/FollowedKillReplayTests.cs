/*
 * Records a drill in which the bullet camera follows a kill, then verifies the replay against the
 * same content folder. The recording is checked first, from its exit code and answers, so that a
 * drill that went wrong is not mistaken for a playback that drifted.
 */
using Longshot.Engine.Replays;
using Longshot.Game.Content;
using Longshot.Replays;

namespace Longshot.Tests.Replays;

/// <summary>A drill whose kill the bullet camera followed, in slow motion, plays back with every digest matching.</summary>
public sealed class FollowedKillReplayTests
{
    [Fact]
    public void A_recorded_drill_with_a_followed_kill_plays_back_with_every_digest_matching()
    {
        using var run = RecordedDrill.Record(RecordedDrill.FollowedKill);
        Assert.True(run.ExitCode == 0, run.StandardError);
        // Answers are counted from the end: the fourth from last tells whether the camera
        // followed, the second from last the number of kills. Changing the script's closing
        // commands moves both.
        Assert.True(run.Answers[^4].GetProperty("value").GetBoolean(), "the bullet camera should follow the shot at 200 m");
        Assert.Equal(1, run.Answers[^2].GetProperty("value").GetInt32());

        var verdict = ReplayCommand.Verify(RecordedDrill.Replay(run), GameContent.DefaultFolder);

        Assert.True(verdict.AllMatched, verdict.Problem);
        Assert.Equal((ReplayOutcome.Left, 1, 1), (verdict.Outcome!.Value, verdict.Kills, verdict.Shots));
        Assert.Equal(verdict.Frames, verdict.FramesPlayed);
        // Matching digests prove little if hardly any were compared, so at least three are
        // required.
        Assert.True(verdict.DigestsChecked >= 3, $"{verdict.DigestsChecked} digests checked");
    }
}
