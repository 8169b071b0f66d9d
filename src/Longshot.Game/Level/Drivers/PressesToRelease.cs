using Longshot.Engine.Input;

namespace Longshot.Game.Level;

/// <summary>
/// The keys and buttons that went down in the frames it was told of, watched until every one is let go: a press
/// that started or skipped the bullet camera must not go on to fire, reload or zoom once the controls are back,
/// while a key held from before (the held breath, a held scope) stays the player's.
/// </summary>
internal sealed class PressesToRelease
{
    private static readonly Key[] Keys = Enum.GetValues<Key>();
    private static readonly MouseButton[] MouseButtons = Enum.GetValues<MouseButton>();
    private static readonly GamepadButton[] PadButtons = Enum.GetValues<GamepadButton>();

    private readonly bool[] _keys = new bool[Keys.Length];
    private readonly bool[] _mouseButtons = new bool[MouseButtons.Length];
    private readonly bool[] _padButtons = new bool[PadButtons.Length];

    /// <summary>Adds what went down this frame.</summary>
    public void Add(InputState input)
    {
        ArgumentNullException.ThrowIfNull(input);
        for (var i = 0; i < Keys.Length; i++)
        {
            _keys[i] |= input.GetKeyDown(Keys[i]);
        }

        for (var i = 0; i < MouseButtons.Length; i++)
        {
            _mouseButtons[i] |= input.GetMouseButtonDown(MouseButtons[i]);
        }

        for (var i = 0; i < PadButtons.Length; i++)
        {
            _padButtons[i] |= input.GetGamepadButtonDown(PadButtons[i]);
        }
    }

    /// <summary>True once every press added is up; those let go are forgotten, so a later press of the same key is the player's.</summary>
    public bool AllLetGo(InputState input)
    {
        ArgumentNullException.ThrowIfNull(input);
        var held = false;
        for (var i = 0; i < Keys.Length; i++)
        {
            _keys[i] &= input.GetKey(Keys[i]);
            held |= _keys[i];
        }

        for (var i = 0; i < MouseButtons.Length; i++)
        {
            _mouseButtons[i] &= input.GetMouseButton(MouseButtons[i]);
            held |= _mouseButtons[i];
        }

        for (var i = 0; i < PadButtons.Length; i++)
        {
            _padButtons[i] &= input.GetGamepadButton(PadButtons[i]);
            held |= _padButtons[i];
        }

        return !held;
    }
}
