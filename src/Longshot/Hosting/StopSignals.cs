using System.Runtime.InteropServices;

namespace Longshot.Hosting;

/// <summary>
/// SIGTERM and SIGINT ask the run to stop after its current frame, so that the profile and the analytics
/// spool are written out as at a quit. A second signal while stopping ends the process at once, which
/// keeps a stuck shutdown killable from the terminal.
/// </summary>
public sealed class StopSignals : IDisposable
{
    private readonly DebugLog _log;
    private readonly CancellationTokenSource _stop = new();
    private readonly PosixSignalRegistration[] _registrations;

    public StopSignals(DebugLog log)
    {
        _log = log;
        _registrations = [PosixSignalRegistration.Create(PosixSignal.SIGTERM, OnSignal), PosixSignalRegistration.Create(PosixSignal.SIGINT, OnSignal)];
    }

    /// <summary>Whether a stop signal arrived.</summary>
    public bool Requested => _stop.IsCancellationRequested;

    /// <summary>Cancelled when a stop signal arrives.</summary>
    public CancellationToken Token => _stop.Token;

    public void Dispose()
    {
        foreach (var registration in _registrations)
        {
            registration.Dispose();
        }

        _stop.Dispose();
    }

    private void OnSignal(PosixSignalContext context)
    {
        if (Requested)
        {
            return;
        }

        context.Cancel = true;
        _log.Info($"{context.Signal} received: stopping after this frame.");
        _stop.Cancel();
    }
}
