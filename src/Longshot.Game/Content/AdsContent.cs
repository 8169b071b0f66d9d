using Longshot.Packages.Ads;

namespace Longshot.Game.Content;

/// <summary>The capping and pacing of the house ads, one rule per placement.</summary>
/// <remarks>Its fields and their rules: <c>content/schema/ads.json</c>.</remarks>
public sealed record AdsFile
{
    public const string FileName = "ads.json";

    public required IReadOnlyList<PlacementContent> Placements { get; init; }

    /// <summary>The package's rules; a placement left out would go uncapped, so it is a fault named with <paramref name="file"/>.</summary>
    public IReadOnlyDictionary<AdPlacement, PlacementRule> Rules(string file)
    {
        var rules = Placements.ToDictionary(entry => entry.Placement, entry => entry.ToRule());
        foreach (var placement in Enum.GetValues<AdPlacement>())
        {
            if (!rules.ContainsKey(placement))
            {
                throw new ContentException(file, "$.placements", $"the placement {placement} is missing");
            }
        }

        return rules;
    }
}

/// <summary>One placement's rule.</summary>
public sealed record PlacementContent
{
    public required AdPlacement Placement { get; init; }

    public required bool Enabled { get; init; }

    public int? PerDay { get; init; }

    public int? PerLevel { get; init; }

    public double? PlaySecondsBetween { get; init; }

    public bool? NoneBeforeFirstLevel { get; init; }

    public PlacementRule ToRule() => new()
    {
        Enabled = Enabled,
        PerDay = PerDay,
        PerScene = PerLevel,
        PlaySecondsBetween = PlaySecondsBetween ?? 0d,
        SkipsFirstRequest = NoneBeforeFirstLevel ?? false,
    };
}
