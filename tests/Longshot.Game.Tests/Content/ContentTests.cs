/*
 * Tests how content is read, mostly how a fault in a single file is reported. The stories tests
 * build JSON text from GoodLevel and GoodStoryStart, spoil one spot and hand the bytes to
 * ContentReader.Parse, so they need no folder. The settings and missing file tests change a
 * ContentCopy and go through GameContent.Load. The rest check facts about the shipped content and
 * compare docs/content.md with what ContentDoc generates, finding it through RepositoryRoot.
 */
using System.Text;
using Longshot.Game.Content;

namespace Longshot.Game.Tests.Content;

public sealed class ContentTests
{
    /// <summary>
    /// A complete level that passes the checks. The rows below spoil it with Replace, which changes
    /// nothing when its search text is not found, so an edit here must keep the exact text they
    /// look for.
    /// </summary>
    private const string GoodLevel = """{"number":"1","title":"T","description":"D","objective":"KillEnemy","primaryAmmo":10,"secondaryAmmo":0,"grenades":0,"timeLimit":120,"cashReward":100,"medalReward":1}""";
    /// <summary>
    /// Stops right after the levels key, so a row adds the list and then closes the story, the
    /// stories list and the file. Two stories built from it share the number 1 unless one is
    /// replaced.
    /// </summary>
    private const string GoodStoryStart = """{"number":"1","name":"N","scene":"S","available":true,"picture":{"sky":"#000000","ground":"#111111","accent":"#222222","landmarks":3},"music":{"tempo":90,"rootNote":57,"minor":true,"chords":[1,6]},"levels":""";

    public static TheoryData<string, string, string> BrokenStories => new()
    {
        { "{\"stories\": [", "$", "is not valid JSON" },
        { "{}", "$.stories", "is missing" },
        { """{"stories":[]}""", "$.stories", "must not be empty" },
        { $$"""{"stories":[{{GoodStoryStart}}[]}]}""", "$.stories[0].levels", "must not be empty" },
        { $$"""{"stories":[{{GoodStoryStart}}[{{GoodLevel.Replace("\"primaryAmmo\":10", "\"primaryAmmo\":-1", StringComparison.Ordinal)}}]}]}""", "$.stories[0].levels[0].primaryAmmo", "-1 is out of range (0 to 9999)" },
        { $$"""{"stories":[{{GoodStoryStart}}[{{GoodLevel.Replace("\"timeLimit\":120", "\"timeLimit\":\"long\"", StringComparison.Ordinal)}}]}]}""", "$.stories[0].levels[0].timeLimit", "must be a number" },
        { $$"""{"stories":[{{GoodStoryStart}}[{{GoodLevel.Replace("\"title\":\"T\",", "", StringComparison.Ordinal)}}]}]}""", "$.stories[0].levels[0].title", "is missing" },
        { $$"""{"stories":[{{GoodStoryStart}}[{{GoodLevel.Replace("KillEnemy", "Rescue", StringComparison.Ordinal)}}]}]}""", "$.stories[0].levels[0].objective", "must be one of KillEnemy" },
        { $$"""{"stories":[{{GoodStoryStart}}[{{GoodLevel.Replace("\"cashReward\"", "\"cashRewad\"", StringComparison.Ordinal)}}]}]}""", "$.stories[0].levels[0].cashRewad", "is not a known field" },
        { $$"""{"stories":[{{GoodStoryStart.Replace("#000000", "blue", StringComparison.Ordinal)}}[{{GoodLevel}}]}]}""", "$.stories[0].picture.sky", "does not match" },
        { $$"""{"stories":[{{GoodStoryStart.Replace("[1,6]", "[1,9]", StringComparison.Ordinal)}}[{{GoodLevel}}]}]}""", "$.stories[0].music.chords[1]", "9 is out of range (1 to 7)" },
        { $$"""{"stories":[{{GoodStoryStart}}[{{GoodLevel.Replace("\"number\":\"1\"", "\"number\":\" \"", StringComparison.Ordinal)}}]}]}""", "$.stories[0].levels[0].number", "must not be empty" },
        { $$"""{"stories":[{{GoodStoryStart}}[{{GoodLevel.Replace("\"primaryAmmo\":10", "\"primaryAmmo\":-5,\"primaryAmmo\":40", StringComparison.Ordinal)}}]}]}""", "$.stories[0].levels[0].primaryAmmo", "is given twice" },
        { $$"""{"stories":[{{GoodStoryStart.Replace("\"minor\":true", "\"minor\":true,\"minor\":false", StringComparison.Ordinal)}}[{{GoodLevel}}]}]}""", "$.stories[0].music.minor", "is given twice" },
        { $$"""{"stories":[{{GoodStoryStart}}[{{GoodLevel}},{{GoodLevel.Replace("\"number\":\"1\"", "\"number\":\"2\"", StringComparison.Ordinal)}},{{GoodLevel}}]}]}""", "$.stories[0].levels[2].number", "\"1\" is already the number of $.stories[0].levels[0]" },
        { $$"""{"stories":[{{GoodStoryStart}}[{{GoodLevel}}]},{{GoodStoryStart}}[{{GoodLevel}}]}]}""", "$.stories[1].number", "\"1\" is already the number of $.stories[0]" },
        { $$"""{"stories":[{{GoodStoryStart.Replace("\"name\":\"N\"", "\"name\":\"N\\ud800\"", StringComparison.Ordinal)}}[{{GoodLevel}}]}]}""", "$.stories[0].name", "is not valid UTF-8 text" },
        { $$"""{"stories":[{{GoodStoryStart}}[{{GoodLevel}}]}],"\udc00":1}""", "$", "holds a field name that is not valid UTF-8 text" },
        { $$"""{"stories":[{{GoodStoryStart}}[{{GoodLevel}}]},{{GoodStoryStart.Replace("\"number\":\"1\"", "\"number\":\"2\"", StringComparison.Ordinal)}}[{{GoodLevel.Replace("\"title\":\"T\"", "\"title\":\"\\udfff\"", StringComparison.Ordinal)}}]}]}""", "$.stories[1].levels[0].title", "is not valid UTF-8 text" },
    };

    /// <summary>Bytes that are not UTF-8 (put where the <c>~</c> stands), which no C# string can hold.</summary>
    public static TheoryData<string, byte, string> NotUtf8Stories => new()
    {
        { $$"""{"stories":[{{GoodStoryStart}}[{{GoodLevel}}]}],"x~":1}""", 0xFF, "$" },
        { $$"""{"stories":[{{GoodStoryStart.Replace("\"N\"", "\"N~\"", StringComparison.Ordinal)}}[{{GoodLevel}}]}]}""", 0xC3, "$.stories[0]" },
    };

    [Fact]
    public void The_shipped_content_loads_with_three_stories_of_six_levels()
    {
        // Passes no scene names, unlike the loads in the lint tests.
        var content = GameContent.Load(GameContent.DefaultFolder);
        Assert.Equal(3, content.Stories.Stories.Count);
        Assert.All(content.Stories.Stories, story => Assert.Equal(6, story.Levels.Count));
        Assert.Null(content.Settings.AnalyticsCollector);
        // The shipped addresses must stay on the reserved example domains, and the pattern also
        // demands https.
        Assert.All(
            new[] { content.Settings.StorePage, content.Settings.DeveloperPage, content.Settings.PrivacyPolicy },
            address => Assert.Matches(@"^https://[a-z.]*example\.(com|org)/", address));
    }

    [Fact]
    public void Rewards_grow_through_each_story_and_from_story_to_story()
    {
        var stories = TestWorld.Content.Stories.Stories;
        foreach (var story in stories)
        {
            var cash = story.Levels.Select(level => level.CashReward).ToList();
            // Comparing with the sorted list allows equal neighbours, so a reward may stay level
            // but not drop.
            Assert.Equal(cash.Order(), cash);
        }

        // Only the opening levels of the first two stories are compared.
        Assert.True(stories[1].Levels[0].CashReward > stories[0].Levels[0].CashReward);
        Assert.Equal(stories.Count, stories.Select(story => story.Scene).Distinct().Count());
    }

    /// <summary>
    /// Parse sees one file alone, so references to other files are not checked and the made-up
    /// scene "S" does no harm.
    /// </summary>
    [Theory]
    [MemberData(nameof(BrokenStories))]
    public void A_broken_stories_file_is_reported_with_its_path_and_problem(string json, string path, string problem)
    {
        var error = Assert.Throws<ContentException>(() => ContentReader.Parse<StoriesFile>("stories.json", Encoding.UTF8.GetBytes(json), StoriesFile.FileName));
        Assert.Equal("stories.json", error.File);
        Assert.Equal(path, error.JsonPath);
        Assert.Contains(problem, error.Problem, StringComparison.Ordinal);
        Assert.StartsWith($"stories.json: {path}: ", error.Message, StringComparison.Ordinal);
    }

    [Theory]
    [MemberData(nameof(NotUtf8Stories))]
    public void Text_that_is_not_utf8_is_reported_where_it_stands(string json, byte bad, string pathStart)
    {
        // The text is cut at the marker and encoded in two halves with the raw byte between them,
        // because encoding a string yields valid UTF-8 only. 0xFF never occurs in UTF-8, and 0xC3
        // opens a two-byte character that the quote after it cannot finish.
        var marker = json.IndexOf('~', StringComparison.Ordinal);
        byte[] bytes = [.. Encoding.UTF8.GetBytes(json[..marker]), bad, .. Encoding.UTF8.GetBytes(json[(marker + 1)..])];
        var error = Assert.Throws<ContentException>(() => ContentReader.Parse<StoriesFile>("stories.json", bytes, StoriesFile.FileName));
        // Only the start of the path is compared, so the report may name the story or something
        // deeper within it.
        Assert.StartsWith(pathStart, error.JsonPath, StringComparison.Ordinal);
        Assert.Contains("UTF-8", error.Problem, StringComparison.Ordinal);
    }

    /// <summary>
    /// Beyond the three mark bytes, this shows that the two fixtures load when nothing is replaced,
    /// which the broken rows depend on.
    /// </summary>
    [Fact]
    public void A_byte_order_mark_is_accepted()
    {
        var json = $$"""{"stories":[{{GoodStoryStart}}[{{GoodLevel}}]}]}""";
        var stories = ContentReader.Parse<StoriesFile>("stories.json", [0xEF, 0xBB, 0xBF, .. Encoding.UTF8.GetBytes(json)], StoriesFile.FileName);
        Assert.Equal("N", stories.Stories[0].Name);
    }

    /// <summary>
    /// The four cases are a file scheme, no scheme at all, ftp, and https without a host.
    /// </summary>
    [Theory]
    [InlineData("storePage", "file:///etc/passwd")]
    [InlineData("privacyPolicy", "example.org/privacy")]
    [InlineData("analyticsCollector", "ftp://collector.example.com")]
    [InlineData("developerPage", "https://")]
    public void Settings_take_only_http_and_https_addresses(string field, string address)
    {
        var folder = ContentCopy.Of();
        var settings = File.ReadAllText(Path.Combine(folder, SettingsContent.FileName));
        var node = System.Text.Json.Nodes.JsonNode.Parse(settings)!;
        // Sets the field whether or not the file already gives it a value, which matters for
        // analyticsCollector, null in the shipped settings.
        node[field] = address;
        File.WriteAllText(Path.Combine(folder, SettingsContent.FileName), node.ToJsonString());

        var error = Assert.Throws<ContentException>(() => GameContent.Load(folder));
        Assert.Equal($"$.{field}", error.JsonPath);
        Assert.Contains("is not an absolute http or https address", error.Problem, StringComparison.Ordinal);
    }

    [Fact]
    public void A_missing_file_is_reported_by_name()
    {
        var folder = ContentCopy.Of();
        File.Delete(Path.Combine(folder, StoriesFile.FileName));
        var error = Assert.Throws<ContentException>(() => GameContent.Load(folder));
        Assert.EndsWith(StoriesFile.FileName, error.File, StringComparison.Ordinal);
        Assert.Contains("cannot be read", error.Problem, StringComparison.Ordinal);
    }

    /// <summary>
    /// The comparison is exact, down to line endings. When the generated text changes, run this
    /// test once with LONGSHOT_WRITE_DOCS set to 1: it rewrites the file before comparing, and the
    /// new docs/content.md can then be committed.
    /// </summary>
    [Fact]
    public void ContentDoc_matches_docs_content_md()
    {
        var path = Path.Combine(RepositoryRoot(), "docs", "content.md");
        var expected = ContentDoc.Generate();
        if (Environment.GetEnvironmentVariable("LONGSHOT_WRITE_DOCS") == "1")
        {
            File.WriteAllText(path, expected);
        }

        Assert.Equal(expected, File.ReadAllText(path));
    }


    /// <summary>
    /// Climbs from the folder of the test binaries until one holds Longshot.sln, so the result does
    /// not depend on the working directory. Above the drive root Parent is null, which ends the
    /// loop and leads to the throw.
    /// </summary>
    private static string RepositoryRoot()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, "Longshot.sln")))
            {
                return folder.FullName;
            }
        }

        throw new InvalidOperationException("The repository root was not found above the test folder.");
    }
}
