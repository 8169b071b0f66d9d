/*
 * Turns player actions, keys and pad buttons into the wording the player reads, through overloads
 * of one method picked by argument type. Each is a fixed lookup with no state, and a value without
 * its own wording falls back to its enum member name. KeyRebinding builds its refusal messages
 * from these texts, so a changed wording shows there too.
 */
using Longshot.Engine.Input;
using Longshot.Packages.Fps;

namespace Longshot.Game.Menu;

/// <summary>How actions, keys and pad buttons read on the key bindings page and in its messages.</summary>
public static class BindingNames
{
    /// <summary>
    /// Shared by Key.None and a null pad button, so an empty binding reads the same for both.
    /// </summary>
    public const string Unbound = "None";

    /// <summary>
    /// The mouse hints are fixed text, not read from the stored bindings. An action not listed here
    /// shows its member name, so renaming that member changes what the player sees.
    /// </summary>
    public static string Of(PlayerAction action) => action switch
    {
        PlayerAction.Fire => "Fire (also left mouse)",
        PlayerAction.Zoom => "Scope (also right mouse)",
        PlayerAction.RunOrHoldBreath => "Run / hold breath",
        PlayerAction.Prone => "Lie prone",
        PlayerAction.Grenade => "Grenade",
        PlayerAction.PreviousWeapon => "Previous weapon",
        PlayerAction.NextWeapon => "Next weapon",
        PlayerAction.ZeroUp => "Zero +50 m",
        PlayerAction.ZeroDown => "Zero -50 m",
        PlayerAction.MoveForward => "Move forward",
        PlayerAction.MoveBack => "Move back",
        PlayerAction.MoveLeft => "Move left",
        PlayerAction.MoveRight => "Move right",
        _ => action.ToString(),
    };

    /// <summary>
    /// The digit arm needs Digit0 to Digit9 to be consecutive and ascending in the enum: Digit7
    /// minus Digit0 gives 7, shown as "7".
    /// </summary>
    public static string Of(Key key) => key switch
    {
        Key.None => Unbound,
        >= Key.Digit0 and <= Key.Digit9 => ((int)(key - Key.Digit0)).ToString(System.Globalization.CultureInfo.InvariantCulture),
        Key.Escape => "Esc",
        Key.LeftShift => "Left Shift",
        Key.RightShift => "Right Shift",
        Key.LeftControl => "Left Ctrl",
        Key.RightControl => "Right Ctrl",
        Key.LeftAlt => "Left Alt",
        Key.RightAlt => "Right Alt",
        Key.PageUp => "Page Up",
        Key.PageDown => "Page Down",
        Key.LeftBracket => "[",
        Key.RightBracket => "]",
        Key.Minus => "-",
        Key.Equal => "=",
        Key.KeypadMinus => "Keypad -",
        Key.KeypadPlus => "Keypad +",
        _ => key.ToString(),
    };

    /// <summary>Pad buttons by the letters most pads print, positions for the rest.</summary>
    public static string Of(GamepadButton? button) => button switch
    {
        null => Unbound,
        GamepadButton.South => "A",
        GamepadButton.East => "B",
        GamepadButton.West => "X",
        GamepadButton.North => "Y",
        GamepadButton.DPadUp => "D-pad up",
        GamepadButton.DPadDown => "D-pad down",
        GamepadButton.DPadLeft => "D-pad left",
        GamepadButton.DPadRight => "D-pad right",
        GamepadButton.LeftShoulder => "LB",
        GamepadButton.RightShoulder => "RB",
        GamepadButton.LeftTrigger => "LT",
        GamepadButton.RightTrigger => "RT",
        GamepadButton.LeftStickPress => "Left stick press",
        GamepadButton.RightStickPress => "Right stick press",
        _ => button.Value.ToString(),
    };
}
