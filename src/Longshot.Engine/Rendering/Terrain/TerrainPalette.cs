using System.Numerics;

namespace Longshot.Engine.Rendering;

/// <summary>
/// The colours a terrain is painted with, chosen per point by height and slope: sand below
/// <see cref="SandHeight"/>, snow above <see cref="SnowHeight"/>, rock on slopes steeper than
/// <see cref="RockSlope"/> degrees, dirt on slopes past <see cref="DirtSlope"/>, grass elsewhere. The
/// bands blend over a few metres and degrees, and a fine noise breaks them up.
/// </summary>
public sealed record TerrainPalette
{
    public Color Grass { get; init; } = Color.FromFloats(0.33f, 0.46f, 0.22f);

    public Color Dirt { get; init; } = Color.FromFloats(0.45f, 0.36f, 0.25f);

    public Color Rock { get; init; } = Color.FromFloats(0.48f, 0.46f, 0.43f);

    public Color Sand { get; init; } = Color.FromFloats(0.76f, 0.69f, 0.5f);

    public Color Snow { get; init; } = Color.FromFloats(0.93f, 0.94f, 0.97f);

    public float SandHeight { get; init; } = -1000f;

    public float SnowHeight { get; init; } = 1000f;

    public float DirtSlope { get; init; } = 18f;

    public float RockSlope { get; init; } = 34f;

    /// <summary>Green hills with rock on the steep sides.</summary>
    public static TerrainPalette Temperate { get; } = new();

    /// <summary>A harbour's shore: sand near the water, grass and dirt above, rock on the cliffs.</summary>
    public static TerrainPalette Coast { get; } = new()
    {
        Grass = Color.FromFloats(0.36f, 0.44f, 0.25f),
        SandHeight = 1.2f,
    };

    /// <summary>Sand everywhere but the rock faces.</summary>
    public static TerrainPalette Desert { get; } = new()
    {
        Grass = Color.FromFloats(0.78f, 0.64f, 0.42f),
        Dirt = Color.FromFloats(0.7f, 0.52f, 0.34f),
        Rock = Color.FromFloats(0.6f, 0.43f, 0.3f),
        Sand = Color.FromFloats(0.84f, 0.72f, 0.5f),
        SandHeight = 4f,
        DirtSlope = 14f,
        RockSlope = 28f,
    };

    /// <summary>The colour of the ground at <paramref name="position"/> with surface normal <paramref name="normal"/>.</summary>
    public Color ColorAt(Vector3 position, Vector3 normal)
    {
        var slope = MathF.Acos(Math.Clamp(normal.Y, -1f, 1f)) * (180f / MathF.PI);

        // A fine noise breaks the bands into patches rather than contour lines.
        var patch = ValueNoise.At(new Vector2(position.X, position.Z) * 0.09f, 11) - 0.5f;
        var height = position.Y + (patch * 2.5f);
        slope += patch * 6f;
        var colour = Grass;
        colour = Color.Lerp(colour, Dirt, Band(slope, DirtSlope, 5f));
        colour = Color.Lerp(colour, Rock, Band(slope, RockSlope, 4f));
        colour = Color.Lerp(colour, Sand, 1f - Band(height, SandHeight, 1.5f));
        colour = Color.Lerp(colour, Snow, Band(height, SnowHeight, 3f) * (1f - Band(slope, RockSlope + 10f, 5f)));
        var shade = 1f + (patch * 0.18f);
        return Color.FromFloats(colour.R / 255f * shade, colour.G / 255f * shade, colour.B / 255f * shade);
    }

    /// <summary>0 well below <paramref name="edge"/>, 1 well above, smooth over <paramref name="width"/>.</summary>
    private static float Band(float value, float edge, float width)
    {
        var t = Math.Clamp(((value - edge) / width) + 0.5f, 0f, 1f);
        return t * t * (3f - (2f * t));
    }
}
