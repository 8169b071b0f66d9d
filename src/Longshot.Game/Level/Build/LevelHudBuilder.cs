/*
 * Creates the HUD canvas of a level once, while the scene is built, and hands each changing part
 * to the GameController through a field. The values shown here start empty; the controller's
 * fields are the way in for whatever fills or toggles them. The canvas root comes first because
 * every part is parented to it, and the scope overlay follows so that later parts lie over it.
 * Presses go the other way: the pause and health buttons call methods of the controller directly.
 */
using System.Numerics;
using Longshot.Engine;
using Longshot.Engine.UI;
using Longshot.Game.Services;
using Longshot.Packages.Fps;
using Longshot.Packages.UiKit;

namespace Longshot.Game.Level;

/// <summary>
/// Builds the in-play HUD canvas "LevelHUD" (the controller's <c>gameControllerUi</c>) on a 1280 by 720
/// layout: the objective line at the top, enemies left and the timer top left, pause top right, the health
/// bar "PlayerHealth"/"Health" and its number with the health-pack button bottom left, ammunition and grenades
/// bottom right with the worn armour above them, the alert marker and the kill feed under it, the wind flag (expert ballistics) under the pause button, the scope overlay
/// (<see cref="ScopeOverlay"/>) under everything and the zoom slider at the right edge.
/// </summary>
internal static class LevelHudBuilder
{
    public const string CanvasName = "LevelHUD";
    /// <summary>
    /// Has to stay below the bullet camera's canvas at 15 and the screens' canvas at 20, since both
    /// are meant to cover the HUD.
    /// </summary>
    public const int SortOrder = 10;

    public static void Build(Scene scene, GameController level, FpsRig rig)
    {
        var world = scene.World;
        var root = scene.CreateObject(CanvasName);
        UiParts.MakeCanvas(root, SortOrder);
        // LevelSceneBuilder passes this field to HeadShotPopup.Build right after this method, and
        // that call throws on null.
        level.gameControllerUi = root;

        level.Scope = [ScopeOverlay.Build(root, rig)];

        var objective = Panel(root, "Objective", new Vector2(0.5f, 0f), new Vector2(0f, 14f), new Vector2(760f, 44f));
        level.levelText = UiParts.Text(objective, "Objective Text", "", new Vector2(0.5f), Vector2.Zero, new Vector2(740f, 40f), 20f, LevelArt.Text);

        // Two rows of 34 fit the height of 92 with even spacing: 8 to 42 for the enemies, 50 to 84
        // for the timer, and 8 left over at the bottom.
        var status = Panel(root, "Status", Vector2.Zero, new Vector2(16f, 70f), new Vector2(220f, 92f));
        UiParts.Box(status, "Enemies Icon", Vector2.Zero, new Vector2(12f, 8f), new Vector2(34f, 34f), Color.White, LevelArt.Target(world)).RaycastTarget = false;
        level.TotalEnemyCountText = UiParts.Text(status, "Enemies Left", "", Vector2.Zero, new Vector2(56f, 8f), new Vector2(150f, 34f), 26f, LevelArt.Text, Alignment.Left);
        UiParts.Box(status, "Timer Icon", Vector2.Zero, new Vector2(12f, 50f), new Vector2(34f, 34f), Color.White, LevelArt.Stopwatch(world)).RaycastTarget = false;
        // The clock only pays the time bonus; nothing happens when it runs out, so it is never shown as a limit.
        level.levelTimeText = UiParts.Text(status, "Level Timer", "", Vector2.Zero, new Vector2(56f, 50f), new Vector2(84f, 34f), 26f, LevelArt.Text, Alignment.Left);
        // Starts at 140, exactly where the clock's label ends (56 + 84), so widening the clock
        // means moving this caption too.
        UiParts.Text(status, "Level Timer Caption", "bonus time", Vector2.Zero, new Vector2(140f, 50f), new Vector2(76f, 34f), 13f, LevelArt.Muted, Alignment.Left);

        // The status panel ends at 70 + 92 = 162, which leaves a gap of 10 above this box. The
        // controller gets the box itself, so icon and text appear and vanish with it.
        var alert = UiParts.Box(root, "Alert", Vector2.Zero, new Vector2(16f, 172f), new Vector2(260f, 40f), LevelArt.Ink);
        alert.RaycastTarget = false;
        UiParts.Box(alert.Object, "Alert Icon", Vector2.Zero, new Vector2(10f, 4f), new Vector2(32f, 32f), Color.White, LevelArt.Unseen(world)).RaycastTarget = false;
        UiParts.Text(alert.Object, "Alert Text", "Unseen: aim for the head", Vector2.Zero, new Vector2(50f, 4f), new Vector2(204f, 32f), 15f, LevelArt.Accent, Alignment.Left);
        level.AlretObj = alert.Object;

        // Unlike the panels and icons, this image keeps its raycast target, because the button on
        // it needs the pointer.
        var pause = UiParts.Box(root, "Pause Button", new Vector2(1f, 0f), new Vector2(-16f, 14f), new Vector2(56f, 56f), Color.White, LevelArt.Pause(world));
        pause.Object.AddComponent<Button>().AddPressListener(level.PauseGame);

        BuildHealth(root, level, world);
        BuildAmmo(root, level, world);
        BuildZoomSlider(root, level);
        WindFlag.Build(root, rig.Weapons);
        level.KillFeed = LevelKillFeed.Build(root);
        level.Armor = ArmorReadout.Build(root, world);
    }

    private static void BuildHealth(SceneObject root, GameController level, World world)
    {
        var panel = Panel(root, "Health Panel", new Vector2(0f, 1f), new Vector2(16f, -16f), new Vector2(300f, 44f));
        UiParts.Box(panel, "Health Icon", new Vector2(0f, 0.5f), new Vector2(8f, 0f), new Vector2(32f, 32f), Color.White, Icons.Get(world.Ui.Sprites, Icon.HealthPack, 64)).RaycastTarget = false;
        // The bar and its fill are not stored in any controller field. Their names, taken from
        // constants in LevelSetup, are what identifies them, so rename them there and not with a
        // literal here.
        var bar = UiParts.Box(panel, LevelSetup.HealthBarName, new Vector2(0f, 0.5f), new Vector2(48f, 0f), new Vector2(192f, 20f), new Color(60, 20, 20, 220));
        bar.RaycastTarget = false;
        var fill = UiParts.Fill(bar.Object, LevelSetup.HealthFillName, LevelArt.Danger);
        // As a filled image the bar shrinks by its fill amount along the horizontal, so the
        // rectangle keeps its size whatever the health is.
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.RaycastTarget = false;
        level.PlayerHealthText = UiParts.Text(panel, "Health Number", "", new Vector2(0f, 0.5f), new Vector2(248f, 0f), new Vector2(48f, 36f), 24f, LevelArt.Text, Alignment.Left);

        // The health panel reaches up to 16 + 44 = 60 from the bottom edge, so an offset of 70
        // leaves 10 between the two. The button is a child of the canvas and not of the panel, so
        // it can be hidden alone.
        var button = UiParts.Box(root, "Health Button", new Vector2(0f, 1f), new Vector2(16f, -70f), new Vector2(150f, 56f), LevelArt.Good);
        button.Object.AddComponent<Button>().AddPressListener(level.ShowRewardedVideoHealthPack);
        UiParts.Box(button.Object, "Icon", new Vector2(0f, 0.5f), new Vector2(8f, 0f), new Vector2(40f, 40f), Color.White, Icons.Get(world.Ui.Sprites, Icon.HealthPack, 64)).RaycastTarget = false;
        UiParts.Text(button.Object, "Text", "HEAL", new Vector2(0f, 0.5f), new Vector2(54f, 0f), new Vector2(90f, 40f), 22f, Color.White, Alignment.Left);
        // Starts hidden; whoever holds the controller's healthBtn has to activate it before the
        // player can press it.
        button.Object.SetActive(false);
        level.healthBtn = button.Object;
    }

    /// <summary>
    /// Both counts share one panel 300 wide: the rounds label runs from 46 to 186, the grenade icon
    /// from 200 to 232 and the grenade label from 238 to 294. A longer ammunition text has only 14
    /// to spare before it meets the icon.
    /// </summary>
    private static void BuildAmmo(SceneObject root, GameController level, World world)
    {
        var panel = Panel(root, "Ammo", new Vector2(1f, 1f), new Vector2(-16f, -16f), new Vector2(300f, 44f));
        UiParts.Box(panel, "Rounds Icon", new Vector2(0f, 0.5f), new Vector2(8f, 0f), new Vector2(32f, 32f), Color.White, LevelArt.Rounds(world)).RaycastTarget = false;
        level.TotalGunAmoCountText = UiParts.Text(panel, "Ammunition", "", new Vector2(0f, 0.5f), new Vector2(46f, 0f), new Vector2(140f, 36f), 24f, LevelArt.Text, Alignment.Left);
        UiParts.Box(panel, "Grenade Icon", new Vector2(0f, 0.5f), new Vector2(200f, 0f), new Vector2(32f, 32f), Color.White, Icons.Get(world.Ui.Sprites, Icon.Grenade, 64)).RaycastTarget = false;
        level.TotalGrenadeCountText = UiParts.Text(panel, "Grenades", "", new Vector2(0f, 0.5f), new Vector2(238f, 0f), new Vector2(56f, 36f), 24f, LevelArt.Text, Alignment.Left);
    }

    /// <summary>The zoom slider at the right edge: up zooms in (a narrower field of view); the scope view fits its range to the weapon.</summary>
    private static void BuildZoomSlider(SceneObject root, GameController level)
    {
        var rect = RectTransform.Create(root, "Scope Slider").Place(new Vector2(1f, 0.5f), new Vector2(-40f, 0f), new Vector2(22f, 320f));
        rect.Object.AddComponent<Image>().Color = new Color(20, 24, 30, 200);
        var fill = RectTransform.Create(rect.Object, "Fill").Stretch(4f);
        fill.Object.AddComponent<Image>().Color = new Color(LevelArt.Accent.R, LevelArt.Accent.G, LevelArt.Accent.B, 160);
        var handle = RectTransform.Create(rect.Object, "Handle").Place(new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(40f, 16f), new Vector2(0.5f));
        handle.Object.AddComponent<Image>().Color = LevelArt.Text;
        var slider = rect.Object.AddComponent<Slider>();
        // Makes the value grow upwards, which has to agree with the "+" above the track and the
        // "-" below it.
        slider.Direction = SliderDirection.BottomToTop;
        slider.FillRect = fill;
        slider.HandleRect = handle;
        slider.TargetImage = handle.Object.GetComponent<Image>();
        // The sign is 30 high and moved 32 past the end of the track, so it stands 2 clear of it;
        // the "-" mirrors this at the bottom.
        UiParts.Text(rect.Object, "Zoom In", "+", new Vector2(0.5f, 0f), new Vector2(0f, -32f), new Vector2(30f, 30f), 24f, LevelArt.Text);
        UiParts.Text(rect.Object, "Zoom Out", "-", new Vector2(0.5f, 1f), new Vector2(0f, 32f), new Vector2(30f, 30f), 24f, LevelArt.Text);
        // The signs, fill and handle are children of the track, so this one call hides them all.
        // No range, value or listener is set here; that is left to the users of ScopeSlider.
        rect.Object.SetActive(false);
        level.ScopeSlider = slider;
    }

    /// <summary>
    /// Makes a dark backing box and returns its object, ready to be a parent. Offsets count from
    /// the anchor with y growing downwards: anchor (1, 1) with (-16, -16) puts the panel 16 in from
    /// the bottom right corner. Its raycast target is off so that it does not catch the pointer
    /// during play.
    /// </summary>
    private static SceneObject Panel(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var image = UiParts.Box(parent, name, anchor, position, size, LevelArt.Ink);
        image.RaycastTarget = false;
        return image.Object;
    }
}
