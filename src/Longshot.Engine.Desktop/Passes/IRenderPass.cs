namespace Longshot.Engine.Desktop;

/// <summary>
/// One step of the frame. <see cref="SceneRenderer"/> lists the passes in the order they run; each reads
/// what the passes before it left in the <see cref="RenderFrame"/> and may add to it. A pass that owns GPU
/// resources is also <see cref="IDisposable"/>, and the renderer releases it.
/// </summary>
internal interface IRenderPass
{
    void Render(RenderFrame frame);
}
