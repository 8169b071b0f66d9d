using System.Numerics;

namespace Longshot.Packages.Combat;

/// <summary>
/// The player as enemies see it: where to look and aim, how exposed the body is, and how to hurt it.
/// The player publishes itself in the world's instances under this interface.
/// </summary>
public interface ICombatTarget
{
    bool IsAlive { get; }

    /// <summary>The eyes: what sight rays are cast at.</summary>
    Vector3 HeadPosition { get; }

    /// <summary>The middle of the body: what shots are aimed at.</summary>
    Vector3 AimPoint { get; }

    /// <summary>1 standing, less crouched, least prone: scales an enemy's chance to hit.</summary>
    float Exposure { get; }

    void TakeDamage(float amount, Vector3 from);
}
