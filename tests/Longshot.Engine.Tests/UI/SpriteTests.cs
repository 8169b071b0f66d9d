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
        painter.Fill(Paint.Linear(new System.Numerics.Vector2(0.5f, 0f), new System.Numerics.Vector2(9.5f, 0f), Color.Black, Color.White));
        painter.FillRect(5f, 0f, 5f, 1f, Paint.Erase);
        Assert.Equal(Color.Black, painter.GetPixel(0, 0));
        Assert.Equal(new Color(113, 113, 113), painter.GetPixel(4, 0));
        Assert.Equal(0, painter.GetPixel(7, 0).A);
        Assert.Throws<ArgumentOutOfRangeException>(() => new Painter(0, 10));
    }
}
