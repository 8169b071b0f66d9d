using System.Numerics;
using Longshot.Engine;
using Longshot.Engine.Input;

namespace Longshot.Game.Actors;

/// <summary>Tilts the object with the "Horizontal" and "Vertical" axes, up to <see cref="tiltAngle"/> degrees, easing back level.</summary>
public sealed class Rotation : Script
{
    private float smooth = 5f;
    private float tiltAngle = 60f;

    protected override void OnUpdate()
    {
        var h = World.Input.GetAxis(InputState.Horizontal);
        var v = World.Input.GetAxis(InputState.Vertical);
        var target = EulerAngles.ToQuaternion(new Vector3(v * tiltAngle, 0f, h * tiltAngle));
        Transform.Rotation = Interpolate.Slerp(Transform.Rotation, target, World.Clock.DeltaTime * smooth);
    }
}
