using System.Numerics;
using Longshot.Engine;

namespace Longshot.Packages.Fps;

/// <summary>The drift of the aim off the camera's forward: the scope's sway and the recoil kick, which settles back.</summary>
internal sealed class AimDrift
{
    private float _recoilKick;

    /// <summary>The sway in degrees (heading, pitch), as of this frame.</summary>
    public Vector2 Sway { get; private set; }

    public void Kick(float recoil) => _recoilKick += recoil;

    /// <summary>Moves the sway towards its wander at <paramref name="amplitude"/>, settles the kick and turns <paramref name="aim"/> by both.</summary>
    public void Update(float amplitude, Clock clock, Transform? aim)
    {
        var time = (float)clock.Time;
        var target = amplitude * new Vector2(MathF.Sin(time * 1.3f) + (0.35f * MathF.Sin(time * 3.1f)), 0.7f * MathF.Sin((time * 0.9f) + 0.6f));
        var sway = Vector2.Lerp(Sway, target, 1f - MathF.Exp(-6f * clock.DeltaTime));
        Sway = sway;
        _recoilKick = MathF.Max(0f, _recoilKick - (_recoilKick * 8f * clock.DeltaTime) - (0.5f * clock.DeltaTime));
        aim?.LocalRotation = Quaternion.CreateFromYawPitchRoll(-sway.X * (MathF.PI / 180f), (sway.Y + _recoilKick) * (MathF.PI / 180f), 0f);
    }
}
