/*
 * Starts the built game as a separate process, makes most runs crash through an environment
 * variable, and checks what is left behind: exit code 3, standard error, the crash report, the
 * stored profile. A run is driven either by console lines on standard input or by a fixed frame
 * count. Standard error is judged only after the process has exited, and a helper follows its last
 * line to the report. Tests of the next start first produce a crash in a temporary folder, then
 * launch the game again on that same folder. One further test checks the version line against git.
 */
using System.Text.Json;

namespace Longshot.EndToEnd.Tests;

/// <summary>A crash made on purpose in the real executable: the report, the saved profile and spool, the player's line, the exit code.</summary>
public sealed class CrashTests
{
    /// <summary>
    /// Its value picks the place of the crash: "frame:20" or "thread:20" names a frame number,
    /// while "start" and "quit" stand alone.
    /// </summary>
    private const string CrashVariable = "LONGSHOT_CRASH_TEST";
    private const string AcceptButton = "AdsManager/GDPR/Card/Personal";

    [Theory]
    [InlineData("frame:20", "CrashTestException: A crash made on purpose at frame 20.")]
    [InlineData("thread:20", "CrashTestException: A crash made on purpose on a background thread at frame 20.")]
    public void A_crash_in_play_writes_the_report_saves_profile_and_spool_and_exits_non_zero(string where, string exception)
    {
        // Declared before the process, so it is disposed after it: the game is killed, if still
        // running, before its folder is deleted.
        using var data = new TempFolder();
        using var game = GameProcess.Start(["--automation", "--headless", "--data-dir", data.Path], new Dictionary<string, string?> { [CrashVariable] = where });
        Answer.Ok(game.Send("""{"op":"step","frames":5}"""));
        // This click is what the check for the "Personal" event in events.jsonl rests on.
        Answer.Ok(game.Send($$"""{"op":"click","path":"{{AcceptButton}}"}"""));
        // Set only moments before the crash, so finding 7 in prefs.json afterwards shows that the
        // crash path itself stored the latest values.
        Answer.Ok(game.Send("""{"op":"prefsSet","key":"SetJustBeforeTheCrash","int":7}"""));

        // No answer is awaited, because the game dies inside these 60 frames; Send would throw
        // once standard output closed without a line.
        game.SendOnly("""{"op":"step","frames":60}""");

        // The message argument is evaluated after WaitForExit has returned, so a failure prints
        // the complete standard error.
        Assert.True(game.WaitForExit() == 3, game.StandardError);
        var report = ReportNamedByTheLastLine(game.StandardError, data.Path);
        Assert.Contains(exception, report, StringComparison.Ordinal);
        Assert.Contains("scene: Splash\n", report, StringComparison.Ordinal);
        Assert.Contains("Automation console ready.", report, StringComparison.Ordinal); // from the log's last lines
        using var profile = JsonDocument.Parse(File.ReadAllText(Path.Combine(data.Path, "prefs.json")));
        Assert.Equal(7, profile.RootElement.GetProperty("SetJustBeforeTheCrash").GetProperty("int").GetInt32());
        Assert.Equal(50, profile.RootElement.GetProperty("Cash").GetProperty("int").GetInt32()); // the first-run profile is whole
        Assert.Contains("\"event\":\"Personal\"", File.ReadAllText(Path.Combine(data.Path, "analytics", "events.jsonl")), StringComparison.Ordinal);
    }

    /// <summary>A thread that fails as the run ends: on its last frame, or while the host shuts down.</summary>
    [Theory]
    [InlineData("thread:5", "on a background thread at frame 5.")]
    [InlineData("quit", "on a background thread while the game quits.")]
    public void A_background_crash_as_the_run_ends_is_reported_every_time(string where, string exception)
    {
        // The thread's failure races with the end of the run, so one pass could succeed by luck;
        // four runs make a lost report more likely to show.
        for (var attempt = 0; attempt < 4; attempt++)
        {
            // A new folder for each attempt keeps an earlier attempt's report from being taken for
            // this one's.
            using var data = new TempFolder();
            using var game = GameProcess.Start(["--headless", "--frames", "5", "--data-dir", data.Path], new Dictionary<string, string?> { [CrashVariable] = where });

            Assert.True(game.WaitForExit() == 3, $"attempt {attempt}: {game.StandardError}");
            Assert.Contains(exception, ReportNamedByTheLastLine(game.StandardError, data.Path), StringComparison.Ordinal);
        }
    }

    [Theory]
    [InlineData("frame:3")]
    [InlineData("thread:3")]
    public void A_crash_in_safe_mode_writes_no_report_and_tells_it_on_standard_error(string where)
    {
        using var data = new TempFolder();
        using var game = GameProcess.Start(["--headless", "--safe-mode", "--frames", "10", "--data-dir", data.Path], new Dictionary<string, string?> { [CrashVariable] = where });

        Assert.True(game.WaitForExit() == 3, game.StandardError);
        Assert.Contains("Longshot crash report", game.StandardError, StringComparison.Ordinal);
        Assert.Contains("CrashTestException: A crash made on purpose", game.StandardError, StringComparison.Ordinal);
        // TrimEnd is needed because the collector ends each piece of standard error with a line
        // break.
        Assert.EndsWith("longshot: the game crashed in safe mode; nothing was written, and the report is above.", game.StandardError.TrimEnd(), StringComparison.Ordinal);
        // The folder exists before the game starts, so an empty listing means that the run wrote
        // nothing, neither profile nor crashes folder.
        Assert.Empty(Directory.EnumerateFileSystemEntries(data.Path));
    }

    [Fact]
    public void A_report_carries_neither_the_home_folder_nor_the_folder_the_game_was_built_in()
    {
        using var home = new TempFolder();
        // Without --data-dir the game chooses its own folder. HOME points to a temporary one, and
        // the null removes XDG_DATA_HOME from the child's environment, so a value set on the test
        // machine cannot lead the game elsewhere.
        using var game = GameProcess.Start(["--headless", "--frames", "5"], new Dictionary<string, string?> { [CrashVariable] = "frame:3", ["HOME"] = home.Path, ["XDG_DATA_HOME"] = null });

        Assert.True(game.WaitForExit() == 3, game.StandardError);
        Assert.Matches(@"the report is in ~/\.local/share/longshot/crashes/crash-[0-9-]+\.txt\. ", game.StandardError);
        // The printed path begins with ~, which File.ReadAllText does not expand, so the report is
        // found by listing the folder; Single also fails on a second file.
        var report = File.ReadAllText(Directory.GetFiles(Path.Combine(home.Path, ".local", "share", "longshot", "crashes")).Single());
        Assert.Contains("data folder ~/.local/share/longshot,", report, StringComparison.Ordinal);
        // The stack must keep file name and line number even though the checkout's path, checked
        // below, must be absent.
        Assert.Contains("CrashTest.cs:line ", report, StringComparison.Ordinal);
        Assert.DoesNotContain(home.Path, report, StringComparison.Ordinal);
        Assert.DoesNotContain(GameProcess.RepositoryRoot, report, StringComparison.Ordinal);
    }

    [Fact]
    public void A_crash_while_the_start_scene_loads_leaves_the_stored_profile_as_it_was()
    {
        using var data = new TempFolder();
        // The block ends the first run before its profile is read as the baseline.
        using (var first = GameProcess.Start(["--headless", "--frames", "5", "--data-dir", data.Path]))
        {
            Assert.True(first.WaitForExit() == 0, first.StandardError);
        }

        var stored = File.ReadAllText(Path.Combine(data.Path, "prefs.json"));
        using var game = GameProcess.Start(["--headless", "--frames", "5", "--data-dir", data.Path], new Dictionary<string, string?> { [CrashVariable] = "start" });

        Assert.True(game.WaitForExit() == 3, game.StandardError);
        var report = ReportNamedByTheLastLine(game.StandardError, data.Path);
        Assert.Contains("scene: Splash (loading)\n", report, StringComparison.Ordinal);
        Assert.Equal(stored, File.ReadAllText(Path.Combine(data.Path, "prefs.json")));
    }

    [Fact]
    public void The_start_after_a_crash_tells_of_its_report_once_opens_the_crashes_folder_and_goes_on()
    {
        using var data = new TempFolder();
        var report = CrashOnce(data.Path);
        const string Card = "CrashNotice/Panel/Card";
        using (var game = GameProcess.Start(["--automation", "--headless", "--data-dir", data.Path]))
        {
            Assert.Equal(report, game.Text($"{Card}/Report"));
            game.Until(AcceptButton, 300);
            game.Click(AcceptButton);
            // Consent is already given, so 300 frames without leaving Splash show that the notice
            // is what holds the game; after Escape the Menu is reached.
            game.Step(300);
            Assert.Equal("Splash", game.Ok("""{"op":"state"}""").GetProperty("scene").GetString()); // held by the notice
            game.Ok("""{"op":"log"}""");

            game.Click($"{Card}/OpenFolder");
            var lines = game.Ok("""{"op":"log"}""").GetProperty("lines").EnumerateArray().Select(line => line.GetString());
            Assert.Contains($"Opening {new Uri(Path.GetDirectoryName(report)!).AbsoluteUri}", lines);

            game.Key("Escape", "press");
            game.UntilScene("Menu", 600);
            game.Ok("""{"op":"quit"}""");
            Assert.True(game.WaitForExit() == 0, game.StandardError);
        }

        // Same data folder, third start: the lookup of the card has to fail, since the report was
        // already told of.
        using var again = GameProcess.Start(["--automation", "--headless", "--data-dir", data.Path]);
        Answer.Error(again.Send($$"""{"op":"find","path":"{{Card}}"}"""));
    }

    [Fact]
    public void Start_in_safe_mode_on_the_notice_plays_on_in_safe_mode_and_saves_nothing_of_it()
    {
        using var data = new TempFolder();
        CrashOnce(data.Path);
        // Taken after the crash and before the next start, so the comparison at the end covers
        // just the safe-mode run.
        var profile = File.ReadAllText(Path.Combine(data.Path, "prefs.json"));
        using var game = GameProcess.Start(["--automation", "--headless", "--data-dir", data.Path]);

        game.Click("CrashNotice/Panel/Card/SafeMode");
        var lines = game.Ok("""{"op":"log"}""").GetProperty("lines").EnumerateArray().Select(line => line.GetString()!);
        Assert.Contains(lines, line => line.StartsWith("Safe mode: built-in content, default settings", StringComparison.Ordinal));
        game.Until(AcceptButton, 300);
        game.Click(AcceptButton);
        game.UntilScene("Menu", 600);
        game.Ok("""{"op":"quit"}""");

        Assert.True(game.WaitForExit() == 0, game.StandardError);
        Assert.Equal(profile, File.ReadAllText(Path.Combine(data.Path, "prefs.json")));
    }

    /// <summary>A run that crashes at its third frame; answers the path of its report.</summary>
    private static string CrashOnce(string dataFolder)
    {
        // Frame 3 lies within the limit of 5, so the crash comes before the run would end by
        // itself.
        using var crash = GameProcess.Start(["--headless", "--frames", "5", "--data-dir", dataFolder], new Dictionary<string, string?> { [CrashVariable] = "frame:3" });
        Assert.True(crash.WaitForExit() == 3, crash.StandardError);
        // Called for its assertions; the returned text is not needed.
        ReportNamedByTheLastLine(crash.StandardError, dataFolder);
        // Single requires that the folder holds no report from an earlier crash, so call this once
        // per data folder.
        return Directory.GetFiles(Path.Combine(dataFolder, "crashes"), "crash-*.txt").Single();
    }

    [Fact]
    public void Version_names_the_version_and_the_commit_built_from()
    {
        using var game = GameProcess.Start(["--version"]);
        var (exitCode, output) = game.Finish();

        Assert.Equal(0, exitCode);
        // Accepts, for example, "longshot 1.2.3-beta (commit 0123456789ab)" and a single line
        // break, with nothing before or after.
        Assert.Matches(@"^longshot \d+\.\d+\.\d+\S* \(commit ([0-9a-f]{12}|unknown)\)\n$", output);
        // When git can name the commit, "unknown" no longer passes: the first 12 digits must
        // match.
        if (GitHead() is { } head)
        {
            Assert.Contains($"(commit {head[..12]})", output, StringComparison.Ordinal);
        }
    }

    /// <summary>The report the player's line names: the last line of standard error, inside the data folder's crashes/.</summary>
    private static string ReportNamedByTheLastLine(string standardError, string dataFolder)
    {
        // Blank lines are dropped first, so [^1] is the last line with text; with no text at all
        // the index throws and the test fails.
        var lastLine = standardError.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)[^1];
        // The path is matched as \S+, so the data folder's path must not contain white space.
        var match = System.Text.RegularExpressions.Regex.Match(lastLine, @"^longshot: the game crashed; the report is in (\S+\.txt)\. If it happens again, start with --safe-mode\.$");
        Assert.True(match.Success, lastLine);
        var path = match.Groups[1].Value;
        Assert.Equal(Path.Combine(dataFolder, "crashes"), Path.GetDirectoryName(path));
        var report = File.ReadAllText(path);
        Assert.Matches(@"^Longshot crash report\ntime: \d{4}-\d\d-\d\dT\d\d:\d\d:\d\d\.\d{3}Z\nversion: \S+\ncommit: \S+\n", report);
        Assert.Contains("\nlast ", report, StringComparison.Ordinal);
        Assert.DoesNotContain("   at ", standardError, StringComparison.Ordinal); // the stack is the report's, not the player's
        return report;
    }

    /// <summary>
    /// Answers null when git cannot be started, exits with an error or prints fewer than 12
    /// characters, which keeps the caller's head[..12] in range.
    /// </summary>
    private static string? GitHead()
    {
        try
        {
            // Git runs against the executable's folder, so the answer does not depend on the
            // test's working directory.
            using var git = System.Diagnostics.Process.Start(new System.Diagnostics.ProcessStartInfo("git", ["-C", Path.GetDirectoryName(GameProcess.ExecutablePath)!, "rev-parse", "HEAD"]) { RedirectStandardOutput = true, RedirectStandardError = true });
            var head = git!.StandardOutput.ReadToEnd().Trim();
            git.WaitForExit();
            return git.ExitCode == 0 && head.Length >= 12 ? head : null;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            // Process.Start throws this when no git program is found; the version test then checks
            // only the line's form.
            return null;
        }
    }
}
