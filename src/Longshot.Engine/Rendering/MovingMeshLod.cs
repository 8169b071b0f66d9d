namespace Longshot.Engine.Rendering;

/// <summary>The shape a moving mesh (a soldier's part, a spinning target) is drawn with.</summary>
public enum MovingDetail
{
    /// <summary>Every segment of its round parts.</summary>
    Full,

    /// <summary>Round parts as hexagons.</summary>
    Coarse,

    /// <summary>Round parts as four-sided prisms, the shape that casts its shadow.</summary>
    Far,
}

/// <summary>
/// The level of detail of a moving mesh by its size on screen. A soldier across the range is a few pixels
/// tall, and a software renderer pays for each of his triangles whether it covers a pixel or none.
/// </summary>
public static class MovingMeshLod
{
    /// <summary>Below this height on screen, in pixels, round parts are drawn with fewer segments.</summary>
    public const float CoarseBelowPixels = 32f;

    /// <summary>Below this height a part's round outline is lost in its few pixels: four sides are enough.</summary>
    public const float FarBelowPixels = 8f;

    /// <summary>The shape of a mesh of <paramref name="radius"/> at <paramref name="distance"/>; through a scope it is large again.</summary>
    public static MovingDetail Select(float radius, float distance, float fieldOfView, int screenHeight)
    {
        var pixels = PropLod.ScreenSize(radius, distance, fieldOfView, screenHeight);
        return pixels < FarBelowPixels ? MovingDetail.Far : pixels < CoarseBelowPixels ? MovingDetail.Coarse : MovingDetail.Full;
    }

    /// <summary>
    /// Whether a part of <paramref name="radius"/> is drawn into a shadow map of <paramref name="texel"/>-wide
    /// texels. A narrower part covers a texel's centre in one frame and misses it in the next: its shadow
    /// would be a flicker, not worth its triangles.
    /// </summary>
    public static bool CastsShadow(float radius, float texel) => 2f * radius >= texel;
}
