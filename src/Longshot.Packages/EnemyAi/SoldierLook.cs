using Longshot.Engine;
using Longshot.Engine.Rendering;

namespace Longshot.Packages.EnemyAi;

/// <summary>
/// The cloth a soldier wears: the uniform's colour, with the helmet a shade darker. A place dresses its
/// soldiers against its own ground and light, so that they stand out at every distance its levels use; the
/// far shape keeps the same materials, so the contrast holds when a soldier is a few pixels tall. One look
/// is shared by every soldier of a scene, so their meshes batch together.
/// </summary>
public sealed class SoldierLook
{
    private const float HelmetShade = 0.82f;

    public SoldierLook(Color uniform)
    {
        Colour = uniform;
        Uniform = new Material(uniform, new TextureDescription(TexturePattern.Noise, Color.FromFloats(1f, 1f, 1f), Color.FromFloats(0.8f, 0.82f, 0.75f), 6f, 3));
        Helmet = new Material(Color.Lerp(Color.Black, uniform, HelmetShade));
    }

    /// <summary>Olive drab: the range's soldiers, and any place that names no uniform of its own.</summary>
    public static SoldierLook Olive { get; } = new(Color.FromFloats(0.33f, 0.36f, 0.24f));

    /// <summary>The uniform's colour, as the place chose it.</summary>
    public Color Colour { get; }

    internal Material Uniform { get; }

    internal Material Helmet { get; }
}
