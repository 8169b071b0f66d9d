namespace Longshot.Hosting;

/// <summary>What the frame loop runs on: a window with drawing, input and sound, or nothing (headless).</summary>
public interface IPlatform : IDisposable
{
    bool HasWindow { get; }

    /// <summary>The player closed the window.</summary>
    bool CloseRequested { get; }

    /// <summary>Draw calls of the last frame; 0 headless.</summary>
    int DrawCalls { get; }

    /// <summary>Triangles the last frame's meshes handed to the GPU, shadows included; 0 headless.</summary>
    long Triangles { get; }

    /// <summary>Runs before each step: window keys, input, sound.</summary>
    void BeforeStep(World world);

    /// <summary>Saves the next drawn frame to <paramref name="path"/>; false without a window.</summary>
    bool RequestScreenshot(string path);

    /// <summary>Screenshots that could not be written since the start (each is logged as a warning).</summary>
    int ScreenshotFailures { get; }
}

/// <summary>No window, no sound, no drawing: the world steps alone.</summary>
public sealed class HeadlessPlatform : IPlatform
{
    public bool HasWindow => false;

    public bool CloseRequested => false;

    public int DrawCalls => 0;

    public long Triangles => 0;

    public void BeforeStep(World world)
    {
    }

    public bool RequestScreenshot(string path) => false;

    public int ScreenshotFailures => 0;

    public void Dispose()
    {
    }
}
