using Longshot.Engine;
using Longshot.Engine.Physics;

namespace Longshot.Packages.Combat;

/// <summary>What a bullet meets where it strikes the level, which decides the mark and the debris it throws.</summary>
public enum SurfaceKind
{
    /// <summary>Earth, sand, grass: a puff of dust.</summary>
    Ground,

    /// <summary>Concrete, brick, rock: chips and grey dust.</summary>
    Stone,

    /// <summary>Steel and iron: sparks and a bright dent.</summary>
    Metal,

    /// <summary>Planks, crates, posts: splinters.</summary>
    Wood,
}

/// <summary>
/// Says what a piece of the level is made of. It sits on a collider's object or on any ancestor (a prop's
/// root covers all its blocks); the nearest one wins.
/// </summary>
public sealed class ImpactSurface : Component
{
    /// <summary>Plain geometry nobody described is taken for masonry: walls, blocks and quays are most of it.</summary>
    public const SurfaceKind Unmarked = SurfaceKind.Stone;

    public SurfaceKind Kind { get; set; } = Unmarked;

    /// <summary>Marks <paramref name="sceneObject"/> and everything under it as made of <paramref name="kind"/>.</summary>
    public static ImpactSurface Mark(SceneObject sceneObject, SurfaceKind kind)
    {
        ArgumentNullException.ThrowIfNull(sceneObject);
        var surface = sceneObject.GetComponent<ImpactSurface>() ?? sceneObject.AddComponent<ImpactSurface>();
        surface.Kind = kind;
        return surface;
    }

    /// <summary>
    /// The surface of <paramref name="struck"/>: the nearest mark on it or above it; terrain is ground; anything
    /// else is <see cref="Unmarked"/>.
    /// </summary>
    public static SurfaceKind Of(SceneObject struck)
    {
        ArgumentNullException.ThrowIfNull(struck);
        for (var current = struck; current is not null; current = current.Parent)
        {
            if (current.GetComponent<ImpactSurface>() is { } surface)
            {
                return surface.Kind;
            }
        }

        return struck.GetComponent<TerrainCollider>() is not null ? SurfaceKind.Ground : Unmarked;
    }
}
