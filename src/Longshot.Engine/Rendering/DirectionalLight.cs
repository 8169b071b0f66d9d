using System.Numerics;

namespace Longshot.Engine.Rendering;

/// <summary>Light from far away (the sun), shining along its object's forward direction.</summary>
public sealed class DirectionalLight : Component
{
    public Color Color { get; set; } = Color.FromFloats(1f, 0.96f, 0.88f);

    public float Intensity { get; set; } = 1f;

    public bool Enabled { get; set; } = true;

    /// <summary>The direction the light travels, in world space.</summary>
    public Vector3 Direction => Transform.Forward;

    public bool IsLit => Enabled && !IsDestroyed && Object.ActiveInHierarchy;
}
