/*
 * Paints the app icon at two sizes and checks three pixels placed in proportion to the size.
 */
using Longshot.Game.Services;

namespace Longshot.Tests;

public sealed class AppIconTests
{
    [Theory]
    [InlineData(64)]
    [InlineData(512)]
    public void The_icon_is_a_rounded_square_with_the_red_dot_in_the_middle_at_any_size(int size)
    {
        var icon = AppIcon.Paint(size).ToSprite("test");

        Assert.Equal((size, size), (icon.Width, icon.Height));
        Assert.Equal(0, icon.GetPixel(0, 0).A); // the rounded corner leaves the desktop showing
        // For 64 this samples row 6, for 512 row 51, and it must be fully opaque.
        Assert.Equal(255, icon.GetPixel(size / 2, size / 10).A);
        var middle = icon.GetPixel(size / 2, size / 2);
        Assert.True(middle.R > 200 && middle.G < 90 && middle.B < 90, $"the middle is {middle}");
    }
}
