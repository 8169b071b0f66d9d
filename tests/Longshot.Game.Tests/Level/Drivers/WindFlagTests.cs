/*
 * Checks WindFlag as a calculation from wind bearing and look direction to a clock hour, and as
 * the HUD panel of a running level. The level test sets wind, aim and ballistics mode on live
 * objects, then steps the world before it reads the panel.
 */
using System.Numerics;
using Longshot.Engine.UI;
using Longshot.Game.Level;
using Longshot.Packages.Fps;

namespace Longshot.Game.Tests.Level;

public sealed class WindFlagTests
{
    /// <summary>
    /// An hour spans 30 degrees and the nearest one wins: 40 / 30 = 1.33 reads 1, while 350 / 30 =
    /// 11.67 rounds to 12, which wraps to 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(90f, 3)]
    [InlineData(180f, 6)]
    [InlineData(270f, 9)]
    [InlineData(350f, 0)]
    [InlineData(40f, 1)]
    public void The_wind_is_read_as_the_clock_position_it_comes_from(float fromDegrees, int clock)
    {
        Assert.Equal(clock, WindFlag.ClockFrom(fromDegrees, -Vector3.UnitZ));
        // Facing east, a wind from the east is ahead.
        Assert.Equal((clock + 9) % 12, WindFlag.ClockFrom(fromDegrees, Vector3.UnitX));
    }

    [Fact]
    public void Only_expert_ballistics_shows_the_flag_which_streams_to_the_side_the_wind_pushes()
    {
        using var test = LevelFixture.Start();
        var panel = test.World.FindAny("LevelHUD/Wind/Wind Panel")!;
        var flag = panel.FindChild("Flag")!.GetComponent<RectTransform>()!;
        test.World.Instances.GetOrCreate<Wind>().Set(5f, 90f);
        test.Body.Look!.LookAt(new Vector3(0f, 1.6f, -100f));
        test.Step();
        Assert.False(panel.ActiveSelf);

        test.Level.WeaponRef!.Ballistics = BallisticsMode.Expert;
        test.Step(2);

        Assert.True(panel.ActiveSelf);
        Assert.Equal("5.0 m/s  3 o'clock", panel.FindChild("Wind Reading")!.GetComponent<Label>()!.Text);
        // Wind from 3 o'clock blows to the left, so the flag hangs from its right edge (pivot 1).
        Assert.Equal(1f, flag.Pivot.X);
        Assert.Equal(23f, flag.SizeDelta.X);
        test.World.Instances.GetOrCreate<Wind>().Calm();
        test.Step();
        Assert.Equal("Calm", panel.FindChild("Wind Reading")!.GetComponent<Label>()!.Text);
    }
}
