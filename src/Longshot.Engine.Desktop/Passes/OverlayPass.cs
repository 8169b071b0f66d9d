namespace Longshot.Engine.Desktop;

/// <summary>Something drawn over the picture in window pixels, when one is set: the UI, or the host's notices over it.</summary>
internal sealed class OverlayPass : IRenderPass
{
    public IOverlayRenderer? Renderer { get; set; }

    public void Render(RenderFrame frame)
    {
        if (Renderer is { } overlay)
        {
            frame.Draw.DrawCalls += overlay.Draw(frame.World, frame.Width, frame.Height);
        }
    }
}

/// <summary>Something drawn over the 3D scene each frame, in window pixels.</summary>
public interface IOverlayRenderer
{
    /// <summary>Draws and returns the number of draw calls it issued.</summary>
    int Draw(World world, int width, int height);
}
