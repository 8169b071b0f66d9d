using System.Numerics;
using Longshot.Engine;
using Longshot.Engine.Input;

namespace Longshot.Packages.Fps;

/// <summary>
/// Turns keyboard, mouse and gamepad into the rig's controls, first thing each frame on "Player": WASD or
/// arrows move, Shift runs (and holds the breath behind a scope), Space jumps, C crouches, Z lies prone, the
/// mouse looks, the left button fires, the right one zooms, R reloads, number keys and the wheel switch
/// weapons, G draws the grenade. On a gamepad: the left stick moves (pressed: run or hold breath), the right
/// stick looks (pressed: prone), the right trigger fires, the left one zooms, A jumps, B crouches, X
/// reloads, Y draws the grenade and the shoulders switch weapons.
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

    /// <summary>Capture the cursor while the player is alive and this script runs.</summary>
    public bool LockCursor { get; set; } = true;

    protected override void OnDisable() => World.Input.CursorLocked = false;

    protected override void OnUpdate()
    {
        var input = World.Input;
        var alive = Player is not { IsDead: true };
        input.CursorLocked = LockCursor && alive;
        if (!alive)
        {
            return;
        }

        var shift = input.ShiftHeld || input.GetGamepadButton(GamepadButton.LeftStickPress);
        var zoomed = Weapons is { IsZoomed: true };
        if (Movement is { } movement)
        {
            movement.SetMove(new Vector2(input.GetAxis(InputState.Horizontal), input.GetAxis(InputState.Vertical)), shift && !zoomed);
            if (input.GetKeyDown(Key.Space) || input.GetGamepadButtonDown(GamepadButton.South))
            {
                movement.Jump();
            }

            if (input.GetKeyDown(Key.C) || input.GetGamepadButtonDown(GamepadButton.East))
            {
                movement.ToggleCrouch();
            }

            if (input.GetKeyDown(Key.Z) || input.GetGamepadButtonDown(GamepadButton.RightStickPress))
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

        weapons.SetTrigger(input.GetMouseButton(MouseButton.Left) || input.GetGamepadButton(GamepadButton.RightTrigger));
        weapons.SetZoomControl(input.GetMouseButton(MouseButton.Right) || input.GetGamepadButton(GamepadButton.LeftTrigger));
        weapons.SetHoldBreathControl(shift && zoomed);
        if (input.GetKeyDown(Key.R) || input.GetGamepadButtonDown(GamepadButton.West))
        {
            weapons.Reload();
        }

        if (input.GetKeyDown(Key.G) || input.GetGamepadButtonDown(GamepadButton.North))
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

        if (input.Wheel != 0f)
        {
            weapons.Cycle(input.Wheel > 0f ? -1 : 1);
        }

        if (input.GetGamepadButtonDown(GamepadButton.LeftShoulder) || input.GetGamepadButtonDown(GamepadButton.RightShoulder))
        {
            weapons.Cycle(input.GetGamepadButtonDown(GamepadButton.LeftShoulder) ? -1 : 1);
        }
    }
}
