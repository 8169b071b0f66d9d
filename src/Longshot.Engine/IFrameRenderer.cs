namespace Longshot.Engine;

/// <summary>Draws a frame of the world; the desktop backend draws it, the headless host draws nothing.</summary>
public interface IFrameRenderer
{
    void Draw(World world);

    /// <summary>
    /// Makes, a slice of work at a time, what drawing <paramref name="scene"/> will need (GPU meshes,
    /// textures, materials) while an asynchronous load of it waits to switch; answers how much is done,
    /// from 0 to 1. The load switches once it answers 1.
    /// </summary>
    float Prepare(Scene scene) => 1f;
}
