using Longshot.Engine.Desktop;
using Longshot.Engine.Input;

namespace Longshot.Hosting;

/// <summary>
/// The keys that work in every scene, read from the world's input after each step (so the automation
/// console's <c>key</c> op presses them too): F12 saves a screenshot into the data folder and says so in a
/// toast, F3 shows or hides the frame times.
/// </summary>
public sealed class HostKeys
{
    private readonly ScreenCapture _capture;
    private readonly Comfort _comfort;

    public HostKeys(ScreenCapture capture, Comfort comfort)
    {
        ArgumentNullException.ThrowIfNull(capture);
        ArgumentNullException.ThrowIfNull(comfort);
        _capture = capture;
        _comfort = comfort;
        capture.KeyCaptured += comfort.ScreenshotTaken;
    }

    public void Handle(InputState input)
    {
        ArgumentNullException.ThrowIfNull(input);
        if (input.GetKeyDown(Key.F12) && _capture.RequestNumbered() is { } problem)
        {
            _comfort.Toast.Show($"{problem}: screenshot not saved");
        }

        if (input.GetKeyDown(Key.F3))
        {
            _comfort.ShowFrameTimes = !_comfort.ShowFrameTimes;
        }
    }
}
