using Longshot.Engine.UI;
using Raylib_cs;

namespace Longshot.Engine.Desktop;

/// <summary>Writes a picture painted in memory as a PNG file, through raylib's image encoder; needs no window.</summary>
public static class PngFile
{
    /// <summary>Writes <paramref name="sprite"/> to <paramref name="path"/>; false when the file could not be written.</summary>
    public static bool Write(Sprite sprite, string path)
    {
        ArgumentNullException.ThrowIfNull(sprite);
        var full = Path.GetFullPath(path);
        if (!Raylib.IsWindowReady())
        {
            // Without a window nobody has routed raylib's trace lines to our log; keep its chatter off standard output.
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        }

        return SpriteImage.With(sprite, image => (bool)Raylib.ExportImage(image, full));
    }
}
