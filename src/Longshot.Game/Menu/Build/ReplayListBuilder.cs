/*
 * Lays out the replay card once and fills the fields of a ReplayListScreen, which receives row
 * presses by index. Row copies, pager and empty note are all created here, while the texts stay
 * blank for later. The pager buttons call the menu directly, and the menu's PlayReplay is handed
 * to the view as its play callback.
 */
using System.Numerics;
using Longshot.Engine;
using Longshot.Engine.UI;
using Longshot.Game.Progression;
using MenuController = Longshot.Game.Menu.Menu;

namespace Longshot.Game.Menu;

/// <summary>The career panel's "Replays" card: a page of row copies of one template, the pager, and the empty note.</summary>
internal static class ReplayListBuilder
{
    /// <summary>
    /// Leaves a 24 gap after the score card, which ends at 48 + 500 = 548; the right edge is 572 +
    /// 660 = 1232.
    /// </summary>
    private static readonly Vector2 CardPosition = new(572f, 116f);
    private static readonly Vector2 CardSize = new(660f, 500f);
    private static readonly Vector2 RowSize = new(628f, 50f);
    private const float RowSpacing = 4f;

    public static void Build(SceneObject panel, ReplayListScreen view, MenuController menu)
    {
        var card = MenuWidgets.CardBox(panel, "Replays", Vector2.Zero, CardPosition, CardSize).Object;
        MenuWidgets.Note(card, "Title", "Replays", new Vector2(24f, 14f), new Vector2(300f, 40f), 30f);
        // Each row takes 50 + 4 = 54 units. Between the list's top at 64 and the pager at 442
        // there are 378, so PerPage can be at most seven before rows reach the pager.
        var rows = RectTransform.Create(card, "Rows").Place(Vector2.Zero, new Vector2(16f, 64f), new Vector2(RowSize.X, ReplayRows.PerPage * (RowSize.Y + RowSpacing)), Vector2.Zero).Object;
        var layout = rows.AddComponent<VerticalLayout>();
        layout.Spacing = RowSpacing;
        view.rowContent = rows;
        var template = Template(card);
        // Rows are created for a full page and stay as the template left them; nothing here
        // switches them on.
        for (var i = 0; i < ReplayRows.PerPage; i++)
        {
            var row = panel.World.Instantiate(template, rows);
            row.Name = TileIndex.Name(i);
            // A copy per row, as the listener would otherwise see the loop's final i. It is the
            // position on the page, from 0 to PerPage - 1, not a position in the whole replay
            // list.
            var index = i;
            row.GetComponent<Button>()!.AddPressListener(() => view.RowPressed(index));
        }

        view.emptyText = MenuWidgets.Note(card, "Empty", ReplayRows.Empty, new Vector2(40f, 120f), new Vector2(580f, 200f), 24f, MenuWidgets.Dim, Alignment.Center);
        view.emptyText.Object.SetActive(false);
        var pagerY = CardSize.Y - 58f;
        view.previousPage = MenuWidgets.Button(card, "PreviousPage", "Newer", Vector2.Zero, new Vector2(16f, pagerY), new Vector2(150f, 44f), MenuWidgets.Secondary, menu.NewerReplays, 22f);
        view.pageText = MenuWidgets.Note(card, "Page", "", new Vector2(200f, pagerY + 6f), new Vector2(260f, 34f), 22f, MenuWidgets.Dim, Alignment.Center);
        view.nextPage = MenuWidgets.Button(card, "NextPage", "Older", Vector2.Zero, new Vector2(CardSize.X - 166f, pagerY), new Vector2(150f, 44f), MenuWidgets.Secondary, menu.OlderReplays, 22f);
        view.onPlay = menu.PlayReplay;
    }

    /// <summary>The row: one button, its level, start, outcome and length left to right.</summary>
    private static SceneObject Template(SceneObject card)
    {
        // Columns run left to right with 4 between them: 14 to 254, 258 to 428, 432 to 536 and 540
        // to 616, within the 628 width. Widening one means moving those after it.
        var face = MenuWidgets.CardBox(card, "ReplayRef", Vector2.Zero, Vector2.Zero, RowSize, MenuWidgets.CardLight);
        var button = face.Object.AddComponent<Button>();
        button.TargetImage = face;
        var row = face.Object;
        MenuWidgets.Note(row, ReplayListScreen.LevelText, "", new Vector2(14f, 11f), new Vector2(240f, 28f), 18f);
        MenuWidgets.Note(row, ReplayListScreen.DateText, "", new Vector2(258f, 12f), new Vector2(170f, 26f), 16f, MenuWidgets.Dim);
        MenuWidgets.Note(row, ReplayListScreen.OutcomeText, "", new Vector2(432f, 11f), new Vector2(104f, 28f), 18f);
        MenuWidgets.Note(row, ReplayListScreen.DurationText, "", new Vector2(540f, 11f), new Vector2(76f, 28f), 18f, MenuWidgets.Gold, Alignment.Right);
        row.SetActive(false);
        return row;
    }
}
