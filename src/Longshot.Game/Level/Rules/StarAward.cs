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
    public static int Earned(float hitPoints, float maximumHitPoints, float levelTime, float timeBudget) =>
        1 + (hitPoints * 2f >= maximumHitPoints ? 1 : 0) + (levelTime * 2f >= timeBudget ? 1 : 0);

    /// <summary>
    /// The stars to add to the wallet for <paramref name="earned"/> against the level's best: only the
    /// improvement, and no more than the room left under the wallet's cap, so its total never passes the cap.
    /// </summary>
    public static int Payable(int earned, int best, int walletStars) =>
        Math.Clamp(earned - best, 0, Math.Max(0, GameEconomy.MaxStars - walletStars));
}
