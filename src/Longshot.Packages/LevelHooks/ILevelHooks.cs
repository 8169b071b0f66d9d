namespace Longshot.Packages.Level;

/// <summary>
/// What the player and enemy packages tell the level: an enemy died with the details of the killing hit,
/// or the player died. The game's level controller implements it and publishes itself as this interface
/// (<c>World.Instances.Publish&lt;ILevelHooks&gt;(this)</c> in its <c>OnCreate</c>); the packages reach it
/// through <c>World.Instances.Get&lt;ILevelHooks&gt;()</c> and never see the game itself.
/// </summary>
public interface ILevelHooks
{
    /// <summary>An enemy died, killed as <paramref name="kill"/> tells; called once per enemy.</summary>
    void EnemyDied(KillReport kill);

    /// <summary>The player died; called as the last step of the player's death routine.</summary>
    void LevelFaild();

    /// <summary>
    /// True once the level is decided (complete, failed or quit): from then on nothing the player fired
    /// may still hit, so bullets in flight are dropped. A sandbox that never ends keeps the default.
    /// </summary>
    bool IsDecided => false;
}
