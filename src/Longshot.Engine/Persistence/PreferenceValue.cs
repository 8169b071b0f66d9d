namespace Longshot.Engine;

/// <summary>One stored preference: a 32-bit integer or a 32-bit float.</summary>
public readonly record struct PreferenceValue
{
    private PreferenceValue(PreferenceType type, int intValue, float floatValue)
    {
        Type = type;
        Int = intValue;
        Float = floatValue;
    }

    public PreferenceType Type { get; }

    public int Int { get; }

    public float Float { get; }

    public static PreferenceValue Of(int value) => new(PreferenceType.Int, value, 0f);

    public static PreferenceValue Of(float value) => new(PreferenceType.Float, 0, value);

    public override string ToString() => Type == PreferenceType.Int ? $"int {Int}" : $"float {Float:R}";
}

public enum PreferenceType
{
    Int,
    Float,
}
