using Longshot.Engine.Audio;
using Longshot.Engine.Replays;
using Longshot.Game.Content;
using Longshot.Game.Services.Replays;

namespace Longshot.Replays;

/// <summary>A <see cref="ReplaySession"/> as the window plays it, or, for a file that cannot be played, the reason in its place.</summary>
public static class SessionReplay
{
    /// <summary>
    /// Opens the replay at <paramref name="path"/>; a damaged or foreign file, or one of another build, becomes a
    /// replay that shows only why it cannot be played.
    /// </summary>
    public static IPlayedReplay Open(string path, GameContent content, ReplayIdentity identity, IAudioOutput? audio)
    {
        try
        {
            return new Played(ReplaySession.Open(path, content, identity, audio));
        }
        catch (Exception exception) when (exception is ReplayFormatException or ReplayRefusedException or IOException or UnauthorizedAccessException)
        {
            return new Refused(exception.Message);
        }
    }

    /// <summary>A reason reads on after "cannot be shown: ", so its first letter is small.</summary>
    private static string Reason(string message) =>
        message.Length > 1 && char.IsUpper(message[0]) && !char.IsUpper(message[1]) ? char.ToLowerInvariant(message[0]) + message[1..] : message;

    private sealed class Played(ReplaySession session) : IPlayedReplay
    {
        public World World => session.World;

        public int FrameIndex => session.FrameIndex;

        public int FrameCount => session.FrameCount;

        public bool Finished => session.Finished;

        public string? Mismatch => session.Mismatch is { } mismatch ? Reason(mismatch) : null;

        public int Kills => session.Kills;

        public int Shots => session.Shots;

        public string Outcome => (session.Outcome ?? session.Header.Outcome).ToString();

        public double LengthSeconds => session.Header.DurationSeconds;

        public void Step() => session.Step();

        public void Dispose() => session.Dispose();
    }

    /// <summary>An empty world behind the notice: nothing to step, nothing to show but the reason.</summary>
    private sealed class Refused(string message) : IPlayedReplay
    {
        public World World { get; } = new(new WorldOptions());

        public int FrameIndex => 0;

        public int FrameCount => 0;

        public bool Finished => false;

        public string? Mismatch { get; } = Reason(message);

        public int Kills => 0;

        public int Shots => 0;

        public string Outcome => "";

        public double LengthSeconds => 0d;

        public void Step()
        {
        }

        public void Dispose() => World.Dispose();
    }
}
