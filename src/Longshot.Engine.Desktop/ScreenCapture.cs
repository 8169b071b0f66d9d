using System.Globalization;
using Raylib_cs;

namespace Longshot.Engine.Desktop;

/// <summary>
/// Saves drawn frames as PNG: a requested path for the next frame (command line, automation), or a
/// time-stamped file in the data folder's <c>screenshots/</c> for F12.
/// </summary>
public sealed class ScreenCapture(DebugLog log, string? screenshotsFolder, TimeProvider time)
{
    private string? _requested;

    /// <summary>The path the last capture was written to, or null.</summary>
    public string? LastSaved { get; private set; }

    /// <summary>Saves the next drawn frame to <paramref name="path"/> (a full path chosen by the program).</summary>
    public void Request(string path) => _requested = Path.GetFullPath(path);

    /// <summary>An F12 press: a new file under <c>screenshots/</c>.</summary>
    public void RequestNumbered()
    {
        if (screenshotsFolder is null)
        {
            log.Warning("No data folder: F12 screenshot not saved.");
            return;
        }

        var stamp = time.GetUtcNow().ToString("yyyyMMdd'-'HHmmss", CultureInfo.InvariantCulture);
        var path = Path.Combine(screenshotsFolder, $"longshot-{stamp}.png");
        for (var n = 2; File.Exists(path); n++)
        {
            path = Path.Combine(screenshotsFolder, $"longshot-{stamp}-{n}.png");
        }

        _requested = path;
    }

    /// <summary>Called after the frame is drawn and before it is shown, while the back buffer holds it.</summary>
    internal void CaptureIfRequested()
    {
        if (_requested is not { } path)
        {
            return;
        }

        _requested = null;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            log.Warning($"Screenshot not saved: {exception.Message}");
            return;
        }

        Save(path);
    }

    // Apart from the per-frame check, so that the closure over the path is made only when a capture happens.
    private void Save(string path)
    {
        var image = Raylib.LoadImageFromScreen();
        var saved = RaylibHooks.WriteThroughRaylib(path, () => Raylib.ExportImage(image, path));
        Raylib.UnloadImage(image);
        if (saved)
        {
            LastSaved = path;
            log.Info($"Screenshot saved to {path}");
        }
        else
        {
            log.Warning($"Screenshot could not be written to {path}");
        }
    }
}
