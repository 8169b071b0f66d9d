namespace Longshot.Engine.Desktop;

/// <summary>Saves the screenshots asked for, last of all, so that they show the frame as the player sees it.</summary>
internal sealed class CapturePass(ScreenCapture capture) : IRenderPass
{
    public void Render(RenderFrame frame) => capture.CaptureIfRequested();
}
