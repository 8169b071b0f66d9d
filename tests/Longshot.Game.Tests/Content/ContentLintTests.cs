/*
 * Tests the faults that show up between content files, such as a story whose scene has no level
 * file. A broken case starts from a fresh ContentCopy, so cases cannot affect each other. Break
 * turns a short command into one edit, using Locate to find the parent of the named node and Child
 * to step through the tree; the test then loads the folder and compares the ContentException. The
 * weapon slot tests need no copy: they call ContentLint.Check on TestWorld.Content with a chosen
 * number of slots.
 */
using System.Text.Json.Nodes;
using Longshot.Game.Content;
using Longshot.Game.Profile;
using Longshot.Game.Scenes;

namespace Longshot.Game.Tests.Content;

/// <summary>The content checks across files: broken level files and the references between them, each reported once with its file and field.</summary>
public sealed class ContentLintTests
{
    /// <summary>
    /// Relative to the content folder. It serves both as the file to change and as the expected end
    /// of the reported file name, so it keeps the forward slash.
    /// </summary>
    private const string Harbor = "levels/StoryHarbor.json";

    /// <summary>A change to one file of a copy of the shipped content, then the file and the field the fault must name.</summary>
    public static TheoryData<string, string, string, string, string, string> BrokenContent => new()
    {
        // What is broken                   file to change   the change (see Break)             reported file      reported field                        problem
        { "a level too few",                Harbor,          "remove $.levels[5]",              Harbor,            "$.levels",                           "holds 5 level(s) but the story \"Harbor Watch\" has 6" },
        { "a level too many",               Harbor,          "copy $.levels[0]",                Harbor,            "$.levels",                           "holds 7 level(s) but the story \"Harbor Watch\" has 6" },
        { "no overlook",                    Harbor,          "remove $.overlook",               Harbor,            "$.overlook",                         "is missing" },
        { "a level with no player start",   Harbor,          "remove $.levels[2].player",       Harbor,            "$.levels[2].player",                 "is missing" },
        { "a level with no enemies",        Harbor,          "empty $.levels[4].enemies",       Harbor,            "$.levels[4].enemies",                "must not be empty" },
        { "an unknown enemy kind",          Harbor,          "kind $.levels[0].enemies[1]",     Harbor,            "$.levels[0].enemies[1].kind",        "must be one of Soldier, Zombie" },
        { "an alertness out of range",      Harbor,          "alert $.levels[1].enemies[0]",    Harbor,            "$.levels[1].enemies[0].alertness",   "1.5 is out of range (0 to 1)" },
        { "a wind past a near gale",        Harbor,          "gale $.levels[1].wind",           Harbor,            "$.levels[1].wind.speed",             "25 is out of range (0 to 20)" },
        { "a wind with no direction",       Harbor,          "remove $.levels[1].wind.from",    Harbor,            "$.levels[1].wind.from",              "is missing" },
        { "a story scene not registered",   "stories.json",  "scene $.stories[1] StoryMoon",    "stories.json",    "$.stories[1].scene",                 "the scene \"StoryMoon\" is not registered (the scenes are Loading, Menu, Splash, Story" },
        { "a story scene with no levels",   "stories.json",  "scene $.stories[2] Menu",         "stories.json",    "$.stories[2].scene",                 "the scene \"Menu\" holds no levels: there is no levels/Menu.json" },
        { "a level file no story plays",    Harbor,          "rename StoryDock",                "stories.json",    "$.stories[0].scene",                 "the scene \"StoryHarbor\" is not registered" },
        { "no level files at all",          Harbor,          "delete levels",                   "stories.json",    "$.stories[0].scene",                 "the scene \"StoryHarbor\" is not registered (the scenes are Loading, Menu, Splash)" },
    };

    /// <summary>
    /// Load throws at a fault, so returning is the whole assertion. This is also the baseline for
    /// the broken cases: as the unedited content loads, a fault in a copy comes from the edit.
    /// </summary>
    [Fact]
    public void The_shipped_content_passes()
    {
        GameContent.Load(GameContent.DefaultFolder, GameSetup.FixedSceneNames);
    }

    /// <summary>
    /// The reported file can differ from the edited one: renaming StoryHarbor.json leaves its story
    /// without a registered scene, so stories.json is blamed.
    /// </summary>
    [Theory]
    [MemberData(nameof(BrokenContent))]
    public void A_broken_content_folder_is_reported_with_the_file_and_field(string fault, string file, string change, string reportedFile, string reportedField, string problem)
    {
        var folder = ContentCopy.Of();
        Break(folder, file, change);

        var error = Assert.Throws<ContentException>(() => GameContent.Load(folder, GameSetup.FixedSceneNames));
        // Only the end of the file name is compared, so a full path passes too. The message must
        // then open with that same name and the field.
        Assert.True(error.File.EndsWith(reportedFile, StringComparison.Ordinal), $"{fault}: reported {error.Message}");
        Assert.Equal(reportedField, error.JsonPath);
        Assert.StartsWith($"{error.File}: {reportedField}: ", error.Message, StringComparison.Ordinal);
        Assert.Contains(problem, error.Problem, StringComparison.Ordinal);
    }

    [Fact]
    public void A_level_file_that_no_story_plays_is_named()
    {
        var folder = ContentCopy.Of();
        // The copy keeps the valid contents of the Harbor file under a scene name that no story
        // uses, so the missing story is the fault left to find.
        File.Copy(Path.Combine(folder, Harbor), Path.Combine(folder, "levels", "StoryMoon.json"));

        var error = Assert.Throws<ContentException>(() => GameContent.Load(folder, GameSetup.FixedSceneNames));
        Assert.Equal("levels/StoryMoon.json", error.File);
        Assert.Contains("no story", error.Problem, StringComparison.Ordinal);
    }

    [Fact]
    public void The_first_run_weapon_missing_from_a_shorter_weapon_order_is_named()
    {
        var content = TestWorld.Content;
        // With 15 slots the order runs from 0 to 14, so a first-run weapon in slot 15 falls just
        // past its end. The place is reported as a StaticKey name, not as a JSON path.
        var error = Assert.Throws<ContentException>(() => ContentLint.Check(GameContent.DefaultFolder, content, GameSetup.SceneNames(content), 15));
        Assert.Equal(StaticKey.RFPSPrimaryWeapon, error.JsonPath);
        Assert.Contains("weapon slot 15 is not in the weapon order (slots 0 to 14)", error.Problem, StringComparison.Ordinal);
    }

    [Fact]
    public void Weapon_slots_named_by_other_content_are_checked_too()
    {
        var content = TestWorld.Content;
        // Slots count from zero, so with 18 of them the number 18 is the first to be refused.
        var error = Assert.Throws<ContentException>(() => ContentLint.Check(GameContent.DefaultFolder, content, GameSetup.SceneNames(content), 18, [new("weapons.json", "$.weapons[3].slot", 18)]));
        Assert.Equal("weapons.json: $.weapons[3].slot: weapon slot 18 is not in the weapon order (slots 0 to 17)", error.Message);
        // Both ends of the range, 17 and 0, must be accepted; a throw here fails the test.
        ContentLint.Check(GameContent.DefaultFolder, content, GameSetup.SceneNames(content), 18, [new("weapons.json", "$.weapons[3].slot", 17), new("weapons.json", "$.weapons[4].slot", 0)]);
    }

    /// <summary>Applies one change: "delete FOLDER", "remove PATH", "copy PATH" (appends a copy to its list), "empty PATH", "kind PATH", "alert PATH", "gale PATH", "scene PATH NAME", "rename NAME".</summary>
    private static void Break(string folder, string file, string change)
    {
        var path = Path.Combine(folder, file);
        var words = change.Split(' ');
        // Deleting and renaming act on the file system and return before any JSON is read. For
        // delete the file argument plays no part, as the command names the folder.
        if (words[0] == "delete")
        {
            Directory.Delete(Path.Combine(folder, words[1]), recursive: true);
            return;
        }

        if (words[0] == "rename")
        {
            File.Move(path, Path.Combine(Path.GetDirectoryName(path)!, words[1] + ".json"));
            return;
        }

        var root = JsonNode.Parse(File.ReadAllText(path))!;
        var (parent, key) = Locate(root, words[1]);
        switch (words[0])
        {
            // A list entry is removed by position and the rest close up, so removing levels[5]
            // from six leaves five. This guarded case must stand before the plain one, which
            // treats the parent as an object.
            case "remove" when parent is JsonArray list:
                list.RemoveAt(int.Parse(key, System.Globalization.CultureInfo.InvariantCulture));
                break;
            case "remove":
                parent.AsObject().Remove(key);
                break;
            case "copy":
                // The clone is needed because a node that already has a parent cannot be added to
                // a list.
                parent.AsArray().Add(parent[int.Parse(key, System.Globalization.CultureInfo.InvariantCulture)]!.DeepClone());
                break;
            case "empty":
                parent[key] = new JsonArray();
                break;
            case "kind":
                Child(parent, key)["kind"] = "Dragon";
                break;
            case "alert":
                Child(parent, key)["alertness"] = 1.5;
                break;
            case "gale":
                Child(parent, key)["speed"] = 25;
                break;
            case "scene":
                Child(parent, key)["scene"] = words[2];
                break;
        }

        File.WriteAllText(path, root.ToJsonString());
    }

    /// <summary>
    /// The key arrives as text, so a list needs it parsed into an index. The child must exist,
    /// since the callers use the result without a null check.
    /// </summary>
    private static JsonNode Child(JsonNode parent, string key) =>
        parent is JsonArray list ? list[int.Parse(key, System.Globalization.CultureInfo.InvariantCulture)]! : parent[key]!;

    /// <summary>The parent of the node at a path like <c>$.levels[2].player</c>, and the last key or index.</summary>
    private static (JsonNode Parent, string Key) Locate(JsonNode root, string path)
    {
        // Drops the leading "$." and turns brackets into dots, so $.levels[2].player becomes
        // levels, 2, player. The walk stops one step short, giving level 2 as the parent and
        // player as the key, because a node is removed or replaced through its parent.
        var steps = path[2..].Replace("[", ".", StringComparison.Ordinal).Replace("]", "", StringComparison.Ordinal).Split('.');
        var node = root;
        foreach (var step in steps[..^1])
        {
            node = Child(node, step);
        }

        return (node, steps[^1]);
    }
}
