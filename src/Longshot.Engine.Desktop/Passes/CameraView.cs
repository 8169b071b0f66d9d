using System.Numerics;
using Longshot.Engine.Rendering;
using Raylib_cs;

namespace Longshot.Engine.Desktop;

/// <summary>
/// A camera's viewport and matrices, and the one place they are set and the window's 2D ones put back:
/// the world is drawn in the camera's, the sky's quad and everything after the cameras in the window's.
/// </summary>
internal sealed class CameraView
{
    private Matrix4x4 _windowProjection;
    private Matrix4x4 _windowModelView;
    private int _screenWidth;
    private int _screenHeight;

    /// <summary>The viewport in window pixels, top left origin.</summary>
    public int X { get; private set; }

    public int Y { get; private set; }

    public int Width { get; private set; }

    public int Height { get; private set; }

    public Matrix4x4 View { get; private set; }

    /// <summary>The camera's own projection (depth 0 to 1), for culling; the GPU is given it in front of the sky (<see cref="SkyDepth"/>).</summary>
    public Matrix4x4 Projection { get; private set; }

    public Matrix4x4 ViewProjection => View * Projection;

    /// <summary>A camera's viewport in window pixels, top left origin, at least a pixel each way.</summary>
    public static (int X, int Y, int W, int H) Viewport(Camera camera, int screenWidth, int screenHeight)
    {
        var viewport = camera.Viewport;
        return (
            (int)(viewport.X * screenWidth),
            (int)(viewport.Y * screenHeight),
            Math.Max(1, (int)(viewport.Width * screenWidth)),
            Math.Max(1, (int)(viewport.Height * screenHeight)));
    }

    /// <summary>Takes <paramref name="camera"/>'s viewport and matrices for a window of the given size.</summary>
    public void Aim(Camera camera, int screenWidth, int screenHeight)
    {
        _screenWidth = screenWidth;
        _screenHeight = screenHeight;
        (X, Y, Width, Height) = Viewport(camera, screenWidth, screenHeight);
        View = camera.ViewMatrix();
        Projection = camera.ProjectionMatrix(Width / (float)Height);
    }

    /// <summary>Draws what raylib has batched, keeps the window's matrices, and starts the camera's depth-tested drawing.</summary>
    public void Enter()
    {
        Rlgl.DrawRenderBatchActive();
        _windowProjection = Rlgl.GetMatrixProjection();
        _windowModelView = Rlgl.GetMatrixModelview();
        ToCamera();
        Rlgl.EnableDepthTest();
    }

    /// <summary>The camera's viewport and matrices again, after drawing in the window's.</summary>
    public void ToCamera()
    {
        Rlgl.Viewport(X, _screenHeight - (Y + Height), Width, Height);
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(SkyDepth.InFrontOfSky(Projection)));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(View));
    }

    /// <summary>Draws what raylib has batched, then the window's viewport and 2D matrices; the depth test stays as it is.</summary>
    public void ToWindow()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport(0, 0, _screenWidth, _screenHeight);
        Rlgl.SetMatrixProjection(_windowProjection);
        Rlgl.SetMatrixModelView(_windowModelView);
    }

    /// <summary>Ends the camera's drawing: the window's viewport and matrices, no depth test.</summary>
    public void Exit()
    {
        ToWindow();
        Rlgl.DisableDepthTest();
    }
}
