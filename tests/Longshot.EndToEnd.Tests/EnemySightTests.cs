using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Longshot.Packages.EnemyAi;

namespace Longshot.EndToEnd.Tests;

/// <summary>
/// Every enemy of every story level can be seen through the scope at its top magnification from where the
/// player starts: the view is turned onto the enemy's head, and a frame with the enemy is compared with one
/// in which its meshes are hidden, inside the box the enemy covers on screen.
/// </summary>
[Collection(Xvfb.Collection)]
public sealed class EnemySightTests
{
    private const int Width = 640;
    private const int Height = 360;
    private const string Look = Marksman.Look;
    private const string Eye = Marksman.Eye;
    private const string Weapons = Marksman.Weapons;
    private const string ObjectiveScreen = Marksman.ObjectiveScreen;

    /// <summary>A channel that moved this much is a change a player sees, not the shimmer of water or sway.</summary>
    private const int ClearChange = 24;

    /// <summary>Fewer changed pixels than this over the shimmer between two frames without the enemy is no enemy to see.</summary>
    private const int FewestPixels = 3;

    private static readonly string[] Stories = ["StoryHarbor", "StoryDesert", "StoryCity"];
    private const int LevelsPerStory = 6;

    [XvfbFact]
    public void Every_enemy_of_every_level_shows_through_the_scope_at_top_magnification()
    {
        using var data = new TempFolder();
        using var game = GameProcess.Start(
            ["--automation", "--seed", "5", "--width", $"{Width}", "--height", $"{Height}", "--data-dir", data.Path],
            "xvfb-run", "-a", "-s", $"-screen 0 {Width}x{Height}x24");
        game.AnswerTimeout = TimeSpan.FromMinutes(2);
        game.Until("AdsManager/GDPR", maxFrames: 120);
        game.Click("AdsManager/GDPR/Card/Random");
        game.UntilScene("Menu", maxFrames: 900);
        game.Ok("""{"op":"ads","banner":false,"interstitial":false,"rewarded":false}""");

        var unseen = new List<string>();
        var measured = 0;
        for (var story = 0; story < Stories.Length; story++)
        {
            for (var level = 0; level < LevelsPerStory; level++)
            {
                var name = StartsLevel(game, story, level);
                var enemies = $"AllLevels/#{level + 1}/LevelEnemy";
                var count = game.Find(enemies).GetProperty("children").GetArrayLength();
                for (var e = 0; e < count; e++)
                {
                    var sight = Measure(game, $"{enemies}/#{e}", data.Path);
                    measured++;
                    if (sight.Changed < sight.Shimmer + FewestPixels)
                    {
                        unseen.Add($"{name} enemy {e} at {sight.Distance:0.0} m: {sight.Changed} pixels changed (shimmer {sight.Shimmer}) of a {sight.Box} box");
                    }
                }
            }
        }

        Assert.True(measured >= LevelsPerStory * Stories.Length, $"only {measured} enemies were measured");
        Assert.True(unseen.Count == 0, $"{unseen.Count} of {measured} enemies cannot be seen:\n{string.Join('\n', unseen)}");
        game.Quit();
    }

    /// <summary>Opens a story level from the menu's stored choice, presses play and brings the scope up to its top magnification.</summary>
    private static string StartsLevel(GameProcess game, int story, int level)
    {
        game.Ok($$"""{"op":"prefsSet","key":"LastStoryIndex","int":{{story}}}""");
        game.Ok($$"""{"op":"prefsSet","key":"{{story}}LastLevelIndex","int":{{level}}}""");
        game.Ok($$"""{"op":"prefsSet","key":"LevelToPlay","int":{{level + 1}}}""");
        game.Ok($$"""{"op":"load","scene":"{{Stories[story]}}"}""");
        game.UntilScene(Stories[story], maxFrames: 120);
        game.Until(ObjectiveScreen, maxFrames: 600);
        game.Click($"{ObjectiveScreen}/Card/Play");
        game.Step(30);
        game.Ok($$"""{"op":"call","path":"{{Weapons}}","component":"WeaponManager","method":"ZoomIn"}""");
        for (var step = 0; step < 20 && Call(game, "StepMagnification", 1).GetBoolean(); step++)
        {
        }

        // Let the view ease to the zoom's field of view.
        var fieldOfView = float.NaN;
        for (var frames = 0; frames < 600; frames += 5)
        {
            game.Step(5);
            var now = game.Get(Weapons, "WeaponManager", "FieldOfView").GetSingle();
            if (now == fieldOfView)
            {
                break;
            }

            fieldOfView = now;
        }

        Assert.True(game.Get(Weapons, "WeaponManager", "IsZoomed").GetBoolean(), $"the scope did not come up in {Stories[story]} level {level + 1}");
        game.Key("LeftShift", "down");
        return $"{Stories[story]} level {level + 1}";
    }

    /// <summary>Pictures with the enemy, without it and without it again, the view on its head each time.</summary>
    private static Sight Measure(GameProcess game, string enemy, string dataFolder)
    {
        var head = game.Find(enemy).GetProperty("children").EnumerateArray().Any(child => child.GetString() == "Body")
            ? $"{enemy}/Body/{HitBox.NeckHead}"
            : $"{enemy}/Zombie Body/Head";
        var renderers = Renderers(Answer.Ok(game.Send($$"""{"op":"tree","path":"{{enemy}}","depth":12}""")).GetProperty("tree")).ToList();

        var with = Picture(game, head, dataFolder, "with.png");
        Show(game, renderers, false);
        var without = Picture(game, head, dataFolder, "without.png");
        var againWithout = Picture(game, head, dataFolder, "again.png");
        Show(game, renderers, true);

        var box = Box(game, head);
        return new Sight(Changed(with, without, box), Changed(without, againWithout, box), Distance(game, head), box);
    }

    /// <summary>The next frame after turning onto <paramref name="head"/>, as the console saves it.</summary>
    private static PngImage Picture(GameProcess game, string head, string dataFolder, string file)
    {
        game.Ok($$"""{"op":"call","path":"{{Look}}","component":"MouseLook","method":"AimAt","args":["{{head}}"]}""");
        game.Ok($$"""{"op":"screenshot","file":"{{file}}"}""");
        game.Step(1);
        return PngImage.Read(Path.Combine(dataFolder, "screenshots", file));
    }

    private static IEnumerable<string> Renderers(JsonElement node)
    {
        if (node.GetProperty("components").EnumerateArray().Any(component => component.GetString() == "MeshRenderer"))
        {
            yield return node.GetProperty("path").GetString()!;
        }

        foreach (var child in node.GetProperty("children").EnumerateArray())
        {
            foreach (var path in Renderers(child))
            {
                yield return path;
            }
        }
    }

    private static void Show(GameProcess game, List<string> renderers, bool shown)
    {
        foreach (var path in renderers)
        {
            game.Ok($$"""{"op":"set","path":"{{path}}","component":"MeshRenderer","member":"Enabled","value":{{(shown ? "true" : "false")}}}""");
        }
    }

    /// <summary>
    /// Where a body stands on screen with its head at the centre: half a metre above the head to two below,
    /// 0.8 m either side (a soldier lying or leaning stays inside), and a few pixels for the scope's sway.
    /// </summary>
    private static Rect Box(GameProcess game, string head)
    {
        var fieldOfView = game.Get(Eye, "Camera", "FieldOfView").GetSingle();
        var pixelsPerMetre = Height / 2f / MathF.Tan(fieldOfView * MathF.PI / 360f) / Distance(game, head);
        const int Sway = 4;
        var (cx, cy) = (Width / 2, Height / 2);
        return new Rect(
            Math.Max(0, cx - (int)(0.8f * pixelsPerMetre) - Sway),
            Math.Max(0, cy - (int)(0.5f * pixelsPerMetre) - Sway),
            Math.Min(Width - 1, cx + (int)(0.8f * pixelsPerMetre) + Sway),
            Math.Min(Height - 1, cy + (int)(2f * pixelsPerMetre) + Sway));
    }

    private static float Distance(GameProcess game, string head) =>
        Vector3.Distance(Position(game.Find(head)), Position(game.Find(Eye)));

    private static Vector3 Position(JsonElement found)
    {
        var xyz = found.GetProperty("position");
        return new Vector3(xyz[0].GetSingle(), xyz[1].GetSingle(), xyz[2].GetSingle());
    }

    private static int Changed(PngImage a, PngImage b, Rect box)
    {
        var changed = 0;
        for (var y = box.Top; y <= box.Bottom; y++)
        {
            for (var x = box.Left; x <= box.Right; x++)
            {
                var (p, q) = (a[x, y], b[x, y]);
                if (Math.Max(Math.Abs(p.R - q.R), Math.Max(Math.Abs(p.G - q.G), Math.Abs(p.B - q.B))) >= ClearChange)
                {
                    changed++;
                }
            }
        }

        return changed;
    }

    private static JsonElement Call(GameProcess game, string method, int argument) =>
        game.Ok($$"""{"op":"call","path":"{{Weapons}}","component":"WeaponManager","method":"{{method}}","args":[{{argument.ToString(CultureInfo.InvariantCulture)}}]}""").GetProperty("result");

    private readonly record struct Rect(int Left, int Top, int Right, int Bottom)
    {
        public override string ToString() => $"{Right - Left + 1}x{Bottom - Top + 1}";
    }

    private readonly record struct Sight(int Changed, int Shimmer, float Distance, Rect Box);
}
