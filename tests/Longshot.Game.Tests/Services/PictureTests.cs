/*
 * Checks the pictures that the UI paints in code, the icons and the weapon silhouettes, by reading
 * their pixels. Each test draws through the sprite cache of a fresh world. OpaquePixels tells
 * whether a picture has substance and Difference whether two pictures can be told apart.
 */
using Longshot.Engine;
using Longshot.Engine.UI;
using Longshot.Game.Services;

namespace Longshot.Game.Tests.Services;

public sealed class PictureTests
{
    [Fact]
    public void Every_icon_is_painted_with_substance_and_differs_from_every_other()
    {
        using var world = new World(new WorldOptions());
        var icons = Enum.GetValues<Icon>().Select(icon => Icons.Get(world.Ui.Sprites, icon)).ToArray();
        foreach (var icon in icons)
        {
            Assert.Equal((128, 128), (icon.Width, icon.Height));
            // At least an eighth of the picture, 2048 of 16384 pixels, must be opaque, and at
            // least one pixel must not be, so blank and completely filled squares both fail.
            Assert.InRange(OpaquePixels(icon), 128 * 128 / 8, 128 * 128 - 1);
        }

        for (var i = 0; i < icons.Length; i++)
        {
            // Starting at i + 1 compares each pair once and never an icon with itself, which would
            // give 0.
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
        // Only the scope and the barrel change, hence the low threshold of 1. If both shapes got
        // the same cached picture, the difference would be 0.
        Assert.True(Difference(rifle.Get(cache), (rifle with { Scope = true, BarrelLength = 90f }).Get(cache)) > 1);
    }

    private static int OpaquePixels(Sprite sprite)
    {
        var count = 0;
        // Pixels take four bytes with alpha last, so the walk starts at 3; an alpha of 200 or less
        // does not count.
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
        // Averages the absolute difference over all bytes, alpha included. Both sprites need the
        // same size, as b is read at a's indexes.
        long total = 0;
        for (var i = 0; i < a.Pixels.Length; i++)
        {
            total += Math.Abs(a.Pixels[i] - b.Pixels[i]);
        }

        return total / (double)a.Pixels.Length;
    }
}
