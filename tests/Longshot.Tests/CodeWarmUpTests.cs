using Longshot.Hosting;

namespace Longshot.Tests;

public sealed class CodeWarmUpTests
{
    [Fact]
    public void The_warm_up_compiles_the_game_assemblies_methods_and_says_how_many_in_the_verbose_log()
    {
        // The game's assemblies are loaded here as in a run: the tests reference the executable.
        _ = typeof(Longshot.Game.Scenes.GameSetup).Assembly;
        _ = typeof(Longshot.Engine.Desktop.SceneRenderer).Assembly;
        using var log = new DebugLog(TimeProvider.System, console: null, verbose: true);

        var compiled = CodeWarmUp.Run(log);

        Assert.InRange(compiled, 1000, int.MaxValue);
        Assert.Contains(log.Drain(), line => line.Text.StartsWith($"Code warm-up: {compiled} methods compiled in ", StringComparison.Ordinal));
    }
}
