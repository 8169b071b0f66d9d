using System.Numerics;
using Longshot.Engine;
using Longshot.Engine.Replays;
using Longshot.Game.Level;
using Longshot.Game.Level.Rules;
using Longshot.Game.Scenes.Range;
using Longshot.Packages.EnemyAi;
using Longshot.Packages.Fps;

namespace Longshot.Game.Services.Replays;

/// <summary>
/// Watches one level of a world as a replay sees it, the same while recording and while playing back: how it
/// ended, the kills and shots so far, and the state digest (the player's and every enemy's position and health,
/// and the counters). It finds the level's parts once, on the first frame after the scene switch, so that a frame
/// after that allocates nothing.
/// </summary>
public sealed class LevelWatch : IDisposable
{
    private const ulong FnvOffset = 14695981039346656037UL;
    private const ulong FnvPrime = 1099511628211UL;

    private readonly World _world;
    private readonly List<EnemyHealth> _enemies = [];
    private readonly Action<Weapon> _onFired;
    private LevelOutcome? _story;
    private RangeController? _range;
    private FpsPlayer? _player;
    private WeaponManager? _weapons;
    private bool _bound;

    public LevelWatch(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        _world = world;
        _onFired = _ => Shots++;
    }

    public int Shots { get; private set; }

    /// <summary>The range counts the player's kills; a story level, its enemies down.</summary>
    public int Kills => _range?.Kills ?? EnemiesDown();

    /// <summary>How the level has ended; null while it plays. Leaving it is told by the one who sees it go.</summary>
    public ReplayOutcome? Outcome
    {
        get
        {
            if (_story is { } story)
            {
                return story.Current switch
                {
                    LevelEnd.Complete => ReplayOutcome.Completed,
                    LevelEnd.Failed => ReplayOutcome.Failed,
                    LevelEnd.Quit => ReplayOutcome.Left,
                    _ => null,
                };
            }

            if (_range is { } range)
            {
                return range.Result is not null ? ReplayOutcome.Completed : _player is { IsDead: true } ? ReplayOutcome.Failed : null;
            }

            return null;
        }
    }

    /// <summary>Finds the level's parts; run after the frame that switched to the level, when they all exist.</summary>
    public void Bind()
    {
        if (_bound)
        {
            return;
        }

        _bound = true;
        _story = _world.FindComponent<GameController>(includeInactive: true)?.Outcome;
        _range = _world.FindComponent<RangeController>(includeInactive: true);
        _player = _world.FindComponent<FpsPlayer>(includeInactive: true);
        _weapons = _world.FindComponent<WeaponManager>(includeInactive: true);
        _world.FindComponents(_enemies, includeInactive: true);
        if (_weapons is not null)
        {
            _weapons.Fired += _onFired;
        }
    }

    /// <summary>The state digest: FNV-1a over the bits of every watched number, so that any difference shows.</summary>
    public ulong Digest()
    {
        var hash = FnvOffset;
        if (_player is { IsDestroyed: false } player)
        {
            hash = Mix(hash, player.Transform.Position);
            hash = Mix(hash, player.HitPoints);
        }

        foreach (var enemy in _enemies)
        {
            if (!enemy.IsDestroyed)
            {
                hash = Mix(hash, enemy.Transform.Position);
                hash = Mix(hash, enemy.HitPoints);
            }
        }

        hash = Mix(hash, Kills);
        hash = Mix(hash, Shots);
        return Mix(hash, _world.Clock.TimeScale);
    }

    public void Dispose()
    {
        if (_weapons is not null)
        {
            _weapons.Fired -= _onFired;
        }
    }

    private int EnemiesDown()
    {
        var down = 0;
        foreach (var enemy in _enemies)
        {
            down += enemy.IsDead ? 1 : 0;
        }

        return down;
    }

    private static ulong Mix(ulong hash, Vector3 value) => Mix(Mix(Mix(hash, value.X), value.Y), value.Z);

    private static ulong Mix(ulong hash, float value) => Mix(hash, BitConverter.SingleToInt32Bits(value));

    private static ulong Mix(ulong hash, int value)
    {
        for (var shift = 0; shift < 32; shift += 8)
        {
            hash = (hash ^ (byte)(value >> shift)) * FnvPrime;
        }

        return hash;
    }
}
