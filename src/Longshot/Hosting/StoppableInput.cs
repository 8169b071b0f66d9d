namespace Longshot.Hosting;

/// <summary>
/// Lines of <paramref name="input"/> that end early when <paramref name="stop"/> is cancelled, so that a
/// console waiting for its next command still shuts down cleanly on a stop signal. The line is read on
/// a worker, since a read from a terminal or a pipe cannot itself be cancelled.
/// </summary>
internal sealed class StoppableInput(TextReader input, CancellationToken stop) : TextReader
{
    private Task<string?>? _pending;

    public override string? ReadLine()
    {
        _pending ??= Task.Run(input.ReadLine, CancellationToken.None);
        try
        {
            _pending.Wait(stop);
        }
        catch (OperationCanceledException)
        {
            return null;
        }

        var line = _pending.Result;
        _pending = null;
        return line;
    }
}
