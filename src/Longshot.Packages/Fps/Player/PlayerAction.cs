namespace Longshot.Packages.Fps;

/// <summary>
/// The rig's controls that a key or a pad button can be bound to; the mouse's buttons, the wheel, the
/// sticks, the arrow keys (which always move) and the number keys (which pick weapons) stay fixed.
/// </summary>
public enum PlayerAction
{
    Fire,
    Zoom,

    /// <summary>Runs; behind a scope the same control holds the breath.</summary>
    RunOrHoldBreath,
    Jump,
    Crouch,
    Prone,
    Reload,
    Grenade,

    /// <summary>Switches to the previous weapon; behind a scope it lowers the magnification instead.</summary>
    PreviousWeapon,

    /// <summary>Switches to the next weapon; behind a scope it raises the magnification instead.</summary>
    NextWeapon,
    ZeroUp,
    ZeroDown,

    /// <summary>Movement takes a key only: on a pad the left stick moves.</summary>
    MoveForward,
    MoveBack,
    MoveLeft,
    MoveRight,
}
