using System.Globalization;
using Raylib_cs;

namespace Longshot.Engine.Desktop;

/// <summary>
/// Saves drawn frames as PNG: a requested path for the next frame (command line, automation), or a
/// time-stamped file in the data folder's <c>screenshots/</c> for F12. Every request made before a frame
/// is drawn is saved from that frame; a file that cannot be written is logged as a warning and counted.
/// </summary>
public sealed class ScreenCapture(DebugLog log, string? screenshotsFolder, TimeProvider time)
{
    private readonly List<string> _requested = [];

    /// <summary>The path the last capture was written to, or null.</summary>
    public string? LastSaved { get; private set; }

    /// <summary>Captures that could not be written since the start.</summary>
    public int Failures { get; private set; }

    /// <summary>Saves the next drawn frame to <paramref name="path"/> (a full path chosen by the program).</summary>
    public void Request(string path) => _requested.Add(Path.GetFullPath(path));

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

        _requested.Add(path);
    }

    /// <summary>Called after the frame is drawn and before it is shown, while the back buffer holds it.</summary>
    internal void CaptureIfRequested()
    {
        if (_requested.Count > 0)
        {
            SaveRequested();
        }
    }

    // Apart from the per-frame check, so that the closures over the paths are made only when a capture happens.
    private void SaveRequested()
    {
        var image = Raylib.LoadImageFromScreen();
        try
        {
            foreach (var path in _requested)
            {
                Save(image, path);
            }
        }
        finally
        {
            _requested.Clear();
            Raylib.UnloadImage(image);
        }
    }

    private void Save(Image image, string path)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Failures++;
            log.Warning($"Screenshot could not be written to {path}: {exception.Message}");
            return;
        }

        if (RaylibHooks.WriteThroughRaylib(path, () => Raylib.ExportImage(image, path)))
        {
            LastSaved = path;
            log.Info($"Screenshot saved to {path}");
        }
        else
        {
            Failures++;
            log.Warning($"Screenshot could not be written to {path}");
        }
    }
}
