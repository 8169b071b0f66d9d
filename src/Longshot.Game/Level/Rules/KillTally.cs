namespace Longshot.Game.Level.Rules;

/// <summary>What one enemy death counts for.</summary>
public readonly record struct Kill(bool ByPlayer, bool HeadShot);

/// <summary>
/// The kill accounting of a level: which deaths count as the player's kills and head shots, when the level
/// is cleared, and the objective line that tells the player how many are left.
/// </summary>
public static class KillTally
{
    /// <summary>The hit-box name of the head and neck; a player kill there is a head shot.</summary>
    public const string HeadBody = "NeckHead";

    /// <summary>The killer name of the player's weapons.</summary>
    public const string PlayerKiller = "Player";

    /// <summary>Only the player's weapons score; explosions and unrecorded deaths lower the count alone. Texts compare exactly.</summary>
    public static Kill Judge(string? hitBody, string? killBy)
    {
        var byPlayer = string.Equals(killBy, PlayerKiller, StringComparison.Ordinal);
        return new Kill(byPlayer, byPlayer && string.Equals(hitBody, HeadBody, StringComparison.Ordinal));
    }

    /// <summary>True when no counted enemy is left; more deaths than were counted leave it below zero.</summary>
    public static bool IsCleared(int enemiesLeft) => enemiesLeft <= 0;

    /// <summary>The objective line: "{title} : Kill {n} More Enemey To Complete Level.".</summary>
    public static string ObjectiveLine(string levelTitle, int enemiesLeft) =>
        string.Concat(levelTitle, " : Kill ", enemiesLeft.ToString(System.Globalization.CultureInfo.InvariantCulture), " More Enemey To Complete Level.");
}
