/*
 * Feeds raw key, mouse, pad and focus events to a world's InputState and checks what game code
 * reads back after a step. Events sent between steps only show once World.Step has run, so the
 * tests feed first, step, then read. Each test builds and disposes its own world, so no held key
 * or axis value leaks into the next. The axis tests count steps, because smoothing moves an axis
 * by a fixed amount per step.
 */
using System.Numerics;
using Longshot.Engine.Input;

namespace Longshot.Engine.Tests.Input;

public sealed class InputStateTests
{
    /// <summary>
    /// The expected axis values depend on this step length: one step moves a smoothed axis by 0.05,
    /// so 20 steps cover the way from 0 to 1.
    /// </summary>
    private const float Frame = TestWorlds.FrameTime;

    private static World NewWorld() => TestWorlds.New(Frame);

    [Fact]
    public void A_key_fed_down_is_pressed_in_one_step_held_while_down_and_released_in_the_step_after_it_goes_up()
    {
        using var world = NewWorld();
        var input = world.Input;
        var seen = new List<(bool Down, bool Held, bool Up)>();
        // Reads the three states straight after the step, since down and up last for one step and
        // would be lost if read later.
        void StepAndRecord()
        {
            world.Step();
            seen.Add((input.GetKeyDown(Key.Space), input.GetKey(Key.Space), input.GetKeyUp(Key.Space)));
        }

        input.SetKey(Key.Space, true);
        StepAndRecord();
        StepAndRecord();
        input.SetKey(Key.Space, false);
        StepAndRecord();
        StepAndRecord();

        // The press shows as down and held together, while the release shows as up with held
        // already false. The fourth entry proves that up clears by itself without a further event.
        Assert.Equal([(true, true, false), (false, true, false), (false, false, true), (false, false, false)], seen);
    }

    [Fact]
    public void A_tapped_key_is_pressed_for_exactly_one_step()
    {
        // No release is ever fed here: a tap brings its own, which arrives one step after the
        // press.
        using var world = NewWorld();
        world.Input.TapKey(Key.Enter);
        world.Step();
        Assert.True(world.Input.GetKeyDown(Key.Enter));
        Assert.True(world.Input.GetKey(Key.Enter));
        world.Step();
        Assert.False(world.Input.GetKey(Key.Enter));
        Assert.True(world.Input.GetKeyUp(Key.Enter));
        world.Step();
        Assert.False(world.Input.GetKeyUp(Key.Enter));

        // The second tap comes while the key still counts as held from the first. It must register
        // as a new press, not be swallowed by the pending release or taken for a key that stayed
        // down.
        world.Input.TapKey(Key.Enter);
        world.Step();
        world.Input.TapKey(Key.Enter);
        world.Step();
        Assert.True(world.Input.GetKeyDown(Key.Enter));
    }

    [Fact]
    public void Mouse_movement_and_wheel_count_for_one_step_and_drive_the_mouse_axes()
    {
        using var world = NewWorld();
        var input = world.Input;
        // Deltas fed between two steps add up: (30, 10) and (10, 10) give (40, 20).
        input.AddMouseDelta(new Vector2(30f, 10f));
        input.AddMouseDelta(new Vector2(10f, 10f));
        input.AddWheel(1f);
        input.TapMouseButton(MouseButton.Right);
        world.Step();
        Assert.Equal(new Vector2(40f, 20f), input.MouseDelta);
        Assert.Equal(1f, input.Wheel);
        // The axes scale the delta by 0.1 and Y changes sign: 40 becomes 4, and 20 becomes -2.
        Assert.Equal(4f, input.GetAxis("Mouse X"), 4);
        Assert.Equal(-2f, input.GetAxis("Mouse Y"), 4);
        Assert.True(input.GetMouseButtonDown(MouseButton.Right));

        // With nothing new fed, movement and wheel drop to zero rather than keep their last value,
        // and the tapped button is released.
        world.Step();
        Assert.Equal(Vector2.Zero, input.MouseDelta);
        Assert.Equal(0f, input.Wheel);
        Assert.True(input.GetMouseButtonUp(MouseButton.Right));
    }

    /// <summary>
    /// Each step adds 0.05: 10 steps give 0.5 and 20 give 1. The row of 40 shows that the value
    /// stops at 1. The raw axis is at 1 from the first step because it skips the smoothing.
    /// </summary>
    [Theory]
    [InlineData(1, 0.05f)]
    [InlineData(10, 0.5f)]
    [InlineData(20, 1f)]
    [InlineData(40, 1f)]
    public void A_held_key_moves_its_axis_toward_the_target_at_the_sensitivity(int frames, float expected)
    {
        using var world = NewWorld();
        world.Input.SetKey(Key.D, true);
        for (var i = 0; i < frames; i++)
        {
            world.Step();
        }

        Assert.Equal(expected, world.Input.GetAxis("Horizontal"), 4);
        Assert.Equal(1f, world.Input.GetAxisRaw("Horizontal"));
    }

    [Fact]
    public void A_rebound_axis_follows_its_new_keys_with_the_same_smoothing_and_keeps_the_arrows()
    {
        using var world = NewWorld();
        var input = world.Input;
        // Replaces A and D as this axis's letter keys, so holding D for ten steps must leave even
        // the raw value at 0.
        input.SetAxisKeys("Horizontal", Key.J, Key.L);
        input.SetKey(Key.D, true);
        world.Steps(10);
        Assert.Equal(0f, input.GetAxisRaw("Horizontal"));

        input.SetKey(Key.D, false);
        input.SetKey(Key.L, true);
        world.Steps(10);
        Assert.Equal(0.5f, input.GetAxis("Horizontal"), 4);

        // The axis stands at 0.5 when the direction turns. It snaps to 0 and then moves one step,
        // giving -0.05, where plain smoothing would give 0.45. Left working at all shows that
        // rebinding replaced only the letter keys.
        input.SetKey(Key.L, false);
        input.SetKey(Key.Left, true);
        world.Step();
        Assert.Equal(-0.05f, input.GetAxis("Horizontal"), 4);
        Assert.Equal(0f, input.GetAxisRaw("Vertical"));
    }

    [Fact]
    public void An_axis_falls_back_at_the_gravity_and_snaps_to_zero_when_reversed()
    {
        using var world = NewWorld();
        var input = world.Input;
        input.SetKey(Key.W, true);
        // 30 steps are more than the 20 needed to reach 1, so the fall starts from exactly 1.
        for (var i = 0; i < 30; i++)
        {
            world.Step();
        }

        input.SetKey(Key.W, false);
        world.Step();
        Assert.Equal(0.95f, input.GetAxis("Vertical"), 4);

        // Without the snap, one step from 0.95 toward -1 would read 0.9. The snap to 0 comes
        // first, so the result is -0.05.
        input.SetKey(Key.Down, true);
        world.Step();
        Assert.Equal(-0.05f, input.GetAxis("Vertical"), 4);
    }

    [Fact]
    public void Losing_focus_lets_go_of_held_keys_and_flags_the_next_step()
    {
        using var world = NewWorld();
        var input = world.Input;
        input.SetKey(Key.A, true);
        input.SetMouseButton(MouseButton.Left, true);
        world.Step();
        // No key-up is fed: losing focus has to release the key and the button itself, and the key
        // still reports its up state so that code waiting for a release gets one.
        input.SetFocus(false);
        world.Step();
        Assert.True(input.FocusLostThisFrame);
        Assert.False(input.HasFocus);
        Assert.False(input.GetKey(Key.A));
        Assert.True(input.GetKeyUp(Key.A));
        Assert.False(input.GetMouseButton(MouseButton.Left));
        Assert.Equal(0f, input.GetAxis("Horizontal"));
        world.Step();
        Assert.False(input.FocusLostThisFrame);
    }

    [Fact]
    public void An_unknown_axis_name_is_a_clear_error()
    {
        using var world = NewWorld();
        // Assert.Throws accepts only this exact exception type, not a subclass. The message has to
        // carry the name asked for, so a mistyped axis can be found.
        var error = Assert.Throws<ArgumentException>(() => world.Input.GetAxis("Jump"));
        Assert.Contains("Jump", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Movement_that_is_not_a_number_is_ignored()
    {
        using var world = NewWorld();
        // One bad component discards the whole vector: the valid Y of 1 is dropped along with the
        // NaN. A NaN that got into the running sum would spoil each delta added after it.
        world.Input.AddMouseDelta(new Vector2(float.NaN, 1f));
        world.Input.SetPointer(new Vector2(float.PositiveInfinity, 0f));
        world.Step();
        Assert.Equal(Vector2.Zero, world.Input.MouseDelta);
        Assert.Equal(Vector2.Zero, world.Input.PointerPosition);
    }

    /// <summary>
    /// Rows hold actions, not input states, so that each press goes to the world the test creates.
    /// Enum.GetValues sorts by value, so the last key is the highest one, which a scan over the
    /// keys that stops one short would miss.
    /// </summary>
    public static TheoryData<string, Action<InputState>> AnyPresses => new()
    {
        { "a key", input => input.SetKey(Key.Q, true) },
        { "the last key", input => input.SetKey(Enum.GetValues<Key>()[^1], true) },
        { "a mouse button", input => input.SetMouseButton(MouseButton.Middle, true) },
        { "a pad button", input => input.SetGamepadButton(GamepadButton.South, true) },
    };

    [Theory]
    [MemberData(nameof(AnyPresses))]
    public void Any_button_down_is_true_in_the_step_of_a_press_only(string what, Action<InputState> press)
    {
        using var world = NewWorld();
        // A step without input comes first, to show that the flag starts out false.
        world.Step();
        Assert.False(world.Input.AnyButtonDown);

        press(world.Input);
        world.Step();
        Assert.True(world.Input.AnyButtonDown, $"{what} went down");
        world.Step();
        Assert.False(world.Input.AnyButtonDown, $"{what} only held");
    }
}
