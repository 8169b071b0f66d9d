using System.Numerics;
using Longshot.Engine.Rendering;
using Raylib_cs;

namespace Longshot.Engine.Desktop;

/// <summary>
/// The main camera's sky, shaded at a fraction of the viewport's width and height (half at high quality,
/// a quarter at low) into a texture of its own and then laid behind the frame with bilinear filtering.
/// The sky changes slowly across the screen, and shading it is many powers, normalisations and two cloud
/// lookups a pixel: at half size a quarter of the pixels cost a software renderer a quarter of the time,
/// while a sun's edge or a star softens by one screen pixel.
/// </summary>
internal sealed class SkyTarget : IDisposable
{
    private readonly FrameTexture _target = new(clamped: true);

    /// <summary>
    /// Shades the sky of a viewport of <paramref name="width"/> by <paramref name="height"/> pixels into the
    /// texture, <paramref name="reduction"/> times smaller each way.
    /// </summary>
    public void Render(SkyShader shader, SkySettings sky, Matrix4x4 viewProjection, double time, Texture2D clouds, int width, int height, int reduction)
    {
        var w = Math.Max(1, width / Math.Max(1, reduction));
        var h = Math.Max(1, height / Math.Max(1, reduction));
        _target.Begin(w, h);
        shader.Set(sky, viewProjection, time);
        Raylib.BeginShaderMode(shader.Shader);
        Rlgl.SetTexture(clouds.Id);
        Quad(0, 0, w, h, depth: 0f, flipped: false);
        Rlgl.SetTexture(0);
        Raylib.EndShaderMode();
        Raylib.EndTextureMode();
    }

    /// <summary>
    /// Lays the texture over the viewport's rectangle, in window pixels, just inside the far plane of the
    /// 2D projection, so the depth test keeps it behind everything drawn before it.
    /// </summary>
    public void Draw(int x, int y, int w, int h, float farDepth)
    {
        Rlgl.SetTexture(_target.Texture.Id);

        // A render texture's rows run bottom up.
        Quad(x, y, w, h, farDepth, flipped: true);
        Rlgl.SetTexture(0);
    }

    public void Dispose() => _target.Dispose();

    /// <summary>One rectangle through raylib's batch, texture coordinates 0 to 1 from its top left.</summary>
    public static void Quad(int x, int y, int w, int h, float depth, bool flipped)
    {
        var (top, bottom) = flipped ? (1f, 0f) : (0f, 1f);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(255, 255, 255, 255);
        Rlgl.TexCoord2f(0f, top);
        Rlgl.Vertex3f(x, y, depth);
        Rlgl.TexCoord2f(0f, bottom);
        Rlgl.Vertex3f(x, y + h, depth);
        Rlgl.TexCoord2f(1f, bottom);
        Rlgl.Vertex3f(x + w, y + h, depth);
        Rlgl.TexCoord2f(1f, top);
        Rlgl.Vertex3f(x + w, y, depth);
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
    }
}
