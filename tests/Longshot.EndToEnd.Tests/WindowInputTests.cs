using System.Diagnostics;

namespace Longshot.EndToEnd.Tests;

/// <summary>A fact that runs only where an X server can be started and input sent into it with <c>xdotool</c>.</summary>
public sealed class XdotoolFactAttribute : FactAttribute
{
    public XdotoolFactAttribute() => Skip = Xvfb.SkipReason ?? (File.Exists("/usr/bin/xdotool") ? null : "xdotool is not installed (apt-get install -y xdotool), so no input can be sent into the window.");
}

/// <summary>
/// Clicks and keys sent into a real window as a touchpad tap or a mod-tap key sends them, press and release at
/// once (<c>xdotool click</c>, <c>xdotool key</c>), so both arrive between two frames: each reaches the menu.
/// </summary>
[Collection(Xvfb.Collection)]
public sealed class WindowInputTests
{
    // Where the first-run privacy question's "No, don't personalise" and the main panel's Quit are drawn at 1280x720.
    private const string DontPersonalise = "840 457";
    private const string QuitButton = "254 594";

    [XdotoolFact]
    public void A_click_whose_press_and_release_fall_in_one_frame_presses_the_menu_buttons()
    {
        using var window = MenuWindow.Open(storedProfile: null);
        window.Send("mousemove", DontPersonalise, "click", "1");
        window.WaitForLog("Ads started (not personalised).");
        window.Send("mousemove", QuitButton, "click", "1");
        window.WaitForLog("Log Event Exit_Screen");
    }

    [XdotoolFact]
    public void A_key_whose_press_and_release_fall_in_one_frame_reaches_the_menu()
    {
        // A profile that answered the privacy question already, so that no click is needed first.
        using var window = MenuWindow.Open("""{"UserConsent": {"int": 2}}""");

        // Back from the main panel asks to quit.
        window.Send("key", "Escape");
        window.WaitForLog("Log Event Exit_Screen");
    }

    /// <summary>The game's menu in a window on an X server of its own, fed input through xdotool.</summary>
    private sealed class MenuWindow : IDisposable
    {
        private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

        private readonly XvfbServer _server = new(1280, 720);
        private readonly TempFolder _data = new();
        private readonly GameProcess _game;

        private MenuWindow(string? storedProfile)
        {
            if (storedProfile is not null)
            {
                File.WriteAllText(Path.Combine(_data.Path, "prefs.json"), storedProfile);
            }

            _game = GameProcess.Start(["--scene", "Menu", "--width", "1280", "--height", "720", "--data-dir", _data.Path], _server.Environment);
        }

        public static MenuWindow Open(string? storedProfile)
        {
            var window = new MenuWindow(storedProfile);
            try
            {
                window.WaitForLog("Log Event Menu_Screen");
                window._server.FocusGameWindow();
                return window;
            }
            catch
            {
                window.Dispose();
                throw;
            }
        }

        /// <summary>Runs xdotool with <paramref name="words"/> (a word may hold several, as "x y").</summary>
        public void Send(params string[] words) => _server.Xdotool(words);

        public void WaitForLog(string line)
        {
            var clock = Stopwatch.StartNew();
            while (!_game.StandardError.Contains(line, StringComparison.Ordinal))
            {
                Assert.True(clock.Elapsed < Patience, $"The game never logged \"{line}\". Its standard error:\n{_game.StandardError}");
                Thread.Sleep(50);
            }
        }

        public void Dispose()
        {
            _game.Dispose();
            _server.Dispose();
            _data.Dispose();
        }
    }
}
