/*
 * Checks the sprite cache and the painter that fills sprite pixels. The cache test goes through a
 * world's Sprites, while the painter tests draw on a Painter directly and read single pixels back.
 * Shapes and gradients are evaluated at pixel centres, so pixel x stands for position x + 0.5, and
 * the expected colours follow from that.
 */
using Longshot.Engine.UI;

namespace Longshot.Engine.Tests.UI;

public sealed class SpriteTests
{
    [Fact]
    public void A_sprite_is_painted_once_per_key_and_carries_an_identity_for_the_backend()
    {
        using var world = new World(new WorldOptions());
        var paints = 0;
        var first = world.Ui.Sprites.GetOrPaint("test/dot", 8, 8, painter =>
        {
            paints++;
            painter.FillCircle(4f, 4f, 3f, Color.White);
        });
        // The key already exists, so this callback must not run; if it did, the count would reach
        // 2.
        var again = world.Ui.Sprites.GetOrPaint("test/dot", 8, 8, _ => paints++);
        var other = world.Ui.Sprites.GetOrPaint("test/square", 8, 8, painter => painter.FillRect(0f, 0f, 8f, 8f, Color.White));

        Assert.Same(first, again);
        Assert.Equal(1, paints);
        Assert.NotEqual(first.Id, other.Id);
        Assert.Equal(Color.White, first.GetPixel(4, 4));
        Assert.Equal(0, first.GetPixel(0, 0).A);
    }

    [Fact]
    public void The_painter_blends_gradients_and_erases()
    {
        var painter = new Painter(10, 1);
        // The gradient runs from the centre of the first pixel to that of the last. Pixel 4 is 4/9
        // of the way along, and 255 * 4/9 rounds to 113.
        painter.Fill(Paint.Linear(new System.Numerics.Vector2(0.5f, 0f), new System.Numerics.Vector2(9.5f, 0f), Color.Black, Color.White));
        painter.FillRect(5f, 0f, 5f, 1f, Paint.Erase);
        Assert.Equal(Color.Black, painter.GetPixel(0, 0));
        Assert.Equal(new Color(113, 113, 113), painter.GetPixel(4, 0));
        Assert.Equal(0, painter.GetPixel(7, 0).A);
        Assert.Throws<ArgumentOutOfRangeException>(() => new Painter(0, 10));
    }

    [Fact]
    public void A_picture_large_enough_to_be_shaded_in_bands_comes_out_whole_and_symmetric()
    {
        // 512 by 512 is past the size that is shaded a band of rows at a time: a row left out or shaded
        // into the wrong place breaks the mirror symmetry of a centred ring and circle.
        const int Size = 512;
        var painter = new Painter(Size, Size);
        painter.Fill(new Color(0, 0, 255));
        painter.FillCircle(256f, 256f, 200f, Paint.Radial(new System.Numerics.Vector2(256f), 200f, new Color(255, 0, 0), new Color(0, 255, 0)));
        painter.Ring(256f, 256f, 230f, 12.5f, Paint.Erase);

        // The centre pixel's own centre lies about 0.7 units from the circle's, so it is slightly
        // off pure red and needs a range.
        Assert.InRange(painter.GetPixel(256, 256).R, 250, 255);
        Assert.InRange(painter.GetPixel(256, 256).G, 0, 5);
        Assert.Equal(new Color(0, 0, 255), painter.GetPixel(0, 0));
        Assert.Equal(0, painter.GetPixel(256 + 230, 256).A);
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                // Pixel x mirrors to Size - 1 - x, not Size - x, because the axis at 256 runs
                // between pixels 255 and 256.
                Assert.Equal(painter.GetPixel(x, y), painter.GetPixel(Size - 1 - x, y));
                Assert.Equal(painter.GetPixel(x, y), painter.GetPixel(x, Size - 1 - y));
            }
        }
    }
}
