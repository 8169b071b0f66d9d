namespace Longshot.Game.Scenes.Range;

/// <summary>What a drill's result panel shows.</summary>
/// <param name="Seconds">From the start of the drill to the last target.</param>
/// <param name="Shots">Rounds fired.</param>
/// <param name="Hits">Shots that struck a target or a soldier, never more than <paramref name="Shots"/>.</param>
/// <param name="Accuracy">Hits over shots, 0 to 1; 0 without a shot.</param>
/// <param name="LongestShot">The farthest hit, in metres.</param>
public readonly record struct DrillResult(float Seconds, int Shots, int Hits, float Accuracy, float LongestShot);

/// <summary>
/// The running count of a drill: rounds fired, hits and the farthest hit. The pellets of one shot land
/// in the same frame, so a frame counts one hit at most; and hits are never more than shots (a knife
/// stroke is no round fired).
/// </summary>
public sealed class DrillTally
{
    private long _lastHitFrame = -1;

    public int Shots { get; private set; }

    public int Hits { get; private set; }

    public float LongestShot { get; private set; }

    public void Shot() => Shots++;

    /// <summary>A hit at <paramref name="distance"/> metres in frame <paramref name="frame"/>.</summary>
    public void Hit(float distance, long frame)
    {
        if (frame != _lastHitFrame)
        {
            _lastHitFrame = frame;
            Hits++;
        }

        if (float.IsFinite(distance) && distance > LongestShot)
        {
            LongestShot = distance;
        }
    }

    public DrillResult Result(float seconds)
    {
        var hits = Math.Min(Hits, Shots);
        var accuracy = Shots == 0 ? 0f : hits / (float)Shots;
        return new DrillResult(seconds, Shots, hits, accuracy, LongestShot);
    }
}
