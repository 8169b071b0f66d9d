using System.Numerics;
using Longshot.Engine.Input;
using Longshot.Engine.UI;

namespace Longshot.Engine.Tests.UI;

/// <summary>
/// The budget for bytes allocated per frame in steady state is 0, and the UI runs every frame. These count
/// the bytes the test's own thread allocates (the whole frame: step, UI phase, the backend's layout pass)
/// over many frames after a warm-up, and expect exactly none in at least one of several windows: a byte the
/// runtime needs once in a while is left out that way, and a byte of ours shows in every window.
/// </summary>
[Collection(Allocations.Collection)]
public sealed class UiAllocationTests
{
    // The warm-up runs every path of the scenario at least once (first-use caches, list capacities, lines laid out).
    private const int WarmUpFrames = 300;
    private const int MeasuredFrames = 600;

    [Theory]
    [InlineData("browsing")]
    [InlineData("clicking buttons")]
    [InlineData("keyboard navigation")]
    [InlineData("dragging the slider")]
    [InlineData("dragging the list")]
    [InlineData("a label box growing and shrinking")]
    public void A_menu_frame_allocates_nothing_in_steady_state(string scenario)
    {
        using var menu = new MenuWorld();
        var (frame, exercised) = Scenario(scenario, menu);
        for (var i = 0; i < WarmUpFrames; i++)
        {
            frame();
        }

        var allocated = Allocations.Fewest(() =>
        {
            for (var i = 0; i < MeasuredFrames; i++)
            {
                frame();
            }
        });

        Assert.True(exercised(), $"The scenario '{scenario}' did not do what it is meant to measure.");
        Assert.Equal(0L, allocated);
    }

    [Fact]
    public void A_label_laid_out_again_for_a_new_box_keeps_its_line_strings_and_a_new_text_gets_new_lines()
    {
        using var menu = new MenuWorld();
        menu.Step();
        var text = menu.World.Find("Menu/Panel/List/Content/Row 0/Text")!.GetComponent<Label>()!;
        var first = text.Lines[0].Text;

        text.Alignment = Alignment.Center;
        menu.Step();
        Assert.Same(first, text.Lines[0].Text);

        text.Text = "Row 1: other words";
        menu.Step();
        Assert.Equal(["Row 1: other words"], text.Lines.Select(line => line.Text));
    }

    // The scenarios' own records are made with room to spare, so that keeping them allocates nothing either.
    // The drags press where the first layout put the control, so the menu has been laid out once before.
    private static (Action Frame, Func<bool> Exercised) Scenario(string name, MenuWorld menu) => name switch
    {
        "browsing" => Browsing(menu),
        "clicking buttons" => ClickingButtons(menu),
        "keyboard navigation" => KeyboardNavigation(menu),
        "dragging the slider" => DraggingTheSlider(menu),
        "dragging the list" => DraggingTheList(menu),
        "a label box growing and shrinking" => ResizingALabel(menu),
        _ => throw new ArgumentOutOfRangeException(nameof(name), name, "No such scenario."),
    };

    private static (Action, Func<bool>) Browsing(MenuWorld menu)
    {
        var hovered = new HashSet<Selectable>(64);
        return (() =>
        {
            menu.Browse();
            if (menu.World.Ui.Hovered is { } control && hovered.Count < MenuWorld.ButtonCount)
            {
                hovered.Add(control);
            }
        }, () => hovered.Count >= 10);
    }

    private static (Action, Func<bool>) ClickingButtons(MenuWorld menu)
    {
        var presses = 0;
        for (var i = 0; i < MenuWorld.ButtonCount; i++)
        {
            menu.World.Find($"Menu/Panel/Buttons/Button {i}")!.GetComponent<Button>()!.AddPressListener(() => presses++);
        }

        return (() =>
        {
            if (menu.Frame % 4 == 0)
            {
                menu.World.Input.TapMouseButton(MouseButton.Left);
            }

            menu.Browse();
        }, () => presses > 0);
    }

    private static (Action, Func<bool>) KeyboardNavigation(MenuWorld menu)
    {
        var reached = new HashSet<SceneObject>(64);
        return (() =>
        {
            menu.World.Input.TapKey((menu.Frame % 3) switch { 0 => Key.Tab, 1 => Key.Down, _ => Key.Enter });
            menu.Step();
            if (menu.World.Ui.SelectedObject is { } selected && reached.Count < MenuWorld.ButtonCount)
            {
                reached.Add(selected);
            }
        }, () => reached.Count >= 10 && menu.World.Ui.FocusVisible);
    }

    private static (Action, Func<bool>) DraggingTheSlider(MenuWorld menu)
    {
        menu.Step();
        var changes = 0;
        menu.Slider.AddValueChangedListener(_ => changes++);
        var area = menu.Slider.GetComponent<RectTransform>()!;
        return (() =>
        {
            var rect = area.ScreenRect;
            menu.World.Input.SetPointer(new Vector2(rect.Center.X + (rect.Width * 0.6f * MathF.Sin(menu.Frame / 20f)), rect.Center.Y));
            menu.World.Input.SetMouseButton(MouseButton.Left, true);
            menu.Step();
        }, () => changes > MeasuredFrames / 2);
    }

    private static (Action, Func<bool>) DraggingTheList(MenuWorld menu)
    {
        menu.Step();
        var viewport = menu.World.Find("Menu/Panel/List")!.GetComponent<RectTransform>()!;
        var content = menu.World.Find("Menu/Panel/List/Content")!.GetComponent<RectTransform>()!;
        var positions = new HashSet<float>(128);
        return (() =>
        {
            menu.World.Input.SetPointer(viewport.ScreenRect.Center + new Vector2(0f, 200f * MathF.Sin(menu.Frame / 30f)));
            menu.World.Input.SetMouseButton(MouseButton.Left, true);
            menu.Step();
            if (positions.Count < 100)
            {
                positions.Add(content.AnchoredPosition.Y);
            }
        }, () => positions.Count > 20);
    }

    private static (Action, Func<bool>) ResizingALabel(MenuWorld menu)
    {
        // 36 and 40 units both hold two lines of 17.5: the lines move, their text stays.
        var box = menu.World.Find("Menu/Panel/List/Content/Row 0/Text")!.GetComponent<RectTransform>()!;
        var label = box.GetComponent<Label>()!;
        label.Alignment = Alignment.Center;
        var tops = new HashSet<float>(8);
        return (() =>
        {
            box.SizeDelta = new Vector2(-12f, menu.Frame % 2 == 0 ? -12f : -8f);
            menu.Step();
            if (tops.Count < 4)
            {
                tops.Add(label.Lines[0].Y);
            }
        }, () => tops.Count == 2 && label.Lines.Count == 2);
    }
}
