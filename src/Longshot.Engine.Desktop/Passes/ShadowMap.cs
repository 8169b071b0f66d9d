using System.Numerics;
using System.Runtime.InteropServices;
using Longshot.Engine.Rendering;
using Raylib_cs;

namespace Longshot.Engine.Desktop;

/// <summary>
/// The sun's shadow map: a square depth texture behind its own framebuffer, drawn from the sun before
/// the cameras and then bound to <see cref="LitShader.ShadowUnit"/> for the lit passes to read.
/// </summary>
internal sealed partial class ShadowMap : IDisposable
{
    private const int GlNone = 0;
    private const uint GlReadFramebuffer = 0x8CA8;
    private const uint GlDrawFramebuffer = 0x8CA9;
    private const int GlDepthBufferBit = 0x100;
    private const int GlNearest = 0x2600;
    private const int GlLinear = 0x2601;
    private const int GlTexture2D = 0x0DE1;
    private const int GlTextureMagFilter = 0x2800;
    private const int GlTextureMinFilter = 0x2801;
    private const int GlTextureCompareMode = 0x884C;
    private const int GlTextureCompareFunc = 0x884D;
    private const int GlCompareRefToTexture = 0x884E;
    private const int GlLessOrEqual = 0x0203;

    private readonly uint _framebuffer;
    private readonly uint _depth;
    private Matrix4x4 _savedProjection;
    private Matrix4x4 _savedModelView;

    public ShadowMap(int texels)
    {
        Texels = texels;
        _framebuffer = Rlgl.LoadFramebuffer();
        _depth = Rlgl.LoadTextureDepth(texels, texels, false);
        CompareOnLookup(_depth);
        Rlgl.EnableFramebuffer(_framebuffer);

        // Depth only: no colour buffer to draw into or read from.
        GlDrawBuffer(GlNone);
        GlReadBuffer(GlNone);
        Rlgl.FramebufferAttach(_framebuffer, _depth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        var complete = Rlgl.FramebufferComplete(_framebuffer);
        Rlgl.DisableFramebuffer();
        if (!complete)
        {
            Dispose();
            throw new InvalidOperationException("The shadow map's framebuffer is not complete.");
        }
    }

    public int Texels { get; }

    /// <summary>
    /// Starts drawing depth from the sun, over what the map holds unless <paramref name="clear"/>;
    /// <see cref="End"/> goes back to the window.
    /// </summary>
    public void Begin(Matrix4x4 lightView, Matrix4x4 lightProjection, bool clear = true)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableFramebuffer(_framebuffer);
        Rlgl.Viewport(0, 0, Texels, Texels);
        if (clear)
        {
            Rlgl.ClearScreenBuffers();
        }

        _savedProjection = Rlgl.GetMatrixProjection();
        _savedModelView = Rlgl.GetMatrixModelview();
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(lightProjection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(lightView));
        Rlgl.EnableDepthTest();

        // Back faces towards the sun keep a lit surface from shadowing itself.
        Rlgl.SetCullFace(0);
    }

    public void End(int screenWidth, int screenHeight)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(1);
        Rlgl.DisableDepthTest();
        Rlgl.SetMatrixProjection(_savedProjection);
        Rlgl.SetMatrixModelView(_savedModelView);
        Rlgl.DisableFramebuffer();
        Rlgl.Viewport(0, 0, screenWidth, screenHeight);
    }

    /// <summary>Takes the depth of <paramref name="part"/> of a map of the same size: a plain copy, far cheaper than drawing it again.</summary>
    public void CopyFrom(ShadowMap source, ShadowTexelRect part)
    {
        if (part.IsEmpty)
        {
            return;
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.BindFramebuffer(GlReadFramebuffer, source._framebuffer);
        Rlgl.BindFramebuffer(GlDrawFramebuffer, _framebuffer);
        int right = part.X + part.Width, top = part.Y + part.Height;
        GlBlitFramebuffer(part.X, part.Y, right, top, part.X, part.Y, right, top, GlDepthBufferBit, GlNearest);
        Rlgl.DisableFramebuffer();
    }

    /// <summary>Keeps the map on its texture unit for the lit shaders.</summary>
    public void Bind()
    {
        Rlgl.ActiveTextureSlot(LitShader.ShadowUnit);
        Rlgl.EnableTexture(_depth);
        Rlgl.ActiveTextureSlot(0);
    }

    /// <summary>
    /// A lookup returns the share of the four nearest texels at or beyond the given depth, blended
    /// bilinearly: the filtered shadow test in the texture unit rather than in the shader.
    /// </summary>
    private static void CompareOnLookup(uint texture)
    {
        Rlgl.EnableTexture(texture);
        GlTexParameteri(GlTexture2D, GlTextureMinFilter, GlLinear);
        GlTexParameteri(GlTexture2D, GlTextureMagFilter, GlLinear);
        GlTexParameteri(GlTexture2D, GlTextureCompareMode, GlCompareRefToTexture);
        GlTexParameteri(GlTexture2D, GlTextureCompareFunc, GlLessOrEqual);
        Rlgl.DisableTexture();
    }

    /// <summary>Unloading the framebuffer deletes its depth texture too.</summary>
    public void Dispose() => Rlgl.UnloadFramebuffer(_framebuffer);

    [LibraryImport("libGL.so.1", EntryPoint = "glDrawBuffer")]
    private static partial void GlDrawBuffer(int mode);

    [LibraryImport("libGL.so.1", EntryPoint = "glReadBuffer")]
    private static partial void GlReadBuffer(int mode);

    [LibraryImport("libGL.so.1", EntryPoint = "glTexParameteri")]
    private static partial void GlTexParameteri(int target, int name, int value);

    [LibraryImport("libGL.so.1", EntryPoint = "glBlitFramebuffer")]
    private static partial void GlBlitFramebuffer(int srcX0, int srcY0, int srcX1, int srcY1, int dstX0, int dstY0, int dstX1, int dstY1, int mask, int filter);
}
