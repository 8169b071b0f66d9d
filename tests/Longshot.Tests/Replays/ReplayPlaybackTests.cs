/*
 * Checks that a recorded replay plays back to the result it was recorded with, and that playback
 * turns down what it cannot follow. The drill is recorded anew for each test case, and a test then
 * uses the replay as it is or writes a changed file into the run's data folder. Some tests go
 * through ReplayCommand.Verify or ReplaySession for typed results, others through LaunchCommand
 * for exit codes and printed text. The run is disposed last, because the replay is read from its
 * folder.
 */
using System.Text.Json;
using Longshot.Engine.Input;
using Longshot.Engine.Replays;
using Longshot.Game.Content;
using Longshot.Game.Services.Replays;
using Longshot.Hosting;
using Longshot.Packages.Analytics;
using Longshot.Replays;

namespace Longshot.Tests.Replays;

/// <summary>A drill recorded through the console in this process, then played back headless by the replay session and the command.</summary>
public sealed class ReplayPlaybackTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so each case records its own drill and the
    /// files it adds to the data folder meet no other case's.
    /// </summary>
    private readonly HostRun _run = RecordedDrill.Play();

    private string Replay => RecordedDrill.Replay(_run);

    [Fact]
    public void A_recorded_drill_plays_back_to_the_same_kills_shots_and_outcome_with_every_digest_matching()
    {
        Assert.True(_run.ExitCode == 0, _run.StandardError);
        // The script ends with the read of Kills and then the quit, so the kills are the second
        // answer from the end.
        Assert.Equal(1, _run.Answers[^2].GetProperty("value").GetInt32());
        var header = ReplayFile.ReadHeader(Replay);
        Assert.Equal(("Range · Soldiers drill", ReplayOutcome.Left, 1, 1), (header.Label, header.Outcome, header.Kills, header.Shots));
        Assert.Equal("Soldiers", header.Selection["drill"]);

        var verdict = ReplayCommand.Verify(Replay, GameContent.DefaultFolder);

        Assert.True(verdict.AllMatched, verdict.Problem);
        Assert.Equal((ReplayOutcome.Left, 1, 1), (verdict.Outcome!.Value, verdict.Kills, verdict.Shots));
        Assert.Equal(verdict.Frames, verdict.FramesPlayed);
        // The script steps 30 + 40 + 200 = 270 frames; with digests 60 frames apart they fall at
        // 60, 120, 180 and 240.
        Assert.Equal(4, verdict.DigestsChecked); // 4.5 s recorded, a digest a second
    }

    /// <summary>
    /// Each row changes one header field on a copy and gives a part of the refusal it must cause;
    /// the first column also names the file that Rewrite writes.
    /// </summary>
    public static TheoryData<string, Func<ReplayHeader, ReplayHeader>, string> OtherBuilds => new()
    {
        { "another version", header => header with { GameVersion = "0.9.0+0123456789ab" }, "recorded by Longshot 0.9.0+0123456789ab" },
        { "other content", header => header with { ContentHash = "00000000deadbeef" }, "recorded with other content (00000000deadbeef" },
        { "a scene this game lacks", header => header with { Scene = "StoryMoon" }, "the scene 'StoryMoon', which this game does not have" },
        { "a drill this game lacks", header => header with { Selection = new Dictionary<string, string>(header.Selection) { ["drill"] = "Zombies" } }, "a drill this game does not have ('Zombies')" },
    };

    [Theory]
    [MemberData(nameof(OtherBuilds))]
    public void A_replay_of_another_build_is_refused_with_a_message(string build, Func<ReplayHeader, ReplayHeader> change, string message)
    {
        var replay = ReplayFile.Read(Replay);
        // Writing through ReplayFile keeps the file well-formed, so the refusal comes from the
        // changed header and not from damage.
        var path = Rewrite(replay with { Header = change(replay.Header) }, build);

        var verdict = ReplayCommand.Verify(path, GameContent.DefaultFolder);

        Assert.False(verdict.AllMatched);
        Assert.Contains(message, verdict.RefusedBecause, StringComparison.Ordinal);
    }

    [Fact]
    public void A_replay_is_refused_by_a_game_whose_content_files_differ()
    {
        var content = Path.Combine(_run.DataFolder, "mod");
        foreach (var file in Directory.EnumerateFiles(GameContent.DefaultFolder, "*", SearchOption.AllDirectories))
        {
            var copy = Path.Combine(content, Path.GetRelativePath(GameContent.DefaultFolder, file));
            Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
            File.Copy(file, copy);
        }

        // A newline at the end leaves the JSON's meaning as it was, so the refusal shows that the
        // bytes of the files count, not just the values read from them.
        File.AppendAllText(Path.Combine(content, StoriesFile.FileName), "\n");

        Assert.Contains("recorded with other content", ReplayCommand.Verify(Replay, content).RefusedBecause, StringComparison.Ordinal);
    }

    [Fact]
    public void Frames_altered_under_a_recomputed_checksum_stop_the_playback_at_the_first_digest_with_a_message()
    {
        var replay = ReplayFile.Read(Replay);
        var frames = replay.Frames.ToArray();

        // The player walks forward for half a second: a position no recorded digest holds.
        for (var f = 5; f < 35; f++)
        {
            // Keys holds one bit per key, placed by the Key value; OR adds W and keeps the keys
            // already held, and UInt128.One lets the shift reach past bit 63.
            frames[f] = frames[f] with { Keys = frames[f].Keys | (UInt128.One << (int)Key.W) };
        }

        var path = Rewrite(replay with { Frames = frames }, "altered");
        using var output = new StringWriter();
        using var error = new StringWriter();

        var exitCode = new LaunchCommand().RunCommand(["replay", path, "--headless", "--json"], output, error);

        Assert.Equal(ReplayCommand.MismatchExitCode, exitCode);
        var answer = JsonDocument.Parse(output.ToString()).RootElement;
        Assert.False(answer.GetProperty("ok").GetBoolean());
        // One checked and none matched: playback stops at the first digest that differs, at frame
        // 60, and leaves the later three unchecked.
        Assert.Equal((1, 0), (answer.GetProperty("digestsChecked").GetInt32(), answer.GetProperty("digestsMatched").GetInt32()));
        Assert.Equal(60, answer.GetProperty("framesPlayed").GetInt32());
        Assert.StartsWith("The replay went another way at 1.0 s (frame 60)", answer.GetProperty("mismatch").GetString(), StringComparison.Ordinal);
        // With --json the answer goes to output, and the same mismatch text still goes to the
        // error writer as one line.
        Assert.Equal($"longshot replay: {answer.GetProperty("mismatch").GetString()}{Environment.NewLine}", error.ToString());
    }

    [Fact]
    public void A_playback_pays_nothing_writes_no_profile_key_and_sends_no_analytics_event()
    {
        var before = Snapshot(_run.DataFolder);
        var content = GameContent.Load(GameContent.DefaultFolder, SceneCatalog.SceneNamesBesideLevels);
        // The block disposes the session before the second snapshot, so anything written while it
        // closes would show there too.
        using (var session = ReplaySession.Open(Replay, content, ReplayBuild.Identity(GameContent.DefaultFolder)))
        {
            session.PlayToEnd();

            Assert.Null(session.Mismatch);
            Assert.Null(session.World.DataFolder);
            Assert.Null(session.World.Prefs.FilePath);
            var analytics = session.World.Instances.Get<AnalyticsRecorder>();
            Assert.NotNull(analytics);
            Assert.Null(analytics.SpoolPath);
            Assert.False(session.World.Instances.Get<LevelRecorder>() is not null, "a playback records no replay of itself");
        }

        Assert.Equal(before, Snapshot(_run.DataFolder));
    }

    [Theory]
    [InlineData("damaged", "The replay is damaged or cut short")]
    [InlineData("missing", "cannot be opened")]
    [InlineData("foreign", "The file is not a Longshot replay.")]
    public void A_bad_file_is_one_line_on_standard_error_and_exit_code_1(string kind, string message)
    {
        var path = Path.Combine(_run.DataFolder, kind + ReplayFile.Extension);
        // "missing" has no case: nothing is written at the path, so opening the file is what
        // fails.
        switch (kind)
        {
            case "damaged":
                File.WriteAllBytes(path, File.ReadAllBytes(Replay)[..^10]);
                break;
            case "foreign":
                File.WriteAllText(path, "{\"Cash\":{\"int\":5}}");
                break;
        }

        using var output = new StringWriter();
        using var error = new StringWriter();
        var exitCode = new LaunchCommand().RunCommand(["replay", path, "--headless"], output, error);

        Assert.Equal(ReplayCommand.MismatchExitCode, exitCode);
        Assert.Equal("", output.ToString());
        var line = Assert.Single(error.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("longshot replay: ", line, StringComparison.Ordinal);
        Assert.Contains(message, line, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("", "add --headless")]
    [InlineData("--headless --content /nonexistent/longshot-content", "/nonexistent/longshot-content/stories.json")]
    public void A_bad_argument_is_a_usage_error_of_one_line(string arguments, string message)
    {
        using var output = new StringWriter();
        using var error = new StringWriter();

        // Dropping empty entries turns the empty argument string into no arguments at all, not one
        // empty argument.
        var exitCode = new LaunchCommand().RunCommand(["replay", Replay, .. arguments.Split(' ', StringSplitOptions.RemoveEmptyEntries)], output, error);

        Assert.Equal(Program.UsageExitCode, exitCode);
        var line = Assert.Single(error.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(message, line, StringComparison.Ordinal);
    }

    public void Dispose() => _run.Dispose();

    /// <summary>
    /// Maps each file's relative path to its bytes in hex, so a file added, removed or changed
    /// makes two snapshots differ. Ordinal sorting frees the result from the order in which the
    /// file system lists them.
    /// </summary>
    private static SortedDictionary<string, string> Snapshot(string folder) => new(
        Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories)
            .ToDictionary(file => Path.GetRelativePath(folder, file), file => Convert.ToHexString(File.ReadAllBytes(file))),
        StringComparer.Ordinal);

    /// <summary>
    /// The stream is closed as the method returns, before a caller opens the path; a file of the
    /// same name would be overwritten.
    /// </summary>
    private string Rewrite(ReplayData replay, string name)
    {
        var path = Path.Combine(_run.DataFolder, name + ReplayFile.Extension);
        using var file = File.Create(path);
        ReplayFile.Write(file, replay);
        return path;
    }
}
