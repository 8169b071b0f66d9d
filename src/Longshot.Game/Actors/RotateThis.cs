using System.Numerics;
using Longshot.Engine;

namespace Longshot.Game.Actors;

/// <summary>Spins the object about its own axes by <see cref="Angles"/> × <see cref="SpeedOfRotation"/> degrees a second.</summary>
public sealed class RotateThis : Script
{
    public float SpeedOfRotation = 10f;

    public Vector3 Angles;

    protected override void OnUpdate()
    {
        var step = Angles * (World.Clock.DeltaTime * SpeedOfRotation);
        if (step != Vector3.Zero)
        {
            Transform.LocalRotation *= EulerAngles.ToQuaternion(step);
        }
    }
}
