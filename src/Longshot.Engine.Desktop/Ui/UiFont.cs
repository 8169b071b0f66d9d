using System.Diagnostics;
using Raylib_cs;

namespace Longshot.Engine.Desktop;

/// <summary>
/// The UI's TrueType font, found through fontconfig (<c>fc-match</c>, started directly, no shell) and
/// loaded with the Latin-1 code points; raylib's built-in font when none is found or it will not load.
/// The glyphs are rasterized twice, for body text and for titles, since a bilinear scale of more than
/// about 1.5 times either way shows (soft titles, jagged small print).
/// </summary>
public sealed class UiFont : IDisposable
{
    /// <summary>Glyphs for text up to this pixel size come from the body rasterization.</summary>
    public const int BaseSize = 64;

    /// <summary>The pixel size of the title rasterization, used above <see cref="BaseSize"/>.</summary>
    public const int TitleSize = 160;

    private readonly bool _owned;

    private UiFont(Font font, Font titleFont, bool owned, string source)
    {
        Font = font;
        TitleFont = titleFont;
        _owned = owned;
        Source = source;
    }

    /// <summary>The body rasterization.</summary>
    public Font Font { get; }

    public Font TitleFont { get; }

    /// <summary>False for raylib's bitmap font, which wants letter spacing added.</summary>
    public bool IsTrueType => _owned;

    /// <summary>The font file, or "raylib default".</summary>
    public string Source { get; }

    /// <summary>The rasterization that draws text of <paramref name="pixelSize"/> sharpest.</summary>
    public Font For(float pixelSize) => pixelSize > BaseSize ? TitleFont : Font;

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
            var title = Raylib.LoadFontEx(path, TitleSize, codepoints, codepoints.Length);
            if (Raylib.IsFontValid(font) && Raylib.IsFontValid(title))
            {
                Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
                Raylib.SetTextureFilter(title.Texture, TextureFilter.Bilinear);
                log.Info($"UI font: {path}");
                return new UiFont(font, title, owned: true, path);
            }

            UnloadIfValid(font);
            UnloadIfValid(title);

            log.Warning($"The font {path} could not be loaded; using raylib's default font.");
        }

        var fallback = Raylib.GetFontDefault();
        return new UiFont(fallback, fallback, owned: false, "raylib default");
    }

    public void Dispose()
    {
        if (_owned)
        {
            Raylib.UnloadFont(Font);
            Raylib.UnloadFont(TitleFont);
        }
    }

    private static void UnloadIfValid(Font font)
    {
        if (Raylib.IsFontValid(font))
        {
            Raylib.UnloadFont(font);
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
