namespace Longshot.Packages.Level;

/// <summary>
/// What the player and enemy packages tell the level: an enemy died with the details of the killing hit,
/// or the player died. The game's level controller implements it on the scene object "GameController";
/// the packages never see the game itself.
/// </summary>
public interface ILevelHooks
{
    /// <summary>An enemy died. <paramref name="hitBody"/> is null for explosions and for enemies never hit with details.</summary>
    void NPCDie(string? hitBody, float maximumDistance, string? killBy);

    /// <summary>The player died; called as the last step of the player's death routine.</summary>
    void LevelFaild();
}
