namespace Longshot.Engine.Rendering;

/// <summary>
/// The scene's ambient light and distance fog. The first active one in the loaded scenes counts; without
/// one the backend uses <see cref="Defaults"/>.
/// </summary>
public sealed class SceneLighting : Component
{
    public static SceneLighting Defaults { get; } = new();

    public Color AmbientColor { get; set; } = Color.FromFloats(0.35f, 0.38f, 0.45f);

    public Color FogColor { get; set; } = Color.FromFloats(0.72f, 0.78f, 0.86f);

    /// <summary>Exponential fog density per metre; 0 turns fog off. Visibility falls to 1/e at 1/density metres.</summary>
    public float FogDensity { get; set; } = 0.01f;
}
