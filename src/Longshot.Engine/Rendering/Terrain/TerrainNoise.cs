using System.Numerics;

namespace Longshot.Engine.Rendering;

/// <summary>A stretch of ground levelled to <see cref="Height"/>, blending into the hills over <see cref="Blend"/> metres.</summary>
public sealed record FlatArea(Vector2 Center, Vector2 Size, float Height, float Blend = 20f);

/// <summary>
/// Rolling ground made from a seed: layers of smooth noise, each half the size and height of the one
/// before, over <see cref="Size"/> metres square, with flat areas cut in where a scene needs level ground
/// (a firing line, a quay, a town square). The same description always gives the same ground.
/// </summary>
public sealed record TerrainNoise
{
    public int Seed { get; init; } = 1;

    /// <summary>Side of the square, in metres.</summary>
    public float Size { get; init; } = 512f;

    /// <summary>Metres between samples.</summary>
    public float Spacing { get; init; } = 2f;

    /// <summary>The height of the tallest hills above <see cref="BaseHeight"/>, in metres.</summary>
    public float HillHeight { get; init; } = 20f;

    public float BaseHeight { get; init; }

    /// <summary>Width of the largest hills, in metres.</summary>
    public float HillSize { get; init; } = 160f;

    public int Octaves { get; init; } = 5;

    /// <summary>Raises the hills to this power: above 1 gives wide valleys and sharp ridges.</summary>
    public float Sharpness { get; init; } = 1.4f;

    /// <summary>Metres of rise per metre along X and Z: tips the whole ground, down to a shore or up to a ridge.</summary>
    public Vector2 Incline { get; init; }

    public IReadOnlyList<FlatArea> FlatAreas { get; init; } = [];

    public HeightField Generate()
    {
        if (!(Size > Spacing) || !(Spacing > 0f) || Octaves is < 1 or > 12 || !(HillSize > 0f))
        {
            throw new ArgumentOutOfRangeException(nameof(Size), "Terrain noise needs a size above the spacing, a spacing and hill size above 0 and 1 to 12 octaves.");
        }

        var samples = (int)MathF.Round(Size / Spacing) + 1;
        var heights = new float[samples * samples];
        var half = (samples - 1) * Spacing * 0.5f;
        for (var row = 0; row < samples; row++)
        {
            for (var column = 0; column < samples; column++)
            {
                var point = new Vector2((column * Spacing) - half, (row * Spacing) - half);
                heights[(row * samples) + column] = HeightAt(point);
            }
        }

        return HeightField.FromSamples(samples, samples, Spacing, heights);
    }

    private float HeightAt(Vector2 point)
    {
        var sum = 0f;
        var amplitude = 1f;
        var total = 0f;
        var frequency = 1f / HillSize;
        for (var octave = 0; octave < Octaves; octave++)
        {
            sum += amplitude * ValueNoise.At(point * frequency, Seed + (octave * 7919));
            total += amplitude;
            amplitude *= 0.5f;
            frequency *= 2f;
        }

        var hills = BaseHeight + Vector2.Dot(Incline, point) + (HillHeight * MathF.Pow(Math.Clamp(sum / total, 0f, 1f), Sharpness));
        foreach (var flat in FlatAreas)
        {
            var outside = Vector2.Max(Vector2.Abs(point - flat.Center) - (flat.Size * 0.5f), Vector2.Zero).Length();
            var keep = flat.Blend > 0f ? SmoothStep(outside / flat.Blend) : (outside > 0f ? 1f : 0f);
            hills = flat.Height + ((hills - flat.Height) * keep);
        }

        return hills;
    }

    private static float SmoothStep(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return t * t * (3f - (2f * t));
    }
}

/// <summary>Smooth value noise from 0 to 1 on an integer lattice hashed with a seed.</summary>
internal static class ValueNoise
{
    public static float At(Vector2 point, int seed)
    {
        var x0 = (int)MathF.Floor(point.X);
        var y0 = (int)MathF.Floor(point.Y);
        var fx = point.X - x0;
        var fy = point.Y - y0;
        var sx = fx * fx * fx * ((fx * ((fx * 6f) - 15f)) + 10f);
        var sy = fy * fy * fy * ((fy * ((fy * 6f) - 15f)) + 10f);
        var a = Lattice(x0, y0, seed);
        var b = Lattice(x0 + 1, y0, seed);
        var c = Lattice(x0, y0 + 1, seed);
        var d = Lattice(x0 + 1, y0 + 1, seed);
        return float.Lerp(float.Lerp(a, b, sx), float.Lerp(c, d, sx), sy);
    }

    private static float Lattice(int x, int y, int seed)
    {
        var hash = unchecked((uint)((x * 374761393) + (y * 668265263) + (seed * 1274126177)));
        hash = (hash ^ (hash >> 13)) * 1274126177u;
        hash ^= hash >> 16;
        return (hash & 0xFFFFFF) / 16777215f;
    }
}
