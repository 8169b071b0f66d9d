/*
 * Maps content records one to one, in content order, onto the record types the menu reads, with
 * pictures coming from MenuPictures. The three methods are independent and hold no state; each
 * call builds a new array.
 */
using hotGameData;
using Longshot.Engine;
using Longshot.Game.Content;
using Longshot.Game.Progression;
using Longshot.Game.Services;
using Longshot.Packages.Fps;

namespace Longshot.Game.Menu;

/// <summary>Turns the weapons, quests and promoted games of the content into the records the menu reads.</summary>
internal static class MenuCatalogs
{
    public static InventoryInformation[] Shop(World world, WeaponsFile weapons, IReadOnlyList<WeaponData> order) =>
        weapons.Shop.Select((slot, index) =>
        {
            // The slot selects both the weapon and its WeaponData, so order must be indexed like
            // weapons.Weapons, while index only numbers the tile. A shop list of 3, 1 makes slot 3
            // the first tile, numbered from 1.
            var weapon = weapons.Weapons[slot];
            // A weapon listed in the shop must have an offer; a null one throws when its
            // description is read.
            var offer = weapon.Offer!;
            return new InventoryInformation
            {
                inventoryNo = TileIndex.Name(index + 1),
                inventoryTitle = weapon.Name,
                inventoryDescription = offer.Description,
                inventorySprite = MenuPictures.Weapon(world, order[slot]),
                inventoryPrice = offer.Price,
                gunType = offer.Slot,
                buyingType = offer.Currency,
                RFPSWeaponOrderIndex = slot,
                accuracy = offer.Accuracy,
                fireRate = offer.FireRate,
                magazine = weapon.MagazineSize,
                reloadTime = weapon.ReloadTime,
            };
        }).ToArray();

    public static QuestsInformation[] Quests(QuestsFile quests) =>
        quests.Quests.Select((quest, index) => new QuestsInformation
        {
            questsNo = TileIndex.Name(index + 1),
            questsDescription = quest.Description,
            target = quest.Target,
            questType = quest.Measure,
            rewType = quest.Reward,
            reward = quest.Amount,
        }).ToArray();

    public static HotGameInformation[] PromotedGames(World world, SettingsContent settings) =>
        settings.PromotedGames.Select(game => new HotGameInformation { image = MenuPictures.PromotedGame(world, game), url = game.Url }).ToArray();
}
