/*
 * Checks the byte layout and the averaging of ProceduralTexture.WithMipmaps, which returns all
 * levels in one array, largest first, at four bytes a texel. Small hand-made tiles pin the exact
 * values, and a generated noise tile checks that the overall colour survives the whole chain.
 */
using Longshot.Engine.Desktop;
using Longshot.Engine.Rendering;

namespace Longshot.Tests;

/// <summary>The mipmap chain a texture is uploaded with, made on the CPU.</summary>
public sealed class TextureMipmapTests
{
    [Theory]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(8, 4)]
    [InlineData(128, 8)]
    public void A_chain_has_a_level_for_every_halving_down_to_one_texel(int size, int levels)
    {
        Assert.Equal(levels, ProceduralTexture.MipLevels(size));
        // For size 8 the levels take 256 + 64 + 16 + 4 = 340 bytes.
        var expectedBytes = Enumerable.Range(0, levels).Sum(level => (size >> level) * (size >> level) * 4);
        Assert.Equal(expectedBytes, ProceduralTexture.WithMipmaps(new byte[size * size * 4], size).Length);
    }

    [Fact]
    public void Each_level_is_the_rounded_mean_of_the_four_texels_below_it_channel_by_channel()
    {
        // A 4 by 4 tile: the top left quarter 0/10/20/255, top right 100 and 101 mixed, the bottom white.
        var pixels = new byte[4 * 4 * 4];
        void Set(int x, int y, byte r, byte g, byte b, byte a) => (pixels[((y * 4) + x) * 4], pixels[(((y * 4) + x) * 4) + 1], pixels[(((y * 4) + x) * 4) + 2], pixels[(((y * 4) + x) * 4) + 3]) = (r, g, b, a);
        for (var y = 0; y < 4; y++)
        {
            for (var x = 0; x < 4; x++)
            {
                if (y >= 2)
                {
                    Set(x, y, 255, 255, 255, 255);
                }
                else if (x < 2)
                {
                    Set(x, y, 0, 10, 20, 255);
                }
                else
                {
                    // This quarter holds two texels of 100 and two of 101, whose mean of 100.5
                    // must become 101; truncating, or rounding halves to even, would give 100.
                    var odd = (byte)((x + y) % 2);
                    Set(x, y, (byte)(100 + odd), (byte)(100 + odd), (byte)(100 + odd), 255);
                }
            }
        }

        var chain = ProceduralTexture.WithMipmaps(pixels, 4);

        Assert.Equal(pixels, chain[..64]);
        // The 4 by 4 level fills bytes 0 to 63, the 2 by 2 level 64 to 79 and the single texel 80
        // to 83.
        var second = chain[64..80];
        Assert.Equal(new byte[] { 0, 10, 20, 255, 101, 101, 101, 255, 255, 255, 255, 255, 255, 255, 255, 255 }, second);

        // The last level is the mean of the level above: (0+101+255+255)/4 = 152.75 rounds to 153.
        Assert.Equal(new byte[] { 153, 155, 158, 255 }, chain[80..84]);
    }

    [Fact]
    public void A_procedural_tile_keeps_its_average_colour_down_the_chain()
    {
        const int size = TextureDescription.Resolution;
        var pixels = ProceduralTexture.Pixels(new TextureDescription(TexturePattern.Noise, Color.Black, Color.White, 1f, 3));
        var chain = ProceduralTexture.WithMipmaps(pixels, size);

        // Every fourth byte from 0 is the red channel, matching chain[^4], the red byte of the
        // final texel. The margin of 2 allows for rounding again at each level.
        var mean = pixels.Where((_, i) => i % 4 == 0).Average(value => value);
        Assert.InRange(chain[^4], mean - 2, mean + 2);
    }
}
