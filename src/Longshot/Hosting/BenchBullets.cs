using Longshot.Game.Level;
using Longshot.Packages.Fps;

namespace Longshot.Hosting;

/// <summary>
/// For <c>--bench-bullets</c>: plays the scene's level past its objective screen, as the player's PLAY would,
/// and keeps a number of the player's rifle bullets in flight over it (a <see cref="BulletFeed"/>, the one the
/// headless projectile benchmark uses), topped up before each frame. None in flight is the same play without them.
/// </summary>
internal sealed class BenchBullets(World world, int inFlight)
{
    private readonly BulletFeed _feed = new(inFlight);
    private WeaponManager? _weapons;
    private bool _playing;

    public void BeforeFrame()
    {
        if (_weapons is null)
        {
            // The rig appears with the scene; the level starts the frame after, once it has shown its objective.
            _weapons = world.FindComponent<WeaponManager>();
            return;
        }

        if (!_playing)
        {
            world.Instances.Get<GameController>()?.RunGame();
            _playing = true;
        }

        _feed.TopUp(_weapons);
    }
}
