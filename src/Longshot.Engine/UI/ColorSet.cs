namespace Longshot.Engine.UI;

/// <summary>The state a control shows, which picks its tint from its <see cref="ColorSet"/>.</summary>
public enum SelectionState
{
    Normal,

    /// <summary>Under the pointer, or selected by keyboard navigation.</summary>
    Highlighted,

    /// <summary>Held down by the pointer while it is over the control.</summary>
    Pressed,

    /// <summary>Not interactable.</summary>
    Disabled,
}

/// <summary>The tints a control gives its target image in each state, and how long a change of tint takes (unscaled seconds).</summary>
public readonly record struct ColorSet(Color Normal, Color Highlighted, Color Pressed, Color Disabled, float FadeDuration)
{
    public static ColorSet Default { get; } = new(
        Color.White,
        new Color(245, 245, 245),
        new Color(200, 200, 200),
        new Color(200, 200, 200, 128),
        0.1f);

    public Color For(SelectionState state) => state switch
    {
        SelectionState.Highlighted => Highlighted,
        SelectionState.Pressed => Pressed,
        SelectionState.Disabled => Disabled,
        _ => Normal,
    };
}
