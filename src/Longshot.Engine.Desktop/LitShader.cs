/*
 * Compiles one GLSL program, looks up its uniform locations once, and then feeds it values at two
 * rates. SetEnvironment sends what a whole view shares (eye, light, fog), while SetSurface sends
 * what changes with the material. Both write into the program itself, where a value stays until it
 * is overwritten, so each must run before the draws that depend on it. Construction and every
 * later call need a live graphics context on the current thread.
 */
using System.Numerics;
using Raylib_cs;

namespace Longshot.Engine.Desktop;

/// <summary>
/// Our one shader for the 3D scene: a directional light with a sky-tinted ambient term, textures
/// projected in world space along the dominant axis of the surface, emission, and exponential distance
/// fog. Lines and other unlit geometry take the same path with <c>unlit</c> set.
/// </summary>
internal sealed class LitShader : IDisposable
{
    /// <summary>
    /// The attribute and matrix names are the ones raylib looks up by default, so renaming one here
    /// leaves it unbound. Position and normal go on in world space, which the texture projection
    /// and the fog distance rely on.
    /// </summary>
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragPosition;
        out vec3 fragNormal;
        out vec4 fragColor;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// The largest normal component picks the projection plane, with ties going to y, then x: a
    /// floor takes its texture from xz. A textureScale of 0.5 spreads one tile over 2 world units.
    /// Ambient light is weighted 1.0 facing up, 0.7 sideways and 0.4 facing down. Unlit surfaces
    /// skip the lighting but still get emission and fog; at density 0.01 and distance 100, exp(-1)
    /// leaves about 37% of the surface's own colour.
    /// </summary>
    private const string FragmentSource = """
        #version 330
        in vec3 fragPosition;
        in vec3 fragNormal;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 viewPos;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform vec3 fogColor;
        uniform float fogDensity;
        uniform vec3 emission;
        uniform float textureScale;
        uniform int useTexture;
        uniform int unlit;
        out vec4 finalColor;
        void main()
        {
            vec4 base = colDiffuse * fragColor;
            vec3 n = normalize(fragNormal);
            if (useTexture == 1)
            {
                vec3 a = abs(n);
                vec2 uv = (a.y >= a.x && a.y >= a.z) ? fragPosition.xz : ((a.x >= a.z) ? fragPosition.zy : fragPosition.xy);
                base *= texture(texture0, uv * textureScale);
            }
            vec3 lit = base.rgb;
            if (unlit == 0)
            {
                float diffuse = max(dot(n, -lightDirection), 0.0);
                float skyward = 0.7 + 0.3 * n.y;
                lit = base.rgb * (ambientColor * skyward + lightColor * diffuse);
            }
            lit += emission;
            float fog = clamp(exp(-fogDensity * length(viewPos - fragPosition)), 0.0, 1.0);
            finalColor = vec4(mix(fogColor, lit, fog), base.a);
        }
        """;

    private readonly int _lightDirection;
    private readonly int _lightColor;
    private readonly int _ambientColor;
    private readonly int _fogColor;
    private readonly int _fogDensity;
    private readonly int _emission;
    private readonly int _textureScale;
    private readonly int _useTexture;
    private readonly int _unlit;
    private readonly int _view;
    private readonly int _model;

    public LitShader()
    {
        Shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        if (!Raylib.IsShaderValid(Shader))
        {
            throw new InvalidOperationException("The lit shader did not compile; the raylib log says why.");
        }

        _lightDirection = Location("lightDirection");
        _lightColor = Location("lightColor");
        _ambientColor = Location("ambientColor");
        _fogColor = Location("fogColor");
        _fogDensity = Location("fogDensity");
        _emission = Location("emission");
        _textureScale = Location("textureScale");
        _useTexture = Location("useTexture");
        _unlit = Location("unlit");
        _view = Location("viewPos");
        unsafe
        {
            // Locs points to a table shared by all copies of the Shader struct, so this write
            // reaches them too. The matModel slot was already filled by raylib when it loaded the
            // program.
            Shader.Locs[(int)ShaderLocationIndex.VectorView] = _view;
            _model = Shader.Locs[(int)ShaderLocationIndex.MatrixModel];
        }
    }

    public Shader Shader { get; }

    public void SetEnvironment(Vector3 viewPosition, Vector3 lightDirection, Vector3 lightColor, Vector3 ambient, Vector3 fogColor, float fogDensity)
    {
        Raylib.SetShaderValue(Shader, _view, viewPosition, ShaderUniformDataType.Vec3);
        // The direction runs from the light towards the scene, and the fragment shader negates it.
        // It is normalized so that the dot product is a plain cosine; a zero vector would give
        // NaN.
        Raylib.SetShaderValue(Shader, _lightDirection, Vector3.Normalize(lightDirection), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _lightColor, lightColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _ambientColor, ambient, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _fogColor, fogColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _fogDensity, fogDensity, ShaderUniformDataType.Float);
    }

    /// <summary>
    /// Call before each draw whose surface differs, or it inherits the previous one's values. The
    /// flags go as ints because the shader compares them with 1 and 0.
    /// </summary>
    public void SetSurface(Vector3 emission, float textureScale, bool textured, bool unlit)
    {
        Raylib.SetShaderValue(Shader, _emission, emission, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _textureScale, textureScale, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(Shader, _useTexture, textured ? 1 : 0, ShaderUniformDataType.Int);
        Raylib.SetShaderValue(Shader, _unlit, unlit ? 1 : 0, ShaderUniformDataType.Int);
    }

    /// <summary>Geometry drawn through raylib's batch is already in world space.</summary>
    public void SetIdentityModel() => Raylib.SetShaderValueMatrix(Shader, _model, Matrix4x4.Identity);

    /// <summary>
    /// Frees the program and its location table, so materials holding a copy of Shader must not be
    /// drawn afterwards.
    /// </summary>
    public void Dispose() => Raylib.UnloadShader(Shader);

    /// <summary>
    /// Gives -1 for a name the linked program does not use, and setting a value there does nothing,
    /// so a misspelt name raises no error.
    /// </summary>
    private int Location(string name) => Raylib.GetShaderLocation(Shader, name);
}
