using Longshot.Engine;
using Longshot.Engine.Input;
using Longshot.Game.Profile;
using Longshot.Packages.Fps;

namespace Longshot.Game.Menu;

/// <summary>
/// One change of the stored key bindings, as the key bindings page asks for it: refused, with the reason,
/// when the key or button is kept by the menus or the window, or when another action has it already.
/// </summary>
public static class KeyRebinding
{
    /// <summary>Binds <paramref name="key"/> to <paramref name="action"/> and stores it; null when done, else why not.</summary>
    public static string? BindKey(PreferenceStore prefs, PlayerAction action, Key key)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        if (KeyBindingsText.WhyReserved(key) is { } reason)
        {
            return $"{BindingNames.Of(key)} cannot be bound: {reason}.";
        }

        var bindings = PlayerSettings.Bindings(prefs);
        if (bindings.ActionWithKey(key) is { } owner && owner != action)
        {
            return $"{BindingNames.Of(key)} is already bound to {BindingNames.Of(owner)}.";
        }

        bindings[action] = bindings[action] with { Key = key };
        PlayerSettings.StoreBindings(prefs, bindings);
        return null;
    }

    /// <summary>Binds <paramref name="button"/> to <paramref name="action"/> and stores it; null when done, else why not.</summary>
    public static string? BindButton(PreferenceStore prefs, PlayerAction action, GamepadButton button)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        if (!PlayerBindings.TakesPadButton(action))
        {
            return $"{BindingNames.Of(action)} is the left stick's on a pad.";
        }

        if (KeyBindingsText.WhyReserved(button) is { } reason)
        {
            return $"{BindingNames.Of(button)} cannot be bound: {reason}.";
        }

        var bindings = PlayerSettings.Bindings(prefs);
        if (bindings.ActionWithButton(button) is { } owner && owner != action)
        {
            return $"{BindingNames.Of(button)} is already bound to {BindingNames.Of(owner)}.";
        }

        bindings[action] = bindings[action] with { Button = button };
        PlayerSettings.StoreBindings(prefs, bindings);
        return null;
    }

    /// <summary>Every action back to its default key and button.</summary>
    public static void Reset(PreferenceStore prefs) => PlayerSettings.StoreBindings(prefs, PlayerBindings.Defaults());
}
