using Longshot.Game.Level.Rules;
using Longshot.Packages.Fps;

namespace Longshot.Game.Level;

/// <summary>
/// The kill lines of every part at every whole metre the range finder reaches, made once per process, so
/// that a kill in play builds no text. Farther kills are made when they happen.
/// </summary>
internal static class KillLineTexts
{
    private static readonly int CachedMetres = (int)RangeFinder.Reach + 1;
    private static readonly string[][] Lines = [.. KillLine.PartNames.Select(part => Enumerable.Range(0, CachedMetres).Select(metres => KillLine.WithDistance(part, metres)).ToArray())];

    /// <summary>The same text as <see cref="KillLine.Text"/>.</summary>
    public static string Of(string? hitBody, float maximumDistance, string? killBy)
    {
        if (string.Equals(killBy, KillLine.ExplosionKiller, StringComparison.Ordinal) || KillLine.ShownMetres(maximumDistance) is not { } metres || metres >= CachedMetres)
        {
            return KillLine.Text(hitBody, maximumDistance, killBy);
        }

        var part = KillLine.PartName(hitBody);
        for (var i = 0; i < Lines.Length; i++)
        {
            if (ReferenceEquals(KillLine.PartNames[i], part))
            {
                return Lines[i][(int)metres];
            }
        }

        return KillLine.Text(hitBody, maximumDistance, killBy);
    }
}
