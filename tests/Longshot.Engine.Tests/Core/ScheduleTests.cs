/*
 * Checks actions that a script schedules to run once or repeatedly: when they fire, how they are
 * cancelled, what a throwing action does, and that steady use allocates nothing. Tests attach a
 * Host to an object, schedule through it and step the world in frames of 0.1 s, counting the runs.
 * Where scheduling has to happen inside a frame, the test puts an action into
 * Host.DuringNextUpdate, which the next OnUpdate takes out and runs.
 */
namespace Longshot.Engine.Tests.Core;

/// <summary>
/// Shares its collection with SceneObjectTests, so that the two classes that measure allocations do
/// not run at the same time.
/// </summary>
[Collection(Allocations.Collection)]
public sealed class ScheduleTests
{
    /// <summary>
    /// The expected frame is counted from the one in which the action was scheduled; −1 means that
    /// it does not run at all.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 0)] // a delay of 0 runs in the frame it was scheduled
    [InlineData(0f, 0f, -1)] // ... unless time stands still
    [InlineData(0.25f, 1f, 3)] // 0.1 s frames: due after the third
    public void The_first_run_comes_after_the_delay(float delay, float timeScale, int expectedFrame)
    {
        using var world = Fixtures.WorldWithScene(scene => scene.CreateObject("Host").AddComponent<Host>());
        var host = world.Find("Host")!.GetComponent<Host>()!;
        world.Clock.TimeScale = timeScale;
        var runs = new List<long>();
        var scheduledIn = 0L;
        // Scheduling from within an update is what makes "the same frame" testable: the scheduled
        // actions of a frame run after its updates, so a delay of 0 is still in time.
        host.DuringNextUpdate = () =>
        {
            scheduledIn = world.Clock.FrameCount;
            host.ScheduleOnce(() => runs.Add(world.Clock.FrameCount - scheduledIn), delay);
        };

        world.Steps(5);

        Assert.Equal(expectedFrame < 0 ? [] : [expectedFrame], runs);
    }

    [Fact]
    public void A_repeat_runs_every_interval_until_cancelled()
    {
        using var world = Fixtures.WorldWithScene(scene => scene.CreateObject("Host").AddComponent<Host>());
        var host = world.Find("Host")!.GetComponent<Host>()!;
        var runs = 0;
        // Each use of Tick as an argument may create a new delegate. Delegates with the same
        // target and method are equal, which is how the cancel and the query find the entry.
        void Tick() => runs++;
        host.Schedule(Tick, 0.2f, 0.3f);

        world.Steps(8); // runs at 0.2, 0.5, 0.8 s
        Assert.Equal(3, runs);
        Assert.True(host.IsScheduled(Tick));

        host.CancelSchedule(Tick);
        world.Steps(8);
        Assert.Equal(3, runs);
        Assert.False(host.IsScheduled(Tick));
    }

    [Fact]
    public void Cancelling_an_action_stops_only_that_owners_run_of_it()
    {
        using var world = Fixtures.WorldWithScene(scene =>
        {
            scene.CreateObject("A").AddComponent<Host>();
            scene.CreateObject("B").AddComponent<Host>();
        });
        var a = world.Find("A")!.GetComponent<Host>()!;
        var b = world.Find("B")!.GetComponent<Host>()!;
        int ticks = 0, tocks = 0;
        Action tick = () => ticks++; // one delegate on both owners: only the owner tells the two apart
        Action tock = () => tocks++;
        a.Schedule(tick, 0.1f, 0.1f);
        a.Schedule(tock, 0.1f, 0.1f);
        b.Schedule(tick, 0.1f, 0.1f);

        a.CancelSchedule(tick);
        world.Steps(3);

        // The three ticks come from "B" alone; the one cancelled on "A" would have made them six.
        Assert.Equal((3, 3), (ticks, tocks));
        Assert.Equal((false, true, true, false), (a.IsScheduled(tick), a.IsScheduled(tock), b.IsScheduled(tick), b.IsScheduled(tock)));

        // Without an argument it cancels all that this owner has scheduled. "B" goes on and brings
        // the ticks to six, while the tocks stay at three.
        a.CancelSchedule();
        world.Steps(3);

        Assert.Equal((6, 3), (ticks, tocks));
        Assert.True(b.IsScheduled(tick));
    }

    [Fact]
    public void A_run_that_throws_is_logged_with_its_owner_and_the_repeat_goes_on()
    {
        using var world = Fixtures.WorldWithScene(scene => scene.CreateObject("Host").AddComponent<Host>());
        var host = world.Find("Host")!.GetComponent<Host>()!;
        var runs = 0;
        // The counter goes up while the message is built, before the throw, so failed runs are
        // counted and numbered.
        host.Schedule(() => throw new InvalidOperationException($"run {++runs} broke"), 0.1f, 0.1f);

        world.Steps(3);

        Assert.Equal(3, runs);
        var errors = world.Log.Drain().Where(line => line.Level == LogLevel.Error).ToList();
        Assert.Equal(3, errors.Count);
        Assert.All(errors, line => Assert.Contains("Host", line.Text, StringComparison.Ordinal));
        Assert.Contains("run 1 broke", errors[0].Text, StringComparison.Ordinal);
    }

    [Fact]
    public void Repeats_keep_running_while_inactive_and_stop_when_destroyed()
    {
        using var world = Fixtures.WorldWithScene(scene => scene.CreateObject("Host").AddComponent<Host>());
        var host = world.Find("Host")!;
        var runs = 0;
        host.GetComponent<Host>()!.Schedule(() => runs++, 0.1f, 0.1f);

        host.SetActive(false);
        // Unlike a routine, a scheduled action does not depend on its object being active.
        world.Steps(3);
        Assert.Equal(3, runs);

        host.Destroy();
        world.Steps(3);
        Assert.Equal(4, runs); // the frame of the destroy still fires before removal
    }

    [Fact]
    public void A_repeat_needs_an_interval()
    {
        using var world = Fixtures.WorldWithScene(scene => scene.CreateObject("Host").AddComponent<Host>());
        var host = world.Find("Host")!.GetComponent<Host>()!;
        Assert.Throws<ArgumentOutOfRangeException>(() => host.Schedule(() => { }, 0f, 0f));
        // A delay of 0 is allowed, a negative one is not; a repeat also needs an interval above 0.
        Assert.Throws<ArgumentOutOfRangeException>(() => host.ScheduleOnce(() => { }, -1f));
    }

    [Fact]
    public void Scheduling_once_a_frame_reuses_its_entries_and_allocates_nothing_once_warm()
    {
        using var world = Fixtures.WorldWithScene(scene => scene.CreateObject("Host").AddComponent<Host>());
        var host = world.Find("Host")!.GetComponent<Host>()!;
        var runs = 0;
        Action tick = () => runs++;
        // Assigned in two steps because the lambda refers to itself: it puts itself back for the
        // following update.
        Action scheduleTick = null!;
        scheduleTick = () =>
        {
            host.ScheduleOnce(tick, 0.25f);
            host.DuringNextUpdate = scheduleTick;
        };
        host.DuringNextUpdate = scheduleTick;

        // Warm-up. An entry scheduled in one frame runs three frames later, so several wait at
        // once, and by now there are enough of them to be reused.
        world.Steps(20);
        var allocated = world.BytesAllocatedOver(100);
        var runsBefore = runs;
        world.Steps(100);

        // One entry is scheduled and one comes due in each frame, so the reused entries neither
        // lose nor double a run.
        Assert.Equal(100, runs - runsBefore);
        Assert.Equal(0, allocated);
    }

    private sealed class Host : Script
    {
        public Action? DuringNextUpdate { get; set; }

        protected internal override void OnUpdate()
        {
            var action = DuringNextUpdate;
            // Cleared before the call, not after, so that an action can set the property again for
            // the next frame. Clearing it afterwards would wipe out what scheduleTick has just
            // stored.
            DuringNextUpdate = null;
            action?.Invoke();
        }
    }
}
