using Longshot.Engine.Input;
using Raylib_cs;
using EngineGamepadButton = Longshot.Engine.Input.GamepadButton;
using EngineMouseButton = Longshot.Engine.Input.MouseButton;
using RaylibGamepadButton = Raylib_cs.GamepadButton;
using RaylibMouseButton = Raylib_cs.MouseButton;

namespace Longshot.Engine.Desktop;

/// <summary>
/// Feeds the window's keyboard, mouse and first gamepad into the world's input each frame, and applies the cursor lock
/// the game asks for while the window has focus. The mouse movement of the first frames after the cursor
/// is captured or the window regains focus is thrown away, because raylib reports the jump of the cursor
/// to the centre as movement and the view would lurch. Keys and mouse buttons come from every change the
/// window reported (<see cref="WindowInputEvents"/>), so a press released within the same frame still counts;
/// where those cannot be had, from raylib's states once a frame.
/// </summary>
public sealed class DesktopInput
{
    /// <summary>
    /// Counted in calls to Feed that reach the mouse, including the one that captures the cursor:
    /// that frame and the next are dropped, and the third counts.
    /// </summary>
    private const int FramesToDiscard = 2;

    /// <summary>
    /// Built once and walked every frame; apart from F12, a key missing here never reaches the
    /// input through this class.
    /// </summary>
    private static readonly (Key Key, KeyboardKey Raylib)[] KeyMap = BuildKeyMap();

    private static readonly (EngineMouseButton Button, RaylibMouseButton Raylib)[] ButtonMap =
    [
        (EngineMouseButton.Left, RaylibMouseButton.Left),
        (EngineMouseButton.Right, RaylibMouseButton.Right),
        (EngineMouseButton.Middle, RaylibMouseButton.Middle),
    ];

    /// <summary>
    /// Raylib's first gamepad slot; pads in other slots are not read.
    /// </summary>
    private const int Pad = 0;

    /// <summary>
    /// Raylib names the shoulder buttons Trigger1 and the triggers Trigger2, so LeftShoulder pairs
    /// with LeftTrigger1. Triggers are read as buttons, pressed or not.
    /// </summary>
    private static readonly (EngineGamepadButton Button, RaylibGamepadButton Raylib)[] PadMap =
    [
        (EngineGamepadButton.South, RaylibGamepadButton.RightFaceDown),
        (EngineGamepadButton.East, RaylibGamepadButton.RightFaceRight),
        (EngineGamepadButton.West, RaylibGamepadButton.RightFaceLeft),
        (EngineGamepadButton.North, RaylibGamepadButton.RightFaceUp),
        (EngineGamepadButton.DPadUp, RaylibGamepadButton.LeftFaceUp),
        (EngineGamepadButton.DPadDown, RaylibGamepadButton.LeftFaceDown),
        (EngineGamepadButton.DPadLeft, RaylibGamepadButton.LeftFaceLeft),
        (EngineGamepadButton.DPadRight, RaylibGamepadButton.LeftFaceRight),
        (EngineGamepadButton.LeftShoulder, RaylibGamepadButton.LeftTrigger1),
        (EngineGamepadButton.RightShoulder, RaylibGamepadButton.RightTrigger1),
        (EngineGamepadButton.LeftTrigger, RaylibGamepadButton.LeftTrigger2),
        (EngineGamepadButton.RightTrigger, RaylibGamepadButton.RightTrigger2),
        (EngineGamepadButton.Start, RaylibGamepadButton.MiddleRight),
        (EngineGamepadButton.Back, RaylibGamepadButton.MiddleLeft),
        (EngineGamepadButton.LeftStickPress, RaylibGamepadButton.LeftThumb),
        (EngineGamepadButton.RightStickPress, RaylibGamepadButton.RightThumb),
    ];

    // Indexed by raylib's key code (GLFW's), -1 where the key is not ours.
    private static readonly int[] KeyOfCode = BuildKeyLookup();

    private readonly bool _eventsCaptured;
    /// <summary>
    /// The state last applied by ApplyCursorLock, not one asked of raylib, so a cursor change made
    /// elsewhere would go unnoticed here.
    /// </summary>
    private bool _cursorCaptured;
    /// <summary>
    /// Starts true so that a window focused from the first frame does not count as regaining focus.
    /// </summary>
    private bool _wasFocused = true;
    private int _discardFrames;

    /// <summary>Starts listening to the open window's key and button changes; says in the log when it cannot.</summary>
    public DesktopInput(DebugLog log)
    {
        ArgumentNullException.ThrowIfNull(log);
        if (WindowInputEvents.Install() is { } problem)
        {
            log.Warning($"Keys and mouse buttons are read once a frame, so a click shorter than a frame can be missed: {problem}");
        }
        else
        {
            _eventsCaptured = true;
        }
    }

    /// <summary>Reads the window's input into <paramref name="input"/> for the coming step.</summary>
    public void Feed(InputState input)
    {
        ArgumentNullException.ThrowIfNull(input);
        var focused = Raylib.IsWindowFocused();
        input.SetFocus(focused);
        if (focused && !_wasFocused)
        {
            _discardFrames = FramesToDiscard;
        }

        _wasFocused = focused;
        ApplyCursorLock(input.CursorLocked && focused);
        if (!focused)
        {
            // Losing focus let go of everything; what the window reported meanwhile belongs to no frame of ours.
            WindowInputEvents.Discard();
            return;
        }

        if (_eventsCaptured)
        {
            FeedEvents(input);
        }
        else
        {
            PollButtons(input);
        }

        var (captureDown, capturePressed) = RaylibCaptureKey.Read();
        if (capturePressed && !captureDown)
        {
            input.TapKey(Key.F12);
        }
        else
        {
            input.SetKey(Key.F12, captureDown);
        }

        var delta = Raylib.GetMouseDelta();
        if (_discardFrames > 0)
        {
            _discardFrames--;
        }
        else
        {
            input.AddMouseDelta(delta);
        }

        input.AddWheel(Raylib.GetMouseWheelMove());
        input.SetPointer(Raylib.GetMousePosition());
        FeedGamepad(input);
    }

    private static void FeedEvents(InputState input)
    {
        foreach (var change in WindowInputEvents.TakeAll())
        {
            if (change.IsMouseButton)
            {
                foreach (var (button, raylibButton) in ButtonMap)
                {
                    if ((int)raylibButton == change.Code)
                    {
                        FeedChange(input, button, change.Down);
                    }
                }
            }
            else if (change.Code >= 0 && change.Code < KeyOfCode.Length && KeyOfCode[change.Code] >= 0)
            {
                FeedChange(input, (Key)KeyOfCode[change.Code], change.Down);
            }
        }
    }

    private static void FeedChange(InputState input, EngineMouseButton button, bool down)
    {
        if (down)
        {
            input.PressMouseButton(button);
        }
        else
        {
            input.ReleaseMouseButton(button);
        }
    }

    private static void FeedChange(InputState input, Key key, bool down)
    {
        if (down)
        {
            input.PressKey(key);
        }
        else
        {
            input.ReleaseKey(key);
        }
    }

    /// <summary>Raylib's states at the last poll: a press and release between two polls is not seen.</summary>
    private static void PollButtons(InputState input)
    {
        foreach (var (key, raylibKey) in KeyMap)
        {
            input.SetKey(key, Raylib.IsKeyDown(raylibKey));
        }

        foreach (var (button, raylibButton) in ButtonMap)
        {
            input.SetMouseButton(button, Raylib.IsMouseButtonDown(raylibButton));
        }
    }

    private static void FeedGamepad(InputState input)
    {
        if (!Raylib.IsGamepadAvailable(Pad))
        {
            // Checked so that DisconnectGamepad is called only while the input still counts a pad
            // as connected, not on every frame without one.
            if (input.GamepadConnected)
            {
                input.DisconnectGamepad();
            }

            return;
        }

        foreach (var (button, raylibButton) in PadMap)
        {
            input.SetGamepadButton(button, Raylib.IsGamepadButtonDown(Pad, raylibButton));
        }

        // Raylib's stick y points down; ours points up, like the key axes.
        input.SetGamepadStick(GamepadStick.Left, new System.Numerics.Vector2(Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.LeftX), -Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.LeftY)));
        input.SetGamepadStick(GamepadStick.Right, new System.Numerics.Vector2(Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.RightX), -Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.RightY)));
    }

    private void ApplyCursorLock(bool locked)
    {
        // Acts on changes only: repeating the capture each frame would reset the count to 2 every
        // time, and no mouse movement would get through.
        if (locked == _cursorCaptured)
        {
            return;
        }

        _cursorCaptured = locked;
        if (locked)
        {
            Raylib.DisableCursor();
            _discardFrames = FramesToDiscard;
        }
        else
        {
            Raylib.EnableCursor();
        }
    }

    private static int[] BuildKeyLookup()
    {
        var lookup = new int[KeyMap.Max(entry => (int)entry.Raylib) + 1];
        Array.Fill(lookup, -1);
        foreach (var (key, raylibKey) in KeyMap)
        {
            lookup[(int)raylibKey] = (int)key;
        }

        return lookup;
    }

    private static (Key, KeyboardKey)[] BuildKeyMap()
    {
        var map = new List<(Key, KeyboardKey)>();
        for (var key = Key.A; key <= Key.Z; key++)
        {
            map.Add((key, KeyboardKey.A + (key - Key.A)));
        }

        for (var key = Key.Digit0; key <= Key.Digit9; key++)
        {
            map.Add((key, KeyboardKey.Zero + (key - Key.Digit0)));
        }

        // F12 is read apart: raylib's own capture key (RaylibCaptureKey).
        for (var key = Key.F1; key < Key.F12; key++)
        {
            map.Add((key, KeyboardKey.F1 + (key - Key.F1)));
        }

        map.AddRange(
        [
            (Key.Up, KeyboardKey.Up),
            (Key.Down, KeyboardKey.Down),
            (Key.Left, KeyboardKey.Left),
            (Key.Right, KeyboardKey.Right),
            (Key.Space, KeyboardKey.Space),
            (Key.Enter, KeyboardKey.Enter),
            (Key.Escape, KeyboardKey.Escape),
            (Key.Tab, KeyboardKey.Tab),
            (Key.Backspace, KeyboardKey.Backspace),
            (Key.LeftShift, KeyboardKey.LeftShift),
            (Key.RightShift, KeyboardKey.RightShift),
            (Key.LeftControl, KeyboardKey.LeftControl),
            (Key.RightControl, KeyboardKey.RightControl),
            (Key.LeftAlt, KeyboardKey.LeftAlt),
            (Key.RightAlt, KeyboardKey.RightAlt),
            (Key.PageUp, KeyboardKey.PageUp),
            (Key.PageDown, KeyboardKey.PageDown),
            (Key.LeftBracket, KeyboardKey.LeftBracket),
            (Key.RightBracket, KeyboardKey.RightBracket),
            (Key.Minus, KeyboardKey.Minus),
            (Key.Equal, KeyboardKey.Equal),
            (Key.KeypadMinus, KeyboardKey.KpSubtract),
            (Key.KeypadPlus, KeyboardKey.KpAdd),
        ]);
        return [.. map];
    }
}
