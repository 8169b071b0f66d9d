using System.Numerics;

namespace Longshot.Engine.Physics;

/// <summary>A checked query ray: a finite origin, a unit direction and a reach of at least 0.</summary>
internal readonly struct Ray
{
    private Ray(Vector3 origin, Vector3 direction, float maxDistance)
    {
        Origin = origin;
        Direction = direction;
        InverseDirection = new Vector3(1f / direction.X, 1f / direction.Y, 1f / direction.Z);
        MaxDistance = maxDistance;
    }

    public Vector3 Origin { get; }

    public Vector3 Direction { get; }

    public Vector3 InverseDirection { get; }

    public float MaxDistance { get; }

    /// <summary>False for a zero or non-finite direction, a non-finite origin or a negative or NaN reach.</summary>
    public static bool TryCreate(Vector3 origin, Vector3 direction, float maxDistance, out Ray ray)
    {
        ray = default;
        var length = direction.Length();
        if (!(length > 1e-12f) || !float.IsFinite(length) || !IsFinite(origin) || !(maxDistance >= 0f))
        {
            return false;
        }

        ray = new Ray(origin, direction / length, maxDistance);
        return true;
    }

    /// <summary>A ray straight down from a point already known to be finite.</summary>
    public static Ray Down(Vector3 origin, float maxDistance) => new(origin, -Vector3.UnitY, maxDistance);

    internal static bool IsFinite(Vector3 value) => float.IsFinite(value.X) && float.IsFinite(value.Y) && float.IsFinite(value.Z);
}
