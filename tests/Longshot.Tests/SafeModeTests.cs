/*
 * Starts the host through HostRun with --safe-mode and checks what it reads, what it prints and
 * what it leaves on disk. Where a stored profile matters, a plain headless run comes first to make
 * the data folder, the test plants its own files there, and a second run is pointed at the same
 * folder with --data-dir. The planted state is recorded before that second run and compared after
 * it, so the order of these steps carries the proof. The other tests start in safe mode straight
 * away.
 */
using Longshot.Hosting;

namespace Longshot.Tests;

/// <summary>A <c>--safe-mode</c> start: default settings and built-in content for this run, the stored profile only read.</summary>
public sealed class SafeModeTests
{
    /// <summary>
    /// Cash and LongestShot are the values a safe run must still show. The file is later compared
    /// with this exact text, so even a rewrite of the same values in another layout would fail.
    /// </summary>
    private const string StoredProfile = """
        {
          "Cash": {"int": 777},
          "LongestShot": {"float": 312.5},
          "GlobalMusicVolume": {"float": 0.1},
          "AIMSensitivity": {"float": 9.0},
          "SoundOnOff": {"int": 0},
          "KeyBindings": {"string": "Jump=J/South"},
          "FrameRateCap": {"int": 3}
        }
        """;

    [Fact]
    public void The_run_sees_the_progress_without_the_settings_and_writes_nothing()
    {
        using var run = HostRun.Start(["--headless", "--frames", "1"]); // makes the data folder
        var prefs = Path.Combine(run.DataFolder, "prefs.json");
        File.WriteAllText(prefs, StoredProfile);
        // Taken after the profile is planted, so a rewrite with identical text would still show as
        // a newer time.
        var before = File.GetLastWriteTimeUtc(prefs);

        // The order matters: prefs is answered before prefsSet changes Cash to 1, and the five
        // frames after it give the run a chance to store the change before it quits.
        run.Run(
            ["--automation", "--headless", "--safe-mode", "--scene", "Menu", "--data-dir", run.DataFolder],
            """{"op":"prefs"}""",
            """{"op":"prefsSet","key":"Cash","int":1}""",
            """{"op":"step","frames":5}""",
            """{"op":"quit"}""");

        Assert.True(run.ExitCode == 0, run.StandardError);
        // The first answer belongs to the first command, so Cash is still the stored 777 here and
        // not the 1 set afterwards.
        var seen = run.Answers[0].GetProperty("prefs");
        Assert.Equal(777, seen.GetProperty("Cash").GetProperty("int").GetInt32());
        Assert.Equal(312.5f, seen.GetProperty("LongestShot").GetProperty("float").GetSingle());
        foreach (var setting in SafeMode.SettingKeys)
        {
            // A setting must be missing from the answer altogether; one listed with its default
            // value would fail.
            Assert.False(seen.TryGetProperty(setting, out _), $"{setting} should read as its default");
        }

        Assert.Equal(StoredProfile, File.ReadAllText(prefs));
        Assert.Equal(before, File.GetLastWriteTimeUtc(prefs));
        Assert.False(File.Exists(prefs + ".bak"));
    }

    [Fact]
    public void Nothing_in_the_data_folder_changes_not_the_log_the_spool_or_the_lock_and_the_log_goes_to_standard_error()
    {
        using var run = HostRun.Start(["--headless", "--frames", "1"]);
        File.WriteAllText(Path.Combine(run.DataFolder, "prefs.json"), StoredProfile);
        // With the lock of the first run gone, a lock made by the safe run would appear as an
        // extra entry in the tree. Deleting a file that is not there does nothing.
        File.Delete(Path.Combine(run.DataFolder, "longshot.lock"));
        var before = Tree(run.DataFolder);

        run.Run(
            ["--automation", "--headless", "--safe-mode", "--data-dir", run.DataFolder],
            """{"op":"click","path":"AdsManager/GDPR/Card/Personal"}""",
            """{"op":"step","frames":30}""",
            """{"op":"quit"}""");

        Assert.True(run.ExitCode == 0, run.StandardError);
        // The entries are sorted and hold path, size and time of last change, so an added, removed
        // or touched file makes the arrays differ.
        Assert.Equal(before, Tree(run.DataFolder));
        Assert.Contains("Safe mode: built-in content, default settings", run.StandardError, StringComparison.Ordinal);
    }

    [Fact]
    public void A_data_folder_that_does_not_exist_is_not_made()
    {
        // This first start is already a safe one, so no ordinary run has made the folder
        // beforehand.
        using var run = HostRun.Start(["--headless", "--frames", "3", "--safe-mode"]);

        Assert.True(run.ExitCode == 0, run.StandardError);
        Assert.False(Directory.Exists(run.DataFolder));
    }

    /// <summary>Every file below <paramref name="folder"/> with its size and time of last change.</summary>
    private static string[] Tree(string folder) =>
        [.. Directory.GetFiles(folder, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal)
            .Select(file => $"{Path.GetRelativePath(folder, file)} {new FileInfo(file).Length} {File.GetLastWriteTimeUtc(file):O}")];

    [Fact]
    public void A_damaged_profile_stays_where_it_is_and_the_run_starts_fresh()
    {
        using var run = HostRun.Start(["--headless", "--frames", "1"]);
        var prefs = Path.Combine(run.DataFolder, "prefs.json");
        // A backup left by the ordinary run would otherwise be counted in the listing at the end.
        File.Delete(prefs + ".bak");
        File.WriteAllText(prefs, "{ not json");

        run.Run(["--automation", "--headless", "--safe-mode", "--scene", "Menu", "--data-dir", run.DataFolder], """{"op":"state"}""");

        Assert.True(run.ExitCode == 0, run.StandardError);
        Assert.Equal("{ not json", File.ReadAllText(prefs));
        // The pattern also matches names that continue after prefs.json, so a backup or a renamed
        // copy beside the damaged file would fail here.
        Assert.Equal(["prefs.json"], Directory.GetFiles(run.DataFolder, "prefs.json*").Select(Path.GetFileName));
    }

    [Theory]
    [InlineData("a folder that is gone")]
    [InlineData("a folder of broken content")]
    public void Custom_content_is_ignored(string content)
    {
        // The fresh GUID means nothing exists at this path, which is all the "gone" case needs;
        // only the other case creates the folder.
        var folder = Path.Combine(Path.GetTempPath(), "longshot-content-" + Guid.NewGuid().ToString("N"));
        if (content == "a folder of broken content")
        {
            Directory.CreateDirectory(folder);
            // A lone bracket is unfinished JSON, so reading this file as content could not
            // succeed.
            File.WriteAllText(Path.Combine(folder, "stories.json"), "[");
        }

        try
        {
            // Declared inside the try, so the run is disposed before the finally block deletes the
            // folder it was given.
            using var run = HostRun.Start(["--headless", "--frames", "3", "--safe-mode", "--content", folder]);
            Assert.True(run.ExitCode == 0, run.StandardError);
            Assert.Contains("Safe mode: built-in content, default settings", run.StandardError, StringComparison.Ordinal);
        }
        finally
        {
            // Directory.Delete throws when the folder is missing, as it is in the "gone" case.
            if (Directory.Exists(folder))
            {
                Directory.Delete(folder, recursive: true);
            }
        }
    }
}
