using Longshot.Engine;

namespace Longshot.Game.Profile;

/// <summary>Balance arithmetic that stops at the 32-bit limits instead of wrapping to the other sign.</summary>
public static class Saturating
{
    public static int Add(int balance, int amount) => Clamp((long)balance + amount);

    public static int Subtract(int balance, int amount) => Clamp((long)balance - amount);

    /// <summary>Adds <paramref name="amount"/> to the int under <paramref name="key"/> (absent reads 0).</summary>
    public static void AddInt(this PreferenceStore prefs, string key, int amount) =>
        prefs.SetInt(key, Add(prefs.GetInt(key, 0), amount));

    public static void SubtractInt(this PreferenceStore prefs, string key, int amount) =>
        prefs.SetInt(key, Subtract(prefs.GetInt(key, 0), amount));

    private static int Clamp(long value) => (int)Math.Clamp(value, int.MinValue, int.MaxValue);
}
