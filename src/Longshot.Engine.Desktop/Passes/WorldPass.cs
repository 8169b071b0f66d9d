using Longshot.Engine.Rendering;
using Raylib_cs;

namespace Longshot.Engine.Desktop;

/// <summary>
/// Every enabled camera in depth order into its viewport: the background (the camera's gradient without a
/// sky; an overlay camera clears only depth), terrain, static batches, props and moving meshes through the
/// lit shader, the sky behind them, then water, lines and see-through meshes. Into the post passes' texture
/// when one of them works on this frame, at the world's size.
/// </summary>
internal sealed class WorldPass(SkyPass sky) : IRenderPass
{
    private readonly CameraView _view = new();

    public void Render(RenderFrame frame)
    {
        frame.Post.BeginScene(frame.WorldWidth, frame.WorldHeight);
        var first = true;
        foreach (var camera in frame.Contents.Cameras)
        {
            DrawCamera(frame, camera, first);
            first = false;
        }
    }

    private void DrawCamera(RenderFrame frame, Camera camera, bool first)
    {
        _view.Aim(camera, frame.WorldWidth, frame.WorldHeight);
        var draw = frame.Draw;
        if (!camera.ClearDepthOnly && frame.Contents.Sky is null)
        {
            DrawGradient(camera, _view);
            draw.DrawCalls++;
        }
        else if (camera.ClearDepthOnly && !first)
        {
            DepthBuffer.Clear();
        }

        _view.Enter();
        var eye = camera.Transform.Position;
        var lighting = frame.Lighting with { ViewPosition = eye };
        draw.SetEnvironment(lighting);
        if (lighting.Shadows)
        {
            frame.ShadowMap?.Bind();
        }

        var scene = frame.Scene;
        var frustum = Frustum.FromViewProjection(_view.ViewProjection);
        scene.DrawTerrain(camera, frustum, eye, minimumLevel: 0);
        scene.DrawStatic(camera, frustum);
        scene.DrawProps(camera, frustum, eye, shadowCasters: false);
        scene.DrawDynamic(camera, frustum, eye);
        if (!camera.ClearDepthOnly && frame.Contents.Sky is { } skyOfScene)
        {
            // After the solid things, at the far plane: only the pixels they left empty are shaded.
            _view.ToWindow();
            sky.DrawBehind(frame, camera, _view, skyOfScene.Settings);
            _view.ToCamera();
        }

        scene.DrawWater(camera, lighting, SkyColours(frame, camera));
        scene.DrawLines(camera);
        scene.DrawTranslucent(camera, frustum, eye);
        _view.Exit();
    }

    private static SkyColours SkyColours(RenderFrame frame, Camera camera) => frame.Contents.Sky is { } sky
        ? new SkyColours(Colors.ToVector(sky.Settings.ZenithColor), Colors.ToVector(sky.Settings.HorizonColor))
        : new SkyColours(Colors.ToVector(camera.SkyTopColor), Colors.ToVector(camera.SkyHorizonColor));

    /// <summary>A gradient from the camera's sky colour to the horizon, which follows the camera's pitch.</summary>
    private static void DrawGradient(Camera camera, CameraView view)
    {
        var (x, y, w, h) = (view.X, view.Y, view.Width, view.Height);
        var forward = camera.Transform.Forward;
        var pitch = MathF.Asin(Math.Clamp(forward.Y, -1f, 1f));
        var focal = (h * 0.5f) / MathF.Tan(camera.FieldOfView * (MathF.PI / 360f));
        var horizon = (int)Math.Clamp((h * 0.5f) + (MathF.Tan(pitch) * focal), -h, 2 * h);
        var top = Colors.ToRaylib(camera.SkyTopColor);
        var horizonColour = Colors.ToRaylib(camera.SkyHorizonColor);
        Raylib.BeginScissorMode(x, y, w, h);
        if (horizon > 0)
        {
            Raylib.DrawRectangleGradientV(x, y, w, Math.Min(horizon, h), top, horizonColour);
        }

        if (horizon < h)
        {
            var from = Math.Max(horizon, 0);
            Raylib.DrawRectangleGradientV(x, y + from, w, h - from, horizonColour, Colors.ToRaylib(camera.GroundColor));
        }

        Raylib.EndScissorMode();
    }
}
