namespace Longshot.Packages.Fps;

/// <summary>
/// A standard projectile's drag coefficient against Mach number, as a table of points joined by straight
/// lines and held flat past either end. The game hands the G7 table of its content to the weapons it makes
/// (<see cref="WeaponData.Drag"/>); the package keeps no table of its own.
/// </summary>
public sealed class DragFunction
{
    private readonly float[] _mach;
    private readonly float[] _coefficients;

    /// <param name="mach">Mach numbers, rising strictly, the first at 0.</param>
    /// <param name="coefficients">The drag coefficient at each Mach number, above 0.</param>
    /// <exception cref="ArgumentException">The table is too short, out of order or holds a value that is not a positive finite number.</exception>
    public DragFunction(ReadOnlySpan<float> mach, ReadOnlySpan<float> coefficients)
    {
        if (mach.Length < 2 || mach.Length != coefficients.Length)
        {
            throw new ArgumentException("A drag table needs at least two points, each with a Mach number and a coefficient.", nameof(mach));
        }

        if (mach[0] != 0f)
        {
            throw new ArgumentException("A drag table starts at Mach 0.", nameof(mach));
        }

        for (var i = 0; i < mach.Length; i++)
        {
            if (!float.IsFinite(mach[i]) || (i > 0 && mach[i] <= mach[i - 1]))
            {
                throw new ArgumentException($"Mach numbers must rise: point {i} ({mach[i]}) does not.", nameof(mach));
            }

            if (!float.IsFinite(coefficients[i]) || coefficients[i] <= 0f)
            {
                throw new ArgumentException($"Drag coefficients are above 0: point {i} is {coefficients[i]}.", nameof(coefficients));
            }
        }

        _mach = mach.ToArray();
        _coefficients = coefficients.ToArray();
    }

    public int Count => _mach.Length;

    /// <summary>The drag coefficient at <paramref name="mach"/>.</summary>
    public float Coefficient(float mach)
    {
        if (mach <= 0f)
        {
            return _coefficients[0];
        }

        var last = _mach.Length - 1;
        if (mach >= _mach[last])
        {
            return _coefficients[last];
        }

        var index = Array.BinarySearch(_mach, mach);
        if (index >= 0)
        {
            return _coefficients[index];
        }

        var upper = ~index;
        var lower = upper - 1;
        var share = (mach - _mach[lower]) / (_mach[upper] - _mach[lower]);
        return _coefficients[lower] + ((_coefficients[upper] - _coefficients[lower]) * share);
    }
}
