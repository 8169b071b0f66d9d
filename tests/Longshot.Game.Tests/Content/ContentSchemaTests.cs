/*
 * Checks that the JSON schemas, the records and the shipped files agree, and that a bad file gives
 * one exact error line. Some tests only compare: the field test walks each schema beside its
 * record, with RecordOf finding the next record and Resolve the schema node that goes with it. The
 * others spoil a copy made by ContentCopy, load it with GameContent.Load and compare the
 * ContentException. Records ties a schema name to its record, so a new content file needs an entry
 * there before its fields are compared.
 */
using System.Diagnostics;
using System.Reflection;
using System.Text.Json;
using Longshot.Game.Content;
using Longshot.Game.Scenes;

namespace Longshot.Game.Tests.Content;

/// <summary>The published schemas against the shipped files and the records, and the faults they report.</summary>
public sealed class ContentSchemaTests
{
    /// <summary>The record each content file is read into, by its schema.</summary>
    private static readonly Dictionary<string, Type> Records = new()
    {
        [StoriesFile.FileName] = typeof(StoriesFile),
        [SettingsContent.FileName] = typeof(SettingsContent),
        [WeaponsFile.FileName] = typeof(WeaponsFile),
        [DragTableFile.FileName] = typeof(DragTableFile),
        [QuestsFile.FileName] = typeof(QuestsFile),
        [AdsFile.FileName] = typeof(AdsFile),
        [LevelSceneFile.Schema] = typeof(LevelSceneFile),
    };

    /// <summary>One change to a copy of the shipped content (see <see cref="ContentCopy.With"/>), and the whole line the fault must be.</summary>
    public static TheoryData<string, string, string, string> Faults => new()
    {
        // file                        change                                              JSON path                                problem
        { StoriesFile.FileName,        "stories[0].levels[2].titel=\"Dusk\"",              "$.stories[0].levels[2].titel",          "is not a known field (known: number, title, description, objective, primaryAmmo, secondaryAmmo, grenades, timeLimit, cashReward, medalReward)" },
        { StoriesFile.FileName,        "stories[0].levels[1].primaryAmmo=-1;stories[0].levels[1].bonus=3", "$.stories[0].levels[1].bonus", "is not a known field (known: number, title, description, objective, primaryAmmo, secondaryAmmo, grenades, timeLimit, cashReward, medalReward)" },
        { StoriesFile.FileName,        "stories[0].levels[1].primaryAmmo=-1;stories[0].levels[1].title=null", "$.stories[0].levels[1].title", "is missing" },
        { StoriesFile.FileName,        "stories[0].available=\"yes\"",                   "$.stories[0].available",                "must be true or false, not the text \"yes\"" },
        { StoriesFile.FileName,        "stories[1].name=5",                                "$.stories[1].name",                     "must be text, not the number 5" },
        { WeaponsFile.FileName,        "shop=3",                                           "$.shop",                                "must be a list, not the number 3" },
        { DragTableFile.FileName,      "points=[{\"mach\":0,\"cd\":0.1}]",             "$.points",                              "must hold at least 2 entries" },
        { WeaponsFile.FileName,        "weapons[3].magazineSize=\"thirty\"",               "$.weapons[3].magazineSize",             "must be a whole number, not the text \"thirty\"" },
        { QuestsFile.FileName,         "quests[0].target=2.5",                             "$.quests[0].target",                    "must be a whole number, not the number 2.5" },
        { QuestsFile.FileName,         "quests[0].target=2.0",                             "$.quests[0].target",                    "cannot be converted to its field's type" },
        { AdsFile.FileName,            "placements[3].perDay=0",                           "$.placements[3].perDay",                "0 is out of range (1 to 1000)" },
        { AdsFile.FileName,            "placements[0].placement=\"Splash\"",             "$.placements[0].placement",             "must be one of BetweenLevels, Pause, Exit, CashVideo, MedalVideo, HealthPackVideo, MenuBanner, not the text \"Splash\"" },
        { AdsFile.FileName,            "placements[2].placement=\"Pause\"",              "$.placements[2].placement",             "\"Pause\" is already the placement of $.placements[1]" },
        { AdsFile.FileName,            "placements=[{\"placement\":\"BetweenLevels\",\"enabled\":true}]", "$.placements",      "the placement Pause is missing" },
        { QuestsFile.FileName,         "quests[2].amount=0",                               "$.quests[2].amount",                    "0 is out of range (1 to 10000)" },
        { SettingsContent.FileName,    "menuMusic.chords=[]",                              "$.menuMusic.chords",                    "must not be empty" },
        { SettingsContent.FileName,    "storePage=null",                                   "$.storePage",                           "is missing" },
        { "levels/StoryDesert.json",   "levels[0].player=null",                            "$.levels[0].player",                    "is missing" },
        { "levels/StoryHarbor.json",   "scenery[0].size.y=-0.5",                           "$.scenery[0].size.y",                   "-0.5 is out of range (0 to 5000)" },
        { "levels/StoryHarbor.json",   "levels[1].props[0].size={\"x\":1,\"y\":1,\"z\":-2}", "$.levels[1].props[0].size.z",         "-2 is out of range (0 to 5000)" },
        { "levels/StoryHarbor.json",   "overlook.props[0].size=[1,1,1]",                   "$.overlook.props[0].size",              "must be an object, not a list" },
        { "levels/StoryHarbor.json",   "scenery[1].heading=1e39",                          "$.scenery[1].heading",                  "1e39 is out of range (-360 to 360)" },
        { "levels/StoryHarbor.json",   "levels[2].props[0].position.x=-1e300",             "$.levels[2].props[0].position.x",       "-1e300 is out of range (-5000 to 5000)" },
        { "levels/StoryHarbor.json",   "scenery[2].colour=\"teal\"",                       "$.scenery[2].colour",                   "\"teal\" does not match the pattern ^#[0-9a-fA-F]{6}$" },
        { StoriesFile.FileName,        "stories[1].scene=\"StoryMoon\"",                   "$.stories[1].scene",                    "the scene \"StoryMoon\" is not registered (the scenes are Loading, Menu, Splash, StoryCity, StoryDesert, StoryHarbor)" },
        { WeaponsFile.FileName,        "shop[3]=40",                                       "$.shop[3]",                             "slot 40 is not in the weapon order (0 to 17)" },
        { QuestsFile.FileName,         "quests[11].target=19",                             "$.quests[11].target",                   "19 levels cannot be reached: the stories that can be played hold 18" },
        { StoriesFile.FileName,        "stories[2].available=false",                       "$.quests[11].target",                   "18 levels cannot be reached: the stories that can be played hold 12" },
    };

    [Fact]
    public void Every_shipped_file_names_its_published_schema_and_is_valid_against_it()
    {
        var folder = GameContent.DefaultFolder;
        // The schemas lie under the content folder too and are filtered out by path; the filter
        // expects forward slashes.
        var files = Directory.GetFiles(folder, "*.json", SearchOption.AllDirectories).Where(file => !file.Contains("/schema/", StringComparison.Ordinal)).ToList();
        // Six single files and three level files. The fixed count makes an added or lost file fail
        // here, where the loop alone would not notice it.
        Assert.Equal(9, files.Count);
        var used = new HashSet<string>();
        foreach (var file in files)
        {
            using var document = JsonDocument.Parse(File.ReadAllBytes(file));
            var named = document.RootElement.GetProperty("$schema").GetString()!;
            var schema = Path.GetFileName(named);
            // The name is resolved from the folder of the content file, so a level file has to
            // climb out of levels to reach its schema. The check below takes only the bare schema
            // name.
            Assert.True(File.Exists(Path.Combine(Path.GetDirectoryName(file)!, named)), $"{file} names {named}, which is not beside it");
            ContentSchemas.Check(file, document.RootElement, schema);
            used.Add(schema);
        }

        // A schema that no shipped file names fails here, apart from common.json, which none of
        // them names. The used names are sorted because a set has no fixed order, so
        // ContentSchemas.Names must come in ordinal order.
        Assert.Equal(ContentSchemas.Names.Where(name => name != "common.json"), used.Order(StringComparer.Ordinal));
    }

    /// <summary>
    /// The reader converts only what the record holds: a field the schema allows but the record lacks would be
    /// dropped without a word, and one the record has but the schema forbids could never be given.
    /// </summary>
    [Fact]
    public void Every_schema_field_is_a_record_property_required_exactly_when_the_property_is_not_nullable()
    {
        // Reads nullable annotations on reference types: string and string? are the same Type at
        // run time, so the Type alone cannot tell them apart.
        var nullability = new NullabilityInfoContext();
        foreach (var (schema, type) in Records)
        {
            // The queue starts with the root of the schema and gains an entry for each nested
            // record; Where holds the dotted route for the failure message. Visited records are
            // not remembered, so the walk ends only as long as no record contains its own type.
            var pending = new Queue<(JsonElement Schema, Type Record, string Where)>([(ContentSchemas.Document(schema), type, schema)]);
            while (pending.TryDequeue(out var next))
            {
                var (node, record, where) = next;
                // Schema fields are in camel case, so CashReward is filed under cashReward and can
                // be looked up by the schema name below.
                var properties = record.GetProperties(BindingFlags.Public | BindingFlags.Instance).ToDictionary(property => JsonNamingPolicy.CamelCase.ConvertName(property.Name));
                var fields = node.GetProperty("properties").EnumerateObject().Where(field => field.Name != "$schema").ToList();
                // Both sides are sorted and compared whole, so a field found on one side only
                // fails, whichever side it is. After this the lookup by field name cannot miss.
                Assert.Equal(properties.Keys.Order(StringComparer.Ordinal), fields.Select(field => field.Name).Order(StringComparer.Ordinal));
                // A schema object without a required list requires nothing, so the empty set then
                // demands that its properties are all nullable.
                var required = node.TryGetProperty("required", out var names) ? names.EnumerateArray().Select(name => name.GetString()).ToHashSet() : [];
                foreach (var field in fields)
                {
                    var property = properties[field.Name];
                    // Covers both forms: a nullable value type such as int? and a reference type
                    // marked with a question mark.
                    var optional = nullability.Create(property).ReadState == NullabilityState.Nullable;
                    // Exactly one of the two may hold. Nullable and required fails as true against
                    // true, and not nullable yet not required fails as false against false.
                    Assert.True(optional != required.Contains(field.Name), $"{where}: {field.Name} is required in the schema but {(optional ? "nullable" : "not")} in {record.Name}");
                    if (RecordOf(property.PropertyType) is { } child)
                    {
                        // The field may hold a list or a reference, so it is resolved to the
                        // object schema first; the next round reads its properties directly.
                        pending.Enqueue((Resolve(schema, field.Value), child, $"{where}.{field.Name}"));
                    }
                }
            }
        }
    }

    /// <summary>The schemas are the one home of the field rules: no record restates one as an attribute.</summary>
    [Fact]
    public void No_content_record_carries_a_rule_of_its_own()
    {
        var game = typeof(GameContent).Assembly;
        // Counts an attribute as a rule if its type is defined in the game assembly or lies under
        // System.ComponentModel, which takes in the DataAnnotations validators. Attributes from
        // elsewhere, such as those of System.Text.Json, pass. Only types in exactly the namespace
        // of GameContent are searched.
        var rules = game.GetTypes()
            .Where(type => type.Namespace == typeof(GameContent).Namespace)
            .SelectMany(type => type.GetProperties())
            .SelectMany(property => property.GetCustomAttributes(inherit: true)
                .Where(attribute => attribute.GetType().Assembly == game || attribute.GetType().Namespace!.StartsWith("System.ComponentModel", StringComparison.Ordinal))
                .Select(attribute => $"{property.DeclaringType!.Name}.{property.Name}: {attribute.GetType().Name}"));

        // The entries are text such as a type, a property and an attribute name, so a failure
        // lists what has to go.
        Assert.Empty(rules);
    }

    /// <summary>
    /// The rows also fix which fault wins. With primaryAmmo at -1 and title null in the same level,
    /// the missing title is reported and not the range. They separate schema from conversion as
    /// well: 2.5 is refused as not a whole number, while 2.0 gets past that check and fails when it
    /// is converted to the field's type.
    /// </summary>
    [Theory]
    [MemberData(nameof(Faults))]
    public void A_fault_is_one_line_naming_the_file_and_the_json_path(string file, string change, string path, string problem)
    {
        var folder = ContentCopy.With(file, change);

        var error = Assert.Throws<ContentException>(() => GameContent.Load(folder, GameSetup.FixedSceneNames));

        // A fault can surface in another file than the edited one. Making stories[2] unavailable
        // leaves two stories of six levels, 12 in all, so the quest that asks for 18 is reported
        // in the quests file.
        var reported = path.StartsWith("$.quests", StringComparison.Ordinal) ? QuestsFile.FileName : file;
        Assert.EndsWith(reported, error.File, StringComparison.Ordinal);
        Assert.Equal($"{error.File}: {path}: {problem}", error.Message);
    }

    /// <summary>How a content file can fail to be a file worth reading, and the start of what is said about it.</summary>
    public static TheoryData<string, string, string> UnreadableFiles => new()
    {
        { "a pipe named like a level file",        "fifo levels/Evil.json",              "is empty or not a regular file" },
        { "a link to a device",                    "link quests.json /dev/zero",         "is empty or not a regular file" },
        { "an empty file",                         "empty weapons.json",                 "is empty or not a regular file" },
        { "a folder named like the stories file",  "folder stories.json",                "is a folder, not a file" },
        { "a folder named like a level file",      "folder levels/StoryMoon.json",       "is a folder, not a file" },
        { "a file over the cap",                   "huge settings.json",                 $"holds {ContentReader.MaximumBytes + 1} bytes, more than the {ContentReader.MaximumBytes}" },
    };

    /// <summary>
    /// Each row puts something other than a usable file at one path, then loads the whole folder.
    /// The whole-file path "$" is expected because nothing inside the file has been read as a
    /// field.
    /// </summary>
    [Theory]
    [MemberData(nameof(UnreadableFiles))]
    public async Task Only_regular_files_of_sane_size_are_read(string fault, string change, string problem)
    {
        var folder = ContentCopy.Of();
        var words = change.Split(' ');
        var path = Path.Combine(folder, words[1]);
        // Clears the place first, as a link or folder cannot be created over an existing file.
        // Deleting does nothing when the file is absent, as with levels/Evil.json.
        File.Delete(path);
        switch (words[0])
        {
            case "fifo":
                // Makes a named pipe with the Unix mkfifo command. Waiting for it to exit ensures
                // the pipe exists before the load starts.
                using (var mkfifo = Process.Start("mkfifo", path))
                {
                    mkfifo.WaitForExit();
                }

                break;
            case "link":
                File.CreateSymbolicLink(path, words[2]);
                break;
            case "empty":
                File.WriteAllBytes(path, []);
                break;
            case "folder":
                Directory.CreateDirectory(path);
                break;
            case "huge":
                // One brace, MaximumBytes - 1 spaces and one brace make MaximumBytes + 1 bytes,
                // the smallest size over the cap. The text is still well-formed JSON, so the size
                // is what has to be refused.
                File.WriteAllBytes(path, [(byte)'{', .. Enumerable.Repeat((byte)' ', ContentReader.MaximumBytes - 1), (byte)'}']);
                break;
        }

        // A pipe that is opened blocks until someone writes to it: the load must answer without opening it.
        var load = Task.Run(() => GameContent.Load(folder, GameSetup.FixedSceneNames));
        // The load runs on another thread and races a 30 second delay. Called directly, a load
        // stuck on the pipe would hang the test run; here the delay wins and the test fails with
        // the name of the case.
        Assert.True(await Task.WhenAny(load, Task.Delay(TimeSpan.FromSeconds(30))) == load, $"{fault}: the load did not end");
        // The load has already ended at this point; awaiting it again brings out its exception.
        var error = await Assert.ThrowsAsync<ContentException>(() => load);
        Assert.Equal(path, error.File);
        Assert.Equal("$", error.JsonPath);
        Assert.StartsWith(problem, error.Problem, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', error.Message);
    }

    [Fact]
    public void A_link_to_a_regular_file_is_read_like_the_file()
    {
        var folder = ContentCopy.Of();
        var elsewhere = Path.Combine(Directory.CreateTempSubdirectory("longshot-mod-").FullName, "my-quests.json");
        // The file is moved, not copied, so the content folder holds nothing but the link and the
        // quests can only come through it. This is the counterpart of the link to a device, which
        // is refused.
        File.Move(Path.Combine(folder, QuestsFile.FileName), elsewhere);
        File.CreateSymbolicLink(Path.Combine(folder, QuestsFile.FileName), elsewhere);

        Assert.Equal(TestWorld.Content.Quests.Quests, GameContent.Load(folder).Quests.Quests);
    }

    /// <summary>
    /// Gives the record to compare next, or null for a plain value. A list of records gives its
    /// element type, while int?, a list of int and an enum come out as value types and so give
    /// null.
    /// </summary>
    private static Type? RecordOf(Type type)
    {
        type = Nullable.GetUnderlyingType(type) ?? type;
        // Only IReadOnlyList is unwrapped. A property declared as another collection class would
        // be taken for a record itself.
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(IReadOnlyList<>))
        {
            type = type.GetGenericArguments()[0];
        }

        // A string is a class too, so it has to be ruled out by name.
        return type.IsClass && type != typeof(string) ? type : null;
    }

    /// <summary>The object schema a field's value must follow: through lists, the optional form and references.</summary>
    private static JsonElement Resolve(string schema, JsonElement field)
    {
        // One step may lead to another, such as a list whose items are a reference, so the loop
        // goes on until none of the three forms is left.
        while (true)
        {
            if (field.TryGetProperty("items", out var items))
            {
                field = items;
            }
            else if (field.TryGetProperty("anyOf", out var choices))
            {
                // Only the first choice is followed, so an optional object must list its object
                // form ahead of the null form.
                field = choices[0];
            }
            else if (field.TryGetProperty("$ref", out var reference))
            {
                var target = reference.GetString()!;
                // The part before the hash names the document and the part after the last slash
                // names the definition: common.json#/$defs/size would give common.json and size.
                // With the hash in first place there is no document name, and the schema passed in
                // is used.
                var hash = target.IndexOf('#', StringComparison.Ordinal);
                var document = ContentSchemas.Document(hash == 0 ? schema : target[..hash]);
                field = document.GetProperty("$defs").GetProperty(target[(target.LastIndexOf('/') + 1)..]);
            }
            else
            {
                return field;
            }
        }
    }
}
