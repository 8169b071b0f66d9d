using Longshot.Engine.Rendering;

namespace Longshot.Engine.Desktop;

/// <summary>How the window opens.</summary>
public sealed record WindowSettings
{
    public const string Title = "Longshot";

    public int Width { get; init; } = 1280;

    public int Height { get; init; } = 720;

    /// <summary>Starts in borderless full screen at the desktop's resolution.</summary>
    public bool Fullscreen { get; init; }

    /// <summary>The player's cap; unlimited for benchmarks, so that frame times are the drawing's own.</summary>
    public FrameRateCap FrameRate { get; init; } = FrameRateCap.VSync;

    public bool VSync => FrameRate == FrameRateCap.VSync;
}
