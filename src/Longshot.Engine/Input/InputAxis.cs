namespace Longshot.Engine.Input;

/// <summary>
/// A key-driven axis from -1 to 1. The smoothed value moves toward the keys' target at
/// <see cref="InputState.AxisSensitivity"/> per second, falls back to 0 at <see cref="InputState.AxisGravity"/>
/// per second when no key is held, and snaps to 0 first when the direction reverses.
/// </summary>
internal sealed class InputAxis(string name, Key negative, Key positive, Key altNegative, Key altPositive)
{
    private Key _negative = negative;
    private Key _positive = positive;

    public string Name { get; } = name;

    public float Value { get; private set; }

    public float Raw { get; private set; }

    public void Advance(InputState input, float deltaTime)
    {
        var target = 0f;
        if ((_positive != Key.None && input.GetKey(_positive)) || input.GetKey(altPositive))
        {
            target += 1f;
        }

        if ((_negative != Key.None && input.GetKey(_negative)) || input.GetKey(altNegative))
        {
            target -= 1f;
        }

        Raw = target;
        if (target == 0f)
        {
            Value = Interpolate.MoveTowards(Value, 0f, input.AxisGravity * deltaTime);
            return;
        }

        if (Value != 0f && MathF.Sign(Value) != MathF.Sign(target))
        {
            Value = 0f;
        }

        Value = Interpolate.MoveTowards(Value, target, input.AxisSensitivity * deltaTime);
    }

    /// <summary>Moves the axis to other main keys; the alternates (the arrows) stay.</summary>
    public void Rebind(Key newNegative, Key newPositive)
    {
        _negative = newNegative;
        _positive = newPositive;
    }

    /// <summary>Takes up a recorded run's smoothed value; the raw one follows from the keys at the next step.</summary>
    public void Restore(float value) => Value = Math.Clamp(float.IsFinite(value) ? value : 0f, -1f, 1f);

    public void Reset()
    {
        Value = 0f;
        Raw = 0f;
    }
}
