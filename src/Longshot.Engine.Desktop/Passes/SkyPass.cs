using Longshot.Engine.Rendering;
using Raylib_cs;

namespace Longshot.Engine.Desktop;

/// <summary>
/// Shades the main camera's sky ahead into its own smaller texture (<see cref="SkyTarget"/>); the world pass
/// then lays it behind each camera that has a sky, after the solid things (<see cref="DrawBehind"/>).
/// </summary>
internal sealed class SkyPass : IRenderPass, IDisposable
{
    /// <summary>The clouds' noise, also made ahead by the scene's preparation.</summary>
    public static readonly TextureDescription CloudTexture = new(TexturePattern.Noise, Color.Black, Color.White, 1f, 3);

    private readonly SkyShader _shader = new();
    private readonly SkyTarget _target = new();
    private Camera? _shaded;

    public void Render(RenderFrame frame)
    {
        _shaded = null;
        if (frame.Contents.Sky is not { } sky || frame.MainCamera is not { } camera)
        {
            return;
        }

        var (_, _, w, h) = CameraView.Viewport(camera, frame.WorldWidth, frame.WorldHeight);
        var clouds = frame.Draw.Texture(CloudTexture).Texture;
        _target.Render(_shader, sky.Settings, camera.ViewMatrix() * camera.ProjectionMatrix(w / (float)h), frame.World.Clock.UnscaledTime, clouds, w, h, frame.Quality.SkyReduction);
        frame.Draw.DrawCalls++;
        _shaded = camera;
    }

    /// <summary>
    /// The sky over <paramref name="view"/>'s rectangle in the window's 2D projection, at its far plane, so
    /// that only the pixels the solid things left empty are shaded: the texture shaded ahead for the main
    /// camera, shaded here for any other.
    /// </summary>
    public void DrawBehind(RenderFrame frame, Camera camera, CameraView view, SkySettings sky)
    {
        if (ReferenceEquals(camera, _shaded))
        {
            _target.Draw(view.X, view.Y, view.Width, view.Height, SkyDepth.Quad);
        }
        else
        {
            _shader.Set(sky, view.ViewProjection, frame.World.Clock.UnscaledTime);
            Raylib.BeginShaderMode(_shader.Shader);
            Rlgl.SetTexture(frame.Draw.Texture(CloudTexture).Texture.Id);
            SkyTarget.Quad(view.X, view.Y, view.Width, view.Height, SkyDepth.Quad, flipped: false);
            Rlgl.SetTexture(0);
            Raylib.EndShaderMode();
        }

        frame.Draw.DrawCalls++;
    }

    public void Dispose()
    {
        _target.Dispose();
        _shader.Dispose();
    }
}
