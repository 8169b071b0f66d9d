/*
 * Checks how gamepad input reaches the game: stick rescaling, the movement and look axes, menu
 * navigation and the release of everything on lost focus or a lost pad. Each test feeds raw state
 * into world.Input, runs a step and then reads the processed values, since fed input is looked at
 * here only after a step. NewWorld fixes the frame time, so results that grow with time can be
 * computed exactly.
 */
using System.Numerics;
using Longshot.Engine.Input;

namespace Longshot.Engine.Tests.Input;

public sealed class GamepadTests
{
    /// <summary>
    /// Passed to each world in these tests, and used again to work out the expected look movement
    /// per step.
    /// </summary>
    private const float Frame = 0.05f;

    /// <summary>
    /// A pushed stick is rescaled from the edge of the dead zone: 0.6 giving 0.5 fits an edge at
    /// 0.2, as (0.6 - 0.2) / (1 - 0.2) = 0.5.
    /// </summary>
    [Theory]
    [InlineData(0.15f, 0f, 0f)] // inside the dead zone
    [InlineData(0.6f, 0f, 0.5f)] // rescaled so the rim still reads 1
    [InlineData(1f, 0f, 1f)]
    [InlineData(3f, 0f, 1f)] // clamped
    [InlineData(-1f, 0f, -1f)]
    public void Sticks_have_a_dead_zone_and_reach_full_range(float fedX, float fedY, float expectedX)
    {
        using var world = NewWorld();
        world.Input.SetGamepadStick(GamepadStick.Left, new Vector2(fedX, fedY));
        world.Step();

        Assert.Equal(expectedX, world.Input.GetGamepadStick(GamepadStick.Left).X, 4);
        // Feeding a stick value is enough to count as connected; there is no separate connect
        // call.
        Assert.True(world.Input.GamepadConnected);
    }

    [Fact]
    public void The_left_stick_drives_the_movement_axes_where_it_is_pushed_further_than_the_keys()
    {
        using var world = NewWorld();
        world.Input.SetKey(Key.D, true);
        world.Input.SetGamepadStick(GamepadStick.Left, new Vector2(-1f, 0f));
        world.Step();
        // Keys and stick are not added up: the one further from zero supplies the value, with its
        // sign.
        Assert.Equal(-1f, world.Input.GetAxis(InputState.Horizontal), 4); // the keys have only begun to move

        // With no sideways push left, twenty steps give the held D key time to reach its full 1,
        // while the 0.6 upward reads as 0.5 after the dead zone.
        world.Input.SetGamepadStick(GamepadStick.Left, new Vector2(0f, 0.6f));
        world.Steps(20);
        Assert.Equal(1f, world.Input.GetAxis(InputState.Horizontal), 4); // the key, now further than the stick
        Assert.Equal(0.5f, world.Input.GetAxis(InputState.Vertical), 4);
        Assert.Equal(0.5f, world.Input.GetAxisRaw(InputState.Vertical), 4);
    }

    [Fact]
    public void The_right_stick_looks_at_a_rate_per_second()
    {
        using var world = NewWorld();
        world.Input.SetGamepadStick(GamepadStick.Right, new Vector2(1f, 0f));
        world.Step();
        // A held stick is a speed, so it is multiplied by the frame time; without that, looking
        // around would go faster at higher frame rates.
        Assert.Equal(world.Input.StickLookSpeed * Frame, world.Input.GetAxis(InputState.MouseX), 4);

        world.Input.SetGamepadStick(GamepadStick.Right, new Vector2(0f, -1f));
        world.Step();
        // Pulling the stick down gives a negative Mouse Y, so up is positive on this axis.
        Assert.Equal(-world.Input.StickLookSpeed * Frame, world.Input.GetAxis(InputState.MouseY), 4);
    }

    [Fact]
    public void A_push_of_the_stick_navigates_once_until_it_comes_back()
    {
        using var world = NewWorld();
        var presses = new List<bool>();
        // The first 0.9 counts as a press and the next two as holding it. The 0.1 brings the stick
        // back and arms it again, so 0.8 is a new press.
        foreach (var y in new[] { 0.9f, 0.9f, 0.9f, 0.1f, 0.8f })
        {
            world.Input.SetGamepadStick(GamepadStick.Left, new Vector2(0f, y));
            world.Step();
            presses.Add(world.Input.GetNavigationDown(NavigationDirection.Up));
        }

        Assert.Equal([true, false, false, false, true], presses);
        Assert.False(world.Input.GetNavigationDown(NavigationDirection.Down));
    }

    [Theory]
    [InlineData(GamepadButton.DPadLeft, NavigationDirection.Left)]
    [InlineData(GamepadButton.DPadRight, NavigationDirection.Right)]
    [InlineData(GamepadButton.DPadDown, NavigationDirection.Down)]
    public void The_d_pad_navigates_like_the_arrow_keys(GamepadButton button, NavigationDirection direction)
    {
        using var world = NewWorld();
        world.Input.TapGamepadButton(button);
        world.Step();
        Assert.True(world.Input.GetNavigationDown(direction));
        // A tap lasts one step, so without new input the direction is no longer pressed.
        world.Step();
        Assert.False(world.Input.GetNavigationDown(direction));
    }

    [Fact]
    public void The_south_button_confirms_and_losing_focus_or_the_pad_lets_everything_go()
    {
        using var world = NewWorld();
        world.Input.SetGamepadButton(GamepadButton.South, true);
        world.Input.SetGamepadStick(GamepadStick.Left, Vector2.UnitX);
        world.Step();
        Assert.True(world.Input.SubmitDown);

        world.Input.SetFocus(false);
        world.Step();
        // The test never releases the button or centres the stick; losing focus alone has to clear
        // both.
        Assert.False(world.Input.GetGamepadButton(GamepadButton.South));
        Assert.Equal(Vector2.Zero, world.Input.GetGamepadStick(GamepadStick.Left));

        world.Input.SetFocus(true);
        // Something must be held again, or the disconnect below would have nothing to let go of.
        world.Input.SetGamepadButton(GamepadButton.North, true);
        world.Step();
        world.Input.DisconnectGamepad();
        world.Step();
        Assert.False(world.Input.GetGamepadButton(GamepadButton.North));
        Assert.False(world.Input.GamepadConnected);
    }

    private static World NewWorld() => TestWorlds.New(Frame);
}
