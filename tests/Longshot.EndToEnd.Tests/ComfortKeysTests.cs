using System.Text.Json;

namespace Longshot.EndToEnd.Tests;

/// <summary>F12 and F3 in a real window, pressed through the automation console: the screenshot, its toast and the frame times.</summary>
[Collection(Xvfb.Collection)]
public sealed class ComfortKeysTests
{
    [XvfbFact]
    public void F12_saves_one_screenshot_into_the_data_folder_says_so_and_F3_draws_the_frame_times()
    {
        using var data = new TempFolder();
        using var game = GameProcess.Start(
            ["--automation", "--scene", "Range", "--width", "1280", "--height", "720", "--data-dir", data.Path],
            "xvfb-run", "-a", "-s", "-screen 0 1280x720x24");
        Ok(game.Send("""{"op":"step","frames":10}"""));
        Ok(game.Send("""{"op":"screenshot","file":"before.png"}"""));
        Ok(game.Send("""{"op":"key","key":"F3","action":"press"}"""));
        Ok(game.Send("""{"op":"key","key":"F12","action":"press"}"""));
        // The toast lasts 2.5 s of real time, which a loaded machine's window spends in few frames.
        Ok(game.Send("""{"op":"step","frames":3}"""));
        Ok(game.Send("""{"op":"screenshot","file":"after.png"}"""));
        Ok(game.Send("""{"op":"step","frames":2}"""));
        var lines = Ok(game.Send("""{"op":"log"}""")).GetProperty("lines").EnumerateArray().Select(line => line.GetString()!).ToList();
        Ok(game.Send("""{"op":"quit"}"""));
        Assert.Equal(0, game.Finish().ExitCode);

        var folder = Path.Combine(data.Path, "screenshots");
        var taken = Assert.Single(Directory.GetFiles(folder, "longshot-*.png"));
        Assert.Contains(lines, line => line.Contains($"Screenshot saved to {taken}", StringComparison.Ordinal));
        Assert.DoesNotContain(lines, line => line.Contains("raylib: SYSTEM", StringComparison.Ordinal));

        // The toast sits centred near the top, the frame times in the middle of the bottom edge: both changed the picture there.
        var before = PngImage.Read(Path.Combine(folder, "before.png"));
        var after = PngImage.Read(Path.Combine(folder, "after.png"));
        Assert.True(Differs(before, after, 560, 720, 694, 712), "no frame times at the bottom");
        Assert.False(Differs(before, after, 1000, 1270, 12, 40), "something new in the top right corner, where the pause button and an ad's Close button are");
        Assert.True(Differs(before, after, 500, 780, 60, 90), "no toast near the top");
    }

    private static bool Differs(PngImage before, PngImage after, int left, int right, int top, int bottom)
    {
        var changed = 0;
        for (var y = top; y < bottom; y += 2)
        {
            for (var x = left; x < right; x += 2)
            {
                var (r1, g1, b1) = before[x, y];
                var (r2, g2, b2) = after[x, y];
                changed += Math.Abs(r1 - r2) + Math.Abs(g1 - g2) + Math.Abs(b1 - b2) > 60 ? 1 : 0;
            }
        }

        return changed > 20;
    }

    private static JsonElement Ok(JsonElement answer)
    {
        Assert.True(answer.GetProperty("ok").GetBoolean(), answer.ToString());
        return answer;
    }
}
