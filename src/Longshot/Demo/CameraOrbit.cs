using System.Numerics;

namespace Longshot.Demo;

/// <summary>Circles the demo's centre slowly, looking at it, on scaled time.</summary>
public sealed class CameraOrbit : Script
{
    private float _angle = 0.6f;

    public float Radius { get; set; } = 34f;

    public float Height { get; set; } = 9f;

    /// <summary>Radians per second.</summary>
    public float Speed { get; set; } = 0.12f;

    public Vector3 Target { get; set; } = new(0f, 2.5f, 0f);

    protected override void OnUpdate()
    {
        _angle += Speed * World.Clock.DeltaTime;
        Transform.Position = Target + new Vector3(MathF.Cos(_angle) * Radius, Height, MathF.Sin(_angle) * Radius);
        Transform.LookAt(Target);
    }
}

/// <summary>Turns its object about the vertical axis.</summary>
public sealed class Spin : Script
{
    /// <summary>Degrees per second.</summary>
    public float DegreesPerSecond { get; set; } = 45f;

    protected override void OnUpdate() =>
        Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, DegreesPerSecond * (MathF.PI / 180f) * World.Clock.DeltaTime) * Transform.LocalRotation;
}
