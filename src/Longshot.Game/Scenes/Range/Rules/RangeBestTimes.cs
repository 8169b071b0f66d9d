using System.Globalization;
using Longshot.Engine;

namespace Longshot.Game.Scenes.Range;

/// <summary>
/// Each drill's best time in the profile, in seconds. A stored value that cannot be a time (not a float, not
/// finite, 0 or less, or past <see cref="LongestSeconds"/>) reads as none, so a damaged entry is beaten by
/// the next clear instead of standing for ever.
/// </summary>
public static class RangeBestTimes
{
    /// <summary>A day: no drill takes longer, so anything beyond is a broken entry.</summary>
    public const float LongestSeconds = 86_400f;

    public static float? Read(PreferenceStore prefs, RangeDrill drill)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        var stored = prefs.GetFloat(RangeDrills.BestTimeKey(drill), float.NaN);
        return IsTime(stored) ? stored : null;
    }

    /// <summary>Keeps <paramref name="seconds"/> when it beats the stored best (or none is stored); answers whether it did.</summary>
    public static bool Offer(PreferenceStore prefs, RangeDrill drill, float seconds)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        if (!IsTime(seconds) || Read(prefs, drill) is { } best && best <= seconds)
        {
            return false;
        }

        prefs.SetFloat(RangeDrills.BestTimeKey(drill), seconds);
        return true;
    }

    /// <summary>"1:05.3", or "-" for none.</summary>
    public static string Format(float? seconds)
    {
        if (seconds is not { } value || !float.IsFinite(value) || value < 0f)
        {
            return "-";
        }

        var tenths = (long)MathF.Round(value * 10f, MidpointRounding.AwayFromZero);
        return string.Create(CultureInfo.InvariantCulture, $"{tenths / 600}:{tenths / 10 % 60:00}.{tenths % 10}");
    }

    private static bool IsTime(float seconds) => float.IsFinite(seconds) && seconds > 0f && seconds <= LongestSeconds;
}
