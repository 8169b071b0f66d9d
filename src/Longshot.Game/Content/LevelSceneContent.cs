using System.ComponentModel;
using System.ComponentModel.DataAnnotations;

namespace Longshot.Game.Content;

/// <summary>A story scene: its look, the place itself, the quiet overlook and one layout per catalog level.</summary>
[Description("The place and the levels of one story scene (`levels/<scene>.json`; the file name is the scene's name).")]
public sealed record LevelSceneFile
{
    /// <summary>The content sub-folder that holds one file per story scene.</summary>
    public const string Folder = "levels";

    [Description("Light, sky and fog of the place.")]
    public required PlaceLookContent Look { get; init; }

    [Description("The place itself, shared by every level: ground, water, buildings and landmarks.")]
    [MinLength(1)]
    public required IReadOnlyList<PropContent> Scenery { get; init; }

    [Description("Level object 0: a quiet overlook with no enemies, never played from the menu.")]
    public required OverlookContent Overlook { get; init; }

    [Description("The levels in catalog order: entry l is catalog level l and level object l + 1.")]
    [MinLength(1)]
    public required IReadOnlyList<LevelLayoutContent> Levels { get; init; }
}

/// <summary>The light, sky and fog of a place.</summary>
[Description("How a place is lit: its sky, its sun or moon, and its air.")]
public sealed record PlaceLookContent
{
    [Description("Sky colour straight up, `#rrggbb`.")]
    [RegularExpression(ContentRules.Colour)]
    public required string SkyTop { get; init; }

    [Description("Sky colour at the horizon, which is also the colour of the haze over distance, `#rrggbb`.")]
    [RegularExpression(ContentRules.Colour)]
    public required string Horizon { get; init; }

    [Description("Colour of the light that comes from the whole sky onto shaded sides, `#rrggbb`.")]
    [RegularExpression(ContentRules.Colour)]
    public required string Ambient { get; init; }

    [Description("Haze per metre: at 1 / density metres about a third of a colour shows through.")]
    [Range(0.0, 0.05)]
    public required float FogDensity { get; init; }

    [Description("Colour of the sun, or of the moon at night, `#rrggbb`.")]
    [RegularExpression(ContentRules.Colour)]
    public required string Sun { get; init; }

    [Description("Strength of the sun (1 for a clear noon) or of the moon.")]
    [Range(0.0, 3.0)]
    public required float SunIntensity { get; init; }

    [Description("Height of the sun or moon above the horizon, degrees.")]
    [Range(1.0, 90.0)]
    public required float SunElevation { get; init; }

    [Description("Compass direction of the sun or moon, degrees clockwise from north (-Z).")]
    [Range(0.0, 360.0)]
    public required float SunAzimuth { get; init; }

    [Description("0 is a clear sky, 1 overcast.")]
    [Range(0.0, 1.0)]
    public required float Clouds { get; init; }

    [Description("Night: 0 for day; above 0 the stars show and the light is the moon's.")]
    [Range(0.0, 1.0)]
    public required float Stars { get; init; }

    [Description("Drifting dust or haze motes in the air; 0 for none.")]
    [Range(0, 400)]
    public required int Dust { get; init; }
}

/// <summary>Level object 0: where the player stands with nothing to shoot.</summary>
[Description("The quiet overlook (level object 0).")]
public sealed record OverlookContent
{
    [Description("Where the player stands.")]
    public required PlayerStartContent Player { get; init; }

    [Description("Props that belong to the overlook only.")]
    public required IReadOnlyList<PropContent> Props { get; init; }
}

/// <summary>One level of a story scene: the firing position, the enemies and the level's own props.</summary>
[Description("One level's layout.")]
public sealed record LevelLayoutContent
{
    [Description("A name for the level object, for people reading the scene.")]
    [MinLength(1)]
    public required string Name { get; init; }

    [Description("The player's firing position.")]
    public required PlayerStartContent Player { get; init; }

    [Description("The enemies the level counts, one level-enemy child each.")]
    [MinLength(1)]
    public required IReadOnlyList<EnemyContent> Enemies { get; init; }

    [Description("Cover and props that belong to this level only.")]
    public required IReadOnlyList<PropContent> Props { get; init; }

    [Description("The wind over the level, which bullets feel in expert ballistics; absent is still air.")]
    public WindContent? Wind { get; init; }
}

/// <summary>A level's wind.</summary>
[Description("A steady wind.")]
public sealed record WindContent
{
    [Description("Metres a second: 2 a light breeze, 5 a gentle one, 10 a strong one.")]
    [Range(0.0, 20.0)]
    public required float Speed { get; init; }

    [Description("The compass direction it blows from, degrees clockwise from north (-Z): 90 from the east, 270 from the west.")]
    [Range(0.0, 360.0)]
    public required float From { get; init; }
}

/// <summary>Where the player starts.</summary>
[Description("A player start.")]
public sealed record PlayerStartContent
{
    [Description("The player's feet, metres.")]
    public required PointContent Position { get; init; }

    [Description("The direction the player faces, degrees turned to the left from north (-Z).")]
    [Range(-360.0, 360.0)]
    public required float Heading { get; init; }
}

/// <summary>The two kinds of enemy a level can hold.</summary>
public enum EnemyKind
{
    /// <summary>An enemy soldier: patrols, sees, hears and shoots back.</summary>
    Soldier,

    /// <summary>A zombie: walks straight at the player and strikes when close.</summary>
    Zombie,
}

/// <summary>One enemy of a level.</summary>
[Description("An enemy.")]
public sealed record EnemyContent
{
    [Description("Soldier or Zombie.")]
    public required EnemyKind Kind { get; init; }

    [Description("The enemy's feet, metres.")]
    public required PointContent Position { get; init; }

    [Description("The direction the enemy faces, degrees turned to the left from north (-Z).")]
    [Range(-360.0, 360.0)]
    public required float Heading { get; init; }

    [Description("Points a soldier walks between, in order, after its start; empty keeps it on guard. Zombies ignore it.")]
    public required IReadOnlyList<PointContent> Patrol { get; init; }

    [Description("How sharp a soldier is, from 0 (sleepy: short sight, slow, wild shots) to 1 (keen: sees far, reacts fast, hits); for a zombie, how hard it is to stop (80 to 200 hit points).")]
    [Range(0.0, 1.0)]
    public required float Alertness { get; init; }
}

/// <summary>The shapes a place is made of.</summary>
public enum PropKind
{
    /// <summary>A textured slab of ground, sized by width, thickness and depth.</summary>
    Ground,

    /// <summary>A still water surface.</summary>
    Water,

    /// <summary>A plain solid box: a wall, a roof, a quay.</summary>
    Block,

    /// <summary>A low concrete wall to hide behind.</summary>
    Barrier,

    /// <summary>A row of sandbags.</summary>
    Sandbags,

    /// <summary>A wooden crate.</summary>
    Crate,

    /// <summary>An oil drum.</summary>
    Barrel,

    /// <summary>A shipping container (twelve metres long by default).</summary>
    Container,

    /// <summary>A harbour crane: legs, a machine house and a jib; its top is a walkway.</summary>
    Crane,

    /// <summary>A lighthouse with a lit lantern and a gallery.</summary>
    Lighthouse,

    /// <summary>A wide shed with a pitched roof.</summary>
    Warehouse,

    /// <summary>A cargo ship's hull with its bridge.</summary>
    Ship,

    /// <summary>A sand dune.</summary>
    Dune,

    /// <summary>A rock face of a canyon.</summary>
    Cliff,

    /// <summary>A loose boulder.</summary>
    Rock,

    /// <summary>An asphalt road strip with its centre line.</summary>
    Road,

    /// <summary>A flat-roofed adobe building with a parapet.</summary>
    Outpost,

    /// <summary>A wooden watchtower on stilts with a platform.</summary>
    Watchtower,

    /// <summary>A truck.</summary>
    Truck,

    /// <summary>A city block with rows of windows, some lit; its roof is walkable.</summary>
    Building,

    /// <summary>A clock tower with a lit face.</summary>
    ClockTower,

    /// <summary>A bridge deck on piers with two towers.</summary>
    Bridge,

    /// <summary>A street lamp with a glowing head.</summary>
    StreetLamp,

    /// <summary>A rooftop water tank on legs.</summary>
    WaterTank,
}

/// <summary>One prop: a kind placed, turned and sized.</summary>
[Description("A prop.")]
public sealed record PropContent
{
    [Description("What the prop is.")]
    public required PropKind Kind { get; init; }

    [Description("The middle of the prop's base, metres.")]
    public required PointContent Position { get; init; }

    [Description("Turn about the vertical, degrees to the left.")]
    [Range(-360.0, 360.0)]
    public required float Heading { get; init; }

    [Description("Width, height and depth in metres; absent gives the kind's usual size.")]
    public PointContent? Size { get; init; }

    [Description("Main colour, `#rrggbb`; absent gives the kind's usual colour.")]
    [RegularExpression(ContentRules.Colour)]
    public string? Colour { get; init; }
}

/// <summary>A point or a size in metres.</summary>
[Description("Three numbers in metres: x to the east, y up, z to the south.")]
public sealed record PointContent
{
    [Description("East.")]
    [Range(-5000.0, 5000.0)]
    public required float X { get; init; }

    [Description("Up.")]
    [Range(-5000.0, 5000.0)]
    public required float Y { get; init; }

    [Description("South.")]
    [Range(-5000.0, 5000.0)]
    public required float Z { get; init; }
}
