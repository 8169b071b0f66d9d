/*
 * Checks how canvases and rectangles are turned into window pixels and in what order elements are
 * drawn. Each test builds its own UiFixture, sets anchors, sizes or sort orders, and mostly calls
 * UpdateLayout before reading ScreenRect, the scale factor or the draw list. Expected values
 * assume a 1280 x 720 reference layout, with y growing downwards.
 */
using System.Numerics;
using Longshot.Engine.UI;

namespace Longshot.Engine.Tests.UI;

public sealed class LayoutTests
{
    /// <summary>
    /// The match value blends the width and height ratios by powers, not linearly. For 800 x 600
    /// they are 0.625 and 0.8333; 0 takes the first, 1 the second, and 0.5 gives the square root of
    /// their product, 0.721688.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 0.5f, 1f)]
    [InlineData(1920, 1080, 0.5f, 1.5f)]
    [InlineData(800, 600, 0f, 0.625f)]
    [InlineData(800, 600, 1f, 0.833333f)]
    [InlineData(800, 600, 0.5f, 0.721688f)]
    public void The_canvas_scales_the_reference_layout_to_the_window(int width, int height, float match, float scale)
    {
        using var ui = new UiFixture(width, height);
        ui.Canvas.MatchWidthOrHeight = match;
        ui.Ui.UpdateLayout();
        Assert.Equal(scale, ui.Canvas.ScaleFactor, 4);
        // The canvas measures itself in layout units, so a 1920-pixel window at scale 1.5 is 1280
        // units wide.
        Assert.Equal(width / scale, ui.Canvas.Rect.Width, 2);
        Assert.Equal(height / scale, ui.Canvas.Rect.Height, 2);
    }

    /// <summary>
    /// Expanding takes the smaller ratio. At 2560 x 1080 the ratios are 2 and 1.5, so the scale is
    /// 1.5 and the canvas grows to about 1707 units wide.
    /// </summary>
    [Theory]
    [InlineData(1024, 768, 0.8f)]
    [InlineData(1920, 1080, 1.5f)]
    [InlineData(2560, 1080, 1.5f)]
    public void An_expanding_canvas_keeps_the_whole_reference_layout_inside_the_window(int width, int height, float scale)
    {
        using var ui = new UiFixture(width, height);
        ui.Canvas.ScaleMode = CanvasScaleMode.Expand;
        ui.Ui.UpdateLayout();
        Assert.Equal(scale, ui.Canvas.ScaleFactor, 4);
        Assert.True(ui.Canvas.Rect.Width >= 1280f - 0.01f && ui.Canvas.Rect.Height >= 720f - 0.01f);
    }

    /// <summary>
    /// Insets and sizes scale with the window. At 1920 the scale is 1.5, so the badge starts at
    /// 1920 - 220 * 1.5 = 1590.
    /// </summary>
    public static TheoryData<int, int, UiRect, UiRect> AnchorCases => new()
    {
        // window, top-right badge (200x100, 20 units in from the corner), bottom bar stretched with 10-unit insets
        { 1280, 720, new UiRect(1060f, 20f, 200f, 100f), new UiRect(10f, 650f, 1260f, 60f) },
        { 1920, 1080, new UiRect(1590f, 30f, 300f, 150f), new UiRect(15f, 975f, 1890f, 90f) },
        { 800, 600, new UiRect(800f - (220f * 0.721688f), 20f * 0.721688f, 200f * 0.721688f, 100f * 0.721688f), new UiRect(10f * 0.721688f, 600f - (70f * 0.721688f), 800f - (20f * 0.721688f), 60f * 0.721688f) },
    };

    [Theory]
    [MemberData(nameof(AnchorCases))]
    public void Anchors_pin_elements_to_corners_and_stretch_them_with_the_window(int width, int height, UiRect badge, UiRect bar)
    {
        using var ui = new UiFixture(width, height);
        var topRight = RectTransform.Create(ui.Canvas.Object, "Badge").Place(new Vector2(1f, 0f), new Vector2(-20f, 20f), new Vector2(200f, 100f));
        var bottom = RectTransform.Create(ui.Canvas.Object, "Bar");
        // Both anchors lie on the bottom edge but at opposite sides, so the width follows the
        // window while the offsets -70 and -10 fix the height at 60 units.
        bottom.AnchorMin = new Vector2(0f, 1f);
        bottom.AnchorMax = new Vector2(1f, 1f);
        bottom.Pivot = new Vector2(0.5f, 1f);
        bottom.OffsetMin = new Vector2(10f, -70f);
        bottom.OffsetMax = new Vector2(-10f, -10f);

        ui.Ui.UpdateLayout();

        AssertRect(badge, topRight.ScreenRect);
        AssertRect(bar, bottom.ScreenRect);
    }

    [Fact]
    public void A_child_is_laid_out_inside_its_parent_and_an_object_without_a_rectangle_fills_its_parent()
    {
        using var ui = new UiFixture();
        var panel = ui.Rect("Panel", 100f, 50f, 400f, 300f);
        // The holder has no RectTransform, so the child is centred on the panel's middle, (300,
        // 200), giving a corner at (250, 190).
        var holder = ui.World.CreateObject("Holder", panel.Object);
        var centred = RectTransform.Create(holder, "Centred").Place(new Vector2(0.5f), Vector2.Zero, new Vector2(100f, 20f));
        ui.Ui.UpdateLayout();
        AssertRect(new UiRect(250f, 190f, 100f, 20f), centred.ScreenRect);
    }

    [Fact]
    public void Set_native_size_takes_the_sprite_size_and_preserve_aspect_fits_it_inside_the_rectangle()
    {
        using var ui = new UiFixture();
        var sprite = ui.Ui.Sprites.GetOrPaint("test/wide", 64, 32, painter => painter.Fill(Color.White));
        var image = ui.Panel("Picture", 0f, 0f, 10f, 10f);
        image.Sprite = sprite;
        image.SetNativeSize();
        Assert.Equal(new Vector2(64f, 32f), image.RectTransform!.SizeDelta);

        image.RectTransform.SizeDelta = new Vector2(100f, 100f);
        image.PreserveAspect = true;
        // A 2:1 sprite in a 100-unit square becomes 100 x 50, with 25 units left above and below.
        // The drawn item shows this; the RectTransform keeps its full size.
        AssertRect(new UiRect(0f, 25f, 100f, 50f), ui.ItemOf(image.Object).Rect);
    }

    [Fact]
    public void Elements_are_drawn_in_hierarchy_order_and_canvases_by_sort_order()
    {
        using var ui = new UiFixture();
        var back = ui.Panel("Back", 0f, 0f, 50f, 50f);
        var child = ui.Panel("Child", 0f, 0f, 10f, 10f, back.Object);
        var front = ui.Panel("Front", 0f, 0f, 50f, 50f);
        var overlay = Canvas.Create(ui.World, "Overlay");
        overlay.SortOrder = 1;
        var popup = ui.Panel("Popup", 0f, 0f, 50f, 50f, overlay.Object);
        // Raises the first canvas above the overlay, so Popup is drawn first although it was
        // created last. Creation order alone would give the opposite.
        ui.Canvas.SortOrder = 2;

        ui.Ui.UpdateLayout();
        var order = new List<string>();
        foreach (var item in ui.Ui.DrawList.Items)
        {
            order.Add(item.Source.Name);
        }

        Assert.Equal(["Popup", "Back", "Child", "Front"], order);
        _ = (child, front, popup);
    }

    /// <summary>
    /// Two decimals of tolerance absorb the rounding in scales such as 0.721688.
    /// </summary>
    private static void AssertRect(UiRect expected, UiRect actual)
    {
        Assert.Equal(expected.X, actual.X, 2);
        Assert.Equal(expected.Y, actual.Y, 2);
        Assert.Equal(expected.Width, actual.Width, 2);
        Assert.Equal(expected.Height, actual.Height, 2);
    }
}
