using System.Numerics;
using Raylib_cs;

namespace Longshot.Engine.Desktop;

/// <summary>
/// The scope's lens over a picture of the world: darker towards its rim, blurred a little at the edge of
/// the glass, black beyond it.
/// </summary>
internal sealed class ScopeLensShader : IDisposable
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

    private readonly int _size;
    private readonly int _radius;

    public ScopeLensShader()
    {
        Shader = ShaderSource.Compile(null, FragmentSource, "scope lens");

        _size = Raylib.GetShaderLocation(Shader, "size");
        _radius = Raylib.GetShaderLocation(Shader, "radius");
    }

    public Shader Shader { get; }

    /// <summary>A picture of <paramref name="width"/> by <paramref name="height"/> pixels, the lens <paramref name="radius"/> of its height.</summary>
    public void Set(int width, int height, float radius)
    {
        Raylib.SetShaderValue(Shader, _size, new Vector2(width, height), ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(Shader, _radius, radius, ShaderUniformDataType.Float);
    }

    public void Dispose() => Raylib.UnloadShader(Shader);
}
