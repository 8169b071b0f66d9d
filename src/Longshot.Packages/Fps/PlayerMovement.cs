using System.Numerics;
using Longshot.Engine;
using Longshot.Engine.Physics;
using Longshot.Packages.Combat;

namespace Longshot.Packages.Fps;

/// <summary>
/// Moves the player rig through the level on "FPS Player": walking, running, crouching, lying prone,
/// jumping and falling. The body slides along walls (rays at knee and chest height) and stands on what
/// the ray under its feet meets. The eyes sink and rise with the stance.
/// </summary>
public sealed class PlayerMovement : Script
{
    public const float EyeSpeed = 6f;

    private Vector2 _moveInput;
    private bool _runHeld;
    private bool _jumpAsked;
    private float _verticalSpeed;

    public float WalkSpeed { get; set; } = 4f;

    public float RunSpeed { get; set; } = 6.5f;

    public float CrouchSpeed { get; set; } = 2f;

    public float ProneSpeed { get; set; } = 0.8f;

    public float JumpSpeed { get; set; } = 4.5f;

    public float Gravity { get; set; } = 18f;

    /// <summary>The rig's root, which turns with the heading and carries the character mover.</summary>
    public Transform Body { get; set; } = null!;

    /// <summary>The look pivot ("FPS Camera"), raised to the stance's eye height.</summary>
    public Transform? Eyes { get; set; }

    /// <summary>Half the body's width: how close it comes to a wall.</summary>
    public float Radius { get; set; } = 0.35f;

    /// <summary>The highest step the body walks up without jumping.</summary>
    public float StepHeight { get; set; } = 0.4f;

    public PlayerStance Stance { get; private set; } = PlayerStance.Standing;

    public bool IsMoving { get; private set; }

    public bool IsRunning { get; private set; }

    public bool IsGrounded { get; private set; } = true;

    /// <summary>The last frame's velocity in metres a second.</summary>
    public Vector3 Velocity { get; private set; }

    /// <summary>Feeds this frame's movement keys (x to the right, y ahead, each -1 to 1) and the run key.</summary>
    public void SetMove(Vector2 input, bool run)
    {
        _moveInput = input.LengthSquared() > 1f ? Vector2.Normalize(input) : input;
        _runHeld = run;
    }

    public void Jump() => _jumpAsked = true;

    /// <summary>Crouches, or stands up from a crouch or from prone.</summary>
    public void ToggleCrouch() => ChangeStance(Stance == PlayerStance.Crouching ? PlayerStance.Standing : PlayerStance.Crouching);

    /// <summary>Lies down, or gets up to a crouch.</summary>
    public void ToggleProne() => ChangeStance(Stance == PlayerStance.Prone ? PlayerStance.Crouching : PlayerStance.Prone);

    /// <summary>Halts the body for good (the player died).</summary>
    public void Stop()
    {
        _moveInput = Vector2.Zero;
        _runHeld = false;
        _jumpAsked = false;
        IsMoving = false;
        IsRunning = false;
        Velocity = Vector3.Zero;
        Enabled = false;
    }

    protected override void OnUpdate()
    {
        var deltaTime = World.Clock.DeltaTime;
        if (deltaTime <= 0f)
        {
            return;
        }

        IsMoving = _moveInput.LengthSquared() > 0.01f;
        IsRunning = IsMoving && _runHeld && Stance == PlayerStance.Standing && _moveInput.Y > 0.1f;
        var speed = Stance switch
        {
            PlayerStance.Crouching => CrouchSpeed,
            PlayerStance.Prone => ProneSpeed,
            _ => IsRunning ? RunSpeed : WalkSpeed,
        };
        var flatForward = Vector3.Normalize(new Vector3(Body.Forward.X, 0f, Body.Forward.Z));
        var flatRight = Vector3.Normalize(new Vector3(Body.Right.X, 0f, Body.Right.Z));
        var horizontal = ((flatRight * _moveInput.X) + (flatForward * _moveInput.Y)) * speed;

        if (IsGrounded)
        {
            _verticalSpeed = _jumpAsked && Stance == PlayerStance.Standing ? JumpSpeed : -1f;
        }
        else
        {
            _verticalSpeed -= Gravity * deltaTime;
        }

        _jumpAsked = false;
        var motion = (horizontal + new Vector3(0f, _verticalSpeed, 0f)) * deltaTime;
        var before = Body.Position;
        Body.Position = Slide(before, motion);
        Velocity = (Body.Position - before) / deltaTime;
        RaiseEyes(deltaTime);
    }

    private void ChangeStance(PlayerStance stance)
    {
        if (!Enabled)
        {
            return;
        }

        Stance = stance;
    }

    /// <summary>Where the feet end up after <paramref name="motion"/>: along walls, onto steps and floors.</summary>
    private Vector3 Slide(Vector3 feet, Vector3 motion)
    {
        var physics = World.Physics;
        var flat = new Vector3(motion.X, 0f, motion.Z);
        for (var attempt = 0; attempt < 2 && flat.LengthSquared() > 1e-10f; attempt++)
        {
            var length = flat.Length();
            var direction = flat / length;
            if (!BlockedAt(physics, feet, direction, length, out var normal))
            {
                break;
            }

            // Keep only the part of the motion along the wall.
            var wall = Vector3.Normalize(new Vector3(normal.X, 0f, normal.Z));
            flat -= Vector3.Dot(flat, wall) * wall;
            if (attempt == 1)
            {
                flat = Vector3.Zero;
            }
        }

        var moved = feet + flat;
        var probeTop = moved + new Vector3(0f, StepHeight, 0f);
        var fall = MathF.Max(-motion.Y, 0f);
        if (motion.Y <= 0f && physics.Raycast(probeTop, -Vector3.UnitY, StepHeight + fall + 0.05f, CombatLayers.Sight, out var ground))
        {
            IsGrounded = true;
            return new Vector3(moved.X, ground.Point.Y, moved.Z);
        }

        IsGrounded = false;
        return moved + new Vector3(0f, motion.Y, 0f);
    }

    private bool BlockedAt(PhysicsWorld physics, Vector3 feet, Vector3 direction, float length, out Vector3 normal)
    {
        var reach = length + Radius;
        var chest = Stances.BodyHeight(Stance) * 0.75f;
        if (physics.Raycast(feet + new Vector3(0f, StepHeight + 0.05f, 0f), direction, reach, CombatLayers.Sight, out var low) && low.Distance < reach)
        {
            normal = low.Normal;
            return true;
        }

        if (physics.Raycast(feet + new Vector3(0f, chest, 0f), direction, reach, CombatLayers.Sight, out var high))
        {
            normal = high.Normal;
            return true;
        }

        normal = default;
        return false;
    }

    private void RaiseEyes(float deltaTime)
    {
        if (Eyes is not { } eyes)
        {
            return;
        }

        var local = eyes.LocalPosition;
        var target = Stances.EyeHeight(Stance);
        eyes.LocalPosition = new Vector3(local.X, Interpolate.Lerp(local.Y, target, EyeSpeed * deltaTime), local.Z);
    }
}
