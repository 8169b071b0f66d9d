using System.Numerics;
using Longshot.Engine;
using Longshot.Packages.Combat;

namespace Longshot.Packages.Fps;

/// <summary>
/// The scope's range finder: the distance along the aim to the first thing a bullet would stop at (the level
/// or an enemy), within <see cref="Reach"/>. It measures only while the scope is up and time runs; paused, it
/// keeps its last reading.
/// </summary>
public sealed class RangeFinder
{
    /// <summary>Metres the range finder reads out to.</summary>
    public const float Reach = 1500f;

    /// <summary>Metres to what the aim covers; <see cref="float.NaN"/> when nothing lies within reach or the scope is down.</summary>
    public float Distance { get; private set; } = float.NaN;

    internal void Update(World world, bool zoomed, Vector3 origin, Vector3 direction)
    {
        if (!zoomed)
        {
            Distance = float.NaN;
            return;
        }

        if (world.Clock.TimeScale <= 0f)
        {
            return;
        }

        Distance = world.Physics.Raycast(origin, direction, Reach, CombatLayers.Bullets, out var hit) ? hit.Distance : float.NaN;
    }
}
