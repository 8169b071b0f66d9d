using System.Numerics;
using Longshot.Engine;
using Longshot.Engine.UI;
using Longshot.Packages.Fps;
using Longshot.Packages.UiKit;

namespace Longshot.Game.Menu;

/// <summary>
/// The key bindings page: every action in two columns, each with its key and its pad button as buttons that
/// wait for the new one; a status line and a reset; and the prompt shown over the panel while waiting.
/// </summary>
internal static class KeyBindingsPageBuilder
{
    private const float RowHeight = 40f;
    private const float ColumnWidth = 566f;
    private const float Top = 48f;

    public static SceneObject Build(SceneObject card, SettingsPanel settings)
    {
        var view = settings.view.keys;
        var capture = card.AddComponent<BindingCapture>();
        capture.view = view;
        // A binding is a setting too: the rig in a paused level takes it at once.
        capture.onChanged = settings.Stored;
        settings.keyCapture = capture;
        var perColumn = (PlayerBindings.Actions.Count + 1) / 2;
        for (var column = 0; column < 2; column++)
        {
            var left = 36f + (column * ColumnWidth);
            MenuWidgets.Note(card, $"Heading{column}", "Action", new Vector2(left, 14f), new Vector2(230f, 30f), 18f, MenuWidgets.Dim);
            MenuWidgets.Note(card, $"KeyHeading{column}", "Keyboard", new Vector2(left + 250f, 14f), new Vector2(140f, 30f), 18f, MenuWidgets.Dim, Alignment.Center);
            MenuWidgets.Note(card, $"PadHeading{column}", "Pad", new Vector2(left + 400f, 14f), new Vector2(140f, 30f), 18f, MenuWidgets.Dim, Alignment.Center);
        }

        foreach (var action in PlayerBindings.Actions)
        {
            var index = (int)action;
            var position = new Vector2(36f + (index / perColumn * ColumnWidth), Top + (index % perColumn * RowHeight));
            MenuWidgets.Note(card, $"{action}Caption", BindingNames.Of(action), position + new Vector2(0f, 2f), new Vector2(246f, 34f), 19f);
            view.keyButtons[index] = MenuWidgets.Button(card, $"{action}Key", "", Vector2.Zero, position + new Vector2(250f, 0f), new Vector2(140f, 36f), MenuWidgets.Secondary, () => settings.BindKeyButtonClicked(action), 16f);
            var pad = MenuWidgets.Button(card, $"{action}Pad", "", Vector2.Zero, position + new Vector2(400f, 0f), new Vector2(140f, 36f), MenuWidgets.Secondary, () => settings.BindPadButtonClicked(action), 16f);
            pad.Interactable = PlayerBindings.TakesPadButton(action);
            view.padButtons[index] = pad;
        }

        view.status = MenuWidgets.Note(card, "Status", "Choose a key or a pad button to change it.", new Vector2(36f, 408f), new Vector2(820f, 32f), 19f, MenuWidgets.Gold);
        MenuWidgets.Button(card, "Reset", "Reset to defaults", Vector2.Zero, new Vector2(1184f - 36f - 250f, 404f), new Vector2(250f, 36f), MenuWidgets.Quiet, settings.ResetKeyBindingsButtonClicked, 20f);
        return card;
    }

    /// <summary>The prompt over the whole panel: dims it, swallows pointer presses, and says what is awaited.</summary>
    public static void Prompt(SceneObject panel, KeyBindingsScreen view)
    {
        var shade = UiParts.Fill(panel, "BindingPrompt", new Color(6, 8, 12, 190));
        var card = MenuWidgets.CardBox(shade.Object, "Card", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(640f, 250f), MenuWidgets.CardLight).Object;
        view.promptTitle = UiParts.Text(card, "Title", "", new Vector2(0.5f, 0f), new Vector2(0f, 34f), new Vector2(580f, 44f), 30f, MenuWidgets.Text);
        UiParts.Text(card, "Cancel", "Esc cancels (Start on a pad)", new Vector2(0.5f, 0f), new Vector2(0f, 96f), new Vector2(580f, 30f), 20f, MenuWidgets.Dim);
        view.promptProblem = UiParts.Text(card, "Problem", "", new Vector2(0.5f, 0f), new Vector2(0f, 150f), new Vector2(580f, 70f), 21f, MenuWidgets.Gold);
        view.prompt = shade.Object;
        shade.Object.SetActive(false);
    }
}
