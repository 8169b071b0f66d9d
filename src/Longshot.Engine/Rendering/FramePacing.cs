namespace Longshot.Engine.Rendering;

/// <summary>How often the window may draw; the numbers are the ones the profile stores.</summary>
public enum FrameRateCap
{
    /// <summary>In step with the display's refresh.</summary>
    VSync = 0,
    Fps60 = 1,
    Fps120 = 2,

    /// <summary>As fast as the machine draws.</summary>
    Unlimited = 3,
}

/// <summary>
/// The frame-rate cap of a run, published in <see cref="World.Instances"/> by the game and obeyed by the
/// host's window: read at start and applied again whenever <see cref="Changed"/> fires, so that a choice
/// on the settings panel takes effect at once. Headless, nobody listens and nothing is paced. The rules of
/// the pace a window keeps are here too (<see cref="TargetFramesPerSecond"/>, <see cref="VSyncWatch"/>).
/// </summary>
public sealed class FramePacing
{
    public FrameRateCap Cap { get; private set; } = FrameRateCap.VSync;

    /// <summary>Raised on the frame thread when the cap becomes a different one.</summary>
    public event Action<FrameRateCap>? Changed;

    /// <summary>The most frames a second while the game is paused or its window has no focus.</summary>
    public const int RestingFramesPerSecond = 30;

    /// <summary>The refresh rate taken where the display does not say its own.</summary>
    public const int UnknownRefreshRate = 60;

    /// <summary>
    /// The frame rate the loop is held to, or 0 for none: a fixed cap's own; for vsync none while the display
    /// paces the frames (<paramref name="vsyncHolds"/>), else the display's refresh rate; unlimited none.
    /// Resting (<see cref="IsResting"/>), never more than <see cref="RestingFramesPerSecond"/>.
    /// </summary>
    public static int TargetFramesPerSecond(FrameRateCap cap, bool vsyncHolds, int refreshRate, bool resting)
    {
        var target = cap switch
        {
            FrameRateCap.Fps60 => 60,
            FrameRateCap.Fps120 => 120,
            FrameRateCap.VSync when !vsyncHolds => refreshRate > 0 ? refreshRate : UnknownRefreshRate,
            _ => 0,
        };
        return resting && (target == 0 || target > RestingFramesPerSecond) ? RestingFramesPerSecond : target;
    }

    /// <summary>Nobody needs smooth frames: the window has no focus, or the game stands still (paused, an end screen, an ad).</summary>
    public static bool IsResting(bool focused, float timeScale) => !focused || timeScale == 0f;

    public void Set(FrameRateCap cap)
    {
        if (cap == Cap || !Enum.IsDefined(cap))
        {
            return;
        }

        Cap = cap;
        Changed?.Invoke(cap);
    }
}
