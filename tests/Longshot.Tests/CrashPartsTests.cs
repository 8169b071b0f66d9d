/*
 * Exercises the crash handling piece by piece, without bringing a process down. VersionInfo and
 * LogTail supply what a report quotes, CrashReport composes, writes and prunes the files, and
 * UnseenReport picks the one to tell the player about at a later start. HomePath shortens paths in
 * the text, and CrashTest reads the switch that provokes a crash on purpose. Tests that write
 * files work in a temporary folder of their own and delete it in a finally block.
 */
using Longshot.Hosting;

namespace Longshot.Tests;

/// <summary>The parts of the crash handling that need no crash: the version line, the log's tail, the report file, the crash-test switch.</summary>
public sealed class CrashPartsTests
{
    /// <summary>
    /// The text after the plus sign is the commit, cut to twelve characters. A missing or empty
    /// commit reads "unknown", and without any version text the version is 0.0.0.
    /// </summary>
    [Theory]
    [InlineData("1.2.0+0123456789abcdef0123", "1.2.0", "0123456789ab")]
    [InlineData("1.2.0+abc", "1.2.0", "abc")]
    [InlineData("1.2.0-beta.1", "1.2.0-beta.1", "unknown")]
    [InlineData("1.2.0+", "1.2.0", "unknown")]
    [InlineData(null, "0.0.0", "unknown")]
    public void The_informational_version_splits_into_version_and_commit(string? informational, string version, string commit)
    {
        var info = VersionInfo.Parse(informational);
        Assert.Equal(new VersionInfo(version, commit), info);
        Assert.Equal($"longshot {version} (commit {commit})", info.ToString());
    }

    /// <summary>
    /// An unfinished line is text written without a line end. It counts as a last entry of its own,
    /// but an empty write adds none, so the first case keeps two lines and not three.
    /// </summary>
    [Theory]
    [InlineData(2, "", new[] { "line 0", "line 1" })]
    [InlineData(2, "half", new[] { "line 0", "line 1", "half" })]
    [InlineData(0, "half", new[] { "half" })]
    public void A_tail_that_is_not_full_keeps_every_line_and_an_unfinished_one(int lines, string unfinished, string[] kept)
    {
        using var tail = new LogTail(TextWriter.Null);
        for (var i = 0; i < lines; i++)
        {
            tail.WriteLine($"line {i}");
        }

        tail.Write(unfinished);

        Assert.Equal(kept, tail.Lines());
    }

    [Fact]
    public void The_tail_passes_everything_through_and_keeps_the_last_lines_in_order()
    {
        using var inner = new StringWriter();
        using var tail = new LogTail(inner);
        // The last line written is number 249, so Capacity is 200 and the first fifty lines must
        // already have been dropped.
        for (var i = 0; i < LogTail.Capacity + 50; i++)
        {
            tail.WriteLine($"line {i}");
        }

        tail.Write("unfinished\r");

        // The unfinished text takes one of the 200 places, which leaves 199 for whole lines: 51 to
        // 249. Its carriage return is missing from the tail but still reaches the inner writer.
        var lines = tail.Lines();
        Assert.Equal(LogTail.Capacity, lines.Count);
        Assert.Equal("line 51", lines[0]); // the oldest gave way to the unfinished one
        Assert.Equal("line 249", lines[^2]);
        Assert.Equal("unfinished", lines[^1]);
        Assert.StartsWith("line 0\n", inner.ToString(), StringComparison.Ordinal);
        Assert.EndsWith("line 249\nunfinished\r", inner.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void Reports_of_the_same_moment_get_their_own_files_and_a_folder_in_the_way_is_a_problem_not_an_exception()
    {
        var data = Directory.CreateTempSubdirectory("longshot-crash-").FullName;
        try
        {
            // The five milliseconds show up as the "-005" at the end of the file name.
            var time = new DateTimeOffset(2026, 12, 24, 8, 30, 0, 5, TimeSpan.Zero);
            var report = CrashReport.Compose(time, new VersionInfo("1.0.0", "abc"), "Menu", new InvalidOperationException("boom"), ["first", "second"], home: null);
            // The same moment gives the same base name, so the later writes take the suffixes -2
            // and -3 instead of overwriting the first report.
            var first = CrashReport.TryWrite(data, time, report, out _);
            var second = CrashReport.TryWrite(data, time, report, out _);
            var third = CrashReport.TryWrite(data, time, report, out _);

            Assert.Equal(Path.Combine(data, "crashes", "crash-20261224-083000-005.txt"), first);
            Assert.Equal(Path.Combine(data, "crashes", "crash-20261224-083000-005-2.txt"), second);
            Assert.Equal(Path.Combine(data, "crashes", "crash-20261224-083000-005-3.txt"), third);
            Assert.Equal($"longshot: the game crashed; the report is in {first}. If it happens again, start with --safe-mode.", CrashReport.PlayerLine(first, null));
            Assert.Equal(
                "Longshot crash report\ntime: 2026-12-24T08:30:00.005Z\nversion: 1.0.0\ncommit: abc\nscene: Menu\n\nexception:\nSystem.InvalidOperationException: boom\n\nlast 2 log lines:\nfirst\nsecond\n",
                File.ReadAllText(first!));

            var blocked = Path.Combine(data, "blocked");
            Directory.CreateDirectory(blocked);
            // A file with the folder's name makes it impossible to create the folder, even for a
            // user with full rights. TryWrite must then return null and explain itself through the
            // out parameter, because an exception here would hide the crash being reported.
            File.WriteAllText(Path.Combine(blocked, CrashReport.FolderName), "a file where the folder goes");
            Assert.Null(CrashReport.TryWrite(blocked, time, report, out var problem));
            Assert.False(string.IsNullOrEmpty(problem));
            Assert.Contains(problem, CrashReport.PlayerLine(null, problem), StringComparison.Ordinal);
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    [Fact]
    public void A_report_shows_the_home_folder_as_a_tilde_and_cuts_long_lines_and_stacks()
    {
        var time = new DateTimeOffset(2026, 12, 24, 8, 30, 0, TimeSpan.Zero);
        // The exception is never thrown and so has no stack trace; its long message alone pushes
        // the text over MaxExceptionLength.
        var deep = new InvalidOperationException("in /home/al/.local/share/longshot/prefs.json " + new string('s', 40_000));
        // The x line is over the limit and gets the "[cut]" mark; the y line is exactly
        // MaxLineLength long and must stay whole, which fixes the limit as inclusive.
        var report = CrashReport.Compose(time, new VersionInfo("1.0.0", "abc"), "Menu", deep, ["data folder /home/al/.local/share/longshot", new string('x', 4096), new string('y', CrashReport.MaxLineLength)], "/home/al");

        Assert.DoesNotContain("/home/al", report, StringComparison.Ordinal);
        Assert.Contains("in ~/.local/share/longshot/prefs.json", report, StringComparison.Ordinal);
        Assert.Contains("data folder ~/.local/share/longshot\n", report, StringComparison.Ordinal);
        Assert.Contains($"\n{new string('x', CrashReport.MaxLineLength)} [cut]\n", report, StringComparison.Ordinal);
        Assert.Contains($"\n{new string('y', CrashReport.MaxLineLength)}\n", report, StringComparison.Ordinal);
        // The lower bound shows that the exception text was kept up to its limit, and the upper
        // one that it was cut. The allowance of three line lengths covers the two long log lines
        // and the short header.
        Assert.InRange(report.Length, CrashReport.MaxExceptionLength, CrashReport.MaxExceptionLength + 3 * CrashReport.MaxLineLength);
    }

    /// <summary>
    /// A match must begin and end at a folder boundary: /home/alice and /home/al.d only share a
    /// prefix, and /x/home/al is a different folder. A trailing slash on the home folder is
    /// ignored. A home of "/", an empty or null one, or a relative one shortens nothing, since
    /// replacing it would garble unrelated text.
    /// </summary>
    [Theory]
    [InlineData("/home/al/x and /home/al", "/home/al", "~/x and ~")]
    [InlineData("/home/al/x", "/home/al/", "~/x")]
    [InlineData("'/home/al' \"/home/al\": /home/al,", "/home/al", "'~' \"~\": ~,")]
    [InlineData("/home/alice/x /home/al.d", "/home/al", "/home/alice/x /home/al.d")]
    [InlineData("/x/home/al/y (/home/al/z) [/home/al]", "/home/al", "/x/home/al/y (~/z) [~]")]
    [InlineData("/root/x", "/", "/root/x")]
    [InlineData("/home/al/x", "", "/home/al/x")]
    [InlineData("/home/al/x", null, "/home/al/x")]
    [InlineData("a.b/c", "a.b", "a.b/c")]
    public void The_home_folder_is_shortened_only_where_it_stands_as_a_whole_folder(string text, string? home, string shown) =>
        Assert.Equal(shown, HomePath.Shorten(text, home));

    [Fact]
    public void Only_the_newest_reports_stay_and_files_that_are_not_reports_are_left_alone()
    {
        var data = Directory.CreateTempSubdirectory("longshot-crash-").FullName;
        try
        {
            var crashes = Path.Combine(data, CrashReport.FolderName);
            Directory.CreateDirectory(crashes);
            File.WriteAllText(Path.Combine(crashes, "notes.txt"), "mine");
            // Has the prefix and extension of a report but no time in its name, so it must be
            // neither counted nor deleted.
            File.WriteAllText(Path.Combine(crashes, "crash-notes.txt"), "mine too");
            var start = new DateTimeOffset(2026, 12, 24, 8, 30, 0, TimeSpan.Zero);

            // The oldest two are of the same moment, so the numbered one must count as the later and stay.
            DateTimeOffset[] times = [start, start, .. Enumerable.Range(1, 8).Select(i => start.AddSeconds(i)), start.AddDays(1)];
            var written = times.Select(time => CrashReport.TryWrite(data, time, "report", out _)!).ToList();

            // Reports lists oldest first, in the order written. Plain ordinal sorting of the names
            // would get the first two wrong, because "-" sorts before "." and would put the
            // "-2.txt" file ahead of the unnumbered one.
            Assert.Equal(written.Skip(times.Length - CrashReport.Kept), CrashReport.Reports(crashes));
            // The two extra files are the notes, which do not use up places meant for reports.
            Assert.Equal(CrashReport.Kept + 2, Directory.GetFiles(crashes).Length);
            Assert.False(File.Exists(written[0]));
            Assert.EndsWith("-2.txt", written[1], StringComparison.Ordinal);
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    [Fact]
    public void The_newest_report_is_told_once_and_a_newer_one_is_told_again()
    {
        var data = Directory.CreateTempSubdirectory("longshot-crash-").FullName;
        try
        {
            var log = DebugLog.Quiet();
            Assert.Null(UnseenReport.Take(data, log)); // no crashes folder yet
            var time = new DateTimeOffset(2026, 12, 24, 8, 30, 0, TimeSpan.Zero);
            var older = CrashReport.TryWrite(data, time, "older", out _);
            var newer = CrashReport.TryWrite(data, time.AddMinutes(1), "newer", out _);

            // Only the newest of the two unseen reports is returned, and taking it settles the
            // older one too: the next call gives null instead of going back to it.
            Assert.Equal(newer, UnseenReport.Take(data, log));
            Assert.Null(UnseenReport.Take(data, log));
            var newest = CrashReport.TryWrite(data, time.AddMinutes(2), "newest", out _);
            Assert.Equal(newest, UnseenReport.Take(data, log));
            Assert.Null(UnseenReport.Take(data, log));
            Assert.True(File.Exists(older));
            // A missing crashes folder is the normal state before any crash, so even the first
            // call must not warn.
            Assert.DoesNotContain(log.Drain(), line => line.Level == LogLevel.Warning);
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    /// <summary>
    /// Each value is paired with whether it is accepted. "start" and "quit" stand alone and reject
    /// a number, while "frame" needs one that is zero or more; an unknown word such as "disk" is
    /// rejected.
    /// </summary>
    public static TheoryData<string?, bool> CrashSwitches => new()
    {
        { null, false },
        { "", false },
        { "start", true },
        { "frame:0", true },
        { "thread:12", true },
        { "quit", true },
        { "quit:1", false },
        { "start:3", false },
        { "frame", false },
        { "frame:-1", false },
        { "frame:x", false },
        { "disk:3", false },
    };

    [Theory]
    [MemberData(nameof(CrashSwitches))]
    public void The_crash_switch_is_read_or_named_in_a_warning(string? value, bool read)
    {
        var log = DebugLog.Quiet();
        // The lookup answers only for the switch's own variable, so reading any other name would
        // yield null and fail the accepted cases.
        var test = CrashTest.FromEnvironment(name => name == CrashTest.Variable ? value : null, log);

        Assert.Equal(read, test is not null);
        var warned = log.Drain().Any(line => line.Level == LogLevel.Warning && line.Text.Contains(CrashTest.Variable, StringComparison.Ordinal));
        // A warning is due only for text that was set but not understood: "frame:x" warns, while
        // null and "" mean the switch is off and stay silent.
        Assert.Equal(!read && !string.IsNullOrEmpty(value), warned);
    }

    /// <summary>
    /// The number is the earliest frame, not the only one, so "frame:3" still fires when the first
    /// frame checked is 9.
    /// </summary>
    [Theory]
    [InlineData("frame:3", 2, false)]
    [InlineData("frame:3", 3, true)]
    [InlineData("frame:3", 9, true)]
    [InlineData("start", 3, false)]
    public void A_frame_crash_fires_from_its_frame_on(string value, long frame, bool throws)
    {
        var test = CrashTest.FromEnvironment(_ => value, DebugLog.Quiet())!;
        // Record.Exception returns null when nothing was thrown, and the type test then gives
        // false.
        Assert.Equal(throws, Record.Exception(() => test.AtFrame(frame)) is CrashTestException);
    }

    [Fact]
    public void A_frame_crash_fires_once()
    {
        var test = CrashTest.FromEnvironment(_ => "frame:3", DebugLog.Quiet())!;
        Assert.Throws<CrashTestException>(() => test.AtFrame(3));
        // Frame 4 is also past the threshold of 3, so getting through this call without an
        // exception shows that the crash was used up.
        test.AtFrame(4);
    }

    [Theory]
    [InlineData("start", true)]
    [InlineData("frame:0", false)]
    public void Only_the_start_crash_fires_at_the_start(string value, bool throws)
    {
        var test = CrashTest.FromEnvironment(_ => value, DebugLog.Quiet())!;
        // "frame:0" must wait for AtFrame even though its number is already reached at the start.
        Assert.Equal(throws, Record.Exception(test.AtStart) is CrashTestException);
    }
}
