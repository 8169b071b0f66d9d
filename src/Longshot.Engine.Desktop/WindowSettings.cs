namespace Longshot.Engine.Desktop;

/// <summary>How the window opens.</summary>
public sealed record WindowSettings
{
    public const string Title = "Longshot";

    public int Width { get; init; } = 1280;

    public int Height { get; init; } = 720;

    /// <summary>Starts in borderless full screen at the desktop's resolution.</summary>
    public bool Fullscreen { get; init; }

    /// <summary>Off for benchmarks, so that frame times are the drawing's own.</summary>
    public bool VSync { get; init; } = true;
}
