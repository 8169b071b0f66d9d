using System.Numerics;

namespace Longshot.Packages.Fps;

/// <summary>
/// The air's movement over the level, one per world (<c>World.Instances.GetOrCreate&lt;Wind&gt;()</c>): a
/// speed and the compass direction it blows from, as a weather report gives them. The level sets it from its
/// record at set-up; bullets feel it in <see cref="BallisticsMode.Expert"/> only.
/// </summary>
public sealed class Wind
{
    /// <summary>The strongest wind the game models: a near gale, past which nobody shoots for real.</summary>
    public const float MaximumSpeed = 20f;

    /// <summary>Metres a second, 0 to <see cref="MaximumSpeed"/>.</summary>
    public float Speed { get; private set; }

    /// <summary>Where the wind comes from: compass degrees clockwise from north (-Z), 0 to 360.</summary>
    public float FromDegrees { get; private set; }

    /// <summary>The air's velocity in metres a second (horizontal, towards where the wind blows).</summary>
    public Vector3 Velocity { get; private set; }

    public bool IsCalm => Speed == 0f;

    /// <summary>Raised after every change, for HUD flags and range controls.</summary>
    public event Action? Changed;

    /// <summary>Sets the wind; the speed is held within 0 and <see cref="MaximumSpeed"/>, the direction wrapped into 0 to 360.</summary>
    public void Set(float speed, float fromDegrees)
    {
        Speed = float.IsFinite(speed) ? Math.Clamp(speed, 0f, MaximumSpeed) : 0f;
        FromDegrees = float.IsFinite(fromDegrees) ? ((fromDegrees % 360f) + 360f) % 360f : 0f;
        Velocity = Speed * -FromDirection(FromDegrees);
        Changed?.Invoke();
    }

    public void Calm() => Set(0f, 0f);

    /// <summary>The unit vector pointing towards the compass direction <paramref name="degrees"/> (north is -Z, east +X).</summary>
    public static Vector3 FromDirection(float degrees)
    {
        var radians = degrees * (MathF.PI / 180f);
        return new Vector3(MathF.Sin(radians), 0f, -MathF.Cos(radians));
    }
}
