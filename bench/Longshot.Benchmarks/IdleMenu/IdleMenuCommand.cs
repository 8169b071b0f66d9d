using System.Diagnostics;
using System.Globalization;

namespace Longshot.Benchmarks.IdleMenu;

/// <summary>
/// <c>idle-menu [--seconds S] [--warm-up S] [--question] [--game DLL]</c>: the process CPU of the built game
/// (Release) standing in its menu with the default settings, in a 1280x720 window on an X server of its own
/// (Xvfb: no vsync, as on many virtual and remote displays). The profile has answered the privacy question,
/// so the menu is idle; <c>--question</c> leaves it open, which holds the game still (time scale 0). Prints
/// one JSON line: cores used (processor seconds per wall second), the seconds measured, the machine's
/// processors and its load average before and after, since the machine may be busy with other work.
/// </summary>
internal static class IdleMenuCommand
{
    public const string Name = "idle-menu";
    private const string AnsweredProfile = """{"UserConsent": {"int": 2}}""";

    public static int Run(string[] args, TextWriter output)
    {
        var seconds = 20;
        var warmUp = 10;
        var question = false;
        var executable = GameProcess.ExecutablePath;
        for (var i = 0; i < args.Length; i++)
        {
            var value = i + 1 < args.Length ? args[i + 1] : null;
            switch (args[i])
            {
                case "--seconds" when Number(value) is > 0 and var s:
                    seconds = s;
                    i++;
                    break;
                case "--warm-up" when Number(value) is { } w:
                    warmUp = w;
                    i++;
                    break;
                case "--question":
                    question = true;
                    break;
                case "--game" when value is not null:
                    executable = Path.GetFullPath(value);
                    i++;
                    break;
                default:
                    output.WriteLine($"{Name}: unknown or incomplete argument '{args[i]}'. Usage: {Name} [--seconds S] [--warm-up S] [--question] [--game longshot.dll]");
                    return 2;
            }
        }

        if (!File.Exists(executable))
        {
            output.WriteLine($"{Name}: {executable} does not exist; build the game first (dotnet build -c Release Longshot.sln) or name it with --game.");
            return 2;
        }

        var data = Path.Combine(Path.GetTempPath(), $"longshot-idle-menu-{Environment.ProcessId}");
        Directory.CreateDirectory(data);
        if (!question)
        {
            File.WriteAllText(Path.Combine(data, "prefs.json"), AnsweredProfile);
        }

        var loadBefore = LoadAverage();
        using var server = new XvfbServer(1280, 720);
        using var game = GameProcess.Start(executable, ["--scene", "Menu", "--width", "1280", "--height", "720", "--data-dir", data], server.Environment);
        Thread.Sleep(TimeSpan.FromSeconds(warmUp));
        using var process = Process.GetProcessById(game.Id);
        var cpuBefore = process.TotalProcessorTime;
        var clock = Stopwatch.StartNew();
        Thread.Sleep(TimeSpan.FromSeconds(seconds));
        process.Refresh();
        var cores = (process.TotalProcessorTime - cpuBefore).TotalSeconds / clock.Elapsed.TotalSeconds;
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $$"""{"menu":"{{(question ? "privacy question" : "idle")}}","cores":{{cores:F2}},"seconds":{{clock.Elapsed.TotalSeconds:F1}},"processors":{{Environment.ProcessorCount}},"loadBefore":{{loadBefore}},"loadAfter":{{LoadAverage()}}}"""));
        Directory.Delete(data, recursive: true);
        return 0;
    }

    private static int? Number(string? text) => int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var n) ? n : null;

    /// <summary>The one-minute load average, from the kernel.</summary>
    private static string LoadAverage() => File.ReadAllText("/proc/loadavg").Split(' ')[0];
}
