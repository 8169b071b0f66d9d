using Longshot.Engine.Rendering;
using Raylib_cs;

namespace Longshot.Engine.Desktop;

/// <summary>
/// Draws a frame as a list of passes, in order: the sun's shadow map, the window's frame begun, the main
/// camera's sky, the world through every camera, the post passes over its picture (the scope's lens, then
/// the stretch to the window at a render scale below 100 %), the UI, the host's notices, the screenshots asked for, then the frame shown. The list in the constructor is
/// the frame's order; a new effect is one class and one line there. The graphics quality is read again at
/// each scene start.
/// </summary>
public sealed class SceneRenderer : IFrameRenderer, IDisposable
{
    private readonly DrawContext _draw = new();
    private readonly SceneContents _contents = new();
    private readonly SceneFrame _scene;
    private readonly RenderFrame _frame;
    private readonly OverlayPass _ui = new();
    private readonly OverlayPass _hostUi = new();
    private readonly IRenderPass[] _passes;
    private readonly GraphicsSettings _fallbackSettings = new();
    private readonly ScenePreparation _preparation;

    public SceneRenderer(ScreenCapture capture)
    {
        _scene = new SceneFrame(_draw, _contents);
        _frame = new RenderFrame(_scene, _contents);
        _preparation = new ScenePreparation(_draw, SkyPass.CloudTexture);
        var sky = new SkyPass();
        _passes =
        [
            new ShadowPass(),
            new BeginWindowPass(),
            sky,
            new WorldPass(sky),
            new ScopeLensPass(),
            new UpscalePass(),
            _ui,
            _hostUi,
            new CapturePass(capture),
            new PresentPass(),
        ];
    }

    /// <summary>Drawn over the 3D scene, after every camera; returns its draw calls.</summary>
    public IOverlayRenderer? Overlay
    {
        get => _ui.Renderer;
        set => _ui.Renderer = value;
    }

    /// <summary>Drawn over the UI: the host's toast and frame times, over every scene; screenshots show them as the player sees them.</summary>
    public IOverlayRenderer? HostOverlay
    {
        get => _hostUi.Renderer;
        set => _hostUi.Renderer = value;
    }

    /// <summary>Draw calls issued in the last frame.</summary>
    public int DrawCalls => _draw.DrawCalls;

    /// <summary>Triangles the last frame's meshes handed to the GPU (<see cref="DrawContext.Triangles"/>).</summary>
    public long Triangles => _draw.Triangles;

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

        _scene.Begin(world, QualityProfile.For(Quality));
        var height = Raylib.GetRenderHeight();
        _scene.ScreenHeight = height;
        _frame.Begin(Raylib.GetRenderWidth(), height, world.Instances.Get<RenderScale>()?.Percent ?? RenderScale.Maximum);
        _frame.Post.Plan(PostPassesApplying());

        foreach (var pass in _passes)
        {
            pass.Render(_frame);
        }

        _draw.EndFrame();
    }

    /// <summary>Makes the GPU resources of a scene being loaded while its load waits (see <see cref="ScenePreparation"/>).</summary>
    public float Prepare(Scene scene) => _preparation.Prepare(scene);

    public void Dispose()
    {
        _scene.Dispose();
        foreach (var pass in _passes)
        {
            (pass as IDisposable)?.Dispose();
        }

        _frame.Dispose();
        _draw.Dispose();
    }

    private int PostPassesApplying()
    {
        var count = 0;
        foreach (var pass in _passes)
        {
            if (pass is PostPass post && post.Applies(_frame))
            {
                count++;
            }
        }

        return count;
    }
}
