/*
 * Turns the key, mouse and focus commands into calls on the world's InputState, then echoes what
 * was applied into the answer the console has already opened. No frame is stepped here; time moves
 * only through other ops. Unknown names and actions are refused with an AutomationException.
 */
using System.Numerics;
using System.Text.Json;
using Longshot.Engine.Input;

namespace Longshot.Automation;

/// <summary>The ops that feed simulated input to the world: <c>key</c>, <c>mouse</c> and <c>focus</c>.</summary>
internal sealed class InputOps(AutomationContext context)
{
    private InputState Input => context.World.Input;

    public void Key(AutomationRequest request, Utf8JsonWriter writer)
    {
        var name = request.RequireString("key");
        // Enum.TryParse also accepts numeric text, so "5" could pass as a key; the int.TryParse
        // test refuses it. IsDefined refuses values without a name, and None is no key to press.
        // Case is ignored, so "space" and "Space" are the same.
        if (!Enum.TryParse<Key>(name, ignoreCase: true, out var key) || key == Engine.Input.Key.None || !Enum.IsDefined(key) || int.TryParse(name, out _))
        {
            throw new AutomationException($"key: unknown key '{name}'; keys are {string.Join(", ", Enum.GetNames<Key>().Skip(1))}");
        }

        var action = request.OptionalString("action") ?? "press";
        switch (action)
        {
            case "press":
                Input.TapKey(key);
                break;
            case "down":
                Input.SetKey(key, true);
                break;
            case "up":
                Input.SetKey(key, false);
                break;
            default:
                throw new AutomationException($"key: field 'action' must be \"press\", \"down\" or \"up\", not \"{action}\"");
        }

        // Writes the parsed enum name rather than the script's spelling, so the answer shows the
        // canonical form.
        writer.WriteString("key", key.ToString());
        writer.WriteString("action", action);
    }

    public void Mouse(AutomationRequest request, Utf8JsonWriter writer)
    {
        var dx = request.OptionalFloat("dx") ?? 0f;
        var dy = request.OptionalFloat("dy") ?? 0f;
        // The pointer moves only when both coordinates are given. It is set before the button is
        // handled, so the input state already holds the new position when the press is recorded.
        if (request.OptionalFloat("x") is { } x && request.OptionalFloat("y") is { } y)
        {
            Input.SetPointer(new Vector2(x, y));
        }

        Input.AddMouseDelta(new Vector2(dx, dy));
        // Without a button the command is a pure move, and "action" is not read at all.
        if (request.OptionalString("button") is { } name)
        {
            // Numeric text is refused here for the same reason as in Key.
            if (!Enum.TryParse<MouseButton>(name, ignoreCase: true, out var button) || !Enum.IsDefined(button) || int.TryParse(name, out _))
            {
                throw new AutomationException($"mouse: unknown button '{name}'; buttons are {string.Join(", ", Enum.GetNames<MouseButton>())}");
            }

            switch (request.OptionalString("action") ?? "press")
            {
                case "press":
                    Input.TapMouseButton(button);
                    break;
                case "down":
                    Input.SetMouseButton(button, true);
                    break;
                case "up":
                    Input.SetMouseButton(button, false);
                    break;
                default:
                    throw new AutomationException("mouse: field 'action' must be \"press\", \"down\" or \"up\"");
            }
        }

        writer.WriteNumber("dx", dx);
        writer.WriteNumber("dy", dy);
    }

    /// <summary>The window gaining or losing the focus, as when the player switches to another window and back.</summary>
    public void Focus(AutomationRequest request, Utf8JsonWriter writer)
    {
        var focused = request.RequireBool("focused");
        Input.SetFocus(focused);
        writer.WriteBoolean("focused", focused);
    }
}
