/*
 * Opens each of seven menu panels in turn and requires that 120 steady frames on it allocate no
 * memory at all.
 */
using Longshot.Game.Menu;

namespace Longshot.Game.Tests.Menu;

public sealed class MenuAllocationTests
{
    [Theory]
    [InlineData(MenuPanel.Main)]
    [InlineData(MenuPanel.Quests)]
    [InlineData(MenuPanel.Score)]
    [InlineData(MenuPanel.Inventory)]
    [InlineData(MenuPanel.StoryAndLevel)]
    [InlineData(MenuPanel.Settings)]
    [InlineData(MenuPanel.Exit)]
    public void A_steady_menu_frame_allocates_nothing_on_any_panel(MenuPanel panel)
    {
        using var menu = MenuWorld.Start();
        menu.World.Instances.GetOrCreate<Packages.Ads.AdMediation>().RewardedVideoAvailable = false;
        menu.Menu.Show(panel);
        // These steps let the one-off work of opening a panel finish, so that the count below sees
        // repeating per-frame work alone.
        menu.World.Steps(180);

        var bytes = menu.World.BytesAllocatedOver(120);

        Assert.Equal(0, bytes);
        if (panel == MenuPanel.Inventory)
        {
            Assert.True(menu.Test.Find("guns").ActiveInHierarchy);
        }
    }
}
