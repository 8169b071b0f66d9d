using Longshot.Engine.Rendering;

namespace Longshot.Hosting;

/// <summary>What the command line asked for, checked and with defaults applied.</summary>
public sealed record LaunchOptions
{
    /// <summary>Frame length of automation and benchmark runs unless <c>--fixed-dt</c> says otherwise.</summary>
    public const float DefaultAutomationFrameTime = 1f / 60f;

    public bool Headless { get; init; }

    /// <summary>From <c>--data-dir</c>; null uses the XDG data folder.</summary>
    public string? DataDirectory { get; init; }

    public string? ContentDirectory { get; init; }

    /// <summary>From <c>--scene</c>; null starts at the first scene of the build order.</summary>
    public string? Scene { get; init; }

    public ulong Seed { get; init; } = 1;

    public float? FixedFrameTime { get; init; }

    public int? Frames { get; init; }

    public string? Screenshot { get; init; }

    public int Width { get; init; } = 1280;

    public int Height { get; init; } = 720;

    /// <summary>The size came from the command line, so it wins over the player's stored window size.</summary>
    public bool WindowSizeGiven { get; init; }

    public bool Fullscreen { get; init; }

    public bool Automation { get; init; }

    public int? BenchFrames { get; init; }

    /// <summary>From <c>--bench-bullets</c>: the benchmark plays the level with this many rifle bullets kept in flight; null leaves the scene as it opens.</summary>
    public int? BenchBullets { get; init; }

    /// <summary>From <c>--bench-soldiers</c>: the soldiers of the scaled range (<c>--scene RangeScaled</c>); null stands RangeBench's twelve.</summary>
    public int? BenchSoldiers { get; init; }

    /// <summary>From <c>--bench-props</c>: the scenery copies of the scaled range; null keeps the shipped range's.</summary>
    public int? BenchProps { get; init; }

    /// <summary>From <c>--quality</c>: overrides the profile's graphics choice for this run; null keeps it.</summary>
    public GraphicsQuality? Quality { get; init; }

    public bool Verbose { get; init; }

    /// <summary>From <c>--safe-mode</c>: built-in content, default settings, and the stored profile only read.</summary>
    public bool SafeMode { get; init; }

    /// <summary>The frame length the world runs with: the given one, else 1/60 s for automation and benchmarks, else the wall clock.</summary>
    public float? EffectiveFrameTime => FixedFrameTime ?? (Automation || BenchFrames is not null ? DefaultAutomationFrameTime : null);
}
