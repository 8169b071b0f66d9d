using Longshot.Engine;
using Longshot.Engine.UI;
using Longshot.Game.Services.Replays;

namespace Longshot.Game.Menu;

/// <summary>
/// The career panel's replay list: a page of rows (row i of the page is child i of <see cref="rowContent"/>),
/// the pager under them, and the note that says how replays are made while there are none. The page is kept
/// while the menu lives, so coming back from a playback shows the list as it was left.
/// </summary>
public sealed class ReplayListScreen
{
    public const string LevelText = "Level";
    public const string DateText = "Date";
    public const string OutcomeText = "Outcome";
    public const string DurationText = "Duration";

    public Color completedColor = new(120, 210, 150);
    public Color failedColor = new(232, 120, 104);
    public Color leftColor = new(170, 178, 192);

    public SceneObject? rowContent;
    public Label? emptyText;
    public Label? pageText;
    public Button? previousPage;
    public Button? nextPage;

    /// <summary>Asked to play a listed replay.</summary>
    public Action<ReplayEntry>? onPlay;

    private IReadOnlyList<ReplayEntry> _entries = [];
    private TimeZoneInfo _zone = TimeZoneInfo.Utc;
    private int _page;

    public int Page => _page;

    public int Count => Math.Min(_entries.Count, ReplayRows.Listed);

    /// <summary>Lists <paramref name="entries"/> (newest first) with dates in <paramref name="zone"/>, on the page shown before when it still exists.</summary>
    public void Show(IReadOnlyList<ReplayEntry> entries, TimeZoneInfo zone)
    {
        ArgumentNullException.ThrowIfNull(entries);
        ArgumentNullException.ThrowIfNull(zone);
        _entries = entries;
        _zone = zone;
        _page = ReplayRows.Page(_page, Count);
        Redraw();
    }

    public void PreviousPage() => TurnTo(_page - 1);

    public void NextPage() => TurnTo(_page + 1);

    /// <summary>A press of row <paramref name="row"/> of the page shown.</summary>
    public void RowPressed(int row)
    {
        var index = (_page * ReplayRows.PerPage) + row;
        if (row >= 0 && row < ReplayRows.PerPage && index < Count)
        {
            onPlay?.Invoke(_entries[index]);
        }
    }

    private void TurnTo(int page)
    {
        _page = ReplayRows.Page(page, Count);
        Redraw();
    }

    private void Redraw()
    {
        if (rowContent is null)
        {
            return;
        }

        var first = _page * ReplayRows.PerPage;
        var children = rowContent.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var index = first + i;
            var shown = i < ReplayRows.PerPage && index < Count;
            children[i].SetActive(shown);
            if (shown)
            {
                Fill(children[i], ReplayRows.Text(_entries[index].Header, _zone));
            }
        }

        var pages = ReplayRows.Pages(Count);
        emptyText?.Object.SetActive(Count == 0);
        pageText.SetText(Count == 0 ? "" : $"Page {_page + 1} of {pages}");
        previousPage?.Object.SetActive(pages > 1);
        nextPage?.Object.SetActive(pages > 1);
        previousPage?.Interactable = _page > 0;
        nextPage?.Interactable = _page < pages - 1;
    }

    private void Fill(SceneObject row, ReplayRowText text)
    {
        row.FindChild(LevelText)?.GetComponent<Label>().SetText(text.Level);
        row.FindChild(DateText)?.GetComponent<Label>().SetText(text.Date);
        row.FindChild(DurationText)?.GetComponent<Label>().SetText(text.Duration);
        if (row.FindChild(OutcomeText)?.GetComponent<Label>() is { } outcome)
        {
            outcome.Text = text.Outcome;
            outcome.Color = text.Outcome switch
            {
                "Completed" => completedColor,
                "Failed" => failedColor,
                _ => leftColor,
            };
        }
    }
}
