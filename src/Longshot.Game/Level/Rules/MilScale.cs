namespace Longshot.Game.Level.Rules;

/// <summary>
/// Where milliradians fall on the screen behind a first-focal-plane scope: the reticle grows with the
/// magnification, so a mark always covers the same angle of the world and holds read the same at every zoom.
/// </summary>
public static class MilScale
{
    public const float RadiansPerMil = 0.001f;

    /// <summary>The strides the marks thin out to, in mils, when a mark a mil would crowd the next.</summary>
    private static readonly int[] Strides = [1, 2, 5, 10];

    /// <summary>
    /// How far from the centre, in the units of <paramref name="viewHeight"/>, a direction
    /// <paramref name="mils"/> off the view's axis shows in a view of vertical field of view
    /// <paramref name="fieldOfView"/> degrees. Pixels are square, so the same holds across.
    /// </summary>
    public static float Offset(float mils, float fieldOfView, float viewHeight) =>
        viewHeight * 0.5f * MathF.Tan(mils * RadiansPerMil) / MathF.Tan(fieldOfView * (MathF.PI / 360f));

    /// <summary>The fewest mils between two drawn marks that keeps them <paramref name="minimumSpacing"/> apart: 1, 2, 5 or 10.</summary>
    public static int Stride(float unitsPerMil, float minimumSpacing)
    {
        foreach (var stride in Strides)
        {
            if (stride * unitsPerMil >= minimumSpacing)
            {
                return stride;
            }
        }

        return Strides[^1];
    }
}
