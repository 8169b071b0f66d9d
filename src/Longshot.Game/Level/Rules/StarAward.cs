using Longshot.Game.Profile;

namespace Longshot.Game.Level.Rules;

/// <summary>
/// The stars a completed level earns: one for completing it, one for finishing with at least half the
/// health, one for finishing with at least half the bonus time left. The wallet is paid only what beats the
/// level's best.
/// </summary>
public static class StarAward
{
    /// <summary>Figures that are not numbers earn nothing beyond the completion star.</summary>
    public static EarnedStars Earned(float hitPoints, float maximumHitPoints, float levelTime, float timeBudget) =>
        new(hitPoints * 2f >= maximumHitPoints, levelTime * 2f >= timeBudget);

    /// <summary>
    /// The stars to add to the wallet for <paramref name="earned"/> against the level's best: only the
    /// improvement, and no more than the room left under the wallet's cap, so its total never passes the cap.
    /// </summary>
    public static int Payable(int earned, int best, int walletStars) =>
        Math.Clamp(earned - best, 0, Math.Max(0, GameEconomy.MaxStars - walletStars));
}

/// <summary>
/// The stars of one completion, in the order the screen shows them: completed (always), half the health
/// left, half the bonus time left.
/// </summary>
public readonly record struct EarnedStars(bool HalfHealth, bool HalfTime)
{
    public int Count => 1 + (HalfHealth ? 1 : 0) + (HalfTime ? 1 : 0);

    /// <summary>Whether star <paramref name="index"/> of the row (0 completed, 1 health, 2 time) was earned.</summary>
    public bool Has(int index) => index switch
    {
        0 => true,
        1 => HalfHealth,
        2 => HalfTime,
        _ => false,
    };
}
