using Longshot.Engine;
using Longshot.Packages.Analytics;

namespace Longshot.Game.Services;

/// <summary>Leaving the game: nothing the player has earned may be lost on the way out.</summary>
public static class GameApplication
{
    private static readonly TimeSpan AnalyticsFlushTimeout = TimeSpan.FromSeconds(1);

    /// <summary>Writes the preference store and the analytics spool out, then asks the host to quit.</summary>
    public static void Quit(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.Prefs.Flush();
        world.Instances.Get<AnalyticsRecorder>()?.Flush(AnalyticsFlushTimeout);
        world.App.Quit();
    }
}
