/*
 * Starts the game on a copy of the shipped content in which one level file has lost a level, and
 * expects a refusal. The copy parses as JSON, so the fault can be found only by comparing the
 * level file with its story. The test then checks the exit code, the single message and that the
 * data folder is as it was.
 */
namespace Longshot.EndToEnd.Tests;

/// <summary>The content lint at start, as a player with a broken mod folder meets it.</summary>
public sealed class StoryContentLintTests
{
    [Fact]
    public void A_level_file_one_level_short_stops_the_start_with_one_message_and_leaves_the_profile_alone()
    {
        using var data = new TempFolder();
        using var content = new TempFolder();
        var shipped = Path.Combine(Path.GetDirectoryName(GameProcess.ExecutablePath)!, "content");
        foreach (var file in Directory.GetFiles(shipped, "*.json", SearchOption.AllDirectories))
        {
            // The path relative to the shipped folder is kept, so that files in subfolders such as
            // levels land where the game looks for them.
            var target = Path.Combine(content.Path, Path.GetRelativePath(shipped, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }

        var city = Path.Combine(content.Path, "levels", "StoryCity.json");
        var layout = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(city))!;
        // Index 5 is the sixth level, so 5 remain against the story's 6, the two numbers in the
        // expected message.
        layout["levels"]!.AsArray().RemoveAt(5);
        File.WriteAllText(city, layout.ToJsonString());
        var prefs = Path.Combine(data.Path, "prefs.json");
        File.WriteAllText(prefs, """{"Cash":{"int":1234}}""");

        using var game = GameProcess.Start(["--headless", "--frames", "5", "--content", content.Path, "--data-dir", data.Path]);
        var (exit, _) = game.Finish();

        Assert.Equal(2, exit);
        // Blank lines are dropped, then exactly one must remain; a second message or a stack trace
        // would fail here.
        var message = Assert.Single(game.StandardError.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
        Assert.StartsWith("longshot: levels/StoryCity.json: $.levels: holds 5 level(s) but the story \"Iron City\" has 6", message, StringComparison.Ordinal);
        Assert.Equal("""{"Cash":{"int":1234}}""", File.ReadAllText(prefs));
        // The profile must be the folder's sole entry, so the refused start may not leave a backup
        // or log beside it.
        Assert.Equal(["prefs.json"], Directory.GetFileSystemEntries(data.Path).Select(Path.GetFileName));
    }
}
