using System.Numerics;

namespace Longshot.Replays;

/// <summary>
/// The watcher's camera around the player: it circles slowly until the first drag, then stays where it is
/// put; the wheel brings it nearer or further. Only a pose for drawing, never an object of the played world.
/// </summary>
public sealed class OrbitCamera
{
    public const float NearestDistance = 2f;
    public const float FurthestDistance = 60f;

    /// <summary>Radians per pixel of drag.</summary>
    private const float DragTurn = 0.006f;

    /// <summary>Radians per second while it circles on its own.</summary>
    private const float CircleSpeed = 0.15f;

    private const float HighestPitch = 1.45f;
    private const float LowestPitch = -0.2f;

    private float _yaw;
    private float _pitch = 0.35f;
    private float _distance = 8f;

    /// <summary>Until the first drag it circles on its own.</summary>
    public bool Free { get; private set; }

    /// <summary>Starts behind a player who looks along <paramref name="forward"/>.</summary>
    public void Reset(Vector3 forward)
    {
        _yaw = MathF.Atan2(-forward.X, -forward.Z);
        _pitch = 0.35f;
        _distance = 8f;
        Free = false;
    }

    /// <summary>Real seconds, so that a pause or a slow replay does not stop the camera.</summary>
    public void Advance(float seconds)
    {
        if (!Free && float.IsFinite(seconds))
        {
            _yaw += CircleSpeed * seconds;
        }
    }

    public void Drag(Vector2 pixels)
    {
        if (!float.IsFinite(pixels.X) || !float.IsFinite(pixels.Y) || pixels == Vector2.Zero)
        {
            return;
        }

        Free = true;
        _yaw -= pixels.X * DragTurn;
        _pitch = Math.Clamp(_pitch + (pixels.Y * DragTurn), LowestPitch, HighestPitch);
    }

    /// <summary>A notch of the wheel away from the player moves the camera in by a tenth of its distance.</summary>
    public void Zoom(float notches)
    {
        if (float.IsFinite(notches))
        {
            _distance = Math.Clamp(_distance * MathF.Pow(0.9f, notches), NearestDistance, FurthestDistance);
        }
    }

    public float Distance => _distance;

    /// <summary>Where the camera stands and how it is turned to look at <paramref name="target"/>.</summary>
    public (Vector3 Position, Quaternion Rotation) Pose(Vector3 target)
    {
        var back = new Vector3(MathF.Sin(_yaw) * MathF.Cos(_pitch), MathF.Sin(_pitch), MathF.Cos(_yaw) * MathF.Cos(_pitch));
        var position = target + (back * _distance);
        return (position, Transform.LookRotation(target - position, Vector3.UnitY));
    }
}
