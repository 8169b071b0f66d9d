/*
 * Shades water surfaces with one shader and one raylib material, which the caller draws its meshes
 * with. Set loads the uniforms for one water under the current light, sky and time, and puts the
 * terrain's height texture into the material so the fragment stage can work out depth. Those
 * values last until the next Set, so each water needs its own Set just before it is drawn. The
 * height texture is borrowed from the terrain's renderer and is not released here.
 */
using System.Numerics;
using Longshot.Engine.Rendering;
using Raylib_cs;

namespace Longshot.Engine.Desktop;

/// <summary>
/// Water: four travelling ripples bend the surface normal; looking down shows the water's body, from
/// its shallow colour near the shore to its deep colour, looking along the surface mirrors the sky
/// (Schlick's fresnel term), the sun glints, and a line of foam washes where the ground meets it. The
/// depth under each point comes from the terrain's heights, read from a texture.
/// </summary>
internal sealed class WaterShader : IDisposable
{
    /// <summary>
    /// The mesh stays flat: waves exist only in the normals of the fragment stage. DrawMesh fills
    /// mvp and matModel itself, as these are raylib's standard names.
    /// </summary>
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        uniform mat4 matModel;
        out vec3 fragPosition;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// Each ripple moves at the deep-water speed sqrt(g / k): a length of 10 gives k = 0.628 and
    /// about 3.95 units a second, against its dirs entry because time is added to the phase.
    /// Without terrain, or outside its rectangle, depth stays 50, which is too deep for foam. Depth
    /// over clarity picks the body colour, so depth 1 with clarity 4 is a quarter of the way to
    /// deep. Negative depth means ground above the water, and alpha fades out there to soften the
    /// shoreline. The fog value is the share of colour kept, 1 being clear air.
    /// </summary>
    private const string FragmentSource = """
        #version 330
        in vec3 fragPosition;
        uniform sampler2D texture0;
        uniform vec3 viewPos;
        uniform vec3 zenith;
        uniform vec3 horizon;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform vec3 fogColor;
        uniform float fogDensity;
        uniform vec4 shallow;
        uniform vec4 deep;
        uniform vec4 foam;
        uniform float clarity;
        uniform float waveHeight;
        uniform float waveLength;
        uniform float time;
        uniform vec4 terrainRect;
        uniform float terrainBase;
        uniform int hasTerrain;
        out vec4 finalColor;

        void main()
        {
            vec2 p = fragPosition.xz;
            vec2 slope = vec2(0.0);
            vec2 dirs[4] = vec2[](vec2(0.8, 0.6), vec2(-0.5, 0.87), vec2(0.2, -0.98), vec2(-0.94, -0.34));
            float scales[4] = float[](1.0, 0.61, 0.37, 0.23);
            for (int i = 0; i < 4; i++)
            {
                float k = 6.2831853 / (waveLength * scales[i]);
                float speed = sqrt(9.81 / k);
                float phase = dot(dirs[i], p) * k + time * speed * k;
                slope += dirs[i] * cos(phase) * k * waveHeight * scales[i];
            }
            vec3 n = normalize(vec3(-slope.x, 1.0, -slope.y));
            vec3 toEye = viewPos - fragPosition;
            float distance = length(toEye);
            vec3 v = toEye / distance;
            float fresnel = 0.02 + 0.98 * pow(1.0 - max(dot(n, v), 0.0), 5.0);
            vec3 r = reflect(-v, n);
            vec3 sky = mix(horizon, zenith, pow(clamp(r.y, 0.0, 1.0), 0.55));

            float depth = 50.0;
            if (hasTerrain == 1)
            {
                vec2 uv = (p - terrainRect.xy) / terrainRect.zw;
                if (uv.x >= 0.0 && uv.x <= 1.0 && uv.y >= 0.0 && uv.y <= 1.0)
                    depth = fragPosition.y - (terrainBase + texture(texture0, uv).r);
            }
            float murk = clamp(depth / clarity, 0.0, 1.0);
            vec4 body = mix(shallow, deep, murk);
            vec3 bodyLit = body.rgb * (ambientColor + lightColor * max(-lightDirection.y, 0.0) * 0.6);
            vec3 colour = mix(bodyLit, sky, fresnel);
            colour += lightColor * pow(max(dot(r, -lightDirection), 0.0), 240.0) * 2.0;

            float wash = 0.12 * sin(time * 1.3 + p.x * 0.35 + p.y * 0.22);
            float line = 1.0 - smoothstep(0.0, 0.45, depth + wash);
            colour = mix(colour, foam.rgb * (ambientColor + lightColor * 0.7), line * foam.a);
            float alpha = max(mix(body.a, 1.0, fresnel), line * foam.a);
            alpha *= smoothstep(-0.05, 0.08, depth);

            float fog = clamp(exp(-fogDensity * distance), 0.0, 1.0);
            finalColor = vec4(mix(fogColor, colour, fog), alpha);
        }
        """;

    private readonly int[] _locations;

    public WaterShader()
    {
        Shader = ShaderSource.Compile(VertexSource, FragmentSource, "water");

        // Set addresses these uniforms by position, so the order here must match its indices: a
        // name inserted in the middle shifts all those after it.
        string[] names = ["viewPos", "zenith", "horizon", "lightDirection", "lightColor", "ambientColor", "fogColor", "fogDensity", "shallow", "deep", "foam", "clarity", "waveHeight", "waveLength", "time", "terrainRect", "terrainBase", "hasTerrain"];
        _locations = [.. names.Select(name => Raylib.GetShaderLocation(Shader, name))];
        var material = Raylib.LoadMaterialDefault();
        material.Shader = Shader;
        Material = material;
    }

    public Shader Shader { get; }

    /// <summary>
    /// Its Maps array is allocated by raylib outside the garbage collector's reach and freed in
    /// Dispose.
    /// </summary>
    public Raylib_cs.Material Material { get; private set; }

    public void Set(Water water, in LightingState lighting, SkyColours sky, float time, TerrainHeights? terrain)
    {
        SetVector(0, lighting.ViewPosition);
        SetVector(1, sky.Zenith);
        SetVector(2, sky.Horizon);
        // Points the way the light travels, so the shader negates it to face the light.
        SetVector(3, Vector3.Normalize(lighting.LightDirection));
        SetVector(4, lighting.LightColor);
        SetVector(5, lighting.Ambient);
        SetVector(6, lighting.FogColor);
        SetFloat(7, lighting.FogDensity);
        SetColour(8, water.ShallowColor);
        SetColour(9, water.DeepColor);
        SetColour(10, water.FoamColor);
        // These floors keep the shader from dividing by zero: it divides depth by clarity, and
        // wave length is the divisor for k. A wave height of zero is allowed and gives a flat
        // mirror.
        SetFloat(11, MathF.Max(water.Clarity, 0.1f));
        SetFloat(12, MathF.Max(water.WaveHeight, 0f));
        SetFloat(13, MathF.Max(water.WaveLength, 0.5f));
        SetFloat(14, time);
        var material = Material;
        if (terrain is { } heights)
        {
            Raylib.SetShaderValue(Shader, _locations[15], heights.Rect, ShaderUniformDataType.Vec4);
            SetFloat(16, heights.Base);
            unsafe
            {
                // The albedo map is what DrawMesh binds to texture0, where the shader reads
                // heights. The struct copy shares its Maps pointer with the property, so this
                // writes to the same array.
                material.Maps[(int)MaterialMapIndex.Albedo].Texture = heights.Texture;
            }
        }

        // With 0 the shader never samples the heights, so a texture, rectangle and base left from
        // an earlier terrain have no effect.
        Raylib.SetShaderValue(Shader, _locations[17], terrain is null ? 0 : 1, ShaderUniformDataType.Int);
        Material = material;
    }

    public unsafe void Dispose()
    {
        // Only the maps array is freed, not the whole material, because UnloadMaterial would also
        // unload the height texture, which the terrain's renderer owns, and the shader, which is
        // unloaded next.
        Raylib.MemFree(Material.Maps);
        Raylib.UnloadShader(Shader);
    }

    private void SetVector(int index, Vector3 value) => Raylib.SetShaderValue(Shader, _locations[index], value, ShaderUniformDataType.Vec3);

    private void SetFloat(int index, float value) => Raylib.SetShaderValue(Shader, _locations[index], value, ShaderUniformDataType.Float);

    /// <summary>
    /// Alpha matters in all three colours: for shallow and deep it is the opacity seen from above,
    /// for foam the strength of the line.
    /// </summary>
    private void SetColour(int index, Color colour) =>
        Raylib.SetShaderValue(Shader, _locations[index], new Vector4(colour.R / 255f, colour.G / 255f, colour.B / 255f, colour.A / 255f), ShaderUniformDataType.Vec4);
}

/// <summary>The sky's two colours the water mirrors.</summary>
internal readonly record struct SkyColours(Vector3 Zenith, Vector3 Horizon);

/// <summary>A terrain's heights as a float texture, with the world rectangle it covers (x, z, width, depth) and its base height.</summary>
internal readonly record struct TerrainHeights(Texture2D Texture, Vector4 Rect, float Base);
