using System.Numerics;
using Longshot.Engine;

namespace Longshot.Packages.Fps;

/// <summary>Where a shot struck the level: the point, the surface's normal and the object struck (its surface tells dust from sparks).</summary>
public readonly record struct ShotImpact(Vector3 Point, Vector3 Normal, SceneObject Struck);

/// <summary>A shot that struck an enemy or a damageable character: on the head or neck, and whether it killed.</summary>
public readonly record struct ShotHit(Vector3 Point, bool HeadShot, bool Killed);
