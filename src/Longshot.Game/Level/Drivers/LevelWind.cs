using Longshot.Engine;
using Longshot.Packages.Fps;

namespace Longshot.Game.Level;

/// <summary>The wind of one level, kept on its level object from the level record; set-up hands it to the world's <see cref="Wind"/>.</summary>
public sealed class LevelWind : Component
{
    /// <summary>Metres a second.</summary>
    public float Speed { get; set; }

    /// <summary>Compass degrees clockwise from north (-Z) the wind comes from.</summary>
    public float FromDegrees { get; set; }

    /// <summary>Sets the world's wind to <paramref name="level"/>'s, or still air when the level has none.</summary>
    public static void Apply(SceneObject level)
    {
        ArgumentNullException.ThrowIfNull(level);
        var wind = level.World.Instances.GetOrCreate<Wind>();
        if (level.GetComponent<LevelWind>() is { } air)
        {
            wind.Set(air.Speed, air.FromDegrees);
        }
        else
        {
            wind.Calm();
        }
    }
}
