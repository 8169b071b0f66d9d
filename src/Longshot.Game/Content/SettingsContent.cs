using System.ComponentModel;
using System.ComponentModel.DataAnnotations;

namespace Longshot.Game.Content;

/// <summary>The settings file: outside addresses, the package identifier and the house ads.</summary>
[Description("Outside addresses and application settings (`settings.json`).")]
public sealed record SettingsContent
{
    public const string FileName = "settings.json";

    [Description("The application's package identifier, reverse-domain style.")]
    [RegularExpression(ContentRules.PackageIdentifier)]
    public required string PackageIdentifier { get; init; }

    [Description("This game's store page, opened by the rate button.")]
    [WebAddress]
    public required string StorePage { get; init; }

    [Description("The developer's page, opened by the more-games button.")]
    [WebAddress]
    public required string DeveloperPage { get; init; }

    [Description("The privacy policy, opened by the privacy-policy button.")]
    [WebAddress]
    public required string PrivacyPolicy { get; init; }

    [Description("An OpenTelemetry collector (OTLP over HTTP) that also receives the analytics events; absent or null sends nothing.")]
    [WebAddress]
    public string? AnalyticsCollector { get; init; }

    [Description("The developer's other games, shown as house ads and promotions; an empty list shows none.")]
    public required IReadOnlyList<PromotedGameContent> PromotedGames { get; init; }

    [Description("The menu's music loop.")]
    public required MusicContent MenuMusic { get; init; }
}

/// <summary>One of the developer's other games.</summary>
[Description("A promoted game.")]
public sealed record PromotedGameContent
{
    [Description("The game's name.")]
    [MinLength(1)]
    public required string Name { get; init; }

    [Description("One line about the game.")]
    [MinLength(1)]
    public required string Tagline { get; init; }

    [Description("The game's page.")]
    [WebAddress]
    public required string Url { get; init; }

    [Description("Main colour of its card and icon, `#rrggbb`.")]
    [RegularExpression(ContentRules.Colour)]
    public required string Colour { get; init; }

    [Description("How its icon is painted.")]
    public required GameIconContent Icon { get; init; }
}

/// <summary>Parameters of a promoted game's painted icon.</summary>
[Description("A promoted game's icon, painted by the game at start-up on the game's colour.")]
public sealed record GameIconContent
{
    [Description("The emblem: Wave, Tree, Antenna, Mountain or Star.")]
    public required GameEmblem Emblem { get; init; }

    [Description("Colour of the emblem, `#rrggbb`.")]
    [RegularExpression(ContentRules.Colour)]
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
