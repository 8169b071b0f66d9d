namespace Longshot.Packages.Fps;

/// <summary>
/// The magnification steps of a weapon's sight, from the weapon's own (its zoom field of view) to its
/// <see cref="WeaponData.MaximumMagnification"/>, each about <see cref="StepRatio"/> times the last.
/// </summary>
/// <remarks>
/// A magnification is a property of the sight, so it is measured against a fixed view of
/// <see cref="ReferenceFieldOfView"/> (the default unzoomed view), not the player's field-of-view setting:
/// "6.0×" names the same picture for everyone. A step only narrows the weapon's zoom field of view; the look's
/// sensitivity follows that field of view through <see cref="MouseLook.ZoomRatio"/> against the player's own view.
/// </remarks>
public readonly record struct ScopeMagnification(float Lowest, float Highest, int Count)
{
    /// <summary>Each step shows the picture about this much larger than the last: two steps double it.</summary>
    public const float StepRatio = 1.4142135f;

    /// <summary>The unzoomed view in degrees that a magnification of 1 stands for.</summary>
    public const float ReferenceFieldOfView = 65f;

    /// <summary>Magnifications closer than this share are the same step.</summary>
    private const float Tolerance = 1e-3f;

    public static ScopeMagnification For(WeaponData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        var lowest = Of(data.ZoomFieldOfView);
        if (data.MaximumMagnification <= lowest * (1f + Tolerance))
        {
            return new(lowest, lowest, 1);
        }

        var highest = data.MaximumMagnification;
        var count = Math.Max(2, (int)MathF.Round(MathF.Log(highest / lowest) / MathF.Log(StepRatio)) + 1);
        return new(lowest, highest, count);
    }

    /// <summary>The magnification of a field of view in degrees: tan(reference/2) / tan(fov/2).</summary>
    public static float Of(float fieldOfView) => 1f / MouseLook.ZoomRatioOf(fieldOfView, ReferenceFieldOfView);

    /// <summary>The field of view in degrees that shows <paramref name="magnification"/>.</summary>
    public static float FieldOfViewOf(float magnification) =>
        2f * MathF.Atan(MathF.Tan(ReferenceFieldOfView * (MathF.PI / 360f)) / magnification) * (180f / MathF.PI);

    /// <summary>Step <paramref name="index"/>, 0 the lowest; outside the steps, the nearest end.</summary>
    public float At(int index)
    {
        if (Count <= 1 || index <= 0)
        {
            return Lowest;
        }

        return index >= Count - 1 ? Highest : Lowest * MathF.Pow(Highest / Lowest, index / (float)(Count - 1));
    }

    /// <summary>
    /// The next step up (<paramref name="direction"/> above 0) or down from <paramref name="current"/>, which
    /// may lie between steps (the slider sets any value); at an end, that end.
    /// </summary>
    public float Next(float current, int direction)
    {
        if (direction > 0)
        {
            for (var i = 0; i < Count; i++)
            {
                if (At(i) > current * (1f + Tolerance))
                {
                    return At(i);
                }
            }

            return Highest;
        }

        if (direction < 0)
        {
            for (var i = Count - 1; i >= 0; i--)
            {
                if (At(i) < current * (1f - Tolerance))
                {
                    return At(i);
                }
            }

            return Lowest;
        }

        return Math.Clamp(current, Lowest, Highest);
    }
}
