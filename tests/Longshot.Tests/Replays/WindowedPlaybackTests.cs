/*
 * Drives the windowed playback one shown frame at a time, with no real window, sound device or
 * replay file. PlaybackRun wires a WindowedPlayback to its controls, to a RecordingWindow that
 * notes the draws, and to a ScriptedReplay whose kills, shots and mismatch follow from its frame
 * index and the numbers it was given. A test taps a key or presses a button, calls Frame, which
 * takes that input and steps the replay by its share, and then reads the frame reached, the draws,
 * the volume or the panels. Input has to come before the frame that is to take it.
 */
using Longshot.Engine.Audio;
using Longshot.Engine.Input;
using Longshot.Replays;

namespace Longshot.Tests.Replays;

public sealed class WindowedPlaybackTests
{
    /// <summary>Keys pressed before each shown frame, and the recorded frame reached after each.</summary>
    [Theory]
    [InlineData(new[] { Key.None, Key.None, Key.None }, new[] { 1, 2, 3 })]
    [InlineData(new[] { Key.RightBracket, Key.None, Key.Equal, Key.None }, new[] { 2, 4, 8, 12 })]
    [InlineData(new[] { Key.LeftBracket, Key.None, Key.Minus, Key.None, Key.None, Key.None }, new[] { 0, 1, 1, 1, 1, 2 })]
    [InlineData(new[] { Key.Space, Key.None, Key.Space, Key.None }, new[] { 0, 0, 1, 2 })]
    [InlineData(new[] { Key.KeypadPlus, Key.Space, Key.KeypadMinus, Key.Space }, new[] { 2, 2, 2, 3 })]
    public void The_pace_keys_step_each_speeds_share_of_frames(Key[] keys, int[] frames)
    {
        // At 2x a shown frame steps 2 and at 4x it steps 4: 2, 4, 8, 12. Slow speeds carry the
        // fraction over: at half speed 0.5 gives 0 and 1.0 gives 1, then at a quarter 1.25, 1.5
        // and 1.75 stay at 1 until 2.0 is reached. A speed key pressed while paused counts after
        // resuming, so the last row goes from 2 to 3 and not to 4.
        using var run = PlaybackRun.Start(frameCount: 100);
        var reached = new List<int>();
        foreach (var key in keys)
        {
            run.Frame(key);
            reached.Add(run.Replay.FrameIndex);
        }

        Assert.Equal(frames, reached);
    }

    [Fact]
    public void Only_the_last_of_the_frames_stepped_together_is_drawn_and_a_paused_frame_is_still_drawn()
    {
        using var run = PlaybackRun.Start(frameCount: 100);
        // At 2x this frame ends on 2; the next press makes it 4x and ends on 6. The frames stepped
        // in between leave no entry.
        run.Frame(Key.RightBracket);
        run.Frame(Key.RightBracket);
        Assert.Equal([2, 6], run.Window.DrawnAtFrames);

        run.Frame(Key.Space);
        Assert.Equal([2, 6, 6], run.Window.DrawnAtFrames);
    }

    /// <summary>Kills counted at recorded frames; presses of K from the start, and where each jump lands.</summary>
    [Theory]
    [InlineData(new[] { 10 }, 1, 11)]
    [InlineData(new[] { 1 }, 1, 2)]
    [InlineData(new[] { 10, 11, 40 }, 2, 41)]
    [InlineData(new[] { 10, 40 }, 2, 41)]
    [InlineData(new int[0], 1, 100)]
    [InlineData(new[] { 99 }, 2, 100)]
    public void Next_kill_lands_on_the_frame_after_the_kill_or_at_the_end(int[] killFrames, int presses, int landed)
    {
        // With kills at 10, 11 and 40 the first jump lands on 11, where the kill of frame 11 is
        // counted already, so the second passes on to 40 and lands on 41. With no kill left, a
        // jump runs to frame 100, the end.
        using var run = PlaybackRun.Start(frameCount: 100, killFrames);
        // Paused at frame 0, so that the jumps alone move the replay and the normal pace adds
        // nothing to where they land.
        run.Frame(Key.Space);
        for (var i = 0; i < presses; i++)
        {
            run.Frame(Key.K);
            run.FramesUntil(() => !run.Playback.Seeking);
        }

        Assert.Equal(landed, run.Replay.FrameIndex);
        Assert.Empty(run.Window.DrawnWhileSeeking);
    }

    /// <summary>Keys before each shown frame; whether the bullet camera and the level's sound came through at the last.</summary>
    [Theory]
    [InlineData(new[] { Key.None }, true, true)]
    [InlineData(new[] { Key.RightBracket }, false, false)]
    [InlineData(new[] { Key.LeftBracket }, true, false)]
    [InlineData(new[] { Key.Space, Key.None }, true, false)]
    [InlineData(new[] { Key.K }, false, false)]
    [InlineData(new[] { Key.RightBracket, Key.LeftBracket }, true, true)]
    public void Fast_forward_hides_the_bullet_camera_and_only_real_speed_is_heard(Key[] keys, bool bulletCam, bool heard)
    {
        // The kill lies far off so that the row with K is still jumping when its one shown frame
        // ends.
        using var run = PlaybackRun.Start(frameCount: 100_000, killFrames: [99_000]);
        run.Replay.World.Audio.Play(AudioClip.Silence, 0.8f, loop: true);
        foreach (var key in keys)
        {
            run.Frame(key);
        }

        Assert.Equal(bulletCam, run.Window.BulletCamDrawn);
        // The voice stays in Playing at volume 0: the sound is muted, not stopped, so it can come
        // back at real speed.
        Assert.Equal(heard ? 0.8f : 0f, run.Window.Device.Playing.Single().Volume);
    }

    /// <summary>
    /// One takes the singular, zero and two the plural; the 100 s of Counted read as 1:40.
    /// </summary>
    [Theory]
    [InlineData(0, 2, "Failed\n0 kills   2 shots   1:40")]
    [InlineData(1, 1, "Failed\n1 kill   1 shot   1:40")]
    [InlineData(2, 0, "Failed\n2 kills   0 shots   1:40")]
    public void The_summary_counts_kills_and_shots(int kills, int shots, string summary) =>
        Assert.Equal(summary, WindowedPlayback.Summary(new Counted(kills, shots)));

    [Fact]
    public void The_bar_reads_play_or_pause_the_speed_and_the_time_played_of_the_length()
    {
        // A ScriptedReplay counts one second per frame, so 6000 frames read as 1:40:00, and 30
        // shown frames at 2x reach frame 60, read as 1:00.
        using var run = PlaybackRun.Start(frameCount: 6000);
        for (var i = 0; i < 30; i++)
        {
            run.Frame(i == 0 ? Key.RightBracket : Key.None);
        }

        Assert.Equal(("Pause", "2x", "1:00 / 1:40:00"), (run.BarText("Pause/Text"), run.BarText("Speed"), run.BarText("Time")));
        run.Frame(Key.Space);
        Assert.Equal(("Play", "2x"), (run.BarText("Pause/Text"), run.BarText("Speed")));
        run.Frame(Key.C);
        Assert.Equal("Orbit camera", run.BarText("Camera/Text"));
    }

    [Fact]
    public void Replay_again_lets_go_of_the_played_replay_and_starts_a_new_one_heard_again()
    {
        using var run = PlaybackRun.Start(frameCount: 2);
        var first = (ScriptedReplay)run.Replay;
        // With no kills the jump runs to the end, and a jump mutes the sound, which the new replay
        // must not inherit.
        run.Frame(Key.K);
        run.FramesUntil(() => run.Controls.SummaryShown);
        run.Press(PlaybackControls.SummaryName, "Again");
        run.Frame();

        Assert.True(first.Disposed);
        Assert.NotSame(first, run.Replay);
        Assert.False(run.Controls.SummaryShown);
        run.Replay.World.Audio.Play(AudioClip.Silence, 0.5f, loop: true);
        Assert.Equal(0.5f, run.Window.Device.Playing.Single().Volume);
    }

    [Fact]
    public void The_camera_key_turns_the_orbit_on_with_the_hud_hidden_and_off_again()
    {
        using var run = PlaybackRun.Start(frameCount: 100);
        run.Frame(Key.C);
        Assert.True(run.Playback.Orbiting);
        Assert.False(run.Window.PlayedUiShown);

        run.Frame(Key.C);
        Assert.False(run.Playback.Orbiting);
        Assert.True(run.Window.PlayedUiShown);
        Assert.Equal(2, run.Clicks);
    }

    [Fact]
    public void The_level_is_heard_at_real_speed_only()
    {
        using var run = PlaybackRun.Start(frameCount: 100);
        var voice = run.Replay.World.Audio.Play(AudioClip.Silence, 0.8f, loop: true);
        run.Frame();
        Assert.Equal(0.8f, run.Window.Device.Playing.Single().Volume);

        run.Frame(Key.RightBracket);
        Assert.Equal(0f, run.Window.Device.Playing.Single().Volume);
        // Only what reaches the device is muted; the voice in the played world still reads 0.8, so
        // its scripts see no trace of the playback speed.
        Assert.Equal(0.8f, voice.Volume);

        run.Frame(Key.LeftBracket);
        Assert.Equal(0.8f, run.Window.Device.Playing.Single().Volume);
        run.Frame(Key.Space);
        Assert.Equal(0f, run.Window.Device.Playing.Single().Volume);
    }

    [Fact]
    public void The_end_shows_the_summary_and_replay_again_starts_over_while_esc_leaves()
    {
        using var run = PlaybackRun.Start(frameCount: 6, killFrames: [3]);
        // At 2x three shown frames reach 2, 4 and 6, the end; the kill of frame 3 and the shots of
        // frames 1, 3 and 5 are counted by then.
        run.Frame(Key.RightBracket);
        run.Frame();
        run.Frame();

        Assert.True(run.Controls.SummaryShown);
        Assert.Equal("Completed\n1 kill   3 shots   0:06", WindowedPlayback.Summary(run.Replay));
        run.Press(PlaybackControls.SummaryName, "Again");
        run.Frame();
        Assert.Equal(2, run.Opened);
        Assert.False(run.Controls.SummaryShown);
        // The frame that takes the button also steps the new replay: to 1, not 2, so the speed is
        // back to real.
        Assert.Equal(1, run.Replay.FrameIndex);

        run.Frame(Key.Escape);
        Assert.True(run.Playback.Left);
        Assert.Equal(3, run.Clicks);
    }

    [Fact]
    public void A_refused_replay_or_a_digest_that_differs_stops_on_a_notice_that_says_why()
    {
        using var refused = PlaybackRun.Start(frameCount: 10, refusal: "it was recorded by Longshot 0.9.");
        // A refusal sets Mismatch before the first step, so the replay stays at frame 0.
        refused.Frame();
        Assert.True(refused.Controls.RefusalShown);
        Assert.Equal(0, refused.Replay.FrameIndex);
        Assert.Equal(PlaybackControls.RefusalPrefix + "it was recorded by Longshot 0.9.", refused.Controls.World.Find($"{PlaybackControls.CanvasName}/{PlaybackControls.RefusalName}/Card/Text")!.GetComponent<Longshot.Engine.UI.Label>()!.Text);

        using var differs = PlaybackRun.Start(frameCount: 10, mismatchAt: 3);
        differs.Frame(Key.RightBracket);
        // At 2x this frame would reach 4, but it stops at 3: Mismatch is looked at after each
        // single step, not once per shown frame.
        differs.Frame();
        Assert.True(differs.Controls.RefusalShown);
        Assert.Equal(3, differs.Replay.FrameIndex);
        differs.Frame();
        Assert.Equal(3, differs.Replay.FrameIndex);

        differs.Press(PlaybackControls.RefusalName, "OK");
        differs.Frame();
        Assert.True(differs.Playback.Left);
    }

    /// <summary>A replay of 100 s that ended as failed with the given counts.</summary>
    private sealed class Counted(int kills, int shots) : IPlayedReplay
    {
        /// <summary>
        /// Throws so that a summary which reached into the world would fail; it has to work from
        /// the counts, the outcome and the length.
        /// </summary>
        public World World => throw new InvalidOperationException("not played");

        public int FrameIndex => 0;

        public int FrameCount => 0;

        public bool Finished => true;

        public string? Mismatch => null;

        public int Kills => kills;

        public int Shots => shots;

        public string Outcome => "Failed";

        public double LengthSeconds => 100;

        public void Step()
        {
        }

        public void Dispose()
        {
        }
    }

    /// <summary>A replay that counts frames, kills at set frames and a shot every other frame; no scene of its own.</summary>
    internal sealed class ScriptedReplay : IPlayedReplay
    {
        private readonly int _frameCount;
        private readonly int[] _killFrames;
        private readonly string? _refusal;
        private readonly int? _mismatchAt;

        /// <summary>A played world with the player's camera and a bullet camera's rig, which the view hides during fast forward.</summary>
        public ScriptedReplay(int frameCount, int[] killFrames, string? refusal, int? mismatchAt, IAudioOutput? audio)
        {
            (_frameCount, _killFrames, _refusal, _mismatchAt) = (frameCount, killFrames, refusal, mismatchAt);
            World = new World(new WorldOptions { FixedFrameTime = 1f / 60f, Audio = audio });
            World.Scenes.Register("Played", scene =>
            {
                var player = scene.CreateObject(Longshot.Packages.Fps.FpsRig.RootName);
                var eyes = scene.CreateObject(Longshot.Packages.Fps.FpsRig.CameraName, player);
                scene.CreateObject(Longshot.Packages.Fps.FpsRig.MainCameraName, eyes).AddComponent<Longshot.Engine.Rendering.Camera>();
                scene.CreateObject(PlaybackView.BulletCamName).AddComponent<Longshot.Engine.Rendering.Camera>().Depth = 5;
            });
            World.Scenes.LoadNow("Played");
        }

        public World World { get; }

        public bool Disposed { get; private set; }

        public int FrameIndex { get; private set; }

        public int FrameCount => _frameCount;

        public bool Finished => FrameIndex >= _frameCount;

        /// <summary>
        /// A refusal goes before a digest mismatch. With no _mismatchAt the comparison with null is
        /// false, so Mismatch stays null; with 3 it is set from frame 3 on.
        /// </summary>
        public string? Mismatch => _refusal ?? (FrameIndex >= _mismatchAt ? $"the state at frame {_mismatchAt} is not the one recorded." : null);

        /// <summary>
        /// A kill counts from its own frame on: kills at 10 and 11 give 1 at frame 10 and 2 at
        /// frame 11.
        /// </summary>
        public int Kills => _killFrames.Count(frame => frame <= FrameIndex);

        /// <summary>
        /// Whole-number division puts a shot on each odd frame: 1 at frames 1 and 2, 3 at frames 5
        /// and 6.
        /// </summary>
        public int Shots => (FrameIndex + 1) / 2;

        public string Outcome => "Completed";

        /// <summary>
        /// One second per frame, apart from the world's own step of 1/60 s, so a few frames are
        /// enough to show minutes on the bar.
        /// </summary>
        public double LengthSeconds => _frameCount;

        /// <summary>Inside a recorded frame's step, where a draw belongs to that frame.</summary>
        public bool InStep { get; private set; }

        /// <summary>
        /// The index goes up before the world steps, so a draw made within World.Step is noted
        /// under the frame being stepped and not the one before.
        /// </summary>
        public void Step()
        {
            FrameIndex++;
            InStep = true;
            World.Step();
            InStep = false;
        }

        public void Dispose()
        {
            Disposed = true;
            World.Dispose();
        }
    }

    /// <summary>A window that draws nothing: it notes at which recorded frame each draw came.</summary>
    internal sealed class RecordingWindow : IPlaybackWindow, IFrameRenderer
    {
        /// <summary>
        /// Null until Watch is called: the playback takes the window in its constructor, so it
        /// cannot be handed over earlier. Draws before that are ignored.
        /// </summary>
        private WindowedPlayback? _playback;

        public SilentAudioOutput Device { get; } = new(() => 0d);

        public List<int> DrawnAtFrames { get; } = [];

        /// <summary>Whether the bullet camera was on at the last draw.</summary>
        public bool BulletCamDrawn { get; private set; }

        /// <summary>Frames drawn by their own step during a jump to the next kill, which must step without drawing.</summary>
        public List<int> DrawnWhileSeeking { get; } = [];

        public IAudioOutput Audio => new AudibleSilence(Device);

        public IFrameRenderer Attach(World played, World controls) => this;

        public void BeforeFrame(World played, World controls)
        {
        }

        /// <summary>Whether the played world's HUD was drawn at the last frame.</summary>
        public bool PlayedUiShown { get; private set; } = true;

        public void ShowPlayedUi(bool shown) => PlayedUiShown = shown;

        public void Release(World played) => played.Renderer = null;

        public void Watch(WindowedPlayback playback) => _playback = playback;

        /// <summary>
        /// Sorts each draw by the state of the playback: during a jump, one made inside the
        /// replay's step goes to DrawnWhileSeeking and one made between steps is not listed;
        /// outside a jump it goes to DrawnAtFrames. InStep is read from a ScriptedReplay alone, so
        /// with another replay a draw during a jump goes unlisted.
        /// </summary>
        public void Draw(World world)
        {
            if (_playback is not { } playback)
            {
                return;
            }

            // A missing object or camera counts as not drawn, because null == true is false.
            BulletCamDrawn = world.Find(PlaybackView.BulletCamName)?.GetComponent<Longshot.Engine.Rendering.Camera>()?.Enabled == true;
            if (playback.Seeking && playback.Replay is ScriptedReplay { InStep: true })
            {
                DrawnWhileSeeking.Add(playback.Replay.FrameIndex);
            }
            else if (!playback.Seeking)
            {
                DrawnAtFrames.Add(playback.Replay.FrameIndex);
            }
        }
    }

    /// <summary>The silent output, passed for a device so that the played world's sounds go through the playback's gate.</summary>
    private sealed class AudibleSilence(SilentAudioOutput inner) : IAudioOutput
    {
        public bool IsAudible => true;

        public IAudioVoice Play(AudioClip clip, float volume, bool loop) => inner.Play(clip, volume, loop);

        public IAudioVoice CreateVoice() => inner.CreateVoice();
    }

    internal sealed class PlaybackRun : IDisposable
    {
        private PlaybackRun(Func<IAudioOutput?, IPlayedReplay> open)
        {
            Controls = new PlaybackControls(() => Clicks++, TimeProvider.System);
            Playback = new WindowedPlayback(
                audio =>
                {
                    Opened++;
                    return open(audio);
                },
                Window,
                Controls);
            Window.Watch(Playback);
        }

        public RecordingWindow Window { get; } = new();

        public PlaybackControls Controls { get; }

        public WindowedPlayback Playback { get; }

        /// <summary>
        /// Read through the playback each time, since a restart puts another replay there.
        /// </summary>
        public IPlayedReplay Replay => Playback.Replay;

        public int Opened { get; private set; }

        public int Clicks { get; private set; }

        public static PlaybackRun Start(int frameCount, int[]? killFrames = null, string? refusal = null, int? mismatchAt = null) =>
            new(audio => new ScriptedReplay(frameCount, killFrames ?? [], refusal, mismatchAt, audio));

        public void Frame(Key key = Key.None)
        {
            if (key != Key.None)
            {
                Controls.World.Input.TapKey(key);
            }

            Playback.Frame();
        }

        public string BarText(string path) =>
            Controls.World.Find($"{PlaybackControls.CanvasName}/{PlaybackControls.BarName}/Card/{path}")!.GetComponent<Longshot.Engine.UI.Label>()!.Text;

        /// <summary>Selects a button of the controls and presses Enter, which the next frame's UI takes.</summary>
        public void Press(string panel, string button)
        {
            Controls.World.Ui.Select(Controls.World.Find($"{PlaybackControls.CanvasName}/{panel}/Card/{button}"));
            Controls.World.Input.TapKey(Key.Enter);
        }

        /// <summary>
        /// Checks the condition before each frame, so it runs none if that holds already. After the
        /// given number of frames it returns without failing, and the caller's own asserts have to
        /// catch that.
        /// </summary>
        public void FramesUntil(Func<bool> done, int most = 1000)
        {
            for (var i = 0; i < most && !done(); i++)
            {
                Playback.Frame();
            }
        }

        public void Dispose()
        {
            Playback.Dispose();
            Controls.Dispose();
        }
    }
}
