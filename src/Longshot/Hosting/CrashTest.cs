using System.Globalization;

namespace Longshot.Hosting;

/// <summary>
/// A crash made on purpose, so that tests can prove the crash handling on the real executable:
/// <c>LONGSHOT_CRASH_TEST=start</c> (while the start scene loads), <c>frame:N</c> (on the frame
/// thread at frame N), <c>thread:N</c> (on a background thread at frame N) or <c>quit</c> (on a background
/// thread while the host shuts down). An environment variable
/// rather than an option: it stays out of the command line and its usage text, which are the player's,
/// and it works on the release build the tests run.
/// </summary>
public sealed class CrashTest
{
    public const string Variable = "LONGSHOT_CRASH_TEST";

    private static readonly TimeSpan QuitCrashWait = TimeSpan.FromMilliseconds(500);

    private readonly string _where;
    private readonly long _frame;
    private bool _fired;

    private CrashTest(string where, long frame)
    {
        _where = where;
        _frame = frame;
    }

    /// <summary>The crash the environment asks for, or null; a value it cannot read is logged and ignored.</summary>
    public static CrashTest? FromEnvironment(Func<string, string?> environment, DebugLog log)
    {
        if (environment(Variable) is not { Length: > 0 } text)
        {
            return null;
        }

        var parts = text.Split(':', 2);
        if (parts is ["start" or "quit"])
        {
            return new CrashTest(parts[0], 0);
        }

        if (parts is ["frame" or "thread", var number] && long.TryParse(number, NumberStyles.None, CultureInfo.InvariantCulture, out var frame))
        {
            return new CrashTest(parts[0], frame);
        }

        log.Warning($"{Variable}='{text}' is not start, frame:N, thread:N or quit; no crash is made.");
        return null;
    }

    public void AtStart()
    {
        if (_where == "start")
        {
            throw new CrashTestException("A crash made on purpose while the start scene loads.");
        }
    }

    public void AtFrame(long frame)
    {
        if (_fired || frame < _frame)
        {
            return;
        }

        _fired = true;
        if (_where == "frame")
        {
            throw new CrashTestException($"A crash made on purpose at frame {frame}.");
        }

        if (_where == "thread")
        {
            CrashInBackground($"A crash made on purpose on a background thread at frame {frame}.");
        }
    }

    public void AtShutdown()
    {
        if (_where == "quit")
        {
            // Given a moment to fail: the crash is to fall while the game quits, not race the process's end, which
            // a thread failing after the run has returned can win.
            CrashInBackground("A crash made on purpose on a background thread while the game quits.").Join(QuitCrashWait);
        }
    }

    private static Thread CrashInBackground(string message)
    {
        var thread = new Thread(() => throw new CrashTestException(message)) { IsBackground = true, Name = "crash test" };
        thread.Start();
        return thread;
    }
}

/// <summary>
/// The exception of a crash made on purpose. An <see cref="InvalidOperationException"/>, the kind the
/// automation console answers as a bad request, so that the tests also show a broken frame is not taken for one.
/// </summary>
public sealed class CrashTestException(string message) : InvalidOperationException(message);
