namespace Longshot.Game.Progression;

/// <summary>What came of a press on the buy button.</summary>
public enum PurchaseResult
{
    Bought,
    AlreadyOwned,
    TooLittleCash,
    TooFewMedals,
}

/// <summary>A weapon's standing in the inventory.</summary>
public enum WeaponState
{
    NotOwned,
    Owned,
    Equipped,
}

/// <summary>The shop's rules: buying, browsing with wrap-around, and which weapon counts as equipped.</summary>
public static class WeaponShop
{
    public const string UseLabel = "Use";

    /// <summary>Whether the weapon on show may be bought from the balances held; an owned weapon is never charged again.</summary>
    public static PurchaseResult Decide(bool owned, int price, buyingType currency, int cash, int medals) => owned
        ? PurchaseResult.AlreadyOwned
        : currency == buyingType.Cash
            ? (cash >= price ? PurchaseResult.Bought : PurchaseResult.TooLittleCash)
            : (medals >= price ? PurchaseResult.Bought : PurchaseResult.TooFewMedals);

    /// <summary>The weapon after <paramref name="shown"/> moving by <paramref name="step"/>, wrapping at both ends.</summary>
    public static int Browse(int shown, int step, int count) => count <= 0 ? 0 : ((((shown + step) % count) + count) % count);

    /// <summary>
    /// A weapon is equipped when it is the stored primary, or else the stored secondary; each slot read with
    /// its default, the first catalog weapon of its gun type.
    /// </summary>
    public static WeaponState State(int weapon, bool owned, int primary, int secondary) =>
        !owned ? WeaponState.NotOwned : weapon == primary || weapon == secondary ? WeaponState.Equipped : WeaponState.Owned;

    /// <summary>The label of an owned tile: its slot's name when equipped, "Use" otherwise.</summary>
    public static string SlotLabel(WeaponState state, gunType slot) => state == WeaponState.Equipped ? SlotName(slot) : UseLabel;

    public static string SlotName(gunType slot) => slot == gunType.Primary ? "Primary" : "Secondary";

    /// <summary>The index of the first weapon of <paramref name="slot"/>, or 0 when there is none.</summary>
    public static int FirstOfSlot(IReadOnlyList<gunType> slots, gunType slot)
    {
        ArgumentNullException.ThrowIfNull(slots);
        for (var i = 0; i < slots.Count; i++)
        {
            if (slots[i] == slot)
            {
                return i;
            }
        }

        return 0;
    }
}
