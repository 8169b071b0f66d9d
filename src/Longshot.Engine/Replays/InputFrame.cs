using System.Numerics;

namespace Longshot.Engine.Replays;

/// <summary>Window states of one recorded step that are yes or no.</summary>
[Flags]
public enum InputFrameFlags : byte
{
    None = 0,
    HasFocus = 1,
    FocusLost = 2,
    GamepadConnected = 4,
}

/// <summary>
/// One step's input as the world's <see cref="Input.InputState"/> resolved it, with the step's unscaled frame
/// time and the UI's window size: everything a replay needs to give the world the same step again.
/// </summary>
/// <remarks>Buttons are bit sets by their enumeration value: held in this step, and tapped (pressed anew even if
/// held before). Sticks are raw, before the dead zone, which is a setting the world applies itself.</remarks>
public readonly record struct InputFrame
{
    public float FrameTime { get; init; }

    public UInt128 Keys { get; init; }

    public UInt128 KeyTaps { get; init; }

    public byte MouseButtons { get; init; }

    public byte MouseTaps { get; init; }

    public ushort GamepadButtons { get; init; }

    public ushort GamepadTaps { get; init; }

    public Vector2 MouseDelta { get; init; }

    public float Wheel { get; init; }

    public Vector2 Pointer { get; init; }

    public Vector2 LeftStick { get; init; }

    public Vector2 RightStick { get; init; }

    public InputFrameFlags Flags { get; init; }

    public int WindowWidth { get; init; }

    public int WindowHeight { get; init; }
}
