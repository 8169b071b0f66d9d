using Longshot.Engine;

namespace Longshot.Packages.Level;

/// <summary>Finds the level's hooks where every level scene keeps them: on the scene object "GameController".</summary>
public static class LevelHooks
{
    public const string ControllerObjectName = "GameController";

    /// <summary>The hooks component of "GameController", or null when the scene has none (a test rig, a menu).</summary>
    public static ILevelHooks? Find(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.Find(ControllerObjectName)?.GetComponent<ILevelHooks>();
    }
}
