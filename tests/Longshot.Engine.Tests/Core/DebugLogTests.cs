/*
 * Checks how DebugLog treats lines over its length limit and a disk that refuses writes. Results
 * are read back from the in-memory buffer with Drain and, in one test, from the size of the log
 * file. Logs that write a file share a temporary folder, which Dispose deletes.
 */
namespace Longshot.Engine.Tests.Core;

public sealed class DebugLogTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("longshot-log-").FullName;

    [Theory]
    [InlineData(10 * 1024 * 1024, 'x')]
    [InlineData(DebugLog.MaxLineLength + 1, 'y')]
    public void A_long_line_is_cut_with_a_marker_in_the_buffer_and_the_file(int length, char fill)
    {
        // The block closes the log before the file is measured below.
        using (var log = new DebugLog(TimeProvider.System, null, verbose: false))
        {
            log.OpenFile(_folder);
            log.Info(new string(fill, length));

            var line = Assert.Single(log.Drain()).Text;
            Assert.StartsWith(new string(fill, DebugLog.MaxLineLength), line, StringComparison.Ordinal);
            Assert.EndsWith($" [cut: {length} characters in all]", line, StringComparison.Ordinal);
        }

        // The lower bound shows the text reached the file; the upper one shows that ten million
        // characters were not written whole.
        Assert.InRange(new FileInfo(Path.Combine(_folder, RotatingLogFile.FileName)).Length, DebugLog.MaxLineLength, 2 * DebugLog.MaxLineLength);
    }

    [Fact]
    public void A_line_of_exactly_the_limit_is_kept_whole_and_a_cut_never_splits_a_character()
    {
        using var log = DebugLog.Quiet();
        var exact = new string('z', DebugLog.MaxLineLength);
        log.Info(exact);
        // The emoji takes two UTF-16 units, so a cut at the limit would part them; the kept text
        // ends one short.
        log.Info(new string('a', DebugLog.MaxLineLength - 1) + "🎯🎯");

        var lines = log.Drain();
        Assert.Equal(exact, lines[0].Text);
        Assert.StartsWith(new string('a', DebugLog.MaxLineLength - 1) + " [cut:", lines[1].Text, StringComparison.Ordinal);
    }

    [Fact]
    public void Lines_a_full_disk_refuses_are_dropped_and_closing_the_log_does_not_fail()
    {
        // On Linux this device can be opened, but every write fails for lack of space.
        File.CreateSymbolicLink(Path.Combine(_folder, RotatingLogFile.FileName), "/dev/full");
        var log = new DebugLog(TimeProvider.System, null, verbose: false);
        log.OpenFile(_folder);

        log.Info("refused by the disk");
        log.Warning("refused as well");

        Assert.Equal(2, log.Drain().Count); // the lines still reach the buffer the console reads
        log.Dispose();
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);
}
