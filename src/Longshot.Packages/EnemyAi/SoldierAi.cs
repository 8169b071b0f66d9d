using System.Numerics;
using Longshot.Engine;
using Longshot.Engine.Audio;
using Longshot.Packages.Combat;

namespace Longshot.Packages.EnemyAi;

/// <summary>
/// An enemy soldier's behaviour: idle or patrol, sight (a view cone and a range, blocked by the level),
/// hearing (shots and blasts within the listener radius), alert (turn towards the noise or the shooter),
/// attack (take aim for a reaction delay, then shoot in bursts with a chance to hit that falls with distance
/// and with the player crouched or prone), and death (the body falls and stays).
/// </summary>
/// <remarks>
/// Every roll comes from the world's seeded random source, so a seed replays a fight. Sight is checked a
/// few times a second, each soldier at its own offset, so that a dozen soldiers cost a handful of ray casts
/// a frame.
/// </remarks>
public sealed class SoldierAi : Script, INoiseListener
{
    public const float SightInterval = 0.2f;
    public const float FallSeconds = SoldierPose.FallSeconds;

    private readonly List<HitBox> _hitBoxes = [];

    // The pose holds this soldier: a template copy makes its own rather than sharing the template's.
    [NotCopied]
    private readonly SoldierPose _pose;
    private int _nextPoint;
    private float _pauseLeft;
    private float _sightTimer;
    private float _aimLeft;
    private float _burstLeft;
    private int _shotsLeft;
    private float _shotTimer;
    private float _unseenFor;
    private float _alertLeft;
    private Vector3 _lookTarget;
    private bool _seesTarget;

    public SoldierAi()
    {
        _pose = new SoldierPose(this);
    }

    public SoldierState State { get; private set; } = SoldierState.Idle;

    /// <summary>Metres within which the player can be seen.</summary>
    public float SightRange { get; set; } = 160f;

    /// <summary>Full opening of the view cone in degrees.</summary>
    public float ViewAngle { get; set; } = 120f;

    /// <summary>Seconds from first seeing the player to the first shot.</summary>
    public float ReactionTime { get; set; } = 0.9f;

    /// <summary>Degrees a second the body turns.</summary>
    public float TurnSpeed { get; set; } = 150f;

    public float WalkSpeed { get; set; } = 1.4f;

    /// <summary>Seconds of waiting at each patrol point.</summary>
    public float PatrolPause { get; set; } = 2f;

    public int BurstLength { get; set; } = 3;

    public float ShotInterval { get; set; } = 0.15f;

    public float BurstPause { get; set; } = 1.8f;

    /// <summary>Hit points a hit takes from the player.</summary>
    public float Damage { get; set; } = 9f;

    /// <summary>Chance to hit a standing player close by.</summary>
    public float HitChance { get; set; } = 0.6f;

    /// <summary>Metres at which the chance to hit has halved.</summary>
    public float HalfChanceDistance { get; set; } = 60f;

    /// <summary>Seconds without sight after which an alerted soldier goes back to its round.</summary>
    public float GiveUpSeconds { get; set; } = 8f;

    /// <summary>Patrol points in world space; none keeps the soldier standing guard.</summary>
    public Vector3[] PatrolPoints { get; set; } = [];

    public EnemyHealth? Health { get; set; }

    /// <summary>The eyes: sight rays start here.</summary>
    public Transform? Eyes { get; set; }

    /// <summary>The muzzle: shots start here.</summary>
    public Transform? Muzzle { get; set; }

    /// <summary>The body that falls at death, turning about the feet.</summary>
    public Transform? Body { get; set; }

    /// <summary>Limbs swung while walking and raised while aiming.</summary>
    public Transform? LeftLeg { get; set; }

    public Transform? RightLeg { get; set; }

    public Transform? Arms { get; set; }

    /// <summary>The rifle, hung from the arms; it comes to lie beside a fallen body.</summary>
    public Transform? Rifle { get; set; }

    public AudioSource? Voice { get; set; }

    /// <summary>A streak from the muzzle for each shot; optional.</summary>
    public Engine.Rendering.LineRenderer? Tracer { get; set; }

    public int ShotsFired { get; private set; }

    public int HitsLanded { get; private set; }

    /// <summary>The flinch or stagger still playing after a hit; none once it is over.</summary>
    public HitReaction Reaction => _pose.Reaction;

    /// <summary>True once a dead soldier's fall has ended and the body lies still.</summary>
    public bool HasFallen => _pose.HasFallen;

    public Vector3 EarPosition => Eyes?.Position ?? Transform.Position;

    public void HearNoise(Vector3 position)
    {
        if (State is SoldierState.Dead or SoldierState.Attack)
        {
            return;
        }

        BecomeAlert(position);
    }

    protected override void OnStart()
    {
        // A fight's sounds (shots, hits, pain) are made before its first shot.
        CombatSounds.PrepareInBackground();
        Object.GetComponentsInChildren(_hitBoxes, includeInactive: true);
        _pose.Start();
        if (Health is { } health)
        {
            Subscribe(health, () => health.Dying += OnDying, () => health.Dying -= OnDying);
            Subscribe(health, () => health.Hurt += OnHurt, () => health.Hurt -= OnHurt);
        }

        var gunfire = World.Instances.GetOrCreate<Gunfire>();
        Subscribe(() => gunfire.Listen(this), () => gunfire.StopListening(this));
        State = PatrolPoints.Length > 0 ? SoldierState.Patrol : SoldierState.Idle;

        // Spread the sight checks of many soldiers over the interval.
        _sightTimer = World.Random.Range(0f, SightInterval);
    }

    protected override void OnUpdate()
    {
        var deltaTime = World.Clock.DeltaTime;
        if (State == SoldierState.Dead)
        {
            _pose.Fall(deltaTime);
            return;
        }

        if (deltaTime <= 0f)
        {
            return;
        }

        var target = World.Instances.Get<ICombatTarget>();
        _sightTimer -= deltaTime;
        if (_sightTimer <= 0f)
        {
            _sightTimer += SightInterval;
            _seesTarget = target is { IsAlive: true } && CanSee(target);
        }

        if (target is not { IsAlive: true })
        {
            _seesTarget = false;
        }

        if (_seesTarget && State != SoldierState.Attack && target is not null)
        {
            BeginAttack(target);
        }

        var walking = false;
        switch (State)
        {
            case SoldierState.Patrol:
                walking = Patrol(deltaTime);
                break;
            case SoldierState.Alert:
                Alert(deltaTime);
                break;
            case SoldierState.Attack when target is not null:
                Attack(target, deltaTime);
                break;
        }

        Animate(walking, deltaTime);
    }

    /// <summary>Within range, inside the view cone, and no level geometry between the eyes and the player's head.</summary>
    public bool CanSee(ICombatTarget target)
    {
        ArgumentNullException.ThrowIfNull(target);
        var eyes = EarPosition;
        var toTarget = target.HeadPosition - eyes;
        var distance = toTarget.Length();
        if (distance > SightRange || distance < 1e-3f)
        {
            return false;
        }

        var direction = toTarget / distance;
        var cosine = Vector3.Dot(direction, Transform.Forward);
        if (State != SoldierState.Attack && cosine < MathF.Cos(ViewAngle * 0.5f * (MathF.PI / 180f)))
        {
            return false;
        }

        return !World.Physics.Raycast(eyes, direction, distance, CombatLayers.Sight, out _);
    }

    /// <summary>The chance that one shot from <paramref name="distance"/> metres hits a body of that <paramref name="exposure"/>.</summary>
    public float ChanceToHit(float distance, float exposure) => HitChance * exposure / (1f + (distance / HalfChanceDistance));

    private bool Patrol(float deltaTime)
    {
        if (PatrolPoints.Length == 0)
        {
            State = SoldierState.Idle;
            return false;
        }

        if (_pauseLeft > 0f)
        {
            _pauseLeft -= deltaTime;
            return false;
        }

        var goal = PatrolPoints[_nextPoint];
        var position = Transform.Position;
        var flat = new Vector3(goal.X - position.X, 0f, goal.Z - position.Z);
        var distance = flat.Length();
        if (distance < 0.1f)
        {
            _nextPoint = (_nextPoint + 1) % PatrolPoints.Length;
            _pauseLeft = PatrolPause;
            return false;
        }

        TurnTowards(goal, deltaTime);
        Transform.Position = position + (flat / distance * MathF.Min(distance, WalkSpeed * deltaTime));
        return true;
    }

    private void Alert(float deltaTime)
    {
        TurnTowards(_lookTarget, deltaTime);
        _alertLeft -= deltaTime;
        if (_alertLeft <= 0f)
        {
            ReturnToRound();
        }
    }

    private void Attack(ICombatTarget target, float deltaTime)
    {
        if (!target.IsAlive)
        {
            ReturnToRound();
            return;
        }

        TurnTowards(target.AimPoint, deltaTime);
        if (!_seesTarget)
        {
            _unseenFor += deltaTime;
            if (_unseenFor >= GiveUpSeconds)
            {
                BecomeAlert(target.AimPoint);
            }

            return;
        }

        _unseenFor = 0f;
        if (_aimLeft > 0f || _pose.IsStaggering)
        {
            _aimLeft -= deltaTime;
            return;
        }

        if (_shotsLeft == 0)
        {
            _burstLeft -= deltaTime;
            if (_burstLeft > 0f)
            {
                return;
            }

            _shotsLeft = BurstLength;
            _shotTimer = 0f;
        }

        _shotTimer -= deltaTime;
        if (_shotTimer > 0f)
        {
            return;
        }

        _shotTimer = ShotInterval;
        _shotsLeft--;
        if (_shotsLeft == 0)
        {
            _burstLeft = BurstPause;
        }

        Shoot(target);
    }

    private void Shoot(ICombatTarget target)
    {
        ShotsFired++;
        var muzzle = Muzzle?.Position ?? EarPosition;
        var aim = target.AimPoint;
        var distance = Vector3.Distance(muzzle, aim);
        var hits = World.Random.Chance(ChanceToHit(distance, target.Exposure));
        var end = aim;
        if (!hits)
        {
            // A miss flies past: beside and beyond the player.
            var side = Vector3.Normalize(Vector3.Cross(aim - muzzle, Vector3.UnitY));
            end = aim + (side * World.Random.Range(-1.5f, 1.5f)) + new Vector3(0f, World.Random.Range(-0.6f, 0.9f), 0f);
        }

        if (Voice is { } voice)
        {
            voice.Clip = CombatSounds.ShotFor(0.55f);
            voice.Play();
        }

        Tracer?.SetEnds(muzzle, end);
        if (Tracer is { } tracer)
        {
            tracer.Enabled = true;
        }

        if (hits)
        {
            HitsLanded++;
            target.TakeDamage(Damage, muzzle);
        }
    }

    private void BeginAttack(ICombatTarget target)
    {
        State = SoldierState.Attack;
        _aimLeft = ReactionTime;
        _shotsLeft = 0;
        _burstLeft = 0f;
        _unseenFor = 0f;
        _lookTarget = target.AimPoint;
    }

    private void BecomeAlert(Vector3 towards)
    {
        State = SoldierState.Alert;
        _lookTarget = towards;
        _alertLeft = GiveUpSeconds;
    }

    private void ReturnToRound() => State = PatrolPoints.Length > 0 ? SoldierState.Patrol : SoldierState.Idle;

    private void OnHurt()
    {
        if (Health is { } health)
        {
            _pose.React(HitReactions.Choose(health.HitBody, health.LastDamage, health.MaximumHitPoints), health.HitBody, health.LastHitFrom);
        }

        if (State != SoldierState.Attack && World.Instances.Get<ICombatTarget>() is { } target)
        {
            BecomeAlert(target.AimPoint);
        }
    }

    private void OnDying()
    {
        State = SoldierState.Dead;
        World.Instances.GetOrCreate<Gunfire>().StopListening(this);
        foreach (var hitBox in _hitBoxes)
        {
            if (hitBox.GetComponent<Engine.Physics.Collider>() is { } collider)
            {
                collider.Enabled = false;
            }
        }

        if (Tracer is { } tracer)
        {
            tracer.Enabled = false;
        }

        _pose.BeginFall(Health?.LastHitFrom);
    }

    private void TurnTowards(Vector3 point, float deltaTime)
    {
        var flat = new Vector3(point.X, Transform.Position.Y, point.Z);
        if (Vector3.DistanceSquared(flat, Transform.Position) < 1e-4f)
        {
            return;
        }

        var wanted = Engine.Transform.LookRotation(flat - Transform.Position, Vector3.UnitY);
        Transform.Rotation = Interpolate.RotateTowards(Transform.Rotation, wanted, TurnSpeed * deltaTime);
    }

    private void Animate(bool walking, float deltaTime)
    {
        if (Tracer is { Enabled: true } tracer && _shotTimer < ShotInterval * 0.6f)
        {
            tracer.Enabled = false;
        }

        _pose.Update(walking, State == SoldierState.Attack, deltaTime);
    }
}
