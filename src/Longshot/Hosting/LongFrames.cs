namespace Longshot.Hosting;

/// <summary>
/// The frames a player would feel as a stall: those over <see cref="HitchMs"/> once a level has run a second
/// (its first second is the load's, which the loading screen covers).
/// </summary>
public sealed record LongFrames(double MaxAfterFirstSecondMs, int Count, IReadOnlyList<LongFrame> First)
{
    public const double HitchMs = 50;
    public const double FirstSecond = 1;

    /// <summary>How many long frames are listed; the count tells of the rest.</summary>
    public const int Listed = 10;

    public static LongFrames None { get; } = new(0, 0, []);

    /// <summary>
    /// Finds them among the first <paramref name="count"/> frames of a run, frame i having taken
    /// <paramref name="frameMs"/>[i] and begun <paramref name="startedAt"/>[i] seconds of game time into the level.
    /// </summary>
    public static LongFrames Find(double[] frameMs, double[] startedAt, int count)
    {
        ArgumentNullException.ThrowIfNull(frameMs);
        ArgumentNullException.ThrowIfNull(startedAt);
        var longest = 0.0;
        var over = 0;
        var first = new List<LongFrame>();
        for (var i = 0; i < count; i++)
        {
            if (startedAt[i] < FirstSecond)
            {
                continue;
            }

            longest = Math.Max(longest, frameMs[i]);
            if (frameMs[i] > HitchMs)
            {
                over++;
                if (first.Count < Listed)
                {
                    first.Add(new LongFrame(i, startedAt[i], frameMs[i]));
                }
            }
        }

        return new LongFrames(longest, over, first);
    }
}

/// <summary>One long frame: its number from the level's first frame (0), when it began in game time, and how long it took.</summary>
public readonly record struct LongFrame(int Frame, double AtSeconds, double Ms);
