using System.Numerics;

namespace Longshot.Packages.Combat;

/// <summary>Hears gunshots and blasts: soldiers register with <see cref="Gunfire"/> to be alerted by noise.</summary>
public interface INoiseListener
{
    Vector3 EarPosition { get; }

    void HearNoise(Vector3 position);
}

/// <summary>
/// Where the noise of shots and blasts goes, one per world (<c>World.Instances.GetOrCreate&lt;Gunfire&gt;()</c>): each report reaches the listeners within its
/// radius. The list is walked by index so that a report allocates nothing.
/// </summary>
public sealed class Gunfire
{
    private readonly List<INoiseListener> _listeners = [];

    public int ListenerCount => _listeners.Count;

    public void Listen(INoiseListener listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        if (!_listeners.Contains(listener))
        {
            _listeners.Add(listener);
        }
    }

    public void StopListening(INoiseListener listener) => _listeners.Remove(listener);

    /// <summary>A noise at <paramref name="position"/> heard within <paramref name="radius"/> metres.</summary>
    public void Report(Vector3 position, float radius)
    {
        var radiusSquared = radius * radius;
        for (var i = _listeners.Count - 1; i >= 0; i--)
        {
            var listener = _listeners[i];
            if (Vector3.DistanceSquared(listener.EarPosition, position) <= radiusSquared)
            {
                listener.HearNoise(position);
            }
        }
    }
}
