/*
 * Lays out the range's overlays once, while the scene is built, and hands the parts that change
 * later back in a RangeScreens. Build makes the canvas and banner, then BuildMenu and BuildResult
 * each make one card and return its parts as a tuple. Best times, result values and the wind text
 * start empty. Buttons and sliders call straight into the RangeController, which reloads a scene
 * or changes the wind. The controller must have its Drill set before Build runs, and it keeps the
 * returned object as its Screens.
 */
using System.Numerics;
using Longshot.Engine;
using Longshot.Engine.UI;
using Longshot.Game.Level;
using Longshot.Game.Menu;
using Longshot.Packages.UiKit;

namespace Longshot.Game.Scenes.Range;

/// <summary>
/// Builds the canvas "Range Screens" over the range's HUD: the drill menu (a button per drill with its best
/// time, the wind's speed and clock, the way back to the main menu), the result panel of a cleared drill
/// (retry, another drill, leave) and the "RANGE IS CLEAR" banner. Keys, mouse and pad reach every control.
/// </summary>
internal static class RangeScreensBuilder
{
    public const string CanvasName = "Range Screens";
    public const string MenuName = "Drill Menu";
    public const string ResultName = "Result Panel";

    /// <summary>
    /// Each entry serves as a row's object name and its caption, and its index is the row's index
    /// in ResultValues, so code that fills the values must follow this order.
    /// </summary>
    public static readonly string[] ResultRows = ["Time", "Shots", "Hits", "Accuracy", "Longest shot", "Best time"];

    /// <summary>
    /// The result panel's three buttons sit 210 apart, so this width of 200 leaves a gap of 10
    /// between them.
    /// </summary>
    private static readonly Vector2 ButtonSize = new(200f, 56f);

    public static RangeScreens Build(Scene scene, RangeController range)
    {
        var root = scene.CreateObject(CanvasName);
        UiParts.MakeCanvas(root, LevelScreensBuilder.SortOrder);
        var banner = UiParts.Text(root, "Clear Banner", "RANGE IS CLEAR", new Vector2(0.5f, 0.3f), Vector2.Zero, new Vector2(900f, 90f), 64f, LevelArt.Accent);
        // Stays hidden until the controller's ShowClear turns it on, which may wait for the bullet
        // camera to end.
        banner.Object.SetActive(false);
        var (menu, bestTimes, speed, clock, windText) = BuildMenu(scene.World, root, range);
        var (result, title, values, newBest) = BuildResult(scene.World, root, range);
        // Up from the first frame when no drill is picked, so that nothing of the range shows without it.
        menu.SetActive(range.Drill is null);
        // The selected control always shows, as on the game's menu: keys, pad or pointer.
        MenuSceneBuilder.SelectionFrames(root);
        return new RangeScreens
        {
            DrillMenu = menu,
            BestTimes = bestTimes,
            WindSpeed = speed,
            WindClock = clock,
            WindText = windText,
            ResultPanel = result,
            ResultTitle = title,
            ResultValues = values,
            NewBest = newBest,
            ClearBanner = banner.Object,
        };
    }

    private static (SceneObject, Label[], Slider, Slider, Label) BuildMenu(World world, SceneObject root, RangeController range)
    {
        var (screen, card) = LevelScreensBuilder.Screen(world, root, MenuName, "PRACTICE RANGE", LevelArt.ButtonBlue, new Vector2(820f, 600f));
        var drills = RangeDrills.All;
        // Indexed like RangeDrills.All: entry i is the best time of drill i.
        var bestTimes = new Label[drills.Count];
        var buttons = new Selectable[drills.Count];
        for (var i = 0; i < drills.Count; i++)
        {
            // The click handler captures this local, which is new on each pass. Capturing i
            // instead would leave every button with the loop's final value, one past the last
            // drill.
            var drill = drills[i];
            var y = 84f + (i * 74f);
            buttons[i] = UiParts.TextButton(card, drill.ToString(), RangeDrills.Title(drill).ToUpperInvariant(), Vector2.Zero, new Vector2(40f, y), new Vector2(260f, 60f), drill == RangeDrill.Soldiers ? LevelArt.Danger : LevelArt.Good, () => range.StartDrill(drill));
            UiParts.Text(card, drill + " Brief", RangeDrills.Brief(drill), Vector2.Zero, new Vector2(320f, y - 2f), new Vector2(460f, 42f), 17f, LevelArt.Text, Alignment.Left);
            bestTimes[i] = UiParts.Text(card, drill + " Best", "", Vector2.Zero, new Vector2(320f, y + 42f), new Vector2(460f, 22f), 16f, LevelArt.Accent, Alignment.Left);
        }

        // The wind controls follow the last drill row, so a longer drill list pushes them down:
        // three drills have rows at 84, 158 and 232, which puts this at 314. The card's height is
        // fixed, so more rows eat into the space above the bottom buttons.
        var windY = 84f + (drills.Count * 74f) + 8f;
        var speed = WindSlider(card, "Wind Speed", "Wind speed", windY, 0f, RangeWind.MaximumSpeed, range.SetWindSpeed);
        var clock = WindSlider(card, "Wind Clock", "From (o'clock)", windY + 56f, 1f, 12f, range.SetWindClock);
        // Tall enough for the extra line that the controller's ApplyWind adds when the wind blows
        // and the ballistics are not expert.
        var windText = UiParts.Text(card, "Wind", "", Vector2.Zero, new Vector2(520f, windY + 10f), new Vector2(260f, 70f), 20f, LevelArt.Accent, Alignment.Left);
        UiParts.TextButton(card, "Leave", "MAIN MENU", new Vector2(0.5f, 1f), new Vector2(0f, -28f), ButtonSize, LevelArt.ButtonGrey, range.LeaveRange);
        UiParts.Text(card, "Hint", "Esc: main menu", new Vector2(1f, 1f), new Vector2(-24f, -40f), new Vector2(200f, 30f), 16f, LevelArt.Muted, Alignment.Right);
        var focus = screen.AddComponent<PanelFocus>();
        // The controller's own Esc check needs a running drill, and the menu has none, so going
        // back from here rests on this handler.
        focus.onBack = range.LeaveRange;
        focus.preferred = buttons;
        return (screen, bestTimes, speed, clock, windText);
    }

    private static (SceneObject, Label, Label[], Label) BuildResult(World world, SceneObject root, RangeController range)
    {
        var (screen, card) = LevelScreensBuilder.Screen(world, root, ResultName, "RANGE CLEAR", LevelArt.Good, new Vector2(640f, 560f));
        var title = UiParts.Text(card, "Drill", "", new Vector2(0.5f, 0f), new Vector2(0f, 76f), new Vector2(580f, 36f), 26f, LevelArt.Text);
        var values = new Label[ResultRows.Length];
        for (var i = 0; i < ResultRows.Length; i++)
        {
            // Rows are 40 high at a step of 46, leaving 6 between them; even rows get the stronger
            // tint (alpha 14 against 6).
            var row = UiParts.Box(card, ResultRows[i], new Vector2(0.5f, 0f), new Vector2(0f, 122f + (i * 46f)), new Vector2(560f, 40f), new Color(255, 255, 255, i % 2 == 0 ? (byte)14 : (byte)6));
            row.RaycastTarget = false;
            UiParts.Text(row.Object, "Caption", ResultRows[i], new Vector2(0f, 0.5f), new Vector2(16f, 0f), new Vector2(300f, 36f), 21f, LevelArt.Muted, Alignment.Left);
            values[i] = UiParts.Text(row.Object, "Value", "", new Vector2(1f, 0.5f), new Vector2(-16f, 0f), new Vector2(240f, 36f), 22f, LevelArt.Text, Alignment.Right);
        }

        // Placed where a further row would come: with six rows, 122 + 6 * 46 = 398.
        var newBest = UiParts.Text(card, "New Best", "New best time!", new Vector2(0.5f, 0f), new Vector2(0f, 122f + (ResultRows.Length * 46f)), new Vector2(560f, 32f), 22f, LevelArt.Accent);
        var retry = UiParts.TextButton(card, "Retry", "RETRY", new Vector2(0.5f, 1f), new Vector2(-210f, -28f), ButtonSize, LevelArt.Good, range.Retry);
        UiParts.TextButton(card, "Other Drill", "OTHER DRILL", new Vector2(0.5f, 1f), new Vector2(0f, -28f), ButtonSize, LevelArt.ButtonBlue, range.ShowDrillMenu);
        UiParts.TextButton(card, "Leave", "LEAVE", new Vector2(0.5f, 1f), new Vector2(210f, -28f), ButtonSize, LevelArt.ButtonGrey, range.LeaveRange);
        var focus = screen.AddComponent<PanelFocus>();
        // Once the drill is clear the controller stops reading Esc itself, so this handler takes
        // over and leads to the drill menu, not out of the range.
        focus.onBack = range.ShowDrillMenu;
        focus.preferred = [retry];
        return (screen, title, values, newBest);
    }

    /// <summary>A captioned whole-number slider on the menu card.</summary>
    private static Slider WindSlider(SceneObject card, string name, string caption, float y, float minimum, float maximum, Action<float> onChange)
    {
        UiParts.Text(card, name + " Caption", caption, Vector2.Zero, new Vector2(40f, y), new Vector2(200f, 32f), 19f, LevelArt.Text, Alignment.Left);
        var slider = UiParts.Slider(card, name, new Vector2(250f, y + 10f), new Vector2(240f, 14f), LevelArt.Accent, minimum, maximum, onChange);
        // Keeps the slider on the whole speeds and hours that RangeWind holds; the controller also
        // rounds the float it receives before storing it.
        slider.WholeNumbers = true;
        return slider;
    }
}
