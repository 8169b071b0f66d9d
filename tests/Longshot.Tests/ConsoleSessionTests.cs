/*
 * Drives the real host through its automation console and checks the JSON it answers. Each test
 * hands HostRun.Automation a start scene and a list of operations, and then reads run.Answers,
 * which holds the answers in the order of the operations. Assertions therefore pick answers by
 * position, so inserting or removing an operation shifts the indexes below it. Some tests also
 * look at the exit code, the standard error text or the data folder the run leaves behind.
 */
using System.Text.Json;

namespace Longshot.Tests;

/// <summary>Console ops run against the real host in this process.</summary>
public sealed class ConsoleSessionTests
{
    [Fact]
    public void Ads_sets_only_the_kinds_it_names_before_answering_all_three()
    {
        using var run = HostRun.Automation(
            "Splash",
            """{"op":"call","component":"AdsManager","method":"Personal"}""",
            """{"op":"ads"}""",
            """{"op":"ads","rewarded":false}""",
            """{"op":"ads"}""",
            """{"op":"ads","banner":false,"interstitial":false,"rewarded":true}""",
            """{"op":"ads","banner":true,"interstitial":"no"}""",
            """{"op":"ads"}""");

        // Five of the seven answers carry readiness: the consent call and the refused operation
        // have no "banner" field and are filtered out. Naming only "rewarded" leaves the other two
        // at true, and the last two rows are equal because the refused operation changed nothing.
        Assert.Equal(
            [
                (true, true, true),
                (true, true, false),
                (true, true, false),
                (false, false, true),
                (false, false, true),
            ],
            run.Answers.Where(answer => answer.TryGetProperty("banner", out _)).Select(Readiness));
        // Second from the end is the operation with "interstitial":"no". It also names a valid
        // "banner":true, yet the final answer still shows banner false, so the fields are checked
        // before any of them is applied.
        var refused = run.Answers[^2];
        Assert.False(refused.GetProperty("ok").GetBoolean());
        Assert.Contains("'interstitial' must be true or false", refused.GetProperty("error").GetString(), StringComparison.Ordinal);
    }

    /// <summary>
    /// The doubled backslashes keep the escapes as text in the C# string, so the console's JSON
    /// parser is what turns them into control characters. U+007F and U+0085 lie outside the range
    /// below U+0020 and still have to be refused.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("\\u0000")]
    [InlineData("Cash\\n")]
    [InlineData("\\tMedal")]
    [InlineData("Star\\u007f")]
    [InlineData("Ca\\u0085sh")]
    public void PrefsSet_refuses_blank_keys_and_control_characters_and_stores_nothing(string key)
    {
        // With two dollar signs only the doubled braces interpolate, which leaves the single
        // braces as plain JSON.
        using var run = HostRun.Automation("Demo", $$"""{"op":"prefsSet","key":"{{key}}","int":5}""", """{"op":"prefs"}""");

        var refused = run.Answers[0];
        Assert.False(refused.GetProperty("ok").GetBoolean());
        Assert.StartsWith("prefsSet: a key is a name without control characters", refused.GetProperty("error").GetString(), StringComparison.Ordinal);
        Assert.Empty(run.Answers[1].GetProperty("prefs").EnumerateObject());
    }

    [Fact]
    public void PrefsSet_keeps_keys_with_spaces_and_letters_beyond_ascii()
    {
        using var run = HostRun.Automation("Demo", """{"op":"prefsSet","key":"Best time é","float":1.5}""", """{"op":"prefs"}""");
        Assert.Equal("Best time é", run.Answers[0].GetProperty("key").GetString());
        Assert.Equal(1.5, run.Answers[1].GetProperty("prefs").GetProperty("Best time é").GetProperty("float").GetDouble());
    }

    [Fact]
    public void A_window_without_focus_ignores_the_pointer_until_the_focus_comes_back()
    {
        // The middle of the demo's press button in the headless window.
        const string Press = """{"op":"mouse","x":164,"y":170,"button":"Left","action":"press"}""";
        // Both presses are the same operation, so only the focus differs between them. Answers 4
        // and 8 hold the press counts, and answers 9 and 10 the two malformed focus operations.
        using var run = HostRun.Automation(
            "Demo",
            """{"op":"step","frames":2}""",
            """{"op":"focus","focused":false}""",
            Press,
            """{"op":"step","frames":2}""",
            """{"op":"get","component":"DemoPanel","member":"_presses"}""",
            """{"op":"focus","focused":true}""",
            Press,
            """{"op":"step","frames":2}""",
            """{"op":"get","component":"DemoPanel","member":"_presses"}""",
            """{"op":"focus","focused":"no"}""",
            """{"op":"focus"}""");

        Assert.False(run.Answers[1].GetProperty("focused").GetBoolean());
        Assert.Equal(0, run.Answers[4].GetProperty("value").GetInt32());
        // One and not two: the press made without focus was dropped, not held back until the focus
        // returned.
        Assert.Equal(1, run.Answers[8].GetProperty("value").GetInt32());
        Assert.Contains("'focused' must be true or false", run.Answers[9].GetProperty("error").GetString(), StringComparison.Ordinal);
        Assert.Contains("missing field 'focused'", run.Answers[10].GetProperty("error").GetString(), StringComparison.Ordinal);
    }

    [Fact]
    public void The_exit_panel_ends_the_session_after_the_answer_to_the_press_and_the_profile_is_flushed()
    {
        // The consent card is waited for and answered first, which is also what puts the
        // "UserConsent" entry into the profile checked at the end. Escape then brings up the exit
        // panel, and the frames stepped after it let the panel appear before Yes is clicked.
        using var run = HostRun.Automation(
            "Menu",
            """{"op":"until","path":"AdsManager/GDPR","active":true,"maxFrames":60}""",
            """{"op":"click","path":"AdsManager/GDPR/Card/Personal"}""",
            """{"op":"key","key":"Escape"}""",
            """{"op":"step","frames":2}""",
            """{"op":"click","path":"MenuCanvas/ExitScreen/Card/Yes"}""",
            """{"op":"state"}""",
            """{"op":"quit"}""");

        // Seven operations are sent but only five answered: the click on Yes is the fifth and
        // closes the game, so "state" and "quit" get no answer.
        Assert.Equal(5, run.Answers.Count);
        Assert.All(run.Answers, answer => Assert.True(answer.GetProperty("ok").GetBoolean(), answer.GetRawText()));
        Assert.Equal(0, run.ExitCode);
        Assert.Contains("Automation session ended: the game is closing.", run.StandardError, StringComparison.Ordinal);
        // Read from disk after the run, so it shows that closing through the panel saves the
        // preferences without a "quit" operation.
        Assert.Contains("\"UserConsent\"", File.ReadAllText(Path.Combine(run.DataFolder, "prefs.json")), StringComparison.Ordinal);
    }

    [Fact]
    public void Get_of_the_weapon_catalog_answers_each_weapon_as_an_object_of_its_fields()
    {
        using var run = HostRun.Automation(
            "Menu",
            """{"op":"step","frames":1}""",
            """{"op":"get","component":"GameInventory","member":"allInventoryInformation"}""");

        var weapons = run.Answers[1].GetProperty("value");
        Assert.Equal(JsonValueKind.Array, weapons.ValueKind);
        Assert.NotEmpty(weapons.EnumerateArray());
        Assert.All(weapons.EnumerateArray(), weapon => Assert.Equal(JsonValueKind.Object, weapon.ValueKind));
        var first = weapons[0];
        // The number of a weapon is text in the catalog while its price is a number, so the JSON
        // kinds must follow the field types.
        Assert.Equal("1", first.GetProperty("inventoryNo").GetString());
        Assert.Equal("Primary", first.GetProperty("gunType").GetString());
        Assert.Equal("Cash", first.GetProperty("buyingType").GetString());
        Assert.True(first.GetProperty("magazine").GetDouble() > 0);
        Assert.Equal(JsonValueKind.Number, weapons[1].GetProperty("inventoryPrice").ValueKind);
    }

    [Fact]
    public void Memory_answers_the_heap_the_last_scene_switch_kept_and_a_growing_count_of_compiled_methods()
    {
        using var run = HostRun.Automation(
            "Demo",
            """{"op":"step","frames":1}""",
            """{"op":"memory"}""",
            """{"op":"load","scene":"Range"}""",
            """{"op":"step","frames":2}""",
            """{"op":"memory"}""");

        // Answers 1 and 4 are the two "memory" operations, one on each side of the scene load.
        var (before, after) = (run.Answers[1], run.Answers[4]);
        Assert.True(after.GetProperty("ok").GetBoolean());
        // At least 1 MiB (1 << 20 bytes), a loose floor that mainly rules out a zero or a figure
        // in the wrong unit.
        Assert.InRange(after.GetProperty("residentBytes").GetInt64(), 1L << 20, long.MaxValue);

        // The host collects fully at the end of a frame that switched scenes, so the heap figure is fresh.
        Assert.True(after.GetProperty("fullCollections").GetInt32() > before.GetProperty("fullCollections").GetInt32());
        // The managed heap is part of the process's memory, so the resident size serves as its
        // upper bound.
        Assert.InRange(after.GetProperty("heapAfterFullCollectionBytes").GetInt64(), 1L, after.GetProperty("residentBytes").GetInt64());
        Assert.True(after.GetProperty("jitCompiledMethods").GetInt32() > before.GetProperty("jitCompiledMethods").GetInt32());
    }

    /// <summary>
    /// Throws when one of the three fields is missing, so callers filter the answers first.
    /// </summary>
    private static (bool Banner, bool Interstitial, bool Rewarded) Readiness(JsonElement answer) =>
        (answer.GetProperty("banner").GetBoolean(), answer.GetProperty("interstitial").GetBoolean(), answer.GetProperty("rewarded").GetBoolean());
}
