/*
 * Starts the real game and follows it from the splash scene to the menu, or to a refusal to start.
 * The first test runs two processes one after the other on the same data folder, so what the first
 * stores decides what the second shows: no consent panel, and play time that goes on adding up. It
 * talks to both through console requests, unwrapped by Answer.Ok. The second test has no console;
 * it hands the game a damaged content folder and judges the exit code, standard error and the data
 * folder.
 */
using System.Text.Json;
using static Longshot.Testing.Flow;

namespace Longshot.EndToEnd.Tests;

/// <summary>The real start of the game, from the splash scene to the menu, through the automation console.</summary>
public sealed class SceneChainTests
{
    private const string ConsentPanel = "AdsManager/GDPR";
    private const string AcceptButton = "AdsManager/GDPR/Card/Personal";

    [Fact]
    public void A_first_start_asks_for_consent_then_reaches_the_menu_and_a_second_start_does_not_ask()
    {
        using var data = new TempFolder();
        // The block ends the first process before the second starts, so the two do not share the
        // data folder at the same time.
        using (var game = GameProcess.Start(["--automation", "--headless", "--data-dir", data.Path]))
        {
            Step("the splash waits on the consent panel with time stopped", () =>
            {
                // Frames can be stepped while the time scale is 0, so 120 of them show that the
                // splash stays put and does not move on by itself.
                var waiting = Answer.Ok(game.Send("""{"op":"step","frames":120}"""));
                Assert.Equal("Splash", waiting.GetProperty("scene").GetString());
                Assert.Equal(0, waiting.GetProperty("timeScale").GetDouble());
                Assert.True(Answer.Ok(game.Send($$"""{"op":"find","path":"{{ConsentPanel}}"}""")).GetProperty("active").GetBoolean());
            });

            Step("accepting leads to the menu", () =>
            {
                Answer.Ok(game.Send($$"""{"op":"click","path":"{{AcceptButton}}"}"""));
                Answer.Ok(game.Send("""{"op":"until","scene":"Menu","maxFrames":900}"""));
            });

            Step("the starting profile is stored with the consent and a minute of play time", () =>
            {
                var prefs = Answer.Ok(game.Send("""{"op":"prefs"}""")).GetProperty("prefs");
                Assert.Equal(1, Int(prefs, "UserConsent"));
                Assert.Equal(1, Int(prefs, "GameFirstRun"));
                Assert.Equal(50, Int(prefs, "Cash"));
                Assert.Equal(5, Int(prefs, "Medal"));
                Assert.Equal(0, Int(prefs, "Star"));
                Assert.Equal(5, Int(prefs, "Grenade"));
                Assert.Equal(2, Int(prefs, "Armor"));
                Assert.Equal(1, Int(prefs, "ItemBuyStatus0"));
                Assert.Equal(15, Int(prefs, "RFPSPrimaryWeapon"));
                Assert.Equal(-1, Int(prefs, "RFPSSecondaryWeapon"));
                // This entry is stored under "float", not "int", so the Int helper cannot read it.
                Assert.Equal(0f, prefs.GetProperty("ShotAccuracy").GetProperty("float").GetSingle());
                // The key must be missing altogether; a stored 0 would fail.
                Assert.False(prefs.TryGetProperty("HealthPack", out _));
                // The first start counts 60. The second start below must reach 120, which shows
                // that it adds to the stored figure and does not begin again.
                Assert.Equal(60, Int(prefs, "GamePlayTime"));
            });

            Step("the session's events and the menu's cash, then a clean quit", () =>
            {
                var events = Answer.Ok(game.Send("""{"op":"events"}""")).GetProperty("events").EnumerateArray().Select(e => e.GetString()).ToList();
                // The lists are compared whole, so an extra, missing or reordered event fails.
                Assert.Equal(["Personal", "Loading", "Menu_Screen"], events);
                Assert.Equal("50", Answer.Ok(game.Send("""{"op":"text","path":"MenuCanvas/MenuScreen/Cash/Text"}""")).GetProperty("text").GetString());
                Answer.Ok(game.Send("""{"op":"quit"}"""));
                Assert.Equal(0, game.Finish().ExitCode);
            });
        }

        using var again = GameProcess.Start(["--automation", "--headless", "--data-dir", data.Path]);
        Step("a second start skips the panel", () =>
        {
            // Two frames are enough: the first start was still frozen after 120, while this one
            // must already run at normal speed.
            var first = Answer.Ok(again.Send("""{"op":"step","frames":2}"""));
            Assert.Equal(1, first.GetProperty("timeScale").GetDouble());
            Assert.False(Answer.Ok(again.Send($$"""{"op":"find","path":"{{ConsentPanel}}"}""")).GetProperty("active").GetBoolean());
            Answer.Ok(again.Send("""{"op":"until","scene":"Menu","maxFrames":900}"""));
        });

        Step("the second start adds a minute of play time and keeps the cash", () =>
        {
            var prefs = Answer.Ok(again.Send("""{"op":"prefs"}""")).GetProperty("prefs");
            Assert.Equal(120, Int(prefs, "GamePlayTime"));
            Assert.Equal(50, Int(prefs, "Cash"));
        });
    }

    [Fact]
    public void A_broken_content_folder_stops_the_start_with_one_message_and_leaves_the_profile_alone()
    {
        using var data = new TempFolder();
        using var content = new TempFolder();
        foreach (var file in Directory.GetFiles(Path.Combine(Path.GetDirectoryName(GameProcess.ExecutablePath)!, "content")))
        {
            File.Copy(file, Path.Combine(content.Path, Path.GetFileName(file)));
        }

        var stories = Path.Combine(content.Path, "stories.json");
        // Keeping the first 200 characters cuts the JSON off partway, so it no longer parses. The
        // file must have at least that many, or the slice throws.
        File.WriteAllText(stories, File.ReadAllText(stories)[..200]);

        using var game = GameProcess.Start(["--headless", "--frames", "5", "--content", content.Path, "--data-dir", data.Path]);
        // Finish comes before standard error is read, so the checks see the output of a run that
        // has ended.
        var (exit, _) = game.Finish();

        Assert.Equal(2, exit);
        Assert.Contains("stories.json", game.StandardError, StringComparison.Ordinal);
        // Lines of a .NET stack trace begin with this text; the player should get a message, not a
        // trace.
        Assert.DoesNotContain("   at ", game.StandardError, StringComparison.Ordinal);
        // The data folder began empty, so a refused start must not even create a profile.
        Assert.False(File.Exists(Path.Combine(data.Path, "prefs.json")));
    }

    /// <summary>
    /// Each stored value sits in an object named after its type, as in {"Cash":{"int":50}}. A
    /// missing key throws and fails the test.
    /// </summary>
    private static int Int(JsonElement prefs, string key) => prefs.GetProperty(key).GetProperty("int").GetInt32();
}
