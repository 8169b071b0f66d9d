using System.Numerics;

namespace Longshot.Engine.Rendering;

/// <summary>
/// A sheet of water at its object's height, <see cref="Size"/> metres across centred on the object: a
/// moving surface that mirrors the sky at grazing angles and shows its depths looking down, shallow
/// near the shore of the scene's terrain (with a line of foam where it meets the ground) and deep away
/// from it.
/// </summary>
public sealed class Water : Component
{
    public Vector2 Size { get; set; } = new(400f, 400f);

    public Color ShallowColor { get; set; } = Color.FromFloats(0.18f, 0.42f, 0.42f, 0.55f);

    public Color DeepColor { get; set; } = Color.FromFloats(0.03f, 0.13f, 0.2f, 0.95f);

    /// <summary>Depth in metres at which the water looks fully deep.</summary>
    public float Clarity { get; set; } = 6f;

    /// <summary>Height of the ripples, metres.</summary>
    public float WaveHeight { get; set; } = 0.15f;

    /// <summary>Length of the ripples, metres.</summary>
    public float WaveLength { get; set; } = 7f;

    public Color FoamColor { get; set; } = Color.FromFloats(0.92f, 0.95f, 0.96f, 0.9f);

    public bool Enabled { get; set; } = true;

    public int Layer { get; set; }

    public bool IsVisible => Enabled && !IsDestroyed && Object.ActiveInHierarchy;

    public float Level => Transform.Position.Y;
}
