using Longshot.Engine.Audio;
using Longshot.Engine.Desktop;
using Longshot.Engine.Rendering;
using Longshot.Replays;

namespace Longshot.Hosting;

/// <summary>
/// The Raylib window: scene and UI drawing, input, the audio device, screenshots, and the keys of every scene
/// (F12, F3). It also shows a replay: the played world drawn with the same renderer, the playback's controls
/// over it, and the real input given to the controls alone.
/// </summary>
public sealed class DesktopPlatform : IPlatform, IPlaybackWindow
{
    private readonly DesktopWindow _window;
    private readonly SceneRenderer _renderer;
    private readonly UiFont _font;
    private readonly UiOverlay _overlay;
    private readonly ScreenCapture _capture;
    private readonly HostKeys _keys;
    private readonly DesktopInput? _input;
    private readonly DeviceAudioOutput _audio;
    private readonly FramePacing? _pacing;
    private readonly WindowMode? _windowMode;
    private readonly WindowPacer _pacer;
    private readonly ComfortOverlay _comfortOverlay;

    /// <summary>
    /// With <paramref name="feedInput"/> false the automation console owns the input; with
    /// <paramref name="followFrameRateCap"/> the window follows the player's changes of the cap.
    /// </summary>
    private DesktopPlatform(World world, WindowSettings settings, DeviceAudioOutput audio, bool feedInput, bool followFrameRateCap)
    {
        _audio = audio;
        _window = new DesktopWindow(settings, world.Log);
        _capture = new ScreenCapture(world.Log, world.DataFolder, TimeProvider.System);
        _renderer = new SceneRenderer(_capture);
        _font = UiFont.Load(world.Log);
        _overlay = new UiOverlay(_font);
        _renderer.Overlay = _overlay;
        var comfort = new Comfort();
        _comfortOverlay = new ComfortOverlay(comfort, _font, TimeProvider.System);
        _renderer.HostOverlay = _comfortOverlay;
        _keys = new HostKeys(_capture, comfort);
        world.Ui.TextMeasurer = _overlay;
        world.Renderer = _renderer;
        _input = feedInput ? new DesktopInput(world.Log) : null;
        audio.Open(world.Log, () => world.Clock.UnscaledTime);

        // A player gets the pace that spares the machine; a console or a benchmark drives the frames itself.
        _pacer = new WindowPacer(settings.FrameRate, adaptive: feedInput && followFrameRateCap, world.Log);
        if (followFrameRateCap && world.Instances.Get<FramePacing>() is { } pacing)
        {
            _pacing = pacing;
            pacing.Changed += _pacer.Follow;
        }

        // A benchmark keeps the size it was asked for; a player's or a console's window follows the settings panel.
        if (followFrameRateCap && world.Instances.Get<WindowMode>() is { } windowMode)
        {
            _windowMode = windowMode;
            windowMode.Changed += DesktopWindow.Apply;
        }
    }

    public bool HasWindow => true;

    public bool CloseRequested => DesktopWindow.CloseRequested;

    public int DrawCalls => _renderer.DrawCalls;

    public long Triangles => _renderer.Triangles;

    /// <summary>Opens the window over a world made with <paramref name="audio"/> as its output.</summary>
    public static DesktopPlatform Open(World world, WindowSettings settings, DeviceAudioOutput audio, bool feedInput, bool followFrameRateCap)
    {
        ArgumentNullException.ThrowIfNull(world);
        return new DesktopPlatform(world, settings, audio, feedInput, followFrameRateCap);
    }

    public void BeforeStep(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        DesktopWindow.HandleWindowKeys();
        _keys.Handle(world.Input);
        world.Ui.SetWindowSize(DesktopWindow.Width, DesktopWindow.Height);
        _input?.Feed(world.Input);
        _pacer.BeforeFrame(world.Clock.TimeScale);
        _audio.Update();
    }

    public IAudioOutput Audio => _audio;

    public IFrameRenderer Attach(World played, World controls)
    {
        ArgumentNullException.ThrowIfNull(played);
        ArgumentNullException.ThrowIfNull(controls);
        played.Ui.TextMeasurer = _overlay;
        controls.Ui.TextMeasurer = _overlay;
        _renderer.HostOverlay = new ControlsOverlay(_overlay, controls, _comfortOverlay);
        return _renderer;
    }

    public void BeforeFrame(World played, World controls)
    {
        ArgumentNullException.ThrowIfNull(played);
        ArgumentNullException.ThrowIfNull(controls);
        DesktopWindow.HandleWindowKeys();
        _keys.Handle(controls.Input);
        played.Ui.SetWindowSize(DesktopWindow.Width, DesktopWindow.Height);
        controls.Ui.SetWindowSize(DesktopWindow.Width, DesktopWindow.Height);
        _input?.Feed(controls.Input);
        _pacer.BeforeFrame(1f);
        _audio.Update();
    }

    public void ShowPlayedUi(bool shown) => _renderer.Overlay = shown ? _overlay : null;

    public void Release(World played)
    {
        ArgumentNullException.ThrowIfNull(played);
        played.Renderer = null;
        _renderer.Overlay = _overlay;
        _renderer.HostOverlay = _comfortOverlay;
    }

    public bool RequestScreenshot(string path)
    {
        // True means only that the request was passed on; a picture that fails shows up later in
        // ScreenshotFailures.
        _capture.Request(path);
        return true;
    }

    public int ScreenshotFailures => _capture.Failures;

    public void Dispose()
    {
        if (_pacing is not null)
        {
            _pacing.Changed -= _pacer.Follow;
        }

        if (_windowMode is not null)
        {
            _windowMode.Changed -= DesktopWindow.Apply;
        }

        _overlay.Dispose();
        _font.Dispose();
        _renderer.Dispose();
        _audio.Dispose();
        _window.Dispose();
    }
}

/// <summary>The playback's controls over the played world's own UI, then the host's notices over both.</summary>
internal sealed class ControlsOverlay(UiOverlay ui, World controls, IOverlayRenderer notices) : IOverlayRenderer
{
    public int Draw(World world, int width, int height) => ui.Draw(controls, width, height) + notices.Draw(world, width, height);
}
