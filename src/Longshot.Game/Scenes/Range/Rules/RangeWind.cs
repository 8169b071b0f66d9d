using System.Globalization;

namespace Longshot.Game.Scenes.Range;

/// <summary>
/// The range's wind as a shooter calls it: a speed in whole metres a second and the clock hour it blows
/// from, seen from the firing line looking down range (12 from the targets, 3 from the right). Both are
/// kept within bounds, so no control or stored value can make a gale or an hour that is no hour.
/// </summary>
public readonly record struct RangeWind
{
    public const int MaximumSpeed = 12;

    public RangeWind(int speed, int clock)
    {
        Speed = Math.Clamp(speed, 0, MaximumSpeed);
        Clock = ((((clock - 1) % 12) + 12) % 12) + 1;
    }

    public static RangeWind Calm { get; } = new(0, 3);

    /// <summary>0 to <see cref="MaximumSpeed"/> metres a second.</summary>
    public int Speed { get; }

    /// <summary>1 to 12.</summary>
    public int Clock { get; }

    /// <summary>The compass direction it comes from, as the world's wind takes it: down range is north (-Z), the right east.</summary>
    public float FromDegrees => Clock % 12 * 30f;

    public string Describe() => Speed == 0
        ? "No wind"
        : string.Create(CultureInfo.InvariantCulture, $"Wind {Speed} m/s from {Clock} o'clock");
}
