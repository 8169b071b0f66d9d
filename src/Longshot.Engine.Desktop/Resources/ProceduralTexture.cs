using System.Numerics;
using System.Runtime.CompilerServices;
using Longshot.Engine.Rendering;

namespace Longshot.Engine.Desktop;

/// <summary>
/// The pixels of a <see cref="TextureDescription"/>: one seamless tile, RGBA, 8 bits a channel. Each tile is
/// made once a run while a level loads, too few calls for the tiered compiler to optimise the per-pixel
/// code before it is needed, so that code is compiled optimised from its first call.
/// </summary>
internal static class ProceduralTexture
{
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static byte[] Pixels(TextureDescription description)
    {
        const int size = TextureDescription.Resolution;
        var pixels = new byte[size * size * 4];
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var u = x / (float)size;
                var v = y / (float)size;
                var t = Math.Clamp(Mix(description.Pattern, u, v, description.Seed), 0f, 1f);
                var colour = Color.Lerp(description.Primary, description.Secondary, t);
                var i = ((y * size) + x) * 4;
                pixels[i] = colour.R;
                pixels[i + 1] = colour.G;
                pixels[i + 2] = colour.B;
                pixels[i + 3] = colour.A;
            }
        }

        return pixels;
    }

    /// <summary>The number of levels of a square tile's mipmap chain, down to 1 by 1.</summary>
    public static int MipLevels(int size) => BitOperations.Log2((uint)size) + 1;

    /// <summary>
    /// <paramref name="pixels"/> (RGBA, <paramref name="size"/> by <paramref name="size"/>, a power of two)
    /// followed by each smaller level down to 1 by 1, every texel the mean of the four below it: the layout
    /// a texture upload takes all levels from at once. Made here because the driver's own mipmap
    /// generation draws on the GPU, which a software renderer pays for with a shader compile and a pass per
    /// level.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static byte[] WithMipmaps(byte[] pixels, int size)
    {
        ArgumentNullException.ThrowIfNull(pixels);
        var total = 0;
        for (var level = size; level >= 1; level /= 2)
        {
            total += level * level * 4;
        }

        var chain = new byte[total];
        pixels.AsSpan(0, size * size * 4).CopyTo(chain);
        var from = 0;
        var to = size * size * 4;
        for (var level = size / 2; level >= 1; level /= 2)
        {
            var above = level * 2;
            for (var y = 0; y < level; y++)
            {
                for (var x = 0; x < level; x++)
                {
                    var a = from + ((((y * 2) * above) + (x * 2)) * 4);
                    var b = a + (above * 4);
                    var target = to + (((y * level) + x) * 4);
                    for (var channel = 0; channel < 4; channel++)
                    {
                        var sum = chain[a + channel] + chain[a + 4 + channel] + chain[b + channel] + chain[b + 4 + channel];
                        chain[target + channel] = (byte)((sum + 2) / 4);
                    }
                }
            }

            from = to;
            to += level * level * 4;
        }

        return chain;
    }

    /// <summary>How much of the secondary colour shows at (u, v) of the tile.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float Mix(TexturePattern pattern, float u, float v, int seed) => pattern switch
    {
        TexturePattern.Checker => ((int)(u * 2f) + (int)(v * 2f)) % 2,
        TexturePattern.Stripes => (int)(v * 4f) % 2,
        TexturePattern.Noise => Fractal(u, v, seed, 4),
        TexturePattern.Grass => (0.75f * Fractal(u, v, seed, 4)) + (0.25f * Blades(u, v, seed)),
        TexturePattern.Concrete => (0.7f * Fractal(u, v, seed, 5)) + (Speckle(u, v, seed) * 0.5f) + Seam(u, v),
        _ => 0f,
    };

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float Blades(float u, float v, int seed)
    {
        // Thin streaks, denser across than along, read as blades of grass from a standing height.
        var column = Noise(u * 64f, v * 6f, seed + 17, 64, 6);
        return column > 0.62f ? 1f : column * 0.4f;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static float Speckle(float u, float v, int seed) => Hash((int)(u * 128f), (int)(v * 128f), seed + 5) > 0.93f ? 1f : 0f;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static float Seam(float u, float v) => u < 0.01f || v < 0.01f ? 0.35f : 0f;

    /// <summary>Octaves of value noise that wrap at the tile's edges.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float Fractal(float u, float v, int seed, int octaves)
    {
        var sum = 0f;
        var weight = 0.5f;
        var total = 0f;
        var cells = 4;
        for (var octave = 0; octave < octaves; octave++)
        {
            sum += weight * Noise(u * cells, v * cells, seed + octave, cells, cells);
            total += weight;
            weight *= 0.5f;
            cells *= 2;
        }

        return sum / total;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float Noise(float x, float y, int seed, int wrapX, int wrapY)
    {
        var x0 = (int)MathF.Floor(x);
        var y0 = (int)MathF.Floor(y);
        var fx = Smooth(x - x0);
        var fy = Smooth(y - y0);
        var a = Hash(x0 % wrapX, y0 % wrapY, seed);
        var b = Hash((x0 + 1) % wrapX, y0 % wrapY, seed);
        var c = Hash(x0 % wrapX, (y0 + 1) % wrapY, seed);
        var d = Hash((x0 + 1) % wrapX, (y0 + 1) % wrapY, seed);
        return float.Lerp(float.Lerp(a, b, fx), float.Lerp(c, d, fx), fy);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static float Smooth(float t) => t * t * (3f - (2f * t));

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static float Hash(int x, int y, int seed)
    {
        var h = (uint)((x * 374761393) + (y * 668265263) + (seed * 982451653));
        h = (h ^ (h >> 13)) * 1274126177u;
        h ^= h >> 16;
        return (h & 0xFFFFFF) / 16777215f;
    }
}
