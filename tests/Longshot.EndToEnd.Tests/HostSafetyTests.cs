/*
 * Starts the built game as a separate process for each case, with a temporary folder as its data
 * folder, and judges it from outside by exit code, standard error and the files it leaves behind.
 * Each test first arranges one bad condition, then starts or signals the game, and reads the
 * output after waiting for the exit. Some runs are driven through the automation console; the
 * others play by themselves until a frame limit or a signal ends them. The theories take their
 * cases from the two data tables at the top.
 */
using System.Text;

namespace Longshot.EndToEnd.Tests;

/// <summary>The executable under conditions a player's machine can bring: no display, signals, a second copy, a full disk, broken files.</summary>
public sealed class HostSafetyTests
{
    private const string AcceptButton = "AdsManager/GDPR/Card/Personal";

    public static TheoryData<string, string?> NoDisplay => new()
    {
        { "DISPLAY not set", null },
        { "a display nobody serves", ":4711" },
    };

    /// <summary>
    /// Each row holds a label for failure messages, the text to find in stories.json, its
    /// replacement, and the end of the JSON path the error must name. The replacement repeats the
    /// found text, so the original value still follows: the last row turns the first "primaryAmmo":
    /// N into "primaryAmmo": -5, "primaryAmmo": N.
    /// </summary>
    public static TheoryData<string, string, string, string> BrokenStoriesText => new()
    {
        { "lone surrogate escape", "\"name\": \"", "\"name\": \"\\ud800", ".name" },
        { "invalid UTF-8 byte", "\"name\": \"", "\"name\": \"\u00ff", ".name" },
        { "a field given twice", "\"primaryAmmo\": ", "\"primaryAmmo\": -5, \"primaryAmmo\": ", ".primaryAmmo" },
    };

    [Theory]
    [MemberData(nameof(NoDisplay))]
    public void A_windowed_start_without_a_usable_display_exits_1_naming_headless(string fault, string? display)
    {
        using var data = new TempFolder();
        using var game = GameProcess.Start(["--frames", "5", "--data-dir", data.Path], new Dictionary<string, string?> { ["DISPLAY"] = display });

        // Assert.True with a message is used instead of Assert.Equal so that a wrong exit code
        // also shows what the game printed.
        Assert.True(game.WaitForExit() == 1, $"{fault}: {game.StandardError}");
        Assert.Contains("Use --headless", game.StandardError, StringComparison.Ordinal);
        // Lines of a .NET stack trace begin with this text, so its absence means the player gets a
        // message and no trace.
        Assert.DoesNotContain("   at ", game.StandardError, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("TERM")]
    [InlineData("INT")]
    public void A_stop_signal_writes_out_the_profile_and_the_analytics_spool_and_exits_cleanly(string signal)
    {
        using var data = new TempFolder();
        using var game = GameProcess.Start(["--automation", "--headless", "--data-dir", data.Path]);
        Answer.Ok(game.Send("""{"op":"step","frames":5}"""));
        Answer.Ok(game.Send($$"""{"op":"click","path":"{{AcceptButton}}"}"""));
        // No frame is stepped after this, so the signal arrives with a value set later than the
        // last requested frame.
        Answer.Ok(game.Send("""{"op":"prefsSet","key":"SetInTheLastFrame","int":7}"""));

        game.Signal(signal);

        Assert.True(game.WaitForExit() == 0, game.StandardError);
        Assert.Contains($"SIG{signal} received", game.StandardError, StringComparison.Ordinal);
        Assert.Contains("\"SetInTheLastFrame\"", File.ReadAllText(Path.Combine(data.Path, "prefs.json")), StringComparison.Ordinal);
        // The consent click above is the event looked for here, so the spool has to be on disk by
        // the time the process has ended.
        Assert.Contains("\"event\":\"Personal\"", File.ReadAllText(Path.Combine(data.Path, "analytics", "events.jsonl")), StringComparison.Ordinal);
    }

    /// <summary>
    /// Unlike the test above, this run has neither the console nor a frame limit, so the signal is
    /// what ends it, and the message is looked for in the log file.
    /// </summary>
    [Fact]
    public void A_stop_signal_ends_a_playing_run_cleanly()
    {
        using var data = new TempFolder();
        using var game = GameProcess.Start(["--headless", "--data-dir", data.Path]);
        // The first frames have run once the first-run profile is on disk.
        WaitFor(() => File.Exists(Path.Combine(data.Path, "prefs.json")));

        game.Signal("TERM");

        Assert.True(game.WaitForExit() == 0, game.StandardError);
        Assert.Contains("SIGTERM received: stopping after this frame.", File.ReadAllText(Path.Combine(data.Path, "logs", "longshot.log")), StringComparison.Ordinal);
    }

    [Fact]
    public void A_second_copy_on_the_same_data_folder_is_refused_and_a_killed_copy_leaves_no_lock()
    {
        using var data = new TempFolder();
        using (var first = GameProcess.Start(["--automation", "--headless", "--data-dir", data.Path]))
        {
            // The answer shows that the first copy is up before the second starts; without it the
            // two could race for the folder.
            Answer.Ok(first.Send("""{"op":"state"}"""));
            using var second = GameProcess.Start(["--headless", "--frames", "5", "--data-dir", data.Path]);
            Assert.Equal(1, second.WaitForExit());
            Assert.Contains("another copy of Longshot is already using the data folder", second.StandardError, StringComparison.Ordinal);

            // KILL cannot be caught, so the first copy gets no chance to tidy up after itself.
            first.Signal("KILL");
            // The process must be gone before the third start. Its exit code is not checked, since
            // a killed process does not report success.
            first.WaitForExit();
        }

        using var after = GameProcess.Start(["--headless", "--frames", "5", "--data-dir", data.Path]);
        Assert.True(after.WaitForExit() == 0, after.StandardError);
    }

    [Fact]
    public void A_profile_that_cannot_be_written_fails_quit_and_the_exit_code_and_the_last_log_line_says_so()
    {
        using var data = new TempFolder();
        // A directory under this name cannot be opened as a file, and unlike file permissions that
        // holds for whichever user runs the test.
        Directory.CreateDirectory(Path.Combine(data.Path, "prefs.json.tmp")); // every write of the profile fails
        using var game = GameProcess.Start(["--automation", "--headless", "--data-dir", data.Path]);
        Answer.Ok(game.Send("""{"op":"prefsSet","key":"Cash","int":99}"""));

        Assert.Contains("could not be written", Answer.Error(game.Send("""{"op":"quit"}""")), StringComparison.Ordinal);

        // Quit answers with an error, yet the process still has to end. Finish comes before
        // standard error is read, so that the last line really is the last.
        Assert.NotEqual(0, game.Finish().ExitCode);
        var lastLine = game.StandardError.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)[^1];
        Assert.Contains("[Error]", lastLine, StringComparison.Ordinal);
        Assert.Contains("could not be written", lastLine, StringComparison.Ordinal);
    }

    [Fact]
    public void A_log_on_a_full_disk_loses_its_lines_and_the_exit_is_clean()
    {
        using var data = new TempFolder();
        Directory.CreateDirectory(Path.Combine(data.Path, "logs"));
        // On Linux each write to /dev/full fails with "no space left on device". The link lets the
        // game open its usual log path, and the logs folder has to exist before the link can be
        // made.
        File.CreateSymbolicLink(Path.Combine(data.Path, "logs", "longshot.log"), "/dev/full");
        using var game = GameProcess.Start(["--headless", "--frames", "5", "--data-dir", data.Path]);

        Assert.True(game.WaitForExit() == 0, game.StandardError);
        Assert.DoesNotContain("Unhandled exception", game.StandardError, StringComparison.Ordinal);
    }

    [Theory]
    [MemberData(nameof(BrokenStoriesText))]
    public void A_content_file_with_broken_text_gives_one_line_with_file_and_path_and_exit_2(string fault, string find, string replace, string pathEnd)
    {
        // The shipped content is copied so that the damage stays in a temporary folder and other
        // tests keep the intact files.
        using var content = new TempFolder();
        var shipped = Path.Combine(Path.GetDirectoryName(GameProcess.ExecutablePath)!, "content");
        foreach (var file in Directory.GetFiles(shipped))
        {
            File.Copy(file, Path.Combine(content.Path, Path.GetFileName(file)));
        }

        var stories = Path.Combine(content.Path, "stories.json");
        var text = File.ReadAllText(stories);
        // The first match is the one replaced, which is why the expected path below begins at
        // $.stories[0].
        var at = text.IndexOf(find, StringComparison.Ordinal);
        Assert.True(at >= 0, $"{fault}: the shipped stories hold no {find}");
        var latin1 = Encoding.Latin1.GetBytes(replace); // \u00ff stays the single byte 0xFF, which is not UTF-8
        File.WriteAllBytes(stories, [.. Encoding.UTF8.GetBytes(text[..at]), .. latin1, .. Encoding.UTF8.GetBytes(text[(at + find.Length)..])]);
        using var data = new TempFolder();
        using var game = GameProcess.Start(["--headless", "--frames", "1", "--content", content.Path, "--data-dir", data.Path]);

        Assert.True(game.WaitForExit() == 2, $"{fault}: {game.StandardError}");
        // Assert.Single fails on no line as well as on several, then hands back the one line for
        // the checks below.
        var line = Assert.Single(game.StandardError.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
        Assert.StartsWith($"longshot: {stories}: $.stories[0]", line, StringComparison.Ordinal);
        Assert.Contains($"{pathEnd}: ", line, StringComparison.Ordinal);
    }

    /// <summary>
    /// Checks the condition before each sleep, so one that already holds costs no time. 600 sleeps
    /// of 100 ms make the limit of about 60 seconds, after which the assertion fails.
    /// </summary>
    private static void WaitFor(Func<bool> condition)
    {
        for (var tries = 0; !condition(); tries++)
        {
            Assert.True(tries < 600, "the game did not get there within a minute");
            Thread.Sleep(100);
        }
    }
}
