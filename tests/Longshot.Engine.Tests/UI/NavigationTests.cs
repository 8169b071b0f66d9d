/*
 * Checks how keys and gamepad input move the UI selection, press the selected control and show the
 * focus frame. Most tests lay out the two-by-two Grid, feed input through Tap or the world's
 * Input, and read SelectedObject and FocusVisible afterwards. Input takes effect when the world
 * steps, so gamepad input set directly is followed by an explicit Step.
 */
using Longshot.Engine.Input;
using Longshot.Engine.UI;

namespace Longshot.Engine.Tests.UI;

public sealed class NavigationTests
{
    /// <summary>A two-by-two grid of buttons named by their place.</summary>
    private static Dictionary<string, Button> Grid(UiFixture ui) => new()
    {
        ["TopLeft"] = ui.Button("TopLeft", 100f, 100f),
        ["TopRight"] = ui.Button("TopRight", 300f, 100f),
        ["BottomLeft"] = ui.Button("BottomLeft", 100f, 200f),
        ["BottomRight"] = ui.Button("BottomRight", 300f, 200f),
    };

    /// <summary>
    /// Left and Up have no button to go to from the top-left corner, so the selection stays put and
    /// does not wrap round.
    /// </summary>
    [Theory]
    [InlineData(Key.Right, "TopRight")]
    [InlineData(Key.Down, "BottomLeft")]
    [InlineData(Key.Left, "TopLeft")]
    [InlineData(Key.Up, "TopLeft")]
    public void Arrows_move_the_selection_to_the_nearest_button_in_their_direction(Key arrow, string expected)
    {
        using var ui = new UiFixture();
        var buttons = Grid(ui);
        ui.Ui.Select(buttons["TopLeft"].Object);
        ui.Tap(arrow);
        Assert.Equal(expected, ui.Ui.SelectedObject?.Name);
        Assert.True(ui.Ui.FocusVisible);
    }

    [Fact]
    public void A_gamepad_navigates_with_the_d_pad_and_the_stick_and_confirms_with_its_bottom_button()
    {
        using var ui = new UiFixture();
        var buttons = Grid(ui);
        var pressed = new List<string>();
        buttons["BottomRight"].AddPressListener(() => pressed.Add("BottomRight"));
        ui.Ui.Select(buttons["TopLeft"].Object);

        ui.World.Input.TapGamepadButton(GamepadButton.DPadRight);
        ui.World.Step();
        Assert.Equal("TopRight", ui.Ui.SelectedObject?.Name);

        // A stick y of -1 points down, the reverse of layout coordinates, where y grows downward.
        // The selection therefore goes from TopRight to BottomRight.
        ui.World.Input.SetGamepadStick(GamepadStick.Left, new System.Numerics.Vector2(0f, -1f));
        ui.World.Step();
        ui.World.Step(); // held: one press only
        ui.World.Input.SetGamepadStick(GamepadStick.Left, System.Numerics.Vector2.Zero);
        Assert.Equal("BottomRight", ui.Ui.SelectedObject?.Name);

        ui.World.Input.TapGamepadButton(GamepadButton.South);
        ui.World.Step();
        Assert.Equal(["BottomRight"], pressed);
        Assert.True(ui.Ui.FocusVisible);
    }

    [Fact]
    public void The_first_arrow_selects_the_first_button_and_tab_cycles_in_hierarchy_order_past_unusable_ones()
    {
        using var ui = new UiFixture();
        var buttons = Grid(ui);
        buttons["TopRight"].Interactable = false;
        var order = new List<string?>();

        // With nothing selected, Down only picks the first button and does not also move, so
        // TopLeft is recorded rather than BottomLeft. The three tabs then skip the disabled
        // TopRight and wrap from BottomRight back to TopLeft.
        ui.Tap(Key.Down);
        order.Add(ui.Ui.SelectedObject?.Name);
        for (var i = 0; i < 3; i++)
        {
            ui.Tap(Key.Tab);
            order.Add(ui.Ui.SelectedObject?.Name);
        }

        // Shift has to be down before the Tab so that it goes backward; from the first button it
        // wraps to the last.
        ui.World.Input.SetKey(Key.LeftShift, true);
        ui.Tap(Key.Tab);
        order.Add(ui.Ui.SelectedObject?.Name);

        Assert.Equal(["TopLeft", "BottomLeft", "BottomRight", "TopLeft", "BottomRight"], order);
    }

    [Fact]
    public void Enter_presses_the_selected_button_and_the_focus_frame_is_drawn_around_it()
    {
        using var ui = new UiFixture();
        var buttons = Grid(ui);
        var pressed = new List<string>();
        foreach (var (name, button) in buttons)
        {
            // The loop variables are new in each pass, so a listener records its own button's
            // name.
            button.AddPressListener(() => pressed.Add(name));
        }

        // The first Right selects TopLeft because nothing was selected, and the second moves to
        // TopRight, which Enter then presses.
        ui.Tap(Key.Right);
        ui.Tap(Key.Right);
        ui.Tap(Key.Enter);

        Assert.Equal(["TopRight"], pressed);
        var frame = ui.ItemOf(buttons["TopRight"].Object, UiDrawKind.FocusFrame);
        Assert.Equal(buttons["TopRight"].GetComponent<RectTransform>()!.ScreenRect, frame.Rect);
        Assert.Equal(SelectionState.Highlighted, buttons["TopRight"].State);

        // A click on empty space goes back to pointer use, which hides the focus frame.
        ui.Click(1000f, 600f);
        Assert.False(ui.Ui.FocusVisible);
    }

    [Fact]
    public void Side_arrows_step_a_selected_slider_instead_of_leaving_it()
    {
        using var ui = new UiFixture();
        var slider = ui.Rect("Volume", 100f, 100f, 200f, 20f).Object.AddComponent<Slider>();
        // A maximum of 5 leaves room for two steps up. With a maximum of 1 the second would be
        // held at 1, and the step back would end on 0 instead of 1.
        slider.MaxValue = 5f;
        slider.WholeNumbers = true;
        ui.Button("Below", 100f, 200f);
        ui.Ui.Select(slider.Object);

        ui.Tap(Key.Right);
        ui.Tap(Key.Right);
        ui.Tap(Key.Left);
        Assert.Equal(1f, slider.Value);

        ui.Tap(Key.Down);
        Assert.Equal("Below", ui.Ui.SelectedObject?.Name);
    }

    [Fact]
    public void Navigation_is_off_while_the_cursor_is_locked()
    {
        using var ui = new UiFixture();
        var buttons = Grid(ui);
        // TopLeft has a neighbour on its right, so an unchanged selection shows that the arrow was
        // ignored and not that it had nowhere to go.
        ui.Ui.Select(buttons["TopLeft"].Object);
        ui.World.Input.CursorLocked = true;
        ui.Tap(Key.Right);
        Assert.Equal("TopLeft", ui.Ui.SelectedObject?.Name);
    }
}
