using System.Globalization;
using Longshot.Game.Level.Rules;

namespace Longshot.Game.Level;

/// <summary>
/// The HUD's changing texts made ahead of play, so that a frame of a fight builds none: the timer for every
/// second of the level's budget, small counts, and the ammunition line for every state the weapon in hand can
/// reach (made when it comes into the hand, or when a pickup takes it past what was made).
/// </summary>
internal sealed class HudTexts
{
    /// <summary>Counts made once per process: enemies, grenades.</summary>
    public const int CachedCounts = 1000;

    /// <summary>The timer's texts are made for at most this many seconds (99:59); longer budgets format as they go.</summary>
    public const int CachedSeconds = 6000;

    private static readonly string[] Counts = MakeCounts();

    private string[] _timer = [];
    private string[,] _ammo = new string[0, 0];
    private int _ammoMagazine = -1;

    public static string Count(int value) =>
        value >= 0 && value < CachedCounts ? Counts[value] : value.ToString(CultureInfo.InvariantCulture);

    /// <summary>Makes the timer's text for each whole second from 0 up to <paramref name="seconds"/>.</summary>
    public void PrepareTimer(float seconds)
    {
        var count = float.IsFinite(seconds) ? (int)Math.Clamp(MathF.Ceiling(seconds) + 1f, 1f, CachedSeconds) : 1;
        _timer = new string[count];
        for (var s = 0; s < count; s++)
        {
            _timer[s] = LevelClock.Format(s / 60, s % 60);
        }
    }

    public string Timer(int minutes, int seconds)
    {
        var total = (minutes * 60) + seconds;
        return total >= 0 && total < _timer.Length ? _timer[total] : LevelClock.Format(minutes, seconds);
    }

    /// <summary>"carried / loaded"; the table covers 0 to the carried rounds and a full magazine.</summary>
    public string Ammo(int carried, int loaded, int magazine)
    {
        if (carried < 0 || loaded < 0 || loaded > magazine)
        {
            return Format(carried, loaded);
        }

        if (magazine != _ammoMagazine || carried >= _ammo.GetLength(0))
        {
            _ammoMagazine = magazine;
            _ammo = new string[carried + 1, magazine + 1];
        }

        return _ammo[carried, loaded] ??= Format(carried, loaded);
    }

    /// <summary>Fills the ammunition table for a weapon coming into the hand.</summary>
    public void PrepareAmmo(int carried, int magazine)
    {
        for (var c = Math.Max(carried, 0); c >= 0; c--)
        {
            for (var l = 0; l <= magazine; l++)
            {
                Ammo(c, l, magazine);
            }
        }
    }

    private static string Format(int carried, int loaded) => string.Create(CultureInfo.InvariantCulture, $"{carried} / {loaded}");

    private static string[] MakeCounts()
    {
        var counts = new string[CachedCounts];
        for (var i = 0; i < counts.Length; i++)
        {
            counts[i] = i.ToString(CultureInfo.InvariantCulture);
        }

        return counts;
    }
}
