using Longshot.Engine;
using Longshot.Engine.Input;
using Longshot.Engine.UI;
using Longshot.Game.Scenes;
using Longshot.Packages.Analytics;

namespace Longshot.Game.Tests.Menu;

/// <summary>The real game run headless up to its menu: consent answered, the scene chain passed, the main panel shown.</summary>
internal sealed class MenuWorld : IDisposable
{
    private MenuWorld(TestWorld test)
    {
        Test = test;
    }

    public TestWorld Test { get; }

    public World World => Test.World;

    public PreferenceStore Prefs => World.Prefs;

    public Longshot.Game.Menu.Menu Menu => Test.Find("Menu").GetComponent<Longshot.Game.Menu.Menu>()!;

    /// <summary>
    /// Starts the game; <paramref name="beforeMenu"/> runs once the run-wide services exist and before the
    /// menu scene is built (to change the profile or the catalog the menu will read).
    /// </summary>
    public static MenuWorld Start(Action<World>? beforeMenu = null, Action<World>? prepare = null)
    {
        var test = TestWorld.Game(prepare: prepare);
        test.Step(2);
        test.Click("AdsManager/GDPR/Card/Personal");
        test.StepUntilScene(GameSetup.LoadingScene);
        beforeMenu?.Invoke(test.World);
        test.StepUntilScene(GameSetup.MenuScene);
        test.Step(2);
        test.World.Instances.Get<AnalyticsRecorder>()!.DrainRecorded();
        test.World.Log.Drain();
        return new MenuWorld(test);
    }

    public SceneObject Find(string path) => Test.Find(MenuSceneBuilder.CanvasName + "/" + path);

    /// <summary>A pointer click, then one more frame, so a panel it opened has been laid out before the next click aims at it.</summary>
    public void Click(string path)
    {
        Test.Click(MenuSceneBuilder.CanvasName + "/" + path);
        World.Step();
    }

    public string Text(string path) => Find(path).GetComponent<Label>()!.Text;

    public bool Shown(string path) => Find(path).ActiveInHierarchy;

    /// <summary>One press of a key, and the frame that sees it.</summary>
    public void Press(Key key)
    {
        World.Input.TapKey(key);
        World.Step();
    }

    public void PressPad(GamepadButton button)
    {
        World.Input.TapGamepadButton(button);
        World.Step();
    }

    /// <summary>Presses the button at <paramref name="path"/> as the currently selected control would be pressed by Enter.</summary>
    public void PressSelected(string path)
    {
        var target = Find(path);
        World.Ui.Select(target);
        World.Input.TapKey(Key.Enter);
        World.Step();
    }

    public IReadOnlyList<string> Events() => World.Instances.Get<AnalyticsRecorder>()!.DrainRecorded();

    public IReadOnlyList<string> LogLines() => World.Log.Drain().Select(line => line.Text).ToList();

    public void Dispose() => Test.Dispose();
}
