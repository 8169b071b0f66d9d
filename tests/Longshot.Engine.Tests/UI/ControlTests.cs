/*
 * Checks buttons, sliders and filled images by what they produce: drawn colours, values and
 * rectangles. Each of these tests builds its own UiFixture, sets the pointer and mouse button on
 * the world's input, and steps so that the controls react. Where no step follows a change,
 * UpdateLayout brings rectangles and the draw list up to date. The radial tests call FillGeometry
 * directly and need no fixture.
 */
using System.Numerics;
using Longshot.Engine.Input;
using Longshot.Engine.UI;

namespace Longshot.Engine.Tests.UI;

public sealed class ControlTests
{
    /// <summary>
    /// The tints are for normal, highlighted, pressed and disabled. The fade duration of 0 makes a
    /// tint complete within one step.
    /// </summary>
    private static readonly ColorSet Set = new(
        Color.FromHex("#FFFFFF"), Color.FromHex("#FFFF00"), Color.FromHex("#FF0000"), Color.FromHex("#808080"), 0f);

    /// <summary>
    /// Tint and image colour are multiplied channel by channel: yellow keeps red and green and
    /// removes blue, so 80 40 20 becomes 80 40 00, and the half grey gives 40 20 10.
    /// </summary>
    [Theory]
    [InlineData("normal", "#804020FF")]
    [InlineData("hovered", "#804000FF")]
    [InlineData("held", "#800000FF")]
    [InlineData("not interactable", "#402010FF")]
    public void The_state_tints_the_target_image_with_its_colour(string situation, string drawn)
    {
        using var ui = new UiFixture();
        var button = ui.Button("Button", 100f, 100f);
        button.Colors = Set;
        button.GetComponent<Image>()!.Color = Color.FromHex("#804020");
        var input = ui.World.Input;
        // The pointer starts well away from the button, so the normal case is not a hover by
        // accident.
        input.SetPointer(new Vector2(500f, 500f));
        switch (situation)
        {
            case "hovered":
                input.SetPointer(new Vector2(120f, 120f));
                break;
            case "held":
                input.SetPointer(new Vector2(120f, 120f));
                input.SetMouseButton(MouseButton.Left, true);
                break;
            case "not interactable":
                // The pointer is over the button here too, which shows that the disabled tint wins
                // over the highlight.
                input.SetPointer(new Vector2(120f, 120f));
                button.Interactable = false;
                break;
        }

        ui.Step();

        Assert.Equal(drawn, ui.ItemOf(button.Object).Color.ToHex());
    }

    [Fact]
    public void A_tint_change_fades_over_the_fade_duration_on_unscaled_time()
    {
        using var ui = new UiFixture();
        var button = ui.Button("Button", 100f, 100f);
        button.Colors = Set with { FadeDuration = 0.1f };
        // With scaled time stopped, the fade can advance only on unscaled time.
        ui.World.Clock.TimeScale = 0f;
        ui.Step();
        ui.World.Input.SetPointer(new Vector2(120f, 120f));
        ui.Step(3);
        var midway = button.CurrentTint;
        ui.Step(10);

        Assert.Equal(Set.Highlighted, button.CurrentTint);
        // From white to yellow only blue changes, from 255 to 0. Green therefore stays full, and a
        // blue strictly between the ends shows a fade under way and not a jump.
        Assert.Equal(255, midway.G);
        Assert.InRange(midway.B, 1, 254);
    }

    /// <summary>
    /// Two cases are less plain. No whole number lies between 0.2 and 0.8, so the range counts for
    /// more than wholeness and the value is the minimum. With the limits reversed, 5 and 1, the
    /// minimum wins as well.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, false, 12f, 10f)]
    [InlineData(0f, 10f, false, -3f, 0f)]
    [InlineData(0f, 10f, true, 3.6f, 4f)]
    [InlineData(0f, 10f, true, 3.4f, 3f)]
    [InlineData(0.2f, 0.8f, true, 0.5f, 0.2f)]
    [InlineData(5f, 1f, false, 7f, 5f)]
    public void A_slider_keeps_its_value_in_range_and_whole_when_asked(float min, float max, bool whole, float set, float expected)
    {
        using var ui = new UiFixture();
        var slider = ui.Rect("Slider", 0f, 0f, 200f, 20f).Object.AddComponent<Slider>();
        // The limits and the whole-number switch are set first, so that the value is judged by the
        // final rules.
        slider.MinValue = min;
        slider.MaxValue = max;
        slider.WholeNumbers = whole;
        slider.Value = set;
        Assert.Equal(expected, slider.Value, 4);
    }

    [Fact]
    public void Value_listeners_run_once_per_change_and_not_for_a_silent_set()
    {
        using var ui = new UiFixture();
        var slider = ui.Rect("Slider", 0f, 0f, 200f, 20f).Object.AddComponent<Slider>();
        slider.MaxValue = 10f;
        var heard = new List<float>();
        slider.AddValueChangedListener(heard.Add);

        // The second 4 changes nothing and is not reported. The 40 is reported as 10, the value
        // after clamping, and the silent 2 is stored but not heard.
        slider.Value = 4f;
        slider.Value = 4f;
        slider.Value = 40f;
        slider.SetValueWithoutNotify(2f);

        Assert.Equal([4f, 10f], heard);
        Assert.Equal(2f, slider.Value);
        // NaN is refused outright, because it compares false with both limits and would slip
        // through a plain clamp.
        Assert.Throws<ArgumentOutOfRangeException>(() => slider.Value = float.NaN);
    }

    [Fact]
    public void Dragging_a_slider_follows_the_pointer_and_moves_its_fill_and_handle()
    {
        using var ui = new UiFixture();
        var rect = ui.Rect("Slider", 100f, 100f, 200f, 20f);
        var slider = rect.Object.AddComponent<Slider>();
        rect.Object.AddComponent<Image>();
        slider.MaxValue = 10f;
        slider.WholeNumbers = true;
        slider.FillRect = RectTransform.Create(rect.Object, "Fill").Stretch();
        slider.HandleRect = RectTransform.Create(rect.Object, "Handle").Place(Vector2.Zero, Vector2.Zero, new Vector2(10f, 0f), new Vector2(0.5f));
        var heard = new List<float>();
        slider.AddValueChangedListener(heard.Add);
        var input = ui.World.Input;

        // The slider spans x 100 to 300, so 150 stands for 2.5, heard as 3, and 262 stands for
        // 8.1, heard as 8.
        input.SetPointer(new Vector2(150f, 110f));
        input.SetMouseButton(MouseButton.Left, true);
        ui.Step();
        input.SetPointer(new Vector2(262f, 110f));
        ui.Step();
        // The pointer is now right of the slider and below it. The drag goes on because the button
        // went down on the slider, and the value stops at 10.
        input.SetPointer(new Vector2(900f, 300f));
        ui.Step();
        input.SetMouseButton(MouseButton.Left, false);
        ui.Step();

        Assert.Equal([3f, 8f, 10f], heard);
        Assert.Equal(slider.Object, ui.Ui.SelectedObject);
        // Half of the range fills 100 of the 200 units and puts the handle's centre at 100 + 100 =
        // 200. The rectangles follow only after the layout update.
        slider.Value = 5f;
        ui.Ui.UpdateLayout();
        Assert.Equal(new UiRect(100f, 100f, 100f, 20f), slider.FillRect.ScreenRect);
        Assert.Equal(200f, slider.HandleRect.ScreenRect.Center.X, 3);
    }

    /// <summary>
    /// Y runs downwards, so a quarter filled from the bottom starts at 0.75 and one filled from the
    /// top starts at 0.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, FillOrigin.Left, 0f, 0f, 0.25f, 1f)]
    [InlineData(FillMethod.Horizontal, FillOrigin.Right, 0.75f, 0f, 0.25f, 1f)]
    [InlineData(FillMethod.Vertical, FillOrigin.Bottom, 0f, 0.75f, 1f, 0.25f)]
    [InlineData(FillMethod.Vertical, FillOrigin.Top, 0f, 0f, 1f, 0.25f)]
    public void A_linear_fill_draws_its_part_of_the_rectangle_and_the_sprite(FillMethod method, FillOrigin origin, float x, float y, float width, float height)
    {
        using var ui = new UiFixture();
        var image = ui.Panel("Bar", 100f, 100f, 200f, 40f);
        image.Type = ImageType.Filled;
        image.FillMethod = method;
        image.FillOrigin = origin;
        image.FillAmount = 0.25f;

        var item = ui.ItemOf(image.Object);

        // The sprite is cut by the same fractions as the rectangle, so it is cropped and not
        // squeezed. Filled from the right, the bar covers x 250 to 300 and shows the sprite from
        // 0.75 on.
        Assert.Equal(new UiRect(x, y, width, height), item.Uv);
        Assert.Equal(new UiRect(100f + (x * 200f), 100f + (y * 40f), width * 200f, height * 40f), item.Rect);
    }

    [Fact]
    public void An_empty_fill_draws_nothing_and_fill_amounts_are_clamped()
    {
        using var ui = new UiFixture();
        var image = ui.Panel("Bar", 0f, 0f, 100f, 10f);
        image.Type = ImageType.Filled;
        image.FillAmount = 0f;
        ui.Ui.UpdateLayout();
        Assert.Equal(0, ui.Ui.DrawList.Count);
        image.FillAmount = 7f;
        Assert.Equal(1f, image.FillAmount);
        // NaN counts as empty here, whereas a slider's value throws on it.
        image.FillAmount = float.NaN;
        Assert.Equal(0f, image.FillAmount);
    }

    [Fact]
    public void A_quarter_radial_fill_from_the_top_runs_clockwise_over_the_top_right_corner()
    {
        // The caller owns the buffer and RadialFan returns how many points it wrote. The points
        // lie in a unit square with y down: the centre first, then the outline in the direction of
        // the turn. Anything past the count is left over and must be sliced off.
        Span<Vector2> points = stackalloc Vector2[FillGeometry.MaxRadialPoints];
        var count = FillGeometry.RadialFan(FillOrigin.Top, clockwise: true, 0.25f, points);
        Assert.Equal([new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0f), new Vector2(1f, 0f), new Vector2(1f, 0.5f)], Rounded(points[..count]));

        // Counter-clockwise from the left middle, a quarter turn passes the bottom left corner and
        // ends at the bottom middle.
        count = FillGeometry.RadialFan(FillOrigin.Left, clockwise: false, 0.25f, points);
        Assert.Equal([new Vector2(0.5f, 0.5f), new Vector2(0f, 0.5f), new Vector2(0f, 1f), new Vector2(0.5f, 1f)], Rounded(points[..count]));
    }

    [Theory]
    [InlineData(FillOrigin.Top, true, 0.1f)]
    [InlineData(FillOrigin.Right, true, 0.375f)]
    [InlineData(FillOrigin.Bottom, false, 0.6f)]
    [InlineData(FillOrigin.Left, true, 0.9f)]
    [InlineData(FillOrigin.Top, false, 1f)]
    public void A_radial_fan_covers_the_fill_amount_of_the_square_for_every_origin(FillOrigin origin, bool clockwise, float amount)
    {
        Span<Vector2> points = stackalloc Vector2[FillGeometry.MaxRadialPoints];
        var count = FillGeometry.RadialFan(origin, clockwise, amount, points);
        var area = 0f;
        // The triangles of the fan share point 0, and each adds half the cross product of its two
        // edges. The loop ends one short of the last point because it also reads i + 1.
        for (var i = 1; i < count - 1; i++)
        {
            var a = points[i] - points[0];
            var b = points[i + 1] - points[0];
            area += MathF.Abs((a.X * b.Y) - (a.Y * b.X)) / 2f;
        }

        // Equal angles do not cover equal areas of a square, but a full, half or quarter turn does; between, the area stays close.
        Assert.InRange(area, amount - 0.07f, amount + 0.07f);
    }

    /// <summary>
    /// Rounds a copy to four decimals, so that tiny errors in the computed points do not break the
    /// exact comparison.
    /// </summary>
    private static Vector2[] Rounded(ReadOnlySpan<Vector2> points)
    {
        var result = points.ToArray();
        for (var i = 0; i < result.Length; i++)
        {
            result[i] = new Vector2(MathF.Round(result[i].X, 4), MathF.Round(result[i].Y, 4));
        }

        return result;
    }
}
