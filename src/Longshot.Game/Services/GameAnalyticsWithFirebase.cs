using Longshot.Packages.Analytics;

namespace Longshot.Game.Services;

/// <summary>The game's analytics facade: every named event goes through <see cref="LogEvent"/>.</summary>
public sealed class GameAnalyticsWithFirebase : SingleService<GameAnalyticsWithFirebase>
{
    public const string LogPrefix = "Log Event ";

    /// <summary>Records the event (when the run has a recorder), then writes its debug line.</summary>
    public void LogEvent(string eventName)
    {
        World.Instances.Get<AnalyticsRecorder>()?.Record(eventName);
        World.Log.Info(LogPrefix + eventName);
    }
}
