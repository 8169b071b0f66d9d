namespace Longshot.Game.Level.Rules;

/// <summary>
/// The open centre of the scope's mil reticle: no line or mark comes nearer the aim point than a few
/// milliradians, so a man's head and chest at the levels' ranges stay in view round a small dot. The gap is
/// in mils, so it grows with the magnification as the marks do, and keeps a few canvas units at the least,
/// where mils are too small to leave any room.
/// </summary>
public static class ReticleCentre
{
    /// <summary>Mils from the aim point to where the lines begin.</summary>
    public const float GapMils = 3f;

    /// <summary>Canvas units the gap keeps at the least.</summary>
    public const float MinimumGap = 8f;

    /// <summary>Canvas units across the lines and the marks.</summary>
    public const float LineWidth = 1f;

    /// <summary>Canvas units across the aim point's dot.</summary>
    public const float DotSize = 3f;

    /// <summary>Canvas units from the aim point to where the lines begin, in a view of <paramref name="fieldOfView"/> degrees and <paramref name="viewHeight"/> units.</summary>
    public static float Gap(float fieldOfView, float viewHeight) =>
        MathF.Max(MilScale.Offset(GapMils, fieldOfView, viewHeight), MinimumGap);

    /// <summary>Whether a mark <paramref name="offset"/> units from the aim point lies outside a gap of <paramref name="gap"/> units, and so is drawn.</summary>
    public static bool Clears(float offset, float gap) => offset >= gap;
}
