/*
 * Checks how a label breaks its text into lines, shortens what does not fit and reaches the draw
 * list. LabelOf builds a label at (100, 100), a test sets wrapping, overflow or alignment, and the
 * result is read as lines through Lines or as a draw item through ItemOf. The fixed text measure
 * lets the expected values be worked out by hand from the box size.
 */
using System.Numerics;
using Longshot.Engine.UI;

namespace Longshot.Engine.Tests.UI;

public sealed class LabelTests
{
    // The headless measurer gives every character half the font size: 10 pixels at font size 20, lines 25 apart.
    private static Label LabelOf(UiFixture ui, string text, float width, float height)
    {
        var label = ui.Rect("Label", 100f, 100f, width, height).Object.AddComponent<Label>();
        label.Text = text;
        label.FontSize = 20f;
        return label;
    }

    private static string[] Lines(UiFixture ui, Label label)
    {
        // The layout pass must come first so that the lines reflect the latest text and box.
        // Copying them into a new array keeps an earlier result intact when the label is laid out
        // again.
        ui.Ui.UpdateLayout();
        return label.Lines.Select(line => line.Text).ToArray();
    }

    /// <summary>
    /// The 80 by 55 box holds 8 characters across and 2 lines down, as a third line would need 75.
    /// The dots count towards the width: "three..." and "one t..." are exactly 8 characters.
    /// </summary>
    [Theory]
    [InlineData("one two three four", false, TextOverflow.Overflow, new[] { "one two three four" })]
    [InlineData("one two three four", true, TextOverflow.Overflow, new[] { "one two", "three", "four" })]
    [InlineData("abcdefghijkl", true, TextOverflow.Overflow, new[] { "abcdefgh", "ijkl" })]
    [InlineData("one\ntwo three", true, TextOverflow.Overflow, new[] { "one", "two", "three" })]
    [InlineData("one two three four", true, TextOverflow.Truncate, new[] { "one two", "three" })]
    [InlineData("one two three four", true, TextOverflow.Ellipsis, new[] { "one two", "three..." })]
    [InlineData("one two three four", false, TextOverflow.Ellipsis, new[] { "one t..." })]
    public void Text_wraps_at_spaces_and_overflows_as_asked(string text, bool wrap, TextOverflow overflow, string[] expected)
    {
        using var ui = new UiFixture();
        var label = LabelOf(ui, text, 80f, 55f);
        label.Wrap = wrap;
        label.Overflow = overflow;
        Assert.Equal(expected, Lines(ui, label));
    }

    [Theory]
    [InlineData(TextOverflow.Overflow, new[] { "one two", "three", "four" }, new[] { "one two three", "four" })]
    [InlineData(TextOverflow.Ellipsis, new[] { "one two", "three..." }, new[] { "one two three", "four" })]
    public void A_new_box_lays_the_same_text_out_again(TextOverflow overflow, string[] narrow, string[] wide)
    {
        using var ui = new UiFixture();
        var label = LabelOf(ui, "one two three four", 80f, 55f);
        label.Wrap = true;
        label.Overflow = overflow;
        var box = label.GetComponent<RectTransform>()!;

        var first = Lines(ui, label);
        // At 130 units "one two three" fits exactly, 13 characters of 10, so two lines suffice and
        // no ellipsis is needed.
        box.SizeDelta = new Vector2(130f, 55f);
        var widened = Lines(ui, label);
        box.SizeDelta = new Vector2(80f, 55f);

        Assert.Equal(narrow, first);
        Assert.Equal(wide, widened);
        Assert.Equal(narrow, Lines(ui, label));
    }

    /// <summary>
    /// The text measures 100 by 25 in a 200 by 100 box, so centring adds (200 - 100) / 2 = 50 and
    /// (100 - 25) / 2 = 37.5 to the box's corner.
    /// </summary>
    [Theory]
    [InlineData(Alignment.TopLeft, 100f, 100f)]
    [InlineData(Alignment.Center, 150f, 137.5f)]
    [InlineData(Alignment.BottomRight, 200f, 175f)]
    public void Lines_are_placed_by_the_alignment(Alignment alignment, float x, float y)
    {
        using var ui = new UiFixture();
        var label = LabelOf(ui, "abcdefghij", 200f, 100f);
        label.Alignment = alignment;
        var item = ui.ItemOf(label.Object, UiDrawKind.Text);
        Assert.Equal(new UiRect(x, y, 100f, 25f), item.Rect);
        Assert.Equal("abcdefghij", item.Text);
        Assert.Equal(20f, item.FontSize);
    }

    [Fact]
    public void The_drawn_font_size_scales_with_the_canvas_and_truncated_text_is_clipped_to_the_label()
    {
        // This window gives a canvas scale of 1.5, so font size 20 is drawn at 30 and the 80 by 55
        // box clips at 120 by 82.5.
        using var ui = new UiFixture(1920, 1080);
        var label = LabelOf(ui, "abc", 80f, 55f);
        label.Overflow = TextOverflow.Truncate;
        var item = ui.ItemOf(label.Object, UiDrawKind.Text);
        Assert.Equal(30f, item.FontSize);
        Assert.Equal(new UiRect(150f, 150f, 120f, 82.5f), item.Clip);
    }
}
