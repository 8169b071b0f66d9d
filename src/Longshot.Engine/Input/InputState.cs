using System.Numerics;

namespace Longshot.Engine.Input;

/// <summary>
/// What the player does with keyboard and mouse, as the scripts of one frame see it.
/// </summary>
/// <remarks>
/// The host (desktop backend, automation console, tests) feeds it between steps with <see cref="SetKey"/>,
/// <see cref="TapKey"/>, <see cref="SetMouseButton"/>, <see cref="AddMouseDelta"/>, <see cref="AddWheel"/>,
/// <see cref="SetPointer"/> and <see cref="SetFocus"/>. <see cref="World.Step"/> advances the axes right after
/// the clock and closes the input frame at its end: held flags become the previous ones, movement and wheel
/// go back to 0 and tapped keys let go. So a key fed down before a step is pressed in exactly that step,
/// held while it stays down, and released in the first step after it is fed up (a tap: the next step).
/// Nothing here allocates per frame.
/// </remarks>
public sealed class InputState
{
    private static readonly int KeyCount = Enum.GetValues<Key>().Length;
    private static readonly int MouseButtonCount = Enum.GetValues<MouseButton>().Length;

    private readonly ButtonStates _keys = new(KeyCount);
    private readonly ButtonStates _mouseButtons = new(MouseButtonCount);
    private readonly InputAxis[] _keyAxes =
    [
        new InputAxis("Horizontal", Key.A, Key.D, Key.Left, Key.Right),
        new InputAxis("Vertical", Key.S, Key.W, Key.Down, Key.Up),
    ];

    private Vector2 _pendingDelta;
    private float _pendingWheel;
    private bool _focusLostPending;

    internal InputState()
    {
    }

    /// <summary>The name of the horizontal key axis (A/D, left/right arrows).</summary>
    public const string Horizontal = "Horizontal";

    /// <summary>The name of the vertical key axis (S/W, down/up arrows).</summary>
    public const string Vertical = "Vertical";

    /// <summary>Mouse movement to the right, times <see cref="MouseAxisScale"/>.</summary>
    public const string MouseX = "Mouse X";

    /// <summary>Mouse movement upward, times <see cref="MouseAxisScale"/>.</summary>
    public const string MouseY = "Mouse Y";

    /// <summary>How fast a key axis moves toward a held key's target, in units per second.</summary>
    public float AxisSensitivity { get; set; } = 3f;

    /// <summary>How fast a key axis falls back to 0 when no key is held, in units per second.</summary>
    public float AxisGravity { get; set; } = 3f;

    /// <summary>Mouse axes are the movement in window pixels times this.</summary>
    public float MouseAxisScale { get; set; } = 0.1f;

    /// <summary>Mouse movement of this frame in window pixels (x right, y down).</summary>
    public Vector2 MouseDelta { get; private set; }

    /// <summary>Wheel notches of this frame; positive scrolls up (away from the player).</summary>
    public float Wheel { get; private set; }

    /// <summary>The pointer in window pixels from the top-left corner.</summary>
    public Vector2 PointerPosition { get; private set; }

    /// <summary>
    /// Whether the game wants the cursor captured (hidden, raw movement), as while playing. The game sets
    /// it; the backend applies it while the window has focus.
    /// </summary>
    public bool CursorLocked { get; set; }

    public bool HasFocus { get; private set; } = true;

    /// <summary>The window lost focus just before this frame; held keys and buttons were let go.</summary>
    public bool FocusLostThisFrame { get; private set; }

    /// <summary>Held this frame.</summary>
    public bool GetKey(Key key) => _keys.Held((int)key);

    /// <summary>Went down this frame.</summary>
    public bool GetKeyDown(Key key) => _keys.Pressed((int)key);

    /// <summary>Went up this frame.</summary>
    public bool GetKeyUp(Key key) => _keys.Released((int)key);

    public bool GetMouseButton(MouseButton button) => _mouseButtons.Held((int)button);

    public bool GetMouseButtonDown(MouseButton button) => _mouseButtons.Pressed((int)button);

    public bool GetMouseButtonUp(MouseButton button) => _mouseButtons.Released((int)button);

    /// <summary>Either shift key held, as for Shift+Tab.</summary>
    public bool ShiftHeld => GetKey(Key.LeftShift) || GetKey(Key.RightShift);

    /// <summary>
    /// The smoothed value of a named axis: "Horizontal" and "Vertical" from -1 to 1, "Mouse X" and
    /// "Mouse Y" the frame's mouse movement times <see cref="MouseAxisScale"/> (up is positive).
    /// </summary>
    public float GetAxis(string name) => name switch
    {
        MouseX => MouseDelta.X * MouseAxisScale,
        MouseY => -MouseDelta.Y * MouseAxisScale,
        _ => KeyAxis(name).Value,
    };

    /// <summary>The unsmoothed value of a named axis: -1, 0 or 1 for key axes; mouse axes as <see cref="GetAxis"/>.</summary>
    public float GetAxisRaw(string name) => name is MouseX or MouseY ? GetAxis(name) : KeyAxis(name).Raw;

    /// <summary>Feeds a key held (<paramref name="down"/>) or not for the coming step and those after.</summary>
    public void SetKey(Key key, bool down) => _keys.Set((int)key, down);

    /// <summary>Feeds a key down for the coming step only: pressed in it, released in the next.</summary>
    public void TapKey(Key key) => _keys.Tap((int)key);

    public void SetMouseButton(MouseButton button, bool down) => _mouseButtons.Set((int)button, down);

    /// <summary>Feeds a mouse button down for the coming step only.</summary>
    public void TapMouseButton(MouseButton button) => _mouseButtons.Tap((int)button);

    /// <summary>Adds mouse movement in window pixels for the coming step.</summary>
    public void AddMouseDelta(Vector2 delta)
    {
        if (float.IsFinite(delta.X) && float.IsFinite(delta.Y))
        {
            _pendingDelta += delta;
        }
    }

    /// <summary>Adds wheel notches for the coming step (positive scrolls up).</summary>
    public void AddWheel(float notches)
    {
        if (float.IsFinite(notches))
        {
            _pendingWheel += notches;
        }
    }

    /// <summary>Moves the pointer to a place in window pixels.</summary>
    public void SetPointer(Vector2 position)
    {
        if (float.IsFinite(position.X) && float.IsFinite(position.Y))
        {
            PointerPosition = position;
        }
    }

    /// <summary>
    /// Tells whether the window has focus. Losing it lets go of every key and button (no key stays
    /// stuck down while another window has the keyboard) and flags the next frame.
    /// </summary>
    public void SetFocus(bool focused)
    {
        if (HasFocus && !focused)
        {
            _keys.ReleaseAll();
            _mouseButtons.ReleaseAll();
            _pendingDelta = Vector2.Zero;
            _focusLostPending = true;
        }

        HasFocus = focused;
    }

    /// <summary>Takes in what was fed since the last step and advances the key axes; run by the world after the clock.</summary>
    internal void BeginStep(float unscaledDeltaTime)
    {
        MouseDelta = _pendingDelta;
        Wheel = _pendingWheel;
        _pendingDelta = Vector2.Zero;
        _pendingWheel = 0f;
        FocusLostThisFrame = _focusLostPending;
        _focusLostPending = false;
        foreach (var axis in _keyAxes)
        {
            if (FocusLostThisFrame)
            {
                axis.Reset();
            }

            axis.Advance(this, unscaledDeltaTime);
        }
    }

    /// <summary>Closes the input frame at the end of a step.</summary>
    internal void EndStep()
    {
        _keys.EndStep();
        _mouseButtons.EndStep();
    }

    private InputAxis KeyAxis(string name)
    {
        foreach (var axis in _keyAxes)
        {
            if (axis.Name == name)
            {
                return axis;
            }
        }

        throw new ArgumentException($"There is no input axis named '{name}'; the axes are \"Horizontal\", \"Vertical\", \"Mouse X\" and \"Mouse Y\".", nameof(name));
    }
}
