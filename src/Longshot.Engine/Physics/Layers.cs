namespace Longshot.Engine.Physics;

/// <summary>
/// The names of the 32 collider layers of a world. Layer 0 is "Default"; the others are unnamed until
/// game code names them, and a name belongs to one layer only.
/// </summary>
public sealed class Layers
{
    public const int Count = 32;

    public const int Default = 0;

    private readonly string?[] _names = new string?[Count];

    internal Layers() => _names[Default] = "Default";

    /// <summary>The layer's name, or null while it has none.</summary>
    public string? NameOf(int layer) => _names[CheckIndex(layer)];

    /// <summary>Names <paramref name="layer"/>; the name must not belong to another layer already.</summary>
    public void Name(int layer, string name)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        CheckIndex(layer);
        var existing = IndexOf(name);
        if (existing >= 0 && existing != layer)
        {
            throw new ArgumentException($"Layer name '{name}' already belongs to layer {existing}.", nameof(name));
        }

        _names[layer] = name;
    }

    /// <summary>The index of the named layer, or -1 when no layer has that name.</summary>
    public int IndexOf(string name)
    {
        for (var i = 0; i < Count; i++)
        {
            if (_names[i] == name)
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>The index of the named layer; an unknown name is a mistake in the caller and throws.</summary>
    public int this[string name]
    {
        get
        {
            var index = IndexOf(name);
            return index >= 0 ? index : throw new KeyNotFoundException($"No layer is named '{name}'.");
        }
    }

    /// <summary>The mask of the named layers.</summary>
    public LayerMask Mask(params ReadOnlySpan<string> names)
    {
        var mask = LayerMask.Nothing;
        foreach (var name in names)
        {
            mask = mask.With(this[name]);
        }

        return mask;
    }

    internal static int CheckIndex(int layer) =>
        layer is >= 0 and < Count ? layer : throw new ArgumentOutOfRangeException(nameof(layer), layer, $"A layer is 0 to {Count - 1}.");
}
