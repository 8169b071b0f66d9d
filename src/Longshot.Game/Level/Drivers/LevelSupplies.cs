using Longshot.Engine;
using Longshot.Game.Profile;
using Longshot.Packages.Fps;

namespace Longshot.Game.Level;

/// <summary>
/// The profile's grenades and armour taken into a level. The grenade slot carries the level's own load plus
/// the profile's "Grenade", and can be drawn only with one to throw; a profile holding any "Armor" dresses the
/// player in one piece of <see cref="ArmorStrength"/>. The profile pays at once for what play uses up: each
/// grenade thrown past the level's load takes one "Grenade", and the piece, once spent, one "Armor".
/// </summary>
internal sealed class LevelSupplies
{
    /// <summary>Hit points one piece of armour absorbs before it is spent.</summary>
    public const float ArmorStrength = 100f;

    private readonly GameEconomy _wallet;

    private LevelSupplies(GameEconomy wallet) => _wallet = wallet;

    /// <summary>Hands the rig and the body what the level and the profile give, and books what they use up.</summary>
    public static void Issue(GameEconomy wallet, PreferenceStore prefs, WeaponManager weapons, FpsPlayer? body, int levelGrenades)
    {
        ArgumentNullException.ThrowIfNull(wallet);
        ArgumentNullException.ThrowIfNull(prefs);
        ArgumentNullException.ThrowIfNull(weapons);
        var supplies = new LevelSupplies(wallet);
        // A hand-edited profile or record below 0 gives nothing rather than taking grenades away.
        var stock = Math.Max(prefs.GetInt(StaticKey.Grenade, 0), 0);
        var carried = (int)Math.Min((long)Math.Max(levelGrenades, 0) + stock, int.MaxValue);
        if (weapons.WeaponAt(StandardWeapons.GrenadeSlot) is { } grenade)
        {
            grenade.HaveWeapon = carried > 0;
            grenade.CarriedAmmo = carried;
            weapons.StockGrenades = Math.Min(stock, carried);
            weapons.StockGrenadeThrown += supplies.SpendGrenade;
        }

        if (body is not null && prefs.GetInt(StaticKey.Armor, 0) > 0)
        {
            body.WearArmor(ArmorStrength);
            body.ArmorSpent += supplies.SpendArmor;
        }
    }

    private void SpendGrenade() => _wallet.SubtractGrenade(1);

    private void SpendArmor() => _wallet.SubtractArmor(1);
}
