/*
 * Creates the range's HUD canvas and returns it as a record of the parts that change during play.
 * Build makes the root, then the scope overlay, four backed panels, the status line and the
 * head-shot pop-up, using Backing for the panels and Label for the texts. Apart from fixed
 * captions and the controls help, texts start empty, and holders of the record write to its labels
 * and image.
 */
using System.Numerics;
using Longshot.Engine;
using Longshot.Engine.UI;
using Longshot.Game.Level;
using Longshot.Packages.Fps;

namespace Longshot.Game.Scenes.Range;

/// <summary>
/// The range's HUD canvas: the drill, what is left, its clock and the wind, the kill feed, ammunition, health
/// (bar and number), the status line (the controls as the rig's bindings have them, until a drill's news
/// replaces them), the scope overlay and the head-shot pop-up.
/// </summary>
internal sealed record Hud(SceneObject Root, Label Title, Label Enemies, Label Timer, Label Wind, Label KillFeed, Label Ammo, Label Status, Image Health, Label HealthNumber, SceneObject Scope, HitAnalyser Analyser)
{
    private static readonly Color Text = new(240, 240, 232);
    /// <summary>
    /// The fourth number is the alpha: 150 of 255 lets the range show through the panels.
    /// </summary>
    private static readonly Color Panel = new(12, 16, 20, 150);

    /// <summary>
    /// The rig is needed for the scope overlay and for the bindings in the help line. That line is
    /// composed once here, so a later change of bindings does not reach it by itself.
    /// </summary>
    public static Hud Build(Scene scene, FpsRig rig)
    {
        var root = scene.CreateObject(RangeScene.HudName);
        root.AddComponent<RectTransform>().Stretch();
        root.AddComponent<Canvas>().SortOrder = 10;

        var scope = ScopeOverlay.Build(root, rig);

        var header = Backing(root, "Header", new Vector2(0f, 0f), new Vector2(20f, 20f), new Vector2(380f, 118f));
        var title = Label(header, "Title", "PRACTICE RANGE", 22f, new Vector2(14f, 8f));
        var enemies = Label(header, "Soldiers Left", "", 18f, new Vector2(14f, 38f));
        var timer = Label(header, "Clock", "", 22f, new Vector2(260f, 8f));
        var wind = Label(header, "Wind", "", 17f, new Vector2(14f, 68f));

        var feedPanel = Backing(root, "Kill Feed Panel", new Vector2(1f, 0f), new Vector2(-20f, 20f), new Vector2(380f, 150f));
        Label(feedPanel, "Kill Feed Title", "KILLS", 16f, new Vector2(14f, 8f));
        // At size 17 the label's box is 93.5 high, room for several lines, and ends at 125.5
        // within the panel's 150.
        var feed = Label(feedPanel, "Kill Feed", "", 17f, new Vector2(14f, 32f));

        var ammoPanel = Backing(root, "Ammo Panel", new Vector2(1f, 1f), new Vector2(-20f, -20f), new Vector2(380f, 48f));
        var ammo = Label(ammoPanel, "Ammo", "", 20f, new Vector2(14f, 12f));

        var healthPanel = Backing(root, "Health Panel", new Vector2(0f, 1f), new Vector2(20f, -20f), new Vector2(300f, 48f));
        var bar = RectTransform.Create(healthPanel, "Health").Place(new Vector2(0f, 0.5f), new Vector2(12f, 0f), new Vector2(220f, 24f), new Vector2(0f, 0.5f));
        var health = bar.Object.AddComponent<Image>();
        // A filled image is cut by its FillAmount, so health can shorten the bar without resizing
        // its 220-wide rectangle.
        health.Type = ImageType.Filled;
        health.Color = new Color(200, 45, 40);
        health.RaycastTarget = false;
        var healthNumber = Label(healthPanel, "Health Number", "", 22f, new Vector2(244f, 10f));

        var status = Label(root, "Status", RangeHelpLine.Text(rig.Input.Bindings), 15f, Vector2.Zero);
        // Replaces the placement Label gave, whose 360 width is meant for the panels. The offset
        // of 84 from the bottom clears the ammunition and health panels, whose tops are at 20 + 48
        // = 68.
        status.RectTransform!.Place(new Vector2(0.5f, 1f), new Vector2(0f, -84f), new Vector2(1000f, 40f));
        status.Alignment = Alignment.Top;
        status.Wrap = true;

        var analyser = HeadShotPopup.Build(root);
        // Seven labels in a row share one type, so two swapped arguments would still compile and
        // show figures in the wrong place; keep the order of the record's parameters.
        return new Hud(root, title, enemies, timer, wind, feed, ammo, status, health, healthNumber, scope, analyser);
    }

    /// <summary>
    /// The anchor is a fraction of the parent with y running down, so (1, 0) is the top right
    /// corner and a negative offset moves inwards. The image ignores the pointer, as it is only a
    /// backdrop.
    /// </summary>
    private static SceneObject Backing(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var rect = RectTransform.Create(parent, name).Place(anchor, position, size);
        var image = rect.Object.AddComponent<Image>();
        image.Color = Panel;
        image.RaycastTarget = false;
        return rect.Object;
    }

    private static Label Label(SceneObject parent, string name, string text, float size, Vector2 position)
    {
        // The width of 360 fits a 380-wide panel from an offset of 14. The height follows the font
        // size, so a label can hold more than one line.
        var rect = RectTransform.Create(parent, name).Place(Vector2.Zero, position, new Vector2(360f, size * 5.5f), Vector2.Zero);
        var label = rect.Object.AddComponent<Label>();
        label.Text = text;
        label.FontSize = size;
        label.Color = Text;
        return label;
    }
}
