using System.Runtime.InteropServices;

namespace Longshot.Hosting;

/// <summary>
/// Finds out whether a window can be opened before the window library is asked to: without a
/// reachable X display it crashes the process instead of failing.
/// </summary>
public static partial class DisplayCheck
{
    private const string X11 = "libX11.so.6";

    /// <summary>Why no window can be opened, or null when the display named by <c>DISPLAY</c> answers.</summary>
    public static string? Problem(Func<string, string?> environment)
    {
        ArgumentNullException.ThrowIfNull(environment);
        var name = environment("DISPLAY");
        if (string.IsNullOrWhiteSpace(name))
        {
            return "There is no display to open a window on (DISPLAY is not set).";
        }

        try
        {
            var display = XOpenDisplay(name);
            if (display == 0)
            {
                return $"The display '{name}' cannot be opened.";
            }

            _ = XCloseDisplay(display);
            return null;
        }
        catch (Exception exception) when (exception is DllNotFoundException or EntryPointNotFoundException)
        {
            return $"No window can be opened: the X11 library cannot be loaded ({exception.Message}).";
        }
    }

    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XOpenDisplay(string name);

    [LibraryImport(X11)]
    private static partial int XCloseDisplay(nint display);
}
