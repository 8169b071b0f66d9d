namespace Longshot.Engine.Rendering;

/// <summary>The player's graphics choice; the numbers are the ones the profile stores.</summary>
public enum GraphicsQuality
{
    Low = 0,
    High = 1,
}

/// <summary>
/// What a quality level turns on: shadows, grass, how far the detailed terrain reaches and how fine the
/// nearest is (a level of <see cref="TerrainLod"/>), how far props are drawn, how many times smaller
/// than the view, each way, the sky is shaded, whether textures blend their two nearest mipmaps, and whether
/// light and fog are worked out at every pixel or at the vertices.
/// </summary>
public sealed record QualityProfile(bool Shadows, bool DetailProps, float TerrainDetailDistance, int ShadowMapSize, float PropDrawScale, int TerrainFinestLevel, int SkyReduction, bool TrilinearTextures, bool PixelLighting)
{
    public static QualityProfile High { get; } = new(Shadows: true, DetailProps: true, TerrainDetailDistance: 96f, ShadowMapSize: 1024, PropDrawScale: 1f, TerrainFinestLevel: 0, SkyReduction: 2, TrilinearTextures: true, PixelLighting: true);

    /// <summary>
    /// No shadows, no grass, coarse ground from closer in and never at every sample (the collider keeps
    /// every sample), props drawn to 60 % of their distance, the sky shaded at a quarter of the view's size,
    /// textures read from their nearest mipmap alone (half the texels a pixel, and on the soft patterns of
    /// ground and concrete the step between two mipmaps does not show), and light and fog worked out at the
    /// vertices: with no shadow to draw, the rest of the lighting was most of a pixel's work, and it varies
    /// smoothly enough across the ground's and the walls' triangles to blend.
    /// </summary>
    public static QualityProfile Low { get; } = new(Shadows: false, DetailProps: false, TerrainDetailDistance: 40f, ShadowMapSize: 0, PropDrawScale: 0.6f, TerrainFinestLevel: 1, SkyReduction: 4, TrilinearTextures: false, PixelLighting: false);

    public static QualityProfile For(GraphicsQuality quality) => quality == GraphicsQuality.Low ? Low : High;
}

/// <summary>
/// The graphics quality of a run, published in <see cref="World.Instances"/> by the host: the profile's
/// choice, read from <see cref="PreferenceKey"/> at each scene start and again after <see cref="ChoiceChanged"/>
/// (any stored value but 0 is high, no value is high), unless <see cref="Override"/> (the command line's) says otherwise for the whole run
/// without touching the profile.
/// </summary>
public sealed class GraphicsSettings
{
    private Scene? _scene;

    /// <summary>The profile key holding the choice; empty reads none (high unless overridden).</summary>
    public string PreferenceKey { get; set; } = "";

    public GraphicsQuality? Override { get; set; }

    /// <summary>The quality the current scene started with.</summary>
    public GraphicsQuality Quality { get; private set; } = GraphicsQuality.High;

    public QualityProfile Profile => QualityProfile.For(Quality);

    /// <summary>The stored choice may differ now: the next <see cref="Refresh"/> reads it again, in the same scene too.</summary>
    public void ChoiceChanged() => _scene = null;

    /// <summary>Reads the choice again when the active scene is a new one or the choice changed; true when it did.</summary>
    public bool Refresh(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var scene = world.Scenes.ActiveScene;
        if (ReferenceEquals(scene, _scene))
        {
            return false;
        }

        _scene = scene;
        Quality = Override ?? Read(world.Prefs);
        return true;
    }

    private GraphicsQuality Read(PreferenceStore prefs) =>
        PreferenceKey.Length > 0 && prefs.GetInt(PreferenceKey, (int)GraphicsQuality.High) == (int)GraphicsQuality.Low
            ? GraphicsQuality.Low
            : GraphicsQuality.High;
}
