/*
 * Checks the layout components that position children and the scroll view that moves content
 * larger than its viewport. The layout tests run one layout pass and compare screen rectangles
 * with sums of padding, sizes and spacing. The scroll tests share ScrollList, feed wheel or drag
 * input, step the world so that the input is handled, and where they read the content's position
 * they run the layout again first, because ScreenRect holds the result of the last pass.
 */
using System.Numerics;
using Longshot.Engine.Input;
using Longshot.Engine.UI;

namespace Longshot.Engine.Tests.UI;

public sealed class ScrollAndLayoutTests
{
    [Fact]
    public void A_vertical_layout_stacks_children_with_padding_and_spacing_and_can_fit_its_height()
    {
        using var ui = new UiFixture();
        var list = ui.Rect("List", 100f, 100f, 300f, 50f);
        var layout = list.Object.AddComponent<VerticalLayout>();
        // The second value is the top padding and the fourth the bottom one: the first row starts
        // at 100 + 20 = 120, the next at 120 + 30 + 4 = 154.
        layout.Padding = new Padding(10f, 20f, 10f, 5f);
        layout.Spacing = 4f;
        layout.ChildAlignment = Alignment.Top;
        layout.ResizeToFit = true;
        var rows = new[] { ui.Rect("A", 0f, 0f, 100f, 30f, list.Object), ui.Rect("B", 0f, 0f, 200f, 40f, list.Object) };

        ui.Ui.UpdateLayout();

        // The space between the side paddings runs from 110 to 390 with its centre at 250, so a
        // row 100 wide starts at 200 and one 200 wide at 150.
        Assert.Equal(new UiRect(200f, 120f, 100f, 30f), rows[0].ScreenRect);
        Assert.Equal(new UiRect(150f, 154f, 200f, 40f), rows[1].ScreenRect);
        Assert.Equal(20f + 30f + 4f + 40f + 5f, list.ScreenRect.Height);
    }

    [Fact]
    public void A_horizontal_layout_centres_its_row_and_can_stretch_children_to_its_height()
    {
        using var ui = new UiFixture();
        var row = ui.Rect("Row", 0f, 0f, 400f, 60f);
        var layout = row.Object.AddComponent<HorizontalLayout>();
        layout.Spacing = 10f;
        layout.ChildAlignment = Alignment.Center;
        layout.ExpandCrossAxis = true;
        var a = ui.Rect("A", 0f, 0f, 100f, 20f, row.Object);
        var b = ui.Rect("B", 0f, 0f, 50f, 20f, row.Object);
        var hidden = ui.Rect("Hidden", 0f, 0f, 500f, 20f, row.Object);
        // An inactive child takes neither width nor spacing. The row is 100 + 10 + 50 = 160 wide
        // and starts at (400 - 160) / 2 = 120; counting the hidden 500 would push it off the left
        // side.
        hidden.Object.SetActive(false);

        ui.Ui.UpdateLayout();

        Assert.Equal(new UiRect(120f, 0f, 100f, 60f), a.ScreenRect);
        Assert.Equal(new UiRect(230f, 0f, 50f, 60f), b.ScreenRect);
    }

    [Fact]
    public void A_grid_fills_rows_of_cells_and_grows_downward()
    {
        using var ui = new UiFixture();
        // Inside the padding 330 units remain. Three cells with two gaps need 320 and a fourth
        // would need 430, so the fifth cell falls in the second row, second column. The cell size
        // replaces the children's own 1 by 1.
        var grid = ui.Rect("Grid", 0f, 0f, 350f, 10f);
        var layout = grid.Object.AddComponent<GridLayout>();
        layout.CellSize = new Vector2(100f, 50f);
        layout.Spacing = new Vector2(10f, 5f);
        layout.Padding = Padding.All(10f);
        layout.ResizeToFit = true;
        var cells = Enumerable.Range(0, 5).Select(i => ui.Rect($"{i}", 0f, 0f, 1f, 1f, grid.Object)).ToArray();

        ui.Ui.UpdateLayout();

        Assert.Equal(new UiRect(10f, 10f, 100f, 50f), cells[0].ScreenRect);
        Assert.Equal(new UiRect(230f, 10f, 100f, 50f), cells[2].ScreenRect);
        Assert.Equal(new UiRect(120f, 65f, 100f, 50f), cells[4].ScreenRect);
        Assert.Equal(10f + 50f + 5f + 50f + 10f, grid.ScreenRect.Height);
    }

    private static (ScrollView View, RectTransform Content, Button[] Buttons) ScrollList(UiFixture ui)
    {
        var viewport = ui.Panel("View", 100f, 100f, 300f, 200f);
        var view = viewport.Object.AddComponent<ScrollView>();
        // The content starts with no height and is grown by its layout to 10 * 100 = 1000 units,
        // which leaves 800 to scroll in a viewport 200 high.
        var content = RectTransform.Create(viewport.Object, "Content").Place(Vector2.Zero, Vector2.Zero, new Vector2(300f, 0f));
        var layout = content.Object.AddComponent<VerticalLayout>();
        layout.ResizeToFit = true;
        view.Content = content;
        var buttons = Enumerable.Range(0, 10).Select(i => ui.Button($"{i}", 0f, 0f, 300f, 100f, content.Object)).ToArray();
        // This pass gives the content its full height and the buttons their places before a test
        // sends input or asks for a hit.
        ui.Ui.UpdateLayout();
        return (view, content, buttons);
    }

    [Fact]
    public void The_wheel_scrolls_the_content_and_stops_at_its_ends()
    {
        using var ui = new UiFixture();
        var (view, content, _) = ScrollList(ui);
        view.WheelStep = 50f;
        // The pointer must be over the viewport for the wheel to reach this view.
        ui.World.Input.SetPointer(new Vector2(200f, 200f));

        // A negative wheel moves the content up: 3 notches of 50 take its top from 100 to -50. The
        // next 100 notches ask for 5000 but stop where the content's bottom meets the viewport's,
        // at 300.
        ui.World.Input.AddWheel(-3f);
        ui.Step();
        ui.Ui.UpdateLayout();
        Assert.Equal(100f - 150f, content.ScreenRect.Y);

        ui.World.Input.AddWheel(-100f);
        ui.Step();
        ui.Ui.UpdateLayout();
        Assert.Equal(300f, content.ScreenRect.Bottom);

        ui.World.Input.AddWheel(100f);
        ui.Step();
        ui.Ui.UpdateLayout();
        Assert.Equal(100f, content.ScreenRect.Y);
    }

    [Fact]
    public void Content_outside_the_viewport_is_clipped_for_drawing_and_for_the_pointer()
    {
        using var ui = new UiFixture();
        var (_, _, buttons) = ScrollList(ui);

        var third = ui.ItemOf(buttons[2].Object);

        Assert.Equal(new UiRect(100f, 300f, 300f, 100f), third.Rect);
        Assert.Equal(new UiRect(100f, 100f, 300f, 200f), third.Clip);
        // The third button covers this point, but the viewport ends at y 300, so the pointer finds
        // nothing there.
        Assert.Null(ui.Ui.HitTest(new Vector2(200f, 350f)));
        Assert.Equal(buttons[1], ui.Ui.HitTest(new Vector2(200f, 250f)));
    }

    [Fact]
    public void Dragging_inside_a_scroll_view_scrolls_and_does_not_click_the_button_under_the_pointer()
    {
        using var ui = new UiFixture();
        var (_, content, buttons) = ScrollList(ui);
        var pressed = 0;
        buttons[1].AddPressListener(() => pressed++);
        var input = ui.World.Input;

        // The press lands on the second button, which spans y 200 to 300. It is stepped on its own
        // so that the later positions count as movement from here.
        input.SetPointer(new Vector2(200f, 280f));
        input.SetMouseButton(MouseButton.Left, true);
        ui.Step();
        input.SetPointer(new Vector2(200f, 200f));
        ui.Step();
        // The content follows the pointer by the whole distance from the press, 280 - 150 = 130.
        // The pressed button now spans 70 to 170 and is still under the pointer at release, so
        // only the drag keeps it from being clicked.
        input.SetPointer(new Vector2(200f, 150f));
        ui.Step();
        input.SetMouseButton(MouseButton.Left, false);
        ui.Step();
        ui.Ui.UpdateLayout();

        Assert.Equal(0, pressed);
        Assert.Equal(100f - 130f, content.ScreenRect.Y);
    }
}
