using System.Globalization;
using Raylib_cs;

namespace Longshot.Engine.Desktop;

/// <summary>
/// Saves drawn frames as PNG: a requested path for the next frame (command line, automation), or a
/// time-stamped file in the data folder's <c>screenshots/</c> for F12. Every request made before a frame
/// is drawn is saved from that frame; a file that cannot be written is logged as a warning and counted.
/// F12 writes only inside <c>screenshots/</c>: a symbolic link that leads out of it is refused.
/// </summary>
public sealed class ScreenCapture(DebugLog log, string? dataFolder, TimeProvider time)
{
    private readonly List<string> _requested = [];
    private readonly HashSet<string> _numbered = [];

    /// <summary>Raised after each F12 capture with its path and whether it was written.</summary>
    public event Action<string, bool>? KeyCaptured;

    /// <summary>The path the last capture was written to, or null.</summary>
    public string? LastSaved { get; private set; }

    /// <summary>Captures that could not be written since the start.</summary>
    public int Failures { get; private set; }

    /// <summary>Saves the next drawn frame to <paramref name="path"/> (a full path chosen by the program).</summary>
    public void Request(string path) => _requested.Add(Path.GetFullPath(path));

    /// <summary>
    /// An F12 press: a new file under the data folder's <c>screenshots/</c>. Answers null, or why there is
    /// none, for the player's toast: no data folder, or a symbolic link that would carry it elsewhere.
    /// </summary>
    public string? RequestNumbered()
    {
        if (dataFolder is null)
        {
            log.Warning("No data folder: F12 screenshot not saved.");
            return "No data folder";
        }

        var stamp = time.GetUtcNow().ToString("yyyyMMdd'-'HHmmss", CultureInfo.InvariantCulture);
        try
        {
            var path = Confine($"longshot-{stamp}.png");
            for (var n = 2; File.Exists(path); n++)
            {
                path = Confine($"longshot-{stamp}-{n}.png");
            }

            _requested.Add(path);
            _numbered.Add(path);
            return null;
        }
        catch (DataFolderPathException refused)
        {
            log.Warning($"F12 screenshot not saved: {refused.Message}.");
            return "The screenshots folder leads elsewhere";
        }
    }

    private string Confine(string name) => DataFolderPath.Confine(dataFolder!, DataFolder.ScreenshotsFolderName, name);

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
        // Raylib batches 2D drawing until the end of the frame: without this the last texts and panels of the frame would be missing from the picture.
        Rlgl.DrawRenderBatchActive();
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
            _numbered.Clear();
            Raylib.UnloadImage(image);
        }
    }

    private void Save(Image image, string path)
    {
        var saved = Write(image, path);
        if (_numbered.Contains(path))
        {
            KeyCaptured?.Invoke(path, saved);
        }
    }

    private bool Write(Image image, string path)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Failures++;
            log.Warning($"Screenshot could not be written to {path}: {exception.Message}");
            return false;
        }

        if (RaylibHooks.WriteThroughRaylib(path, () => Raylib.ExportImage(image, path)))
        {
            LastSaved = path;
            log.Info($"Screenshot saved to {path}");
            return true;
        }

        Failures++;
        log.Warning($"Screenshot could not be written to {path}");
        return false;
    }
}
