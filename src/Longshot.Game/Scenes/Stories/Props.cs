/*
 * Turns a list of prop records into scene objects, for the scenery all levels share and for each
 * level's own props. BuildAll drives it: Shape picks the kind's builder and hands it a size and
 * colour, the returned PropShape creates the objects, and the result is marked with its impact
 * surface. Water also gets a surface component from AddWater. Usual supplies whatever size or
 * colour a record leaves out. No state is kept between calls. A new kind needs an arm in both
 * Usual and Shape, or building it throws, while SurfaceOf silently treats an unlisted kind as
 * stone.
 */
using System.Numerics;
using Longshot.Engine;
using Longshot.Engine.Rendering;
using Longshot.Game.Content;
using Longshot.Packages.Combat;

namespace Longshot.Game.Scenes.Stories;

/// <summary>Turns a prop record into its objects: the kind's shape at the record's place, size and colour.</summary>
internal static class Props
{
    /// <summary>Builds every prop of <paramref name="props"/> under <paramref name="parent"/>, named by kind and index.</summary>
    public static void BuildAll(Scene scene, SceneObject parent, IReadOnlyList<PropContent> props)
    {
        // The index counts across kinds and restarts with each list, so a crate, a rock and a
        // crate become "Crate 0", "Rock 1" and "Crate 2". An empty list creates nothing.
        for (var i = 0; i < props.Count; i++)
        {
            var prop = props[i];
            // Shape runs before Build, so an unknown kind throws before this prop has any object;
            // props earlier in the list stay in the scene.
            var built = Shape(prop, i).Build(scene, parent, $"{prop.Kind} {i}", ToVector(prop.Position), prop.Heading);
            // The surface depends on the kind alone; a record's own size or colour does not change
            // it.
            ImpactSurface.Mark(built, SurfaceOf(prop.Kind));
            if (prop.Kind == PropKind.Water)
            {
                // The component goes on the prop's root, so the surface shares the record's
                // position and heading with its bed.
                AddWater(built, prop);
            }
        }
    }

    /// <summary>The kind's usual size (width, height, depth) and colour.</summary>
    public static (Vector3 Size, Color Colour) Usual(PropKind kind) => kind switch
    {
        PropKind.Ground => (new Vector3(600f, 2f, 600f), new Color(104, 100, 84)),
        PropKind.Water => (new Vector3(1200f, 0f, 1200f), new Color(34, 66, 92)),
        PropKind.Block => (new Vector3(10f, 4f, 10f), new Color(150, 148, 140)),
        PropKind.Barrier => (new Vector3(3f, 1.1f, 0.5f), new Color(168, 166, 158)),
        PropKind.Sandbags => (new Vector3(3f, 0.9f, 0.8f), new Color(170, 150, 108)),
        PropKind.Crate => (new Vector3(1.2f, 1.2f, 1.2f), new Color(140, 102, 62)),
        PropKind.Barrel => (new Vector3(0.6f, 0.9f, 0.6f), new Color(52, 90, 140)),
        PropKind.Container => (new Vector3(12.2f, 2.6f, 2.4f), new Color(176, 60, 40)),
        PropKind.Crane => (new Vector3(14f, 40f, 10f), new Color(222, 160, 38)),
        PropKind.Lighthouse => (new Vector3(7f, 30f, 7f), new Color(238, 234, 226)),
        PropKind.Warehouse => (new Vector3(30f, 10f, 20f), new Color(110, 124, 132)),
        PropKind.Ship => (new Vector3(14f, 14f, 80f), new Color(40, 60, 82)),
        PropKind.Dune => (new Vector3(40f, 6f, 26f), new Color(214, 172, 112)),
        PropKind.Cliff => (new Vector3(40f, 26f, 12f), new Color(176, 104, 64)),
        PropKind.Rock => (new Vector3(3f, 2f, 3f), new Color(150, 110, 80)),
        PropKind.Road => (new Vector3(8f, 0.06f, 200f), new Color(60, 60, 62)),
        PropKind.Outpost => (new Vector3(10f, 4f, 8f), new Color(206, 170, 122)),
        PropKind.Watchtower => (new Vector3(4f, 9f, 4f), new Color(126, 94, 62)),
        PropKind.Truck => (new Vector3(2.5f, 3f, 7.5f), new Color(100, 110, 70)),
        PropKind.Building => (new Vector3(20f, 30f, 20f), new Color(84, 86, 96)),
        PropKind.ClockTower => (new Vector3(9f, 50f, 9f), new Color(140, 124, 104)),
        PropKind.Bridge => (new Vector3(14f, 10f, 160f), new Color(120, 48, 44)),
        PropKind.StreetLamp => (new Vector3(0.25f, 6f, 0.25f), new Color(255, 214, 150)),
        PropKind.WaterTank => (new Vector3(3f, 5f, 3f), new Color(112, 84, 60)),
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, "no such prop kind"),
    };

    /// <summary>What the kind is mostly made of, which is what a bullet striking it throws up.</summary>
    public static SurfaceKind SurfaceOf(PropKind kind) => kind switch
    {
        PropKind.Ground or PropKind.Water or PropKind.Sandbags or PropKind.Dune => SurfaceKind.Ground,
        PropKind.Crate or PropKind.Watchtower or PropKind.WaterTank => SurfaceKind.Wood,
        PropKind.Barrel or PropKind.Container or PropKind.Crane or PropKind.Warehouse or PropKind.Ship
            or PropKind.Truck or PropKind.Bridge or PropKind.StreetLamp => SurfaceKind.Metal,
        _ => SurfaceKind.Stone,
    };

    /// <summary>The moving, mirroring surface: deep in the prop's colour, shallower and greener at the shore.</summary>
    private static void AddWater(SceneObject built, PropContent prop)
    {
        // Size and colour are resolved by the same rule as in Shape, which keeps the surface the
        // same extent as the bed. The two must change together.
        var (usualSize, usualColour) = Usual(PropKind.Water);
        var size = prop.Size is { } given ? ToVector(given) : usualSize;
        var deep = prop.Colour is { } hex ? Color.FromHex(hex) : usualColour;
        var water = built.AddComponent<Water>();
        // The surface is flat, so height is dropped and depth becomes the second component: the
        // usual (1200, 0, 1200) gives 1200 by 1200.
        water.Size = new Vector2(size.X, size.Z);
        water.DeepColor = deep.WithAlpha(0.95f);
        // Halfway from the deep colour to a fixed green: the usual (34, 66, 92) gives about (52,
        // 103, 111), more transparent than the deep water.
        water.ShallowColor = Color.Lerp(deep, new Color(70, 140, 130), 0.5f).WithAlpha(0.6f);
    }

    /// <summary>
    /// Axes and units pass through unchanged. Enemies, patrol points and player starts use this
    /// too, so a change here moves them along with the props.
    /// </summary>
    public static Vector3 ToVector(PointContent point) => new(point.X, point.Y, point.Z);

    /// <summary>
    /// Only Building receives the index, so inserting or removing a record ahead of a building
    /// changes the number it is built with.
    /// </summary>
    private static PropShape Shape(PropContent prop, int index)
    {
        // This runs even when the record gives both values, so a kind missing from Usual throws
        // here, before the switch is reached.
        var (usualSize, usualColour) = Usual(prop.Kind);
        // A given size replaces all three axes at once. Size and colour fall back separately: a
        // crate with only a size keeps the usual (140, 102, 62).
        var size = prop.Size is { } given ? ToVector(given) : usualSize;
        var colour = prop.Colour is { } hex ? Color.FromHex(hex) : usualColour;
        // The arms only describe the prop, as no scene is passed to them. WaterBed takes no colour
        // because AddWater applies it to the surface.
        return prop.Kind switch
        {
            PropKind.Ground => CommonProps.Ground(size, colour),
            PropKind.Water => CommonProps.WaterBed(size),
            PropKind.Block => CommonProps.Block(size, colour),
            PropKind.Barrier => CommonProps.Barrier(size, colour),
            PropKind.Sandbags => CommonProps.Sandbags(size, colour),
            PropKind.Crate => CommonProps.Crate(size, colour),
            PropKind.Barrel => CommonProps.Barrel(size, colour),
            PropKind.Rock => CommonProps.Rock(size, colour),
            PropKind.Road => CommonProps.Road(size, colour),
            PropKind.Truck => CommonProps.Truck(size, colour),
            PropKind.Container => HarborProps.Container(size, colour),
            PropKind.Crane => HarborProps.Crane(size, colour),
            PropKind.Lighthouse => HarborProps.Lighthouse(size, colour),
            PropKind.Warehouse => HarborProps.Warehouse(size, colour),
            PropKind.Ship => HarborProps.Ship(size, colour),
            PropKind.Dune => DesertProps.Dune(size, colour),
            PropKind.Cliff => DesertProps.Cliff(size, colour),
            PropKind.Outpost => DesertProps.Outpost(size, colour),
            PropKind.Watchtower => DesertProps.Watchtower(size, colour),
            PropKind.Building => CityProps.Building(size, colour, index),
            PropKind.ClockTower => CityProps.ClockTower(size, colour),
            PropKind.Bridge => CityProps.Bridge(size, colour),
            PropKind.StreetLamp => CityProps.StreetLamp(size, colour),
            PropKind.WaterTank => CityProps.WaterTank(size, colour),
            _ => throw new ArgumentOutOfRangeException(nameof(prop), prop.Kind, "no such prop kind"),
        };
    }
}
