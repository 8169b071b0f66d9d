using Longshot.Game.Profile;
using Longshot.Packages.Fps;

namespace Longshot.Game.Level.Rules;

/// <summary>
/// Which shots the bullet camera follows: a scoped weapon's bullet that will kill at <see cref="MinimumDistance"/>
/// or more, as the player's choice allows (every such kill, or only the one that takes the level's last enemy or a
/// drill's last target),
/// and never while the level is held (paused, decided, or the camera kept away).
/// </summary>
public static class BulletCameraRule
{
    public const float MinimumDistance = 150f;

    /// <summary>Whether a shot could be followed at all: worth forecasting its flight.</summary>
    public static bool MayFollow(BulletCameraMode mode, bool scoped, bool held) =>
        mode != BulletCameraMode.Off && scoped && !held;

    /// <summary>
    /// Whether the shot forecast as <paramref name="forecast"/> is followed, with <paramref name="enemiesLeft"/> (enemies or a drill's targets) still
    /// standing; <paramref name="fellsTarget"/> says it strikes a drill's standing target, which falls to it as an enemy would.
    /// </summary>
    public static bool Follows(BulletCameraMode mode, bool scoped, bool held, in ShotForecast forecast, int enemiesLeft, bool fellsTarget = false) =>
        MayFollow(mode, scoped, held)
        && (forecast.Kills || fellsTarget)
        && forecast.Distance >= MinimumDistance
        && (mode == BulletCameraMode.EveryLongKill || ((forecast.Part is not null || fellsTarget) && enemiesLeft == 1));
}
