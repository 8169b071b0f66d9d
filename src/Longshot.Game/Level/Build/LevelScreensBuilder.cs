/*
 * Assembles the full-screen panels of a level on one canvas and stores each of them, with its
 * changing labels, in the GameController. Four of them share the backdrop, card and title band
 * made by Screen; the loading panel is put together by hand because it has no card. Everything is
 * left inactive, so the controller decides which panel is seen by activating the stored objects.
 * The buttons are bound to the controller's methods, which makes the controller the target of
 * every press and the owner of every reference.
 */
using System.Numerics;
using Longshot.Engine;
using Longshot.Engine.UI;
using Longshot.Game.Menu;
using Longshot.Game.Services;
using Longshot.Packages.UiKit;

namespace Longshot.Game.Level;

/// <summary>
/// Builds the level's screens on the canvas "LevelScreens", above the HUD: the objective card, pause (with the
/// settings panel it opens), completion (stars, bonus table; next level, restart, menu), failure (restart, menu)
/// and the loading panel with its bar and "N %". Each screen is a dimmed backdrop holding a card; all start hidden.
/// </summary>
internal static class LevelScreensBuilder
{
    public const string CanvasName = "LevelScreens";
    /// <summary>
    /// The highest of the level's canvases: the HUD uses 10 and the bullet camera's read-out 15.
    /// </summary>
    public const int SortOrder = 20;

    /// <summary>
    /// The width of 200 fits the completion card's button offsets of -220, 0 and 220, leaving 20
    /// between neighbours; a wider button needs new offsets there.
    /// </summary>
    private static readonly Vector2 ButtonSize = new(200f, 56f);

    /// <summary>What each of the completion screen's stars is for, left to right.</summary>
    private static readonly string[] StarReasons = ["Completed", "Half health left", "Half bonus time left"];
    private const float StarSize = 56f;
    /// <summary>
    /// Space between two stars, not the distance between their centres, which is StarSize + StarGap
    /// = 156. The star row and the captions under it both depend on the pair.
    /// </summary>
    private const float StarGap = 100f;

    public static void Build(Scene scene, GameController level)
    {
        var world = scene.World;
        var root = scene.CreateObject(CanvasName);
        UiParts.MakeCanvas(root, SortOrder);
        BuildObjective(world, root, level);
        BuildPause(world, root, level);
        BuildComplete(world, root, level);
        BuildFail(world, root, level);
        // Built last so that the loading panel lies over the other screens of this canvas.
        BuildLoading(root, level);
    }

    /// <summary>
    /// The card's content runs downwards below the band, which ends at 64: title 84 to 128,
    /// description 136 to 226, objective 232 to 292. The button hangs from the bottom edge and
    /// starts at 400 - 28 - 56 = 316, so the texts have 24 left to grow.
    /// </summary>
    private static void BuildObjective(World world, SceneObject root, GameController level)
    {
        var (screen, card) = Screen(world, root, "Objective Screen", "MISSION", LevelArt.Accent, new Vector2(700f, 400f));
        level.objectiveTitleText = UiParts.Text(card, "Level Title", "", new Vector2(0.5f, 0f), new Vector2(0f, 84f), new Vector2(640f, 44f), 32f, LevelArt.Text);
        level.objectiveDescriptionText = UiParts.Text(card, "Description", "", new Vector2(0.5f, 0f), new Vector2(0f, 136f), new Vector2(620f, 90f), 20f, LevelArt.Muted);
        level.levelText1 = UiParts.Text(card, "Objective Text", "", new Vector2(0.5f, 0f), new Vector2(0f, 232f), new Vector2(620f, 60f), 20f, LevelArt.Accent);
        UiParts.TextButton(card, "Play", "PLAY", new Vector2(0.5f, 1f), new Vector2(0f, -28f), ButtonSize, LevelArt.Good, level.RunGame);
        level.objectiveScreen = screen;
    }

    /// <summary>
    /// The four buttons are 56 high and 70 apart, the last ending at 340 + 56 = 396 of 450. A fifth
    /// at 410 would end at 466, so it would need a taller card.
    /// </summary>
    private static void BuildPause(World world, SceneObject root, GameController level)
    {
        var (screen, card) = Screen(world, root, "Pause Screen", "PAUSED", LevelArt.ButtonBlue, new Vector2(520f, 450f));
        UiParts.Text(card, "Hint", "Esc resumes", new Vector2(0.5f, 0f), new Vector2(0f, 80f), new Vector2(460f, 30f), 18f, LevelArt.Muted);
        UiParts.TextButton(card, "Resume", "RESUME", new Vector2(0.5f, 0f), new Vector2(0f, 130f), new Vector2(280f, 56f), LevelArt.Good, level.ResumeGame);
        UiParts.TextButton(card, "Settings", "SETTINGS", new Vector2(0.5f, 0f), new Vector2(0f, 200f), new Vector2(280f, 56f), LevelArt.ButtonBlue, level.OpenSettings);
        UiParts.TextButton(card, "Restart", "RESTART", new Vector2(0.5f, 0f), new Vector2(0f, 270f), new Vector2(280f, 56f), LevelArt.ButtonBlue, level.RestartLevel);
        UiParts.TextButton(card, "Menu", "MENU", new Vector2(0.5f, 0f), new Vector2(0f, 340f), new Vector2(280f, 56f), LevelArt.ButtonGrey, level.GoToMenu);
        level.gamePauseScreen = screen;
        // The menu's own settings panel, over the paused level; its Back returns to the pause screen.
        level.settingsPanel = SettingsPanelBuilder.Build(root, new SettingsScreen(), level.CloseSettings, LevelArt.Dim);
    }

    private static void BuildComplete(World world, SceneObject root, GameController level)
    {
        var (screen, card) = Screen(world, root, "Complete Screen", "MISSION COMPLETE", LevelArt.Good, new Vector2(720f, 620f));
        level.levelStars = StarRow.Build(card, "Stars", new Vector2(0.5f, 0f), new Vector2(0f, 78f), StarSize, StarGap);
        for (var i = 0; i < StarReasons.Length; i++)
        {
            // Subtracting 1 centres exactly three captions, at -156, 0 and 156, under their stars.
            // Another number of reasons would need a different middle index.
            var x = (i - 1) * (StarSize + StarGap);
            UiParts.Text(card, "Star Reason " + StarReasons[i], StarReasons[i], new Vector2(0.5f, 0f), new Vector2(x, 138f), new Vector2(StarSize + StarGap, 24f), 14f, LevelArt.Muted);
        }

        // The order is a contract: the values are handed to the controller by index further down,
        // and the last row is styled as the total. Inserting or moving a row means changing those
        // indexes as well.
        var rows = new (string Name, string Caption)[]
        {
            ("Level Reward", "Level reward"), ("Medals", "Medals"), ("Health Bonus", "Health bonus"), ("Time Bonus", "Time bonus"),
            ("Enemies Killed", "Enemies killed"), ("Head Shots", "Head shots"), ("Total Bonus", "Total bonus paid"),
        };
        var values = new Label[rows.Length];
        for (var i = 0; i < rows.Length; i++)
        {
            var total = i == rows.Length - 1;
            // Rows are 46 apart and the total gets 10 more to set it off. The first row starts at
            // 176; the total, at index 6, starts at 176 + 276 + 10 = 462 and ends at 502, above
            // the buttons that begin at 620 - 28 - 56 = 536.
            var y = 176f + (i * 46f) + (total ? 10f : 0f);
            // Ordinary rows alternate between two faint white tints, 14 for even indexes and 6 for
            // odd ones, so that a value can be followed back to its caption.
            var row = UiParts.Box(card, rows[i].Name, new Vector2(0.5f, 0f), new Vector2(0f, y), new Vector2(600f, 40f), total ? new Color(60, 90, 60, 200) : new Color(255, 255, 255, i % 2 == 0 ? (byte)14 : (byte)6));
            row.RaycastTarget = false;
            UiParts.Text(row.Object, "Caption", rows[i].Caption, new Vector2(0f, 0.5f), new Vector2(16f, 0f), new Vector2(360f, 36f), total ? 24f : 21f, total ? LevelArt.Text : LevelArt.Muted, Alignment.Left);
            values[i] = UiParts.Text(row.Object, "Value", "0", new Vector2(1f, 0.5f), new Vector2(-16f, 0f), new Vector2(200f, 36f), total ? 26f : 22f, total ? LevelArt.Accent : LevelArt.Text, Alignment.Right);
        }

        (level.levelBounsText, level.levelMedalText, level.healthBounsText, level.timeBounsText) = (values[0], values[1], values[2], values[3]);
        (level.totalEnemykillText, level.headShotBounsText, level.totalBounsText) = (values[4], values[5], values[6]);
        // Kept in a field, unlike Restart and Menu, so that the controller can reach this button
        // separately from the screen.
        level.nextLevelButton = UiParts.TextButton(card, "Next", "NEXT LEVEL", new Vector2(0.5f, 1f), new Vector2(-220f, -28f), ButtonSize, LevelArt.Good, level.NextLevel);
        UiParts.TextButton(card, "Restart", "RESTART", new Vector2(0.5f, 1f), new Vector2(0f, -28f), ButtonSize, LevelArt.ButtonBlue, level.RestartLevel);
        UiParts.TextButton(card, "Menu", "MENU", new Vector2(0.5f, 1f), new Vector2(220f, -28f), ButtonSize, LevelArt.ButtonGrey, level.GoToMenu);
        level.gameCompleteScreen = screen;
    }

    /// <summary>
    /// The reason is fixed text and only the objective line is given to the controller. With two
    /// buttons instead of three, offsets of -115 and 115 keep the pair centred with 30 between
    /// them.
    /// </summary>
    private static void BuildFail(World world, SceneObject root, GameController level)
    {
        var (screen, card) = Screen(world, root, "Fail Screen", "MISSION FAILED", LevelArt.Danger, new Vector2(640f, 340f));
        UiParts.Text(card, "Reason", "You were taken down.", new Vector2(0.5f, 0f), new Vector2(0f, 90f), new Vector2(580f, 40f), 26f, LevelArt.Text);
        level.levelText2 = UiParts.Text(card, "Objective Text", "", new Vector2(0.5f, 0f), new Vector2(0f, 140f), new Vector2(580f, 60f), 19f, LevelArt.Muted);
        UiParts.TextButton(card, "Restart", "RESTART", new Vector2(0.5f, 1f), new Vector2(-115f, -28f), ButtonSize, LevelArt.ButtonBlue, level.RestartLevel);
        UiParts.TextButton(card, "Menu", "MENU", new Vector2(0.5f, 1f), new Vector2(115f, -28f), ButtonSize, LevelArt.ButtonGrey, level.GoToMenu);
        level.gameFailScreen = screen;
    }

    private static void BuildLoading(SceneObject root, GameController level)
    {
        // Opaque, unlike the dimmed backdrop of the other screens, so nothing of the level shows
        // through while loading.
        var screen = UiParts.Fill(root, "Loading Screen", new Color(14, 17, 23, 255));
        UiParts.Text(screen.Object, "Caption", "LOADING", new Vector2(0.5f), new Vector2(0f, -60f), new Vector2(600f, 60f), 40f, LevelArt.Text);
        var track = UiParts.Box(screen.Object, "Bar", new Vector2(0.5f), new Vector2(0f, 10f), new Vector2(640f, 22f), new Color(40, 46, 58));
        var fill = UiParts.Fill(track.Object, "Fill", LevelArt.Accent, inset: 3f);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        // Matches the "0 %" the label starts with. Bar and label are separate fields with nothing
        // linking them here, so progress has to be written to both.
        fill.FillAmount = 0f;
        level.loadingTopImage = fill;
        level.loadingScreenProgress = UiParts.Text(screen.Object, "Progress", "0 %", new Vector2(0.5f), new Vector2(0f, 56f), new Vector2(200f, 40f), 26f, LevelArt.Muted);
        screen.Object.SetActive(false);
        level.gameLoadingScreen = screen.Object;
    }

    /// <summary>A hidden full-screen backdrop with a centred card under a coloured title band.</summary>
    internal static (SceneObject Screen, SceneObject Card) Screen(World world, SceneObject root, string name, string title, Color tone, Vector2 size)
    {
        var screen = UiParts.Fill(root, name, LevelArt.Dim);
        var card = UiParts.Box(screen.Object, "Card", new Vector2(0.5f), Vector2.Zero, size, LevelArt.Card);
        // The banner picture is cached under the screen's name and not its tone: two screens of
        // the same name would share the band painted first, even with different tones.
        var band = UiParts.Box(card.Object, "Band", new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(size.X, 64f), Color.White, LevelArt.Banner(world, name, tone));
        band.RaycastTarget = false;
        UiParts.Text(band.Object, "Title", title, new Vector2(0.5f), Vector2.Zero, new Vector2(size.X - 40f, 56f), 34f, Color.White);
        // Hidden before the caller adds its content, so callers fill a card that is already
        // inactive.
        screen.Object.SetActive(false);
        // The caller puts content on the card but stores the screen, because toggling the screen
        // takes backdrop and card together.
        return (screen.Object, card.Object);
    }
}
