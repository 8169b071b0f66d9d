using System.Numerics;
using Longshot.Engine;
using Longshot.Engine.Input;

namespace Longshot.Packages.Fps;

/// <summary>
/// Turns keyboard and mouse into the rig's controls, first thing each frame on "Player": WASD or arrows
/// move, Shift runs (and holds the breath behind a scope), Space jumps, C crouches, Z lies prone, the mouse
/// looks, the left button fires, the right one zooms, R reloads, number keys and the wheel switch weapons,
/// G draws the grenade.
/// </summary>
public sealed class PlayerInput : Script
{
    private static readonly Key[] NumberKeys =
    [
        Key.Digit0, Key.Digit1, Key.Digit2, Key.Digit3, Key.Digit4, Key.Digit5, Key.Digit6, Key.Digit7, Key.Digit8, Key.Digit9,
    ];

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

        var shift = input.ShiftHeld;
        var zoomed = Weapons is { IsZoomed: true };
        if (Movement is { } movement)
        {
            movement.SetMove(new Vector2(input.GetAxis(InputState.Horizontal), input.GetAxis(InputState.Vertical)), shift && !zoomed);
            if (input.GetKeyDown(Key.Space))
            {
                movement.Jump();
            }

            if (input.GetKeyDown(Key.C))
            {
                movement.ToggleCrouch();
            }

            if (input.GetKeyDown(Key.Z))
            {
                movement.ToggleProne();
            }
        }

        Look?.Look(new Vector2(input.MouseDelta.X, -input.MouseDelta.Y));
        if (Weapons is not { } weapons)
        {
            return;
        }

        weapons.SetTrigger(input.GetMouseButton(MouseButton.Left));
        weapons.SetZoomControl(input.GetMouseButton(MouseButton.Right));
        weapons.SetHoldBreathControl(shift && zoomed);
        if (input.GetKeyDown(Key.R))
        {
            weapons.Reload();
        }

        if (input.GetKeyDown(Key.G))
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
    }
}
