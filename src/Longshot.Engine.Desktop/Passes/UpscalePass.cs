using Raylib_cs;

namespace Longshot.Engine.Desktop;

/// <summary>
/// At a render scale below 100 % the world is drawn smaller; this last post pass stretches its picture over
/// the window, bilinearly, so that the UI drawn after it stays at the window's own sharpness. At 100 % it
/// does not run and the world goes to the window as before.
/// </summary>
internal sealed class UpscalePass : PostPass
{
    public override bool Applies(RenderFrame frame) => frame.Scaled;

    protected override Shader? Shade(RenderFrame frame, Texture2D picture) => null;

    protected override (int Width, int Height) DrawnSize(RenderFrame frame, Texture2D picture) => (frame.Width, frame.Height);
}
