namespace Longshot.Game.Level.Rules;

/// <summary>When the health-pack button shows, and when pressing it may spend a pack.</summary>
public static class HealthButton
{
    /// <summary>The health bar's fill at or below which the button shows.</summary>
    public const double ShowAtOrBelow = 0.4;

    /// <summary>
    /// Compared in double precision: the single-precision fill of exactly 40 % lies just above the double
    /// 0.4, so 40 of 100 hit points leave the button hidden and 39 show it.
    /// </summary>
    public static bool IsShown(float healthFill) => (double)healthFill <= ShowAtOrBelow;

    /// <summary>A pack heals only a living player below full health; otherwise a press spends nothing.</summary>
    public static bool CanHeal(float hitPoints, float maximumHitPoints) => hitPoints >= 1f && hitPoints < maximumHitPoints;
}
