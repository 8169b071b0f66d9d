/*
 * Runs each routine's first step inside `Start`, then lets `ResumeDue` advance those whose wait is
 * over. Both go through `Advance`, which records the new wait and the frame it began in for
 * `IsDue` to test later. Stopping only marks a routine; `ResumeDue` drops it from the list after
 * its pass, so indices hold meanwhile.
 */
namespace Longshot.Engine;

/// <summary>Resumes the world's routines once a frame, in the order they were started.</summary>
internal sealed class RoutineRunner
{
    /// <summary>
    /// Absorbs float rounding: a 0.3 s wait over three 0.1 s frames leaves about 7e-9, which would
    /// otherwise cost a fourth frame.
    /// </summary>
    private const double Epsilon = 1e-6;
    private readonly World _world;
    private readonly List<Routine> _routines = [];

    public RoutineRunner(World world) => _world = world;

    public int Count => _routines.Count;

    public Routine Start(Script owner, IEnumerator<Wait> steps)
    {
        var routine = new Routine(owner, steps);
        _routines.Add(routine);
        Advance(routine);
        return routine;
    }

    public void StopAll(Script owner)
    {
        foreach (var routine in _routines)
        {
            if (routine.Owner == owner)
            {
                routine.Stop();
            }
        }
    }

    public void StopAll(SceneObject owner)
    {
        foreach (var routine in _routines)
        {
            if (routine.Owner.Object == owner)
            {
                routine.Stop();
            }
        }
    }

    public void ResumeDue()
    {
        var clock = _world.Clock;
        // Routines started during the pass land beyond this count; `Start` has already run their
        // first step.
        var count = _routines.Count;
        for (var i = 0; i < count; i++)
        {
            var routine = _routines[i];
            if (routine.IsRunning && IsDue(routine, clock))
            {
                Advance(routine);
            }
        }

        _routines.RemoveAll(static routine => !routine.IsRunning);
    }

    private static bool IsDue(Routine routine, Clock clock)
    {
        if (routine.WaitFrame == clock.FrameCount)
        {
            return false;
        }

        var wait = routine.Current;
        switch (wait.Kind)
        {
            case WaitKind.Seconds:
                routine.Remaining -= clock.DeltaTime;
                // Even a zero-second wait holds while scaled time stands still.
                return routine.Remaining <= Epsilon && clock.DeltaTime > 0f;
            case WaitKind.SceneLoad:
                // A superseded load is never done, so its waiters must resume here or hang.
                return wait.Load!.IsDone || wait.Load.IsSuperseded;
            default:
                return true;
        }
    }

    private void Advance(Routine routine)
    {
        bool more;
        try
        {
            more = routine.Steps.MoveNext();
        }
        catch (Exception exception)
        {
            // A throwing routine ends alone; the others still get their turn.
            _world.Log.Error($"Routine of {routine.Owner} failed: {exception}");
            more = false;
        }

        if (!more)
        {
            routine.Stop();
            return;
        }

        routine.Current = routine.Steps.Current;
        routine.Remaining = routine.Current.Duration;
        routine.WaitFrame = _world.Clock.FrameCount;
    }
}
