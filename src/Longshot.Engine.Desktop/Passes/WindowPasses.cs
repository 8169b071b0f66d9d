using Raylib_cs;

namespace Longshot.Engine.Desktop;

/// <summary>
/// Starts the window's frame and clears it, after the shadow map (drawn into a framebuffer of its own), the
/// order the frame has always had: with the window cleared before the map, the Demo measured slower in some
/// runs on a software renderer, by up to a millisecond, though within the machine's swing.
/// </summary>
internal sealed class BeginWindowPass : IRenderPass
{
    public void Render(RenderFrame frame)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.Black);
    }
}

/// <summary>Shows the frame: the buffers swap and the window's events are polled, with raylib's own F12 kept from it.</summary>
internal sealed class PresentPass : IRenderPass
{
    public void Render(RenderFrame frame)
    {
        RaylibCaptureKey.HideFromRaylib();
        Raylib.EndDrawing();
    }
}
