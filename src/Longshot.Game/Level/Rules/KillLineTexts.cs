using Longshot.Packages.Fps;
using Longshot.Packages.Level;

namespace Longshot.Game.Level.Rules;

/// <summary>
/// The kill lines of every part at every whole metre the range finder reaches, made once per process (while
/// a level is prepared, see <see cref="Prepare"/>), so that a kill in play builds no text. Farther kills are
/// made when they happen.
/// </summary>
internal static class KillLineTexts
{
    private static readonly int CachedMetres = (int)RangeFinder.Reach + 1;
    private static string[][]? _lines;

    /// <summary>Makes the lines now, so that the first kill does not.</summary>
    public static void Prepare() => _lines ??= Make();

    /// <summary>The same text as <see cref="KillLine.Text"/>.</summary>
    public static string Of(KillReport kill)
    {
        if (kill.IsBlast || KillLine.ShownMetres(kill.Distance) is not { } metres || metres >= CachedMetres)
        {
            return KillLine.Text(kill);
        }

        var lines = _lines ??= Make();
        var part = KillLine.PartName(kill.HitPart);
        for (var i = 0; i < lines.Length; i++)
        {
            if (ReferenceEquals(KillLine.PartNames[i], part))
            {
                return lines[i][(int)metres];
            }
        }

        return KillLine.Text(kill);
    }

    private static string[][] Make() =>
        [.. KillLine.PartNames.Select(part => Enumerable.Range(0, CachedMetres).Select(metres => KillLine.WithDistance(part, metres)).ToArray())];
}
