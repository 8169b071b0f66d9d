using Longshot.Engine;
using Longshot.Engine.Physics;

namespace Longshot.Game.Level;

/// <summary>A trigger volume that arms another trigger (<see cref="triggerToActivate"/>) when anything enters it.</summary>
public sealed class EdgeClimbTriggerActivate : Script
{
    public BoxCollider? triggerToActivate;

    protected override void OnTriggerEnter(Collider other) => triggerToActivate?.Enabled = true;
}
