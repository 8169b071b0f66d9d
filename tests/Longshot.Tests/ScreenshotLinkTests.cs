/*
 * Builds a small folder tree under the temp folder, puts symbolic links in it and asks the
 * screenshot and crash report code to resolve or write paths through them. A link that ends
 * outside the folder it belongs to must be refused, while one that stays inside resolves to its
 * real path. The folder "elsewhere", beside the data folder, is the usual forbidden target. The
 * constructor makes the tree and Dispose removes it.
 */
using Longshot.Automation;
using Longshot.Engine.Desktop;
using Longshot.Hosting;

namespace Longshot.Tests;

/// <summary>Symbolic links in and around the data folder's own folders (screenshots, crash reports), on a real folder tree.</summary>
public sealed class ScreenshotLinkTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so each row gets its own tree and its links
    /// cannot meet those of another row.
    /// </summary>
    private readonly string _top = Path.Combine(Path.GetTempPath(), "longshot-links-" + Guid.NewGuid().ToString("N"));

    public ScreenshotLinkTests()
    {
        Directory.CreateDirectory(Path.Combine(_top, "data", "screenshots", "kept"));
        Directory.CreateDirectory(Path.Combine(_top, "elsewhere"));
    }

    private string Data => Path.Combine(_top, "data");

    /// <summary>A link (under the top folder), its target (relative, or under the top folder when it starts with '/'), the name asked for.</summary>
    public static TheoryData<string, string, string> LeavingLinks => new()
    {
        { "data/screenshots/out", "/elsewhere", "out/a.png" },
        { "data/screenshots/out", "../../elsewhere", "out/a.png" },
        { "data/screenshots/a.png", "/elsewhere/a.png", "a.png" },
        { "data/screenshots/a.png", "../prefs.json", "a.png" },
        { "data/screenshots/up", "..", "up/logs.png" },
        { "data/screenshots/kept/loop", "loop", "kept/loop/a.png" },
        { "data/screenshots/kept/deep", "../../screenshots/kept/../../../elsewhere", "kept/deep/a.png" },
    };

    /// <summary>
    /// A relative target counts from the folder that holds the link. For "kept/deep", two steps up
    /// from kept reach data, screenshots/kept goes down again, and three more steps up reach the
    /// top folder, so the link ends in elsewhere. The "loop" link points at itself and has no end
    /// to resolve to, which is refused too.
    /// </summary>
    [Theory]
    [MemberData(nameof(LeavingLinks))]
    public void A_link_that_leads_out_of_the_screenshots_folder_is_refused(string link, string target, string requested)
    {
        MakeLink(link, target);
        var refused = Assert.Throws<AutomationException>(() => ScreenshotPath.Confine(Data, requested));
        Assert.StartsWith("screenshot:", refused.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_screenshots_folder_that_is_itself_a_link_elsewhere_is_refused()
    {
        // The constructor made a real folder here with "kept" inside; it must go, contents
        // included, before a link can take its name.
        Directory.Delete(Path.Combine(Data, "screenshots"), recursive: true);
        MakeLink("data/screenshots", "/elsewhere");
        Assert.Throws<AutomationException>(() => ScreenshotPath.Confine(Data, "a.png"));
    }

    [Fact]
    public void Links_that_stay_inside_resolve_to_the_real_path_and_a_linked_data_folder_is_the_players_choice()
    {
        MakeLink("data/screenshots/latest", "./kept");
        MakeLink("chosen", "/data");
        // Both links are resolved: "chosen" becomes data and "latest" becomes kept, so the result
        // names neither link.
        Assert.Equal(Path.Combine(Data, "screenshots", "kept", "a.png"), ScreenshotPath.Confine(Path.Combine(_top, "chosen"), "latest/a.png"));
    }

    /// <summary>A link (under the top folder) and its target, as above, on the way to a crash report of the epoch's first moment.</summary>
    public static TheoryData<string, string> LeavingReportLinks => new()
    {
        { "data/crashes", "/elsewhere" },
        { "data/crashes", "../elsewhere" },
        { "data/crashes/crash-19700101-000000-000.txt", "/elsewhere/stolen.txt" },
        { "data/crashes/crash-19700101-000000-000.txt", "../../elsewhere/stolen.txt" },
    };

    [Theory]
    [MemberData(nameof(LeavingReportLinks))]
    public void A_crash_report_is_not_written_through_a_link_that_leads_out_of_the_crashes_folder(string link, string target)
    {
        // For a linked report file this makes the crashes folder as a real one; for a linked
        // crashes folder the parent already exists and nothing happens.
        Directory.CreateDirectory(Path.GetDirectoryName(Path.Combine(_top, link))!);
        MakeLink(link, target);

        // The fixed time gives the report the file name used by the linked rows, so the write
        // meets the link.
        Assert.Null(CrashReport.TryWrite(Data, DateTimeOffset.UnixEpoch, "report", out var problem));
        Assert.Contains("leads out of the crashes folder through a symbolic link", problem, StringComparison.Ordinal);
        var log = DebugLog.Quiet();
        Assert.Null(UnseenReport.Take(Data, log)); // nor is the mark of a told report
        // A warning is expected only when the crashes folder itself is the link; with just the
        // report file linked, none may be logged.
        Assert.Equal(link == "data/crashes", log.Drain().Any(line => line.Level == LogLevel.Warning));
        Assert.Empty(Directory.GetFileSystemEntries(Path.Combine(_top, "elsewhere")));
    }

    [Fact]
    public void F12_refuses_a_screenshots_folder_linked_elsewhere_as_the_console_does()
    {
        Directory.Delete(Path.Combine(Data, "screenshots"), recursive: true);
        MakeLink("data/screenshots", "/elsewhere");
        var capture = new ScreenCapture(DebugLog.Quiet(), Data, TimeProvider.System);

        // RequestNumbered reports a refusal as a message and acceptance as null, where Confine
        // throws.
        Assert.Equal("The screenshots folder leads elsewhere", capture.RequestNumbered());
        Assert.Throws<AutomationException>(() => ScreenshotPath.Confine(Data, "a.png"));
        // The counterpart: a data folder without any link in it is accepted.
        Assert.Null(new ScreenCapture(DebugLog.Quiet(), Path.Combine(_top, "elsewhere"), TimeProvider.System).RequestNumbered());
    }

    /// <summary>
    /// Recursive deletion removes the links themselves and does not follow them.
    /// </summary>
    public void Dispose() => Directory.Delete(_top, recursive: true);

    /// <summary>
    /// A target with a leading slash is joined to the top folder as text, because Path.Combine
    /// would drop the top folder before a rooted path. Other targets are stored as given, so they
    /// stay relative.
    /// </summary>
    private void MakeLink(string link, string target) =>
        File.CreateSymbolicLink(Path.Combine(_top, link), target.StartsWith('/') ? _top + target : target);
}
