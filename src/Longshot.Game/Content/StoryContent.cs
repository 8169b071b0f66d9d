using Longshot.Game.Profile;
using System.ComponentModel;
using System.ComponentModel.DataAnnotations;

namespace Longshot.Game.Content;

/// <summary>The stories file: the campaigns in catalog order.</summary>
[Description("The campaigns of the game (`stories.json`).")]
public sealed record StoriesFile
{
    public const string FileName = "stories.json";

    [Description("The stories in catalog order; the first is selected on a fresh profile.")]
    [MinLength(1)]
    [UniqueField(nameof(StoryContent.Number))]
    public required IReadOnlyList<StoryContent> Stories { get; init; }
}

/// <summary>One story: a level scene holding all of its levels.</summary>
[Description("One story (campaign).")]
public sealed record StoryContent
{
    [Description("The story's number as shown to the player.")]
    [MinLength(1)]
    public required string Number { get; init; }

    [Description("The story's name, shown on its story button.")]
    [MinLength(1)]
    public required string Name { get; init; }

    [Description("Name of the scene that holds the story's levels; loaded to play any of them.")]
    [MinLength(1)]
    public required string Scene { get; init; }

    [Description("Whether the story can be chosen; an unavailable story's button cannot be pressed.")]
    public required bool Available { get; init; }

    [Description("How the story's picture is painted.")]
    public required PictureContent Picture { get; init; }

    [Description("The story's music loop, played in its levels.")]
    public required MusicContent Music { get; init; }

    [Description("The story's levels in play order.")]
    [MinLength(1)]
    [UniqueField(nameof(LevelContent.Number))]
    public required IReadOnlyList<LevelContent> Levels { get; init; }
}

/// <summary>One level of a story: texts, loadout, time budget and rewards.</summary>
[Description("One level of a story.")]
public sealed record LevelContent
{
    [Description("The level's number as shown on its tile.")]
    [MinLength(1)]
    public required string Number { get; init; }

    [Description("The level's title; also heads the in-level objective line.")]
    [MinLength(1)]
    public required string Title { get; init; }

    [Description("Shown when the level is selected.")]
    [MinLength(1)]
    public required string Description { get; init; }

    [Description("The objective kind: KillEnemy, KillEnemyHeadShot, Escape or SuicideBomber.")]
    public required levelType Objective { get; init; }

    [Description("Rounds given to the primary weapon at level start.")]
    [Range(0, 9999)]
    public required int PrimaryAmmo { get; init; }

    [Description("Rounds given to the secondary weapon at level start.")]
    [Range(0, 9999)]
    public required int SecondaryAmmo { get; init; }

    [Description("Grenades given at level start; 0 leaves the grenade slot as the scene sets it.")]
    [Range(0, 99)]
    public required int Grenades { get; init; }

    [Description("The time budget in seconds; what is left of it feeds the time bonus.")]
    [Range(10.0, 3600.0)]
    public required float TimeLimit { get; init; }

    [Description("The level's cash figure, shown on the completion screen.")]
    [Range(0, 1_000_000)]
    public required int CashReward { get; init; }

    [Description("Medals paid when the level is completed.")]
    [Range(0, 1000)]
    public required int MedalReward { get; init; }
}

/// <summary>Parameters of a procedurally painted picture.</summary>
[Description("A picture painted by the game at start-up.")]
public sealed record PictureContent
{
    [Description("Colour of the sky, `#rrggbb`.")]
    [RegularExpression(ContentRules.Colour)]
    public required string Sky { get; init; }

    [Description("Colour of the land, `#rrggbb`.")]
    [RegularExpression(ContentRules.Colour)]
    public required string Ground { get; init; }

    [Description("Colour of the sun and the landmarks, `#rrggbb`.")]
    [RegularExpression(ContentRules.Colour)]
    public required string Accent { get; init; }

    [Description("Number of hills or buildings on the skyline.")]
    [Range(1, 12)]
    public required int Landmarks { get; init; }
}

/// <summary>Parameters of a synthesized music loop.</summary>
[Description("A music loop synthesized by the game at start-up.")]
public sealed record MusicContent
{
    [Description("Beats per minute.")]
    [Range(50, 180)]
    public required int Tempo { get; init; }

    [Description("MIDI note number of the key's root (57 is the A below middle C).")]
    [Range(36, 72)]
    public required int RootNote { get; init; }

    [Description("Minor key when true, major when false.")]
    public required bool Minor { get; init; }

    [Description("The chords, one bar each, as scale degrees 1 to 7.")]
    [MinLength(1)]
    [Range(1, 7)]
    public required IReadOnlyList<int> Chords { get; init; }
}
