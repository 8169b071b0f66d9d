namespace Longshot.Engine.Input;

/// <summary>Gamepad buttons by position, so that every pad's layout maps the same way.</summary>
public enum GamepadButton
{
    /// <summary>The bottom face button (A on most pads): confirms.</summary>
    South,

    /// <summary>The right face button (B): goes back.</summary>
    East,

    West,
    North,
    DPadUp,
    DPadDown,
    DPadLeft,
    DPadRight,
    LeftShoulder,
    RightShoulder,
    LeftTrigger,
    RightTrigger,
    Start,
    Back,
    LeftStickPress,
    RightStickPress,
}

public enum GamepadStick
{
    Left,
    Right,
}

/// <summary>A direction of menu navigation, from the arrow keys, the d-pad or the left stick.</summary>
public enum NavigationDirection
{
    Up,
    Down,
    Left,
    Right,
}
