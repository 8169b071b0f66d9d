using Longshot.Engine.Rendering;
using Raylib_cs;

namespace Longshot.Engine.Desktop;

/// <summary>
/// Keeps the open window's loop to the pace <see cref="FramePacing.TargetFramesPerSecond"/> asks for, through
/// raylib's frame wait. For a player (<c>adaptive</c>) it also paces vsync to the refresh rate where vsync turns
/// out not to hold, and rests at 30 frames a second while the game is paused or the window has no focus; a run
/// driven by a console or a benchmark keeps the plain cap, so it goes as fast as its driver asks.
/// </summary>
public sealed class WindowPacer
{
    private readonly VSyncWatch _watch = new();
    private readonly bool _adaptive;
    private readonly DebugLog _log;
    private FrameRateCap _cap;
    private int _target = -1;

    public WindowPacer(FrameRateCap cap, bool adaptive, DebugLog log)
    {
        ArgumentNullException.ThrowIfNull(log);
        _cap = cap;
        _adaptive = adaptive;
        _log = log;
    }

    /// <summary>Takes a new cap from the player: the swap interval at once, the pace from the next frame.</summary>
    public void Follow(FrameRateCap cap)
    {
        _cap = cap;
        _watch.Reset();
        DesktopWindow.SetVSync(cap == FrameRateCap.VSync);
    }

    /// <summary>Called once a frame before it is drawn, with the world's time scale (0 while the game stands still).</summary>
    public void BeforeFrame(float timeScale)
    {
        var refreshRate = DesktopWindow.RefreshRate;
        var resting = false;
        if (_adaptive)
        {
            if (_target == 0 && _cap == FrameRateCap.VSync)
            {
                Watch(refreshRate);
            }

            resting = FramePacing.IsResting(DesktopWindow.IsFocused, timeScale);
        }

        var target = FramePacing.TargetFramesPerSecond(_cap, _watch.Holds, refreshRate, resting);
        if (target != _target)
        {
            _target = target;
            Raylib.SetTargetFPS(target);
        }
    }

    private void Watch(int refreshRate)
    {
        _watch.Observe(Raylib.GetFrameTime(), refreshRate);
        if (!_watch.Holds)
        {
            _log.Info($"Vsync does not pace this display; frames are held to {FramePacing.TargetFramesPerSecond(FrameRateCap.VSync, false, refreshRate, false)} a second.");
        }
    }
}
