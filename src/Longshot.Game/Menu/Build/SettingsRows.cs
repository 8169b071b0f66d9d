using System.Numerics;
using Longshot.Engine;
using Longshot.Engine.UI;
using Longshot.Packages.UiKit;

namespace Longshot.Game.Menu;

/// <summary>
/// One settings page: a wide card of rows, each a caption with a short dim line under it on the left and its
/// controls (choice buttons, or a slider with its figure) on the right.
/// </summary>
internal sealed class SettingsRows(SceneObject card)
{
    public const float RowHeight = 64f;
    private const float Top = 20f;
    private const float ControlsLeft = 600f;
    private const float ChoiceWidth = 132f;
    private const float ChoiceGap = 12f;

    public SceneObject Card { get; } = card;

    public static SettingsRows Page(SceneObject panel, string name) =>
        new(MenuWidgets.CardBox(panel, name, Vector2.Zero, new Vector2(48f, 176f), new Vector2(1184f, 444f)).Object);

    /// <summary>The row's caption and its explanation; returns the explanation, which some rows rewrite.</summary>
    public Label Caption(int row, string caption, string hint)
    {
        var name = caption.Replace(" ", "", StringComparison.Ordinal).Replace("-", "", StringComparison.Ordinal);
        MenuWidgets.Note(Card, name + "Caption", caption, new Vector2(36f, Y(row)), new Vector2(540f, 36f), 26f);
        return MenuWidgets.Note(Card, name + "Hint", hint, new Vector2(36f, Y(row) + 36f), new Vector2(540f, 26f), 17f, MenuWidgets.Dim);
    }

    /// <summary>A choice button in column <paramref name="column"/> of the row; narrower than usual where a row has more choices.</summary>
    // Narrower choices (a row of many) take a smaller type, so that a two-word label still fits.
    public Button Choice(int row, int column, string name, string label, Action onPress, float width = ChoiceWidth) =>
        MenuWidgets.Button(Card, name, label, Vector2.Zero, new Vector2(ControlsLeft + (column * (width + ChoiceGap)), Y(row) + 6f), new Vector2(width, 52f), MenuWidgets.Secondary, onPress, width < ChoiceWidth ? 20f : 22f);

    /// <summary>A row of choices, side by side.</summary>
    public Button[] Choices(int row, string caption, string hint, (string Name, string Label, Action Press)[] choices, float width = ChoiceWidth)
    {
        Caption(row, caption, hint);
        var buttons = new Button[choices.Length];
        for (var i = 0; i < choices.Length; i++)
        {
            buttons[i] = Choice(row, i, choices[i].Name, choices[i].Label, choices[i].Press, width);
        }

        return buttons;
    }

    /// <summary>A two-state toggle that shows one button at a time, on the same spot: the one that changes it.</summary>
    public (Button Shown, Button Other) Toggle(int row, string caption, string hint, (string Name, string Label, Action Press) first, (string Name, string Label, Action Press) second)
    {
        Caption(row, caption, hint);
        return (Choice(row, 0, first.Name, first.Label, first.Press), Choice(row, 0, second.Name, second.Label, second.Press));
    }

    public (Slider Slider, Label Figure) Slider(int row, string caption, string hint, string name, float minimum, float maximum, Action<float> onChange)
    {
        Caption(row, caption, hint);
        var slider = UiParts.Slider(Card, name, new Vector2(ControlsLeft + 10f, Y(row) + 26f), new Vector2(420f, 14f), MenuWidgets.Gold, minimum, maximum, onChange);
        var figure = MenuWidgets.Note(Card, name + "Value", "", new Vector2(1040f, Y(row) + 12f), new Vector2(110f, 40f), 24f, MenuWidgets.Gold, Alignment.Right);
        return (slider, figure);
    }

    /// <summary>A line under the rows.</summary>
    public Label Footnote(int row, string name, string text) =>
        MenuWidgets.Note(Card, name, text, new Vector2(36f, Y(row) + 10f), new Vector2(1100f, 30f), 18f, MenuWidgets.Dim);

    /// <summary>The top of a row, in the card's units.</summary>
    public static float Y(int row) => Top + (row * RowHeight);
}
