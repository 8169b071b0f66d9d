/*
 * Checks how a script's routines advance with the world's frames, when they end, and when starting
 * one is refused. A test builds a world, starts an iterator on a Host component, then steps the
 * world and looks at what the iterator recorded. Sequence is the usual probe: it notes the frame
 * number at its start and after each wait, so the length of its list tells how many waits have
 * ended. Failing is the probe for errors.
 */
namespace Longshot.Engine.Tests.Core;

public sealed class RoutineTests
{
    [Fact]
    public void The_first_step_runs_at_once_and_scaled_waits_count_scaled_time()
    {
        using var world = Fixtures.WorldWithScene(scene => scene.CreateObject("Host").AddComponent<Host>());
        var host = world.Find("Host")!.GetComponent<Host>()!;
        var steps = new List<long>();

        // The fixture leaves the world at frame 1. StartRoutine runs the iterator up to its first
        // wait before it returns, so the 1 is recorded without a step.
        host.StartRoutine(Sequence(world, steps, Wait.Seconds(0.3f), Wait.NextFrame));
        Assert.Equal([1], steps);

        world.Clock.TimeScale = 0.5f; // 0.05 s of scaled time per frame: 0.3 s takes six frames
        world.Steps(5);
        Assert.Equal([1], steps);
        world.Step();
        // Five frames give only 0.25 s of scaled time. The sixth reaches 0.3 s, which is frame 1 +
        // 6 = 7.
        Assert.Equal([1, 7], steps);
        world.Step();
        Assert.Equal([1, 7, 8], steps);
    }

    [Fact]
    public void A_zero_second_wait_ends_in_the_next_frame_in_which_time_moves()
    {
        using var world = Fixtures.WorldWithScene(scene => scene.CreateObject("Host").AddComponent<Host>());
        var steps = new List<long>();
        world.Clock.TimeScale = 0f;
        world.Find("Host")!.GetComponent<Host>()!.StartRoutine(Sequence(world, steps, Wait.Seconds(0f)));

        // With a time scale of 0 frames still pass but time does not, so the wait holds even
        // though its length is zero.
        world.Steps(3);
        Assert.Single(steps);
        world.Clock.TimeScale = 1f;
        world.Step();
        Assert.Equal(2, steps.Count);
    }

    [Fact]
    public void Routines_stop_when_their_object_is_deactivated_or_destroyed()
    {
        using var world = Fixtures.WorldWithScene(scene =>
        {
            scene.CreateObject("Hidden").AddComponent<Host>();
            scene.CreateObject("Doomed").AddComponent<Host>();
        });
        var hidden = new List<long>();
        var doomed = new List<long>();
        var hiddenRoutine = world.Find("Hidden")!.GetComponent<Host>()!.StartRoutine(Sequence(world, hidden, Wait.NextFrame, Wait.NextFrame));
        var doomedRoutine = world.Find("Doomed")!.GetComponent<Host>()!.StartRoutine(Sequence(world, doomed, Wait.NextFrame, Wait.NextFrame));

        // Both routines have recorded their first entry by now. Deactivating stops a routine at
        // once, so the hidden list stays at one entry.
        world.Find("Hidden")!.SetActive(false);
        world.Find("Doomed")!.Destroy();
        world.Steps(3);

        Assert.Single(hidden);
        Assert.False(hiddenRoutine.IsRunning);
        Assert.Equal(2, doomed.Count); // the destroy happens at the end of the frame, after routines resumed
        Assert.False(doomedRoutine.IsRunning);
        // Stopped routines must also leave the world's count, not merely report that they no
        // longer run.
        Assert.Equal(0, world.RoutineCount);
    }

    [Fact]
    public void A_routine_can_wait_for_an_asynchronous_load()
    {
        using var world = Fixtures.WorldWithScene(_ => { });
        world.Scenes.Register("Next", scene => scene.CreateObject("Arrived"));
        var host = world.CreateObject("Host");
        // The switch to "Next" destroys what belongs to the old scene. Without this call the host
        // and its routine would go with it, and the second entry would never be recorded.
        host.KeepAcrossLoads();
        var steps = new List<long>();
        var load = world.Scenes.LoadAsync("Next");
        host.AddComponent<Host>().StartRoutine(Sequence(world, steps, Wait.Until(load)));

        world.Steps(4);

        Assert.True(load.IsDone);
        Assert.Equal(2, steps.Count);
        Assert.Equal("Next", world.Scenes.ActiveSceneName);
    }

    [Fact]
    public void A_failing_routine_is_logged_and_stopped()
    {
        using var world = Fixtures.WorldWithScene(scene => scene.CreateObject("Host").AddComponent<Host>());
        var routine = world.Find("Host")!.GetComponent<Host>()!.StartRoutine(Failing());
        // This step resumes the routine past its only wait, where it throws. Step itself must
        // return normally; the error shows up only in the log, with the name of the owning object.
        world.Step();

        Assert.False(routine.IsRunning);
        Assert.Contains(world.Log.Drain(), line => line.Level == LogLevel.Error && line.Text.Contains("Host", StringComparison.Ordinal));
    }

    [Fact]
    public void Starting_a_routine_on_an_inactive_script_is_refused()
    {
        using var world = Fixtures.WorldWithScene(scene => scene.CreateObject("Host").AddComponent<Host>());
        var host = world.Find("Host")!;
        host.SetActive(false);
        // The exception has to come from StartRoutine: calling Failing only creates the iterator,
        // and its own throw lies behind a wait that has not been passed.
        Assert.Throws<InvalidOperationException>(() => host.GetComponent<Host>()!.StartRoutine(Failing()));
    }

    /// <summary>
    /// Being an iterator, it records nothing until something advances it. A run that passes n waits
    /// leaves n + 1 frame numbers.
    /// </summary>
    private static IEnumerator<Wait> Sequence(World world, List<long> frames, params Wait[] waits)
    {
        frames.Add(world.Clock.FrameCount);
        foreach (var wait in waits)
        {
            yield return wait;
            frames.Add(world.Clock.FrameCount);
        }
    }

    private static IEnumerator<Wait> Failing()
    {
        yield return Wait.NextFrame;
        throw new InvalidOperationException("broken on purpose");
    }

    private sealed class Host : Script;
}
