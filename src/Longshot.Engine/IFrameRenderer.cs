namespace Longshot.Engine;

/// <summary>Draws a frame of the world; the desktop backend draws it, the headless host draws nothing.</summary>
public interface IFrameRenderer
{
    void Draw(World world);
}
