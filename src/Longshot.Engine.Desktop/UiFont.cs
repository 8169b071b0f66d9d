using System.Diagnostics;
using Raylib_cs;

namespace Longshot.Engine.Desktop;

/// <summary>
/// The UI's TrueType font, found through fontconfig (<c>fc-match</c>, started directly, no shell) and
/// loaded with the Latin-1 code points; raylib's built-in font when none is found or it will not load.
/// </summary>
public sealed class UiFont : IDisposable
{
    /// <summary>Glyphs are rasterized at this pixel size and scaled for other sizes.</summary>
    public const int BaseSize = 64;

    private readonly bool _owned;

    private UiFont(Font font, bool owned, string source)
    {
        Font = font;
        _owned = owned;
        Source = source;
    }

    public Font Font { get; }

    /// <summary>False for raylib's bitmap font, which wants letter spacing added.</summary>
    public bool IsTrueType => _owned;

    /// <summary>The font file, or "raylib default".</summary>
    public string Source { get; }

    public static UiFont Load(DebugLog log)
    {
        ArgumentNullException.ThrowIfNull(log);
        var path = FindSystemFont(log);
        if (path is not null)
        {
            var codepoints = new int[256 - 32];
            for (var i = 0; i < codepoints.Length; i++)
            {
                codepoints[i] = 32 + i;
            }

            var font = Raylib.LoadFontEx(path, BaseSize, codepoints, codepoints.Length);
            if (Raylib.IsFontValid(font))
            {
                Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
                log.Info($"UI font: {path}");
                return new UiFont(font, owned: true, path);
            }

            log.Warning($"The font {path} could not be loaded; using raylib's default font.");
        }

        return new UiFont(Raylib.GetFontDefault(), owned: false, "raylib default");
    }

    public void Dispose()
    {
        if (_owned)
        {
            Raylib.UnloadFont(Font);
        }
    }

    private static string? FindSystemFont(DebugLog log)
    {
        var start = new ProcessStartInfo("fc-match")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        start.ArgumentList.Add("-f");
        start.ArgumentList.Add("%{file}");
        start.ArgumentList.Add("sans");
        try
        {
            using var process = Process.Start(start);
            if (process is null)
            {
                return null;
            }

            var output = process.StandardOutput.ReadToEnd().Trim();
            if (!process.WaitForExit(5000) || process.ExitCode != 0 || output.Length == 0 || !File.Exists(output))
            {
                log.Warning("fontconfig found no sans font; using raylib's default font.");
                return null;
            }

            return output;
        }
        catch (Exception exception) when (exception is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            log.Warning($"fontconfig is not available ({exception.Message}); using raylib's default font.");
            return null;
        }
    }
}
