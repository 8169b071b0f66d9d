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
/// on the settings panel takes effect at once. Headless, nobody listens and nothing is paced.
/// </summary>
public sealed class FramePacing
{
    public FrameRateCap Cap { get; private set; } = FrameRateCap.VSync;

    /// <summary>Raised on the frame thread when the cap becomes a different one.</summary>
    public event Action<FrameRateCap>? Changed;

    /// <summary>The frame rate a cap holds the loop to, or 0 for none (vsync paces itself, unlimited is not paced).</summary>
    public static int TargetFramesPerSecond(FrameRateCap cap) => cap switch
    {
        FrameRateCap.Fps60 => 60,
        FrameRateCap.Fps120 => 120,
        _ => 0,
    };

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
