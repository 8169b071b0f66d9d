namespace Longshot.Packages.EnemyAi;

/// <summary>What a soldier is doing.</summary>
public enum SoldierState
{
    /// <summary>Standing guard; no patrol points.</summary>
    Idle,

    /// <summary>Walking from patrol point to patrol point, pausing at each.</summary>
    Patrol,

    /// <summary>Heard or felt something: turning towards it and looking.</summary>
    Alert,

    /// <summary>Sees the player: aiming, then shooting in bursts.</summary>
    Attack,

    /// <summary>Fallen; stays down.</summary>
    Dead,
}
