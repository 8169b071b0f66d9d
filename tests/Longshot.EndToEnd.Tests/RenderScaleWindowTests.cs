using System.Text.Json;

namespace Longshot.EndToEnd.Tests;

/// <summary>The render scale in a real window: a stored 50 % softens the world and leaves the UI over it as sharp as at 100 %.</summary>
[Collection(Xvfb.Collection)]
public sealed class RenderScaleWindowTests
{
    [XvfbFact]
    public void At_half_scale_the_world_is_drawn_softer_and_the_ui_stays_pixel_for_pixel_the_same()
    {
        var full = RangeShot(storedPercent: null);
        var half = RangeShot(storedPercent: 50);

        Assert.Equal((full.Width, full.Height), (half.Width, half.Height));

        // Trees against the sky at the left, under the range's panel: stretched from half as many pixels,
        // their edges keep well under this share of the detail.
        var (world, worldAtHalf) = (Detail(full, 0, 220, 200, 440), Detail(half, 0, 220, 200, 440));
        Assert.True(worldAtHalf < world * 0.8, $"the world at 50 % kept {worldAtHalf} of {world}");

        // The first drill's button and its text, drawn over the world at the window's size.
        Assert.True(Same(full, half, 280, 520, 150, 195), "the UI changed with the render scale");
    }

    private static PngImage RangeShot(int? storedPercent)
    {
        using var data = new TempFolder();
        if (storedPercent is { } percent)
        {
            File.WriteAllText(Path.Combine(data.Path, "prefs.json"), "{\"RenderScale\":{\"int\":" + percent.ToString(System.Globalization.CultureInfo.InvariantCulture) + "}}");
        }

        using var game = GameProcess.Start(
            ["--automation", "--scene", "Range", "--width", "1280", "--height", "720", "--data-dir", data.Path],
            "xvfb-run", "-a", "-s", "-screen 0 1280x720x24");
        Ok(game.Send("""{"op":"step","frames":30}"""));
        Ok(game.Send("""{"op":"screenshot","file":"shot.png"}"""));
        Ok(game.Send("""{"op":"step","frames":2}"""));
        Ok(game.Send("""{"op":"quit"}"""));
        Assert.Equal(0, game.Finish().ExitCode);
        return PngImage.Read(Path.Combine(data.Path, "screenshots", "shot.png"));
    }

    /// <summary>How much fine detail a rectangle holds: each pixel against the mean of its left and right neighbours.</summary>
    private static long Detail(PngImage image, int left, int right, int top, int bottom)
    {
        long detail = 0;
        for (var y = top; y < bottom; y++)
        {
            for (var x = left + 1; x < right - 1; x++)
            {
                var (r, g, b) = image[x, y];
                var (lr, lg, lb) = image[x - 1, y];
                var (rr, rg, rb) = image[x + 1, y];
                detail += Math.Abs((2 * r) - lr - rr) + Math.Abs((2 * g) - lg - rg) + Math.Abs((2 * b) - lb - rb);
            }
        }

        return detail;
    }

    private static bool Same(PngImage one, PngImage other, int left, int right, int top, int bottom)
    {
        for (var y = top; y < bottom; y++)
        {
            for (var x = left; x < right; x++)
            {
                var (r1, g1, b1) = one[x, y];
                var (r2, g2, b2) = other[x, y];
                if (Math.Abs(r1 - r2) + Math.Abs(g1 - g2) + Math.Abs(b1 - b2) > 6)
                {
                    return false;
                }
            }
        }

        return true;
    }

    private static JsonElement Ok(JsonElement answer)
    {
        Assert.True(answer.GetProperty("ok").GetBoolean(), answer.ToString());
        return answer;
    }
}
