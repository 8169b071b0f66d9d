using System.Text;
using Longshot.Engine.Input;
using Longshot.Packages.Fps;

namespace Longshot.Game.Profile;

/// <summary>
/// The key bindings as the profile stores them under "KeyBindings": one entry per action,
/// <c>Action=Key/Button</c>, joined by ';' (for example <c>Jump=Space/South;Fire=None/RightTrigger</c>),
/// by name so that the text reads and survives new actions. Reading never fails: what cannot be read, a
/// reserved control or a control taken twice reads as that action's default, and each fault is named.
/// </summary>
public static class KeyBindingsText
{
    public const string Unbound = "None";

    private static readonly Dictionary<string, PlayerAction> ActionsByName = Enum.GetValues<PlayerAction>().ToDictionary(action => action.ToString(), StringComparer.Ordinal);
    private static readonly Dictionary<string, Key> KeysByName = Enum.GetValues<Key>().ToDictionary(key => key.ToString(), StringComparer.Ordinal);
    private static readonly Dictionary<string, GamepadButton> ButtonsByName = Enum.GetValues<GamepadButton>().ToDictionary(button => button.ToString(), StringComparer.Ordinal);

    /// <summary>Keys the menus and the window keep for themselves, and the fixed controls of play, with why.</summary>
    private static readonly Dictionary<Key, string> ReservedKeys = new()
    {
        [Key.Escape] = "it pauses the game and goes back in the menus",
        [Key.Enter] = "it confirms in the menus",
        [Key.Tab] = "it moves between the menus' controls",
        [Key.F3] = "it shows the frame time",
        [Key.F11] = "it switches full screen",
        [Key.F12] = "it saves a screenshot",
        [Key.L] = "it switches the laser sight on the practice range",
        [Key.Up] = "the arrow keys always move",
        [Key.Down] = "the arrow keys always move",
        [Key.Left] = "the arrow keys always move",
        [Key.Right] = "the arrow keys always move",
        [Key.Digit0] = "the number keys pick weapons",
        [Key.Digit1] = "the number keys pick weapons",
        [Key.Digit2] = "the number keys pick weapons",
        [Key.Digit3] = "the number keys pick weapons",
        [Key.Digit4] = "the number keys pick weapons",
        [Key.Digit5] = "the number keys pick weapons",
        [Key.Digit6] = "the number keys pick weapons",
        [Key.Digit7] = "the number keys pick weapons",
        [Key.Digit8] = "the number keys pick weapons",
        [Key.Digit9] = "the number keys pick weapons",
    };

    /// <summary>Why <paramref name="key"/> cannot be bound, or null when it can.</summary>
    public static string? WhyReserved(Key key) => key == Key.None ? "it is no key" : ReservedKeys.GetValueOrDefault(key);

    /// <summary>Why <paramref name="button"/> cannot be bound, or null when it can: Start pauses.</summary>
    public static string? WhyReserved(GamepadButton button) => button == GamepadButton.Start ? "it pauses the game" : null;

    public static string Format(PlayerBindings bindings)
    {
        ArgumentNullException.ThrowIfNull(bindings);
        var text = new StringBuilder();
        foreach (var action in PlayerBindings.Actions)
        {
            var binding = bindings[action];
            text.Append(text.Length == 0 ? "" : ";").Append(action).Append('=').Append(binding.Key).Append('/').Append(binding.Button?.ToString() ?? Unbound);
        }

        return text.ToString();
    }

    /// <summary>The bindings <paramref name="text"/> holds; each part it cannot use is added to <paramref name="faults"/> and read as the default.</summary>
    public static PlayerBindings Parse(string text, ICollection<string> faults)
    {
        ArgumentNullException.ThrowIfNull(text);
        ArgumentNullException.ThrowIfNull(faults);
        var bindings = PlayerBindings.Defaults();
        foreach (var entry in text.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            ReadEntry(entry, bindings, faults);
        }

        Untangle(bindings, faults);
        return bindings;
    }

    private static void ReadEntry(string entry, PlayerBindings bindings, ICollection<string> faults)
    {
        var equals = entry.IndexOf('=', StringComparison.Ordinal);
        if (equals < 0 || !ActionsByName.TryGetValue(entry[..equals], out var action))
        {
            faults.Add($"'{entry}' names no action");
            return;
        }

        var parts = entry[(equals + 1)..].Split('/');
        var binding = bindings[action];
        var key = binding.Key;
        if (KeysByName.TryGetValue(parts[0], out var read) && (read == Key.None || WhyReserved(read) is null))
        {
            key = read;
        }
        else
        {
            faults.Add($"{action}: '{parts[0]}' is not a key that can be bound");
        }

        var button = binding.Button;
        if (parts.Length > 1 && PlayerBindings.TakesPadButton(action))
        {
            if (parts[1] == Unbound)
            {
                button = null;
            }
            else if (ButtonsByName.TryGetValue(parts[1], out var pressed) && WhyReserved(pressed) is null)
            {
                button = pressed;
            }
            else
            {
                faults.Add($"{action}: '{parts[1]}' is not a pad button that can be bound");
            }
        }

        bindings[action] = new Binding(key, button);
    }

    /// <summary>A key or button that two actions hold stays with the first; the later action goes back to its default, or to none if that is taken too.</summary>
    private static void Untangle(PlayerBindings bindings, ICollection<string> faults)
    {
        foreach (var action in PlayerBindings.Actions)
        {
            var binding = bindings[action];
            if (binding.Key != Key.None && bindings.ActionWithKey(binding.Key) is { } owner && owner != action)
            {
                faults.Add($"{action}: {binding.Key} is already {owner}'s");
                var fallback = PlayerBindings.DefaultOf(action).Key;
                binding = binding with { Key = bindings.ActionWithKey(fallback) is null ? fallback : Key.None };
            }

            if (binding.Button is { } button && bindings.ActionWithButton(button) is { } holder && holder != action)
            {
                faults.Add($"{action}: {button} is already {holder}'s");
                var fallback = PlayerBindings.DefaultOf(action).Button;
                binding = binding with { Button = fallback is { } other && bindings.ActionWithButton(other) is null ? other : null };
            }

            bindings[action] = binding;
        }
    }
}
