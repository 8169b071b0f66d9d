using Longshot.Engine.Rendering;
using Raylib_cs;

namespace Longshot.Engine.Desktop;

/// <summary>
/// The game's one window: resizable, vsync by default (the loop's pace is <see cref="WindowPacer"/>'s), not multisampled (a software renderer such as llvmpipe
/// shades every sample, and 4x MSAA took a story level from 17 to 28 ms a frame); F11 or Alt+Enter toggle a borderless full
/// screen at the desktop's resolution. Esc does not close it (the game uses Esc); raylib's own F12 capture is kept
/// off (<see cref="RaylibCaptureKey"/>), the host's F12 saves into the data folder instead.
/// </summary>
public sealed class DesktopWindow : IDisposable
{
    private bool _open;

    public DesktopWindow(WindowSettings settings, DebugLog log)
    {
        ArgumentNullException.ThrowIfNull(settings);
        ArgumentNullException.ThrowIfNull(log);
        RaylibHooks.Install(log);
        var flags = ConfigFlags.ResizableWindow;
        if (settings.VSync)
        {
            flags |= ConfigFlags.VSyncHint;
        }

        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(settings.Width, settings.Height, WindowSettings.Title);
        if (!Raylib.IsWindowReady())
        {
            throw new InvalidOperationException("The window could not be opened (is there a display?).");
        }

        _open = true;
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(320, 180);
        if (settings.Fullscreen)
        {
            Raylib.ToggleBorderlessWindowed();
        }
    }

    /// <summary>The player closed the window.</summary>
    public static bool CloseRequested => Raylib.WindowShouldClose();

    public static bool IsFocused => Raylib.IsWindowFocused();

    public static int Width => Raylib.GetRenderWidth();

    public static int Height => Raylib.GetRenderHeight();

    /// <summary>The refresh rate of the display the window is on, 0 where it is not known.</summary>
    public static int RefreshRate => Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor());

    /// <summary>Turns the swap interval on or off; the loop's own pace is <see cref="WindowPacer"/>'s.</summary>
    public static void SetVSync(bool on)
    {
        if (on)
        {
            Raylib.SetWindowState(ConfigFlags.VSyncHint);
        }
        else
        {
            Raylib.ClearWindowState(ConfigFlags.VSyncHint);
        }
    }

    /// <summary>Takes <paramref name="shape"/> at once: in or out of borderless full screen, and the windowed size.</summary>
    public static void Apply(WindowShape shape)
    {
        if (shape.Borderless != Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode))
        {
            Raylib.ToggleBorderlessWindowed();
        }

        if (!shape.Borderless)
        {
            Raylib.SetWindowSize(shape.Width, shape.Height);
        }
    }

    /// <summary>The window's own keys, read after the last frame's events were polled.</summary>
    public static void HandleWindowKeys()
    {
        var alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        if (Raylib.IsKeyPressed(KeyboardKey.F11) || (alt && Raylib.IsKeyPressed(KeyboardKey.Enter)))
        {
            Raylib.ToggleBorderlessWindowed();
        }
    }

    public void Dispose()
    {
        if (_open)
        {
            _open = false;
            Raylib.CloseWindow();
        }
    }
}
