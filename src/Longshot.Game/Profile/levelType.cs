namespace Longshot.Game.Profile;

/// <summary>A level's objective kind; carried by every level, read by no rule of play.</summary>
public enum levelType
{
    KillEnemy = 0,
    KillEnemyHeadShot = 1,
    Escape = 2,
    SuicideBomber = 3,
}
