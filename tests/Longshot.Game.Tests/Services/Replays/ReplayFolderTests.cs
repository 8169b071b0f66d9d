/*
 * Tests how replay files are named, pruned and listed under a data folder. ReplayFolder.NewFile
 * turns a header's start time and scene into a free path without creating the file, Prune removes
 * the oldest replays beyond the limit, and ReplayLibrary reads the headers back for the list and
 * passes on playback requests. Header and Write build the sample replays, and the tests create the
 * replay folder themselves before they write into it.
 */
using Longshot.Engine;
using Longshot.Engine.Replays;
using Longshot.Game.Services.Replays;

namespace Longshot.Game.Tests.Services.Replays;

public sealed class ReplayFolderTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so no test sees another's files.
    /// </summary>
    private readonly TemporaryFolder _data = new();

    [Fact]
    public void The_newest_fifty_are_kept_and_nothing_else_of_the_folder_is_touched()
    {
        var folder = Directory.CreateDirectory(ReplayFolder.PathOf(_data.Path)).FullName;
        // Three more than the limit of 50, one minute apart: minutes 0 to 52 after 06:00. Pruning
        // must drop minutes 0, 1 and 2, which leaves 06:52 as the newest and 06:03 as the oldest.
        var starts = Enumerable.Range(0, ReplayFolder.Kept + 3).Select(minute => new DateTimeOffset(2027, 1, 4, 6, 0, 0, TimeSpan.Zero).AddMinutes(minute)).ToList();
        // Shuffled, so that the order in which the files were written cannot pass for the order of
        // their start times.
        foreach (var start in starts.OrderBy(_ => Guid.NewGuid()))
        {
            File.WriteAllBytes(ReplayFolder.NewFile(_data.Path, Header(start, "StoryCity")), []);
        }

        File.WriteAllText(Path.Combine(folder, "notes.txt"), "mine");
        using var world = TestWorlds.New();

        ReplayFolder.Prune(_data.Path, world.Log);

        var kept = ReplayFolder.Files(_data.Path);
        Assert.Equal(ReplayFolder.Kept, kept.Count);
        Assert.Equal("20270104-065200-000-StoryCity.lsreplay", Path.GetFileName(kept[0]));
        Assert.Equal("20270104-060300-000-StoryCity.lsreplay", Path.GetFileName(kept[^1]));
        Assert.True(File.Exists(Path.Combine(folder, "notes.txt")));
    }

    /// <summary>
    /// Only letters and digits of these scene names survive, so separators and dots cannot lead out
    /// of the folder. A name with nothing left, such as "..", becomes "level".
    /// </summary>
    [Theory]
    [InlineData("StoryCity", "20270104-060000-000-StoryCity.lsreplay")]
    [InlineData("../../etc/passwd", "20270104-060000-000-etcpasswd.lsreplay")]
    [InlineData("..", "20270104-060000-000-level.lsreplay")]
    [InlineData("Range Bench/2", "20270104-060000-000-RangeBench2.lsreplay")]
    public void A_new_file_is_named_by_its_start_and_scene_inside_the_folder(string scene, string name)
    {
        var path = ReplayFolder.NewFile(_data.Path, Header(new DateTimeOffset(2027, 1, 4, 6, 0, 0, TimeSpan.Zero), scene));

        Assert.Equal(Path.Combine(ReplayFolder.PathOf(_data.Path), name), path);
    }

    [Fact]
    public void A_second_replay_of_the_same_moment_gets_a_name_of_its_own()
    {
        var header = Header(DateTimeOffset.UnixEpoch, "Range");
        Directory.CreateDirectory(ReplayFolder.PathOf(_data.Path));
        // The file has to exist on disk, even if empty, for the next call to find the name taken
        // and add "-2".
        File.WriteAllBytes(ReplayFolder.NewFile(_data.Path, header), []);

        Assert.EndsWith("-Range-2.lsreplay", ReplayFolder.NewFile(_data.Path, header), StringComparison.Ordinal);
    }

    [Fact]
    public void A_link_out_of_the_folder_is_refused()
    {
        var outside = Directory.CreateTempSubdirectory("longshot-outside-").FullName;
        try
        {
            // The replay folder itself is the link, and its target exists, so the refusal must
            // come from the check of the path and not from a missing folder.
            Directory.CreateSymbolicLink(ReplayFolder.PathOf(_data.Path), outside);

            Assert.Throws<DataFolderPathException>(() => ReplayFolder.NewFile(_data.Path, Header(DateTimeOffset.UnixEpoch, "Range")));
        }
        finally
        {
            // This folder lies outside the test's own data folder, so it is deleted here, even
            // when the assertion fails.
            Directory.Delete(outside, recursive: true);
        }
    }

    [Fact]
    public void The_library_lists_newest_first_and_leaves_out_an_unreadable_file_with_one_warning()
    {
        using var world = TestWorlds.New();
        Directory.CreateDirectory(ReplayFolder.PathOf(_data.Path));
        var older = Write(Header(new DateTimeOffset(2027, 1, 3, 0, 0, 0, TimeSpan.Zero), "StoryHarbor"));
        var newer = Write(Header(new DateTimeOffset(2027, 1, 4, 0, 0, 0, TimeSpan.Zero), "Range"));
        File.WriteAllText(ReplayFolder.NewFile(_data.Path, Header(new DateTimeOffset(2027, 1, 5, 0, 0, 0, TimeSpan.Zero), "Broken")), "not a replay");
        // Empties the log, so that the one warning expected below can only come from listing.
        world.Log.Drain();
        var library = new ReplayLibrary(_data.Path, world.Log);
        ReplayEntry? asked = null;
        library.PlaybackRequested += entry => asked = entry;

        var entries = library.List();

        // The older replay was written first, so the list must be sorted and not merely in the
        // order of writing.
        Assert.Equal([newer, older], entries.Select(entry => entry.Path));
        Assert.Equal("Range", entries[0].Header.Scene);
        var warning = Assert.Single(world.Log.Drain());
        Assert.Contains("Broken.lsreplay left out of the list: The file is not a Longshot replay.", warning.Text, StringComparison.Ordinal);
        library.RequestPlayback(entries[1]);
        Assert.Same(entries[1], asked);
        // With no data folder the library gives an empty list instead of failing.
        Assert.Empty(new ReplayLibrary(null, world.Log).List());
    }

    public void Dispose() => _data.Dispose();

    private static ReplayHeader Header(DateTimeOffset start, string scene) =>
        new() { GameVersion = "v", ContentHash = "c", Seed = 1, Scene = scene, Label = scene, StartedUtc = start };

    /// <summary>
    /// Writes a readable replay with a header and no recorded content. The replay folder must exist
    /// already, as File.Create does not make it.
    /// </summary>
    private string Write(ReplayHeader header)
    {
        var path = ReplayFolder.NewFile(_data.Path, header);
        using var file = File.Create(path);
        ReplayFile.Write(file, new ReplayData(header, [], []));
        return path;
    }
}
