using Longshot.Game.Profile;

namespace Longshot.Game.Content;

/// <summary>The stories file: the campaigns in catalog order.</summary>
/// <remarks>Its fields and their rules: <c>content/schema/stories.json</c>.</remarks>
public sealed record StoriesFile
{
    public const string FileName = "stories.json";

    public required IReadOnlyList<StoryContent> Stories { get; init; }
}

/// <summary>One story: a level scene holding all of its levels.</summary>
public sealed record StoryContent
{
    public required string Number { get; init; }

    public required string Name { get; init; }

    public required string Scene { get; init; }

    public required bool Available { get; init; }

    public required PictureContent Picture { get; init; }

    public required MusicContent Music { get; init; }

    public required IReadOnlyList<LevelContent> Levels { get; init; }
}

/// <summary>One level of a story: texts, loadout, time budget and rewards.</summary>
public sealed record LevelContent
{
    public required string Number { get; init; }

    public required string Title { get; init; }

    public required string Description { get; init; }

    public required levelType Objective { get; init; }

    public required int PrimaryAmmo { get; init; }

    public required int SecondaryAmmo { get; init; }

    public required int Grenades { get; init; }

    public required float TimeLimit { get; init; }

    public required int CashReward { get; init; }

    public required int MedalReward { get; init; }
}

/// <summary>Parameters of a procedurally painted picture.</summary>
public sealed record PictureContent
{
    public required string Sky { get; init; }

    public required string Ground { get; init; }

    public required string Accent { get; init; }

    public required int Landmarks { get; init; }
}

/// <summary>Parameters of a synthesized music loop.</summary>
public sealed record MusicContent
{
    public required int Tempo { get; init; }

    public required int RootNote { get; init; }

    public required bool Minor { get; init; }

    public required IReadOnlyList<int> Chords { get; init; }
}
