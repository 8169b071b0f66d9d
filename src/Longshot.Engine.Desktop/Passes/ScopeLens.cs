using Raylib_cs;

namespace Longshot.Engine.Desktop;

/// <summary>
/// The view through a scope: the frame is drawn into a texture, then onto the window through a lens
/// that darkens towards its rim and blurs a little at the edge of the glass. The reticle and the black
/// mask are the UI's, drawn over it.
/// </summary>
internal sealed class ScopeLens : IDisposable
{
    private const string FragmentSource = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec2 size;
        uniform float radius;
        out vec4 finalColor;
        void main()
        {
            vec2 pixel = fragTexCoord * size;
            vec2 offset = pixel - size * 0.5;
            float r = length(offset) / (radius * size.y);
            float blur = smoothstep(0.55, 1.0, r) * 2.5 / size.y;
            vec2 texel = vec2(size.y / size.x, 1.0) * blur;
            vec3 colour = texture(texture0, fragTexCoord).rgb * 0.4;
            colour += texture(texture0, fragTexCoord + vec2(texel.x, 0.0)).rgb * 0.15;
            colour += texture(texture0, fragTexCoord - vec2(texel.x, 0.0)).rgb * 0.15;
            colour += texture(texture0, fragTexCoord + vec2(0.0, texel.y)).rgb * 0.15;
            colour += texture(texture0, fragTexCoord - vec2(0.0, texel.y)).rgb * 0.15;
            float vignette = 1.0 - smoothstep(0.45, 1.0, r) * 0.85;
            vignette *= 1.0 - smoothstep(0.97, 1.0, r);
            finalColor = vec4(colour * vignette, 1.0);
        }
        """;

    private readonly Shader _shader;
    private readonly int _size;
    private readonly int _radius;
    private RenderTexture2D _target;

    public ScopeLens()
    {
        _shader = Raylib.LoadShaderFromMemory(null, FragmentSource);
        if (!Raylib.IsShaderValid(_shader))
        {
            throw new InvalidOperationException("The scope lens shader did not compile; the raylib log says why.");
        }

        _size = Raylib.GetShaderLocation(_shader, "size");
        _radius = Raylib.GetShaderLocation(_shader, "radius");
    }

    /// <summary>Sends the coming drawing into the lens's texture, remade when the window's size changed.</summary>
    public void Begin(int width, int height)
    {
        if (_target.Texture.Width != width || _target.Texture.Height != height)
        {
            Release();
            _target = Raylib.LoadRenderTexture(width, height);
            Raylib.SetTextureFilter(_target.Texture, TextureFilter.Bilinear);
        }

        Raylib.BeginTextureMode(_target);
        Raylib.ClearBackground(Raylib_cs.Color.Black);
    }

    /// <summary>Draws what was drawn since <see cref="Begin"/> onto the window through the lens of <paramref name="radius"/> (a fraction of the height).</summary>
    public void End(float radius)
    {
        Raylib.EndTextureMode();
        var width = _target.Texture.Width;
        var height = _target.Texture.Height;
        Raylib.SetShaderValue(_shader, _size, new System.Numerics.Vector2(width, height), ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(_shader, _radius, radius, ShaderUniformDataType.Float);
        Raylib.BeginShaderMode(_shader);

        // Render textures come out upside down: a negative source height turns them back.
        Raylib.DrawTextureRec(_target.Texture, new Rectangle(0, 0, width, -height), System.Numerics.Vector2.Zero, Raylib_cs.Color.White);
        Raylib.EndShaderMode();
    }

    public void Dispose()
    {
        Release();
        Raylib.UnloadShader(_shader);
    }

    private void Release()
    {
        if (_target.Id != 0)
        {
            Raylib.UnloadRenderTexture(_target);
            _target = default;
        }
    }
}
