using System.Globalization;
using System.Text.Json;

namespace Longshot.EndToEnd.Tests;

/// <summary>
/// A first story level played headless through the automation console from a fresh profile, as a player
/// would: answer the consent question, reach the menu, choose the level, clear it with aimed shots through
/// the mouse and keys (each kill named in the HUD's kill feed), take the bonus the screen shows and the stars it
/// lights, go on to the next level and find it waiting for its objective screen.
/// </summary>
public sealed class StorySessionTests
{
    [Fact]
    public void A_fresh_profile_clears_the_first_harbour_level_is_paid_and_the_next_level_waits_for_its_start()
    {
        using var data = new TempFolder();
        using var game = GameProcess.Start(["--automation", "--headless", "--seed", "3", "--data-dir", data.Path]);
        var session = new StorySession(game);

        session.AnswersTheConsentQuestion();
        session.ReachesTheMenu();
        session.StoresTheSelection(story: 0, level: 0);
        session.OpensTheStoryScene("StoryHarbor");
        session.PressesPlayOnTheObjectiveScreen();
        var cashBefore = session.Cash;
        session.KillsEveryEnemyWithAimedShots();
        var bonus = session.SeesTheCompletionScreen();
        Assert.Equal(cashBefore + bonus, session.Cash);
        session.FindsTheStarsShownStored(story: 0, level: 0);
        session.PressesNextLevel();
        session.FindsTheNextLevelFrozenUntilPlay(levelToPlay: 2);

        Answer.Ok(game.Send("""{"op":"quit"}"""));
        Assert.Equal(0, game.Finish().ExitCode);
    }

    /// <summary>The steps of the session, each a short conversation with the console.</summary>
    private sealed class StorySession(GameProcess game)
    {
        private const string Screens = "LevelScreens";
        private int _levelToPlay = 1;

        public int Cash => Answer.Ok(game.Send("""{"op":"prefs"}""")).GetProperty("prefs").GetProperty("Cash").GetProperty("int").GetInt32();

        public void AnswersTheConsentQuestion()
        {
            Answer.Ok(game.Send("""{"op":"until","path":"AdsManager/GDPR","active":true,"maxFrames":120}"""));
            Answer.Ok(game.Send("""{"op":"click","path":"AdsManager/GDPR/Card/Random"}"""));
        }

        public void ReachesTheMenu() => Answer.Ok(game.Send("""{"op":"until","scene":"Menu","maxFrames":900}"""));

        public void StoresTheSelection(int story, int level)
        {
            Answer.Ok(game.Send($$"""{"op":"prefsSet","key":"LastStoryIndex","int":{{story}}}"""));
            Answer.Ok(game.Send($$"""{"op":"prefsSet","key":"{{story}}LastLevelIndex","int":{{level}}}"""));
            Answer.Ok(game.Send($$"""{"op":"prefsSet","key":"LevelToPlay","int":{{level + 1}}}"""));
            _levelToPlay = level + 1;
        }

        public void OpensTheStoryScene(string scene)
        {
            Answer.Ok(game.Send($$"""{"op":"load","scene":"{{scene}}"}"""));
            Answer.Ok(game.Send($$"""{"op":"until","scene":"{{scene}}","maxFrames":60}"""));
            Answer.Ok(game.Send($$"""{"op":"until","path":"{{Screens}}/Objective Screen","active":true,"maxFrames":60}"""));
            Assert.True(Find($"AllLevels/#{_levelToPlay}").GetProperty("active").GetBoolean());
        }

        public void PressesPlayOnTheObjectiveScreen()
        {
            Answer.Ok(game.Send($$"""{"op":"click","path":"{{Screens}}/Objective Screen/Card/Play"}"""));
            Assert.Equal(1f, Answer.Ok(game.Send("""{"op":"step","frames":1}""")).GetProperty("timeScale").GetSingle());
        }

        /// <summary>Each enemy in turn, taken down with aimed shots through the mouse.</summary>
        public void KillsEveryEnemyWithAimedShots()
        {
            var marksman = new Marksman(game);
            var enemies = Find($"AllLevels/#{_levelToPlay}/LevelEnemy").GetProperty("children").GetArrayLength();
            for (var e = 0; e < enemies; e++)
            {
                var enemy = $"AllLevels/#{_levelToPlay}/LevelEnemy/#{e}";
                marksman.TakesDown(enemy);

                // The HUD's kill feed names the kill on its top line.
                var line = Answer.Ok(game.Send("""{"op":"text","path":"LevelHUD/Kill Feed/Kill 1/Kill Line"}""")).GetProperty("text").GetString();
                Assert.Matches(@"^(Head shot|Body|Arm|Leg) · \d+ m$", line);
            }

            Assert.Equal(0, Get("GameController", "TotalEnemyCount").GetInt32());
        }

        /// <summary>
        /// Waits for the screen and returns the total bonus it shows, which is what was paid: the level reward
        /// with the health and time bonus, each shown on its own row.
        /// </summary>
        public int SeesTheCompletionScreen()
        {
            Answer.Ok(game.Send($$"""{"op":"until","path":"{{Screens}}/Complete Screen","active":true,"maxFrames":300}"""));
            var paid = Get("GameController", "totalBouns").GetInt32();
            Assert.Equal(paid, Shown("Total Bonus"));
            Assert.Equal(Shown("Level Reward") + Shown("Health Bonus") + Shown("Time Bonus"), paid);
            Assert.True(Shown("Level Reward") > 0, "the first harbour level has a cash reward");
            Assert.Equal(0f, Answer.Ok(game.Send("""{"op":"state"}""")).GetProperty("timeScale").GetSingle());
            return paid;
        }

        /// <summary>The stars lit on the completion screen are the level's stored best and were added to the wallet.</summary>
        public void FindsTheStarsShownStored(int story, int level)
        {
            var lit = 0;
            for (var i = 0; i < 3; i++)
            {
                var color = Find($"{Screens}/Complete Screen/Card/Stars/Star {i}").GetProperty("color");
                lit += color.EnumerateArray().All(channel => channel.GetInt32() == 255) ? 1 : 0;
            }

            Assert.Equal(3, lit); // cleared early at full health: completed, half the health and half the bonus time
            var prefs = Answer.Ok(game.Send("""{"op":"prefs"}""")).GetProperty("prefs");
            Assert.Equal(lit, prefs.GetProperty($"{story}StoryLevelStars{level}").GetProperty("int").GetInt32());
            Assert.Equal(lit, prefs.GetProperty("Star").GetProperty("int").GetInt32());
        }

        public void PressesNextLevel()
        {
            Answer.Ok(game.Send("""{"op":"ads","interstitial":false}"""));
            Answer.Ok(game.Send($$"""{"op":"click","path":"{{Screens}}/Complete Screen/Card/Next"}"""));
            _levelToPlay++;
        }

        public void FindsTheNextLevelFrozenUntilPlay(int levelToPlay)
        {
            Assert.Equal(levelToPlay, _levelToPlay);
            Answer.Ok(game.Send($$"""{"op":"until","path":"{{Screens}}/Objective Screen","active":true,"maxFrames":300}"""));
            var prefs = Answer.Ok(game.Send("""{"op":"prefs"}""")).GetProperty("prefs");
            Assert.Equal(levelToPlay, prefs.GetProperty("LevelToPlay").GetProperty("int").GetInt32());
            Assert.Equal(levelToPlay - 1, prefs.GetProperty("0LastLevelIndex").GetProperty("int").GetInt32());
            Assert.True(Find($"AllLevels/#{levelToPlay}").GetProperty("active").GetBoolean());

            var timeLeft = Get("GameController", "levelTime").GetSingle();
            var frozen = Answer.Ok(game.Send("""{"op":"step","frames":120}"""));
            Assert.Equal(0f, frozen.GetProperty("timeScale").GetSingle());
            Assert.Equal(timeLeft, Get("GameController", "levelTime").GetSingle());

            PressesPlayOnTheObjectiveScreen();
            Answer.Ok(game.Send("""{"op":"step","frames":60}"""));
            Assert.True(Get("GameController", "levelTime").GetSingle() < timeLeft);
        }

        private int Shown(string row) =>
            int.Parse(Answer.Ok(game.Send($$"""{"op":"text","path":"{{Screens}}/Complete Screen/Card/{{row}}/Value"}""")).GetProperty("text").GetString()!, CultureInfo.InvariantCulture);

        private JsonElement Find(string path) => Answer.Ok(game.Send($$"""{"op":"find","path":"{{path}}"}"""));

        private JsonElement Get(string component, string member) =>
            Answer.Ok(game.Send($$"""{"op":"get","component":"{{component}}","member":"{{member}}"}""")).GetProperty("value");

    }
}
