using Longshot.Game.Progression;

namespace Longshot.Game.Content;

/// <summary>The quests file: long-running goals measured against the career record.</summary>
/// <remarks>Its fields and their rules: <c>content/schema/quests.json</c>.</remarks>
public sealed record QuestsFile
{
    public const string FileName = "quests.json";

    public required IReadOnlyList<QuestContent> Quests { get; init; }
}

/// <summary>One quest.</summary>
public sealed record QuestContent
{
    public required string Description { get; init; }

    public required questType Measure { get; init; }

    public required int Target { get; init; }

    public required rewardType Reward { get; init; }

    public required int Amount { get; init; }
}
