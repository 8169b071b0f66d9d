namespace Longshot.Engine.Replays;

/// <summary>A replay file that cannot be played: cut short, damaged, not a replay, or of a newer format. The message is for the player.</summary>
public sealed class ReplayFormatException : Exception
{
    public ReplayFormatException()
    {
    }

    public ReplayFormatException(string message)
        : base(message)
    {
    }

    public ReplayFormatException(string message, Exception innerException)
        : base(message, innerException)
    {
    }
}
