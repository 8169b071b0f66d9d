using System.Diagnostics;

namespace Longshot.Testing.Driving;

/// <summary>
/// An X server of its own (Xvfb) for one window, and <c>xdotool</c> aimed at it. The server picks a free display
/// and says which (<c>-displayfd</c>), so servers started at once never race for one number.
/// </summary>
public sealed class XvfbServer : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);
    private readonly Process _server;

    public XvfbServer(int width, int height)
    {
        var start = new ProcessStartInfo("Xvfb", ["-displayfd", "1", "-screen", "0", $"{width}x{height}x24", "-nolisten", "tcp"])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        _server = Process.Start(start) ?? throw new InvalidOperationException("Xvfb did not start.");
        _server.ErrorDataReceived += (_, _) => { };
        _server.BeginErrorReadLine();
        Display = ":" + (_server.StandardOutput.ReadLine()?.Trim() ?? throw new InvalidOperationException("Xvfb named no display."));
    }

    /// <summary>The server's display, as <c>DISPLAY</c> names it.</summary>
    public string Display { get; }

    /// <summary>The environment a game started on this server needs.</summary>
    public IReadOnlyDictionary<string, string?> Environment => new Dictionary<string, string?> { ["DISPLAY"] = Display, ["WAYLAND_DISPLAY"] = null };

    /// <summary>Runs xdotool with <paramref name="words"/> (a word may hold several, as "x y") and answers its output.</summary>
    public string Xdotool(params string[] words)
    {
        var start = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, UseShellExecute = false };
        start.Environment["DISPLAY"] = Display;
        foreach (var word in words)
        {
            foreach (var part in word.Split(' '))
            {
                start.ArgumentList.Add(part);
            }
        }

        using var tool = Process.Start(start) ?? throw new InvalidOperationException("xdotool did not start.");
        var output = tool.StandardOutput.ReadToEnd();
        if (!tool.WaitForExit(Patience) || tool.ExitCode != 0)
        {
            throw new GameDriverException($"xdotool {string.Join(' ', words)} failed.");
        }

        return output;
    }

    /// <summary>Gives the game's window the keyboard, which bare Xvfb (no window manager) does not.</summary>
    public void FocusGameWindow()
    {
        var window = Xdotool("search", "--sync", "--name", "^Longshot$").Split('\n')[0];
        Xdotool("windowfocus", "--sync", window);
    }

    public void Dispose()
    {
        if (!_server.HasExited)
        {
            _server.Kill();
            _server.WaitForExit();
        }

        _server.Dispose();
    }
}
