namespace Longshot.Engine.Rendering;

/// <summary>
/// Tells from the frames' lengths whether vsync paces the loop. A display that ignores the swap interval (a
/// virtual one such as Xvfb, some drivers, a compositor that turned it off) lets an idle menu draw hundreds of
/// frames a second on every core; frames that come much faster than the refresh rate show it. Slow frames
/// prove nothing (the drawing may be slow), so the verdict starts as holding and, once it turns, stays until
/// <see cref="Reset"/>: after that the loop is paced and its frames no longer tell.
/// </summary>
public sealed class VSyncWatch
{
    /// <summary>How many frames one verdict looks at.</summary>
    public const int FramesPerVerdict = 30;

    /// <summary>Frames this many times faster than the refresh rate mean that vsync does not hold.</summary>
    public const float TooFast = 1.5f;

    private int _frames;
    private float _seconds;

    public bool Holds { get; private set; } = true;

    /// <summary>Counts one unpaced frame of <paramref name="frameSeconds"/> on a display of <paramref name="refreshRate"/> (0 or less: unknown).</summary>
    public void Observe(float frameSeconds, int refreshRate)
    {
        if (!Holds || !float.IsFinite(frameSeconds) || frameSeconds < 0f)
        {
            return;
        }

        _frames++;
        _seconds += frameSeconds;
        if (_frames < FramesPerVerdict)
        {
            return;
        }

        var rate = refreshRate > 0 ? refreshRate : FramePacing.UnknownRefreshRate;
        Holds = _seconds * rate * TooFast >= _frames;
        _frames = 0;
        _seconds = 0f;
    }

    /// <summary>Starts again from holding, as when the player picks vsync anew.</summary>
    public void Reset()
    {
        Holds = true;
        _frames = 0;
        _seconds = 0f;
    }
}
