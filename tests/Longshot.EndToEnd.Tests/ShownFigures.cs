using System.Text.Json;

namespace Longshot.EndToEnd.Tests;

/// <summary>
/// Everything the menu shows of a profile, read panel by panel (and page by page) as a player opens them
/// from the main screen: the balances, the settings panel's choices, the shop's tiles, the quest list and
/// the story and level tiles. Each control comes back as one line of what it shows (text, value, tint, or hidden),
/// keyed by its path, so two readings can be compared whole.
/// </summary>
internal static class ShownFigures
{
    private const string Canvas = "MenuCanvas";

    /// <summary>The panels, each with the main screen's button that opens it.</summary>
    private static readonly (string Button, string Panel)[] Panels =
    [
        ("Settings", "SettingScreen"),
        ("Inventory", "InventoryScreen"),
        ("Quests", "MedalScreen"),
        ("Play", "StoryAndLevelScreen"),
    ];

    /// <summary>Reads every panel, starting and ending on the main screen.</summary>
    public static SortedDictionary<string, string> Read(Player player)
    {
        var shown = new SortedDictionary<string, string>(StringComparer.Ordinal);
        Collect(player, $"{Canvas}/MenuScreen", shown);
        foreach (var (button, panel) in Panels)
        {
            player.Click($"{Canvas}/MenuScreen/{button}");
            player.Step();
            Collect(player, $"{Canvas}/{panel}", shown);
            foreach (var tab in Tabs(player, $"{Canvas}/{panel}"))
            {
                // A panel in pages shows one at a time: each is read behind its tab.
                player.Click(tab);
                player.Step();
                Collect(player, $"{Canvas}/{panel}", shown);
            }

            player.Tap("Escape");
            Assert.True(player.IsActive($"{Canvas}/MenuScreen"), $"Esc did not lead back from {panel} to the main screen");
        }

        return shown;
    }

    /// <summary>One line for each control shown differently, or shown in only one reading.</summary>
    public static List<string> Differences(IReadOnlyDictionary<string, string> before, IReadOnlyDictionary<string, string> after) =>
        [.. before.Keys.Union(after.Keys).Order(StringComparer.Ordinal)
            .Where(path => before.GetValueOrDefault(path) != after.GetValueOrDefault(path))
            .Select(path => $"{path}: {before.GetValueOrDefault(path) ?? "absent"} -> {after.GetValueOrDefault(path) ?? "absent"}")];

    private static List<string> Tabs(Player player, string panel) =>
        [.. player.Find(panel).GetProperty("children").EnumerateArray()
            .Select(child => child.GetString()!)
            .Where(name => name.EndsWith("Tab", StringComparison.Ordinal))
            .Select(name => $"{panel}/{name}")];

    private static void Collect(Player player, string panel, SortedDictionary<string, string> shown) =>
        Flatten(player.Send($$"""{"op":"tree","path":"{{panel}}","depth":12}""").GetProperty("tree"), shown);

    /// <summary>
    /// A hidden control counts as hidden, unless an earlier page of the panel showed it; what it holds is
    /// not on screen, so it is not read.
    /// </summary>
    private static void Flatten(JsonElement node, SortedDictionary<string, string> shown)
    {
        var path = node.GetProperty("path").GetString()!;
        if (!node.GetProperty("activeSelf").GetBoolean())
        {
            shown.TryAdd(path, "hidden");
            return;
        }

        var parts = new List<string> { "shown" };
        foreach (var field in new[] { "text", "value", "color" })
        {
            if (node.TryGetProperty(field, out var value))
            {
                parts.Add($"{field} {value.GetRawText()}");
            }
        }

        shown[path] = string.Join(", ", parts);
        foreach (var child in node.GetProperty("children").EnumerateArray())
        {
            if (child.ValueKind == JsonValueKind.Object)
            {
                Flatten(child, shown);
            }
        }
    }
}
