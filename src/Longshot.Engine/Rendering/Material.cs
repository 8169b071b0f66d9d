namespace Longshot.Engine.Rendering;

public enum TexturePattern
{
    Checker,
    Stripes,
    Noise,
    Grass,
    Concrete,
}

/// <summary>
/// A texture made by code: a pattern in two colours. <paramref name="Scale"/> is how many repeats of the
/// pattern cover one metre of the surface (textures are projected in world space, so they never stretch).
/// <paramref name="Seed"/> picks the noise.
/// </summary>
public sealed record TextureDescription(TexturePattern Pattern, Color Primary, Color Secondary, float Scale = 1f, int Seed = 1)
{
    /// <summary>Pixels on a side of the generated image.</summary>
    public const int Resolution = 128;
}

/// <summary>
/// How a surface looks: a colour, an optional procedural texture multiplied into it, and an emission that
/// shines without light. <paramref name="Unlit"/> ignores the light (signs, tracers, lasers).
/// </summary>
public sealed record Material(Color Color, TextureDescription? Texture = null, Color Emission = default, bool Unlit = false)
{
    public static Material Default { get; } = new(Color.FromFloats(0.8f, 0.8f, 0.8f));

    /// <summary>Partly transparent: blended over what lies behind it, after the solid things, and never batched with them.</summary>
    public bool IsSeeThrough => Color.A < 255;
}
