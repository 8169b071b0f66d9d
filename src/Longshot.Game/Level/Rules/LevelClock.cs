using System.Globalization;

namespace Longshot.Game.Level.Rules;

/// <summary>
/// The level's time budget: it counts down on scaled time, is never clamped (after the limit it runs
/// negative and only the time bonus notices), and reads as minutes and seconds on the timer.
/// </summary>
public static class LevelClock
{
    public const string NoTimeLeft = "00:00";

    public static float Tick(float levelTime, float scaledDeltaTime) => levelTime - scaledDeltaTime;

    /// <summary>
    /// Whole minutes and seconds of <paramref name="totalSeconds"/>: seconds are the remainder rounded half to
    /// even, and 60 carries into the minutes (119.5 s is 02:00).
    /// </summary>
    public static (int Minutes, int Seconds) Split(float totalSeconds)
    {
        var minutes = (int)MathF.Floor(totalSeconds / 60f);
        var seconds = (int)MathF.Round(totalSeconds % 60f, MidpointRounding.ToEven);
        if (seconds == 60)
        {
            seconds = 0;
            minutes++;
        }

        return (minutes, seconds);
    }

    /// <summary>The timer text: "00:00" once no time is left, else at least two digits each, joined by ":".</summary>
    public static string TimerText(float totalSeconds, float levelTime)
    {
        if (!(levelTime > 0f))
        {
            return NoTimeLeft;
        }

        var (minutes, seconds) = Split(totalSeconds);
        return Format(minutes, seconds);
    }

    public static string Format(int minutes, int seconds) =>
        string.Create(CultureInfo.InvariantCulture, $"{minutes:00}:{seconds:00}");
}
