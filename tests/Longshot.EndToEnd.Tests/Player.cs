using System.Globalization;
using System.Text.Json;

namespace Longshot.EndToEnd.Tests;

/// <summary>
/// The built game driven as a player drives it: buttons are clicked where they are drawn, keys are tapped,
/// the window loses and regains the focus, and time moves by frames. What the player sees is read back
/// through the console; nothing in the game is changed except through its input.
/// </summary>
internal sealed class Player(GameProcess game)
{
    /// <summary>How long a panel may take to lay out its controls after it opens.</summary>
    private const int LayoutFrames = 5;

    /// <summary>The most frames one wait asks for: half a minute of play.</summary>
    private const int WaitFrames = 1800;

    private static readonly string[] AdKinds = ["Interstitial", "RewardedVideo"];

    public JsonElement Send(string line) => game.Ok(line);

    public JsonElement Step(int frames = 1) => game.Step(frames);

    public JsonElement State() => Send("""{"op":"state"}""");

    public float TimeScale => State().GetProperty("timeScale").GetSingle();

    public void WaitForScene(string scene, int maxFrames = 900) => game.UntilScene(scene, maxFrames);

    /// <summary>Steps until the object at <paramref name="path"/> is active, in short waits so that no one answer takes long on a slow machine.</summary>
    public void WaitForActive(string path, int maxFrames = 600)
    {
        for (var waited = 0; ; waited += WaitFrames)
        {
            var frames = Math.Min(WaitFrames, maxFrames - waited);
            if (game.TryUntil(path, frames))
            {
                return;
            }

            Assert.True(waited + frames < maxFrames, $"'{path}' did not come up within {maxFrames} frames");
        }
    }

    /// <summary>Moves the pointer to the middle of the control at <paramref name="path"/> as drawn, and clicks there.</summary>
    public void Click(string path)
    {
        Assert.True(IsActive(path), $"'{path}' is not on screen to be clicked");
        Assert.True(path.StartsWith("AdMediation/", StringComparison.Ordinal) || !IsAdUp, $"an ad covers '{path}'");
        var centre = ScreenCentre(path);
        for (var frame = 0; centre is null && frame < LayoutFrames; frame++)
        {
            // A panel that has just opened is laid out in its first frame.
            Step();
            centre = ScreenCentre(path);
        }

        var (x, y) = centre ?? throw new InvalidOperationException($"'{path}' has no size on screen after {LayoutFrames} frames");
        Send($$"""{"op":"mouse","x":{{Json(x)}},"y":{{Json(y)}},"button":"Left","action":"press"}""");
        Step(2);
    }

    /// <summary>Taps a key (engine key name) and lets one frame see it.</summary>
    public void Tap(string key)
    {
        game.Key(key, "press");
        Step();
    }

    public void Hold(string key, bool down) => game.Key(key, down ? "down" : "up");

    public void Focus(bool focused)
    {
        Send($$"""{"op":"focus","focused":{{(focused ? "true" : "false")}}}""");
        Step(2);
    }

    /// <summary>Closes a full-screen house ad, if one is up, with its Close button once that shows.</summary>
    public void ClosesAnyAd()
    {
        foreach (var kind in AdKinds)
        {
            if (IsActive($"AdMediation/{kind}"))
            {
                WaitForActive($"AdMediation/{kind}/Close");
                Click($"AdMediation/{kind}/Close");
            }
        }
    }

    /// <summary>Waits for a screen that an ad may cover first, closing any ad met on the way.</summary>
    public void WaitForScreenBehindAds(string path, int maxFrames = 900)
    {
        for (var frames = 0; !IsActive(path) || IsAdUp; frames += 10)
        {
            Assert.True(frames < maxFrames, $"'{path}' did not come up within {maxFrames} frames");
            ClosesAnyAd();
            Step(10);
        }
    }

    public bool IsAdUp => AdKinds.Any(kind => IsActive($"AdMediation/{kind}"));

    public bool IsActive(string path) => game.IsActive(path);

    public bool IsShown(string path) => game.Find(path).GetProperty("activeSelf").GetBoolean();

    public JsonElement Find(string path) => game.Find(path);

    public string Text(string path) => game.Text(path);

    public int Number(string labelPath) => game.Number(labelPath);

    public JsonElement Get(string path, string component, string member) => game.Get(path, component, member);

    public JsonElement Prefs() => game.Prefs();

    /// <summary>The whole number stored under <paramref name="key"/>, 0 when it is not stored.</summary>
    public int Pref(string key) => Prefs().TryGetProperty(key, out var value) ? value.GetProperty("int").GetInt32() : 0;

    private (float X, float Y)? ScreenCentre(string path)
    {
        var rect = Get(path, "RectTransform", "ScreenRect");
        if (rect.GetProperty("Width").GetSingle() <= 0f || rect.GetProperty("Height").GetSingle() <= 0f)
        {
            return null;
        }

        var centre = rect.GetProperty("Center");
        return (centre[0].GetSingle(), centre[1].GetSingle());
    }

    private static string Json(float value) => value.ToString(CultureInfo.InvariantCulture);
}
