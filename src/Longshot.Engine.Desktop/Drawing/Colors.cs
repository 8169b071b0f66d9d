/*
 * Turns engine colours into raylib's, or into vectors such as the emission given to the lit
 * shaders.
 */
using System.Numerics;

namespace Longshot.Engine.Desktop;

/// <summary>Conversions between the engine's colours and raylib's.</summary>
internal static class Colors
{
    public static Raylib_cs.Color ToRaylib(Color colour) =>
        new(colour.R, colour.G, colour.B, colour.A);

    /// <summary>
    /// Drops alpha and does not clamp: 255 at intensity 2 gives 2.
    /// </summary>
    public static Vector3 ToVector(Color colour, float intensity = 1f) => new Vector3(colour.R, colour.G, colour.B) * (intensity / 255f);
}
