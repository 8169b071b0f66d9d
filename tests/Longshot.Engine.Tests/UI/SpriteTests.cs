using Longshot.Engine.UI;

namespace Longshot.Engine.Tests.UI;

public sealed class SpriteTests
{
    private static int OpaquePixels(Sprite sprite)
    {
        var count = 0;
        for (var i = 3; i < sprite.Pixels.Length; i += 4)
        {
            if (sprite.Pixels[i] > 200)
            {
                count++;
            }
        }

        return count;
    }

    private static double Difference(Sprite a, Sprite b)
    {
        long total = 0;
        for (var i = 0; i < a.Pixels.Length; i++)
        {
            total += Math.Abs(a.Pixels[i] - b.Pixels[i]);
        }

        return total / (double)a.Pixels.Length;
    }

    [Fact]
    public void Every_icon_is_painted_with_substance_and_differs_from_every_other()
    {
        using var world = new World(new WorldOptions());
        var icons = Enum.GetValues<Icon>().Select(icon => Icons.Get(world.Ui.Sprites, icon)).ToArray();
        foreach (var icon in icons)
        {
            Assert.Equal((128, 128), (icon.Width, icon.Height));
            Assert.InRange(OpaquePixels(icon), 128 * 128 / 8, 128 * 128 - 1);
        }

        for (var i = 0; i < icons.Length; i++)
        {
            for (var j = i + 1; j < icons.Length; j++)
            {
                Assert.True(Difference(icons[i], icons[j]) > 10, $"{icons[i].Key} and {icons[j].Key} look alike");
            }
        }
    }

    [Fact]
    public void Weapon_silhouettes_differ_by_kind_and_by_their_measures()
    {
        using var world = new World(new WorldOptions());
        var cache = world.Ui.Sprites;
        var kinds = Enum.GetValues<WeaponShape>().Select(kind => WeaponSilhouette.For(kind).Get(cache)).ToArray();
        foreach (var sprite in kinds)
        {
            Assert.True(OpaquePixels(sprite) > 1000, $"{sprite.Key} is nearly blank");
        }

        Assert.Equal(kinds.Length, kinds.Select(sprite => sprite.Key).Distinct().Count());
        var rifle = WeaponSilhouette.For(WeaponShape.AssaultRifle);
        Assert.True(Difference(rifle.Get(cache), (rifle with { Scope = true, BarrelLength = 90f }).Get(cache)) > 1);
    }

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
        var other = Icons.Get(world.Ui.Sprites, Icon.Star, 32);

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
