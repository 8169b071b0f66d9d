using System.Globalization;
using Longshot.Packages.Fps;

namespace Longshot.Game.Level.Rules;

/// <summary>
/// The readouts at the reticle's edge, made once per process so that a frame behind the scope builds no
/// text: the magnification in tenths ("6.0×"), the zero ("Zero 100 m") and the range finder's distance in
/// whole metres ("246 m", "--- m" with nothing in reach).
/// </summary>
internal static class ScopeTexts
{
    public const string NoRange = "--- m";

    /// <summary>Magnifications are made ahead up to this many tenths (99.9×).</summary>
    private const int CachedTenths = 1000;

    private static readonly int CachedMetres = (int)RangeFinder.Reach + 1;
    private static readonly string[] Magnifications = Make(CachedTenths, FormatTenths);
    private static readonly string[] Distances = Make(CachedMetres, FormatDistance);
    private static readonly string[] Zeros = Make(CachedMetres, FormatZero);

    public static string Magnification(float magnification)
    {
        var tenths = Round(magnification * 10f);
        return tenths >= 0 && tenths < CachedTenths ? Magnifications[tenths] : FormatTenths(Math.Max(0, tenths));
    }

    public static string Zero(float metres)
    {
        var whole = Round(metres);
        return whole >= 0 && whole < CachedMetres ? Zeros[whole] : FormatZero(Math.Max(0, whole));
    }

    /// <summary>The range finder's reading; not a number (nothing in reach) reads "--- m".</summary>
    public static string Range(float metres)
    {
        if (!float.IsFinite(metres) || metres < 0f)
        {
            return NoRange;
        }

        var whole = Round(metres);
        return whole < CachedMetres ? Distances[whole] : FormatDistance(whole);
    }

    private static int Round(float value) => float.IsFinite(value) ? (int)MathF.Round(Math.Clamp(value, -1f, 1e6f), MidpointRounding.AwayFromZero) : -1;

    private static string FormatTenths(int tenths) => string.Create(CultureInfo.InvariantCulture, $"{tenths / 10}.{tenths % 10}×");

    private static string FormatDistance(int metres) => string.Create(CultureInfo.InvariantCulture, $"{metres} m");

    private static string FormatZero(int metres) => string.Create(CultureInfo.InvariantCulture, $"Zero {metres} m");

    private static string[] Make(int count, Func<int, string> format)
    {
        var texts = new string[count];
        for (var i = 0; i < count; i++)
        {
            texts[i] = format(i);
        }

        return texts;
    }
}
