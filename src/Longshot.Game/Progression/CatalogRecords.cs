using Longshot.Engine.UI;

namespace Longshot.Game.Progression;

/// <summary>One weapon of the shop, as the inventory and its panel read it.</summary>
public sealed class InventoryInformation
{
    public string inventoryNo = "";
    public string inventoryTitle = "";
    public string inventoryDescription = "";
    public Sprite? inventorySprite;
    public int inventoryPrice;
    public gunType gunType;
    public buyingType buyingType;

    /// <summary>The weapon's slot in the player rig's weapon order: what the level equips.</summary>
    public int RFPSWeaponOrderIndex;
    public float accuracy;
    public float fireRate;
    public float magazine;
    public float reloadTime;

    public string getInventoryNo() => inventoryNo;

    public string getInventoryTitle() => inventoryTitle;

    public string getInventoryDescription() => inventoryDescription;

    public Sprite? getInventorySprite() => inventorySprite;

    public int getInventoryPrice() => inventoryPrice;

    public gunType getGunType() => gunType;
}

/// <summary>One quest, as the quest list and its panel read it.</summary>
public sealed class QuestsInformation
{
    public string questsNo = "";
    public string questsDescription = "";
    public int target;
    public questType questType;
    public rewardType rewType;
    public int reward;
}
