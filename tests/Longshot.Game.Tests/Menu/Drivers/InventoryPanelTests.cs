/*
 * Plays the shop and inventory panel through real clicks in a MenuWorld and reads the outcome from
 * the labels, the stored preferences and the 3D weapon display. Most tests open the panel with the
 * Inventory helper, which can seed the profile before the menu is built, since the first drawing
 * depends on it. Some go on to call GameInventory or GameEconomy directly, to reach rules the
 * buttons do not expose. Shop indexes and the rig's weapon slots are different numbers, and the
 * preferences hold both.
 */
using Longshot.Engine.UI;
using Longshot.Game.Menu;
using Longshot.Game.Profile;
using Longshot.Packages.Fps;

namespace Longshot.Game.Tests.Menu;

public sealed class InventoryPanelTests
{
    /// <summary>
    /// A tile sits under its shop index twice, so weapon 1 is at WeaponList/1/1.
    /// </summary>
    private const string Tiles = "InventoryScreen/WeaponList";
    private const string Details = "InventoryScreen/Details";

    /// <summary>Shop weapons of the shipped catalog the cases name.</summary>
    private const int FirstRunRifle = 0;
    /// <summary>
    /// Costs 40 cash, which the 50 of a fresh profile covers once, leaving 10.
    /// </summary>
    private const int HuntingRifle = 1;
    private const int Pistol = 2;
    /// <summary>
    /// Costs 6 medals and is a secondary, so buying it must leave both the cash and the equipped
    /// primary alone.
    /// </summary>
    private const int MedalPistol = 4;

    /// <summary>
    /// The cases sit on the edge of each price: 40 cash buys the rifle and leaves 0, while 39 is
    /// refused. The other balance is ample in both refusals, 500 medals or 500 cash, which shows
    /// that one currency never stands in for the other.
    /// </summary>
    public static TheoryData<int, int, int, bool, int, int, string, string?> Purchases => new()
    {
        // weapon, cash, medals, bought, cash after, medals after, pop-up, refusal's log line
        { HuntingRifle, 50, 5, true, 10, 5, "PopUpSuccessful", null },
        { HuntingRifle, 40, 5, true, 0, 5, "PopUpSuccessful", null },
        { HuntingRifle, 39, 500, false, 39, 500, "PopUpFaild", GameInventory.CashLowLine },
        { MedalPistol, 500, 5, false, 500, 5, "PopUpFaild", GameInventory.MedalLowLine },
        { MedalPistol, 0, 6, true, 0, 0, "PopUpSuccessful", null },
    };

    [Fact]
    public void A_fresh_profile_shows_the_first_run_rifle_equipped_and_the_prices_of_the_rest()
    {
        using var menu = Inventory();

        Assert.Equal("Primary", menu.Text($"{Tiles}/0/0/SelectInfo/InfoText"));
        Assert.False(menu.Shown($"{Tiles}/0/0/BuyInfo"));
        Assert.Equal("40", menu.Text($"{Tiles}/1/1/BuyInfo/AmountText"));
        Assert.True(menu.Shown($"{Tiles}/1/1/BuyInfo/CashImage"));
        Assert.True(menu.Shown($"{Tiles}/4/4/BuyInfo/MedalImage"));
        Assert.False(menu.Shown($"{Tiles}/4/4/BuyInfo/CashImage"));
        Assert.True(menu.Shown($"{Details}/Equipped"));
        Assert.Equal("Primary", menu.Text($"{Details}/Equipped/Text"));
        Assert.False(menu.Shown($"{Details}/Buy"));
        Assert.False(menu.Shown($"{Details}/Use"));
        Assert.Equal(StandardWeapons.FirstRunPrimarySlot, menu.Prefs.GetInt(StaticKey.RFPSPrimaryWeapon, 0));
        Assert.Equal("ACCURCAY       88%", menu.Text($"{Details}/Accuracy"));
        Assert.Equal("Magezine         5", menu.Text($"{Details}/Magazine"));
        // Five rounds fill half the bar, so a full bar corresponds to ten.
        Assert.Equal(0.5f, menu.Find($"{Details}/MagazineBar/Fill").GetComponent<Image>()!.FillAmount);
    }

    [Theory]
    [MemberData(nameof(Purchases))]
    public void A_purchase_is_paid_in_its_currency_or_refused_with_the_failure_pop_up(int weapon, int cash, int medals, bool bought, int cashAfter, int medalsAfter, string popUp, string? refusal)
    {
        using var menu = Inventory(world =>
        {
            world.Prefs.SetInt(StaticKey.Cash, cash);
            world.Prefs.SetInt(StaticKey.Medal, medals);
        });
        menu.Click($"{Tiles}/{weapon}/{weapon}");
        // The result is dropped on purpose: reading takes the lines logged so far, leaving only
        // those of the Buy click for the next call.
        menu.LogLines();
        menu.Click($"{Details}/Buy");

        // Filtered to the three refusal lines so that other logging does not matter. A successful
        // purchase must log none of them, and a refused one exactly its own.
        Assert.Equal(refusal is null ? [] : [refusal], menu.LogLines().Where(line => line is GameInventory.CashLowLine or GameInventory.MedalLowLine or GameInventory.AlreadyOwnedLine));
        Assert.Equal(cashAfter, menu.Prefs.GetInt(StaticKey.Cash, 0));
        Assert.Equal(medalsAfter, menu.Prefs.GetInt(StaticKey.Medal, 0));
        // Any non-zero status counts as owned; a refused purchase must leave it at 0.
        Assert.Equal(bought, menu.Prefs.GetInt(ProfileKeys.ForItem(StaticKey.ItemBuyStatus, weapon), 0) != 0);
        Assert.True(menu.Shown(popUp));
        Assert.Equal(cashAfter.ToString(System.Globalization.CultureInfo.InvariantCulture), menu.Text("InventoryScreen/Cash/Text"));
        // Buying also equips. What is stored for the rig is the weapon's RFPSWeaponOrderIndex, not
        // its shop index, under the key for its kind; the medal pistol is the only secondary among
        // these cases.
        if (bought)
        {
            var slot = GameInventory.instance.getSelectedInventoryInformation(weapon).RFPSWeaponOrderIndex;
            var key = weapon == MedalPistol ? StaticKey.RFPSSecondaryWeapon : StaticKey.RFPSPrimaryWeapon;
            Assert.Equal(slot, menu.Prefs.GetInt(key, -1));
            Assert.True(menu.Shown($"{Details}/Equipped"));
        }

        menu.Click(popUp + "/Card/OK");
        Assert.False(menu.Shown(popUp));
    }

    [Fact]
    public void Opening_on_a_weapon_not_owned_selects_its_buy_button()
    {
        using var menu = Inventory(world => world.Prefs.SetInt(StaticKey.LastWeaponSelectInInventory, HuntingRifle));

        // The path of the selected object starts at the canvas, unlike the shorter paths the menu
        // helpers take.
        Assert.Equal($"MenuCanvas/{Details}/Buy", menu.World.Ui.SelectedObject?.Path);
    }

    [Fact]
    public void An_owned_weapon_is_never_charged_twice()
    {
        using var menu = Inventory();
        menu.Click($"{Tiles}/{HuntingRifle}/{HuntingRifle}");
        menu.Click($"{Details}/Buy");
        menu.Click("PopUpSuccessful/Card/OK");

        // Called directly because the panel offers Equipped in place of Buy once the weapon is
        // bought and worn.
        GameInventory.instance.ItemBuyFromInventory();

        // With 10 cash left a second purchase at 40 could not be paid anyway, so this line is what
        // proves that ownership was the reason for the refusal.
        Assert.Contains(GameInventory.AlreadyOwnedLine, menu.LogLines());
        Assert.Equal(10, menu.Prefs.GetInt(StaticKey.Cash, 0));
        Assert.False(menu.Shown("PopUpSuccessful"));
    }

    [Fact]
    public void Equipping_a_weapon_that_is_not_owned_does_nothing()
    {
        using var menu = Inventory();
        menu.Click($"{Tiles}/{HuntingRifle}/{HuntingRifle}");

        // Goes to the method itself, so the ownership check is tested there and not through the
        // state of a button.
        GameInventory.instance.ItemUseFromInventory();

        // PrimaryWeapon holds the shop index and RFPSPrimaryWeapon the rig's slot; both must still
        // name the first-run rifle. Its index is 0, hence the fallback of -1, which tells a stored
        // 0 from a missing key.
        Assert.Equal(FirstRunRifle, menu.Prefs.GetInt(StaticKey.PrimaryWeapon, -1));
        Assert.Equal(StandardWeapons.FirstRunPrimarySlot, menu.Prefs.GetInt(StaticKey.RFPSPrimaryWeapon, 0));
        Assert.True(menu.Shown($"{Details}/Buy"));
    }

    [Fact]
    public void Equipping_a_secondary_leaves_the_primary_and_relabels_the_secondary_it_replaces()
    {
        using var menu = Inventory(world =>
        {
            foreach (var weapon in new[] { HuntingRifle, Pistol, MedalPistol })
            {
                // Ownership is written straight to the profile, so nothing is bought and no
                // purchase equips anything along the way.
                world.Prefs.SetInt(ProfileKeys.ForItem(StaticKey.ItemBuyStatus, weapon), 1);
            }
        });
        // Until a secondary is stored, the first secondary of the catalog counts as the equipped one.
        Assert.Equal("Secondary", menu.Text($"{Tiles}/{Pistol}/{Pistol}/SelectInfo/InfoText"));

        menu.Click($"{Tiles}/{MedalPistol}/{MedalPistol}");
        menu.Click($"{Details}/Use");

        Assert.Equal("Use", menu.Text($"{Tiles}/{Pistol}/{Pistol}/SelectInfo/InfoText"));
        Assert.Equal("Secondary", menu.Text($"{Tiles}/{MedalPistol}/{MedalPistol}/SelectInfo/InfoText"));
        Assert.Equal("Primary", menu.Text($"{Tiles}/0/0/SelectInfo/InfoText"));
        Assert.Equal(StandardWeapons.FirstRunPrimarySlot, menu.Prefs.GetInt(StaticKey.RFPSPrimaryWeapon, 0));
        // The medal pistol is shop item 4 but slot 2 of the rig, and the slot is what gets stored
        // here.
        Assert.Equal(2, menu.Prefs.GetInt(StaticKey.RFPSSecondaryWeapon, 0));
        // "Use" marks a weapon that is owned but not equipped, whichever kind it is.
        Assert.Equal("Use", menu.Text($"{Tiles}/{HuntingRifle}/{HuntingRifle}/SelectInfo/InfoText"));
    }

    [Fact]
    public void Browsing_wraps_both_ways_and_the_display_shows_only_the_weapon_on_show()
    {
        using var menu = Inventory();
        var count = GameInventory.instance.allInventoryInformation.Length;
        var display = menu.Test.Find("guns").GetComponent<WeaponDisplay>()!;

        menu.Click("InventoryScreen/Previous");
        // Previous from index 0 wraps to the last weapon. The fallbacks here and after Next differ
        // from the expected values, so a position that was not stored fails.
        Assert.Equal(count - 1, menu.Prefs.GetInt(StaticKey.LastWeaponSelectInInventory, 0));
        Assert.Equal(count - 1, display.Shown);
        Assert.Single(display.models, model => model.ActiveSelf);

        menu.Click("InventoryScreen/Next");
        Assert.Equal(0, menu.Prefs.GetInt(StaticKey.LastWeaponSelectInInventory, -1));
        Assert.True(display.models[0].ActiveSelf);
        Assert.Equal(GameInventory.instance.getSelectedInventoryInformation(0).inventoryTitle, menu.Text("InventoryScreen/GunTitle"));
    }

    [Fact]
    public void A_weapon_only_browsed_to_is_not_equipped_when_the_menu_is_built_again()
    {
        // This key records only the browsing position. The hunting rifle is under it but was not
        // bought, so building the menu must not take it for the equipped weapon.
        using var menu = MenuWorld.Start(beforeMenu: world => world.Prefs.SetInt(StaticKey.LastWeaponSelectInInventory, HuntingRifle));

        Assert.False(menu.Prefs.HasKey(StaticKey.PrimaryWeapon));
        Assert.Equal(StandardWeapons.FirstRunPrimarySlot, menu.Prefs.GetInt(StaticKey.RFPSPrimaryWeapon, 0));
        menu.Click("MenuScreen/Inventory");
        Assert.True(menu.Shown($"{Details}/Buy"));
    }

    [Fact]
    public void A_saved_weapon_outside_the_catalog_shows_the_first_and_writes_nothing()
    {
        using var menu = Inventory(world => world.Prefs.SetInt(StaticKey.LastWeaponSelectInInventory, 99));

        Assert.Equal(GameInventory.instance.getSelectedInventoryInformation(0).inventoryTitle, menu.Text($"{Details}/Heading"));
        // The first weapon is only shown in its place; the stored 99 stays as it was.
        Assert.Equal(99, menu.Prefs.GetInt(StaticKey.LastWeaponSelectInInventory, 0));
    }

    [Fact]
    public void The_display_builds_one_lit_model_per_shop_weapon_on_the_view_model_layer()
    {
        using var menu = Inventory();
        var display = menu.Test.Find("guns").GetComponent<WeaponDisplay>()!;

        Assert.Equal(GameInventory.instance.allInventoryInformation.Length, display.models.Length);
        Assert.NotNull(menu.Test.Find("guns/Display Light").GetComponent<Longshot.Engine.Rendering.DirectionalLight>());
        var before = display.turntable!.LocalRotation;
        // With the clock's time scale at 0 the turntable must still turn over ten steps, so its
        // rotation cannot depend on scaled game time.
        menu.World.Clock.TimeScale = 0f;
        menu.Test.Step(10);
        Assert.NotEqual(before, display.turntable.LocalRotation);
    }

    [Fact]
    public void One_buy_press_redraws_the_panel_once_and_the_wallet_labels_by_the_wallet_s_change()
    {
        using var menu = Inventory();
        menu.Click($"{Tiles}/{HuntingRifle}/{HuntingRifle}");
        // The counter goes on the model of the weapon already on show, because a redraw switches
        // that one off and on.
        var redraws = UpdateUI.instance.inventory.gun3dmodel!.models[HuntingRifle].AddComponent<EnableCount>();
        menu.World.Step();
        // Taken after a step so that the counter's own first enabling is in the baseline and only
        // the purchase is measured.
        var before = redraws.Showings;

        menu.Click($"{Details}/Buy");

        Assert.True(menu.Shown("PopUpSuccessful"));
        // A purchase changes the wallet, the ownership and the equipped weapon, yet all of it must
        // end in a single redraw.
        Assert.Equal(1, redraws.Showings - before);
        Assert.Equal("10", menu.Text("InventoryScreen/Cash/Text"));
    }

    [Fact]
    public void A_redraw_of_the_panel_leaves_the_wallet_labels_to_the_wallet()
    {
        using var menu = Inventory();

        // Written behind the wallet's back: the labels keep the last balance they were told.
        menu.Prefs.SetInt(StaticKey.Cash, 99);
        // Choosing another tile redraws the panel, which must not pick up the 99 from the store.
        menu.Click($"{Tiles}/{Pistol}/{Pistol}");
        Assert.Equal("50", menu.Text("InventoryScreen/Cash/Text"));

        // The wallet adds to the stored 99 and announces the result, so the label jumps from 50 to
        // 100.
        GameEconomy.instance.AddCash(1);
        Assert.Equal("100", menu.Text("InventoryScreen/Cash/Text"));
    }

    /// <summary>
    /// Starts a menu, seeding the profile first when asked, and opens the inventory panel. The
    /// caller owns the result and must dispose it.
    /// </summary>
    private static MenuWorld Inventory(Action<Longshot.Engine.World>? beforeMenu = null)
    {
        var menu = MenuWorld.Start(beforeMenu);
        menu.Click("MenuScreen/Inventory");
        return menu;
    }

    /// <summary>The display shows a weapon by switching its model off and on: one showing a redraw.</summary>
    private sealed class EnableCount : Longshot.Engine.Script
    {
        public int Showings { get; private set; }

        protected override void OnEnable() => Showings++;
    }
}
