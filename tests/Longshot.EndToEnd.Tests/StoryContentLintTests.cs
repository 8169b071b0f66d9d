/*
 * Starts the game headless on a damaged copy of the shipped content and expects it to stop with
 * exit code 2 and one line on standard error. Each test copies the content, breaks one thing in
 * it, runs the game against an empty or known data folder, then checks the message and that the
 * folder is unchanged. The damage has to be done before the start, since the game is given the
 * folder on its command line.
 */
namespace Longshot.EndToEnd.Tests;

/// <summary>The content lint at start, as a player with a broken mod folder meets it.</summary>
public sealed class StoryContentLintTests
{
    [Fact]
    public void A_level_file_one_level_short_stops_the_start_with_one_message_and_leaves_the_profile_alone()
    {
        using var data = new TempFolder();
        using var content = CopyOfShippedContent();
        var city = Path.Combine(content.Path, "levels", "StoryCity.json");
        var layout = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(city))!;
        // Index 5 is the sixth level; taking it from a list of six leaves the 5 that the message
        // reports against the story's 6.
        layout["levels"]!.AsArray().RemoveAt(5);
        File.WriteAllText(city, layout.ToJsonString());
        var prefs = Path.Combine(data.Path, "prefs.json");
        // A known profile, compared as exact text at the end, so even saving the same values in
        // another layout would fail the test.
        File.WriteAllText(prefs, """{"Cash":{"int":1234}}""");

        using var game = GameProcess.Start(["--headless", "--frames", "5", "--content", content.Path, "--data-dir", data.Path]);
        var (exit, _) = game.Finish();

        Assert.Equal(2, exit);
        // Empty lines are dropped first, so a second complaint or a stack trace breaks the
        // single-line check.
        var message = Assert.Single(game.StandardError.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
        Assert.StartsWith("longshot: levels/StoryCity.json: $.levels: holds 5 level(s) but the story \"Iron City\" has 6", message, StringComparison.Ordinal);
        Assert.Equal("""{"Cash":{"int":1234}}""", File.ReadAllText(prefs));
        // No other file or folder may have appeared beside the profile.
        Assert.Equal(["prefs.json"], Directory.GetFileSystemEntries(data.Path).Select(Path.GetFileName));
    }

    /// <summary>A broken mod folder, and the end of the one line the start must print.</summary>
    public static TheoryData<string, string> BrokenFolders => new()
    {
        { "negative size", "levels/StoryCity.json: $.scenery[0].size.x: -2 is out of range (0 to 5000)" },
        { "pipe", "levels/Evil.json: $: is empty or not a regular file (a pipe or a device is never read)" },
    };

    [Theory]
    [MemberData(nameof(BrokenFolders))]
    public void A_prop_of_negative_size_or_a_pipe_for_a_level_file_stops_the_start_with_exit_2(string fault, string message)
    {
        using var data = new TempFolder();
        using var content = CopyOfShippedContent();
        if (fault == "pipe")
        {
            // A named pipe with no writer blocks whoever opens it for reading, so a start that
            // tried to read this one would hang instead of exiting.
            using var mkfifo = System.Diagnostics.Process.Start("mkfifo", Path.Combine(content.Path, "levels", "Evil.json"));
            mkfifo.WaitForExit();
        }
        else
        {
            var city = Path.Combine(content.Path, "levels", "StoryCity.json");
            var layout = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(city))!;
            // Only x is out of range: -2 lies below the 0 to 5000 the message names, while y and z
            // stay at 1, so one fault gives one line.
            layout["scenery"]![0]!["size"] = System.Text.Json.Nodes.JsonNode.Parse("""{"x":-2,"y":1,"z":1}""");
            File.WriteAllText(city, layout.ToJsonString());
        }

        using var game = GameProcess.Start(["--headless", "--frames", "5", "--content", content.Path, "--data-dir", data.Path]);

        Assert.Equal(2, game.WaitForExit());
        var line = Assert.Single(game.StandardError.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
        // The whole line is compared here, with the full path of the content folder in front of
        // the expected end.
        Assert.Equal($"longshot: {content.Path}/{message}", line);
        Assert.Empty(Directory.GetFileSystemEntries(data.Path));
    }

    /// <summary>
    /// Copies the JSON files beside the executable into a new folder, keeping their subfolders, so
    /// the damage never reaches the shipped content. The caller disposes of the folder.
    /// </summary>
    private static TempFolder CopyOfShippedContent()
    {
        var content = new TempFolder();
        var shipped = Path.Combine(Path.GetDirectoryName(GameProcess.ExecutablePath)!, "content");
        foreach (var file in Directory.GetFiles(shipped, "*.json", SearchOption.AllDirectories))
        {
            var target = Path.Combine(content.Path, Path.GetRelativePath(shipped, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }

        return content;
    }
}
