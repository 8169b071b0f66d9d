namespace Longshot.Game.Level.Rules;

/// <summary>How a level ended.</summary>
public enum LevelEnd
{
    Playing,
    Complete,
    Failed,
    Quit,
}

/// <summary>
/// The level's outcome, which changes once: the first conclusion wins and every later one is refused, so a
/// death during the end sequence cannot pay twice and a failure cannot show over a completion.
/// </summary>
public sealed class LevelOutcome
{
    public LevelEnd Current { get; private set; } = LevelEnd.Playing;

    public bool IsPlaying => Current == LevelEnd.Playing;

    /// <summary>Concludes the level as <paramref name="end"/>; false when it was already concluded.</summary>
    public bool TryConclude(LevelEnd end)
    {
        if (end == LevelEnd.Playing)
        {
            throw new ArgumentOutOfRangeException(nameof(end), end, "A level concludes as complete, failed or quit.");
        }

        if (Current != LevelEnd.Playing)
        {
            return false;
        }

        Current = end;
        return true;
    }
}
