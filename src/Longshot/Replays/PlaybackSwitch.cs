using Longshot.Engine.Audio;
using Longshot.Game.Services;

namespace Longshot.Replays;

/// <summary>
/// The switch from the game's world to a replay's and back. Asked for from the menu, a playback begins after
/// the game's frame (never inside it, where a new world would become the current one); while it runs the
/// game's world is not stepped, so the menu is found exactly as it was left.
/// </summary>
public sealed class PlaybackSwitch(World game, IPlaybackWindow? window) : IDisposable
{
    private Func<IAudioOutput?, IPlayedReplay>? _asked;
    private PlaybackControls? _controls;

    /// <summary>The replay being shown, or null while the game runs.</summary>
    public WindowedPlayback? Playback { get; private set; }

    /// <summary>The controls of the replay being shown, which take the real input.</summary>
    public PlaybackControls? Controls => _controls;

    /// <summary>Asks for a replay to be shown after this frame; <paramref name="open"/> opens it on the sound output given.</summary>
    public void Ask(Func<IAudioOutput?, IPlayedReplay> open)
    {
        ArgumentNullException.ThrowIfNull(open);
        if (window is null)
        {
            game.Log.Warning("Replays are shown in the game's window; 'longshot replay FILE --headless' checks one without it.");
            return;
        }

        _asked = open;
    }

    /// <summary>After each of the game's frames: begins the playback asked for, if any.</summary>
    public void AfterGameFrame()
    {
        if (_asked is not { } open || window is null)
        {
            return;
        }

        _asked = null;
        Begin(open, window);
    }

    /// <summary>Apart from <see cref="AfterGameFrame"/>, whose every call would otherwise make the click's closure.</summary>
    private void Begin(Func<IAudioOutput?, IPlayedReplay> open, IPlaybackWindow shownIn)
    {
        var audio = game.Instances.Get<AudioClipFiles>();
        _controls = new PlaybackControls(() => audio?.PlayUIButtonSound(), game.Time);
        try
        {
            Playback = new WindowedPlayback(open, shownIn, _controls);
            audio?.PauseAllMusic();
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or Longshot.Engine.Replays.ReplayFormatException)
        {
            game.Log.Warning($"The replay could not be opened: {exception.Message}");
            End();
        }
        finally
        {
            game.MakeCurrent();
        }
    }

    /// <summary>One shown frame of the playback; on leaving, the game's world is current again with its menu's music.</summary>
    public void Frame()
    {
        if (Playback is not { } playback)
        {
            return;
        }

        playback.Frame();
        if (playback.Left)
        {
            End();
        }
    }

    public void Dispose() => End();

    private void End()
    {
        if (_controls is null)
        {
            return;
        }

        Playback?.Dispose();
        Playback = null;
        _controls.Dispose();
        _controls = null;
        game.MakeCurrent();
        game.Instances.Get<AudioClipFiles>()?.ResumeAllMusic();
    }
}
