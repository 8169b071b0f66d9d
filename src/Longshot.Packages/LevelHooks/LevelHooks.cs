namespace Longshot.Packages.Level;

/// <summary>Where level scenes keep their controller.</summary>
public static class LevelHooks
{
    /// <summary>
    /// The name of the level controller's object, by which scenes find it; the packages reach the
    /// controller's hooks through the world's published <see cref="ILevelHooks"/>, not by this name.
    /// </summary>
    public const string ControllerObjectName = "GameController";
}
