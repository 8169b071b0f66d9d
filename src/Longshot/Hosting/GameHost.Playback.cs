using Longshot.Engine.Audio;
using Longshot.Game.Services;
using Longshot.Replays;

namespace Longshot.Hosting;

/// <summary>
/// The switch from the game's world to a replay's and back: asked for from the menu, it begins after the
/// game's frame (never inside it, where a new world would become the current one); while it runs the game's
/// world is not stepped, so the menu is found exactly as it was left.
/// </summary>
public sealed partial class GameHost
{
    private Func<IAudioOutput?, IPlayedReplay>? _playbackAsked;
    private PlaybackControls? _controls;
    private WindowedPlayback? _playback;

    /// <summary>The replay being shown, or null while the game runs.</summary>
    public WindowedPlayback? Playback => _playback;

    /// <summary>Asks for a replay to be shown after this frame; <paramref name="open"/> opens it on the sound output given.</summary>
    public void AskForPlayback(Func<IAudioOutput?, IPlayedReplay> open)
    {
        ArgumentNullException.ThrowIfNull(open);
        if (Platform is not IPlaybackWindow)
        {
            World.Log.Warning("Replays are shown in the game's window; 'longshot replay FILE --headless' checks one without it.");
            return;
        }

        _playbackAsked = open;
    }

    /// <summary>One shown frame of the playback; on leaving, the menu's music again and the game's world current.</summary>
    private void StepPlayback(WindowedPlayback playback)
    {
        playback.Frame();
        if (playback.Left)
        {
            EndPlayback();
        }
    }

    private void StartAskedPlayback()
    {
        if (_playbackAsked is not { } open || Platform is not IPlaybackWindow window)
        {
            return;
        }

        _playbackAsked = null;
        var audio = World.Instances.Get<AudioClipFiles>();
        _controls = new PlaybackControls(() => audio?.PlayUIButtonSound(), TimeProvider.System);
        try
        {
            _playback = new WindowedPlayback(open, window, _controls);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or InvalidDataException or Longshot.Engine.Replays.ReplayFormatException)
        {
            World.Log.Warning($"The replay could not be opened: {exception.Message}");
            EndPlayback();
            return;
        }
        finally
        {
            World.MakeCurrent();
        }

        audio?.PauseAllMusic();
    }

    private void EndPlayback()
    {
        if (_controls is null)
        {
            return;
        }

        _playback?.Dispose();
        _playback = null;
        _controls?.Dispose();
        _controls = null;
        World.MakeCurrent();
        World.Instances.Get<AudioClipFiles>()?.ResumeAllMusic();
    }
}
