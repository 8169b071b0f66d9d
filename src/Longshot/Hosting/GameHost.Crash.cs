namespace Longshot.Hosting;

/// <summary>
/// What the host does when an exception escapes the game: from the frame loop, the start scene's build,
/// the platform or a background thread. The engine already keeps the exceptions of scripts, routines
/// and schedules inside the frame; this is for everything else.
/// </summary>
public sealed partial class GameHost
{
    private CrashTest? _crashTest;
    private int? _crashExitCode;

    /// <summary>
    /// Handles an exception that escaped the game: the crash report goes to <c>crashes/</c>, the analytics
    /// spool and the profile are written out, and one line tells the player where the report is.
    /// Answers the exit code. Runs once; a second crash while the first is handled gets the same answer.
    /// </summary>
    internal int Crash(Exception exception, LogTail tail)
    {
        var gated = Monitor.TryEnter(_frameGate, CrashWatch.GateTimeout);
        try
        {
            if (_crashExitCode is { } handled)
            {
                return handled;
            }

            _crashExitCode = CrashReport.ExitCode;
            var cause = exception is FrameCrashException { InnerException: { } inner } ? inner : exception;
            var scene = World.Scenes.ActiveSceneName is { Length: > 0 } active ? active : $"{_startScene} (loading)";
            World.Log.Error($"Unhandled exception in scene {scene}: {cause.GetType().Name}: {cause.Message} (the crash report holds the whole of it).");
            var playerLine = _options.SafeMode ? TellReport(scene, cause, tail) : WriteReport(_dataFolder, scene, cause, tail);
            SaveAfterCrash();
            tail.WriteLine(playerLine);
            tail.Flush();
            return CrashReport.ExitCode;
        }
        finally
        {
            if (gated)
            {
                Monitor.Exit(_frameGate);
            }
        }
    }

    /// <summary>
    /// The spool and the profile after a crash. Every failure is caught: the game is already in a state
    /// nobody planned for, and the profile's write must still be tried after the spool's failed.
    /// </summary>
    private void SaveAfterCrash()
    {
        try
        {
            _gameServices.Dispose();
        }
#pragma warning disable CA1031 // see above
        catch (Exception exception)
        {
            World.Log.Error($"The analytics spool could not be written out after the crash: {exception.Message}");
        }

        try
        {
            World.Prefs.FlushIfChanged();
        }
        catch (Exception exception)
        {
            World.Log.Error($"The profile could not be written after the crash: {exception.Message}");
        }
#pragma warning restore CA1031
        if (World.Prefs.IsDirty)
        {
            World.Log.Error($"The last changes to the profile could not be written to {World.Prefs.FilePath}.");
        }
    }

    /// <summary>A crash with no host to save a profile: before it existed (in building the world or registering the scenes) or after its run ended.</summary>
    internal static int CrashWithoutHost(LaunchOptions options, Exception exception, LogTail tail)
    {
        string playerLine;
        try
        {
            playerLine = options.SafeMode
                ? TellReport(null, exception, tail)
                : WriteReport(DataFolder.Resolve(options.DataDirectory, Environment.GetEnvironmentVariable), null, exception, tail);
        }
        catch (Exception resolve) when (resolve is ArgumentException or InvalidOperationException)
        {
            playerLine = CrashReport.PlayerLine(null, resolve.Message);
        }

        tail.WriteLine(playerLine);
        return CrashReport.ExitCode;
    }

    /// <summary>Safe mode writes nothing, a report neither: the whole of it goes to standard error instead.</summary>
    private static string TellReport(string? scene, Exception cause, LogTail tail)
    {
        var home = HomePath.Current;
        var report = CrashReport.Compose(TimeProvider.System.GetUtcNow(), VersionInfo.Current, scene, cause, tail.Lines(), home);
        tail.WriteLine(HomePath.Shorten(report, home));
        return CrashReport.SafeModeLine;
    }

    /// <summary>Writes the report of <paramref name="cause"/> into <paramref name="dataFolder"/>; answers the player's line about it.</summary>
    private static string WriteReport(string dataFolder, string? scene, Exception cause, LogTail tail)
    {
        var now = TimeProvider.System.GetUtcNow();
        var home = HomePath.Current;
        var report = CrashReport.Compose(now, VersionInfo.Current, scene, cause, tail.Lines(), home);
        var path = CrashReport.TryWrite(dataFolder, now, report, out var problem);
        return HomePath.Shorten(CrashReport.PlayerLine(path, problem), home);
    }
}

/// <summary>An exception that escaped a frame, carried as its inner exception.</summary>
public sealed class FrameCrashException(Exception inner) : Exception($"A frame failed: {inner.Message}", inner);
