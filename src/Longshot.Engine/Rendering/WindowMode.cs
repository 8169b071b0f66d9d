namespace Longshot.Engine.Rendering;

/// <summary>A window's size in pixels while windowed, and whether it covers the display without a border instead.</summary>
public readonly record struct WindowShape(int Width, int Height, bool Borderless)
{
    public static WindowShape Default => new(1280, 720, Borderless: false);

    /// <summary>The window sizes the settings offer: the usual 16:9 steps and the 4:3 that older displays have.</summary>
    public static IReadOnlyList<(int Width, int Height)> OfferedSizes { get; } = [(1024, 768), (1280, 720), (1600, 900), (1920, 1080)];
}

/// <summary>
/// The window's shape for a run, published in <see cref="World.Instances"/> by the game and followed by the
/// host's window whenever <see cref="Changed"/> fires, so that a choice on the settings panel acts at once.
/// Headless, nobody listens.
/// </summary>
public sealed class WindowMode
{
    public WindowShape Shape { get; private set; } = WindowShape.Default;

    /// <summary>Raised on the frame thread when the shape becomes a different one.</summary>
    public event Action<WindowShape>? Changed;

    public void Set(WindowShape shape)
    {
        if (shape == Shape || shape.Width <= 0 || shape.Height <= 0)
        {
            return;
        }

        Shape = shape;
        Changed?.Invoke(shape);
    }
}
