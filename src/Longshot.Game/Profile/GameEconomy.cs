using Longshot.Engine;

using Longshot.Game.Services;

namespace Longshot.Game.Profile;

/// <summary>
/// The wallet: every change of cash, medals, stars, grenades and armor goes through here. It keeps no
/// balance of its own; each operation reads the store and writes the result back at once. Sums stop at
/// the 32-bit limits rather than wrap around.
/// </summary>
/// <remarks>
/// A payment never takes from the player: a negative amount is refused, and so is a subtraction that would
/// leave the balance below 0 (callers check first; a refusal is logged and changes nothing).
/// </remarks>
public sealed class GameEconomy : SingleService<GameEconomy>
{
    /// <summary>Stars are shown out of this many; an addition that would pass it is dropped whole.</summary>
    public const int MaxStars = 105;

    /// <summary>Raised after a balance changed, with the balance's key; labels listen while their panel is shown.</summary>
    public event Action<string>? BalanceChanged;

    public void AddCash(int c) => Add(StaticKey.Cash, c);

    public void SubtractCash(int c) => Subtract(StaticKey.Cash, c);

    public bool CheckRequiredCash(int c) => Balance(StaticKey.Cash) >= c;

    public void AddMedal(int m) => Add(StaticKey.Medal, m);

    public void SubtractMedal(int m) => Subtract(StaticKey.Medal, m);

    public bool CheckRequiredMedal(int m) => Balance(StaticKey.Medal) >= m;

    public void AddStar(int s)
    {
        var raised = (long)Balance(StaticKey.Star) + s;
        if (raised <= MaxStars)
        {
            Add(StaticKey.Star, s);
        }
    }

    public void SubtractStar(int s) => Subtract(StaticKey.Star, s);

    public bool CheckRequiredStar(int s) => Balance(StaticKey.Star) >= s;

    public void AddGrenade(int g) => Add(StaticKey.Grenade, g);

    public void SubtractGrenade(int g) => Subtract(StaticKey.Grenade, g);

    public bool CheckRequiredGrenade(int g) => Balance(StaticKey.Grenade) >= g;

    public void AddHealthPack(int h) => Add(StaticKey.HealthPack, h);

    public void AddArmor(int a) => Add(StaticKey.Armor, a);

    public void SubtractArmor(int a) => Subtract(StaticKey.Armor, a);

    public bool CheckRequiredArmor(int a) => Balance(StaticKey.Armor) >= a;

    private int Balance(string key) => World.Prefs.GetInt(key, 0);

    private void Add(string key, int amount)
    {
        if (Refused(key, amount, "add"))
        {
            return;
        }

        World.Prefs.AddInt(key, amount);
        BalanceChanged?.Invoke(key);
    }

    private void Subtract(string key, int amount)
    {
        if (Refused(key, amount, "subtract") || Refused(key, Balance(key) - (long)amount))
        {
            return;
        }

        World.Prefs.SubtractInt(key, amount);
        BalanceChanged?.Invoke(key);
    }

    private bool Refused(string key, int amount, string operation)
    {
        if (amount >= 0)
        {
            return false;
        }

        World.Log.Warning($"Wallet: refused to {operation} a negative amount ({amount}) of {key}.");
        return true;
    }

    private bool Refused(string key, long balanceAfter)
    {
        if (balanceAfter >= 0)
        {
            return false;
        }

        World.Log.Warning($"Wallet: refused to take {key} below 0 (the balance is {Balance(key)}).");
        return true;
    }
}
