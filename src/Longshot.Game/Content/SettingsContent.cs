
namespace Longshot.Game.Content;

/// <summary>The settings file: outside addresses, the package identifier and the house ads.</summary>
/// <remarks>Its fields and their rules: <c>content/schema/settings.json</c>.</remarks>
public sealed record SettingsContent
{
    public const string FileName = "settings.json";

    public required string PackageIdentifier { get; init; }

    public required string StorePage { get; init; }

    public required string DeveloperPage { get; init; }

    public required string PrivacyPolicy { get; init; }

    public string? AnalyticsCollector { get; init; }

    public required IReadOnlyList<PromotedGameContent> PromotedGames { get; init; }

    public required MusicContent MenuMusic { get; init; }
}

/// <summary>One of the developer's other games.</summary>
public sealed record PromotedGameContent
{
    public required string Name { get; init; }

    public required string Tagline { get; init; }

    public required string Url { get; init; }

    public required string Colour { get; init; }

    public required GameIconContent Icon { get; init; }
}

/// <summary>Parameters of a promoted game's painted icon.</summary>
public sealed record GameIconContent
{
    public required GameEmblem Emblem { get; init; }

    public required string Accent { get; init; }
}

/// <summary>The emblems a promoted game's icon can carry.</summary>
public enum GameEmblem
{
    Wave,
    Tree,
    Antenna,
    Mountain,
    Star,
}
