namespace Longshot.Game.Profile;

/// <summary>When the camera follows a long kill's bullet, as the player chose on the settings panel; stored as its number.</summary>
public enum BulletCameraMode
{
    Off,

    /// <summary>Only the shot that kills the level's last enemy.</summary>
    LastKill,

    EveryLongKill,
}
