using System.ComponentModel;
using System.ComponentModel.DataAnnotations;
using Longshot.Game.Progression;

namespace Longshot.Game.Content;

/// <summary>The quests file: long-running goals measured against the career record.</summary>
[Description("The quests (`quests.json`), in the order the quest panel lists them.")]
public sealed record QuestsFile
{
    public const string FileName = "quests.json";

    [Description("The quests; position i is quest i of the profile keys, so append new quests at the end.")]
    [MinLength(1)]
    public required IReadOnlyList<QuestContent> Quests { get; init; }
}

/// <summary>One quest.</summary>
[Description("One quest.")]
public sealed record QuestContent
{
    [Description("Shown on the quest's tile.")]
    [MinLength(1)]
    public required string Description { get; init; }

    [Description("What is measured: Kill (career kills), HeadShot (career head shots), Level (levels completed over all stories) or Time (minutes played).")]
    public required questType Measure { get; init; }

    [Description("The amount to reach. A Level target must not exceed the number of levels in the stories file.")]
    [Range(1, 1_000_000)]
    public required int Target { get; init; }

    [Description("What is paid: Medal, Grenade or Health (health packs).")]
    public required rewardType Reward { get; init; }

    [Description("How much is paid.")]
    [Range(1, 10_000)]
    public required int Amount { get; init; }
}
