/*
 * Compares the places that must agree on the render scale: the stored preference, the RenderScale
 * instance and the slider. One test moves the live slider, while the others write the preference
 * in the prepare step, so that the menu starts with it as if left by an earlier run.
 */
using Longshot.Engine.Rendering;
using Longshot.Engine.UI;
using Longshot.Game.Profile;

namespace Longshot.Game.Tests.Menu;

/// <summary>The render scale on the Display page: stored at an offered step, handed to the renderer at once, kept for the next run.</summary>
public sealed class RenderScalePanelTests
{
    private const string Slider = "SettingScreen/Display/RenderScale";

    /// <summary>
    /// 62 goes to the nearby step 60 and 98 to 100, while 30 lies under the smallest step and is
    /// raised to 50.
    /// </summary>
    [Theory]
    [InlineData(62f, 60)]
    [InlineData(50f, 50)]
    [InlineData(30f, 50)]
    [InlineData(98f, 100)]
    public void A_scale_slid_to_is_stored_at_its_step_reaches_the_renderer_at_once_and_shows_on_the_slider(float slid, int percent)
    {
        using var menu = MenuWorld.Start();
        menu.Click("MenuScreen/Settings");
        menu.Click("SettingScreen/DisplayTab");

        menu.Find(Slider).GetComponent<Slider>()!.Value = slid;

        Assert.Equal(percent, menu.Prefs.GetInt(PlayerSettings.RenderScale, 0));
        Assert.Equal(percent, menu.World.Instances.Get<RenderScale>()!.Percent);
        Assert.Equal(percent, menu.Find(Slider).GetComponent<Slider>()!.Value);
    }

    /// <summary>
    /// Stored values are not moved to a nearby step as slid ones are: 72 reads as 100 and not 70,
    /// and 49 as 100 and not 50.
    /// </summary>
    [Theory]
    [InlineData(70, 70)]
    [InlineData(50, 50)]
    [InlineData(49, 100)]
    [InlineData(72, 100)]
    [InlineData(105, 100)]
    [InlineData(-50, 100)]
    public void The_next_run_draws_at_the_stored_scale_and_a_value_not_offered_reads_as_full_size(int stored, int percent)
    {
        using var menu = MenuWorld.Start(prepare: world => world.Prefs.SetInt(PlayerSettings.RenderScale, stored));

        Assert.Equal(percent, menu.World.Instances.Get<RenderScale>()!.Percent);
        Assert.Equal(percent, PlayerSettings.RenderScalePercent(menu.Prefs));
    }

    [Fact]
    public void A_scale_stored_as_text_reads_as_full_size()
    {
        // The text is not parsed as a number, even though 50 would be an offered step.
        using var menu = MenuWorld.Start(prepare: world => world.Prefs.SetString(PlayerSettings.RenderScale, "50"));

        Assert.Equal(RenderScale.Maximum, menu.World.Instances.Get<RenderScale>()!.Percent);
    }
}
