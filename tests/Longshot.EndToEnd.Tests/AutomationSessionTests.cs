/*
 * Starts the built game as a separate process and checks what it answers, prints and leaves on
 * disk. The automation tests send one JSON command a line through GameProcess.Send, and the Answer
 * helper unwraps a success or an expected error; the command-line and bench tests send nothing and
 * judge the run by its exit code and output. Finish closes a run and returns the exit code with
 * the output still unread, so checks on saved files come after it. Runs write to a temporary data
 * folder of their own, which keeps preferences and replays from leaking between tests.
 */
using System.Text.Json;

namespace Longshot.EndToEnd.Tests;

public sealed class AutomationSessionTests
{
    /// <summary>
    /// Paths name objects from the scene's root down, separated by slashes; the scene is Demo,
    /// whose object names these must match.
    /// </summary>
    private const string Button = "Canvas/Panel/PressButton";
    private const string Slider = "Canvas/Panel/VolumeSlider";
    private const string Status = "Canvas/Panel/Status";

    /// <summary>
    /// One process serves the whole script, so the order matters: the click leaves the count at 1,
    /// AddPresses builds on that, and the button is disabled only after the last click that must
    /// succeed. A command inserted here that steps frames also changes the frame total checked near
    /// the end.
    /// </summary>
    [Fact]
    public void A_scripted_session_against_the_demo_scene()
    {
        // Declared before the game, so it is disposed after it: the process is let go before the
        // folder it writes to.
        using var data = new TempFolder();
        using var game = GameProcess.Start(["--automation", "--headless", "--scene", "Demo", "--data-dir", data.Path]);

        var state = Answer.Ok(game.Send("""{"op":"state"}"""));
        // Time stands still until a command steps it, so the first answer is still at frame 0.
        Assert.Equal(0, state.GetProperty("frame").GetInt64());

        var stepped = Answer.Ok(game.Send("""{"op":"step","frames":2}"""));
        Assert.Equal("Demo", stepped.GetProperty("scene").GetString());
        Assert.Equal(2, stepped.GetProperty("frame").GetInt64());
        // With no --fixed-dt given, a frame lasts 1/60 s, so two frames make about 0.03333 s. The
        // 60.0 keeps the division from being done in integers, which would give 0.
        Assert.Equal(2 / 60.0, stepped.GetProperty("time").GetDouble(), 5);

        var found = Answer.Ok(game.Send($$"""{"op":"find","path":"{{Button}}"}"""));
        Assert.Equal("PressButton", found.GetProperty("name").GetString());
        Assert.True(found.GetProperty("interactable").GetBoolean());
        Assert.Contains("Button", Strings(found.GetProperty("components")));
        Assert.Equal(["Label"], Strings(found.GetProperty("children")));

        // A part written #n picks a child by its index from zero: #0 is Panel, and #2 is Panel's
        // third child, the same button found by name above.
        var byIndex = Answer.Ok(game.Send("""{"op":"find","path":"Canvas/#0/#2"}"""));
        Assert.Equal("PressButton", byIndex.GetProperty("name").GetString());

        var tree = Answer.Ok(game.Send("""{"op":"tree","path":"Canvas","depth":1}""")).GetProperty("tree");
        var panel = tree.GetProperty("children")[0];
        Assert.Equal("Panel", panel.GetProperty("name").GetString());
        // At depth 1 the canvas's children come as objects, while the level below is cut down to
        // plain strings.
        Assert.Equal(JsonValueKind.String, panel.GetProperty("children")[0].ValueKind);

        // The click acts at once: the status text has the new count without a step in between.
        Answer.Ok(game.Send($$"""{"op":"click","path":"{{Button}}"}"""));
        Assert.Equal("Presses: 1   Volume: 50", Answer.Ok(game.Send($$"""{"op":"text","path":"{{Status}}"}""")).GetProperty("text").GetString());

        // The slider settles on whole numbers, so 80.4 comes back as 80, and the status text
        // follows it.
        var slid = Answer.Ok(game.Send($$"""{"op":"slide","path":"{{Slider}}","value":80.4}"""));
        Assert.Equal(80, slid.GetProperty("value").GetDouble());
        Assert.Equal("Presses: 1   Volume: 80", Answer.Ok(game.Send($$"""{"op":"text","path":"{{Status}}"}""")).GetProperty("text").GetString());

        // Members are reached by name, private fields included, and with no path the component's
        // type alone finds the object.
        Assert.Equal(1, Answer.Ok(game.Send("""{"op":"get","component":"DemoPanel","member":"_presses"}""")).GetProperty("value").GetInt32());
        Assert.Equal("Normal", Answer.Ok(game.Send($$"""{"op":"get","path":"{{Button}}","component":"Button","member":"State"}""")).GetProperty("value").GetString());
        Assert.Equal("Count", Answer.Ok(game.Send("""{"op":"set","component":"DemoPanel","member":"Caption","value":"Count"}""")).GetProperty("value").GetString());
        // Three on top of the one press already counted makes 4, which the method returns; the
        // text then shows it under the caption set just before.
        Assert.Equal(4, Answer.Ok(game.Send("""{"op":"call","component":"DemoPanel","method":"AddPresses","args":[3]}""")).GetProperty("result").GetInt32());
        Assert.Equal("Count: 4   Volume: 80", Answer.Ok(game.Send($$"""{"op":"text","path":"{{Status}}"}""")).GetProperty("text").GetString());
        // A method that returns nothing still answers with a result property, holding JSON null.
        Assert.Equal(JsonValueKind.Null, Answer.Ok(game.Send("""{"op":"call","component":"DemoPanel","method":"ResetPresses"}""")).GetProperty("result").ValueKind);

        Answer.Ok(game.Send($$"""{"op":"set","path":"{{Button}}","component":"Button","member":"Interactable","value":false}"""));
        Assert.Contains("not interactable", Answer.Error(game.Send($$"""{"op":"click","path":"{{Button}}"}""")), StringComparison.Ordinal);

        Answer.Ok(game.Send("""{"op":"prefsSet","key":"Cash","int":50}"""));
        Answer.Ok(game.Send("""{"op":"prefsSet","key":"ShotAccuracy","float":0.5}"""));
        var prefs = Answer.Ok(game.Send("""{"op":"prefs"}""")).GetProperty("prefs");
        Assert.Equal(50, prefs.GetProperty("Cash").GetProperty("int").GetInt32());
        // Exact equality holds because 0.5 has an exact binary form, as float and as double.
        Assert.Equal(0.5, prefs.GetProperty("ShotAccuracy").GetProperty("float").GetDouble());

        Answer.Ok(game.Send("""{"op":"key","key":"Space","action":"press"}"""));
        Answer.Ok(game.Send("""{"op":"mouse","dx":5,"dy":-3,"button":"Left","action":"press"}"""));
        Assert.Empty(Answer.Ok(game.Send("""{"op":"events"}""")).GetProperty("events").EnumerateArray());
        Assert.Equal(JsonValueKind.False, Answer.Ok(game.Send("""{"op":"ads"}""")).GetProperty("interstitial").ValueKind);
        Assert.Equal("adFinish: no full-screen ad is showing", Answer.Error(game.Send("""{"op":"adFinish","completed":true}""")));

        // Bad input: each gets a clear error and the session goes on.
        Assert.StartsWith("not JSON", Answer.Error(game.Send("this is not json")), StringComparison.Ordinal);
        Assert.Equal("unknown op 'fly'", Answer.Error(game.Send("""{"op":"fly"}""")));
        Assert.Contains("no object at path 'Canvas/Nowhere'", Answer.Error(game.Send("""{"op":"find","path":"Canvas/Nowhere"}""")), StringComparison.Ordinal);
        Assert.Contains("missing field 'path'", Answer.Error(game.Send("""{"op":"find"}""")), StringComparison.Ordinal);
        Assert.Contains("field 'frames' must be a whole number", Answer.Error(game.Send("""{"op":"step","frames":"ten"}""")), StringComparison.Ordinal);
        Assert.Contains("\"ten\" is not of type Int32", Answer.Error(game.Send("""{"op":"call","component":"DemoPanel","method":"AddPresses","args":["ten"]}""")), StringComparison.Ordinal);
        Assert.Contains("takes 1 arguments, not 2", Answer.Error(game.Send("""{"op":"call","component":"DemoPanel","method":"AddPresses","args":[1,2]}""")), StringComparison.Ordinal);
        Assert.Contains("has no field or property Nope", Answer.Error(game.Send("""{"op":"get","component":"DemoPanel","member":"Nope"}""")), StringComparison.Ordinal);
        Assert.Contains("is Boolean", Answer.Error(game.Send($$"""{"op":"set","path":"{{Button}}","component":"Button","member":"Interactable","value":"yes"}""")), StringComparison.Ordinal);
        Assert.Contains("unknown key 'Hyper'", Answer.Error(game.Send("""{"op":"key","key":"Hyper"}""")), StringComparison.Ordinal);
        Assert.Contains("no window", Answer.Error(game.Send("""{"op":"screenshot","file":"a.png"}""")), StringComparison.Ordinal);
        // A failed until has still stepped its 5 frames, which the frame total below counts.
        Assert.Contains("not reached after 5 frames", Answer.Error(game.Send("""{"op":"until","scene":"Menu","maxFrames":5}""")), StringComparison.Ordinal);

        // Refused commands are also written to the game's log, so this must come after the unknown
        // op was sent.
        var log = Strings(Answer.Ok(game.Send("""{"op":"log"}""")).GetProperty("lines"));
        Assert.Contains(log, line => line.Contains("unknown op 'fly'", StringComparison.Ordinal));

        // Two frames stepped, then five spent by the failed until; nothing else moved time.
        Assert.Equal(7, Answer.Ok(game.Send("""{"op":"state"}""")).GetProperty("frame").GetInt64());
        Answer.Ok(game.Send("""{"op":"quit"}"""));
        // Empty remaining output shows that quit's answer was the last thing printed.
        var (exitCode, rest) = game.Finish();
        Assert.Equal(0, exitCode);
        Assert.Equal("", rest);
        Assert.Contains("\"Cash\"", File.ReadAllText(Path.Combine(data.Path, "prefs.json")), StringComparison.Ordinal);
    }

    /// <summary>
    /// No quit is sent here: Finish ends the input, and that alone must save the preference and
    /// give exit code 0.
    /// </summary>
    [Fact]
    public void End_of_input_flushes_the_preferences_and_exits_cleanly()
    {
        using var data = new TempFolder();
        using var game = GameProcess.Start(["--automation", "--headless", "--scene", "Demo", "--data-dir", data.Path]);
        Answer.Ok(game.Send("""{"op":"prefsSet","key":"Medal","int":7}"""));
        var (exitCode, rest) = game.Finish();
        Assert.Equal(0, exitCode);
        Assert.Equal("", rest);
        Assert.Contains("\"Medal\"", File.ReadAllText(Path.Combine(data.Path, "prefs.json")), StringComparison.Ordinal);
    }

    [Fact]
    public void The_same_seed_gives_the_same_answers()
    {
        string[] script =
        [
            """{"op":"step","frames":30}""",
            """{"op":"get","path":"Main Camera","component":"CameraOrbit","member":"_angle"}""",
            """{"op":"wait","seconds":0.5}""",
            """{"op":"find","path":"Spinner"}""",
        ];

        string Run()
        {
            using var data = new TempFolder();
            using var game = GameProcess.Start(["--automation", "--headless", "--scene", "Demo", "--seed", "42", "--data-dir", data.Path]);
            // Select is lazy, so the commands are sent here, in order, as Join asks for them. Raw
            // answer text is compared, so a difference in a single digit fails the test.
            var answers = string.Join("\n", script.Select(line => game.Send(line).GetRawText()));
            game.Finish();
            return answers;
        }

        // Two runs, one after the other, in separate processes and fresh folders, so nothing but
        // the command line and script is shared.
        Assert.Equal(Run(), Run());
    }

    /// <summary>
    /// Each row is a separate run, covering an unparsable number, an unknown scene, an unknown
    /// option and bench values refused for the scene given.
    /// </summary>
    [Theory]
    [InlineData("--frames", "x")]
    [InlineData("--scene", "Nowhere", "--headless", "--frames", "1")]
    [InlineData("--bogus")]
    [InlineData("--scene", "RangeScaled", "--bench-props", "-5", "--headless", "--frames", "1")]
    [InlineData("--scene", "Range", "--bench-soldiers", "25", "--headless", "--frames", "1")]
    public void Bad_command_lines_print_usage_and_exit_2(params string[] args)
    {
        using var data = new TempFolder();
        using var game = GameProcess.Start([.. args, "--data-dir", data.Path]);
        var (exitCode, output) = game.Finish();
        Assert.Equal(2, exitCode);
        // The complaint goes to standard error, leaving standard output empty for whoever reads
        // results from it.
        Assert.Equal("", output);
        Assert.Contains("longshot:", game.StandardError, StringComparison.Ordinal);
    }

    [Fact]
    public void Headless_frames_run_and_bench_prints_one_json_line()
    {
        using var data = new TempFolder();
        using var game = GameProcess.Start(["--headless", "--scene", "Demo", "--bench", "30", "--data-dir", data.Path]);
        var (exitCode, output) = game.Finish();
        Assert.Equal(0, exitCode);
        // Dropping empty entries removes the piece after the final newline, so Single fails on any
        // second line of output.
        var line = Assert.Single(output.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        using var json = JsonDocument.Parse(line);
        var root = json.RootElement;
        Assert.Equal("Demo", root.GetProperty("scene").GetString());
        Assert.Equal(30, root.GetProperty("frames").GetInt32());
        // Timings differ between machines, so only presence and sign are checked; GetProperty
        // throws when a field is missing.
        foreach (var field in new[] { "medianMs", "p95Ms", "p99Ms", "drawsPerFrame", "allocatedBytesPerFrame", "maxAfterFirstSecondMs" })
        {
            Assert.True(root.GetProperty(field).GetDouble() >= 0);
        }

        // Without a window no triangles are drawn, so this figure is exactly zero.
        Assert.Equal(0d, root.GetProperty("trianglesPerFrame").GetDouble());
    }

    [Fact]
    public void A_played_bench_leaves_no_replay_it_could_not_play_back()
    {
        using var data = new TempFolder();
        using var game = GameProcess.Start(["--headless", "--scene", "StoryHarbor", "--bench", "60", "--bench-bullets", "3", "--data-dir", data.Path]);
        var (exitCode, _) = game.Finish();

        Assert.Equal(0, exitCode);
        var replays = Path.Combine(data.Path, "replays");
        // GetFiles throws on a missing folder, so an absent folder counts as no replays, just as
        // an empty one does.
        Assert.Empty(Directory.Exists(replays) ? Directory.GetFiles(replays) : []);
    }

    /// <summary>
    /// GetString throws on an element that is neither a string nor null, so a list of another kind
    /// fails the test here.
    /// </summary>
    private static List<string> Strings(JsonElement array) => [.. array.EnumerateArray().Select(item => item.GetString()!)];
}
