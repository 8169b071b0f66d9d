/*
 * Checks that the ad banner follows what is on screen: up on the bare menu, gone while a dialog is
 * open, and gone after the move to the practice range.
 */
using Longshot.Game.Scenes.Range;
using Longshot.Packages.Ads;

namespace Longshot.Game.Tests.Menu;

/// <summary>The banner belongs to the menu and never covers a dialog, the range or a level.</summary>
public sealed class MenuBannerTests
{
    [Theory]
    [InlineData("PopUpSuccessful")]
    [InlineData("PopUpFaild")]
    [InlineData("ExitScreen")]
    public void The_banner_gives_way_to_a_dialog_and_returns_when_it_closes(string dialog)
    {
        using var menu = MenuWorld.Start();
        var mediation = menu.World.Instances.GetOrCreate<AdMediation>();
        Assert.True(menu.Test.Find("AdMediation/Banner").ActiveInHierarchy);

        menu.Find(dialog).SetActive(true);
        // One frame is run after each change, because the test leaves the banner a step in which
        // to react.
        menu.Test.Step();
        // The mediation's flag and the scene object are both read, so a flag that changes without
        // the visible banner following still fails.
        Assert.False(mediation.IsBannerShown);
        Assert.False(menu.Test.Find("AdMediation/Banner").ActiveInHierarchy);

        menu.Find(dialog).SetActive(false);
        menu.Test.Step();
        Assert.True(menu.Test.Find("AdMediation/Banner").ActiveInHierarchy);
    }

    [Fact]
    public void The_practice_range_shows_no_banner()
    {
        using var menu = MenuWorld.Start();
        // The range scene is registered before the menu is asked to go there, so that it can be
        // reached by name.
        RangeScene.Register(menu.World.Scenes, TestWorld.Content.WeaponOrder());
        menu.Menu.GoToPracticeRange();
        menu.Test.StepUntilScene(RangeScene.Name);
        menu.Test.Step();

        Assert.False(menu.World.Instances.GetOrCreate<AdMediation>().IsBannerShown);
        Assert.False(menu.Test.Find("AdMediation/Banner").ActiveInHierarchy);
    }
}
