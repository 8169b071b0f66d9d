using System.Numerics;
using Longshot.Engine;
using Longshot.Packages.Level;

namespace Longshot.Packages.Fps;

/// <summary>A bullet in flight as drawing code sees it: which one (stable while it flies), where, how fast, and where it left the muzzle.</summary>
public readonly record struct LiveBullet(int Id, Vector3 Position, Vector3 Velocity, Vector3 Muzzle, float Age);

/// <summary>
/// The player's bullets in flight, one store per world (<c>World.Instances.GetOrCreate&lt;Projectiles&gt;()</c>),
/// kept in a pooled array so that a fight allocates nothing. The weapon manager steps it once a frame on scaled
/// time: each fixed sub-step moves every bullet by <see cref="PointMass"/> and casts a ray along the segment it
/// crossed, so a bullet strikes the first collider on its path however thin and whatever the frame rate.
/// </summary>
/// <remarks>
/// A bullet that strikes reaches the hit box's detailed damage from the muzzle position it was fired from, so
/// distance, head shots and kills are as for an instant hit. One that strikes nothing is dropped past its
/// weapon's range or after <see cref="Lifetime"/>. Once the level is decided (<see cref="ILevelHooks.IsDecided"/>)
/// or the rig that fired is destroyed (a scene change) its bullets are dropped without a hit. Time scale 0 holds
/// them where they are.
/// </remarks>
public sealed class Projectiles
{
    /// <summary>Seconds a bullet may fly before it is dropped, hit or not.</summary>
    public const float Lifetime = 5f;

    private Flight[] _flights = new Flight[64];
    private int _nextId = 1;
    private float _pending;
    private long _steppedFrame = -1;

    /// <summary>Bullets in flight.</summary>
    public int Count { get; private set; }

    /// <summary>
    /// A bullet's flight ended: its id, where, and the object it struck (null when it flew out of range or time).
    /// Bullets dropped without a hit (<see cref="Clear"/>, a scene change) raise nothing.
    /// </summary>
    public event Action<int, Vector3, SceneObject?>? Landed;

    /// <summary>The bullet at <paramref name="index"/> (0 to <see cref="Count"/> - 1); indexes change as bullets land, ids do not.</summary>
    public LiveBullet this[int index]
    {
        get
        {
            ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual((uint)index, (uint)Count, nameof(index));
            ref readonly var flight = ref _flights[index];
            return new LiveBullet(flight.Id, flight.Position, flight.Velocity, flight.Muzzle, flight.Age);
        }
    }

    /// <summary>The bullet in flight with <paramref name="id"/>; false once it landed or was dropped.</summary>
    public bool TryFind(int id, out LiveBullet bullet)
    {
        for (var i = 0; i < Count; i++)
        {
            if (_flights[i].Id == id)
            {
                bullet = this[i];
                return true;
            }
        }

        bullet = default;
        return false;
    }

    /// <summary>Drops every bullet in flight, without a hit.</summary>
    public void Clear()
    {
        Array.Clear(_flights, 0, Count);
        Count = 0;
        _pending = 0f;
    }

    /// <summary>Drops the bullets <paramref name="shooter"/> fired, without a hit: its rig is leaving the world.</summary>
    internal void Drop(WeaponManager shooter)
    {
        for (var i = Count - 1; i >= 0; i--)
        {
            if (ReferenceEquals(_flights[i].Shooter, shooter))
            {
                Remove(i);
            }
        }
    }

    /// <summary>
    /// Fires a bullet of <paramref name="data"/> from <paramref name="origin"/> at <paramref name="velocity"/>;
    /// hits count from <paramref name="muzzle"/>, and <paramref name="feelsWind"/> lets the world's wind push it.
    /// </summary>
    /// <returns>The bullet's id.</returns>
    internal int Launch(WeaponManager shooter, WeaponData data, Vector3 origin, Vector3 velocity, Vector3 muzzle, bool feelsWind)
    {
        if (Count == _flights.Length)
        {
            Array.Resize(ref _flights, _flights.Length * 2);
        }

        _flights[Count++] = new Flight
        {
            Id = _nextId++,
            Shooter = shooter,
            Data = data,
            Form = BulletForm.Of(data),
            Origin = origin,
            Position = origin,
            Velocity = velocity,
            Muzzle = muzzle,
            FeelsWind = feelsWind,
        };
        return _nextId - 1;
    }

    /// <summary>Moves the bullets on by <paramref name="seconds"/> of scaled time, once a frame however many rigs ask.</summary>
    internal void Step(World world, float seconds)
    {
        if (Count == 0 || world.Clock.FrameCount == _steppedFrame)
        {
            return;
        }

        _steppedFrame = world.Clock.FrameCount;
        if (world.Instances.Get<ILevelHooks>() is { IsDecided: true })
        {
            Clear();
            return;
        }

        _pending = MathF.Min(_pending + seconds, Lifetime);
        var wind = world.Instances.Get<Wind>()?.Velocity ?? Vector3.Zero;
        while (_pending >= PointMass.SubStep && Count > 0)
        {
            _pending -= PointMass.SubStep;
            for (var i = Count - 1; i >= 0; i--)
            {
                if (!Advance(world, ref _flights[i], wind))
                {
                    Remove(i);
                }
            }
        }

        if (Count == 0)
        {
            _pending = 0f;
        }
    }

    /// <summary>One sub-step of one bullet; false when it is done (struck, out of range or out of time).</summary>
    private bool Advance(World world, ref Flight flight, Vector3 wind)
    {
        var shooter = flight.Shooter!;
        if (BulletStep.Advance(world, flight.Form, ref flight.Position, ref flight.Velocity, ref flight.Age, flight.FeelsWind ? wind : Vector3.Zero, out var hit))
        {
            Ballistics.Strike(shooter, flight.Data, flight.Muzzle, hit);
            Landed?.Invoke(flight.Id, hit.Point, hit.Collider.Object);
            return false;
        }

        if (BulletStep.IsSpent(flight.Age, flight.Position, flight.Origin, flight.Data.Range))
        {
            shooter.RaiseTraced(flight.Muzzle, flight.Position);
            Landed?.Invoke(flight.Id, flight.Position, null);
            return false;
        }

        return true;
    }

    private void Remove(int index)
    {
        Count--;
        _flights[index] = _flights[Count];
        _flights[Count] = default;
    }

    private struct Flight
    {
        public int Id;
        public WeaponManager? Shooter;
        public WeaponData Data;
        public BulletForm Form;
        public Vector3 Origin;
        public Vector3 Position;
        public Vector3 Velocity;
        public Vector3 Muzzle;
        public float Age;
        public bool FeelsWind;
    }
}
