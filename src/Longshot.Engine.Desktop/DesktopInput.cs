using Longshot.Engine.Input;
using Raylib_cs;
using EngineMouseButton = Longshot.Engine.Input.MouseButton;
using RaylibMouseButton = Raylib_cs.MouseButton;

namespace Longshot.Engine.Desktop;

/// <summary>
/// Feeds the window's keyboard and mouse into the world's input each frame, and applies the cursor lock
/// the game asks for while the window has focus. The mouse movement of the first frames after the cursor
/// is captured or the window regains focus is thrown away, because raylib reports the jump of the cursor
/// to the centre as movement and the view would lurch.
/// </summary>
public sealed class DesktopInput
{
    private const int FramesToDiscard = 2;

    private static readonly (Key Key, KeyboardKey Raylib)[] KeyMap = BuildKeyMap();

    private static readonly (EngineMouseButton Button, RaylibMouseButton Raylib)[] ButtonMap =
    [
        (EngineMouseButton.Left, RaylibMouseButton.Left),
        (EngineMouseButton.Right, RaylibMouseButton.Right),
        (EngineMouseButton.Middle, RaylibMouseButton.Middle),
    ];

    private bool _cursorCaptured;
    private bool _wasFocused = true;
    private int _discardFrames;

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
            return;
        }

        // A press and release between two polls still reaches the game, as a tap.
        foreach (var (key, raylibKey) in KeyMap)
        {
            var down = Raylib.IsKeyDown(raylibKey);
            if (!down && Raylib.IsKeyPressed(raylibKey))
            {
                input.TapKey(key);
            }
            else
            {
                input.SetKey(key, down);
            }
        }

        foreach (var (button, raylibButton) in ButtonMap)
        {
            var down = Raylib.IsMouseButtonDown(raylibButton);
            if (!down && Raylib.IsMouseButtonPressed(raylibButton))
            {
                input.TapMouseButton(button);
            }
            else
            {
                input.SetMouseButton(button, down);
            }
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
    }

    private void ApplyCursorLock(bool locked)
    {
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

        for (var key = Key.F1; key <= Key.F12; key++)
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
        ]);
        return [.. map];
    }
}
