namespace Longshot.EndToEnd.Tests;

/// <summary>A fact that runs only where an X server can be started with <c>xvfb-run</c>.</summary>
public sealed class XvfbFactAttribute : FactAttribute
{
    public XvfbFactAttribute() => Skip = Xvfb.SkipReason;
}

/// <summary>A theory that runs only where an X server can be started with <c>xvfb-run</c>.</summary>
public sealed class XvfbTheoryAttribute : TheoryAttribute
{
    public XvfbTheoryAttribute() => Skip = Xvfb.SkipReason;
}

internal static class Xvfb
{
    /// <summary>
    /// The collection of every test that starts an X server: two <c>xvfb-run -a</c> started at once can pick
    /// the same free display number, and then one of them fails.
    /// </summary>
    public const string Collection = "Xvfb servers";

    /// <summary>Null where xvfb-run and Xvfb are installed, else why the test is skipped.</summary>
    public static string? SkipReason
    {
        get
        {
            var path = Environment.GetEnvironmentVariable("PATH") ?? "";
            bool OnPath(string tool) => path.Split(':').Any(folder => File.Exists(Path.Combine(folder, tool)));
            return OnPath("xvfb-run") && OnPath("Xvfb") ? null : "No X server can be started here: xvfb-run and Xvfb are not installed (apt-get install -y xvfb xauth).";
        }
    }
}

[Collection(Xvfb.Collection)]
public sealed class VisualSmokeTests
{
    // The demo's panel: at (40, 40), 400 x 300 canvas units, which are window pixels at 1280 x 720.
    private static readonly (byte R, byte G, byte B) PanelColor = (24, 34, 48);

    [XvfbFact]
    public void The_demo_draws_a_lit_scene_with_the_ui_on_top()
    {
        using var data = new TempFolder();
        var screenshot = Path.Combine(data.Path, "demo.png");
        using var game = GameProcess.Start(
            ["--scene", "Demo", "--frames", "30", "--screenshot", screenshot, "--width", "1280", "--height", "720", "--data-dir", data.Path],
            "xvfb-run", "-a", "-s", "-screen 0 1280x720x24");
        var (exitCode, _) = game.Finish();
        Assert.True(exitCode == 0, game.StandardError);
        Assert.True(File.Exists(screenshot), game.StandardError);

        var image = PngImage.Read(screenshot);
        Assert.Equal((1280, 720), (image.Width, image.Height));

        var colours = new HashSet<(byte, byte, byte)>();
        for (var y = 0; y < image.Height; y += 8)
        {
            for (var x = 0; x < image.Width; x += 8)
            {
                colours.Add(image[x, y]);
            }
        }

        Assert.True(colours.Count > 200, $"The frame looks blank: only {colours.Count} colours.");

        // Panel margins that no control covers: the panel's colour, drawn over the 3D scene.
        foreach (var (x, y) in new[] { (44, 44), (436, 44), (44, 336), (436, 336), (420, 150) })
        {
            Assert.True(Near(image[x, y], PanelColor), $"Pixel ({x}, {y}) is {image[x, y]}, not the panel's colour.");
        }

        // The sky above the scene, to the right of the panel, is blue.
        var sky = image[1200, 10];
        Assert.True(sky.B > sky.R + 40, $"Pixel (1200, 10) is {sky}, not sky blue.");
    }

    [XvfbTheory]
    [InlineData("LookDusk")]
    [InlineData("LookNoon")]
    [InlineData("LookNight")]
    public void Each_mood_draws_its_sky(string scene)
    {
        var image = Shot(scene, quality: null, storedChoice: null);
        var top = image[640, 8];
        switch (scene)
        {
            case "LookDusk":
                Assert.True(top.R > top.B, $"The dusk sky overhead is {top}, not warm.");
                break;
            case "LookNoon":
                Assert.True(top.B > top.R + 40, $"The noon sky overhead is {top}, not blue.");
                break;
            default:
                Assert.True(top.R + top.G + top.B < 90, $"The night sky overhead is {top}, not dark.");
                break;
        }
    }

    [XvfbFact]
    public void The_graphics_choice_comes_from_the_profile_and_the_command_line_overrides_it()
    {
        var high = Shot("LookNight", quality: null, storedChoice: null);
        var lowByKey = Shot("LookNight", quality: null, storedChoice: 0);
        var lowByOption = Shot("LookNight", quality: "low", storedChoice: null);
        var highOverKey = Shot("LookNight", quality: "high", storedChoice: 0);

        // Low quality draws no shadows: the frames differ on the ground; the same choice gives the same frame.
        Assert.True(Differences(high, lowByKey) > 500, "high and low quality drew the same frame");
        Assert.Equal(0, Differences(lowByKey, lowByOption));
        Assert.Equal(0, Differences(high, highOverKey));
    }

    /// <summary>
    /// Low quality lights at the vertices what high lights at every pixel: in the midday desert, where the
    /// shadows are few, the two frames must stay within a shade of each other (a light or fog lost at the
    /// vertices darkens or greys the whole ground).
    /// </summary>
    [XvfbFact]
    public void Low_quality_lit_at_the_vertices_looks_like_high_quality_lit_at_every_pixel()
    {
        var high = Shot("LookNoon", quality: "high", storedChoice: null);
        var low = Shot("LookNoon", quality: "low", storedChoice: null);

        long total = 0;
        for (var y = 0; y < high.Height; y++)
        {
            for (var x = 0; x < high.Width; x++)
            {
                var (a, b) = (high[x, y], low[x, y]);
                total += Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B);
            }
        }

        var mean = total / (3.0 * high.Width * high.Height);
        Assert.True(mean < 2.5, $"low quality differs from high by {mean:F2} levels of 255 on average");
    }

    /// <summary>
    /// The range's benchmark fight drawn in a window: terrain turning into view, soldiers' first shots, hits
    /// on the player with the HUD's arc, and the moving shadows, at both qualities; none may allocate once
    /// the scene is under way. 400 frames at the bench's fixed 1/60 s end before the soldiers bring the player down.
    /// </summary>
    [XvfbTheory]
    [InlineData("high")]
    [InlineData("low")]
    public void The_range_fight_allocates_nothing_a_frame_in_a_window(string quality)
    {
        using var data = new TempFolder();
        using var game = GameProcess.Start(
            ["--scene", "RangeBench", "--bench", "400", "--quality", quality, "--width", "1280", "--height", "720", "--data-dir", data.Path],
            "xvfb-run", "-a", "-s", "-screen 0 1280x720x24");
        var (exitCode, output) = game.Finish();
        Assert.True(exitCode == 0, game.StandardError);
        var line = output.Split('\n', StringSplitOptions.RemoveEmptyEntries).Single(text => text.StartsWith('{'));
        using var json = System.Text.Json.JsonDocument.Parse(line);
        Assert.Equal(400, json.RootElement.GetProperty("frames").GetInt32());
        Assert.Equal(0d, json.RootElement.GetProperty("allocatedBytesPerFrame").GetDouble());
    }

    /// <summary>
    /// The renderer counts the triangles of every kind of draw: the bare range has its ground, walls and player;
    /// scenery adds instanced props, and soldiers add moving batches and their shadows.
    /// </summary>
    [XvfbFact]
    public void The_scaled_range_counts_more_triangles_with_more_props_and_more_soldiers()
    {
        var bare = ScaledRangeTriangles(soldiers: 3, props: 0);
        var scenery = ScaledRangeTriangles(soldiers: 3, props: 2000);
        var crowd = ScaledRangeTriangles(soldiers: 25, props: 0);

        Assert.True(bare > 1000, $"the bare range counted {bare} triangles");
        Assert.True(scenery > bare + 5000, $"2,000 props added {scenery - bare} triangles to {bare}");
        Assert.True(crowd > bare + 5000, $"22 more soldiers added {crowd - bare} triangles to {bare}");
    }

    private static double ScaledRangeTriangles(int soldiers, int props)
    {
        using var data = new TempFolder();
        using var game = GameProcess.Start(
            ["--scene", "RangeScaled", "--bench-soldiers", $"{soldiers}", "--bench-props", $"{props}", "--bench", "10", "--quality", "high", "--width", "1280", "--height", "720", "--data-dir", data.Path],
            "xvfb-run", "-a", "-s", "-screen 0 1280x720x24");
        var (exitCode, output) = game.Finish();
        Assert.True(exitCode == 0, game.StandardError);
        using var json = System.Text.Json.JsonDocument.Parse(output.Split('\n', StringSplitOptions.RemoveEmptyEntries).Single(text => text.StartsWith('{')));
        Assert.Equal($"RangeBench {soldiers} soldiers {props} props", json.RootElement.GetProperty("scene").GetString());
        return json.RootElement.GetProperty("trianglesPerFrame").GetDouble();
    }

    /// <summary>A frame of <paramref name="scene"/> after 30 fixed frames, with an optional stored "GraphicHighLow" and <c>--quality</c>.</summary>
    private static PngImage Shot(string scene, string? quality, int? storedChoice)
    {
        using var data = new TempFolder();
        if (storedChoice is { } choice)
        {
            File.WriteAllText(Path.Combine(data.Path, "prefs.json"), $"{{\"GraphicHighLow\":{{\"int\":{choice}}}}}");
        }

        var screenshot = Path.Combine(data.Path, "shot.png");
        List<string> args = ["--scene", scene, "--frames", "30", "--fixed-dt", "0.02", "--screenshot", screenshot, "--width", "1280", "--height", "720", "--data-dir", data.Path];
        if (quality is not null)
        {
            args.AddRange(["--quality", quality]);
        }

        using var game = GameProcess.Start([.. args], "xvfb-run", "-a", "-s", "-screen 0 1280x720x24");
        var (exitCode, _) = game.Finish();
        Assert.True(exitCode == 0, game.StandardError);
        if (storedChoice is { } stored)
        {
            // --quality is for the run: the profile keeps the player's choice.
            using var prefs = System.Text.Json.JsonDocument.Parse(File.ReadAllText(Path.Combine(data.Path, "prefs.json")));
            Assert.Equal(stored, prefs.RootElement.GetProperty("GraphicHighLow").GetProperty("int").GetInt32());
        }

        return PngImage.Read(screenshot);
    }

    private static int Differences(PngImage a, PngImage b)
    {
        var count = 0;
        for (var y = 0; y < a.Height; y += 2)
        {
            for (var x = 0; x < a.Width; x += 2)
            {
                count += a[x, y] == b[x, y] ? 0 : 1;
            }
        }

        return count;
    }

    private static bool Near((byte R, byte G, byte B) a, (byte R, byte G, byte B) b) =>
        Math.Abs(a.R - b.R) <= 3 && Math.Abs(a.G - b.G) <= 3 && Math.Abs(a.B - b.B) <= 3;
}
