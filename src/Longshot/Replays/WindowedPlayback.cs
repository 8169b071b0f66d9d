using System.Diagnostics;
using Longshot.Engine.Audio;
using Longshot.Game.Menu;

namespace Longshot.Replays;

/// <summary>
/// One replay shown in the window, from its first frame to the watcher leaving: each shown frame the
/// controls take the real input, the played world steps the pace's share of recorded frames (drawing only
/// the last), and the bar is rewritten. A jump to the next kill steps without drawing, a slice of real time a
/// shown frame with its progress on the bar. A digest that does not match stops on a notice; the end shows a
/// summary with Replay again and Back.
/// </summary>
public sealed class WindowedPlayback : IDisposable
{
    /// <summary>Real time a shown frame may spend on a jump to the next kill before the bar shows its progress.</summary>
    private static readonly TimeSpan SeekSlice = TimeSpan.FromMilliseconds(40);

    private readonly Func<IAudioOutput?, IPlayedReplay> _open;
    private readonly PlaybackAudio _audio;
    private readonly IPlaybackWindow _window;
    private readonly PlaybackControls _controls;
    private readonly OrbitCamera _orbit = new();
    private PlaybackPace _pace = new();
    private IPlayedReplay _replay;
    private PlaybackView _view = null!;
    private KillSeek? _seek;
    private bool _orbiting;
    private bool _stopped;

    /// <param name="open">
    /// Opens the replay from its start on the sound output given (none without a sound device, so the played
    /// world keeps a silent output on its own clock); called again for Replay again.
    /// </param>
    /// <param name="window">Where the played world is drawn and where the real input comes from.</param>
    /// <param name="controls">The bar, the notice and the summary, which alone take the real input.</param>
    public WindowedPlayback(Func<IAudioOutput?, IPlayedReplay> open, IPlaybackWindow window, PlaybackControls controls)
    {
        ArgumentNullException.ThrowIfNull(open);
        ArgumentNullException.ThrowIfNull(window);
        _open = open;
        _window = window;
        _audio = new PlaybackAudio(window.Audio);
        _controls = controls;
        _replay = Start();
    }

    /// <summary>The watcher left: the host goes back to the menu.</summary>
    public bool Left { get; private set; }

    public IPlayedReplay Replay => _replay;

    public PlaybackPace Pace => _pace;

    public bool Orbiting => _orbiting;

    /// <summary>A jump to the next kill is under way.</summary>
    public bool Seeking => _seek is not null;

    /// <summary>One shown frame.</summary>
    public void Frame()
    {
        _window.BeforeFrame(_replay.World, _controls.World);
        foreach (var command in _controls.Step())
        {
            Apply(command);
            if (Left)
            {
                return;
            }
        }

        _orbit.Drag(_controls.Drag);
        _orbit.Zoom(_controls.Wheel);
        _orbit.Advance(_controls.World.Clock.UnscaledDeltaTime);
        // Before the steps, so that what they play and draw already follows this frame's commands.
        Present();
        var stepped = _stopped ? 0 : (_seek is not null ? Seek() : Play(_pace.FramesThisShownFrame()));
        CheckStop();
        Present();
        _controls.Show(Status());
        if (stepped == 0)
        {
            // Nothing stepped drew this frame: paused, a slow speed between frames, a jump under way, or stopped.
            _view.Draw(_replay.World);
        }
    }

    public void Dispose() => Close();

    /// <summary>What the watcher's choices make of the played world's sound and picture.</summary>
    private void Present()
    {
        _audio.Audible = !_stopped && _seek is null && _pace.AtRealSpeed;
        _view.HideBulletCam = _seek is not null || _pace.FastForward;
        _view.Orbit = _orbiting ? _orbit : null;
        _window.ShowPlayedUi(!_orbiting);
    }

    private void Close()
    {
        _window.Release(_replay.World);
        _audio.StopAll();
        _replay.Dispose();
    }

    private IPlayedReplay Start()
    {
        _audio.Audible = true;
        var replay = _open(_window.Audio.IsAudible ? _audio : null);
        _view = new PlaybackView(_window.Attach(replay.World, _controls.World));
        replay.World.Renderer = _view;
        _orbit.Reset(PlaybackView.PlayerCamera(replay.World)?.Transform.Forward ?? -System.Numerics.Vector3.UnitZ);
        _pace = new PlaybackPace();
        _seek = null;
        _stopped = false;
        _controls.ShowBar();
        return replay;
    }

    private void Apply(PlaybackCommand command)
    {
        switch (command)
        {
            case PlaybackCommand.Leave:
                Left = true;
                break;
            case PlaybackCommand.Again:
                Close();
                _replay = Start();
                break;
            case PlaybackCommand.TogglePause:
                _pace.TogglePause();
                break;
            case PlaybackCommand.Slower:
                _pace.Slower();
                break;
            case PlaybackCommand.Faster:
                _pace.Faster();
                break;
            case PlaybackCommand.ToggleCamera:
                _orbiting = !_orbiting;
                break;
            case PlaybackCommand.NextKill:
                _seek ??= _stopped ? null : new KillSeek(_replay.Kills);
                break;
            default:
                break;
        }
    }

    /// <summary>Steps <paramref name="frames"/> recorded frames, drawing only the last.</summary>
    private int Play(int frames)
    {
        var stepped = 0;
        while (stepped < frames && !_replay.Finished && _replay.Mismatch is null)
        {
            _replay.World.Renderer = stepped == frames - 1 ? _view : null;
            _replay.Step();
            stepped++;
        }

        _replay.World.Renderer = _view;
        return stepped == frames ? stepped : 0;
    }

    /// <summary>Steps without drawing toward the frame after the next kill, for a slice of real time.</summary>
    private int Seek()
    {
        var clock = Stopwatch.StartNew();
        _replay.World.Renderer = null;
        try
        {
            while (_seek is { } seek && clock.Elapsed < SeekSlice)
            {
                _replay.Step();
                if (seek.Landed(_replay.Kills, _replay.Finished || _replay.Mismatch is not null))
                {
                    _seek = null;
                }
            }
        }
        finally
        {
            _replay.World.Renderer = _view;
        }

        return 0;
    }

    private void CheckStop()
    {
        if (_stopped)
        {
            return;
        }

        if (_replay.Mismatch is { } mismatch)
        {
            Stop(mismatch);
        }
        else if (_replay.Finished)
        {
            _stopped = true;
            _seek = null;
            _controls.ShowSummary(Summary(_replay));
        }
    }

    private void Stop(string reason)
    {
        _stopped = true;
        _seek = null;
        _controls.ShowRefusal(reason);
    }

    /// <summary>The end's summary: outcome, kills, shots and length.</summary>
    public static string Summary(IPlayedReplay replay)
    {
        ArgumentNullException.ThrowIfNull(replay);
        return $"{replay.Outcome}\n{replay.Kills} {(replay.Kills == 1 ? "kill" : "kills")}   {replay.Shots} {(replay.Shots == 1 ? "shot" : "shots")}   {ReplayRows.Duration(replay.LengthSeconds)}";
    }

    private PlaybackStatus Status()
    {
        var played = _replay.FrameCount == 0 ? 0d : _replay.LengthSeconds * _replay.FrameIndex / _replay.FrameCount;
        float? seeking = _seek is null || _replay.FrameCount == 0 ? null : (float)_replay.FrameIndex / _replay.FrameCount;
        return new PlaybackStatus(_pace.Paused, _pace.SpeedText, _orbiting, played, _replay.LengthSeconds, seeking);
    }
}

/// <summary>
/// A jump to the next kill: it lands on the frame after the one in which the kills counted up, or where the
/// replay ends.
/// </summary>
public sealed class KillSeek(int killsAtStart)
{
    private bool _killSeen;

    /// <summary>Told after each stepped frame; true once the jump has landed.</summary>
    public bool Landed(int kills, bool ended)
    {
        if (ended || _killSeen)
        {
            return true;
        }

        _killSeen = kills > killsAtStart;
        return false;
    }
}

/// <summary>A replay being played: its own world, stepped a recorded frame at a time.</summary>
public interface IPlayedReplay : IDisposable
{
    World World { get; }

    int FrameIndex { get; }

    int FrameCount { get; }

    bool Finished { get; }

    /// <summary>Null while the replay is what was recorded; else why it cannot be shown (refused, or a digest that does not match).</summary>
    string? Mismatch { get; }

    int Kills { get; }

    int Shots { get; }

    /// <summary>"Completed", "Failed" or "Left", as recorded.</summary>
    string Outcome { get; }

    double LengthSeconds { get; }

    void Step();
}

/// <summary>What the window does for a playback: draws the played world, gives the real input to the controls.</summary>
public interface IPlaybackWindow
{
    /// <summary>Points drawing, text measure and window size at the played world and the controls; answers the renderer to draw with.</summary>
    IFrameRenderer Attach(World played, World controls);

    /// <summary>Before each shown frame: the window's keys, the real input into the controls, both worlds' window size.</summary>
    void BeforeFrame(World played, World controls);

    /// <summary>The speakers the played world's sounds go to, through a gate that mutes them away from real speed.</summary>
    IAudioOutput Audio { get; }

    /// <summary>The played world's own UI (the player's HUD) drawn or not: the orbit shows the world alone.</summary>
    void ShowPlayedUi(bool shown);

    /// <summary>Lets go of the played world, before it is disposed.</summary>
    void Release(World played);
}
