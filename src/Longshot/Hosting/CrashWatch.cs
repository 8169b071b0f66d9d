namespace Longshot.Hosting;

/// <summary>
/// Catches an exception on a thread other than the frame's at any moment of a run: before the host exists,
/// during play, while it shuts down, and after its exit code is decided. The crash is handled as one of the
/// frame's, then the process ends with its code. The gate is the one each frame and the shutdown hold, so
/// that the profile is never written while a frame changes it, and the run cannot answer its own exit code
/// while a crash is being told.
/// </summary>
/// <remarks>
/// The watch stays subscribed until the process ends, because a thread can still fail between the run's
/// answer and the end of the process; once the run has ended it lets the host go, so it keeps nothing alive.
/// </remarks>
internal sealed class CrashWatch
{
    /// <summary>How long a crash waits for the current frame to end before going on without it.</summary>
    public static readonly TimeSpan GateTimeout = TimeSpan.FromSeconds(5);

    private readonly LaunchOptions _options;
    private readonly LogTail _tail;
    private readonly ManualResetEventSlim _told = new();
    private GameHost? _host;
    private volatile bool _crashing;

    public CrashWatch(LaunchOptions options, LogTail tail)
    {
        _options = options;
        _tail = tail;
        AppDomain.CurrentDomain.UnhandledException += OnUnhandled;
    }

    /// <summary>Held by each frame, by the shutdown and by the crash handling.</summary>
    public object Gate { get; } = new();

    /// <summary>From now on a crash is <paramref name="host"/>'s to handle, which knows the scene and has a profile to save; null once it has shut down.</summary>
    public void Attach(GameHost? host)
    {
        lock (Gate)
        {
            _host = host;
        }
    }

    /// <summary>
    /// The run's exit code: <paramref name="exitCode"/>, unless another thread crashed, in which case it
    /// waits until that crash is told and answers its code.
    /// </summary>
    public int Exit(int exitCode)
    {
        lock (Gate)
        {
            if (!_crashing)
            {
                _host = null;
                return exitCode;
            }
        }

        _told.Wait();
        return CrashReport.ExitCode;
    }

    private void OnUnhandled(object? sender, UnhandledExceptionEventArgs e)
    {
        _crashing = true;
        var exception = e.ExceptionObject as Exception ?? new InvalidOperationException($"Something that is no exception was thrown: {e.ExceptionObject}");

        // The gate stays taken to the end, so no frame runs between the profile's last write and the exit.
        Monitor.TryEnter(Gate, GateTimeout);
        try
        {
            if (_host is { } host)
            {
                host.Crash(exception, _tail);
            }
            else
            {
                GameHost.CrashWithoutHost(_options, exception, _tail);
            }
        }
        finally
        {
            _told.Set();
            Environment.Exit(CrashReport.ExitCode);
        }
    }
}
