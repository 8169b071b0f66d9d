using System.Numerics;
using Longshot.Engine;
using Longshot.Engine.Animation;
using Longshot.Packages.Combat;

namespace Longshot.Game.Actors;

/// <summary>
/// The harm of a zombie's swipe: each time the attack animation's strike lands, the player takes
/// <see cref="Damage"/> when its body is within <see cref="Reach"/> of the zombie's hands (so not from the street below a roof).
/// </summary>
public sealed class ZombieStrike : Script
{
    public float Damage { get; set; } = 12f;

    public float Reach { get; set; } = 2.5f;

    public Animator? AnimatorComponent { get; set; }

    private Action<string>? _onEvent;

    protected override void OnEnable()
    {
        if (AnimatorComponent is { } animator)
        {
            _onEvent ??= OnAnimationEvent;
            animator.EventFired += _onEvent;
        }
    }

    protected override void OnDisable()
    {
        if (AnimatorComponent is { IsDestroyed: false } animator && _onEvent is not null)
        {
            animator.EventFired -= _onEvent;
        }
    }

    private void OnAnimationEvent(string name)
    {
        if (name != ZombieAnimations.StrikeEvent || World.Instances.Get<ICombatTarget>() is not { IsAlive: true } player)
        {
            return;
        }

        var hands = Transform.Position + new Vector3(0f, 1.4f, 0f);
        if (Vector3.DistanceSquared(player.AimPoint, hands) <= Reach * Reach)
        {
            player.TakeDamage(Damage, hands);
        }
    }
}
