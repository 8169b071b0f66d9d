
namespace Longshot.Game.Content;

/// <summary>A story scene: its look, the place itself, the quiet overlook and one layout per catalog level.</summary>
/// <remarks>Its fields and their rules: <c>content/schema/level.json</c>.</remarks>
public sealed record LevelSceneFile
{
    /// <summary>The content sub-folder that holds one file per story scene.</summary>
    public const string Folder = "levels";

    /// <summary>The schema every level file is checked against.</summary>
    public const string Schema = "level.json";

    public required PlaceLookContent Look { get; init; }

    public required IReadOnlyList<PropContent> Scenery { get; init; }

    public required OverlookContent Overlook { get; init; }

    public required IReadOnlyList<LevelLayoutContent> Levels { get; init; }
}

/// <summary>The light, sky and fog of a place.</summary>
public sealed record PlaceLookContent
{
    public required string SkyTop { get; init; }

    public required string Horizon { get; init; }

    public required string Ambient { get; init; }

    public required float FogDensity { get; init; }

    public required string Sun { get; init; }

    public required float SunIntensity { get; init; }

    public required float SunElevation { get; init; }

    public required float SunAzimuth { get; init; }

    public required float Clouds { get; init; }

    public required float Stars { get; init; }

    public required int Dust { get; init; }

    /// <summary>The soldiers' uniform, chosen to stand out from the place's ground and light; none is olive.</summary>
    public string? Uniform { get; init; }
}

/// <summary>Level object 0: where the player stands with nothing to shoot.</summary>
public sealed record OverlookContent
{
    public required PlayerStartContent Player { get; init; }

    public required IReadOnlyList<PropContent> Props { get; init; }
}

/// <summary>One level of a story scene: the firing position, the enemies and the level's own props.</summary>
public sealed record LevelLayoutContent
{
    public required string Name { get; init; }

    public required PlayerStartContent Player { get; init; }

    public required IReadOnlyList<EnemyContent> Enemies { get; init; }

    public required IReadOnlyList<PropContent> Props { get; init; }

    public WindContent? Wind { get; init; }
}

/// <summary>A level's wind.</summary>
public sealed record WindContent
{
    public required float Speed { get; init; }

    public required float From { get; init; }
}

/// <summary>Where the player starts.</summary>
public sealed record PlayerStartContent
{
    public required PointContent Position { get; init; }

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
public sealed record EnemyContent
{
    public required EnemyKind Kind { get; init; }

    public required PointContent Position { get; init; }

    public required float Heading { get; init; }

    public required IReadOnlyList<PointContent> Patrol { get; init; }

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
public sealed record PropContent
{
    public required PropKind Kind { get; init; }

    public required PointContent Position { get; init; }

    public required float Heading { get; init; }

    public PointContent? Size { get; init; }

    public string? Colour { get; init; }
}

/// <summary>A point or a size in metres.</summary>
public sealed record PointContent
{
    public required float X { get; init; }

    public required float Y { get; init; }

    public required float Z { get; init; }
}
