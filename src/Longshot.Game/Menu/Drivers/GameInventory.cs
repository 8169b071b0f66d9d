using Longshot.Engine;
using Longshot.Game.Profile;
using Longshot.Game.Progression;
using Longshot.Game.Services;

namespace Longshot.Game.Menu;

/// <summary>
/// The shop and armoury: browsing the weapon on show, buying it with cash or medals and equipping it in
/// the slot of its gun type. Equipping stores the weapon's catalog index and its slot in the rig's order.
/// </summary>
public sealed class GameInventory : SingleService<GameInventory>
{
    protected override bool KeptAcrossLoads => false;

    public const string CashLowLine = "Cash Is Low";
    public const string MedalLowLine = "Medal Is Low";
    public const string AlreadyOwnedLine = "Item already owned";

    public InventoryInformation[] allInventoryInformation = [];

    /// <summary>The menu that shows the purchase pop-ups and the screens that draw the panel, handed in by the scene's builder.</summary>
    public Menu? menu;
    public UpdateUI? screens;
    public RunServices? services;

    private gunType[] _slots = [];

    public InventoryInformation getSelectedInventoryInformation(int _inventoryNo) => allInventoryInformation[_inventoryNo];

    /// <summary>The weapon on show, or 0 when the stored index names no weapon of today's catalog.</summary>
    public int ShownWeapon() => LevelAccess.Usable(World.Prefs.GetInt(StaticKey.LastWeaponSelectInInventory, 0), allInventoryInformation.Length);

    public bool IsOwned(int weapon) => World.Prefs.GetInt(ProfileKeys.ForItem(StaticKey.ItemBuyStatus, weapon), 0) != 0;

    public WeaponState StateOf(int weapon) => WeaponShop.State(
        weapon,
        IsOwned(weapon),
        World.Prefs.GetInt(StaticKey.PrimaryWeapon, PrimaryWeaponIndex()),
        World.Prefs.GetInt(StaticKey.SecondaryWeapon, SecondaryWeaponIndex()));

    public int PrimaryWeaponIndex() => WeaponShop.FirstOfSlot(Slots(), gunType.Primary);

    public int SecondaryWeaponIndex() => WeaponShop.FirstOfSlot(Slots(), gunType.Secondary);

    /// <summary>Equips the weapon on show in its slot, then redraws the tiles and the panel.</summary>
    public void UpdateSecondaryPrimaryUse()
    {
        Equip(ShownWeapon());
        Redraw();
    }

    /// <summary>
    /// Buys the weapon on show: paid once, in its currency, then equipped, the panel redrawn once and the
    /// success pop-up shown; short of funds, the failure pop-up. The wallet labels follow the wallet on their own.
    /// </summary>
    public void ItemBuyFromInventory()
    {
        var w = ShownWeapon();
        var item = allInventoryInformation[w];
        var prefs = World.Prefs;
        switch (WeaponShop.Decide(IsOwned(w), item.inventoryPrice, item.buyingType, prefs.GetInt(StaticKey.Cash, 0), prefs.GetInt(StaticKey.Medal, 0)))
        {
            case PurchaseResult.AlreadyOwned:
                World.Log.Info(AlreadyOwnedLine);
                Redraw();
                return;
            case PurchaseResult.TooLittleCash:
                World.Log.Info(CashLowLine);
                menu?.GoToPopUpFaildScreen();
                return;
            case PurchaseResult.TooFewMedals:
                World.Log.Info(MedalLowLine);
                menu?.GoToPopUpFaildScreen();
                return;
            default:
                break;
        }

        Pay(item);
        prefs.SetInt(ProfileKeys.ForItem(StaticKey.ItemBuyStatus, w), 1);
        Equip(w);
        Redraw();
        menu?.GoToPopUpSuccessfulScreen();
    }

    /// <summary>Equips the weapon on show, when it is owned.</summary>
    public void ItemUseFromInventory()
    {
        if (IsOwned(ShownWeapon()))
        {
            UpdateSecondaryPrimaryUse();
        }
    }

    /// <summary>The tile of weapon <paramref name="weapon"/> was pressed: that weapon is shown; nothing is bought or equipped.</summary>
    public void JustUpdateWeaponStatus(int weapon)
    {
        services.To(this).Audio.PlayUIButtonSound();
        if (weapon >= 0 && weapon < allInventoryInformation.Length)
        {
            World.Prefs.SetInt(StaticKey.LastWeaponSelectInInventory, weapon);
        }

        RedrawPanel();
    }

    public void NextInventoryWeapon() => Browse(1);

    public void PreviousInventoryWeapon() => Browse(-1);

    /// <summary>The tiles are drawn, and the weapon on show is equipped only if it is owned (browsing alone equips nothing).</summary>
    protected override void OnStart()
    {
        if (allInventoryInformation.Length == 0)
        {
            return;
        }

        if (IsOwned(ShownWeapon()))
        {
            UpdateSecondaryPrimaryUse();
        }
        else
        {
            Redraw();
        }
    }

    /// <summary>Stores weapon <paramref name="w"/> and its slot in the rig's order as the equipped weapon of its gun type.</summary>
    private void Equip(int w)
    {
        var item = allInventoryInformation[w];
        var prefs = World.Prefs;
        if (item.gunType == gunType.Primary)
        {
            prefs.SetInt(StaticKey.PrimaryWeapon, w);
            prefs.SetInt(StaticKey.RFPSPrimaryWeapon, item.RFPSWeaponOrderIndex);
        }
        else
        {
            prefs.SetInt(StaticKey.SecondaryWeapon, w);
            prefs.SetInt(StaticKey.RFPSSecondaryWeapon, item.RFPSWeaponOrderIndex);
        }
    }

    private void Pay(InventoryInformation item)
    {
        var wallet = services.To(this).Wallet;
        if (item.buyingType == buyingType.Cash)
        {
            wallet.SubtractCash(item.inventoryPrice);
        }
        else
        {
            wallet.SubtractMedal(item.inventoryPrice);
        }
    }

    private void Browse(int step)
    {
        World.Prefs.SetInt(StaticKey.LastWeaponSelectInInventory, WeaponShop.Browse(ShownWeapon(), step, allInventoryInformation.Length));
        RedrawPanel();
    }

    /// <summary>The tiles and the panel, after a change of what is owned or equipped.</summary>
    private void Redraw()
    {
        screens?.inventory.RefreshTiles(this);
        RedrawPanel();
    }

    private void RedrawPanel() => screens?.inventory.Refresh(World.Prefs, this);

    private gunType[] Slots()
    {
        if (_slots.Length != allInventoryInformation.Length)
        {
            _slots = allInventoryInformation.Select(item => item.gunType).ToArray();
        }

        return _slots;
    }
}
