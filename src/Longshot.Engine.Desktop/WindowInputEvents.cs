using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Longshot.Engine.Desktop;

/// <summary>A key or mouse button going down or up, as the window library reported it.</summary>
internal readonly record struct WindowInputEvent(bool IsMouseButton, int Code, bool Down);

/// <summary>
/// Every key and mouse button press and release of the window, in the order they came. Raylib keeps only
/// each button's state at the last poll, so a press and release inside one frame (a tap on a touchpad,
/// <c>xdotool click</c>, a mod-tap key) never reads as pressed there. Its window library (GLFW) reports each
/// change through a callback, and raylib links it in without exporting it: the two setters are found in the
/// library's own symbol table (<see cref="LocalSymbols"/>). Ours record the change and pass it on to raylib's,
/// so raylib's state stays as it was. The callbacks run inside raylib's event poll, on the window thread.
/// </summary>
internal static unsafe class WindowInputEvents
{
    private const int GlfwRelease = 0;
    private const int GlfwPress = 1;

    // A frame of the slowest machine holds far fewer changes; past this they are dropped, not grown into.
    private const int Capacity = 256;

    private static readonly WindowInputEvent[] Queue = new WindowInputEvent[Capacity];
    private static int _count;
    private static nint _window;
    private static delegate* unmanaged[Cdecl]<nint, int, int, int, int, void> _raylibKeyCallback;
    private static delegate* unmanaged[Cdecl]<nint, int, int, int, void> _raylibButtonCallback;

    /// <summary>
    /// Puts the recording callbacks in front of raylib's for the open window; null when done, else why it
    /// could not be (the backend then polls states once a frame, as raylib does).
    /// </summary>
    public static string? Install()
    {
        var window = (nint)Raylib.GetWindowHandle();
        if (window == 0)
        {
            return "no window is open.";
        }

        if (window == _window)
        {
            // Ours already sit in front of raylib's: setting them again would make them call themselves.
            return null;
        }

        if (!LocalSymbols.TryFind(["glfwSetKeyCallback", "glfwSetMouseButtonCallback"], out var setters, out var problem))
        {
            return problem;
        }

        var setKeyCallback = (delegate* unmanaged[Cdecl]<nint, nint, nint>)setters[0];
        var setButtonCallback = (delegate* unmanaged[Cdecl]<nint, nint, nint>)setters[1];
        _raylibKeyCallback = (delegate* unmanaged[Cdecl]<nint, int, int, int, int, void>)setKeyCallback(window, (nint)(delegate* unmanaged[Cdecl]<nint, int, int, int, int, void>)&OnKey);
        _raylibButtonCallback = (delegate* unmanaged[Cdecl]<nint, int, int, int, void>)setButtonCallback(window, (nint)(delegate* unmanaged[Cdecl]<nint, int, int, int, void>)&OnMouseButton);
        _window = window;
        return null;
    }

    /// <summary>
    /// The changes recorded since the last call, oldest first. Read it before raylib polls again (the next
    /// end of frame), which records over it.
    /// </summary>
    public static ReadOnlySpan<WindowInputEvent> TakeAll()
    {
        var taken = Queue.AsSpan(0, _count);
        _count = 0;
        return taken;
    }

    /// <summary>Forgets what was recorded, as while the window has no focus.</summary>
    public static void Discard() => _count = 0;

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnKey(nint window, int key, int scancode, int action, int mods)
    {
        Record(isMouseButton: false, key, action);
        if (_raylibKeyCallback is not null)
        {
            _raylibKeyCallback(window, key, scancode, action, mods);
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnMouseButton(nint window, int button, int action, int mods)
    {
        Record(isMouseButton: true, button, action);
        if (_raylibButtonCallback is not null)
        {
            _raylibButtonCallback(window, button, action, mods);
        }
    }

    private static void Record(bool isMouseButton, int code, int action)
    {
        // A held key's repeats are not new presses.
        if (action is not (GlfwPress or GlfwRelease) || _count == Capacity)
        {
            return;
        }

        Queue[_count++] = new WindowInputEvent(isMouseButton, code, action == GlfwPress);
    }
}
