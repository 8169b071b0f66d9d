using Longshot.Engine;
using Longshot.Packages.Fps;

namespace Longshot.Game.Scenes.Range;

/// <summary>
/// Keeps the scaled range's player at full health, so that a bench with many soldiers times the fight it set
/// out to time: a player shot down would end the drill and rebuild the range partway through the run.
/// </summary>
public sealed class BenchPlayerStand : Script
{
    private FpsPlayer? _player;

    protected override void OnStart() => _player = World.FindComponent<FpsPlayer>();

    protected override void OnUpdate()
    {
        if (_player is { IsAlive: true } player)
        {
            player.HitPoints = player.MaximumHitPoints;
        }
    }
}
