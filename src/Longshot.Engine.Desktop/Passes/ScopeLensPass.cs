using Raylib_cs;

namespace Longshot.Engine.Desktop;

/// <summary>
/// The view through a scope, when a camera looks through one: the picture darkens towards the lens's rim
/// and blurs a little at the edge of the glass (<see cref="ScopeLensShader"/>). The reticle and the black
/// mask are the UI's, drawn over it.
/// </summary>
internal sealed class ScopeLensPass : PostPass, IDisposable
{
    private readonly ScopeLensShader _shader = new();

    public override bool Applies(RenderFrame frame) => frame.ScopeCamera is not null;

    public void Dispose() => _shader.Dispose();

    protected override Shader? Shade(RenderFrame frame, Texture2D picture)
    {
        _shader.Set(picture.Width, picture.Height, frame.ScopeCamera!.ScopeRadius);
        return _shader.Shader;
    }
}
