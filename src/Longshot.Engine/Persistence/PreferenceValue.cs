namespace Longshot.Engine;

/// <summary>One stored preference: a 32-bit integer, a 32-bit float or a short text.</summary>
public readonly record struct PreferenceValue
{
    private PreferenceValue(PreferenceType type, int intValue, float floatValue, string? text = null)
    {
        Type = type;
        Int = intValue;
        Float = floatValue;
        Text = text ?? "";
    }

    public PreferenceType Type { get; }

    public int Int { get; }

    public float Float { get; }

    /// <summary>The text of a <see cref="PreferenceType.String"/> value; empty for the others.</summary>
    public string Text { get; }

    public static PreferenceValue Of(int value) => new(PreferenceType.Int, value, 0f);

    public static PreferenceValue Of(float value) => new(PreferenceType.Float, 0, value);

    public static PreferenceValue Of(string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        return new(PreferenceType.String, 0, 0f, value);
    }

    public override string ToString() => Type switch
    {
        PreferenceType.Int => $"int {Int}",
        PreferenceType.Float => $"float {Float:R}",
        _ => $"string \"{Text}\"",
    };
}

public enum PreferenceType
{
    Int,
    Float,

    /// <summary>A text, for a setting that is one compact record (the key bindings) rather than a number.</summary>
    String,
}
