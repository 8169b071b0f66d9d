/*
 * Builds two hidden menu panels and hands their objects to the menu controller and to the views in
 * UpdateUI, which hold the labels and buttons to fill in later. BuildQuests makes one switched-off
 * tile with Template, then copies it per quest and wires each claim button to GameQuests.
 * BuildScore lays out captioned figures and leaves the right-hand side to ReplayListBuilder. Both
 * panels return through the menu's BackToMenuScreen.
 */
using System.Numerics;
using Longshot.Engine;
using Longshot.Engine.UI;
using Longshot.Game.Profile;
using Longshot.Game.Progression;
using Longshot.Game.Services;
using Longshot.Packages.UiKit;
using MenuController = Longshot.Game.Menu.Menu;

namespace Longshot.Game.Menu;

/// <summary>The quest panel with one tile per quest, copied from its template, and the career score panel.</summary>
internal static class QuestScorePanelBuilder
{
    /// <summary>
    /// Shared by the grid cell and the template's card, so the two change together. Two columns and
    /// the 16 gap fill the list exactly: 2 * 584 + 16 = 1184.
    /// </summary>
    private static readonly Vector2 TileSize = new(584f, 64f);

    /// <summary>
    /// The quest array must be filled before this runs, because tiles are made once, from its
    /// length at that moment.
    /// </summary>
    public static void BuildQuests(SceneObject canvas, MenuController menu, UpdateUI screens, GameQuests quests)
    {
        var panel = MenuWidgets.Panel(canvas, "MedalScreen");
        menu.medalScreen = panel;
        MenuWidgets.Header(panel, "QUESTS");
        var view = screens.quests;
        view.questMedalText = MenuWidgets.Wallet(panel, "Medal", Icon.Medal, StaticKey.Medal, new Vector2(1f, 0f), new Vector2(-580f, 32f));
        view.questCashText = MenuWidgets.Wallet(panel, "Cash", Icon.Cash, StaticKey.Cash, new Vector2(1f, 0f), new Vector2(-400f, 32f));
        view.questHealthText = MenuWidgets.Wallet(panel, "HealthPack", Icon.HealthPack, StaticKey.HealthPack, new Vector2(1f, 0f), new Vector2(-220f, 32f));

        // Rows repeat every 70 units (64 plus a 6 gap), so the 570 height holds eight rows, or
        // sixteen quests in two columns.
        var content = RectTransform.Create(panel, "QuestList").Place(Vector2.Zero, new Vector2(48f, 120f), new Vector2(1184f, 570f), Vector2.Zero).Object;
        var grid = content.AddComponent<GridLayout>();
        grid.CellSize = TileSize;
        grid.Spacing = new Vector2(16f, 6f);
        grid.ColumnCount = 2;
        view.questContent = content;
        // The template hangs under the panel rather than the grid, so it takes up no cell.
        view.questRef = Template(panel);
        for (var i = 0; i < quests.allQuestsInformation.Length; i++)
        {
            var tile = canvas.World.Instantiate(view.questRef, content);
            tile.Name = TileIndex.Name(i);
            // Look the button up before the rename below, since the "BG/ClaimBtn" path stops
            // matching afterwards.
            var claim = tile.FindChild("BG/ClaimBtn")!;
            claim.Name = tile.Name;
            // The listener needs its own copy of the index: a for loop has one shared i, so with
            // three quests every button would otherwise claim quest 3.
            var quest = i;
            claim.GetComponent<Button>()!.AddPressListener(() => quests.QuestCompleted(quest));
            view.claimButtons.Add(claim);
            var record = quests.allQuestsInformation[i];
            // These literal paths have to agree with the QuestScreen constants that Template uses
            // as names; a mismatch makes the lookup null and the build throws.
            tile.FindChild("BG/QuestDescription")!.GetComponent<Label>()!.Text = record.questsDescription;
            tile.FindChild("BG/MedalReward")!.GetComponent<Label>()!.Text = TileIndex.Name(record.reward);
            // Template leaves its tile switched off, so each copy is switched on once its texts
            // are set.
            tile.SetActive(true);
        }

        MenuWidgets.Back(panel, menu.BackToMenuScreen);
    }

    public static void BuildScore(SceneObject canvas, MenuController menu, UpdateUI screens)
    {
        var panel = MenuWidgets.Panel(canvas, "ScoreScreen");
        menu.scoreScreen = panel;
        MenuWidgets.Header(panel, "CAREER");
        var view = screens.score;
        view.scoreMedalText = MenuWidgets.Wallet(panel, "Medal", Icon.Medal, StaticKey.Medal, new Vector2(1f, 0f), new Vector2(-400f, 32f));
        view.scoreCashText = MenuWidgets.Wallet(panel, "Cash", Icon.Cash, StaticKey.Cash, new Vector2(1f, 0f), new Vector2(-220f, 32f));
        var card = MenuWidgets.CardBox(panel, "Card", Vector2.Zero, new Vector2(48f, 116f), new Vector2(500f, 500f)).Object;
        string[] captions = ["Enemies taken down", "Head shots", "Overall accuracy (%)", "Longest shot (m)", "Time in the field", "Medals earned from quests"];
        var values = new Label[captions.Length];
        for (var i = 0; i < captions.Length; i++)
        {
            // Rows are 76 apart: the sixth starts at 30 + 5 * 76 = 410 and its 50-high value ends
            // at 460, inside the 500-high card.
            var y = 30f + (i * 76f);
            MenuWidgets.Note(card, "Caption" + TileIndex.Name(i), captions[i], new Vector2(26f, y + 10f), new Vector2(310f, 36f), 21f, MenuWidgets.Dim);
            values[i] = MenuWidgets.Note(card, "Value" + TileIndex.Name(i), "0", new Vector2(336f, y), new Vector2(140f, 50f), 30f, MenuWidgets.Gold, Alignment.Right);
        }

        // Values are matched to the view by position, so reordering or inserting a caption means
        // changing these indices too.
        view.scoreTotalKillsText = values[0];
        view.scoreTotalHeadShotsText = values[1];
        view.scoreOverallAccuracyText = values[2];
        view.scoreLongestShotDistanceText = values[3];
        view.scoreTotalTimePlayedText = values[4];
        view.scoreTotalMedalsText = values[5];
        ReplayListBuilder.Build(panel, view.replays, menu);
        MenuWidgets.Back(panel, menu.BackToMenuScreen);
    }

    /// <summary>The quest tile: "BG" with the description, the reward and its icons, and the claim button "ClaimBtn".</summary>
    private static SceneObject Template(SceneObject panel)
    {
        var world = panel.World;
        var tile = RectTransform.Create(panel, "QuestRef").Place(Vector2.Zero, Vector2.Zero, TileSize, Vector2.Zero).Object;
        var background = MenuWidgets.CardBox(tile, QuestScreen.Background, Vector2.Zero, Vector2.Zero, TileSize).Object;
        MenuWidgets.Note(background, QuestScreen.Description, "", new Vector2(18f, 6f), new Vector2(300f, 52f), 20f);
        Icon[] icons = [Icon.Medal, Icon.Grenade, Icon.HealthPack];
        // All the icons share one spot and start hidden, so at most one should be shown per tile.
        // The array runs parallel to QuestScreen.RewardIcons, so both must keep the same order.
        for (var kind = 0; kind < icons.Length; kind++)
        {
            var icon = UiParts.Box(background, QuestScreen.RewardIcons[kind], Vector2.Zero, new Vector2(324f, 14f), new Vector2(36f, 36f), Color.White, Icons.Get(world.Ui.Sprites, icons[kind], 64));
            icon.Object.SetActive(false);
        }

        MenuWidgets.Note(background, QuestScreen.RewardText, "", new Vector2(364f, 12f), new Vector2(50f, 40f), 26f, MenuWidgets.Gold);
        var claim = UiParts.Box(background, "ClaimBtn", Vector2.Zero, new Vector2(420f, 8f), new Vector2(150f, 48f), MenuWidgets.Good, MenuPictures.RoundedCard(world));
        claim.Type = ImageType.Sliced;
        var button = claim.Object.AddComponent<Button>();
        button.TargetImage = claim;
        UiParts.Text(claim.Object, QuestScreen.ClaimText, "", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(146f, 48f), 22f, Color.White);
        tile.SetActive(false);
        return tile;
    }
}
