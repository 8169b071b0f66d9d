/*
 * Checks which replays a run through the console leaves behind, and what a replay carries over
 * from the run. Each test starts a scripted run and then looks at its replay folder; where answers
 * matter, they are read by their place in the script. The last test also opens the replay as a
 * session, to compare the state at its start with what the script had set.
 */
using Longshot.Game.Content;
using Longshot.Game.Services.Replays;
using Longshot.Hosting;
using Longshot.Packages.Ads;
using Longshot.Replays;

namespace Longshot.Tests.Replays;

/// <summary>What the host records: nothing in safe mode, and the console told of the last replay written.</summary>
public sealed class ReplayRecordingTests
{
    [Fact]
    public void Safe_mode_writes_no_replay()
    {
        using var run = RecordedDrill.Play("--safe-mode");

        Assert.True(run.ExitCode == 0, run.StandardError);
        Assert.Equal(1, run.Answers[^2].GetProperty("value").GetInt32());
        // Not even the folder is made, while the kill above shows that the drill itself was played
        // as usual.
        Assert.False(Directory.Exists(ReplayFolder.PathOf(run.DataFolder)));
    }

    [Fact]
    public void The_console_tells_whether_a_level_is_recorded_and_the_last_replay_written()
    {
        using var run = HostRun.Automation(
            "Range",
            """{"op":"replays"}""",
            """{"op":"click","path":"Range Screens/Drill Menu/Card/Targets"}""",
            """{"op":"step","frames":10}""",
            """{"op":"replays"}""",
            """{"op":"call","component":"RangeController","method":"ShowDrillMenu"}""",
            """{"op":"step","frames":2}""",
            """{"op":"replays"}""");

        // Requests 0, 3 and 6 are the three "replays" questions, asked before the drill, during it
        // and after the return to its menu. During the drill the last replay is still null, since
        // none is written before the level's recording ends.
        Assert.Equal((false, null, 0), Replays(run.Answers[0]));
        Assert.Equal((true, null, 0), Replays(run.Answers[3]));
        var (recording, last, count) = Replays(run.Answers[6]);
        Assert.Equal((false, 1), (recording, count));
        Assert.Equal(Assert.Single(ReplayFolder.Files(run.DataFolder)), last);
        Assert.StartsWith(ReplayFolder.PathOf(run.DataFolder) + Path.DirectorySeparatorChar, last, StringComparison.Ordinal);
    }

    [Fact]
    public void The_ads_on_offer_and_their_pacing_as_the_level_began_are_the_replay_s_too()
    {
        using var run = HostRun.Automation(
            "Range",
            """{"op":"ads","rewarded":false,"banner":false}""",
            """{"op":"call","component":"AdMediation","method":"SetPacedSince","args":["Pause",12.5]}""",
            """{"op":"click","path":"Range Screens/Drill Menu/Card/Targets"}""",
            """{"op":"step","frames":10}""",
            """{"op":"quit"}""");
        var content = GameContent.Load(GameContent.DefaultFolder, SceneCatalog.SceneNamesBesideLevels);

        // Nothing is stepped yet, so the values below are those the replay holds for its start.
        // The script set them before it picked the drill, which is when recording begins.
        using var session = ReplaySession.Open(Assert.Single(ReplayFolder.Files(run.DataFolder)), content, ReplayBuild.Identity(GameContent.DefaultFolder));

        var ads = session.World.Instances.Get<AdMediation>()!;
        Assert.Equal((false, true, false), (ads.BannerAvailable, ads.InterstitialAvailable, ads.RewardedVideoAvailable));
        Assert.Equal(12.5, ads.PacedSince(AdPlacement.Pause));
        Assert.Null(ads.PacedSince(AdPlacement.HealthPackVideo));
        session.PlayToEnd();
        Assert.Null(session.Mismatch);
    }

    /// <summary>
    /// GetString gives null for a JSON null, which is how the last replay reads before one is
    /// written.
    /// </summary>
    private static (bool Recording, string? Last, int Count) Replays(System.Text.Json.JsonElement answer) =>
        (answer.GetProperty("recording").GetBoolean(), answer.GetProperty("last").GetString(), answer.GetProperty("count").GetInt32());
}
