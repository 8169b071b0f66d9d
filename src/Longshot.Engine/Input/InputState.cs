using System.Numerics;
using Longshot.Engine.Replays;

namespace Longshot.Engine.Input;

/// <summary>
/// What the player does with keyboard, mouse and gamepad, as the scripts of one frame see it.
/// </summary>
/// <remarks>
/// The host (desktop backend, automation console, tests) feeds it between steps with <see cref="SetKey"/>,
/// <see cref="TapKey"/>, <see cref="PressKey"/>, <see cref="ReleaseKey"/>, <see cref="SetMouseButton"/> (and the
/// mouse buttons' tap, press and release), <see cref="AddMouseDelta"/>, <see cref="AddWheel"/>,
/// <see cref="SetPointer"/>, <see cref="SetFocus"/>, <see cref="SetGamepadButton"/> and <see cref="SetGamepadStick"/>. <see cref="World.Step"/> takes in what was fed right
/// after the clock advances: the last step's flags become the previous ones, movement and wheel start again
/// from what was fed, the key axes advance. What a step saw stays readable until the next step. So a key fed
/// down before a step is pressed in exactly that step, held while it stays down, and released in the first
/// step after it is fed up (a tap: the very next step). Presses and releases fed as the window reports them
/// are shown one change per step in their order, so none is lost: a press and release between two steps is
/// a press in the first and a release in the next, a double tap two presses. Nothing here allocates per frame.
/// </remarks>
public sealed class InputState
{
    private static readonly int KeyCount = Enum.GetValues<Key>().Length;
    private static readonly int MouseButtonCount = Enum.GetValues<MouseButton>().Length;
    private static readonly int GamepadButtonCount = Enum.GetValues<GamepadButton>().Length;
    private static readonly int DirectionCount = Enum.GetValues<NavigationDirection>().Length;

    private readonly ButtonStates _keys = new(KeyCount);
    private readonly ButtonStates _mouseButtons = new(MouseButtonCount);
    private readonly ButtonStates _gamepadButtons = new(GamepadButtonCount);

    // The left stick pushed past the threshold, as if it were four more buttons, for menu navigation.
    private readonly ButtonStates _stickDirections = new(DirectionCount);
    private readonly InputAxis[] _keyAxes =
    [
        new InputAxis("Horizontal", Key.A, Key.D, Key.Left, Key.Right),
        new InputAxis("Vertical", Key.S, Key.W, Key.Down, Key.Up),
    ];

    private Vector2 _leftStick;
    private Vector2 _rightStick;
    private Vector2 _pendingDelta;
    private float _pendingWheel;
    private bool _focusLostPending;
    private float _frameTime;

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

    /// <summary>How far "Mouse X" and "Mouse Y" move per second with the right stick held all the way.</summary>
    public float StickLookSpeed { get; set; } = 12f;

    /// <summary>Stick values nearer the centre than this read as 0, so a worn stick does not drift.</summary>
    public float StickDeadZone { get; set; } = 0.2f;

    /// <summary>How far the left stick must be pushed to count as a navigation press.</summary>
    public const float StickNavigationThreshold = 0.6f;

    /// <summary>A gamepad fed its state before this frame.</summary>
    public bool GamepadConnected { get; private set; }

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

    /// <summary>Some key, mouse button or pad button went down this frame: "press any key".</summary>
    public bool AnyButtonDown => _keys.AnyPressed() || _mouseButtons.AnyPressed() || _gamepadButtons.AnyPressed();

    public bool GetMouseButton(MouseButton button) => _mouseButtons.Held((int)button);

    public bool GetMouseButtonDown(MouseButton button) => _mouseButtons.Pressed((int)button);

    public bool GetMouseButtonUp(MouseButton button) => _mouseButtons.Released((int)button);

    public bool GetGamepadButton(GamepadButton button) => _gamepadButtons.Held((int)button);

    public bool GetGamepadButtonDown(GamepadButton button) => _gamepadButtons.Pressed((int)button);

    public bool GetGamepadButtonUp(GamepadButton button) => _gamepadButtons.Released((int)button);

    /// <summary>A stick's position, each axis -1 to 1 (y up), 0 inside the dead zone.</summary>
    public Vector2 GetGamepadStick(GamepadStick stick) => ApplyDeadZone(stick == GamepadStick.Left ? _leftStick : _rightStick);

    /// <summary>Menu navigation pressed this frame: an arrow key, the d-pad or a push of the left stick.</summary>
    public bool GetNavigationDown(NavigationDirection direction) => direction switch
    {
        NavigationDirection.Up => GetKeyDown(Key.Up) || GetGamepadButtonDown(GamepadButton.DPadUp) || _stickDirections.Pressed((int)direction),
        NavigationDirection.Down => GetKeyDown(Key.Down) || GetGamepadButtonDown(GamepadButton.DPadDown) || _stickDirections.Pressed((int)direction),
        NavigationDirection.Left => GetKeyDown(Key.Left) || GetGamepadButtonDown(GamepadButton.DPadLeft) || _stickDirections.Pressed((int)direction),
        _ => GetKeyDown(Key.Right) || GetGamepadButtonDown(GamepadButton.DPadRight) || _stickDirections.Pressed((int)direction),
    };

    /// <summary>The confirm of menus: Enter or the gamepad's bottom face button.</summary>
    public bool SubmitDown => GetKeyDown(Key.Enter) || GetGamepadButtonDown(GamepadButton.South);

    /// <summary>Either shift key held, as for Shift+Tab.</summary>
    public bool ShiftHeld => GetKey(Key.LeftShift) || GetKey(Key.RightShift);

    /// <summary>
    /// The smoothed value of a named axis: "Horizontal" and "Vertical" from -1 to 1, "Mouse X" and
    /// "Mouse Y" the frame's mouse movement times <see cref="MouseAxisScale"/> (up is positive).
    /// </summary>
    /// <remarks>The left stick drives "Horizontal" and "Vertical" where it is pushed further than the keys;
    /// the right stick adds to "Mouse X" and "Mouse Y" at <see cref="StickLookSpeed"/> per second.</remarks>
    public float GetAxis(string name) => name switch
    {
        MouseX => (MouseDelta.X * MouseAxisScale) + (GetGamepadStick(GamepadStick.Right).X * StickLookSpeed * _frameTime),
        MouseY => (-MouseDelta.Y * MouseAxisScale) + (GetGamepadStick(GamepadStick.Right).Y * StickLookSpeed * _frameTime),
        _ => Stronger(KeyAxis(name).Value, StickAlong(name)),
    };

    /// <summary>The unsmoothed value of a named axis: -1, 0 or 1 for key axes (or the stick, when pushed further); mouse axes as <see cref="GetAxis"/>.</summary>
    public float GetAxisRaw(string name) => name is MouseX or MouseY ? GetAxis(name) : Stronger(KeyAxis(name).Raw, StickAlong(name));

    /// <summary>
    /// Moves a key axis ("Horizontal" or "Vertical") to other main keys, as a player's rebinding asks; the
    /// arrow keys keep working beside them. The change counts from the next step. Allocates nothing.
    /// </summary>
    public void SetAxisKeys(string name, Key negative, Key positive) => KeyAxis(name).Rebind(negative, positive);

    /// <summary>Feeds a key held (<paramref name="down"/>) or not for the coming step and those after.</summary>
    public void SetKey(Key key, bool down) => _keys.Set((int)key, down);

    /// <summary>Feeds a key down for the coming step only: pressed in it, released in the next.</summary>
    public void TapKey(Key key) => _keys.Tap((int)key);

    /// <summary>Feeds a key going down as it happened; shown after the changes fed before it, one a step.</summary>
    public void PressKey(Key key) => _keys.Press((int)key);

    /// <summary>Feeds a key going up as it happened, shown in a later step than the press before it.</summary>
    public void ReleaseKey(Key key) => _keys.Release((int)key);

    public void SetMouseButton(MouseButton button, bool down) => _mouseButtons.Set((int)button, down);

    /// <summary>Feeds a mouse button going down as it happened.</summary>
    public void PressMouseButton(MouseButton button) => _mouseButtons.Press((int)button);

    /// <summary>Feeds a mouse button going up as it happened, shown in a later step than the press before it.</summary>
    public void ReleaseMouseButton(MouseButton button) => _mouseButtons.Release((int)button);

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

    /// <summary>Feeds a gamepad button held or not; feeding any gamepad state marks a pad as connected.</summary>
    public void SetGamepadButton(GamepadButton button, bool down)
    {
        _gamepadButtons.Set((int)button, down);
        GamepadConnected = true;
    }

    /// <summary>Feeds a gamepad button down for the coming step only.</summary>
    public void TapGamepadButton(GamepadButton button)
    {
        _gamepadButtons.Tap((int)button);
        GamepadConnected = true;
    }

    /// <summary>Feeds a stick's position, each axis -1 to 1 with y up; values out of range are clamped.</summary>
    public void SetGamepadStick(GamepadStick stick, Vector2 position)
    {
        if (!float.IsFinite(position.X) || !float.IsFinite(position.Y))
        {
            return;
        }

        position = Vector2.Clamp(position, -Vector2.One, Vector2.One);
        if (stick == GamepadStick.Left)
        {
            _leftStick = position;
        }
        else
        {
            _rightStick = position;
        }

        GamepadConnected = true;
    }

    /// <summary>The pad went away: its buttons are let go and its sticks centred.</summary>
    public void DisconnectGamepad()
    {
        _gamepadButtons.ReleaseAll();
        _leftStick = Vector2.Zero;
        _rightStick = Vector2.Zero;
        GamepadConnected = false;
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
            _gamepadButtons.ReleaseAll();
            _leftStick = Vector2.Zero;
            _rightStick = Vector2.Zero;
            _pendingDelta = Vector2.Zero;
            _focusLostPending = true;
        }

        HasFocus = focused;
    }

    /// <summary>Takes in what was fed since the last step and advances the key axes; run by the world after the clock.</summary>
    internal void BeginStep(float unscaledDeltaTime)
    {
        _keys.BeginStep();
        _mouseButtons.BeginStep();
        _gamepadButtons.BeginStep();
        MouseDelta = _pendingDelta;
        Wheel = _pendingWheel;
        FocusLostThisFrame = _focusLostPending;
        ClearFed();
        Resolve(unscaledDeltaTime);
    }

    /// <summary>What this step resolved, as a replay records it.</summary>
    internal InputFrame Capture(float frameTime, Vector2 windowSize) => new()
    {
        FrameTime = frameTime,
        Keys = _keys.HeldBits(),
        KeyTaps = _keys.TapBits(),
        MouseButtons = (byte)_mouseButtons.HeldBits(),
        MouseTaps = (byte)_mouseButtons.TapBits(),
        GamepadButtons = (ushort)_gamepadButtons.HeldBits(),
        GamepadTaps = (ushort)_gamepadButtons.TapBits(),
        MouseDelta = MouseDelta,
        Wheel = Wheel,
        Pointer = PointerPosition,
        LeftStick = _leftStick,
        RightStick = _rightStick,
        Flags = (HasFocus ? InputFrameFlags.HasFocus : InputFrameFlags.None)
            | (FocusLostThisFrame ? InputFrameFlags.FocusLost : InputFrameFlags.None)
            | (GamepadConnected ? InputFrameFlags.GamepadConnected : InputFrameFlags.None),
        WindowWidth = (int)windowSize.X,
        WindowHeight = (int)windowSize.Y,
    };

    /// <summary>
    /// Puts what a recorded run carried into its first recorded step (held buttons, the left stick, the key axes)
    /// in place of this state's own, before that step is imposed; anything fed meanwhile is dropped.
    /// </summary>
    public void Restore(in InputBefore before)
    {
        _keys.Restore(before.Keys);
        _mouseButtons.Restore(before.MouseButtons);
        _gamepadButtons.Restore(before.GamepadButtons);
        _leftStick = before.LeftStick;
        _stickDirections.Restore((UInt128)StickDirections(before.LeftStick));
        KeyAxis(Horizontal).Restore(before.Horizontal);
        KeyAxis(Vertical).Restore(before.Vertical);
        ClearFed();
    }

    internal InputBefore Carried() => new(
        _keys.HeldBits(),
        (byte)_mouseButtons.HeldBits(),
        (ushort)_gamepadButtons.HeldBits(),
        _leftStick,
        KeyAxis(Horizontal).Value,
        KeyAxis(Vertical).Value);

    /// <summary>Opens a step on a recorded frame in place of what was fed (which is dropped), then advances the key axes as a fed step would.</summary>
    internal void Impose(in InputFrame frame)
    {
        _keys.Impose(frame.Keys, frame.KeyTaps);
        _mouseButtons.Impose(frame.MouseButtons, frame.MouseTaps);
        _gamepadButtons.Impose(frame.GamepadButtons, frame.GamepadTaps);
        MouseDelta = frame.MouseDelta;
        Wheel = frame.Wheel;
        PointerPosition = frame.Pointer;
        _leftStick = frame.LeftStick;
        _rightStick = frame.RightStick;
        HasFocus = (frame.Flags & InputFrameFlags.HasFocus) != 0;
        FocusLostThisFrame = (frame.Flags & InputFrameFlags.FocusLost) != 0;
        GamepadConnected = (frame.Flags & InputFrameFlags.GamepadConnected) != 0;
        ClearFed();
        Resolve(frame.FrameTime);
    }

    private void ClearFed()
    {
        _pendingDelta = Vector2.Zero;
        _pendingWheel = 0f;
        _focusLostPending = false;
    }

    private void Resolve(float unscaledDeltaTime)
    {
        _frameTime = unscaledDeltaTime;
        var directions = StickDirections(_leftStick);
        for (var d = 0; d < DirectionCount; d++)
        {
            _stickDirections.Set(d, ((directions >> d) & 1) != 0);
        }

        _stickDirections.BeginStep();
        foreach (var axis in _keyAxes)
        {
            if (FocusLostThisFrame)
            {
                axis.Reset();
            }

            axis.Advance(this, unscaledDeltaTime);
        }
    }

    /// <summary>The directions the stick is pushed past the threshold, as bits by <see cref="NavigationDirection"/>.</summary>
    private static int StickDirections(Vector2 stick) =>
        (stick.Y >= StickNavigationThreshold ? 1 << (int)NavigationDirection.Up : 0)
        | (stick.Y <= -StickNavigationThreshold ? 1 << (int)NavigationDirection.Down : 0)
        | (stick.X <= -StickNavigationThreshold ? 1 << (int)NavigationDirection.Left : 0)
        | (stick.X >= StickNavigationThreshold ? 1 << (int)NavigationDirection.Right : 0);

    private static float Stronger(float keys, float stick) => MathF.Abs(stick) > MathF.Abs(keys) ? stick : keys;

    private float StickAlong(string name)
    {
        var stick = GetGamepadStick(GamepadStick.Left);
        return name switch
        {
            Horizontal => stick.X,
            Vertical => stick.Y,
            _ => 0f,
        };
    }

    /// <summary>A radial dead zone, rescaled so that the value still reaches 1 at the rim.</summary>
    private Vector2 ApplyDeadZone(Vector2 position)
    {
        var length = position.Length();
        if (length <= StickDeadZone)
        {
            return Vector2.Zero;
        }

        var scaled = Math.Min(1f, (length - StickDeadZone) / (1f - StickDeadZone));
        return position / length * scaled;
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
