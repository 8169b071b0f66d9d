namespace Longshot.Packages.Fps;

/// <summary>
/// When a bolt action's bolt is worked after a shot and how long working it takes: both inside the weapon's
/// fire interval, so that the next shot always finds the bolt closed.
/// </summary>
public static class BoltCycle
{
    public const float MostDelay = 0.45f;
    public const float MostSeconds = 0.5f;

    /// <summary>Seconds from the shot to the hand on the bolt.</summary>
    public static float Delay(WeaponData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        return MathF.Min(MostDelay, data.FireInterval * 0.4f);
    }

    /// <summary>Seconds the bolt takes to open, go back, come forward and close; it ends before the next shot is allowed.</summary>
    public static float Seconds(WeaponData data) => MathF.Min(MostSeconds, (data.FireInterval - Delay(data)) * 0.85f);
}
