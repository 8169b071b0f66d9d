using System.Numerics;

namespace Longshot.Engine.Rendering;

/// <summary>
/// The sphere a cached sun shadow map of the things that never move was drawn over. The sun and those
/// casters hold still, so the map is drawn again only when the view's region (<see cref="ShadowFit.Region"/>)
/// leaves the sphere or has shrunk so far inside it that the map's texels are wasted; meanwhile the moving
/// casters alone are drawn over a copy of it each frame. The sphere is drawn larger than the region by
/// <see cref="Margin"/>, so that a player looking round a little keeps the map.
/// </summary>
public readonly record struct StaticShadowFit(Vector3 Centre, float Radius, int Signature)
{
    /// <summary>How much larger than the region the cached map is drawn: shadow texels are this much coarser.</summary>
    public const float Margin = 1.2f;

    /// <summary>The region may shrink to this fraction of the sphere before the map is drawn again at a finer scale.</summary>
    public const float SmallestShare = 0.7f;

    /// <summary>A sphere around <paramref name="centre"/> and <paramref name="radius"/> for casters described by <paramref name="signature"/>.</summary>
    public static StaticShadowFit Around(Vector3 centre, float radius, int signature) => new(centre, radius * Margin, signature);

    /// <summary>True when a map drawn over this sphere still serves a region, for the same casters and sun.</summary>
    public bool Covers(Vector3 centre, float radius, int signature) =>
        signature == Signature
        && Vector3.Distance(centre, Centre) + radius <= Radius
        && radius >= Radius * SmallestShare;
}
