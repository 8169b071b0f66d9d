using Longshot.Engine;
using Longshot.Packages.Combat;

namespace Longshot.Game.Scenes.Stories;

/// <summary>
/// Keeps the scene object "Target", which zombies walk at, under the player on the zombies' ground: it
/// takes the player's x and z and keeps its own height, so zombies walk the streets rather than the air.
/// </summary>
public sealed class TargetFollowsPlayer : Script
{
    protected override void OnUpdate()
    {
        if (World.Instances.Get<ICombatTarget>() is { } player)
        {
            var at = player.AimPoint;
            Transform.Position = new System.Numerics.Vector3(at.X, Transform.Position.Y, at.Z);
        }
    }
}
