/*
 * Loads the menu scene a second time and checks that a new shop replaces the first and works, by
 * buying a weapon through the new panels.
 */
using Longshot.Game.Menu;
using Longshot.Game.Scenes;

namespace Longshot.Game.Tests.Menu;

public sealed class MenuLifetimeTests
{
    [Fact]
    public void A_menu_loaded_again_brings_its_own_logic_wired_to_its_own_panels()
    {
        using var menu = MenuWorld.Start();
        var first = GameInventory.instance;

        menu.World.Scenes.Load(GameSetup.MenuScene);
        menu.Test.StepUntilScene(GameSetup.MenuScene);
        menu.World.Step();

        var shop = GameInventory.instance;
        Assert.NotSame(first, shop);
        Assert.Equal(GameSetup.MenuScene, shop.Object.Scene.Name);
        var shops = new List<GameInventory>();
        // Inactive objects are searched too, so an old shop surviving on a hidden panel would be
        // counted and break the single match.
        menu.World.FindComponents(shops, includeInactive: true);
        Assert.Single(shops);
        Assert.Same(menu.Menu, shop.menu);

        menu.Click("MenuScreen/Inventory");
        menu.Click("InventoryScreen/WeaponList/1/1");
        menu.Click("InventoryScreen/Details/Buy");
        Assert.True(menu.Shown("PopUpSuccessful"));
    }
}
