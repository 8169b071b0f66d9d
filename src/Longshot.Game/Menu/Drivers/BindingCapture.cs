using Longshot.Engine;
using Longshot.Engine.Input;
using Longshot.Packages.Fps;

namespace Longshot.Game.Menu;

/// <summary>
/// Waits for the key or pad button a player presses for one action on the key bindings page. While it
/// waits, menu navigation is off, so the press reaches nobody else; Esc (or Start on a pad) cancels. A press
/// that is refused (kept by the menus, or another action's) says why and waits on; one that is taken is
/// stored, and the page redraws.
/// </summary>
public sealed class BindingCapture : Script
{
    private static readonly Key[] Keys = [.. Enum.GetValues<Key>().Where(key => key != Key.None)];
    private static readonly GamepadButton[] Buttons = Enum.GetValues<GamepadButton>();

    public KeyBindingsScreen? view;

    /// <summary>Called after a binding was stored, to redraw the page.</summary>
    public Action? onChanged;

    private SceneObject? _origin;
    private long _startedFrame = -1;
    private long _endedFrame = -1;

    /// <summary>The action waiting for a press, or null.</summary>
    public PlayerAction? Awaited { get; private set; }

    /// <summary>Whether a pad button rather than a key is awaited.</summary>
    public bool ForPad { get; private set; }

    /// <summary>Waiting, or finished this frame: Esc and the back button belong to the capture, not to the menu.</summary>
    public bool HoldsInput => Awaited is not null || _endedFrame == World.Clock.FrameCount;

    public void Begin(PlayerAction action, bool pad)
    {
        Awaited = action;
        ForPad = pad;
        // The press that opened the prompt (Enter, A or a click) went down in this frame; it is not the answer.
        _startedFrame = World.Clock.FrameCount;
        World.Ui.NavigationEnabled = false;
        // No focus frame over the prompt; the button that asked gets it back after.
        _origin ??= World.Ui.SelectedObject;
        World.Ui.Select(null);
        view?.ShowPrompt(action, pad);
    }

    public void Cancel()
    {
        if (Awaited is { } action)
        {
            End($"{BindingNames.Of(action)} unchanged.");
        }
    }

    protected override void OnDisable() => Cancel();

    protected override void OnUpdate()
    {
        if (Awaited is not { } action || World.Clock.FrameCount == _startedFrame)
        {
            return;
        }

        var input = World.Input;
        if (input.GetKeyDown(Key.Escape) || (ForPad && input.GetGamepadButtonDown(GamepadButton.Start)))
        {
            Cancel();
            return;
        }

        if (Pressed(input, action, out var name) is not { } refusal)
        {
            if (name is not null)
            {
                End($"{BindingNames.Of(action)} is now on {name}.");
                onChanged?.Invoke();
            }

            return;
        }

        view?.ShowPrompt(action, ForPad, refusal);
    }

    /// <summary>Looks for this frame's press; null when there was none or it was stored (<paramref name="name"/> then names it), else why it was refused.</summary>
    private string? Pressed(InputState input, PlayerAction action, out string? name)
    {
        name = null;
        if (ForPad)
        {
            foreach (var button in Buttons)
            {
                if (input.GetGamepadButtonDown(button))
                {
                    name = BindingNames.Of(button);
                    return KeyRebinding.BindButton(World.Prefs, action, button);
                }
            }

            return null;
        }

        foreach (var key in Keys)
        {
            if (input.GetKeyDown(key))
            {
                name = BindingNames.Of(key);
                return KeyRebinding.BindKey(World.Prefs, action, key);
            }
        }

        return null;
    }

    private void End(string status = "")
    {
        Awaited = null;
        _endedFrame = World.Clock.FrameCount;
        World.Ui.NavigationEnabled = true;
        World.Ui.Select(_origin);
        _origin = null;
        view?.ShowPrompt(null, ForPad);
        view?.status.SetText(status);
    }
}
