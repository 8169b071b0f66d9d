using System.Numerics;
using Longshot.Engine.Rendering;

namespace Longshot.Engine.Desktop;

/// <summary>
/// What the passes of one frame share: the scene's contents and how each kind is drawn, the window's size,
/// the size the world is drawn at (smaller than the window at a render scale below 100 %), the cameras that matter, and what earlier passes made for later ones (the lighting with its shadow map,
/// the picture on its way through the post passes).
/// </summary>
internal sealed class RenderFrame(SceneFrame scene, SceneContents contents) : IDisposable
{
    public SceneFrame Scene { get; } = scene;

    public SceneContents Contents { get; } = contents;

    public DrawContext Draw => Scene.Draw;

    public World World => Scene.World;

    public QualityProfile Quality => Scene.Quality;

    public int Width { get; private set; }

    public int Height { get; private set; }

    /// <summary>The world's picture in pixels: the window's size, or less at a render scale below 100 %.</summary>
    public int WorldWidth { get; private set; }

    public int WorldHeight { get; private set; }

    /// <summary>Whether the world is drawn smaller than the window, and a post pass stretches it up.</summary>
    public bool Scaled => WorldWidth != Width || WorldHeight != Height;

    /// <summary>The first camera that draws the world rather than an overlay over it.</summary>
    public Camera? MainCamera { get; private set; }

    /// <summary>The first camera seen through a scope's lens.</summary>
    public Camera? ScopeCamera { get; private set; }

    /// <summary>The light and air of the frame; the shadow pass adds its map when it draws one.</summary>
    public LightingState Lighting { get; set; }

    /// <summary>The sun's shadow map the lit passes read, when <see cref="LightingState.Shadows"/> is on.</summary>
    public ShadowMap? ShadowMap { get; set; }

    public PostChain Post { get; } = new();

    public void Begin(int width, int height, int renderScalePercent)
    {
        Width = width;
        Height = height;
        (WorldWidth, WorldHeight) = RenderScale.WorldSize(renderScalePercent, width, height);
        MainCamera = null;
        ScopeCamera = null;
        foreach (var camera in Contents.Cameras)
        {
            if (!camera.ClearDepthOnly)
            {
                MainCamera ??= camera;
            }

            if (camera.ThroughScope)
            {
                ScopeCamera ??= camera;
            }
        }

        Lighting = ResolveLighting();
        ShadowMap = null;
    }

    public void Dispose() => Post.Dispose();

    /// <summary>The light and air from the sky when there is one, else from the scene's light and lighting; no shadows yet.</summary>
    private LightingState ResolveLighting()
    {
        Vector3 direction, colour, ambient, fog;
        float density;
        if (Contents.Sky is { } sky)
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
            var light = Contents.Light;
            var lighting = Contents.Lighting;
            direction = light?.Direction ?? -Vector3.UnitY;
            colour = light is null ? Vector3.Zero : Colors.ToVector(light.Color, light.Intensity);
            ambient = Colors.ToVector(lighting.AmbientColor);
            fog = Colors.ToVector(lighting.FogColor);
            density = lighting.FogDensity;
        }

        var point = Contents.PointLight is { } flash
            ? new PointLighting(flash.Transform.Position, Colors.ToVector(flash.Color, flash.Intensity), flash.Range)
            : default;
        return new LightingState(Vector3.Zero, direction, colour, ambient, fog, MathF.Max(density, 0f), Shadows: false, Matrix4x4.Identity, 0f, 0f, point, PerVertex: !Quality.PixelLighting);
    }
}
