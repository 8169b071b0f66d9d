using System.Numerics;
using Raylib_cs;

namespace Longshot.Engine.Desktop;

/// <summary>
/// Our shader for the lit 3D scene: a directional light with a sky-tinted ambient term and a filtered
/// shadow from the shadow map, textures projected in world space along the dominant axis of the surface,
/// emission, and exponential distance fog. The instanced variant takes each copy's matrix from a vertex
/// attribute. Lines and other unlit geometry take the same path with <c>unlit</c> set. The shadowless
/// variant leaves the shadow lookup out altogether: a software renderer runs both sides of a branch, so
/// a switch in a uniform would still pay for it at every pixel of a frame drawn without shadows.
/// </summary>
internal sealed class LitShader : IDisposable
{
    /// <summary>The texture unit the shadow map stays bound to; raylib's draws use the low units.</summary>
    public const int ShadowUnit = 7;

    /// <summary>
    /// Where every instanced shader takes its copy's matrix (four slots from here), clear of raylib's
    /// own attributes: raylib sets the instance attributes on the mesh's vertex array, so two shaders that
    /// placed them differently would overwrite each other's normals and colours there.
    /// </summary>
    public const int InstanceAttribute = 10;

    /// <summary>Where a vertex falls in the sun's shadow map, for the shadowed variant.</summary>
    private const string ShadowVertexDeclarations = """
        #if SHADOWS
        uniform mat4 lightViewProj;
        uniform float shadowNormalOffset;
        out vec3 shadowCoord;
        #endif
        """;

    // The sun's projection is orthographic: its coordinates are linear across a triangle, so working them
    // out at the vertices rather than at every pixel gives the same values for a fraction of the work.
    private const string ShadowVertexCoordinate = """
        #if SHADOWS
        shadowCoord = (lightViewProj * vec4(fragPosition + fragNormal * shadowNormalOffset, 1.0)).xyz * 0.5 + 0.5;
        #endif
        """;

    /// <summary>The sun, the sky and the point light on a surface, and the air before it: per pixel, or per vertex at low quality.</summary>
    private const string LightingFunctions = """
        uniform vec3 viewPos;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform float fogDensity;
        uniform vec3 pointPosition;
        uniform vec3 pointColor;
        uniform float pointRange;

        float Sunlit(vec3 n) { return max(dot(n, -lightDirection), 0.0); }

        vec3 Light(vec3 n, vec3 position, float sunlit)
        {
            float skyward = 0.7 + 0.3 * n.y;
            vec3 toPoint = pointPosition - position;
            float near = max(1.0 - length(toPoint) / pointRange, 0.0);
            return ambientColor * skyward + lightColor * sunlit
                + pointColor * (near * near) * max(dot(n, normalize(toPoint + vec3(0.0, 1e-4, 0.0))), 0.0);
        }

        float Fog(vec3 position) { return clamp(exp(-fogDensity * length(viewPos - position)), 0.0, 1.0); }
        """;

    private const string VertexLightingDeclarations = $$"""
        #if PER_VERTEX
        {{LightingFunctions}}
        out vec3 vertexLight;
        out float vertexFog;
        #endif
        """;

    private const string VertexLighting = """
        #if PER_VERTEX
        vertexLight = Light(fragNormal, fragPosition, Sunlit(fragNormal));
        vertexFog = Fog(fragPosition);
        #endif
        """;

    private const string PlainVertex = $$"""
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
        {{ShadowVertexDeclarations}}
        {{VertexLightingDeclarations}}
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            fragColor = vertexColor;
            {{ShadowVertexCoordinate}}
            {{VertexLighting}}
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string InstancedVertex = $$"""
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        layout(location = 10) in mat4 instanceTransform;
        uniform mat4 mvp;
        out vec3 fragPosition;
        out vec3 fragNormal;
        out vec4 fragColor;
        {{ShadowVertexDeclarations}}
        {{VertexLightingDeclarations}}
        void main()
        {
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            fragPosition = world.xyz;
            fragNormal = normalize(mat3(instanceTransform) * vertexNormal);
            fragColor = vertexColor;
            {{ShadowVertexCoordinate}}
            {{VertexLighting}}
            gl_Position = mvp * world;
        }
        """;

    private const string FragmentSource = $$"""
        #version 330
        in vec3 fragPosition;
        in vec3 fragNormal;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform sampler2DShadow shadowMap;
        uniform vec4 colDiffuse;
        uniform vec3 fogColor;
        uniform vec3 emission;
        uniform float textureScale;
        uniform int useTexture;
        uniform int unlit;
        uniform float shadowDepthBias;
        #if SHADOWS
        in vec3 shadowCoord;
        #endif
        #if PER_VERTEX
        in vec3 vertexLight;
        in float vertexFog;
        #else
        {{LightingFunctions}}
        #endif
        out vec4 finalColor;

        // The map compares and blends its 2 by 2 nearest texels itself (a depth texture with comparison and
        // linear filtering): soft edges one texel wide, for one lookup where four fetches and their blend
        // cost a software renderer several times as much at every lit pixel.
        float Lit()
        {
        #if SHADOWS
            vec3 p = shadowCoord;
            if (p.x <= 0.0 || p.x >= 1.0 || p.y <= 0.0 || p.y >= 1.0 || p.z >= 1.0) return 1.0;
            return texture(shadowMap, vec3(p.xy, p.z - shadowDepthBias));
        #else
            return 1.0;
        #endif
        }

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
        #if PER_VERTEX
            if (unlit == 0) lit = base.rgb * vertexLight;
            float fog = vertexFog;
        #else
            if (unlit == 0)
            {
                float sunlit = Sunlit(n);
                if (sunlit > 0.0) sunlit *= Lit();
                lit = base.rgb * Light(n, fragPosition, sunlit);
            }
            float fog = Fog(fragPosition);
        #endif
            finalColor = vec4(mix(fogColor, lit + emission, fog), base.a);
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
    private readonly int _lightViewProj;
    private readonly int _shadowNormalOffset;
    private readonly int _shadowDepthBias;
    private readonly int _pointPosition;
    private readonly int _pointColor;
    private readonly int _pointRange;

    public LitShader(bool instanced, LitShading shading)
    {
        Shader = ShaderSource.Compile(Variant(instanced ? InstancedVertex : PlainVertex, shading), Variant(FragmentSource, shading), "lit");
        Shadows = shading == LitShading.Shadowed;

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
        _lightViewProj = Location("lightViewProj");
        _shadowNormalOffset = Location("shadowNormalOffset");
        _shadowDepthBias = Location("shadowDepthBias");
        _pointPosition = Location("pointPosition");
        _pointColor = Location("pointColor");
        _pointRange = Location("pointRange");
        Raylib.SetShaderValue(Shader, Location("shadowMap"), ShadowUnit, ShaderUniformDataType.Sampler2D);
        unsafe
        {
            Shader.Locs[(int)ShaderLocationIndex.VectorView] = _view;
            if (instanced)
            {
                Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(Shader, "instanceTransform");
            }

            _model = Shader.Locs[(int)ShaderLocationIndex.MatrixModel];
        }
    }

    public Shader Shader { get; }

    /// <summary>Whether this variant reads the shadow map.</summary>
    public bool Shadows { get; }

    public void SetEnvironment(in LightingState lighting)
    {
        Raylib.SetShaderValue(Shader, _view, lighting.ViewPosition, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _lightDirection, Vector3.Normalize(lighting.LightDirection), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _lightColor, lighting.LightColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _ambientColor, lighting.Ambient, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _fogColor, lighting.FogColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _fogDensity, lighting.FogDensity, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(Shader, _pointPosition, lighting.Point.Position, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _pointColor, lighting.Point.Color, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _pointRange, MathF.Max(lighting.Point.Range, 1e-3f), ShaderUniformDataType.Float);
        if (Shadows)
        {
            Raylib.SetShaderValueMatrix(Shader, _lightViewProj, Matrix4x4.Transpose(lighting.LightViewProjection));
            Raylib.SetShaderValue(Shader, _shadowNormalOffset, lighting.ShadowNormalOffset, ShaderUniformDataType.Float);
            Raylib.SetShaderValue(Shader, _shadowDepthBias, lighting.ShadowDepthBias, ShaderUniformDataType.Float);
        }
    }

    public void SetSurface(Vector3 emission, float textureScale, bool textured, bool unlit)
    {
        Raylib.SetShaderValue(Shader, _emission, emission, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _textureScale, textureScale, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(Shader, _useTexture, textured ? 1 : 0, ShaderUniformDataType.Int);
        Raylib.SetShaderValue(Shader, _unlit, unlit ? 1 : 0, ShaderUniformDataType.Int);
    }

    /// <summary>Geometry drawn through raylib's batch is already in world space.</summary>
    public void SetIdentityModel() => Raylib.SetShaderValueMatrix(Shader, _model, Matrix4x4.Identity);

    public void Dispose() => Raylib.UnloadShader(Shader);

    private int Location(string name) => Raylib.GetShaderLocation(Shader, name);

    private static string Variant(string source, LitShading shading) =>
        source.Replace(
            "#version 330",
            $"#version 330\n#define SHADOWS {(shading == LitShading.Shadowed ? 1 : 0)}\n#define PER_VERTEX {(shading == LitShading.PerVertex ? 1 : 0)}",
            StringComparison.Ordinal);
}

/// <summary>How the lit shader lights a surface.</summary>
internal enum LitShading
{
    /// <summary>Per pixel, without the sun's shadow.</summary>
    PerPixel,

    /// <summary>Per pixel, with the sun's shadow map.</summary>
    Shadowed,

    /// <summary>
    /// The light and the fog worked out at the vertices and blended across each triangle, the pixels left to
    /// their texture and colour: low quality's, where the lighting was most of every pixel's work.
    /// </summary>
    PerVertex,
}

/// <summary>The light, air and shadow a camera's pass is drawn with; <c>PerVertex</c> lights it at the vertices where it has no shadow.</summary>
internal readonly record struct LightingState(
    Vector3 ViewPosition,
    Vector3 LightDirection,
    Vector3 LightColor,
    Vector3 Ambient,
    Vector3 FogColor,
    float FogDensity,
    bool Shadows,
    Matrix4x4 LightViewProjection,
    float ShadowNormalOffset,
    float ShadowDepthBias,
    PointLighting Point = default,
    bool PerVertex = false);

/// <summary>The frame's one point light, in world space; black (the default) when there is none.</summary>
internal readonly record struct PointLighting(Vector3 Position, Vector3 Color, float Range);
