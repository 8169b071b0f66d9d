using System.Globalization;

namespace Longshot.Game.Progression;

/// <summary>How the career figures read on the score panel.</summary>
public static class ScoreTexts
{
    /// <summary>Total hours, minutes and seconds: 90000 seconds read 25:00:00, and days are never dropped.</summary>
    public static string PlayTime(int seconds)
    {
        var total = Math.Max(0L, seconds);
        return string.Create(CultureInfo.InvariantCulture, $"{total / 3600:D2}:{total / 60 % 60:D2}:{total % 60:D2}");
    }

    /// <summary>The whole part of the accuracy, truncated toward zero.</summary>
    public static string Accuracy(float accuracy) => ((int)accuracy).ToString(CultureInfo.InvariantCulture);

    /// <summary>Shortest text with up to seven significant digits, in the player's number format.</summary>
    public static string General(float value, IFormatProvider? format = null) => value.ToString("G7", format ?? CultureInfo.CurrentCulture);
}
