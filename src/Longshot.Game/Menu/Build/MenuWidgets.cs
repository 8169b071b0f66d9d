using System.Numerics;
using Longshot.Engine;
using Longshot.Engine.UI;
using Longshot.Game.Scenes;
using Longshot.Game.Services;
using Longshot.Packages.UiKit;

namespace Longshot.Game.Menu;

/// <summary>The menu's building blocks: panels, cards, headers, buttons and wallet chips, in one look.</summary>
internal static class MenuWidgets
{
    public static readonly Color Card = new(30, 36, 48, 235);
    public static readonly Color CardLight = new(46, 54, 70, 240);
    public static readonly Color Primary = new(214, 120, 44);
    public static readonly Color Secondary = new(58, 92, 132);
    public static readonly Color Quiet = new(70, 78, 94);
    public static readonly Color Good = new(46, 134, 89);
    public static readonly Color Gold = new(242, 184, 75);
    public static readonly Color Text = SceneLook.Text;
    public static readonly Color Dim = new(170, 178, 192);

    /// <summary>A full-screen panel under the canvas, inactive until shown, that selects its first control when it opens.</summary>
    public static SceneObject Panel(SceneObject canvas, string name, bool backdrop = true)
    {
        var panel = RectTransform.Create(canvas, name).Stretch().Object;
        if (backdrop)
        {
            UiParts.Fill(panel, "Background", Color.White, sprite: MenuPictures.Backdrop(canvas.World));
        }

        panel.AddComponent<PanelFocus>();
        panel.SetActive(false);
        return panel;
    }

    /// <summary>A rounded card.</summary>
    public static Image CardBox(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color? colour = null)
    {
        var image = UiParts.Box(parent, name, anchor, position, size, colour ?? Card, MenuPictures.RoundedCard(parent.World));
        image.Type = ImageType.Sliced;
        return image;
    }

    /// <summary>The panel's title at the top left.</summary>
    public static Label Header(SceneObject panel, string title) =>
        UiParts.Text(panel, "Header", title, new Vector2(0f, 0f), new Vector2(48f, 26f), new Vector2(620f, 64f), 46f, Text, Alignment.Left);

    /// <summary>A rounded button with a caption.</summary>
    public static Button Button(SceneObject parent, string name, string caption, Vector2 anchor, Vector2 position, Vector2 size, Color colour, Action onPress, float? fontSize = null)
    {
        var button = UiParts.TextButton(parent, name, caption, anchor, position, size, colour, onPress);
        var image = button.GetComponent<Image>()!;
        image.Sprite = MenuPictures.RoundedCard(parent.World);
        image.Type = ImageType.Sliced;
        button.TargetImage = image;
        if (fontSize is { } size2)
        {
            button.Object.FindChild("Text")!.GetComponent<Label>()!.FontSize = size2;
        }

        return button;
    }

    /// <summary>The "Back" button at the top right; Esc and the pad's back button do the same.</summary>
    public static Button Back(SceneObject panel, Action onPress) =>
        Button(panel, "Back", "Back", new Vector2(1f, 0f), new Vector2(-40f, 30f), new Vector2(150f, 58f), Quiet, onPress);

    /// <summary>A chip with an icon and one balance of the wallet, redrawn by the wallet's change event.</summary>
    public static WalletLabel Wallet(SceneObject parent, string name, Icon icon, string key, Vector2 anchor, Vector2 position, string suffix = "")
    {
        var chip = CardBox(parent, name, anchor, position, new Vector2(170f, 54f), CardLight).Object;
        UiParts.Box(chip, "Icon", new Vector2(0f, 0.5f), new Vector2(10f, 0f), new Vector2(38f, 38f), Color.White, Icons.Get(parent.World.Ui.Sprites, icon, 64));
        var text = UiParts.Text(chip, "Text", "", new Vector2(0f, 0.5f), new Vector2(56f, 0f), new Vector2(108f, 44f), 28f, Text, Alignment.Left);
        var label = chip.AddComponent<WalletLabel>();
        label.key = key;
        label.suffix = suffix;
        label.label = text;
        return label;
    }

    /// <summary>A horizontal bar with a filled part.</summary>
    public static Image Bar(SceneObject parent, string name, Vector2 position, float width)
    {
        var track = UiParts.Box(parent, name, Vector2.Zero, position, new Vector2(width, 10f), new Color(255, 255, 255, 40)).Object;
        var fill = UiParts.Fill(track, "Fill", Gold);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        return fill;
    }

    /// <summary>A small text at a top-left position.</summary>
    public static Label Note(SceneObject parent, string name, string text, Vector2 position, Vector2 size, float fontSize, Color? colour = null, Alignment alignment = Alignment.Left) =>
        UiParts.Text(parent, name, text, Vector2.Zero, position, size, fontSize, colour ?? Text, alignment);
}
