/*
 * Checks the wallet operations of GameEconomy against the preference store, one currency per row.
 * Each row names a key, the amount stored beforehand, an operation and its expected outcome; null
 * means the key was never written. WalletWorld stores the amount and brings up a GameEconomy
 * component, after which the tests reach it through GameEconomy.instance, so that call has to come
 * first.
 */
using Longshot.Game.Profile;

namespace Longshot.Game.Tests;

public sealed class WalletTests
{
    /// <summary>
    /// Stars have a ceiling that refuses a gift whole instead of cutting it down: 100 + 5 gives
    /// 105, but 100 + 6 leaves 100. Cash is cut down at the top of the integer range instead. The
    /// int.MinValue row matters because that number has no positive counterpart, so code that
    /// negated the amount before testing its sign would go wrong.
    /// </summary>
    public static TheoryData<string, int?, Action<GameEconomy>, int> Changes => new()
    {
        // A payment never takes the player's money: negative amounts and overdrafts are refused whole.
        { StaticKey.Cash, 50, wallet => wallet.SubtractCash(80), 50 },
        { StaticKey.Cash, 50, wallet => wallet.SubtractCash(50), 0 },
        { StaticKey.Cash, 50, wallet => wallet.AddCash(-480), 50 },
        { StaticKey.Cash, null, wallet => wallet.AddCash(25), 25 },
        { StaticKey.Medal, 5, wallet => wallet.AddMedal(3), 8 },
        { StaticKey.Medal, 5, wallet => wallet.SubtractMedal(-2), 5 },
        { StaticKey.Medal, 5, wallet => wallet.AddMedal(-1), 5 },
        { StaticKey.Star, 100, wallet => wallet.AddStar(5), 105 },
        { StaticKey.Star, 100, wallet => wallet.AddStar(6), 100 },
        { StaticKey.Star, 105, wallet => wallet.AddStar(1), 105 },
        { StaticKey.Star, 3, wallet => wallet.SubtractStar(5), 3 },
        { StaticKey.Star, 3, wallet => wallet.AddStar(-1), 3 },
        { StaticKey.Grenade, 5, wallet => wallet.AddGrenade(2), 7 },
        { StaticKey.Grenade, 5, wallet => wallet.SubtractGrenade(1), 4 },
        { StaticKey.Armor, 2, wallet => wallet.AddArmor(1), 3 },
        { StaticKey.Armor, 2, wallet => wallet.SubtractArmor(2), 0 },
        { StaticKey.Armor, 2, wallet => wallet.SubtractArmor(3), 2 },
        { StaticKey.Grenade, 1, wallet => wallet.AddGrenade(-1), 1 },
        // Sums past the 32-bit range stop at its ends instead of wrapping to the other sign.
        { StaticKey.Cash, int.MaxValue - 10, wallet => wallet.AddCash(100), int.MaxValue },
        { StaticKey.Medal, 10, wallet => wallet.SubtractMedal(int.MinValue), 10 },
        { StaticKey.Star, 0, wallet => wallet.AddStar(int.MaxValue), 0 },
    };

    /// <summary>
    /// Having exactly the required amount is enough, and a key never written counts as 0. The last
    /// row shows a plain comparison with no special case for negative amounts.
    /// </summary>
    public static TheoryData<string, int?, Func<GameEconomy, bool>, bool> Checks => new()
    {
        { StaticKey.Cash, 50, wallet => wallet.CheckRequiredCash(50), true },
        { StaticKey.Cash, 50, wallet => wallet.CheckRequiredCash(51), false },
        { StaticKey.Medal, null, wallet => wallet.CheckRequiredMedal(0), true },
        { StaticKey.Medal, null, wallet => wallet.CheckRequiredMedal(1), false },
        { StaticKey.Star, 105, wallet => wallet.CheckRequiredStar(105), true },
        { StaticKey.Grenade, 1, wallet => wallet.CheckRequiredGrenade(2), false },
        { StaticKey.Armor, -3, wallet => wallet.CheckRequiredArmor(-3), true },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void Changes_read_the_store_and_write_back_at_once(string key, int? stored, Action<GameEconomy> change, int expected)
    {
        using var test = WalletWorld(key, stored);
        change(GameEconomy.instance);
        // The store is read with no frame stepped in between, so a change that waited for the next
        // update would fail.
        Assert.Equal(expected, test.World.Prefs.GetInt(key, 0));
    }

    [Theory]
    [MemberData(nameof(Checks))]
    public void Checks_compare_without_changing_anything(string key, int? stored, Func<GameEconomy, bool> check, bool expected)
    {
        using var test = WalletWorld(key, stored);
        // The whole store is compared, so a check that wrote under some other key would be caught
        // too.
        var before = test.World.Prefs.Snapshot();
        Assert.Equal(expected, check(GameEconomy.instance));
        Assert.Equal(before, test.World.Prefs.Snapshot());
    }

    private static TestWorld WalletWorld(string key, int? stored)
    {
        var test = TestWorld.Empty();
        if (stored is { } value)
        {
            test.World.Prefs.SetInt(key, value);
        }

        // The amount is stored before this, so the component finds it from its first frame on.
        // Loading the fixture also steps once, which builds the scene.
        test.LoadFixture("Wallet", scene => scene.CreateObject("GameEconomy").AddComponent<GameEconomy>());
        return test;
    }
}
