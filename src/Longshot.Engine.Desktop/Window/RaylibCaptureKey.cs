using Raylib_cs;

namespace Longshot.Engine.Desktop;

/// <summary>
/// Keeps F12 from raylib. Raylib 5.5 takes its own screenshot (and with Ctrl its GIF recording) whenever it
/// sees F12 pressed at the end of a frame, and nothing switches that off at run time: it is compiled in
/// (SUPPORT_SCREEN_CAPTURE), and the maintainers declined a setter. So before each end of frame the key is
/// marked held in raylib's key state, through raylib's own event playback; a real press then never reads as
/// a new press there. Our F12 comes from raylib's queue of pressed keys instead, which every press reaches.
/// </summary>
internal static class RaylibCaptureKey
{
    /// <summary>Raylib's INPUT_KEY_DOWN automation event type.</summary>
    private const uint InputKeyDown = 2;

    private static bool _down;

    /// <summary>Called just before <c>EndDrawing</c>, where raylib polls the window and checks F12.</summary>
    public static unsafe void HideFromRaylib()
    {
        var hold = new AutomationEvent { Type = InputKeyDown };
        hold.Params[0] = (int)KeyboardKey.F12;
        Raylib.PlayAutomationEvent(hold);
    }

    /// <summary>
    /// The real F12 since the last poll: pressed when raylib queued a press, still down until raylib saw the
    /// release (the only change the held mark lets through). Drains raylib's key queue, which nothing else reads.
    /// </summary>
    public static (bool Down, bool Pressed) Read()
    {
        var pressed = false;
        for (var key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed())
        {
            pressed |= key == (int)KeyboardKey.F12;
        }

        var released = !Raylib.IsKeyDown(KeyboardKey.F12);
        _down = (_down || pressed) && !released;
        return (_down, pressed);
    }
}
