using Raylib_cs;

namespace Longshot.Engine.Desktop;

/// <summary>
/// A render texture for a pass to draw into, sampled bilinearly, made again whenever it is asked for at
/// another size (the window resized, the quality changed). Clamped, its edge texels do not wrap round.
/// </summary>
internal sealed class FrameTexture(bool clamped = false) : IDisposable
{
    private RenderTexture2D _target;

    public Texture2D Texture => _target.Texture;

    /// <summary>Starts drawing into the texture, <paramref name="width"/> by <paramref name="height"/> pixels.</summary>
    public void Begin(int width, int height)
    {
        if (_target.Id == 0 || _target.Texture.Width != width || _target.Texture.Height != height)
        {
            Dispose();
            _target = Raylib.LoadRenderTexture(width, height);
            Raylib.SetTextureFilter(_target.Texture, TextureFilter.Bilinear);
            if (clamped)
            {
                Raylib.SetTextureWrap(_target.Texture, TextureWrap.Clamp);
            }
        }

        Raylib.BeginTextureMode(_target);
    }

    public void Dispose()
    {
        if (_target.Id != 0)
        {
            Raylib.UnloadRenderTexture(_target);
            _target = default;
        }
    }
}
