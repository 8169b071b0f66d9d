using System.Numerics;

namespace Longshot.Engine.Physics;

/// <summary>Where a ray met a collider: the point, the outward surface normal (unit length) and the distance along the ray.</summary>
public readonly record struct RaycastHit(Collider Collider, Vector3 Point, Vector3 Normal, float Distance);

/// <summary>Whether a query sees trigger colliders.</summary>
public enum QueryTriggers
{
    Ignore,
    Collide,
}
