using System.Numerics;
using Longshot.Engine.Animation;

namespace Longshot.Game.Actors;

/// <summary>
/// The zombie's animator controller: standing, a shambling walk while "AnimState" is 1, a swipe of the
/// arms at each "Attack" that raises "Strike" as the arms come down, and a fall at "Die" onto its face, arms
/// stretched ahead on the ground, that holds its last pose resting on flat ground.
/// </summary>
public static class ZombieAnimations
{
    /// <summary>The event of the attack state at the moment the swipe lands.</summary>
    public const string StrikeEvent = "Strike";

    /// <summary>Height of the shoulders the arms turn at, above the feet.</summary>
    public const float ShoulderHeight = 1.35f;

    // The fallen pose: tipped forward about the feet short of flat, so that feet, chest and face all meet
    // the ground, lifted by the depth of the body in front of the feet, arms reaching ahead and down.
    private const float FallPitch = -86f;
    private const float FallLift = 0.09f;
    private const float FallenArms = 74f;

    public static AnimatorController Controller(string body)
    {
        var walk = new AnimationClip(
        [
            new TransformCurve($"{body}/Legs", AnimatedProperty.LocalRotation, [new(0f, new Vector3(-12f, 0f, 0f)), new(0.5f, new Vector3(12f, 0f, 0f)), new(1f, new Vector3(-12f, 0f, 0f))]),
            new TransformCurve(body, AnimatedProperty.LocalRotation, [new(0f, new Vector3(0f, 0f, -4f)), new(0.5f, new Vector3(0f, 0f, 4f)), new(1f, new Vector3(0f, 0f, -4f))]),
        ]);
        var attack = new AnimationClip(
        [
            new TransformCurve($"{body}/Arms", AnimatedProperty.LocalRotation, [new(0f, Vector3.Zero), new(0.25f, new Vector3(40f, 0f, 0f)), new(0.45f, new Vector3(-25f, 0f, 0f)), new(1f, Vector3.Zero)]),
        ]);
        var fall = new AnimationClip(
        [
            new TransformCurve(body, AnimatedProperty.LocalRotation, [new(0f, Vector3.Zero), new(1f, new Vector3(FallPitch, 0f, 0f))]),
            new TransformCurve(body, AnimatedProperty.LocalPosition, [new(0f, Vector3.Zero), new(0.7f, Vector3.Zero), new(1f, new Vector3(0f, FallLift, 0f))]),
            new TransformCurve($"{body}/Arms", AnimatedProperty.LocalRotation, [new(0f, Vector3.Zero), new(1f, new Vector3(FallenArms, 0f, 0f))]),
        ]);
        return new AnimatorController(
            [
                new AnimatorParameter("AnimState", AnimatorParameterType.Int),
                new AnimatorParameter("Attack", AnimatorParameterType.Trigger),
                new AnimatorParameter("Die", AnimatorParameterType.Trigger),
            ],
            [
                new AnimatorState("Idle", 1f) { Loop = true },
                new AnimatorState("Walk", 1.2f) { Loop = true, Clip = walk },
                new AnimatorState("Attack", 0.9f) { Clip = attack, Events = [new AnimationEvent(0.4f, StrikeEvent)] },
                new AnimatorState("Dead", 0.8f) { Clip = fall },
            ],
            [
                new AnimatorTransition(null, "Dead") { Conditions = [new AnimatorCondition("Die", ConditionMode.If)] },
                new AnimatorTransition("Idle", "Walk") { Conditions = [new AnimatorCondition("AnimState", ConditionMode.Equal, 1)] },
                new AnimatorTransition("Walk", "Attack") { Conditions = [new AnimatorCondition("Attack", ConditionMode.If)] },
                new AnimatorTransition("Idle", "Attack") { Conditions = [new AnimatorCondition("Attack", ConditionMode.If)] },
                new AnimatorTransition("Attack", "Walk") { HasExitTime = true, Conditions = [new AnimatorCondition("AnimState", ConditionMode.Equal, 1)] },
                new AnimatorTransition("Attack", "Idle") { HasExitTime = true, Conditions = [new AnimatorCondition("AnimState", ConditionMode.Equal, 3)] },
            ]);
    }
}
