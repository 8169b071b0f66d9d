/*
 * Checks which button the pointer reaches and when a press counts. Listeners record the presses,
 * while SelectedObject and HitTest show where the pointer landed. Elements created later lie on
 * top, so the overlap tests build the lower button first. Most tests use the fixture's Click; the
 * others set the input and step by hand, call Press from code, or ask HitTest after a layout
 * update.
 */
using System.Numerics;
using Longshot.Engine.UI;

namespace Longshot.Engine.Tests.UI;

public sealed class HitTestTests
{
    [Fact]
    public void The_top_most_button_gets_the_click()
    {
        using var ui = new UiFixture();
        var pressed = new List<string>();
        var below = ui.Button("Below", 100f, 100f, 200f, 100f);
        var above = ui.Button("Above", 150f, 120f, 200f, 100f);
        below.AddPressListener(() => pressed.Add("Below"));
        above.AddPressListener(() => pressed.Add("Above"));

        // The first point lies in both rectangles and goes to the upper button. The second is left
        // of x 150, where only the lower one reaches.
        ui.Click(160f, 130f);
        ui.Click(110f, 110f);

        Assert.Equal(["Above", "Below"], pressed);
    }

    [Theory]
    [InlineData("inactive")]
    [InlineData("not interactable")]
    [InlineData("disabled")]
    public void A_button_that_cannot_be_used_is_passed_over(string why)
    {
        using var ui = new UiFixture();
        var pressed = new List<string>();
        var below = ui.Button("Below", 100f, 100f);
        var above = ui.Button("Above", 100f, 100f);
        below.AddPressListener(() => pressed.Add("Below"));
        above.AddPressListener(() => pressed.Add("Above"));
        // Both buttons have the same rectangle, so Below can be pressed only if Above is skipped.
        switch (why)
        {
            case "inactive":
                above.Object.SetActive(false);
                break;
            case "not interactable":
                above.Interactable = false;
                break;
            default:
                above.Enabled = false;
                break;
        }

        ui.Click(120f, 120f);

        Assert.Equal(["Below"], pressed);
        Assert.Equal(below.Object, ui.Ui.SelectedObject);
    }

    [Fact]
    public void A_panel_over_a_button_blocks_the_pointer_and_clears_the_selection()
    {
        using var ui = new UiFixture();
        var button = ui.Button("Button", 100f, 100f);
        var pressed = 0;
        button.AddPressListener(() => pressed++);
        // This click counts one press and selects the button, so that there is a selection for the
        // next click to clear.
        ui.Click(120f, 120f);
        ui.Panel("Popup", 0f, 0f, 640f, 360f);

        ui.Click(120f, 120f);

        Assert.Equal(1, pressed);
        Assert.Null(ui.Ui.SelectedObject);
        // The panel has no button of its own, yet it ends the search, so the result is null and
        // not the button beneath.
        Assert.Null(ui.Ui.HitTest(new Vector2(120f, 120f)));
    }

    [Fact]
    public void A_press_makes_the_button_the_selected_object_before_its_listeners_run()
    {
        using var ui = new UiFixture();
        var list = ui.Rect("Tiles", 0f, 0f, 600f, 100f);
        string? seen = null;
        for (var i = 0; i < 3; i++)
        {
            var tile = ui.Button(i.ToString(System.Globalization.CultureInfo.InvariantCulture), i * 200f, 0f, 180f, 100f, list.Object);
            // The name is read while the listener runs, so it shows the selection at that moment
            // and not after the click has finished.
            tile.AddPressListener(() => seen = ui.Ui.SelectedObject?.Name);
        }

        // The tiles start at 0, 200 and 400 and are 180 wide, so x 450 falls on the third, named
        // 2.
        ui.Click(450f, 50f);

        Assert.Equal("2", seen);
    }

    [Fact]
    public void A_click_needs_the_pointer_to_come_up_over_the_same_button()
    {
        using var ui = new UiFixture();
        var button = ui.Button("Button", 100f, 100f);
        var pressed = 0;
        button.AddPressListener(() => pressed++);
        ui.World.Input.SetPointer(new Vector2(120f, 120f));
        ui.World.Input.SetMouseButton(Longshot.Engine.Input.MouseButton.Left, true);
        // The press needs a step of its own, so that the button sees the mouse go down before the
        // pointer leaves and the mouse comes up.
        ui.Step();
        Assert.Equal(SelectionState.Pressed, button.State);
        ui.World.Input.SetPointer(new Vector2(500f, 500f));
        ui.World.Input.SetMouseButton(Longshot.Engine.Input.MouseButton.Left, false);
        ui.Step();
        Assert.Equal(0, pressed);
    }

    [Fact]
    public void Press_from_code_refuses_an_inactive_or_non_interactable_button()
    {
        using var ui = new UiFixture();
        var button = ui.Button("Button", 100f, 100f);
        var pressed = 0;
        button.AddPressListener(() => pressed++);
        // The faulty listener stands between two good ones: both still count, the fault goes to
        // the log, and Press still returns true.
        button.AddPressListener(() => throw new InvalidOperationException("listener fault"));
        button.AddPressListener(() => pressed++);

        Assert.True(button.Press());
        button.Interactable = false;
        Assert.False(button.Press());
        // Switched back on, so that the next refusal comes from the inactive object alone.
        button.Interactable = true;
        button.Object.SetActive(false);
        Assert.False(button.Press());

        Assert.Equal(2, pressed);
        Assert.Contains(ui.World.Log.Drain(), line => line.Text.Contains("listener fault", StringComparison.Ordinal));
    }

    [Fact]
    public void A_turned_element_is_hit_inside_its_turned_shape()
    {
        using var ui = new UiFixture();
        var button = ui.Button("Spinner", 100f, 100f, 200f, 20f);
        // With the pivot in the middle, placing it at (200, 110) keeps the button on x 100 to 300
        // and y 100 to 120, and it turns about its own centre.
        button.GetComponent<RectTransform>()!.Pivot = new Vector2(0.5f);
        button.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(200f, 110f);
        ui.Ui.UpdateLayout();
        Assert.Equal(button, ui.Ui.HitTest(new Vector2(280f, 110f)));
        Assert.Null(ui.Ui.HitTest(new Vector2(200f, 180f)));

        button.GetComponent<RectTransform>()!.Rotation = 90f;
        // HitTest works on the last layout, so the turn must be laid out first. The button then
        // covers x 190 to 210 and y 10 to 210, which swaps the results of the two points.
        ui.Ui.UpdateLayout();
        Assert.Null(ui.Ui.HitTest(new Vector2(280f, 110f)));
        Assert.Equal(button, ui.Ui.HitTest(new Vector2(200f, 180f)));
    }
}
