using System.Numerics;
using Longshot.Engine;
using Longshot.Engine.Input;

namespace Longshot.Packages.Fps;

/// <summary>
/// Turns keyboard, mouse and gamepad into the rig's controls, first thing each frame on "Player": the bound
/// movement keys (WASD unless rebound) or the arrows and the left stick move, the mouse and the right stick look, the left mouse button fires and the
/// right one zooms, number keys and the wheel switch weapons; every other control goes through
/// <see cref="Bindings"/> (Shift runs and holds the breath behind a scope, Space jumps, C crouches, Z lies
/// prone, R reloads, G draws the grenade, Q and E or the shoulders switch weapons, Page Up and Page Down move
/// the zero). Behind the scope the wheel and Q and E or the shoulders step the magnification instead.
/// </summary>
public sealed class PlayerInput : Script
{
    private static readonly Key[] NumberKeys =
    [
        Key.Digit0, Key.Digit1, Key.Digit2, Key.Digit3, Key.Digit4, Key.Digit5, Key.Digit6, Key.Digit7, Key.Digit8, Key.Digit9,
    ];

    /// <summary>Window pixels of mouse movement that the right stick, held all the way, makes per second.</summary>
    public const float StickLookPixelsPerSecond = 900f;

    public PlayerMovement? Movement { get; set; }

    public MouseLook? Look { get; set; }

    public WeaponManager? Weapons { get; set; }

    public FpsPlayer? Player { get; set; }

    /// <summary>The player's key and pad bindings; the level applies the stored ones.</summary>
    public PlayerBindings Bindings { get; set; } = PlayerBindings.Defaults();

    /// <summary>Capture the cursor while the player is alive and this script runs.</summary>
    public bool LockCursor { get; set; } = true;

    /// <summary>Leaving play gives the key axes back their usual keys.</summary>
    protected override void OnDisable()
    {
        World.Input.CursorLocked = false;
        PlayerBindings.Defaults().ApplyMovementKeys(World.Input);
    }

    protected override void OnUpdate()
    {
        var input = World.Input;
        // The axes read their keys as each frame begins, so a rebinding moves the player from the next one.
        Bindings.ApplyMovementKeys(input);
        var alive = Player is not { IsDead: true };
        input.CursorLocked = LockCursor && alive;
        if (!alive)
        {
            return;
        }

        var shift = Bindings.Held(input, PlayerAction.RunOrHoldBreath);
        var zoomed = Weapons is { IsZoomed: true };
        if (Movement is { } movement)
        {
            movement.SetMove(new Vector2(input.GetAxis(InputState.Horizontal), input.GetAxis(InputState.Vertical)), shift && !zoomed);
            if (Bindings.Pressed(input, PlayerAction.Jump))
            {
                movement.Jump();
            }

            if (Bindings.Pressed(input, PlayerAction.Crouch))
            {
                movement.ToggleCrouch();
            }

            if (Bindings.Pressed(input, PlayerAction.Prone))
            {
                movement.ToggleProne();
            }
        }

        var stick = input.GetGamepadStick(GamepadStick.Right) * (StickLookPixelsPerSecond * World.Clock.UnscaledDeltaTime);
        Look?.Look(new Vector2(input.MouseDelta.X, -input.MouseDelta.Y) + stick);
        if (Weapons is not { } weapons)
        {
            return;
        }

        weapons.SetTrigger(input.GetMouseButton(MouseButton.Left) || Bindings.Held(input, PlayerAction.Fire));
        weapons.SetZoomControl(input.GetMouseButton(MouseButton.Right) || Bindings.Held(input, PlayerAction.Zoom));
        weapons.SetHoldBreathControl(shift && zoomed);
        if (Bindings.Pressed(input, PlayerAction.Reload))
        {
            weapons.Reload();
        }

        if (Bindings.Pressed(input, PlayerAction.ZeroUp) != Bindings.Pressed(input, PlayerAction.ZeroDown))
        {
            weapons.StepZero(Bindings.Pressed(input, PlayerAction.ZeroUp) ? 1 : -1);
        }

        if (Bindings.Pressed(input, PlayerAction.Grenade))
        {
            weapons.SelectWeapon(StandardWeapons.GrenadeSlot);
        }

        for (var number = 0; number < NumberKeys.Length; number++)
        {
            if (input.GetKeyDown(NumberKeys[number]))
            {
                weapons.SelectByNumber(number);
            }
        }

        // Wheel up is the previous weapon, or behind the scope a stronger magnification.
        if (input.Wheel != 0f)
        {
            StepOrCycle(weapons, input.Wheel > 0f ? 1 : -1, input.Wheel > 0f ? -1 : 1);
        }

        var previous = Bindings.Pressed(input, PlayerAction.PreviousWeapon);
        if (previous != Bindings.Pressed(input, PlayerAction.NextWeapon))
        {
            StepOrCycle(weapons, previous ? -1 : 1, previous ? -1 : 1);
        }
    }

    /// <summary>Behind the scope a step of magnification, else a step through the weapons.</summary>
    private static void StepOrCycle(WeaponManager weapons, int magnification, int weapon)
    {
        if (weapons.IsZoomed)
        {
            weapons.StepMagnification(magnification);
        }
        else
        {
            weapons.Cycle(weapon);
        }
    }
}
