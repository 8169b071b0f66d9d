/*
 * Checks the world clock and what depends on it: scaled and unscaled time, the limits on frame
 * lengths and scales, and timed waits. The clock tests drive a bare Clock through BeginFrame,
 * while the others step a whole world. The nested Timers script counts its updates and notes in
 * the journal when its wait or its repeat fires, which shows what a time scale of 0 stops and what
 * it leaves running.
 */
namespace Longshot.Engine.Tests.Core;

public sealed class TimeTests
{
    [Fact]
    public void At_time_scale_zero_frame_steps_run_while_waits_and_repeats_stand_still()
    {
        using var world = Fixtures.WorldWithScene(scene => scene.CreateObject("Timer").AddComponent<Timers>(), out var journal);
        var timers = world.Find("Timer")!.GetComponent<Timers>()!;
        world.Clock.TimeScale = 0f;
        journal.Clear();
        // Updates may already have run while the world was set up, so only the difference counts.
        var updatesBefore = timers.Updates;

        // Ten steps are enough below for the wait and the repeat to fire, so fifty silent ones
        // show that they are frozen and not merely slow.
        world.Steps(50);

        Assert.Equal(50, timers.Updates - updatesBefore);
        Assert.Empty(journal);
        Assert.Equal(0.0, world.Clock.Time - timers.StartTime, 6);

        world.Clock.TimeScale = 1f;
        world.Steps(10);
        Assert.Contains("waited", journal);
        Assert.Contains("repeat", journal);
    }

    [Fact]
    public void The_time_scale_survives_scene_loads()
    {
        using var world = Fixtures.WorldWithScene(_ => { });
        world.Clock.TimeScale = 0f;
        world.Scenes.Load("Test");
        world.Step();
        // The scale belongs to the world's clock, not to a scene, so a game paused before a load
        // is still paused after it.
        Assert.Equal(0f, world.Clock.TimeScale);
    }

    [Theory]
    [InlineData(0.02f, 0.02f)]
    [InlineData(1.5f, Clock.MaxFrameTime)]
    [InlineData(-3f, 0f)]
    public void A_measured_frame_is_capped(float measured, float expected)
    {
        // With null there is no fixed frame time, so the measured value is used, held between 0
        // and MaxFrameTime: 1.5 is cut to the maximum and -3 becomes 0.
        var clock = new Clock(null);
        clock.BeginFrame(measured);
        Assert.Equal(expected, clock.UnscaledDeltaTime, 6);
    }

    /// <summary>
    /// Accepted values lie above 0 and up to 0.1 inclusive. NaN needs care in such a check, as
    /// every ordering comparison with it is false.
    /// </summary>
    [Theory]
    [InlineData(0.1f, true)] // the longest frame there is
    [InlineData(1f / 60f, true)]
    [InlineData(0.0001f, true)]
    [InlineData(0.1001f, false)]
    [InlineData(0.5f, false)]
    [InlineData(0f, false)]
    [InlineData(-1f, false)]
    [InlineData(float.NaN, false)]
    [InlineData(float.PositiveInfinity, false)]
    public void A_fixed_frame_time_must_be_a_sensible_frame(float frameTime, bool accepted)
    {
        if (!accepted)
        {
            Assert.Throws<ArgumentOutOfRangeException>(() => new Clock(frameTime));
            return;
        }

        // Every frame is that long, whatever the wall clock measured.
        var clock = new Clock(frameTime);
        clock.BeginFrame(5.0);
        clock.BeginFrame(0.0);
        Assert.Equal(frameTime, clock.UnscaledDeltaTime);
        // Both frames count in full, so a frame time of 0.1 gives 0.2 in total despite the fed 5.0
        // and 0.0.
        Assert.Equal(2.0 * frameTime, clock.UnscaledTime, 6);
    }

    [Theory]
    [InlineData(-0.5f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void A_wait_must_last_a_finite_time_of_at_least_0(float seconds)
    {
        // The exception comes from creating the wait, not later when a routine yields it.
        Assert.Throws<ArgumentOutOfRangeException>(() => Wait.Seconds(seconds));
        _ = Wait.Seconds(0f);
    }

    [Theory]
    [InlineData(-0.5f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void A_broken_time_scale_is_refused(float scale)
    {
        var clock = new Clock(null);
        Assert.Throws<ArgumentOutOfRangeException>(() => clock.TimeScale = scale);
        // A refused value leaves the scale at its starting 1.
        Assert.Equal(1f, clock.TimeScale);
    }

    private sealed class Timers : Script
    {
        public int Updates { get; private set; }

        public double StartTime { get; private set; }

        protected internal override void OnStart()
        {
            // Read in OnStart, just before the timers begin, so the test can tell that no scaled
            // time has passed since.
            StartTime = World.Clock.Time;
            StartRoutine(WaitThenNote());
            Schedule(() => World.Instances.Get<Journal>()!.Add("repeat"), 0.2f, 0.2f);
        }

        protected internal override void OnUpdate() => Updates++;

        private IEnumerator<Wait> WaitThenNote()
        {
            yield return Wait.Seconds(0.3f);
            World.Instances.Get<Journal>()!.Add("waited");
        }
    }
}
