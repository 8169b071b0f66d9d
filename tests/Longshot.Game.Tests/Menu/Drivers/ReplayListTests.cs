/*
 * Writes real replay files into a temporary folder and checks how the score panel lists, pages and
 * plays them. Fill creates the files and has to run before Career, which publishes a ReplayLibrary
 * for that folder and opens the panel. ShownLabels then reads the visible rows from top to bottom,
 * and playback is observed through the library's PlaybackRequested event.
 */
using Longshot.Engine.Input;
using Longshot.Engine.Replays;
using Longshot.Game.Menu;
using Longshot.Game.Services.Replays;

namespace Longshot.Game.Tests.Menu;

public sealed class ReplayListTests
{
    private const string Rows = "ScoreScreen/Replays/Rows";

    /// <summary>Replays in the folder (level n started n minutes after the first), damaged files beside them, and what the first page shows.</summary>
    [Theory]
    [InlineData(0, 0, new string[0], "", false)]
    [InlineData(3, 0, new[] { "City · Level 3", "City · Level 2", "City · Level 1" }, "Page 1 of 1", false)]
    [InlineData(3, 2, new[] { "City · Level 3", "City · Level 2", "City · Level 1" }, "Page 1 of 1", false)]
    [InlineData(9, 1, new[] { "City · Level 9", "City · Level 8", "City · Level 7", "City · Level 6", "City · Level 5", "City · Level 4", "City · Level 3" }, "Page 1 of 2", true)]
    [InlineData(60, 0, new[] { "City · Level 60", "City · Level 59", "City · Level 58", "City · Level 57", "City · Level 56", "City · Level 55", "City · Level 54" }, "Page 1 of 8", true)]
    public void The_career_panel_lists_the_folders_replays_newest_first(int replays, int damaged, string[] shown, string page, bool pager)
    {
        // Using declarations are disposed in reverse order, so the menu goes before the folder it
        // reads from.
        using var folder = new TemporaryFolder();
        Fill(folder.Path, replays, damaged);
        using var menu = Career(folder.Path);

        Assert.Equal(shown, ShownLabels(menu));
        Assert.Equal(replays == 0, menu.Shown("ScoreScreen/Replays/Empty"));
        // A page has seven rows, so nine replays need two pages. Sixty would need nine, but the
        // list stops at the fifty newest, which fill seven pages and one row of the eighth.
        Assert.Equal(page, menu.Text("ScoreScreen/Replays/Page"));
        Assert.Equal(pager, menu.Shown("ScoreScreen/Replays/NextPage"));
        // Each damaged file must be reported by one log line and must take no row from the good
        // replays.
        Assert.Equal(damaged, menu.LogLines().Count(line => line.Contains("left out of the list", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_row_reads_level_local_date_outcome_and_length_and_the_last_page_holds_the_fiftieth()
    {
        using var folder = new TemporaryFolder();
        Fill(folder.Path, 60, 0);
        using var menu = Career(folder.Path);
        var row = $"{Rows}/0";
        // The top row is the newest of the sixty replays, which started 59 minutes after the
        // first.
        var started = new DateTimeOffset(2027, 1, 4, 6, 0, 0, TimeSpan.Zero).AddMinutes(59);

        // The expected text is built with the machine's own time zone, so the test does not depend
        // on where it runs.
        Assert.Equal(ReplayRows.Date(started, TimeZoneInfo.Local), menu.Text($"{row}/Date"));
        Assert.Equal("Failed", menu.Text($"{row}/Outcome"));
        Assert.Equal("1:00", menu.Text($"{row}/Duration"));
        Assert.False(menu.Find("ScoreScreen/Replays/PreviousPage").GetComponent<Longshot.Engine.UI.Button>()!.Interactable);

        // Seven presses reach page 8, and the two extra ones show that pressing on the last page
        // goes no further.
        for (var i = 0; i < 9; i++)
        {
            menu.Click("ScoreScreen/Replays/NextPage");
        }

        Assert.Equal("Page 8 of 8", menu.Text("ScoreScreen/Replays/Page"));
        // The fiftieth newest of sixty is level 60 - 49 = 11.
        Assert.Equal(["City · Level 11"], ShownLabels(menu));
        Assert.False(menu.Find("ScoreScreen/Replays/NextPage").GetComponent<Longshot.Engine.UI.Button>()!.Interactable);
    }

    /// <summary>A row asks for its own replay by a click, by Enter on it, and by the pad's South button; nothing is paid or stored.</summary>
    [Fact]
    public void A_row_is_played_by_click_enter_or_the_pad()
    {
        using var folder = new TemporaryFolder();
        Fill(folder.Path, 9, 0);
        using var menu = Career(folder.Path);
        var asked = new List<string>();
        menu.World.Instances.Get<ReplayLibrary>()!.PlaybackRequested += entry => asked.Add(entry.Header.Label);
        // Taken before the first row is pressed, so that the comparison at the end shows any
        // preference that playing a replay changed.
        var prefs = menu.Prefs.Snapshot();

        menu.Click($"{Rows}/1");
        menu.PressSelected($"{Rows}/2");
        menu.Click("ScoreScreen/Replays/NextPage");
        menu.World.Ui.Select(menu.Find($"{Rows}/0"));
        menu.PressPad(GamepadButton.South);

        // With nine replays, newest first, row 1 is level 8 and row 2 is level 7. The second page
        // starts after seven rows, so its row 0 is level 9 - 7 = 2.
        Assert.Equal(["City · Level 8", "City · Level 7", "City · Level 2"], asked);
        Assert.Equal(prefs, menu.Prefs.Snapshot());
    }

    private static MenuWorld Career(string dataFolder)
    {
        // The library is published before the menu is built, so that the panel finds this one,
        // with the test's folder, when it opens.
        var menu = MenuWorld.Start(beforeMenu: world => world.Instances.TryPublish(new ReplayLibrary(dataFolder, world.Log)));
        menu.Click("MenuScreen/Score");
        return menu;
    }

    private static string[] ShownLabels(MenuWorld menu) =>
        [.. Enumerable.Range(0, ReplayRows.PerPage).Where(i => menu.Shown($"{Rows}/{i}")).Select(i => menu.Text($"{Rows}/{i}/Level"))];

    /// <summary>Replay files as the recorder names them, and damaged ones that sort among them.</summary>
    private static void Fill(string dataFolder, int replays, int damaged)
    {
        Directory.CreateDirectory(ReplayFolder.PathOf(dataFolder));
        var first = new DateTimeOffset(2027, 1, 4, 6, 0, 0, TimeSpan.Zero);
        // Level 1 starts at the first time itself and level n comes n - 1 minutes later, so a
        // higher number is a newer replay.
        for (var n = 1; n <= replays; n++)
        {
            var header = new ReplayHeader
            {
                GameVersion = "1.0.0+test",
                ContentHash = "test",
                Seed = 1,
                Scene = "City",
                Label = $"City · Level {n}",
                StartedUtc = first.AddMinutes(n - 1),
                Outcome = ReplayOutcome.Failed,
                DurationSeconds = 60,
            };
            // The file is closed at the end of each pass, before the library comes to read it.
            using var file = File.Create(ReplayFolder.NewFile(dataFolder, header));
            ReplayFile.Write(file, new ReplayData(header, [], []));
        }

        for (var n = 0; n < damaged; n++)
        {
            // The replay extension and a date in the same form make the file a candidate for the
            // list, while its six bytes cannot be read as a replay. The counter fills the seconds,
            // which keeps the names apart.
            File.WriteAllBytes(Path.Combine(ReplayFolder.PathOf(dataFolder), $"20270104-0630{n:00}-000-City{ReplayFile.Extension}"), [0x4C, 0x53, 0x52, 0x50, 9, 9]);
        }
    }
}
