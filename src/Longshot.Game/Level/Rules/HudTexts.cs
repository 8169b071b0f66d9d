using System.Globalization;

namespace Longshot.Game.Level.Rules;

/// <summary>
/// The HUD's changing texts made ahead of play, so that a frame of a fight builds none: the timer for every
/// second of the level's budget, small counts, and the ammunition line for every state the weapon in hand can
/// reach (made the first time it shows, or when a pickup takes it past what was made).
/// </summary>
internal sealed class HudTexts
{
    /// <summary>Counts made once per process: enemies, grenades.</summary>
    public const int CachedCounts = 1000;

    /// <summary>The timer's texts are made for at most this many seconds (99:59); longer budgets format as they go.</summary>
    public const int CachedSeconds = 6000;

    private static readonly string[] Counts = MakeCounts();

    private string[] _timer = [];
    private string[,]?[] _ammo = [];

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

    /// <summary>"carried / loaded" of the weapon in <paramref name="slot"/>; each slot's table covers 0 to its carried rounds and a full magazine.</summary>
    public string Ammo(int slot, int carried, int loaded, int magazine)
    {
        if (slot < 0 || carried < 0 || loaded < 0 || loaded > magazine)
        {
            return Format(carried, loaded);
        }

        if (slot >= _ammo.Length)
        {
            Array.Resize(ref _ammo, slot + 1);
        }

        var table = _ammo[slot];
        if (table is null || carried >= table.GetLength(0) || magazine + 1 != table.GetLength(1))
        {
            // A pickup past the table, or a first draw: make the whole table at once, not a text a shot.
            table = new string[carried + 1, magazine + 1];
            for (var c = 0; c <= carried; c++)
            {
                for (var l = 0; l <= magazine; l++)
                {
                    table[c, l] = Format(c, l);
                }
            }

            _ammo[slot] = table;
        }

        return table[carried, loaded];
    }

    // Loaded first, then carried, as shooters show it; the range shows the same.
    private static string Format(int carried, int loaded) => string.Create(CultureInfo.InvariantCulture, $"{loaded} / {carried}");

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
