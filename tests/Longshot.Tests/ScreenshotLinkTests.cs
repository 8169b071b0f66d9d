/*
 * Builds a real folder tree under the temp path and checks how ScreenshotPath.Confine treats
 * symbolic links in it. A path that a link carries outside data/screenshots must raise an
 * AutomationException, while one that stays inside comes back with its links resolved. xUnit makes
 * a new instance for each case, so the constructor and Dispose give every case its own tree.
 */
using Longshot.Automation;

namespace Longshot.Tests;

/// <summary>Symbolic links in and around the screenshots folder, on a real folder tree.</summary>
public sealed class ScreenshotLinkTests : IDisposable
{
    private readonly string _top = Path.Combine(Path.GetTempPath(), "longshot-links-" + Guid.NewGuid().ToString("N"));

    public ScreenshotLinkTests()
    {
        // Only folders are made here, so links to a.png or prefs.json point at files that don't
        // exist and must be refused all the same.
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
    /// The less obvious rows are "loop", which points at itself and so never resolves, and "deep",
    /// which climbs to data, re-enters screenshots/kept, then climbs three levels to reach
    /// elsewhere.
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
        // The real folder has to go first, because a link can't be created where something already
        // exists.
        Directory.Delete(Path.Combine(Data, "screenshots"), recursive: true);
        MakeLink("data/screenshots", "/elsewhere");
        Assert.Throws<AutomationException>(() => ScreenshotPath.Confine(Data, "a.png"));
    }

    [Fact]
    public void Links_that_stay_inside_resolve_to_the_real_path_and_a_linked_data_folder_is_the_players_choice()
    {
        MakeLink("data/screenshots/latest", "./kept");
        MakeLink("chosen", "/data");
        // The expected path starts at data although the call passes chosen, so the link above the
        // screenshots folder is resolved too.
        Assert.Equal(Path.Combine(Data, "screenshots", "kept", "a.png"), ScreenshotPath.Confine(Path.Combine(_top, "chosen"), "latest/a.png"));
    }

    public void Dispose() => Directory.Delete(_top, recursive: true);

    /// <summary>
    /// A leading '/' is joined by plain concatenation because Path.Combine would drop _top before a
    /// rooted path; other targets are stored as given and resolve from the link's own folder.
    /// </summary>
    private void MakeLink(string link, string target) =>
        File.CreateSymbolicLink(Path.Combine(_top, link), target.StartsWith('/') ? _top + target : target);
}
