namespace Longshot.Game.Progression;

/// <summary>What a quest measures.</summary>
public enum questType
{
    /// <summary>Career kills.</summary>
    Kill = 0,

    /// <summary>Career head-shot kills.</summary>
    HeadShot = 1,

    /// <summary>Levels completed, summed over every story.</summary>
    Level = 2,

    /// <summary>Minutes of play.</summary>
    Time = 3,
}

/// <summary>What a quest pays when it is claimed.</summary>
public enum rewardType
{
    Medal = 0,
    Grenade = 1,
    Health = 2,
}
