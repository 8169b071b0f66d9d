/*
 * Walks one headless game session through the automation console as a chain of named steps. All
 * steps share the same process and data folder, and the local helpers send a line and unwrap
 * either a success or an error message. Order matters: the frame count runs 0, 2, 32, 33 through
 * the session, the press count goes from 1 to 4, and the log and preferences gather what earlier
 * steps did. A step added in the middle that runs frames, presses the button or stores a key
 * therefore shifts the numbers expected after it. The last step ends the process and reads the
 * saved file.
 */
using System.Text.Json;
using static Longshot.EndToEnd.Tests.NamedSteps;

namespace Longshot.EndToEnd.Tests;

/// <summary>
/// The console's contract, op by op, in one session of the built executable: every op, bad input
/// among them, starting with <c>state</c> and <c>find</c> before any frame has run.
/// </summary>
public sealed class ConsoleContractTests
{
    /// <summary>
    /// These three are children of the same panel in the Demo scene, so they stop resolving once
    /// the load step has switched to Range.
    /// </summary>
    private const string Button = "Canvas/Panel/PressButton";
    private const string Slider = "Canvas/Panel/VolumeSlider";
    private const string Status = "Canvas/Panel/Status";

    [Fact]
    public void One_session_holds_the_whole_contract()
    {
        using var data = new TempFolder();
        using var game = GameProcess.Start(["--automation", "--headless", "--scene", "Demo", "--seed", "7", "--data-dir", data.Path]);
        // Both helpers capture the one game, so each call consumes exactly one answer line and the
        // steps stay in line with the output stream.
        JsonElement Ok(string line) => Answer.Ok(game.Send(line));
        string Error(string line) => Answer.Error(game.Send(line));

        Run("state names the start scene before any frame", () =>
        {
            var state = Ok("""{"op":"state"}""");
            Assert.Equal("Demo", state.GetProperty("scene").GetString());
            // Opening the scene must not count as a frame; the later totals of 2, 32 and 33 build
            // on this zero.
            Assert.Equal(0, state.GetProperty("frame").GetInt64());
            Assert.Equal(0, state.GetProperty("time").GetDouble());
        });

        Run("find reaches the start scene's objects before any frame, with world placement", () =>
        {
            var found = Ok($$"""{"op":"find","path":"{{Button}}"}""");
            Assert.Equal(Button, found.GetProperty("path").GetString());
            Assert.True(found.GetProperty("interactable").GetBoolean());
            // Position and rotation are arrays of three numbers. Only the length is checked, which
            // leaves the layout free to change.
            Assert.Equal(3, found.GetProperty("position").GetArrayLength());
            Assert.Equal(3, found.GetProperty("rotation").GetArrayLength());
            // The component list is compared in order as well as content, so adding a component to
            // the button or reordering them fails here.
            Assert.Equal(["RectTransform", "Image", "Button"], Strings(found.GetProperty("components")));
            Assert.Equal(["Label"], Strings(found.GetProperty("children")));
            Assert.Equal("PressButton", Ok("""{"op":"find","path":"Canvas/#0/#2"}""").GetProperty("name").GetString());
        });

        Run("step advances frames and unscaled time", () =>
        {
            var stepped = Ok("""{"op":"step","frames":2}""");
            Assert.Equal(2, stepped.GetProperty("frame").GetInt64());
            // Two frames at 1/60 s each come to about 0.03333 s.
            Assert.Equal(2 / 60.0, stepped.GetProperty("time").GetDouble(), 5);
        });

        Run("tree nests objects down to the depth, names below it", () =>
        {
            var panel = Ok("""{"op":"tree","path":"Canvas","depth":1}""").GetProperty("tree").GetProperty("children")[0];
            Assert.Equal("Panel", panel.GetProperty("name").GetString());
            Assert.Equal(3, panel.GetProperty("position").GetArrayLength());
            // The panel itself is within depth 1 and carries a position; its children are one
            // level too deep and shrink to name strings.
            Assert.Equal(JsonValueKind.String, panel.GetProperty("children")[0].ValueKind);
        });

        Run("click presses the button and text reads the label", () =>
        {
            Ok($$"""{"op":"click","path":"{{Button}}"}""");
            // The single press counted here is the value the private field read and the AddPresses
            // call below start from.
            Assert.Equal("Presses: 1   Volume: 50", Ok($$"""{"op":"text","path":"{{Status}}"}""").GetProperty("text").GetString());
        });

        Run("slide sets the slider as a drag would", () =>
        {
            Assert.Equal(80, Ok($$"""{"op":"slide","path":"{{Slider}}","value":80}""").GetProperty("value").GetDouble());
        });

        Run("get reads a private field and answers a record as an object", () =>
        {
            Assert.Equal(1, Ok("""{"op":"get","component":"DemoPanel","member":"_presses"}""").GetProperty("value").GetInt32());
            var colours = Ok($$"""{"op":"get","path":"{{Button}}","component":"Button","member":"Colors"}""").GetProperty("value");
            // A colour is written as an array of four whole numbers, here all 255, while the
            // record around it becomes an object keyed by member name.
            Assert.Equal([255, 255, 255, 255], colours.GetProperty("Normal").EnumerateArray().Select(c => c.GetInt32()));
            Assert.Equal(0.1, colours.GetProperty("FadeDuration").GetDouble(), 5);
        });

        Run("set writes a property and answers it read back", () =>
        {
            // The answer carries the member's value after the write, so a caller needs no separate
            // get to confirm it.
            Assert.Equal("Count", Ok("""{"op":"set","component":"DemoPanel","member":"Caption","value":"Count"}""").GetProperty("value").GetString());
        });

        Run("call converts the arguments and answers the result", () =>
        {
            // The JSON number 3 becomes the method's integer argument, and 1 press plus 3 gives 4.
            Assert.Equal(4, Ok("""{"op":"call","component":"DemoPanel","method":"AddPresses","args":[3]}""").GetProperty("result").GetInt32());
        });

        Run("wait advances by unscaled time", () =>
        {
            // Half a second at 60 frames per second is 30 frames, so the total is 2 + 30 = 32
            // frames, or 32/60 = 0.533333 s.
            Assert.Equal(0.533333, Ok("""{"op":"wait","seconds":0.5}""").GetProperty("time").GetDouble(), 5);
        });

        Run("until answers at once when the condition already holds", () =>
        {
            // The panel is already active, so no frame of the ten allowed may be spent and the
            // count stays at 32.
            Assert.Equal(32, Ok("""{"op":"until","path":"Canvas/Panel","active":true,"maxFrames":10}""").GetProperty("frame").GetInt64());
        });

        Run("key and mouse take input for the next frame", () =>
        {
            // The answers echo the request; what the input does to the scene is not asserted.
            Assert.Equal("press", Ok("""{"op":"key","key":"Space","action":"press"}""").GetProperty("action").GetString());
            Assert.Equal(12, Ok("""{"op":"mouse","dx":12,"dy":-4}""").GetProperty("dx").GetInt32());
        });

        Run("prefsSet stores values, refuses a blank key, and prefs lists them with their types", () =>
        {
            Ok("""{"op":"prefsSet","key":"Cash","int":50}""");
            Ok("""{"op":"prefsSet","key":"ShotAccuracy","float":0.25}""");
            Ok("""{"op":"prefsSet","key":"KeyBindings","string":"Jump=J/South"}""");
            // An empty key is refused although its value is fine, and the next line gives two
            // value types at once, which is refused as well.
            Assert.Contains("a key is a name without control characters", Error("""{"op":"prefsSet","key":"","int":1}"""), StringComparison.Ordinal);
            Assert.Contains("exactly one of", Error("""{"op":"prefsSet","key":"Cash","int":1,"string":"1"}"""), StringComparison.Ordinal);
            var prefs = Ok("""{"op":"prefs"}""").GetProperty("prefs");
            // The names come back in alphabetical order, not the order they were stored in, and
            // the refused requests have added nothing.
            Assert.Equal(["Cash", "KeyBindings", "ShotAccuracy"], prefs.EnumerateObject().Select(p => p.Name));
            Assert.Equal("Jump=J/South", prefs.GetProperty("KeyBindings").GetProperty("string").GetString());
            // Cash is still 50, so the refused request that carried both an int and a string did
            // not overwrite it.
            Assert.Equal(50, prefs.GetProperty("Cash").GetProperty("int").GetInt32());
            Assert.Equal(0.25, prefs.GetProperty("ShotAccuracy").GetProperty("float").GetDouble());
        });

        Run("ads sets what the house ads have ready before answering all three", () =>
        {
            // The mediation is initialised first; the next request then changes only the rewarded
            // ad, and the answer must still report banner and interstitial as ready.
            Ok("""{"op":"call","component":"AdMediation","method":"Initialize"}""");
            var ready = Ok("""{"op":"ads","rewarded":false}""");
            Assert.Equal((true, true, false), (ready.GetProperty("banner").GetBoolean(), ready.GetProperty("interstitial").GetBoolean(), ready.GetProperty("rewarded").GetBoolean()));
        });

        Run("adFinish with no ad on show is refused", () =>
        {
            Assert.Equal("adFinish: no full-screen ad is showing", Error("""{"op":"adFinish","completed":true}"""));
        });

        Run("events drains what was recorded", () =>
        {
            // The list must be empty even after the button click and the ad initialisation above.
            Assert.Empty(Ok("""{"op":"events"}""").GetProperty("events").EnumerateArray());
        });

        Run("screenshot without a window is refused", () =>
        {
            // The session was started headless, so there is no picture to save and the request
            // must fail with a reason.
            Assert.Contains("no window", Error("""{"op":"screenshot","file":"a.png"}"""), StringComparison.Ordinal);
        });

        Run("bad lines are answered and the session goes on", () =>
        {
            Assert.StartsWith("not JSON", Error("this is not json"), StringComparison.Ordinal);
            Assert.Equal("unknown op 'fly'", Error("""{"op":"fly"}"""));
            Assert.Contains("missing field 'path'", Error("""{"op":"find"}"""), StringComparison.Ordinal);
            Assert.Contains("no object at path 'Canvas/Nowhere'", Error("""{"op":"find","path":"Canvas/Nowhere"}"""), StringComparison.Ordinal);
            // A refused step must run no frames, otherwise the count of 33 expected after the
            // scene load would be off.
            Assert.Contains("field 'frames' must be a whole number", Error("""{"op":"step","frames":"ten"}"""), StringComparison.Ordinal);
            Assert.Contains("\"ten\" is not of type Int32", Error("""{"op":"call","component":"DemoPanel","method":"AddPresses","args":["ten"]}"""), StringComparison.Ordinal);
            Assert.Contains("'banner' must be true or false", Error("""{"op":"ads","banner":"yes"}"""), StringComparison.Ordinal);
            Assert.Contains("takes 1 arguments, not 2", Error("""{"op":"call","component":"DemoPanel","method":"AddPresses","args":[1,2]}"""), StringComparison.Ordinal);
            Assert.Contains("is Boolean", Error($$"""{"op":"set","path":"{{Button}}","component":"Button","member":"Interactable","value":"yes"}"""), StringComparison.Ordinal);
            Assert.Contains("unknown key 'Hyper'", Error("""{"op":"key","key":"Hyper"}"""), StringComparison.Ordinal);
            // Disabling comes after the refused value "yes", and no later step needs to click the
            // button.
            Ok($$"""{"op":"set","path":"{{Button}}","component":"Button","member":"Interactable","value":false}""");
            Assert.Contains("not interactable", Error($$"""{"op":"click","path":"{{Button}}"}"""), StringComparison.Ordinal);
        });

        Run("log holds the refusals, once", () =>
        {
            var lines = Strings(Ok("""{"op":"log"}""").GetProperty("lines"));
            // The whole line is matched, prefix included, so the wording of the log is part of the
            // contract.
            Assert.Contains("Automation: unknown op 'fly'", lines);
            // Reading the log empties it. The second request must find nothing, which also means
            // that asking for the log writes no line to it.
            Assert.Empty(Ok("""{"op":"log"}""").GetProperty("lines").EnumerateArray());
        });

        Run("load switches in the next frame's scene phase, and refuses an unknown scene", () =>
        {
            Assert.Contains("no scene named 'Nowhere'", Error("""{"op":"load","scene":"Nowhere"}"""), StringComparison.Ordinal);
            // The answer names the scene that was asked for, while the state request right after
            // it still reports Demo, because the switch waits for a frame.
            Assert.Equal("Range", Ok("""{"op":"load","scene":"Range"}""").GetProperty("scene").GetString());
            Assert.Equal("Demo", Ok("""{"op":"state"}""").GetProperty("scene").GetString());
            // One frame has to be enough for the switch: 32 + 1 = 33. With maxFrames at 1, a load
            // that took longer would fail as not reached.
            var reached = Ok("""{"op":"until","scene":"Range","maxFrames":1}""");
            Assert.Equal(33, reached.GetProperty("frame").GetInt64());
            // Waiting for a scene nobody loaded spends all three frames before it gives up, so the
            // player below is read after those frames have run in Range.
            Assert.Contains("not reached after 3 frames", Error("""{"op":"until","scene":"Menu","maxFrames":3}"""), StringComparison.Ordinal);
        });

        Run("find answers where the level put the player", () =>
        {
            var player = Ok("""{"op":"find","path":"Player"}""");
            var position = player.GetProperty("position").EnumerateArray().Select(n => n.GetDouble()).ToArray();
            // Only x and z are checked, to three decimals; the height at index 1 is left open.
            Assert.Equal(0, position[0], 3);
            Assert.Equal(0, position[2], 3);
        });

        Run("quit flushes the preferences and ends the session cleanly", () =>
        {
            Ok("""{"op":"quit"}""");
            // Finish comes after quit has been answered, so empty remaining output means nothing
            // was printed on the way out, and the preferences file is read once the process has
            // ended.
            var (exitCode, rest) = game.Finish();
            Assert.Equal(0, exitCode);
            Assert.Equal("", rest);
            Assert.Contains("\"ShotAccuracy\"", File.ReadAllText(Path.Combine(data.Path, "prefs.json")), StringComparison.Ordinal);
        });
    }

    private static List<string> Strings(JsonElement array) => [.. array.EnumerateArray().Select(item => item.GetString()!)];
}
