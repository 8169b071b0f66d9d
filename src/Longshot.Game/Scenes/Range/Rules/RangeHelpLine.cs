using Longshot.Engine.Input;
using Longshot.Game.Menu;
using Longshot.Packages.Fps;

namespace Longshot.Game.Scenes.Range;

/// <summary>
/// The range HUD's line of controls, made from the player's key bindings when the range is built, so that a
/// key rebound on the settings panel reads as it works: "WASD move  Left Shift run / hold breath  C crouch ...".
/// An unbound action is left out; the mouse, the number keys, L and Esc are not rebindable.
/// </summary>
internal static class RangeHelpLine
{
    private const string Gap = "  ";

    public static string Text(PlayerBindings bindings)
    {
        ArgumentNullException.ThrowIfNull(bindings);
        var parts = new List<string>();
        Add(parts, Movement(bindings), "move");
        Add(parts, Name(bindings, PlayerAction.RunOrHoldBreath), "run / hold breath");
        Add(parts, Name(bindings, PlayerAction.Crouch), "crouch");
        Add(parts, Name(bindings, PlayerAction.Prone), "prone");
        var magnify = Either(Name(bindings, PlayerAction.PreviousWeapon), Name(bindings, PlayerAction.NextWeapon));
        parts.Add(string.Concat(Either("RMB", Name(bindings, PlayerAction.Zoom)), " zoom (wheel", magnify is null ? "" : ", " + magnify + " magnify", ")"));
        Add(parts, Name(bindings, PlayerAction.Reload), "reload");
        parts.Add(string.Concat("1-9 wheel", Name(bindings, PlayerAction.Grenade) is { } grenade ? " " + grenade : "", " weapons"));
        parts.Add("L laser");
        parts.Add("Esc leave the drill");
        return string.Join(Gap, parts);
    }

    /// <summary>The four movement keys in the order forward, left, back, right: "WASD" when each is one letter, else joined by slashes.</summary>
    private static string? Movement(PlayerBindings bindings)
    {
        string?[] keys = [Name(bindings, PlayerAction.MoveForward), Name(bindings, PlayerAction.MoveLeft), Name(bindings, PlayerAction.MoveBack), Name(bindings, PlayerAction.MoveRight)];
        var bound = keys.OfType<string>().ToArray();
        if (bound.Length == 0)
        {
            return null;
        }

        return bound.All(name => name.Length == 1) ? string.Concat(bound) : string.Join('/', bound);
    }

    private static string? Name(PlayerBindings bindings, PlayerAction action) =>
        bindings[action].Key is var key and not Key.None ? BindingNames.Of(key) : null;

    private static string? Either(string? first, string? second) =>
        first is null ? second : second is null ? first : string.Concat(first, "/", second);

    private static void Add(List<string> parts, string? keys, string what)
    {
        if (keys is not null)
        {
            parts.Add(string.Concat(keys, " ", what));
        }
    }
}
