using System.Numerics;

namespace Longshot.Engine.Rendering;

/// <summary>
/// The look of a sky and the light it gives: a gradient from the zenith to the horizon, a glow around
/// the sun on the horizon, the sun's disc, drifting clouds, and for night a moon and stars. The sun (or,
/// below the horizon, the moon) lights the scene in its colour; the air fogs distance in the horizon's
/// colour. <see cref="Dusk"/>, <see cref="Noon"/> and <see cref="Night"/> are ready moods; change one
/// with <c>with</c>.
/// </summary>
public sealed record SkySettings
{
    public Color ZenithColor { get; init; } = Color.FromFloats(0.24f, 0.45f, 0.78f);

    public Color HorizonColor { get; init; } = Color.FromFloats(0.7f, 0.8f, 0.9f);

    /// <summary>Below the horizon, where no ground covers it.</summary>
    public Color GroundColor { get; init; } = Color.FromFloats(0.36f, 0.36f, 0.34f);

    /// <summary>Towards the sun, in world space; need not be of unit length.</summary>
    public Vector3 SunDirection { get; init; } = Vector3.Normalize(new Vector3(-0.35f, 0.85f, 0.4f));

    public Color SunColor { get; init; } = Color.FromFloats(1f, 0.96f, 0.88f);

    /// <summary>How strongly the sun lights the ground, 1 for a clear noon.</summary>
    public float SunIntensity { get; init; } = 1.1f;

    /// <summary>The disc's angular diameter in degrees (the real sun is about half a degree).</summary>
    public float SunSize { get; init; } = 1.6f;

    /// <summary>The warm light around the sun along the horizon; its alpha is its strength.</summary>
    public Color GlowColor { get; init; } = Color.FromFloats(1f, 0.9f, 0.7f, 0.35f);

    /// <summary>0 is a clear sky, 1 overcast.</summary>
    public float CloudCover { get; init; } = 0.35f;

    public Color CloudColor { get; init; } = Color.FromFloats(1f, 1f, 1f);

    /// <summary>How fast the clouds drift, metres a second on the cloud layer, along X and Z.</summary>
    public Vector2 Wind { get; init; } = new(6f, 2f);

    /// <summary>0 for day; towards 1 the night's stars show.</summary>
    public float Stars { get; init; }

    /// <summary>Towards the moon; the moon shows only when <see cref="MoonColor"/> has some alpha.</summary>
    public Vector3 MoonDirection { get; init; } = Vector3.Normalize(new Vector3(0.4f, 0.55f, -0.7f));

    public Color MoonColor { get; init; } = Color.Transparent;

    /// <summary>The light from the whole sky on shaded sides.</summary>
    public Color AmbientColor { get; init; } = Color.FromFloats(0.42f, 0.47f, 0.56f);

    /// <summary>Exponential fog density per metre, in the horizon's colour.</summary>
    public float FogDensity { get; init; } = 0.003f;

    /// <summary>A low sun behind an orange and violet sky, long shadows, warm haze.</summary>
    public static SkySettings Dusk { get; } = new()
    {
        ZenithColor = Color.FromFloats(0.2f, 0.25f, 0.45f),
        HorizonColor = Color.FromFloats(0.93f, 0.6f, 0.38f),
        GroundColor = Color.FromFloats(0.25f, 0.2f, 0.2f),
        SunDirection = Vector3.Normalize(new Vector3(0.75f, 0.12f, -0.6f)),
        SunColor = Color.FromFloats(1f, 0.62f, 0.36f),
        SunIntensity = 0.95f,
        SunSize = 2.4f,
        GlowColor = Color.FromFloats(1f, 0.55f, 0.25f, 0.8f),
        CloudCover = 0.45f,
        CloudColor = Color.FromFloats(0.98f, 0.7f, 0.55f),
        AmbientColor = Color.FromFloats(0.4f, 0.36f, 0.45f),
        FogDensity = 0.0035f,
    };

    /// <summary>A high white sun over a pale, hazy desert sky.</summary>
    public static SkySettings Noon { get; } = new()
    {
        ZenithColor = Color.FromFloats(0.2f, 0.42f, 0.78f),
        HorizonColor = Color.FromFloats(0.78f, 0.83f, 0.88f),
        GroundColor = Color.FromFloats(0.5f, 0.44f, 0.36f),
        SunDirection = Vector3.Normalize(new Vector3(-0.2f, 0.95f, 0.25f)),
        SunColor = Color.FromFloats(1f, 0.97f, 0.9f),
        SunIntensity = 1.0f,
        SunSize = 1.4f,
        GlowColor = Color.FromFloats(1f, 0.98f, 0.9f, 0.25f),
        CloudCover = 0.2f,
        AmbientColor = Color.FromFloats(0.42f, 0.45f, 0.52f),
        FogDensity = 0.0022f,
    };

    /// <summary>A dark blue sky with stars and a cold moon that gives the light.</summary>
    public static SkySettings Night { get; } = new()
    {
        ZenithColor = Color.FromFloats(0.015f, 0.02f, 0.06f),
        HorizonColor = Color.FromFloats(0.08f, 0.1f, 0.17f),
        GroundColor = Color.FromFloats(0.03f, 0.03f, 0.04f),
        SunDirection = Vector3.Normalize(new Vector3(0.2f, -0.6f, 0.5f)),
        SunColor = Color.FromFloats(0f, 0f, 0f),
        SunIntensity = 0f,
        GlowColor = Color.FromFloats(0.2f, 0.25f, 0.4f, 0.15f),
        CloudCover = 0.25f,
        CloudColor = Color.FromFloats(0.22f, 0.24f, 0.3f),
        Wind = new Vector2(3f, 1f),
        Stars = 1f,
        MoonDirection = Vector3.Normalize(new Vector3(0.35f, 0.5f, -0.75f)),
        MoonColor = Color.FromFloats(0.62f, 0.7f, 0.9f, 1f),
        AmbientColor = Color.FromFloats(0.12f, 0.14f, 0.22f),
        FogDensity = 0.004f,
    };

    /// <summary>Where the scene's light comes from: the sun while it is up, else the moon.</summary>
    public Vector3 LightSource => SunIntensity > 0f && SunDirection.Y > 0f ? Vector3.Normalize(SunDirection) : Vector3.Normalize(MoonDirection);

    /// <summary>The colour of the light, times its strength, in linear 0-1 units.</summary>
    public Vector3 LightColor
    {
        get
        {
            if (SunIntensity > 0f && SunDirection.Y > 0f)
            {
                return Scaled(SunColor, SunIntensity);
            }

            return Scaled(MoonColor, 0.5f * MoonColor.A / 255f);
        }
    }

    private static Vector3 Scaled(Color color, float strength) => new Vector3(color.R, color.G, color.B) * (strength / 255f);
}

/// <summary>
/// The scene's sky. With one in the scene the sky lights the scene: its sun (or moon) is the light and
/// its horizon colour the fog, so a <see cref="DirectionalLight"/> and <see cref="SceneLighting"/> are
/// not needed and are not used.
/// </summary>
public sealed class Sky : Component
{
    public SkySettings Settings { get; set; } = SkySettings.Noon;

    public bool Enabled { get; set; } = true;
}
