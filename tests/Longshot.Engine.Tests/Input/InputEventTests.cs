using System.Numerics;
using Longshot.Engine.Input;
using Longshot.Engine.Tests.UI;

namespace Longshot.Engine.Tests.Input;

/// <summary>
/// Presses and releases fed as the window reports them, several between two steps: every one is seen, one
/// change a step, in order.
/// </summary>
public sealed class InputEventTests
{
    /// <summary>
    /// Feeds <paramref name="events"/> (P press, R release, T tap, S set down, s set up, F focus lost, | a step between) before
    /// the steps, then steps <paramref name="steps"/> times and writes what each step saw: P pressed, H held,
    /// U released, . nothing.
    /// </summary>
    [Theory]
    [InlineData("PR", 3, "PU.")]
    [InlineData("PRPR", 5, "PUPU.")]
    [InlineData("P", 3, "PHH")]
    [InlineData("PPR", 3, "PU.")]
    [InlineData("RP", 2, "PH")]
    [InlineData("S|RP", 3, "UPH")]
    [InlineData("S|RPR", 3, "UPU")]
    [InlineData("PRPR|S", 3, "HHH")]
    [InlineData("PRPR|s", 3, "U..")]
    [InlineData("PRPRF", 2, "..")]
    [InlineData("PRPRPRPRPRPRPRPRPRPRPRPRPRPRPRPRPRPRPRPR", 10, "PUPUPUPU..")]
    [InlineData("PRPRPRPRPRPRPRPRP", 10, "PUPUPUPHHH")]
    [InlineData("PRPRs", 2, "..")]
    [InlineData("TPR", 5, "PUPU.")]
    [InlineData("TR", 3, "PU.")]
    [InlineData("S|TPR", 5, "UPUPU")]
    [InlineData("PRT", 3, "PU.")]
    public void Every_change_fed_between_steps_is_seen_in_order_one_a_step(string events, int steps, string expected)
    {
        using var world = TestWorlds.New();
        var input = world.Input;
        var seen = new System.Text.StringBuilder();
        foreach (var change in events)
        {
            switch (change)
            {
                case 'P': input.PressKey(Key.Space); break;
                case 'R': input.ReleaseKey(Key.Space); break;
                case 'T': input.TapKey(Key.Space); break;
                case 'S': input.SetKey(Key.Space, true); break;
                case 's': input.SetKey(Key.Space, false); break;
                case 'F': input.SetFocus(false); break;
                default: world.Step(); break;
            }
        }

        for (var step = 0; step < steps; step++)
        {
            world.Step();
            seen.Append(input.GetKeyDown(Key.Space) ? 'P' : input.GetKeyUp(Key.Space) ? 'U' : input.GetKey(Key.Space) ? 'H' : '.');
        }

        Assert.Equal(expected, seen.ToString());
    }

    [Fact]
    public void A_click_inside_one_frame_presses_a_button_and_a_double_tap_inside_one_frame_presses_it_twice()
    {
        using var ui = new UiFixture();
        var presses = 0;
        ui.Button("Play", 100f, 100f).AddPressListener(() => presses++);
        ui.World.Input.SetPointer(new Vector2(120f, 120f));
        ui.Step();

        ui.World.Input.PressMouseButton(MouseButton.Left);
        ui.World.Input.ReleaseMouseButton(MouseButton.Left);
        ui.Step(2);
        Assert.Equal(1, presses);

        ui.World.Input.PressMouseButton(MouseButton.Left);
        ui.World.Input.ReleaseMouseButton(MouseButton.Left);
        ui.World.Input.PressMouseButton(MouseButton.Left);
        ui.World.Input.ReleaseMouseButton(MouseButton.Left);
        ui.Step(4);
        Assert.Equal(3, presses);
    }
}
