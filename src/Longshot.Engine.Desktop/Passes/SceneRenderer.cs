using System.Numerics;
using Longshot.Engine.Rendering;
using Raylib_cs;

namespace Longshot.Engine.Desktop;

/// <summary>
/// Draws a frame: the sun's shadow map for the main camera, then every enabled camera in depth order
/// (the sky, or only a depth clear for an overlay camera; terrain, static batches, props, moving meshes,
/// water and lines through the lit shader), through the scope's lens when a camera looks through one,
/// then the overlay (the UI) on top. The graphics quality is read again at each scene start.
/// </summary>
public sealed class SceneRenderer : IFrameRenderer, IDisposable
{
    // Just inside the far plane of the 2D projection: the sky lies behind everything drawn before it.
    private const float FarDepth = -0.9999f;

    private static readonly TextureDescription CloudTexture = new(TexturePattern.Noise, Color.Black, Color.White, 1f, 3);

    private readonly DrawContext _draw = new();
    private readonly SceneContents _contents = new();
    private readonly SceneFrame _frame;
    private readonly SkyShader _sky = new();
    private readonly SkyTarget _skyTarget = new();
    private Camera? _skyShaded;
    private readonly ShadowPass _shadows = new();
    private readonly ScopeLens _lens = new();
    private readonly GraphicsSettings _fallbackSettings = new();
    private readonly ScreenCapture _capture;
    private readonly ScenePreparation _preparation;

    public SceneRenderer(ScreenCapture capture)
    {
        _capture = capture;
        _frame = new SceneFrame(_draw, _contents);
        _preparation = new ScenePreparation(_draw, CloudTexture);
    }

    /// <summary>Drawn over the 3D scene, after every camera; returns its draw calls.</summary>
    public IOverlayRenderer? Overlay { get; set; }

    /// <summary>Drawn over the UI: the host's toast and frame times, over every scene; screenshots show them as the player sees them.</summary>
    public IOverlayRenderer? HostOverlay { get; set; }

    /// <summary>Draw calls issued in the last frame.</summary>
    public int DrawCalls => _draw.DrawCalls;

    /// <summary>The quality the current scene is drawn at.</summary>
    public GraphicsQuality Quality { get; private set; } = GraphicsQuality.High;

    public void Draw(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        _draw.BeginFrame();
        _contents.Gather(world);
        var settings = world.Instances.Get<GraphicsSettings>() ?? _fallbackSettings;
        if (settings.Refresh(world))
        {
            Quality = settings.Quality;
            world.Log.Verbose($"Graphics quality {Quality} for scene '{world.Scenes.ActiveSceneName}'.");
        }

        var quality = QualityProfile.For(Quality);
        _frame.Begin(world, quality);
        var width = Raylib.GetRenderWidth();
        var height = Raylib.GetRenderHeight();
        _frame.ScreenHeight = height;
        var lighting = ResolveLighting(quality, width, height);

        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        ShadeSky(width, height);
        var scope = ScopeCamera();
        if (scope is not null)
        {
            _lens.Begin(width, height);
        }

        var first = true;
        foreach (var camera in _contents.Cameras)
        {
            DrawCamera(camera, width, height, first, lighting);
            first = false;
        }

        if (scope is not null)
        {
            _lens.End(scope.ScopeRadius);
            _draw.DrawCalls++;
        }

        if (Overlay is { } overlay)
        {
            _draw.DrawCalls += overlay.Draw(world, width, height);
        }

        if (HostOverlay is { } host)
        {
            _draw.DrawCalls += host.Draw(world, width, height);
        }

        _capture.CaptureIfRequested();
        RaylibCaptureKey.HideFromRaylib();
        Raylib.EndDrawing();
        _draw.EndFrame();
    }

    /// <summary>Makes the GPU resources of a scene being loaded while its load waits (see <see cref="ScenePreparation"/>).</summary>
    public float Prepare(Scene scene) => _preparation.Prepare(scene);

    public void Dispose()
    {
        _frame.Dispose();
        _shadows.Dispose();
        _lens.Dispose();
        _skyTarget.Dispose();
        _sky.Dispose();
        _draw.Dispose();
    }

    private Camera? ScopeCamera()
    {
        foreach (var camera in _contents.Cameras)
        {
            if (camera.ThroughScope)
            {
                return camera;
            }
        }

        return null;
    }

    /// <summary>The light and air of the frame, from the sky when there is one; draws the shadow map when shadows are on.</summary>
    private LightingState ResolveLighting(QualityProfile quality, int width, int height)
    {
        Vector3 direction, colour, ambient, fog;
        float density;
        if (_contents.Sky is { } sky)
        {
            var settings = sky.Settings;
            direction = -settings.LightSource;
            colour = settings.LightColor;
            ambient = Colors.ToVector(settings.AmbientColor);
            fog = Colors.ToVector(settings.HorizonColor);
            density = settings.FogDensity;
        }
        else
        {
            var light = _contents.Light;
            var lighting = _contents.Lighting;
            direction = light?.Direction ?? -Vector3.UnitY;
            colour = light is null ? Vector3.Zero : Colors.ToVector(light.Color, light.Intensity);
            ambient = Colors.ToVector(lighting.AmbientColor);
            fog = Colors.ToVector(lighting.FogColor);
            density = lighting.FogDensity;
        }

        var shadows = quality.Shadows && colour != Vector3.Zero && MainCamera() is not null;
        var lightViewProjection = Matrix4x4.Identity;
        var texel = 0f;
        var depthBias = 0f;
        if (shadows)
        {
            _shadows.Render(_frame, MainCamera()!, direction, quality.ShadowMapSize, width, height, out lightViewProjection, out texel, out var depthRange);

            // Two texels of depth, in the window depth the map stores (half the range maps to 0.5).
            depthBias = texel * 2f * 0.5f / depthRange;
        }

        var point = _contents.PointLight is { } flash
            ? new PointLighting(flash.Transform.Position, Colors.ToVector(flash.Color, flash.Intensity), flash.Range)
            : default;
        return new LightingState(Vector3.Zero, direction, colour, ambient, fog, MathF.Max(density, 0f), shadows, lightViewProjection, quality.ShadowMapSize, texel * 1.5f, depthBias, point);
    }

    /// <summary>The first camera that draws the world rather than an overlay over it.</summary>
    private Camera? MainCamera()
    {
        foreach (var camera in _contents.Cameras)
        {
            if (!camera.ClearDepthOnly)
            {
                return camera;
            }
        }

        return null;
    }

    private void DrawCamera(Camera camera, int screenWidth, int screenHeight, bool first, LightingState lighting)
    {
        var (x, y, w, h) = Viewport(camera, screenWidth, screenHeight);
        var view = camera.ViewMatrix();
        var projection = camera.ProjectionMatrix(w / (float)h);

        if (!camera.ClearDepthOnly && _contents.Sky is null)
        {
            DrawGradient(camera, x, y, w, h);
            _draw.DrawCalls++;
        }
        else if (camera.ClearDepthOnly && !first)
        {
            DepthBuffer.Clear();
        }

        Rlgl.DrawRenderBatchActive();
        var saved2DProjection = Rlgl.GetMatrixProjection();
        var saved2DView = Rlgl.GetMatrixModelview();
        Rlgl.Viewport(x, screenHeight - (y + h), w, h);
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
        Rlgl.EnableDepthTest();

        var eye = camera.Transform.Position;
        var cameraLighting = lighting with { ViewPosition = eye };
        _draw.SetEnvironment(cameraLighting);
        if (lighting.Shadows)
        {
            _shadows.Bind();
        }

        var frustum = Frustum.FromViewProjection(view * projection);
        _frame.DrawTerrain(camera, frustum, eye, minimumLevel: 0);
        _frame.DrawStatic(camera, frustum);
        _frame.DrawProps(camera, frustum, eye, shadowCasters: false);
        _frame.DrawDynamic(camera, frustum, eye);
        if (!camera.ClearDepthOnly && _contents.Sky is { } sky)
        {
            // After the solid things, at the far plane: only the pixels they left empty are shaded.
            Rlgl.DrawRenderBatchActive();
            Rlgl.Viewport(0, 0, screenWidth, screenHeight);
            Rlgl.SetMatrixProjection(saved2DProjection);
            Rlgl.SetMatrixModelView(saved2DView);
            if (ReferenceEquals(camera, _skyShaded))
            {
                _skyTarget.Draw(x, y, w, h, FarDepth);
                _draw.DrawCalls++;
            }
            else
            {
                DrawSky(sky.Settings, view * projection, x, y, w, h);
            }
            Rlgl.Viewport(x, screenHeight - (y + h), w, h);
            Rlgl.SetMatrixProjection(Matrix4x4.Transpose(projection));
            Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
        }

        _frame.DrawWater(camera, cameraLighting, SkyColours(camera));
        _frame.DrawLines(camera);
        _frame.DrawTranslucent(camera, frustum, eye);

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        Rlgl.Viewport(0, 0, screenWidth, screenHeight);
        Rlgl.SetMatrixProjection(saved2DProjection);
        Rlgl.SetMatrixModelView(saved2DView);
    }

    private SkyColours SkyColours(Camera camera) => _contents.Sky is { } sky
        ? new SkyColours(Colors.ToVector(sky.Settings.ZenithColor), Colors.ToVector(sky.Settings.HorizonColor))
        : new SkyColours(Colors.ToVector(camera.SkyTopColor), Colors.ToVector(camera.SkyHorizonColor));

    /// <summary>The main camera's sky is shaded first into its own smaller texture (<see cref="SkyTarget"/>).</summary>
    private void ShadeSky(int screenWidth, int screenHeight)
    {
        _skyShaded = null;
        if (_contents.Sky is not { } sky || MainCamera() is not { } camera)
        {
            return;
        }

        var (_, _, w, h) = Viewport(camera, screenWidth, screenHeight);
        var clouds = _draw.Texture(CloudTexture).Texture;
        _skyTarget.Render(_sky, sky.Settings, camera.ViewMatrix() * camera.ProjectionMatrix(w / (float)h), _frame.World.Clock.UnscaledTime, clouds, w, h, _frame.Quality.SkyReduction);
        _draw.DrawCalls++;
        _skyShaded = camera;
    }

    /// <summary>A camera's viewport in window pixels, top left origin.</summary>
    private static (int X, int Y, int W, int H) Viewport(Camera camera, int screenWidth, int screenHeight)
    {
        var viewport = camera.Viewport;
        return (
            (int)(viewport.X * screenWidth),
            (int)(viewport.Y * screenHeight),
            Math.Max(1, (int)(viewport.Width * screenWidth)),
            Math.Max(1, (int)(viewport.Height * screenHeight)));
    }

    /// <summary>
    /// The sky over the viewport's rectangle, in window pixels, as a quad just inside the far plane of the
    /// 2D projection, so the depth test keeps it behind everything drawn before it.
    /// </summary>
    private void DrawSky(SkySettings sky, Matrix4x4 viewProjection, int x, int y, int w, int h)
    {
        var clouds = _draw.Texture(CloudTexture).Texture;
        _sky.Set(sky, viewProjection, _frame.World.Clock.UnscaledTime);
        Raylib.BeginShaderMode(_sky.Shader);
        Rlgl.SetTexture(clouds.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(255, 255, 255, 255);
        Rlgl.TexCoord2f(0f, 0f);
        Rlgl.Vertex3f(x, y, FarDepth);
        Rlgl.TexCoord2f(0f, 1f);
        Rlgl.Vertex3f(x, y + h, FarDepth);
        Rlgl.TexCoord2f(1f, 1f);
        Rlgl.Vertex3f(x + w, y + h, FarDepth);
        Rlgl.TexCoord2f(1f, 0f);
        Rlgl.Vertex3f(x + w, y, FarDepth);
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetTexture(0);
        Raylib.EndShaderMode();
        _draw.DrawCalls++;
    }

    /// <summary>A gradient from the camera's sky colour to the horizon, which follows the camera's pitch.</summary>
    private static void DrawGradient(Camera camera, int x, int y, int w, int h)
    {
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

/// <summary>Something drawn over the 3D scene each frame, in window pixels.</summary>
public interface IOverlayRenderer
{
    /// <summary>Draws and returns the number of draw calls it issued.</summary>
    int Draw(World world, int width, int height);
}
