/*
 * Boots the game's first scene with a CrashNotice published and checks how the notice holds the
 * way from splash to loading. StartAfterACrash builds each test's world: it stores the ad consent,
 * then publishes the notice with a made-up report path, a real temporary folder and a callback
 * that counts into _safeModeAsked. The tests step frames, tap keys or click buttons by scene path,
 * then read the scene, the log and that count. xUnit creates a new instance for each case, so the
 * folder and the count start fresh.
 */
using Longshot.Engine.Input;
using Longshot.Engine.UI;
using Longshot.Game.Scenes;
using Longshot.Packages.Ads;

namespace Longshot.Game.Tests.Scenes;

/// <summary>The splash scene after a crash: the notice holds it until the player answers, by pointer or keys.</summary>
public sealed class CrashPanelTests : IDisposable
{
    private const string Card = "CrashNotice/Panel/Card";
    private readonly string _crashes = Directory.CreateTempSubdirectory("longshot-crashes-").FullName;
    private int _safeModeAsked;

    public void Dispose() => Directory.Delete(_crashes, recursive: true);

    [Fact]
    public void The_notice_holds_the_splash_names_the_report_and_opens_its_folder_without_closing()
    {
        using var test = StartAfterACrash();

        test.StepSeconds(5f);
        Assert.Equal(GameSetup.SplashScene, test.World.Scenes.ActiveSceneName);
        Assert.Equal("~/.local/share/longshot/crashes/crash-1.txt", test.Find($"{Card}/Report").GetComponent<Label>()!.Text);

        // Empties the log, so that the line looked for below can only come from the click.
        test.World.Log.Drain();
        test.Click($"{Card}/OpenFolder");
        Assert.Contains(test.World.Log.Drain(), line => line.Text == $"Opening {new Uri(_crashes).AbsoluteUri}");
        Assert.True(test.Find("CrashNotice/Panel").ActiveInHierarchy);
        Assert.Equal(0, _safeModeAsked);
    }

    [Theory]
    [InlineData("Enter", 0)]
    [InlineData("Escape", 0)]
    [InlineData("Continue", 0)]
    [InlineData("SafeMode", 1)]
    public void Each_answer_closes_the_notice_and_only_safe_mode_asks_the_host(string answer, int asked)
    {
        using var test = StartAfterACrash();
        test.Step(2);

        // A name that parses as a Key is tapped; any other, such as SafeMode, is taken for a
        // button on the card.
        if (Enum.TryParse<Key>(answer, out var key))
        {
            test.World.Tap(key);
        }
        else
        {
            test.Click($"{Card}/{answer}");
        }

        Assert.False(test.Find("CrashNotice/Panel").ActiveInHierarchy);
        Assert.Equal(asked, _safeModeAsked);
        // The limit is 1.6 seconds turned into frames, so the splash has to move on soon after the
        // answer.
        test.StepUntilScene(GameSetup.LoadingScene, maxFrames: (int)(1.6f / TestWorld.FrameTime));
    }

    /// <summary>The game's first scene with the consent already given, told of a crash.</summary>
    private TestWorld StartAfterACrash() => TestWorld.Game(prepare: world =>
    {
        world.Prefs.SetInt(AdMediation.ConsentKey, AdMediation.ConsentAccepted);
        world.Instances.TryPublish(new CrashNotice("~/.local/share/longshot/crashes/crash-1.txt", _crashes, () => _safeModeAsked++));
    });
}
