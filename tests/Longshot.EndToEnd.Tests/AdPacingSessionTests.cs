using System.Text.Json;
using static Longshot.Testing.Flow;

namespace Longshot.EndToEnd.Tests;

/// <summary>
/// The house ads as a new player meets them, through the console of the built game from a fresh profile: the
/// consent question answered by keyboard with nothing chosen for the player, ten levels played back to back
/// with the interstitials held to one every four minutes of play and none before the first level, and a pause
/// that shows no ad. Frames are a tenth of a second, so minutes of play pass quickly on the completion screen.
/// </summary>
public sealed class AdPacingSessionTests
{
    private const string Menu = "MenuCanvas";
    private const string Screens = "LevelScreens";

    /// <summary>Seconds of play on each completion screen: three levels make more than four minutes, two do not.</summary>
    private const int SecondsPerLevel = 100;

    [Fact]
    public void A_fresh_profile_answers_consent_by_keyboard_and_meets_one_interstitial_every_four_minutes()
    {
        using var data = new TempFolder();
        using var game = GameProcess.Start(["--automation", "--headless", "--seed", "9", "--fixed-dt", "0.1", "--data-dir", data.Path]);

        Step("the consent question has no answer chosen: Enter alone does nothing", () =>
        {
            game.Until("AdsManager/GDPR/Card/Personal", maxFrames: 60);
            TapKey(game, "Enter");
            Assert.True(game.IsActive("AdsManager/GDPR"));
            Assert.False(game.Prefs().TryGetProperty("UserConsent", out _));
        });

        Step("Tab selects the first answer, Right the other, Enter gives it", () =>
        {
            TapKey(game, "Tab");
            TapKey(game, "Right");
            TapKey(game, "Enter");
            Assert.Equal(2, game.Prefs().GetProperty("UserConsent").GetProperty("int").GetInt32());
            game.UntilScene("Menu", maxFrames: 300);
            game.Until($"{Menu}/MenuScreen", maxFrames: 60);
            Assert.True(game.IsActive("AdMediation/Banner"));
        });

        var shown = new List<bool>();
        Step("play from the menu: no interstitial before the first level", () =>
        {
            game.Click($"{Menu}/MenuScreen/Play");
            game.Click($"{Menu}/StoryAndLevelScreen/Details/Play");
            shown.Add(InterstitialShowing(game));
            game.UntilScene("StoryHarbor", maxFrames: 300);
            Assert.False(game.IsActive("AdMediation/Banner"));
        });

        for (var level = 1; level <= 9; level++)
        {
            Step($"clear level {level}, spend {SecondsPerLevel} s on its completion screen, go on", () =>
            {
                ClearTheLevel(game);
                game.Ok($$"""{"op":"wait","seconds":{{SecondsPerLevel}}}""");
                // Story levels run out after the sixth; the restart asks as the next level does.
                game.Click($"{Screens}/Complete Screen/Card/{(game.IsActive($"{Screens}/Complete Screen/Card/Next") ? "Next" : "Restart")}");
                shown.Add(InterstitialShowing(game));
                if (shown[^1])
                {
                    game.Ok("""{"op":"adFinish"}""");
                }
            });
        }

        Step("one interstitial every four minutes of play: after the 3rd, 6th and 9th level, each request reported", () =>
        {
            Assert.Equal([false, false, false, true, false, false, true, false, false, true], shown);
            Assert.Equal(shown.Count, game.Events().Count(name => name == "Show_Interstitial"));
        });

        Step("the tenth level paused with Esc shows no ad and stops at once; the menu from there shows none", () =>
        {
            game.Until($"{Screens}/Objective Screen", maxFrames: 300);
            game.Click($"{Screens}/Objective Screen/Card/Play");
            game.Step(5);
            TapKey(game, "Escape");
            Assert.True(game.IsActive($"{Screens}/Pause Screen"));
            Assert.Equal(0f, game.Ok("""{"op":"state"}""").GetProperty("timeScale").GetSingle());
            Assert.Equal(JsonValueKind.Null, game.Get("AdMediation", "Showing").ValueKind);
            Assert.DoesNotContain("Show_RewardedVideo", game.Events());

            game.Ok("""{"op":"wait","seconds":300}""");
            game.Click($"{Screens}/Pause Screen/Card/Menu");
            Assert.Equal(JsonValueKind.Null, game.Get("AdMediation", "Showing").ValueKind);
            game.UntilScene("Menu", maxFrames: 300);
            game.Until($"{Menu}/MenuScreen", maxFrames: 60);
            Assert.True(game.IsActive("AdMediation/Banner"));
        });

        Assert.Equal(0, game.Quit());
    }

    private static void ClearTheLevel(GameProcess game)
    {
        game.Until($"{Screens}/Objective Screen", maxFrames: 300);
        game.Click($"{Screens}/Objective Screen/Card/Play");
        game.Ok("""{"op":"call","component":"GameController","method":"LevelComplete"}""");
        game.Until($"{Screens}/Complete Screen", maxFrames: 300);
    }

    private static bool InterstitialShowing(GameProcess game) => game.Get("AdMediation", "Showing") is { ValueKind: JsonValueKind.String } kind && kind.GetString() == "Interstitial";

    private static void TapKey(GameProcess game, string key)
    {
        game.Key(key, "press");
        game.Step();
    }
}
