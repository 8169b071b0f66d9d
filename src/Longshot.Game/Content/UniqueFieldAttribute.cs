namespace Longshot.Game.Content;

/// <summary>Marks a list of records in which no two entries may share the value of the field <see cref="Field"/>.</summary>
[AttributeUsage(AttributeTargets.Property)]
public sealed class UniqueFieldAttribute(string field) : Attribute
{
    /// <summary>The record property (its C# name) whose values must differ.</summary>
    public string Field { get; } = field;
}
