namespace Longshot.Engine;

/// <summary>A running resumable routine; its handle can stop it.</summary>
public sealed class Routine
{
    internal Routine(Script owner, IEnumerator<Wait> steps)
    {
        Owner = owner;
        Steps = steps;
    }

    public Script Owner { get; }

    /// <summary>False once the routine ran to its end, was stopped, or its owner left the frame.</summary>
    public bool IsRunning { get; private set; } = true;

    internal IEnumerator<Wait> Steps { get; }

    internal Wait Current { get; set; }

    /// <summary>Scaled seconds still to wait, for a <see cref="Wait.Seconds"/> wait.</summary>
    internal double Remaining { get; set; }

    /// <summary>The frame in which the current wait began; no wait ends in the frame it began.</summary>
    internal long WaitFrame { get; set; }

    public void Stop()
    {
        if (!IsRunning)
        {
            return;
        }

        IsRunning = false;
        Steps.Dispose();
    }
}
