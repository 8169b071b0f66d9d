namespace Longshot.Replays;

/// <summary>A readable replay this game will not play: another version, other content, a scene or choice it lacks. The message is for the player.</summary>
public sealed class ReplayRefusedException : Exception
{
    public ReplayRefusedException()
    {
    }

    public ReplayRefusedException(string message)
        : base(message)
    {
    }

    public ReplayRefusedException(string message, Exception innerException)
        : base(message, innerException)
    {
    }
}
