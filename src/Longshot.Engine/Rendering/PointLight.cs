namespace Longshot.Engine.Rendering;

/// <summary>
/// A short-lived light from a point (a muzzle flash, a blast): it adds its colour to lit surfaces within
/// <see cref="Range"/> metres, falling off to nothing at the edge. The renderer takes the brightest one of
/// the frame; flashes are brief and rarely overlap, so one is enough and costs a few shader lines.
/// </summary>
public sealed class PointLight : Component
{
    public Color Color { get; set; } = Color.FromFloats(1f, 0.8f, 0.5f);

    /// <summary>Strength at the light; 0 puts it out.</summary>
    public float Intensity { get; set; } = 1f;

    public float Range { get; set; } = 6f;

    public bool Enabled { get; set; } = true;

    public bool IsShining => Enabled && !IsDestroyed && Object.ActiveInHierarchy && Intensity > 0f && Range > 0f;
}
