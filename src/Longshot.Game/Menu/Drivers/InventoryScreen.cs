/*
 * Holds the inventory panel's controls and writes the catalog's data and each weapon's state into
 * them. GameInventory drives it: browsing calls Refresh alone, while a change of what is owned or
 * equipped calls RefreshTiles and then Refresh. Both methods ask GameInventory for the state and
 * store nothing themselves. Weapons are known by catalog index throughout, so the tiles and the 3D
 * models must keep the catalog's order.
 */
using Longshot.Engine;
using Longshot.Engine.UI;
using Longshot.Game.Progression;

namespace Longshot.Game.Menu;

/// <summary>The inventory panel's controls: the wallet, the weapon on show with its statistics, price and state, and the tiles.</summary>
public sealed class InventoryScreen
{
    /// <summary>
    /// Child names by which RefreshTiles finds a tile's parts. A part under another name is skipped
    /// without an error, so the tile's builder has to use these.
    /// </summary>
    public const string TileBuyInfo = "BuyInfo";
    public const string TileSelectInfo = "SelectInfo";
    public const string TileInfoText = "InfoText";

    public WalletLabel? invMedalText;
    public WalletLabel? invCashText;
    public WalletLabel? invHealthText;
    public WalletLabel? invGernadeText;
    public WalletLabel? invArmorText;
    public SceneObject? inventoryContent;
    public SceneObject? inventoryRef;

    /// <summary>Weapon i's tile button, kept when its tile is built.</summary>
    public List<SceneObject> tileButtons = [];
    public WeaponDisplay? gun3dmodel;

    /// <summary>The rectangle between the browsing buttons that the 3D display draws into.</summary>
    public RectTransform? gunFrame;
    public Image? mainGunImage;
    public Label? gunHeading;
    public Label? gunDescription;
    public Label? gunTitle;
    public SceneObject? gunPriceCashIcon;
    public SceneObject? gunPriceMedalIcon;
    public Label? gunPriceValue;
    /// <summary>
    /// Refresh shows at most one of the next three: buy while not owned, use while owned, and the
    /// slot's name while equipped.
    /// </summary>
    public SceneObject? gunBuyButton;
    public SceneObject? gunUseButton;
    public SceneObject? gunTypeInfo;
    public Label? accuracy;
    public Label? fireRate;
    public Label? reloadTime;
    public Label? magazine;
    public Image? accImage;
    public Image? fireImage;
    public Image? reloadImage;
    public Image? magaImage;

    /// <summary>Redraws the panel for the weapon on show; its wallet labels follow the wallet on their own.</summary>
    public void Refresh(PreferenceStore prefs, GameInventory inventory)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        ArgumentNullException.ThrowIfNull(inventory);
        // An index outside the catalog has already become 0 here. The catalog itself must not be
        // empty, because the record is read by plain array indexing below.
        var w = inventory.ShownWeapon();
        gun3dmodel?.Show(w);
        var item = inventory.getSelectedInventoryInformation(w);
        if (mainGunImage is not null)
        {
            mainGunImage.Sprite = item.inventorySprite;
        }

        gunHeading.SetText(item.inventoryTitle);
        gunTitle.SetText(item.inventoryTitle);
        gunDescription.SetText(item.inventoryDescription);
        accuracy.SetText(InventoryTexts.Line(InventoryTexts.AccuracyLabel, item.accuracy, "%"));
        fireRate.SetText(InventoryTexts.Line(InventoryTexts.FireRateLabel, item.fireRate, "%"));
        reloadTime.SetText(InventoryTexts.Line(InventoryTexts.ReloadTimeLabel, item.reloadTime, "s"));
        magazine.SetText(InventoryTexts.Line(InventoryTexts.MagazineLabel, item.magazine, ""));
        // The bars are computed from the same raw figures as the lines of text above, with
        // InventoryTexts turning each figure into a fill amount.
        Fill(accImage, InventoryTexts.AccuracyFill(item.accuracy));
        Fill(fireImage, InventoryTexts.FireRateFill(item.fireRate));
        Fill(reloadImage, InventoryTexts.ReloadFill(item.reloadTime));
        Fill(magaImage, InventoryTexts.MagazineFill(item.magazine));
        // The icon follows the currency the weapon is sold in, so a record shows one icon or the
        // other and never both.
        gunPriceCashIcon?.SetActive(item.buyingType == buyingType.Cash);
        gunPriceMedalIcon?.SetActive(item.buyingType == buyingType.Medal);
        gunPriceValue.SetText(TileIndex.Name(item.inventoryPrice));

        // Read afresh on each redraw, so a purchase, which also equips the weapon, is reflected as
        // soon as GameInventory redraws.
        var state = inventory.StateOf(w);
        gunBuyButton?.SetActive(state == WeaponState.NotOwned);
        gunUseButton?.SetActive(state == WeaponState.Owned);
        gunTypeInfo?.SetActive(state == WeaponState.Equipped);
        // The slot's name is written only while its box is shown; in the other states the old text
        // stays in the hidden box.
        if (state == WeaponState.Equipped)
        {
            gunTypeInfo?.FindChild("Text")?.GetComponent<Label>().SetText(WeaponShop.SlotName(item.gunType));
        }
    }

    /// <summary>Each tile shows its price while not owned, else its slot when equipped or "Use".</summary>
    public void RefreshTiles(GameInventory inventory)
    {
        ArgumentNullException.ThrowIfNull(inventory);
        var catalog = inventory.allInventoryInformation;
        // Stops at the shorter of the two lists: with 12 weapons and 10 tiles, the first 10 are
        // drawn. Tile i must belong to weapon i, as one index serves both.
        for (var i = 0; i < catalog.Length && i < tileButtons.Count; i++)
        {
            var button = tileButtons[i];
            var state = inventory.StateOf(i);
            button.FindChild(TileBuyInfo)?.SetActive(state == WeaponState.NotOwned);
            var select = button.FindChild(TileSelectInfo);
            // The exact opposite of the price part above, so a tile shows its price or its slot
            // label. The label is written even while hidden.
            select?.SetActive(state != WeaponState.NotOwned);
            select?.FindChild(TileInfoText)?.GetComponent<Label>().SetText(WeaponShop.SlotLabel(state, catalog[i].gunType));
        }
    }

    /// <summary>
    /// Skips a bar that was not built. The amount is passed on as it is, so its range is up to the
    /// caller.
    /// </summary>
    private static void Fill(Image? image, float amount)
    {
        if (image is not null)
        {
            image.FillAmount = amount;
        }
    }
}
