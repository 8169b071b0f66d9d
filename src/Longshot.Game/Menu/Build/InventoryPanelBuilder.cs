/*
 * Builds the armoury panel in one pass and hands the widgets that change later to the menu and the
 * inventory view, which is how other code reaches them. Build lays out the wallets, the browsing
 * buttons and the weapon grid, BuildDetails fills the card on the left, and Template makes one
 * hidden tile that is cloned for each catalogue entry. Most texts start empty and no weapon is
 * selected here, so the panel shows little until the view's fields are filled. Tile parts are
 * found by child name, so the names given in Template and the paths used in Build must change
 * together.
 */
using System.Numerics;
using Longshot.Engine;
using Longshot.Engine.UI;
using Longshot.Game.Profile;
using Longshot.Game.Progression;
using Longshot.Game.Services;
using Longshot.Packages.UiKit;
using MenuController = Longshot.Game.Menu.Menu;

namespace Longshot.Game.Menu;

/// <summary>
/// The inventory panel: the wallet, the details of the weapon on show beside the 3D display, browsing
/// buttons and one tile per weapon, copied from the tile template. It has no backdrop: the display's
/// camera draws behind it.
/// </summary>
internal static class InventoryPanelBuilder
{
    /// <summary>
    /// Shared by the grid's cells, the template and its face. Five tiles with four gaps of 6 take 5
    /// * 128 + 4 * 6 = 664 of the list's 666 units, and three rows take 3 * 58 + 2 * 6 = 186 of its
    /// 190.
    /// </summary>
    private static readonly Vector2 TileSize = new(128f, 58f);

    /// <summary>
    /// Meant to run once per view: a second run would overwrite the single fields but append
    /// another set of buttons to tileButtons.
    /// </summary>
    public static void Build(SceneObject canvas, MenuController menu, UpdateUI screens, GameInventory inventory)
    {
        var panel = MenuWidgets.Panel(canvas, "InventoryScreen", backdrop: false);
        menu.inventoryScreen = panel;
        MenuWidgets.Header(panel, "ARMOURY");
        var view = screens.inventory;
        view.invMedalText = MenuWidgets.Wallet(panel, "Medal", Icon.Medal, StaticKey.Medal, Vector2.Zero, new Vector2(48f, 100f));
        view.invCashText = MenuWidgets.Wallet(panel, "Cash", Icon.Cash, StaticKey.Cash, Vector2.Zero, new Vector2(228f, 100f));
        view.invHealthText = MenuWidgets.Wallet(panel, "HealthPack", Icon.HealthPack, StaticKey.HealthPack, Vector2.Zero, new Vector2(408f, 100f));
        view.invGernadeText = MenuWidgets.Wallet(panel, "Grenade", Icon.Grenade, StaticKey.Grenade, Vector2.Zero, new Vector2(588f, 100f));
        view.invArmorText = MenuWidgets.Wallet(panel, "Armor", Icon.Armor, StaticKey.Armor, Vector2.Zero, new Vector2(768f, 100f));

        BuildDetails(panel, menu, view);
        view.gunTitle = UiParts.Text(panel, "GunTitle", "", Vector2.Zero, new Vector2(640f, 372f), new Vector2(512f, 40f), 28f, MenuWidgets.Gold);
        // An empty rectangle that draws nothing itself. It runs from 636 to 1162, 10 units clear
        // of the browsing button on either side (566 to 626, and from 1172).
        view.gunFrame = RectTransform.Create(panel, "GunFrame").Place(Vector2.Zero, new Vector2(636f, 150f), new Vector2(526f, 218f), Vector2.Zero);
        MenuWidgets.Button(panel, "Previous", "<", Vector2.Zero, new Vector2(566f, 236f), new Vector2(60f, 60f), MenuWidgets.Quiet, menu.PreviousInventoryWeapon, 34f);
        MenuWidgets.Button(panel, "Next", ">", Vector2.Zero, new Vector2(1172f, 236f), new Vector2(60f, 60f), MenuWidgets.Quiet, menu.NextInventoryWeapon, 34f);

        var content = RectTransform.Create(panel, "WeaponList").Place(Vector2.Zero, new Vector2(566f, 420f), new Vector2(666f, 190f), Vector2.Zero).Object;
        var grid = content.AddComponent<GridLayout>();
        grid.CellSize = TileSize;
        grid.Spacing = new Vector2(6f, 6f);
        grid.ColumnCount = 5;
        view.inventoryContent = content;
        // The template must exist before the loop clones it. It hangs from the panel, not from the
        // list, so it takes no cell of the grid.
        view.inventoryRef = Template(panel);
        for (var w = 0; w < inventory.allInventoryInformation.Length; w++)
        {
            var item = inventory.allInventoryInformation[w];
            var tile = canvas.World.Instantiate(view.inventoryRef, content);
            tile.Name = TileIndex.Name(w);
            // Looked up before the rename on the next line; afterwards no child of the tile is
            // called "Inventory" any more.
            var button = tile.FindChild("Inventory")!;
            button.Name = tile.Name;
            // A copy per pass, because the lambda captures the variable and not its value. With w
            // itself, every tile would pass the catalogue's length, one past the last weapon.
            var weapon = w;
            button.GetComponent<Button>()!.AddPressListener(() => inventory.JustUpdateWeaponStatus(weapon));
            // Added in catalogue order, so on a list that starts empty the button at position w
            // belongs to weapon w.
            view.tileButtons.Add(button);
            button.FindChild("ItemIcon")!.GetComponent<Image>()!.Sprite = item.inventorySprite;
            button.FindChild("Title/Text")!.GetComponent<Label>()!.Text = item.inventoryTitle;
            // The helper that names tiles by index serves here to turn the price into text.
            button.FindChild("BuyInfo/AmountText")!.GetComponent<Label>()!.Text = TileIndex.Name(item.inventoryPrice);
            // Both currency icons lie on the same spot and start hidden in the template, so at
            // most one is switched on. The group round them stays hidden here, whatever the
            // weapon's state.
            button.FindChild("BuyInfo/CashImage")!.SetActive(item.buyingType == buyingType.Cash);
            button.FindChild("BuyInfo/MedalImage")!.SetActive(item.buyingType == buyingType.Medal);
            // The template is inactive, so each tile has to be switched on. Doing it last means
            // the icon, title and price are already in place.
            tile.SetActive(true);
        }

        MenuWidgets.Back(panel, menu.BackToMenuScreen);
    }

    /// <summary>
    /// Positions in here are relative to the card, not the panel. The panel must already carry a
    /// PanelFocus, since its preferred buttons are set near the end.
    /// </summary>
    private static void BuildDetails(SceneObject panel, MenuController menu, InventoryScreen view)
    {
        var world = panel.World;
        var card = MenuWidgets.CardBox(panel, "Details", Vector2.Zero, new Vector2(48f, 168f), new Vector2(490f, 376f)).Object;
        // White leaves the sprite's own colours untouched, and the kept aspect stops long guns
        // from being stretched to the 140 by 70 box.
        view.mainGunImage = UiParts.Box(card, "GunImage", Vector2.Zero, new Vector2(330f, 14f), new Vector2(140f, 70f), Color.White);
        view.mainGunImage.PreserveAspect = true;
        view.gunHeading = MenuWidgets.Note(card, "Heading", "", new Vector2(22f, 16f), new Vector2(310f, 44f), 24f);
        view.gunDescription = MenuWidgets.Note(card, "Description", "", new Vector2(22f, 66f), new Vector2(446f, 60f), 19f, MenuWidgets.Dim);
        Label[] lines = new Label[4];
        Image[] bars = new Image[4];
        // The order matters: after the loop, entries 0 to 3 are handed out by position as
        // accuracy, fire rate, reload time and magazine, for the lines and the bars alike.
        string[] names = ["Accuracy", "FireRate", "ReloadTime", "Magazine"];
        for (var i = 0; i < names.Length; i++)
        {
            // Rows start at 134, 174, 214 and 254. The last ends at 284, above the buttons at 296,
            // and each bar sits 10 units lower than its line so that it runs beside the text.
            var y = 134f + (i * 40f);
            lines[i] = MenuWidgets.Note(card, names[i], "", new Vector2(22f, y), new Vector2(250f, 30f), 19f);
            bars[i] = MenuWidgets.Bar(card, names[i] + "Bar", new Vector2(270f, y + 10f), 196f);
        }

        (view.accuracy, view.fireRate, view.reloadTime, view.magazine) = (lines[0], lines[1], lines[2], lines[3]);
        (view.accImage, view.fireImage, view.reloadImage, view.magaImage) = (bars[0], bars[1], bars[2], bars[3]);

        // The cash and medal icons share one place left of the price. Neither is hidden here, so
        // whoever fills in the price must also pick the icon.
        view.gunPriceCashIcon = UiParts.Box(card, "PriceCash", Vector2.Zero, new Vector2(22f, 304f), new Vector2(44f, 44f), Color.White, Icons.Get(world.Ui.Sprites, Icon.Cash, 64)).Object;
        view.gunPriceMedalIcon = UiParts.Box(card, "PriceMedal", Vector2.Zero, new Vector2(22f, 304f), new Vector2(44f, 44f), Color.White, Icons.Get(world.Ui.Sprites, Icon.Medal, 64)).Object;
        view.gunPriceValue = MenuWidgets.Note(card, "Price", "", new Vector2(74f, 306f), new Vector2(140f, 40f), 30f, MenuWidgets.Gold);
        // Buy, Use and the Equipped card cover the same rectangle, so only one of them may be
        // visible at a time. That choice is made through the view's references, not here.
        var buy = MenuWidgets.Button(card, "Buy", "Buy", Vector2.Zero, new Vector2(238f, 296f), new Vector2(230f, 60f), MenuWidgets.Primary, menu.ItemBuyFromInventory);
        var use = MenuWidgets.Button(card, "Use", "Equip", Vector2.Zero, new Vector2(238f, 296f), new Vector2(230f, 60f), MenuWidgets.Secondary, menu.ItemUseFromInventory);
        view.gunBuyButton = buy.Object;
        view.gunUseButton = use.Object;
        // Both buttons are listed, as which of them is on show depends on the weapon.
        panel.GetComponent<PanelFocus>()!.preferred = [buy, use];
        // A plain card without a Button, so it takes the buttons' place as a notice that cannot be
        // pressed.
        var equipped = MenuWidgets.CardBox(card, "Equipped", Vector2.Zero, new Vector2(238f, 296f), new Vector2(230f, 60f), MenuWidgets.Good).Object;
        UiParts.Text(equipped, "Text", "", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(220f, 50f), 26f, Color.White);
        view.gunTypeInfo = equipped;
    }

    /// <summary>The weapon tile: its button "Inventory" with the icon, title, price info and slot info.</summary>
    private static SceneObject Template(SceneObject panel)
    {
        var world = panel.World;
        // The root only holds the grid cell; the pressable part is its child, which Build renames
        // and wires up.
        var tile = RectTransform.Create(panel, "InventoryRef").Place(Vector2.Zero, Vector2.Zero, TileSize, Vector2.Zero).Object;
        var face = MenuWidgets.CardBox(tile, "Inventory", Vector2.Zero, Vector2.Zero, TileSize, MenuWidgets.CardLight);
        var button = face.Object.AddComponent<Button>();
        button.TargetImage = face;
        var icon = UiParts.Box(face.Object, "ItemIcon", Vector2.Zero, new Vector2(4f, 4f), new Vector2(56f, 24f), Color.White);
        icon.PreserveAspect = true;
        // The icon lies over the button's face and must let pointer presses through to it.
        icon.RaycastTarget = false;
        var title = RectTransform.Create(face.Object, "Title").Place(Vector2.Zero, new Vector2(5f, 30f), new Vector2(120f, 27f), Vector2.Zero).Object;

        // Two short lines: the longest names do not fit one line of a tile.
        MenuWidgets.Note(title, "Text", "", Vector2.Zero, new Vector2(120f, 27f), 11f, MenuWidgets.Dim);
        // Holds the price and shares its rectangle with the slot info below, right of the icon,
        // which ends at 60. Build finds it by the literal path "BuyInfo", so the constant's value
        // must stay in step with that.
        var buy = RectTransform.Create(face.Object, InventoryScreen.TileBuyInfo).Place(Vector2.Zero, new Vector2(62f, 4f), new Vector2(64f, 28f), Vector2.Zero).Object;
        UiParts.Box(buy, "CashImage", Vector2.Zero, Vector2.Zero, new Vector2(24f, 24f), Color.White, Icons.Get(world.Ui.Sprites, Icon.Cash, 64)).Object.SetActive(false);
        UiParts.Box(buy, "MedalImage", Vector2.Zero, Vector2.Zero, new Vector2(24f, 24f), Color.White, Icons.Get(world.Ui.Sprites, Icon.Medal, 64)).Object.SetActive(false);
        MenuWidgets.Note(buy, "AmountText", "", new Vector2(26f, 0f), new Vector2(40f, 26f), 15f, MenuWidgets.Gold);
        var select = RectTransform.Create(face.Object, InventoryScreen.TileSelectInfo).Place(Vector2.Zero, new Vector2(62f, 4f), new Vector2(64f, 28f), Vector2.Zero).Object;
        MenuWidgets.Note(select, InventoryScreen.TileInfoText, "", Vector2.Zero, new Vector2(64f, 26f), 13f, MenuWidgets.Text);
        // These are the two info groups, not Image components. Both start hidden because they
        // would overlap, and a clone starts with neither showing.
        foreach (var image in new[] { buy, select })
        {
            image.SetActive(false);
        }

        // Hidden so that the unfilled template never appears as a blank tile on the panel.
        tile.SetActive(false);
        return tile;
    }
}
