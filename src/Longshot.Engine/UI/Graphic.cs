namespace Longshot.Engine.UI;

/// <summary>Something the UI draws: an <see cref="Image"/> or a <see cref="Label"/>. Disable it to hide it.</summary>
public abstract class Graphic : Script
{
    public Color Color { get; set; } = Color.White;

    /// <summary>Whether the pointer stops at it: its button (or the nearest one above it) gets the press, or, with none, it blocks what lies beneath.</summary>
    public bool RaycastTarget { get; set; } = true;

    public RectTransform? RectTransform => GetComponent<RectTransform>();
}
