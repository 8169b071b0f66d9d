/*
 * Drives the Range scene in a headless game process by sending one JSON request at a time and
 * reading its JSON answer. Both tests start their own process with a new data folder and seed 5,
 * click the Soldiers drill, move the game on with step requests, then read component members and
 * HUD text to judge the outcome. Answers go through Ok, so a refused request fails the test where
 * it was sent. Both finish with a quit request and an exit code of 0.
 */
using System.Text.Json;

namespace Longshot.EndToEnd.Tests;

/// <summary>The practice range played through the automation console, headless: the soldiers' drill picked on its menu.</summary>
public sealed class RangeSessionTests
{
    /// <summary>
    /// A fragment of a request, spliced between the op and the method of a call, so it has no
    /// braces and no comma at either end.
    /// </summary>
    private const string Look = """ "path":"Player/FPS Camera","component":"MouseLook" """;
    private const string KillFeed = "Range HUD/Kill Feed Panel/Kill Feed";
    private const string SoldiersDrill = """{"op":"click","path":"Range Screens/Drill Menu/Card/Soldiers"}""";

    [Fact]
    public void Aiming_at_a_soldiers_head_and_firing_puts_a_head_shot_in_the_kill_feed()
    {
        using var data = new TempFolder();
        using var game = GameProcess.Start(["--automation", "--headless", "--scene", "Range", "--seed", "5", "--data-dir", data.Path]);
        Ok(game.Send(SoldiersDrill));
        Ok(game.Send("""{"op":"step","frames":30}"""));
        Ok(game.Send("""{"op":"mouse","button":"Right","action":"press"}"""));
        Ok(game.Send("""{"op":"key","key":"LeftShift","action":"down"}"""));
        Ok(game.Send("""{"op":"step","frames":40}"""));
        // The right button and LeftShift are never released in this test, so both are still down
        // here and when the shot is fired.
        Assert.True(Ok(game.Send($$"""{"op":"get","component":"RangeController","member":"ShowSlider"}""")).GetProperty("value").GetBoolean());
        Assert.True(Ok(game.Send($$"""{"op":"call",{{Look}},"method":"AimAt","args":["Soldier 45/Body/NeckHead"]}""")).GetProperty("result").GetBoolean());
        Ok(game.Send("""{"op":"mouse","button":"Left","action":"press"}"""));
        // The bullet flies the 45 m in about four frames.
        Ok(game.Send("""{"op":"step","frames":8}"""));

        var feed = Ok(game.Send($$"""{"op":"text","path":"{{KillFeed}}"}""")).GetProperty("text").GetString()!;
        // The pattern takes 40 to 49 m, for example "Head shot · 45 m", and its anchors leave no
        // room for a second kill in the feed.
        Assert.Matches(@"^Head shot · 4\d m$", feed);
        Assert.True(Ok(game.Send("""{"op":"find","path":"Range HUD/HitAnalyser/Head Shot Popup"}""")).GetProperty("active").GetBoolean());
        Assert.Equal(2, Ok(game.Send("""{"op":"get","component":"RangeController","member":"TotalEnemyCount"}""")).GetProperty("value").GetInt32());
        Ok(game.Send("""{"op":"quit"}"""));
        Assert.Equal(0, game.Finish().ExitCode);
    }

    [Fact]
    public void Soldiers_that_shoot_the_player_down_restart_the_range()
    {
        using var data = new TempFolder();
        using var game = GameProcess.Start(["--automation", "--headless", "--scene", "Range", "--seed", "5", "--data-dir", data.Path]);
        Ok(game.Send(SoldiersDrill));
        var died = false;
        // At most 240 rounds of 30 frames, 7200 in all. Death is looked for once a round, so it
        // can be seen up to 29 frames late.
        for (var i = 0; i < 240 && !died; i++)
        {
            Ok(game.Send("""{"op":"step","frames":30}"""));
            died = Ok(game.Send("""{"op":"get","component":"FpsPlayer","member":"IsDead"}""")).GetProperty("value").GetBoolean();
        }

        Assert.True(died, "the soldiers never brought the player down");
        // The view sinks for 0.8 s, the range restarts 2 s later; soldiers there take aim for 0.9 s before the first shot.
        Ok(game.Send("""{"op":"step","frames":170}"""));
        // At 60 frames a second, 170 frames are about 2.83 s, just past the 2.8 s to the restart.
        // Even with death seen 29 frames late that is about 3.3 s, short of the 3.7 s at which a
        // new shot could lower the full 100.
        Assert.Equal(100f, Ok(game.Send("""{"op":"get","component":"FpsPlayer","member":"HitPoints"}""")).GetProperty("value").GetSingle());
        Assert.False(Ok(game.Send("""{"op":"get","component":"FpsPlayer","member":"IsDead"}""")).GetProperty("value").GetBoolean());
        Assert.Equal("Range", Ok(game.Send("""{"op":"state"}""")).GetProperty("scene").GetString());
        Assert.Equal("Soldiers", Ok(game.Send("""{"op":"get","component":"RangeController","member":"Drill"}""")).GetProperty("value").GetString());
        Ok(game.Send("""{"op":"quit"}"""));
        Assert.Equal(0, game.Finish().ExitCode);
    }

    private static JsonElement Ok(JsonElement answer)
    {
        // The whole answer becomes the failure message, so the game's own explanation shows in the
        // test report.
        Assert.True(answer.GetProperty("ok").GetBoolean(), answer.ToString());
        return answer;
    }
}
