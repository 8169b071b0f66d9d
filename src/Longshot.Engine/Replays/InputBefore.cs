using System.Numerics;
using Longshot.Engine.Input;

namespace Longshot.Engine.Replays;

/// <summary>
/// What an input state carries from one step into the next: the buttons held (a press is a change from them),
/// the left stick (its pushes navigate) and the key axes' smoothed values. A replay's world starts from the
/// recorded run's, so that a key held through the switch to the level is not a new press, nor a walk a fresh start.
/// </summary>
public readonly record struct InputBefore(UInt128 Keys, byte MouseButtons, ushort GamepadButtons, Vector2 LeftStick, float Horizontal, float Vertical)
{
    public static InputBefore Of(InputState input)
    {
        ArgumentNullException.ThrowIfNull(input);
        return input.Carried();
    }
}
