using Longshot.Engine;
using Longshot.Engine.UI;
using Longshot.Game.Profile;
using Longshot.Packages.Fps;

namespace Longshot.Game.Menu;

/// <summary>
/// The key bindings page's controls: a key button and a pad button per action (in the order of
/// <see cref="PlayerBindings.Actions"/>), the line that says what the last change did, and the prompt shown
/// while a key or button is awaited.
/// </summary>
public sealed class KeyBindingsScreen
{
    public Button?[] keyButtons = new Button?[PlayerBindings.Actions.Count];
    public Button?[] padButtons = new Button?[PlayerBindings.Actions.Count];
    public Label? status;
    public SceneObject? prompt;
    public Label? promptTitle;
    public Label? promptProblem;

    /// <summary>Writes the stored bindings onto the buttons; writes nothing to the store.</summary>
    public void Refresh(PreferenceStore prefs)
    {
        var bindings = PlayerSettings.Bindings(prefs);
        foreach (var action in PlayerBindings.Actions)
        {
            Caption(keyButtons[(int)action], BindingNames.Of(bindings[action].Key));
            Caption(padButtons[(int)action], PlayerBindings.TakesPadButton(action) ? BindingNames.Of(bindings[action].Button) : "Left stick");
        }
    }

    /// <summary>Shows or hides the prompt for <paramref name="action"/>.</summary>
    public void ShowPrompt(PlayerAction? action, bool pad, string problem = "")
    {
        prompt?.SetActive(action is not null);
        if (action is { } awaited)
        {
            promptTitle.SetText($"{(pad ? "Press a pad button" : "Press a key")} for {BindingNames.Of(awaited)}");
            promptProblem.SetText(problem);
        }
    }

    private static void Caption(Button? button, string text) => button?.Object.FindChild("Text")?.GetComponent<Label>().SetText(text);
}
