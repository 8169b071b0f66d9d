/*
 * Checks that input recorded from one world and replayed into another gives the same observable
 * input, step for step. The two replay tests start a recorder, call Capture after each Step, and
 * keep what Seen reports as a string; the recording then passes through RoundTrip, so the file
 * format is exercised too, and a second world driven by StepRecorded must give equal strings. The
 * remaining tests cover the spacing of digests and the restoring of a clock from a reading.
 */
using System.Numerics;
using Longshot.Engine.Input;
using Longshot.Engine.Replays;

namespace Longshot.Engine.Tests.Replays;

public sealed class RecordedInputTests
{
    /// <summary>What the host feeds before each step; every kind of input, events and levels mixed.</summary>
    private static readonly Action<InputState>[] Script =
    [
        input => input.SetKey(Key.W, true),
        input => { input.PressKey(Key.Space); input.ReleaseKey(Key.Space); input.PressKey(Key.Space); },
        input => { input.AddMouseDelta(new Vector2(3f, -2f)); input.TapMouseButton(MouseButton.Left); },
        input => { input.SetMouseButton(MouseButton.Left, true); input.TapMouseButton(MouseButton.Left); },
        input => { input.AddWheel(2f); input.SetPointer(new Vector2(100f, 50f)); },
        input => { input.SetGamepadStick(GamepadStick.Left, new Vector2(0.1f, 0.9f)); input.SetGamepadButton(GamepadButton.South, true); },
        input => input.SetFocus(false),
        input => input.SetFocus(true),
        input => { input.SetKey(Key.A, true); input.SetGamepadStick(GamepadStick.Right, new Vector2(-1f, 0.5f)); },
        input => input.SetKey(Key.A, false),
    ];

    [Fact]
    public void A_recorded_frame_gives_a_world_the_step_its_recording_saw()
    {
        // Only this world is given 0.02 s frames and a window size. The replayed one is built
        // without either, so finding them there proves that they came from the recorded frames.
        using var played = TestWorlds.New(frameTime: 0.02f);
        var recorder = new ReplayRecorder();
        recorder.Start();
        played.Ui.SetWindowSize(1600, 900);
        var seen = new List<string>();
        // Three steps run on after the script with nothing new fed in, so that presses, releases
        // and deltas lasting one step are seen to end while held levels go on.
        for (var step = 0; step < Script.Length + 3; step++)
        {
            if (step < Script.Length)
            {
                Script[step](played.Input);
            }

            // Step comes first, because Capture and Seen both read the input of the step just
            // taken.
            played.Step();
            recorder.Capture(played);
            seen.Add(Seen(played));
        }

        using var replayed = TestWorlds.New();
        var frames = RoundTrip(recorder.Stop());
        for (var step = 0; step < frames.Count; step++)
        {
            // The replayed world is fed something else, which must not reach it.
            replayed.Input.SetKey(Key.Escape, true);
            replayed.Input.AddMouseDelta(new Vector2(50f, 50f));
            replayed.StepRecorded(frames[step]);

            Assert.Equal(seen[step], Seen(replayed));
            Assert.Equal(0.02f, replayed.Clock.UnscaledDeltaTime);
            Assert.Equal(new Vector2(1600, 900), replayed.Ui.WindowSize);
        }
    }

    [Fact]
    public void A_replay_started_in_the_middle_of_a_run_carries_what_the_run_held_into_its_first_frame()
    {
        using var played = TestWorlds.New();
        played.Input.SetKey(Key.W, true);
        played.Input.SetMouseButton(MouseButton.Left, true);
        played.Input.SetGamepadStick(GamepadStick.Left, new Vector2(-1f, 0f));
        // Ten steps let the first presses pass, so the recording starts with W, the mouse button
        // and the stick merely held.
        played.Steps(10);
        // Taken before the recorded steps change anything: frames alone can't tell whether a key
        // down in the first of them was pressed there or held from earlier.
        var before = InputBefore.Of(played.Input);
        var recorder = new ReplayRecorder();
        recorder.Start();
        var seen = new List<string>();
        for (var step = 0; step < 4; step++)
        {
            // W stays down for steps 0 and 1 and is let go at step 2, so the replay must show a
            // release there and no fresh press at step 0.
            played.Input.SetKey(Key.W, step < 2);
            played.Step();
            recorder.Capture(played);
            seen.Add(Seen(played));
        }

        using var replayed = TestWorlds.New();
        // A stray press that Restore has to replace; if it survived, Space would appear in the
        // first compared string.
        replayed.Input.SetKey(Key.Space, true);
        replayed.Input.Restore(before);
        var frames = RoundTrip(recorder.Stop());
        for (var step = 0; step < frames.Count; step++)
        {
            replayed.StepRecorded(frames[step]);
            Assert.Equal(seen[step], Seen(replayed));
        }

        Assert.False(replayed.Input.GetKeyDown(Key.Space));
    }

    [Fact]
    public void A_digest_is_due_once_a_second_of_unscaled_time()
    {
        using var world = TestWorlds.New(frameTime: 0.1f);
        var recorder = new ReplayRecorder();
        recorder.Start();
        var due = new List<int>();
        // Stopping scaled time shows that digests are timed by the unscaled clock.
        world.Clock.TimeScale = 0f;
        for (var frame = 0; frame < 35; frame++)
        {
            world.Step();
            recorder.Capture(world);
            if (recorder.DigestDue)
            {
                due.Add(frame);
                recorder.AddDigest((ulong)frame);
            }
        }

        var recording = recorder.Stop();
        Assert.Equal(35, recording.FrameCount);
        // Frames 0 to 9 add up to one second at 0.1 s each, so the first digest falls on frame 9.
        // The five frames after 29 make only half a second and earn none.
        Assert.Equal([9, 19, 29], due);
        Assert.Equal(due, recording.Digests.Select(digest => digest.Frame));
        Assert.InRange(recording.DurationSeconds, 3.49, 3.51);
    }

    [Fact]
    public void A_clock_restored_from_a_reading_stands_where_the_recorded_one_stood()
    {
        using var played = TestWorlds.New();
        played.Steps(7);
        // Halving the scale before the last step makes scaled and unscaled time differ, so a
        // restore that mixed them up would be caught.
        played.Clock.TimeScale = 0.5f;
        played.Step();
        using var replayed = TestWorlds.New();

        replayed.Clock.Restore(ClockReading.Of(played.Clock));

        Assert.Equal(ClockReading.Of(played.Clock), ClockReading.Of(replayed.Clock));
        Assert.Throws<ArgumentOutOfRangeException>(() => replayed.Clock.Restore(new ClockReading(double.NaN, 0, 0, 1f)));
    }

    private static IReadOnlyList<InputFrame> RoundTrip(ReplayRecording recording)
    {
        // Writing leaves the stream at its end, hence the rewind before reading.
        using var stream = new MemoryStream();
        ReplayFile.Write(stream, new ReplayHeader { GameVersion = "t", ContentHash = "t", Seed = 1, Scene = "s", Label = "l", StartedUtc = DateTimeOffset.UnixEpoch }, recording);
        stream.Position = 0;
        return ReplayFile.Read(stream).Frames;
    }

    /// <summary>
    /// Flattens the input into one comparable string. A key gives three characters: "hd." when just
    /// pressed, "h.." while held, "..u" when just released. Keys and buttons come from their enums,
    /// so a newly added value is compared without a change here.
    /// </summary>
    private static string Seen(World world)
    {
        var input = world.Input;
        var keys = string.Concat(Enum.GetValues<Key>().Select(key => $"{(input.GetKey(key) ? 'h' : '.')}{(input.GetKeyDown(key) ? 'd' : '.')}{(input.GetKeyUp(key) ? 'u' : '.')}"));
        var mouse = string.Concat(Enum.GetValues<MouseButton>().Select(button => $"{input.GetMouseButton(button)}{input.GetMouseButtonDown(button)}{input.GetMouseButtonUp(button)}"));
        var pad = string.Concat(Enum.GetValues<GamepadButton>().Select(button => $"{input.GetGamepadButton(button)}{input.GetGamepadButtonDown(button)}{input.GetGamepadButtonUp(button)}"));
        var navigation = string.Concat(Enum.GetValues<NavigationDirection>().Select(direction => input.GetNavigationDown(direction) ? "n" : "."));
        return $"{keys}|{mouse}|{pad}|{navigation}|{input.MouseDelta}|{input.Wheel}|{input.PointerPosition}|{input.HasFocus}|{input.FocusLostThisFrame}|{input.GamepadConnected}" +
            $"|{input.GetGamepadStick(GamepadStick.Left)}|{input.GetGamepadStick(GamepadStick.Right)}|{input.GetAxis(InputState.Horizontal)}|{input.GetAxis(InputState.Vertical)}|{input.GetAxis(InputState.MouseX)}|{input.GetAxis(InputState.MouseY)}";
    }
}
