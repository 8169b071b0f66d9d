using System.Text.Json;

namespace Longshot.EndToEnd.Tests;

/// <summary>
/// Levels played through the console as a player plays them, each recorded by the game, then played back by the
/// built executable's <c>replay FILE --headless --json</c>: the same outcome and kills, every digest matching.
/// </summary>
public sealed class ReplayTests
{
    internal const string SoldiersDrill = """{"op":"click","path":"Range Screens/Drill Menu/Card/Soldiers"}""";

    public static TheoryData<int, string> FirstLevels => new() { { 0, "StoryHarbor" }, { 1, "StoryDesert" }, { 2, "StoryCity" } };

    [Theory]
    [MemberData(nameof(FirstLevels))]
    public void A_story_s_first_level_cleared_from_the_menu_plays_back_the_same(int story, string scene)
    {
        using var data = new TempFolder();
        using var game = GameProcess.Start(["--automation", "--headless", "--seed", "3", "--data-dir", data.Path]);
        Answer.Ok(game.Send("""{"op":"until","path":"AdsManager/GDPR","active":true,"maxFrames":120}"""));
        Answer.Ok(game.Send("""{"op":"click","path":"AdsManager/GDPR/Card/Random"}"""));
        Answer.Ok(game.Send("""{"op":"until","scene":"Menu","maxFrames":900}"""));
        Answer.Ok(game.Send($$"""{"op":"prefsSet","key":"LastStoryIndex","int":{{story}}}"""));
        Answer.Ok(game.Send($$"""{"op":"prefsSet","key":"{{story}}LastLevelIndex","int":0}"""));
        Answer.Ok(game.Send("""{"op":"ads","interstitial":false}"""));

        // The menu's own start: the loading bar while the story's scene loads in the background.
        Answer.Ok(game.Send("""{"op":"call","component":"Menu","method":"GamePlayButtonClicked"}"""));
        Answer.Ok(game.Send($$"""{"op":"until","scene":"{{scene}}","maxFrames":600}"""));
        var marksman = new Marksman(game);
        marksman.Start(levelToPlay: 1);
        var enemies = game.Find("AllLevels/#1/LevelEnemy").GetProperty("children").GetArrayLength();
        using var misses = new StringWriter();
        var (killed, cleared) = marksman.ClearLevel(levelToPlay: 1, headShots: true, misses);
        Assert.True(cleared && killed == enemies, $"{killed} of {enemies} down{Environment.NewLine}{misses}");

        game.Until(Marksman.CompleteScreen, maxFrames: 600);
        var replay = LastReplay(game);
        Answer.Ok(game.Send("""{"op":"quit"}"""));
        Assert.Equal(0, game.Finish().ExitCode);

        var played = PlayBack(replay);
        Assert.Equal(("Completed", "Completed", enemies), (played.GetProperty("outcome").GetString(), played.GetProperty("recordedOutcome").GetString(), played.GetProperty("kills").GetInt32()));
        Assert.StartsWith(scene switch { "StoryHarbor" => "Harbor Watch", "StoryDesert" => "Desert Road", _ => "Iron City" } + " · Level 1", played.GetProperty("level").GetString(), StringComparison.Ordinal);
    }

    [Fact]
    public void A_drill_lost_to_the_soldiers_and_the_drill_started_again_after_it_both_play_back_the_same()
    {
        using var data = new TempFolder();
        using var game = GameProcess.Start(["--automation", "--headless", "--scene", "Range", "--seed", "5", "--data-dir", data.Path]);
        Answer.Ok(game.Send(SoldiersDrill));
        ShootsTheNearestSoldier(game);
        var died = false;
        for (var i = 0; i < 240 && !died; i++)
        {
            game.Step(30);
            died = game.Get("FpsPlayer", "IsDead").GetBoolean();
        }

        Assert.True(died, "the soldiers never brought the player down");
        var lost = LastReplay(game);

        // The range starts the drill again 2 s after the fall: a level of its own, in a world that has played one.
        game.Step(240);
        Answer.Ok(game.Send("""{"op":"quit"}"""));
        Assert.Equal(0, game.Finish().ExitCode);

        var played = PlayBack(lost);
        Assert.Equal(("Failed", "Failed", 1), (played.GetProperty("outcome").GetString(), played.GetProperty("recordedOutcome").GetString(), played.GetProperty("kills").GetInt32()));
        var again = Assert.Single(Directory.GetFiles(Path.Combine(data.Path, "replays")), path => path != lost);
        Assert.Equal("Left", PlayBack(again).GetProperty("outcome").GetString());
    }

    /// <summary>Scope up, breath held, the view on the 45 m soldier's head, one shot, and time for the bullet.</summary>
    internal static void ShootsTheNearestSoldier(GameProcess game)
    {
        game.Step(30);
        game.Press("Right");
        game.Key("LeftShift", "down");
        game.Step(40);
        Assert.True(Answer.Ok(game.Send("""{"op":"call","path":"Player/FPS Camera","component":"MouseLook","method":"AimAt","args":["Soldier 45/Body/NeckHead"]}""")).GetProperty("result").GetBoolean());
        game.Press("Left");
        game.Step(20);
        game.Key("LeftShift", "up");
        Assert.Equal(1, game.Get("RangeController", "Kills").GetInt32());
    }

    /// <summary>The console's last replay written: the level has ended, so its file is complete.</summary>
    internal static string LastReplay(GameProcess game)
    {
        var answer = Answer.Ok(game.Send("""{"op":"replays"}"""));
        Assert.False(answer.GetProperty("recording").GetBoolean());
        return answer.GetProperty("last").GetString() ?? throw new InvalidOperationException("no replay was written");
    }

    /// <summary>The executable's headless playback of <paramref name="replay"/>: every digest matched, exit code 0.</summary>
    internal static JsonElement PlayBack(string replay)
    {
        using var player = GameProcess.Start(["replay", replay, "--headless", "--json"]);
        var (exitCode, output) = player.Finish();
        var answer = JsonDocument.Parse(output).RootElement.Clone();
        Assert.True(exitCode == 0, output + player.StandardError);
        Assert.True(answer.GetProperty("ok").GetBoolean(), output);
        Assert.True(answer.GetProperty("digestsChecked").GetInt32() > 0, output);
        Assert.Equal(answer.GetProperty("digestsChecked").GetInt32(), answer.GetProperty("digestsMatched").GetInt32());
        Assert.Equal(answer.GetProperty("frames").GetInt32(), answer.GetProperty("framesPlayed").GetInt32());
        return answer;
    }
}

/// <summary>A drill recorded in a real window under Xvfb, driven through the console, then played back headless.</summary>
[Collection(Xvfb.Collection)]
public sealed class WindowedReplayTests
{
    [XvfbFact]
    public void A_drill_recorded_in_a_window_through_the_console_plays_back_headless_the_same()
    {
        using var data = new TempFolder();
        using var game = GameProcess.Start(
            ["--automation", "--scene", "Range", "--seed", "5", "--width", "1280", "--height", "720", "--data-dir", data.Path],
            "xvfb-run", "-a", "-s", "-screen 0 1280x720x24");
        Answer.Ok(game.Send(ReplayTests.SoldiersDrill));
        ReplayTests.ShootsTheNearestSoldier(game);
        Answer.Ok(game.Send("""{"op":"mouse","dx":-40,"dy":12}"""));
        game.Step(60);
        Assert.True(Answer.Ok(game.Send("""{"op":"replays"}""")).GetProperty("recording").GetBoolean());

        // Back to the drill menu: the drill ends as left, and its replay is written.
        Answer.Ok(game.Send("""{"op":"key","key":"Escape","action":"press"}"""));
        game.Step(10);
        var replay = ReplayTests.LastReplay(game);
        Answer.Ok(game.Send("""{"op":"quit"}"""));
        Assert.Equal(0, game.Finish().ExitCode);

        var played = ReplayTests.PlayBack(replay);
        Assert.Equal(("Left", "Left", 1, 1), (played.GetProperty("outcome").GetString(), played.GetProperty("recordedOutcome").GetString(), played.GetProperty("kills").GetInt32(), played.GetProperty("shots").GetInt32()));
    }
}
