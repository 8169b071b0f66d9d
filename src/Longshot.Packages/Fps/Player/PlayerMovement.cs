using System.Numerics;
using Longshot.Engine;
using Longshot.Engine.Physics;

namespace Longshot.Packages.Fps;

/// <summary>
/// Moves the player rig through the level on "FPS Player": walking, running, crouching, lying prone,
/// jumping and falling, with collisions through the rig's character mover. The eyes sink and rise with the
/// stance, and so does the mover's capsule.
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

    /// <summary>The capsule that carries the body through the level, on the rig's root.</summary>
    public CharacterMover? Mover { get; set; }

    public PlayerStance Stance { get; private set; } = PlayerStance.Standing;

    public bool IsMoving { get; private set; }

    public bool IsRunning { get; private set; }

    public bool IsGrounded => Mover?.IsGrounded ?? true;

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
        if (Mover is { } mover)
        {
            mover.Move(motion);
        }
        else
        {
            Body.Position += motion;
        }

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
        if (Mover is { } mover)
        {
            var height = Stances.BodyHeight(stance);
            mover.Height = MathF.Max(height, mover.Radius * 2f);
            mover.Center = new Vector3(0f, mover.Height / 2f, 0f);
        }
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
