/*
 * Builds the campaign panel and hands its controls to the StoryLevelScreen held by screens, so
 * later redraws can reach them. Build clones one story tile per story from an inactive template,
 * adds a grid of level tiles shared by the stories, then the details card and the back button.
 * Tile presses go to GameStoryAndLevel, which stores the choice and asks for a redraw through
 * UpdateUI, while play and back go to the menu. Titles and details start empty here, because only
 * the story tiles are filled from the catalog.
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

/// <summary>
/// The story and level panel: one tile per story (every story shown, an unavailable one not pressable),
/// a grid of level tiles for the longest story, and the selected level's details with the play button.
/// </summary>
internal static class StoryPanelBuilder
{
    /// <summary>
    /// Sets the template, its face, the caption's width and the row's height together. Three tiles
    /// with 16 spacing take 3 * 260 + 2 * 16 = 812 of the row's 820 width.
    /// </summary>
    private static readonly Vector2 StoryTileSize = new(260f, 150f);
    /// <summary>
    /// Also the grid's cell size. The picture and the selection marker in LevelTile use literal
    /// sizes worked out from it, so a change here must be carried over to them.
    /// </summary>
    private static readonly Vector2 LevelTileSize = new(170f, 110f);

    public static void Build(SceneObject canvas, MenuController menu, UpdateUI screens, GameStoryAndLevel selection, StoryInformation[] stories)
    {
        var panel = MenuWidgets.Panel(canvas, "StoryAndLevelScreen");
        menu.storyAndLevelScreen = panel;
        MenuWidgets.Header(panel, "CAMPAIGN");
        var view = screens.storyAndLevel;
        view.buttonActiveColor = Color.White;
        view.buttonDeactiveColor = new Color(150, 156, 170);

        var storyRow = RectTransform.Create(panel, "Stories").Place(Vector2.Zero, new Vector2(48f, 110f), new Vector2(820f, StoryTileSize.Y), Vector2.Zero).Object;
        var row = storyRow.AddComponent<HorizontalLayout>();
        row.Spacing = 16f;
        view.storyContent = storyRow;
        // Must be set before the loop, which clones it. It stays under the panel and not under the
        // row, so the row holds only real tiles.
        view.storyRef = StoryTemplate(panel);
        for (var i = 0; i < stories.Length; i++)
        {
            var tile = canvas.World.Instantiate(view.storyRef, storyRow);
            tile.Name = TileIndex.Name(i);
            // Found by the template's name for it, so this lookup has to come before the rename on
            // the next line.
            var face = tile.FindChild(StoryLevelScreen.StoryButton)!;
            face.Name = tile.Name;
            var button = face.GetComponent<Button>()!;
            // A copy for the listener to capture. The loop variable is shared by all passes, so
            // capturing i would make each tile report stories.Length once the loop is over.
            var story = i;
            button.AddPressListener(() => selection.StoryButtonClicked(story));
            view.storyButtons.Add(button);
            // The same flag picks the caption below, and StoryButtonClicked tests it again before
            // it stores a selection.
            button.Interactable = stories[i].stroySatuts;
            face.GetComponent<Image>()!.Sprite = stories[i].stroryImage;
            face.FindChild("Text")!.GetComponent<Label>()!.Text = stories[i].stroySatuts ? stories[i].storyName : stories[i].storyName + " (coming soon)";
            // The clone comes from an inactive template, so it has to be switched on, here once it
            // is fully dressed.
            tile.SetActive(true);
        }

        var levels = RectTransform.Create(panel, "Levels").Place(Vector2.Zero, new Vector2(48f, 290f), new Vector2(560f, 400f), Vector2.Zero).Object;
        var grid = levels.AddComponent<GridLayout>();
        grid.CellSize = LevelTileSize;
        grid.Spacing = new Vector2(16f, 16f);
        // Three columns take 3 * 170 + 2 * 16 = 542 of the 560 width, and three rows take 3 * 110
        // + 2 * 16 = 362 of the 400 height.
        grid.ColumnCount = 3;
        view.levelContent = levels;
        // Max throws on an empty sequence, hence the zero case. Stories of 5 and 8 levels give 8
        // tiles, and LevelButtonClicked checks a pressed index against the selected story's own
        // count.
        var longest = stories.Length == 0 ? 0 : stories.Max(story => story.allLevelInformation.Length);
        for (var j = 0; j < longest; j++)
        {
            LevelTile(levels, j, selection);
        }

        BuildDetails(panel, menu, view);
        MenuWidgets.Back(panel, menu.BackToMenuScreen);
    }

    /// <summary>
    /// Fills the view's detail controls with blank text for a later redraw. The panel must already
    /// carry a PanelFocus, since the last line dereferences it to make the play button the
    /// preferred one.
    /// </summary>
    private static void BuildDetails(SceneObject panel, MenuController menu, StoryLevelScreen view)
    {
        var card = MenuWidgets.CardBox(panel, "Details", Vector2.Zero, new Vector2(640f, 290f), new Vector2(592f, 310f)).Object;
        view.levelImage = UiParts.Box(card, "LevelImage", Vector2.Zero, new Vector2(20f, 20f), new Vector2(240f, 135f), Color.White);
        view.levelName = MenuWidgets.Note(card, "LevelName", "", new Vector2(280f, 24f), new Vector2(290f, 90f), 32f);
        view.levelDescription = MenuWidgets.Note(card, "LevelDescription", "", new Vector2(20f, 166f), new Vector2(552f, 60f), 21f, MenuWidgets.Dim);
        view.levelPlayButton = MenuWidgets.Button(card, "Play", "PLAY", new Vector2(1f, 1f), new Vector2(-20f, -18f), new Vector2(260f, 64f), MenuWidgets.Primary, menu.GamePlayButtonClicked, 34f);
        panel.GetComponent<PanelFocus>()!.preferred = [view.levelPlayButton];
    }

    /// <summary>
    /// Makes the tile that Build clones. No press listener is added, as each clone needs one with
    /// its own story index.
    /// </summary>
    private static SceneObject StoryTemplate(SceneObject panel)
    {
        var tile = RectTransform.Create(panel, "StoryRef").Place(Vector2.Zero, Vector2.Zero, StoryTileSize, Vector2.Zero).Object;
        var face = UiParts.Box(tile, StoryLevelScreen.StoryButton, Vector2.Zero, Vector2.Zero, StoryTileSize, Color.White);
        var button = face.Object.AddComponent<Button>();
        button.TargetImage = face;
        var caption = UiParts.Fill(face.Object, "Caption", new Color(0, 0, 0, 150));
        // Shrinks the filled box to a strip 44 high on the tile's bottom edge, behind the story's
        // name.
        caption.RectTransform!.Place(new Vector2(0f, 1f), Vector2.Zero, new Vector2(StoryTileSize.X, 44f), new Vector2(0f, 1f));
        caption.RaycastTarget = false;
        // Build finds this label by the name "Text" directly under the face, so neither the name
        // nor the parent can change alone.
        UiParts.Text(face.Object, "Text", "", new Vector2(0f, 1f), new Vector2(12f, -6f), new Vector2(StoryTileSize.X - 24f, 36f), 24f, Color.White, Alignment.Left);
        tile.SetActive(false);
        return tile;
    }

    /// <summary>Level tile j: its first child is the level's button, holding the number, the lock, the marker, the picture and the stars.</summary>
    private static void LevelTile(SceneObject grid, int j, GameStoryAndLevel selection)
    {
        var world = grid.World;
        var tile = RectTransform.Create(grid, TileIndex.Name(j)).Place(Vector2.Zero, Vector2.Zero, LevelTileSize, Vector2.Zero).Object;
        var face = MenuWidgets.CardBox(tile, TileIndex.Name(j), Vector2.Zero, Vector2.Zero, LevelTileSize, MenuWidgets.CardLight);
        var button = face.Object.AddComponent<Button>();
        button.TargetImage = face;
        // Here j is a parameter, so each call's listener holds its own index and no extra copy is
        // needed.
        button.AddPressListener(() => selection.LevelButtonClicked(j));
        // Inset by 8 on each side of the tile: 170 - 16 = 154 and 110 - 16 = 94.
        var picture = UiParts.Box(face.Object, StoryLevelScreen.LevelImage, Vector2.Zero, new Vector2(8f, 8f), new Vector2(154f, 94f), new Color(255, 255, 255, 90), MenuPictures.RoundedCard(world));
        picture.Type = ImageType.Sliced;
        picture.RaycastTarget = false;
        // Inset by 4, which gives 162 by 102, so it reaches 4 beyond the picture on each side.
        var selected = UiParts.Box(face.Object, StoryLevelScreen.Selected, Vector2.Zero, new Vector2(4f, 4f), new Vector2(162f, 102f), MenuWidgets.Gold, MenuPictures.RoundedCard(world));
        selected.Type = ImageType.Sliced;
        selected.RaycastTarget = false;
        UiParts.Text(face.Object, StoryLevelScreen.LevelTitle, "", new Vector2(0.5f, 0.5f), new Vector2(0f, -10f), new Vector2(150f, 60f), 44f, Color.White);
        StarRow.Build(face.Object, StoryLevelScreen.Stars, new Vector2(0.5f, 1f), new Vector2(0f, -9f), 24f, 6f);
        var padlock = UiParts.Box(face.Object, StoryLevelScreen.LockIcon, new Vector2(1f, 0f), new Vector2(-8f, 8f), new Vector2(34f, 34f), Color.White, Icons.Get(world.Ui.Sprites, Icon.Lock, 64));
        padlock.RaycastTarget = false;
    }
}
