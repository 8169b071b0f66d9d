using Longshot.Game.Services.Replays;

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

        Assert.Equal((false, null, 0), Replays(run.Answers[0]));
        Assert.Equal((true, null, 0), Replays(run.Answers[3]));
        var (recording, last, count) = Replays(run.Answers[6]);
        Assert.Equal((false, 1), (recording, count));
        Assert.Equal(Assert.Single(ReplayFolder.Files(run.DataFolder)), last);
        Assert.StartsWith(ReplayFolder.PathOf(run.DataFolder) + Path.DirectorySeparatorChar, last, StringComparison.Ordinal);
    }

    private static (bool Recording, string? Last, int Count) Replays(System.Text.Json.JsonElement answer) =>
        (answer.GetProperty("recording").GetBoolean(), answer.GetProperty("last").GetString(), answer.GetProperty("count").GetInt32());
}
