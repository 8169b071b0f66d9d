using Longshot.Engine.Input;

namespace Longshot.Packages.Fps;

/// <summary>One action's controls: a key and a pad button, either of which may be unbound.</summary>
public readonly record struct Binding(Key Key, GamepadButton? Button)
{
    public static readonly Binding None = new(Key.None, null);
}

/// <summary>
/// Which key and which pad button work each <see cref="PlayerAction"/>. The defaults are the controls the
/// game has always had; the mouse's buttons fire and zoom besides whatever is bound. The movement keys
/// drive the engine's smoothed key axes (<see cref="ApplyMovementKeys"/>), the arrows beside them.
/// </summary>
public sealed class PlayerBindings
{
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

    /// <summary>Whether a pad button can work the action; movement is the left stick's.</summary>
    public static bool TakesPadButton(PlayerAction action) => action is not (PlayerAction.MoveForward or PlayerAction.MoveBack or PlayerAction.MoveLeft or PlayerAction.MoveRight);

    public PlayerBindings Copy() => new((Binding[])_bindings.Clone());

    /// <summary>The action bound to <paramref name="key"/>, if any.</summary>
    public PlayerAction? ActionWithKey(Key key)
    {
        for (var i = 0; key != Key.None && i < _bindings.Length; i++)
        {
            if (_bindings[i].Key == key)
            {
                return (PlayerAction)i;
            }
        }

        return null;
    }

    /// <summary>The action bound to <paramref name="button"/>, if any.</summary>
    public PlayerAction? ActionWithButton(GamepadButton button)
    {
        for (var i = 0; i < _bindings.Length; i++)
        {
            if (_bindings[i].Button == button)
            {
                return (PlayerAction)i;
            }
        }

        return null;
    }

    /// <summary>Points the engine's "Horizontal" and "Vertical" key axes at the movement keys, keeping their smoothing.</summary>
    public void ApplyMovementKeys(InputState input)
    {
        ArgumentNullException.ThrowIfNull(input);
        input.SetAxisKeys(InputState.Horizontal, this[PlayerAction.MoveLeft].Key, this[PlayerAction.MoveRight].Key);
        input.SetAxisKeys(InputState.Vertical, this[PlayerAction.MoveBack].Key, this[PlayerAction.MoveForward].Key);
    }

    public bool Held(InputState input, PlayerAction action)
    {
        ArgumentNullException.ThrowIfNull(input);
        var binding = this[action];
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
        table[(int)PlayerAction.MoveForward] = new(Key.W, null);
        table[(int)PlayerAction.MoveBack] = new(Key.S, null);
        table[(int)PlayerAction.MoveLeft] = new(Key.A, null);
        table[(int)PlayerAction.MoveRight] = new(Key.D, null);
        return table;
    }
}
