/*
 * Paints the sky with one shader program run over a rectangle that the caller draws across the
 * viewport. The constructor compiles the program and looks up its uniforms; Set turns the sky's
 * settings, the camera's matrix and the time into uniform values, which stay in the program until
 * the next Set. The vertex stage makes a view ray at each corner and the fragment stage layers
 * colours along it. Set binds no texture: cloud noise comes from the texture the rectangle is
 * drawn with, whose coordinates must run from 0 to 1 across the viewport, 0 at the top.
 */
using System.Numerics;
using Longshot.Engine.Rendering;
using Raylib_cs;

namespace Longshot.Engine.Desktop;

/// <summary>
/// The sky behind everything, worked out per pixel from the direction it looks in: the zenith to
/// horizon gradient, a glow along the horizon under the sun, the sun's disc and halo, two layers of
/// drifting cloud on a plane high above, and at night stars and the moon.
/// </summary>
internal sealed class SkyShader : IDisposable
{
    // The ray through each corner of the viewport is worked out per vertex: the points under a pixel on
    // the near and far planes are affine in the pixel's position, so their difference interpolates exactly
    // and each pixel only normalises it (two matrix products and divides less per pixel).
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        uniform mat4 mvp;
        uniform mat4 inverseViewProjection;
        out vec3 ray;

        void main()
        {
            vec2 ndc = vec2(vertexTexCoord.x * 2.0 - 1.0, 1.0 - vertexTexCoord.y * 2.0);
            vec4 nearPoint = inverseViewProjection * vec4(ndc, 0.0, 1.0);
            vec4 farPoint = inverseViewProjection * vec4(ndc, 1.0, 1.0);
            ray = farPoint.xyz / farPoint.w - nearPoint.xyz / nearPoint.w;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// Order matters here: clouds are blended last, so they hide up to 92 percent of the sun, stars
    /// and moon behind them. Both gradient branches meet at the horizon colour, and the ground
    /// colour is full from h = -0.2 down. The 1e-5 keeps normalize from dividing by zero when
    /// looking straight up. Clouds lie on a plane 900 units above the eye, and dividing by h grows
    /// without limit near the horizon, hence the h &gt; 0.01 test and the fade up to 0.12. With
    /// cloudCover 0.5 the noise thresholds are 0.4 and 0.8, so noise of 0.6 gives half cover.
    /// </summary>
    private const string FragmentSource = """
        #version 330
        in vec3 ray;
        uniform sampler2D texture0;
        uniform vec3 zenith;
        uniform vec3 horizon;
        uniform vec3 ground;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform float sunCos;
        uniform vec4 glow;
        uniform float cloudCover;
        uniform vec3 cloudColor;
        uniform vec2 cloudOffset;
        uniform float stars;
        uniform vec3 moonDirection;
        uniform vec4 moonColor;
        out vec4 finalColor;

        float Hash(vec3 p)
        {
            p = fract(p * 0.3183099 + 0.1);
            p *= 17.0;
            return fract(p.x * p.y * p.z * (p.x + p.y + p.z));
        }

        void main()
        {
            vec3 dir = normalize(ray);
            float h = dir.y;
            vec3 colour = h >= 0.0 ? mix(horizon, zenith, pow(h, 0.55)) : mix(horizon, ground, sqrt(min(-h * 5.0, 1.0)));

            vec2 flatDir = normalize(dir.xz + vec2(1e-5));
            vec2 flatSun = normalize(sunDirection.xz + vec2(1e-5));
            float toward = max(dot(flatDir, flatSun), 0.0);
            float band = exp(-abs(h - max(sunDirection.y, -0.05)) * 5.0);
            colour = mix(colour, glow.rgb, clamp(glow.a * pow(toward, 5.0) * band, 0.0, 1.0));

            float sunDot = dot(dir, sunDirection);
            colour += sunColor * 0.35 * pow(max(sunDot, 0.0), 180.0);
            colour = mix(colour, sunColor * 1.6 + 0.2, smoothstep(sunCos - 0.00004, sunCos + 0.00002, sunDot) * step(0.0001, sunColor.r + sunColor.g));

            if (stars > 0.0 && h > 0.0)
            {
                vec3 cell = floor(dir * 260.0);
                float star = Hash(cell);
                float twinkle = step(0.9965, star) * smoothstep(0.45, 0.0, length(fract(dir * 260.0) - 0.5));
                colour += vec3(0.85, 0.9, 1.0) * twinkle * stars * (0.4 + 0.6 * fract(star * 91.0)) * smoothstep(0.0, 0.2, h);
            }

            if (moonColor.a > 0.0)
            {
                float moonDot = dot(dir, moonDirection);
                colour += moonColor.rgb * 0.25 * pow(max(moonDot, 0.0), 60.0) * moonColor.a;
                colour = mix(colour, moonColor.rgb * 1.4, smoothstep(0.99985, 0.9999, moonDot) * moonColor.a);
            }

            if (h > 0.01 && cloudCover > 0.0)
            {
                vec2 onPlane = dir.xz / h * 900.0 + cloudOffset;
                float n = texture(texture0, onPlane / 5200.0).r * 0.65 + texture(texture0, onPlane / 1900.0 + 0.37).r * 0.35;
                float cover = smoothstep(1.0 - cloudCover - 0.1, 1.0 - cloudCover + 0.3, n) * smoothstep(0.01, 0.12, h);
                float lit = 0.8 + 0.35 * pow(max(sunDot, 0.0), 8.0);
                vec3 cloud = mix(cloudColor * 0.72, cloudColor, n) * lit;
                colour = mix(colour, cloud, cover * 0.92);
            }

            finalColor = vec4(colour, 1.0);
        }
        """;

    /// <summary>
    /// Uniform locations are fixed once the program is linked, so they are looked up once and
    /// reused at each Set.
    /// </summary>
    private readonly int _inverseViewProjection;
    private readonly int _zenith;
    private readonly int _horizon;
    private readonly int _ground;
    private readonly int _sunDirection;
    private readonly int _sunColor;
    private readonly int _sunCos;
    private readonly int _glow;
    private readonly int _cloudCover;
    private readonly int _cloudColor;
    private readonly int _cloudOffset;
    private readonly int _stars;
    private readonly int _moonDirection;
    private readonly int _moonColor;

    public SkyShader()
    {
        // Must come before the lookups below, which read Shader. Compile throws on a bad program,
        // so no instance exists without a valid one.
        Shader = ShaderSource.Compile(VertexSource, FragmentSource, "sky");

        _inverseViewProjection = Location("inverseViewProjection");
        _zenith = Location("zenith");
        _horizon = Location("horizon");
        _ground = Location("ground");
        _sunDirection = Location("sunDirection");
        _sunColor = Location("sunColor");
        _sunCos = Location("sunCos");
        _glow = Location("glow");
        _cloudCover = Location("cloudCover");
        _cloudColor = Location("cloudColor");
        _cloudOffset = Location("cloudOffset");
        _stars = Location("stars");
        _moonDirection = Location("moonDirection");
        _moonColor = Location("moonColor");
    }

    public Shader Shader { get; }

    /// <summary>Sets what the next full-viewport rectangle drawn with this shader shows.</summary>
    public void Set(SkySettings sky, Matrix4x4 viewProjection, double time)
    {
        // The inverse takes clip-space points back into the world, which is how the vertex stage
        // finds its rays. System.Numerics multiplies row vectors and the GLSL multiplies column
        // vectors, so the matrix is transposed on its way to the shader.
        Matrix4x4.Invert(viewProjection, out var inverse);
        Raylib.SetShaderValueMatrix(Shader, _inverseViewProjection, Matrix4x4.Transpose(inverse));
        Raylib.SetShaderValue(Shader, _zenith, Colors.ToVector(sky.ZenithColor), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _horizon, Colors.ToVector(sky.HorizonColor), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _ground, Colors.ToVector(sky.GroundColor), ShaderUniformDataType.Vec3);
        // Points towards the sun, since the shader compares it directly with the view ray. It
        // needs unit length because the dot product is tested against a cosine, and so must not be
        // zero to begin with.
        Raylib.SetShaderValue(Shader, _sunDirection, Vector3.Normalize(sky.SunDirection), ShaderUniformDataType.Vec3);
        // Black switches the sun off: the halo adds nothing, and the shader's step on red plus
        // green removes the disc, which would otherwise still show as dark grey because of its
        // added 0.2.
        Raylib.SetShaderValue(Shader, _sunColor, sky.SunIntensity > 0f ? Colors.ToVector(sky.SunColor) : Vector3.Zero, ShaderUniformDataType.Vec3);
        // SunSize is the disc's full width in degrees; dividing by 360 rather than 180 halves it
        // to a radius as it becomes radians. A size of 2 gives 0.01745 radians, or 1 degree, whose
        // cosine is about 0.99985; rays with a larger dot product fall inside the disc.
        Raylib.SetShaderValue(Shader, _sunCos, MathF.Cos(sky.SunSize * (MathF.PI / 360f)), ShaderUniformDataType.Float);
        Raylib.SetShaderValue(Shader, _glow, ToVector4(sky.GlowColor), ShaderUniformDataType.Vec4);
        // Zero makes the shader skip its cloud block, texture reads included; higher values lower
        // the noise threshold, so more of the sky is covered.
        Raylib.SetShaderValue(Shader, _cloudCover, Math.Clamp(sky.CloudCover, 0f, 1f), ShaderUniformDataType.Float);
        Raylib.SetShaderValue(Shader, _cloudColor, Colors.ToVector(sky.CloudColor), ShaderUniformDataType.Vec3);

        // Wrapped so that the offset keeps its precision over a long session.
        var drift = sky.Wind * (float)(time % 100_000.0);
        Raylib.SetShaderValue(Shader, _cloudOffset, new Vector2(drift.X % 52_000f, drift.Y % 52_000f), ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(Shader, _stars, Math.Clamp(sky.Stars, 0f, 1f), ShaderUniformDataType.Float);
        Raylib.SetShaderValue(Shader, _moonDirection, Vector3.Normalize(sky.MoonDirection), ShaderUniformDataType.Vec3);
        // The alpha is the moon's strength, and at zero the shader skips the moon altogether. Its
        // disc has a fixed size in the shader, unlike the sun's.
        Raylib.SetShaderValue(Shader, _moonColor, ToVector4(sky.MoonColor), ShaderUniformDataType.Vec4);
    }

    /// <summary>
    /// Deletes the program on the graphics card, so it must run while raylib's window is still
    /// open.
    /// </summary>
    public void Dispose() => Raylib.UnloadShader(Shader);

    /// <summary>
    /// Scales each byte from 0–255 to 0–1, so 51 becomes 0.2. Alpha is kept because the glow and
    /// the moon use it as a strength.
    /// </summary>
    private static Vector4 ToVector4(Color colour) => new(colour.R / 255f, colour.G / 255f, colour.B / 255f, colour.A / 255f);

    /// <summary>
    /// A name that is not an active uniform gives -1 rather than an error, and setting a value
    /// there does nothing, so names must match the GLSL exactly.
    /// </summary>
    private int Location(string name) => Raylib.GetShaderLocation(Shader, name);
}
