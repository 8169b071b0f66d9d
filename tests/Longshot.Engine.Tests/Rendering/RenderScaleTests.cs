/*
 * Checks the render scale: which percentages are offered, how a requested value is brought to one
 * of them, and what size in pixels the world is then drawn at.
 */
using Longshot.Engine.Rendering;

namespace Longshot.Engine.Tests.Rendering;

public sealed class RenderScaleTests
{
    /// <summary>
    /// Values go to the nearest multiple of 5, then stay within 50 to 100. 52.5 is 10.5 steps and
    /// must go up to 55; rounding halves to even would give 50. NaN needs its own case, since
    /// comparisons with it are false and a clamp would let it through.
    /// </summary>
    [Theory]
    [InlineData(100f, 100)]
    [InlineData(50f, 50)]
    [InlineData(52.4f, 50)]
    [InlineData(52.5f, 55)]
    [InlineData(97.6f, 100)]
    [InlineData(73f, 75)]
    [InlineData(10f, 50)]
    [InlineData(400f, 100)]
    [InlineData(float.NegativeInfinity, 50)]
    [InlineData(float.PositiveInfinity, 100)]
    [InlineData(float.NaN, 100)]
    public void A_scale_set_is_the_nearest_offered_step_and_not_a_number_is_full_size(float asked, int expected)
    {
        var scale = new RenderScale();
        scale.Set(asked);

        Assert.Equal(expected, scale.Percent);
        Assert.True(RenderScale.IsOffered(scale.Percent));
    }

    [Theory]
    [InlineData(45, false)]
    [InlineData(50, true)]
    [InlineData(85, true)]
    [InlineData(87, false)]
    [InlineData(100, true)]
    [InlineData(105, false)]
    [InlineData(0, false)]
    public void Only_the_steps_from_50_to_100_are_offered(int percent, bool offered) =>
        Assert.Equal(offered, RenderScale.IsOffered(percent));

    /// <summary>
    /// 75 percent of 1366 is 1024.5, which becomes 1024. Half of a side of 1 is kept at 1, but at
    /// 100 percent an empty window stays 0 by 0.
    /// </summary>
    [Theory]
    [InlineData(100, 1280, 720, 1280, 720)]
    [InlineData(50, 1280, 720, 640, 360)]
    [InlineData(75, 1366, 768, 1024, 576)]
    [InlineData(55, 1, 1, 1, 1)]
    [InlineData(50, 1, 720, 1, 360)]
    [InlineData(50, 1280, 1, 640, 1)]
    [InlineData(100, 0, 0, 0, 0)]
    public void The_world_is_drawn_at_the_scale_s_share_of_the_window_never_below_a_pixel_and_at_100_exactly_the_window(int percent, int windowWidth, int windowHeight, int width, int height) =>
        Assert.Equal((width, height), RenderScale.WorldSize(percent, windowWidth, windowHeight));
}
