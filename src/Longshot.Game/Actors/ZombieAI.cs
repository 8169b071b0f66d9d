using System.Globalization;
using Longshot.Engine;
using Longshot.Engine.Animation;
using Longshot.Packages.Fps;

namespace Longshot.Game.Actors;

/// <summary>
/// The game's own melee enemy: it walks straight at the scene object "Target" (0.02 units a frame),
/// facing it, while more than 2 units away, and every 2 seconds of game time attacks when nearer than 2.
/// It drives its look through the animator parameters "AnimState" (0 standing, 1 walking, 3 attacking or
/// dying), "Attack" and "Die", and reads its hit points from the damageable character on its object.
/// </summary>
public sealed class ZombieAI : Script
{
    public const string TargetName = "Target";
    public const float NearDistance = 2f;
    public const float Step = 0.02f;
    public const float AttackInterval = 2f;

    public Animator? AnimatorComponent;

    public SceneObject? Target;

    private float dist;

    private Action? _attackCheck;
    private DamageableCharacter? _damage;

    public float Distance => dist;

    protected override void OnStart()
    {
        AnimatorComponent?.SetInteger("AnimState", 0);
        Target = World.Find(TargetName);
        _damage = GetComponent<DamageableCharacter>();
        dist = DistanceToTarget();
        _attackCheck ??= AnimController;
        Schedule(_attackCheck, 0f, AttackInterval);
    }

    protected override void OnUpdate()
    {
        dist = DistanceToTarget();
        LogDistance();
        if (dist > NearDistance)
        {
            MoveTowardsTargert();
        }

        if (_damage is { HitPoints: 0f } && _attackCheck is not null)
        {
            CancelSchedule(_attackCheck);
        }
    }

    public void MoveTowardsTargert()
    {
        if (Target is not { IsDestroyed: false } target)
        {
            return;
        }

        AnimatorComponent?.SetInteger("AnimState", 1);
        var goal = target.Transform.Position;
        Transform.LookAt(goal);
        Transform.Position = Interpolate.MoveTowards(Transform.Position, goal, Step);
    }

    public void AnimController()
    {
        dist = DistanceToTarget();
        LogDistance();
        if (dist < NearDistance)
        {
            World.Log.Verbose("stop");
            AnimatorComponent?.SetInteger("AnimState", 3);
            AnimatorComponent?.SetTrigger("Attack");
        }
    }

    public void DieZombie()
    {
        World.Log.Verbose("die");
        AnimatorComponent?.SetInteger("AnimState", 3);
        AnimatorComponent?.SetTrigger("Die");
    }

    /// <summary>A target that is gone counts as infinitely far, so that the zombie simply stands.</summary>
    private float DistanceToTarget() =>
        Target is { IsDestroyed: false } target ? System.Numerics.Vector3.Distance(Transform.Position, target.Transform.Position) : float.PositiveInfinity;

    /// <summary>A diagnostic line every frame: built and written only when verbose logging is on.</summary>
    private void LogDistance()
    {
        if (World.Log.IsVerbose)
        {
            World.Log.Verbose("Distance to other: " + dist.ToString(CultureInfo.InvariantCulture));
        }
    }
}
