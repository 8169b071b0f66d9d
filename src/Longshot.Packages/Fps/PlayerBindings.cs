/*
 * Keeps one Binding per PlayerAction in an array indexed by the action's integer value, and
 * answers whether an action's control is down by asking InputState about its key and its pad
 * button. BuildDefaults fills a single static table; Defaults hands out copies of it, which the
 * indexer may then change, while DefaultOf reads the static table itself. Held and Pressed go
 * through the indexer, so a rebinding counts from the next query.
 */
using Longshot.Engine.Input;

namespace Longshot.Packages.Fps;

/// <summary>One action's controls: a key and a pad button, either of which may be unbound.</summary>
public readonly record struct Binding(Key Key, GamepadButton? Button)
{
    public static readonly Binding None = new(Key.None, null);
}

/// <summary>
/// Which key and which pad button work each <see cref="PlayerAction"/>. The defaults are the controls the
/// game has always had; the mouse's buttons fire and zoom besides whatever is bound.
/// </summary>
public sealed class PlayerBindings
{
    /// <summary>
    /// Shared by every instance, so it must not be written after this. Binding is a value type, so
    /// the shallow Clone in Defaults is a full copy.
    /// </summary>
    private static readonly Binding[] DefaultTable = BuildDefaults();

    private readonly Binding[] _bindings;

    private PlayerBindings(Binding[] bindings) => _bindings = bindings;

    public static IReadOnlyList<PlayerAction> Actions { get; } = Enum.GetValues<PlayerAction>();

    public static PlayerBindings Defaults() => new((Binding[])DefaultTable.Clone());

    public static Binding DefaultOf(PlayerAction action) => DefaultTable[(int)action];

    public Binding this[PlayerAction action]
    {
        get => _bindings[(int)action];
        set => _bindings[(int)action] = value;
    }

    public bool Held(InputState input, PlayerAction action)
    {
        ArgumentNullException.ThrowIfNull(input);
        var binding = this[action];
        // Either control is enough. An unbound key or button is skipped before the input state is
        // asked.
        return (binding.Key != Key.None && input.GetKey(binding.Key)) || (binding.Button is { } button && input.GetGamepadButton(button));
    }

    public bool Pressed(InputState input, PlayerAction action)
    {
        ArgumentNullException.ThrowIfNull(input);
        var binding = this[action];
        return (binding.Key != Key.None && input.GetKeyDown(binding.Key)) || (binding.Button is { } button && input.GetGamepadButtonDown(button));
    }

    private static Binding[] BuildDefaults()
    {
        // Sized by the number of actions but indexed by their values, so the enum must run from 0
        // without gaps. An action given no line below keeps default(Binding), whose button is
        // null.
        var table = new Binding[Enum.GetValues<PlayerAction>().Length];
        table[(int)PlayerAction.Fire] = new(Key.None, GamepadButton.RightTrigger);
        table[(int)PlayerAction.Zoom] = new(Key.None, GamepadButton.LeftTrigger);
        table[(int)PlayerAction.RunOrHoldBreath] = new(Key.LeftShift, GamepadButton.LeftStickPress);
        table[(int)PlayerAction.Jump] = new(Key.Space, GamepadButton.South);
        table[(int)PlayerAction.Crouch] = new(Key.C, GamepadButton.East);
        table[(int)PlayerAction.Prone] = new(Key.Z, GamepadButton.RightStickPress);
        table[(int)PlayerAction.Reload] = new(Key.R, GamepadButton.West);
        table[(int)PlayerAction.Grenade] = new(Key.G, GamepadButton.North);
        table[(int)PlayerAction.PreviousWeapon] = new(Key.Q, GamepadButton.LeftShoulder);
        table[(int)PlayerAction.NextWeapon] = new(Key.E, GamepadButton.RightShoulder);
        table[(int)PlayerAction.ZeroUp] = new(Key.PageUp, GamepadButton.DPadUp);
        table[(int)PlayerAction.ZeroDown] = new(Key.PageDown, GamepadButton.DPadDown);
        return table;
    }
}
