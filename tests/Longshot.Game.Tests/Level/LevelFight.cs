using System.Numerics;
using Longshot.Engine;
using Longshot.Game.Level;
using Longshot.Packages.EnemyAi;
using Longshot.Packages.Fps;

namespace Longshot.Game.Tests.Level;

/// <summary>
/// Plays a level that has started: the player leaves the objective screen, then fires at one soldier after
/// another through the scope (head and body shots, reloading when empty) and throws a grenade at the first,
/// while the soldiers fire back. The player's health is topped up, so the fight runs until the last soldier
/// falls.
/// </summary>
public sealed class LevelFight
{
    /// <summary>Frames spent on each soldier before turning to the next one.</summary>
    public const int FramesPerTarget = 240;

    private readonly List<EnemyHealth> _enemies = [];
    private readonly World _world;
    private readonly FpsPlayer _player;
    private readonly WeaponManager _weapons;
    private readonly MouseLook _look;
    private readonly int _rifle;
    private int _frame;

    public LevelFight(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        _world = world;
        Level.RunGame();
        _player = world.FindComponent<FpsPlayer>()!;
        _weapons = Level.WeaponRef!;
        _look = _player.Look!;
        _rifle = Level.Selection!.Primary;
        world.FindComponents(_enemies);
    }

    public GameController Level => _world.Instances.Get<GameController>()!;

    public int Kills => _enemies.Count(enemy => enemy.IsDead);

    public void Frame()
    {
        _frame++;
        _player.HitPoints = _player.MaximumHitPoints;
        var target = _enemies[(_frame / FramesPerTarget) % _enemies.Count];
        var phase = _frame % FramesPerTarget;
        if (phase == 20 && !_weapons.IsZoomed)
        {
            _weapons.SelectWeapon(_rifle);
        }

        if (target == _enemies[0] && phase == 60)
        {
            _weapons.SelectWeapon(StandardWeapons.GrenadeSlot);
        }

        if (phase is > 60 and < 200 && phase % 30 == 0 && !target.IsDead)
        {
            var aim = phase % 60 == 0 ? 1.62f : 1.25f;
            _look.LookAt(target.Transform.Position + new Vector3(0f, aim, 0f));
            if (_weapons.CurrentWeaponIndex == _rifle && !_weapons.IsZoomed)
            {
                _weapons.ZoomIn();
            }

            _weapons.SetTrigger(true);
        }
        else
        {
            _weapons.SetTrigger(false);
        }

        if (_weapons.CurrentWeapon is { LoadedRounds: 0, IsReloading: false, CarriedAmmo: > 0 })
        {
            _weapons.Reload();
        }

        _world.Step();
    }
}
