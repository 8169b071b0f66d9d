using Longshot.Engine;
using Longshot.Engine.Rendering;

namespace Longshot.Game.Scenes.Stories;

/// <summary>Materials of the story scenes. Equal materials are one GPU material and one static batch, so props share them.</summary>
internal static class Surface
{
    public static Material Plain(Color colour) => new(colour);

    /// <summary>A colour with a pattern worked into it; <paramref name="repeats"/> per metre.</summary>
    public static Material Textured(Color colour, TexturePattern pattern, float repeats, int seed, float contrast = 0.8f) =>
        new(colour, new TextureDescription(pattern, Color.White, Color.FromFloats(contrast, contrast, contrast), repeats, seed));

    /// <summary>Shines by itself: lamps, lit windows, lanterns, clock faces.</summary>
    public static Material Glow(Color colour, float strength = 0.9f) =>
        new(colour, null, Color.FromFloats(colour.R / 255f * strength, colour.G / 255f * strength, colour.B / 255f * strength));

    public static Color Shade(Color colour, float factor) =>
        Color.FromFloats(colour.R / 255f * factor, colour.G / 255f * factor, colour.B / 255f * factor);

    public static readonly Material Dark = Plain(new Color(28, 28, 32));
    public static readonly Material Steel = Textured(new Color(120, 124, 130), TexturePattern.Noise, 1f, 11, 0.85f);
    public static readonly Material Concrete = Textured(new Color(150, 148, 140), TexturePattern.Concrete, 1f, 5);
    public static readonly Material Wood = Textured(new Color(122, 88, 54), TexturePattern.Stripes, 2f, 7, 0.75f);
    public static readonly Material Rubber = Plain(new Color(24, 24, 26));
    public static readonly Material Glass = Plain(new Color(46, 58, 72));
    public static readonly Material Asphalt = Textured(new Color(52, 54, 58), TexturePattern.Noise, 2f, 13, 0.85f);
    public static readonly Material Paint = Glow(new Color(230, 220, 170), 0.35f);
    public static readonly Material Canvas = Textured(new Color(120, 112, 84), TexturePattern.Noise, 3f, 17, 0.85f);
}
