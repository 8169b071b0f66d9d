using Longshot.Engine;

namespace Longshot.Packages.Combat;

/// <summary>Finding what a collider belongs to, and the killer names the level tells apart.</summary>
public static class Shootables
{
    public const string Player = "Player";
    public const string Explosion = "Explosion";

    /// <summary>The shootable on the collider's object or the nearest ancestor; null for plain level geometry.</summary>
    public static IShootable? Find(SceneObject sceneObject)
    {
        ArgumentNullException.ThrowIfNull(sceneObject);
        for (var current = sceneObject; current is not null; current = current.Parent)
        {
            if (current.GetComponent<IShootable>() is { } shootable)
            {
                return shootable;
            }
        }

        return null;
    }
}
