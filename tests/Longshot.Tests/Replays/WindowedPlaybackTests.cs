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
        using var run = PlaybackRun.Start(frameCount: 100, killFrames);
        run.Frame(Key.Space);
        for (var i = 0; i < presses; i++)
        {
            run.Frame(Key.K);
            run.FramesUntil(() => !run.Playback.Seeking);
        }

        Assert.Equal(landed, run.Replay.FrameIndex);
        Assert.Empty(run.Window.DrawnWhileSeeking);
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
        run.Frame(Key.RightBracket);
        run.Frame();
        run.Frame();

        Assert.True(run.Controls.SummaryShown);
        Assert.Equal("Completed\n1 kill   3 shots   0:06", WindowedPlayback.Summary(run.Replay));
        run.Press(PlaybackControls.SummaryName, "Again");
        run.Frame();
        Assert.Equal(2, run.Opened);
        Assert.False(run.Controls.SummaryShown);
        Assert.Equal(1, run.Replay.FrameIndex);

        run.Frame(Key.Escape);
        Assert.True(run.Playback.Left);
        Assert.Equal(3, run.Clicks);
    }

    [Fact]
    public void A_refused_replay_or_a_digest_that_differs_stops_on_a_notice_that_says_why()
    {
        using var refused = PlaybackRun.Start(frameCount: 10, refusal: "it was recorded by Longshot 0.9.");
        refused.Frame();
        Assert.True(refused.Controls.RefusalShown);
        Assert.Equal(0, refused.Replay.FrameIndex);
        Assert.Equal(PlaybackControls.RefusalPrefix + "it was recorded by Longshot 0.9.", refused.Controls.World.Find($"{PlaybackControls.CanvasName}/{PlaybackControls.RefusalName}/Card/Text")!.GetComponent<Longshot.Engine.UI.Label>()!.Text);

        using var differs = PlaybackRun.Start(frameCount: 10, mismatchAt: 3);
        differs.Frame(Key.RightBracket);
        differs.Frame();
        Assert.True(differs.Controls.RefusalShown);
        Assert.Equal(3, differs.Replay.FrameIndex);
        differs.Frame();
        Assert.Equal(3, differs.Replay.FrameIndex);

        differs.Press(PlaybackControls.RefusalName, "OK");
        differs.Frame();
        Assert.True(differs.Playback.Left);
    }

    /// <summary>A replay that counts frames, kills at set frames and a shot every other frame; no scene of its own.</summary>
    internal sealed class ScriptedReplay(int frameCount, int[] killFrames, string? refusal, int? mismatchAt, IAudioOutput? audio) : IPlayedReplay
    {
        public World World { get; } = new(new WorldOptions { FixedFrameTime = 1f / 60f, Audio = audio });

        public int FrameIndex { get; private set; }

        public int FrameCount => frameCount;

        public bool Finished => FrameIndex >= frameCount;

        public string? Mismatch => refusal ?? (FrameIndex >= mismatchAt ? $"the state at frame {mismatchAt} is not the one recorded." : null);

        public int Kills => killFrames.Count(frame => frame <= FrameIndex);

        public int Shots => (FrameIndex + 1) / 2;

        public string Outcome => "Completed";

        public double LengthSeconds => frameCount;

        /// <summary>Inside a recorded frame's step, where a draw belongs to that frame.</summary>
        public bool InStep { get; private set; }

        public void Step()
        {
            FrameIndex++;
            InStep = true;
            World.Step();
            InStep = false;
        }

        public void Dispose() => World.Dispose();
    }

    /// <summary>A window that draws nothing: it notes at which recorded frame each draw came.</summary>
    internal sealed class RecordingWindow : IPlaybackWindow, IFrameRenderer
    {
        private WindowedPlayback? _playback;

        public SilentAudioOutput Device { get; } = new(() => 0d);

        public List<int> DrawnAtFrames { get; } = [];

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

        public void Draw(World world)
        {
            if (_playback is not { } playback)
            {
                return;
            }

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

        /// <summary>Selects a button of the controls and presses Enter, which the next frame's UI takes.</summary>
        public void Press(string panel, string button)
        {
            Controls.World.Ui.Select(Controls.World.Find($"{PlaybackControls.CanvasName}/{panel}/Card/{button}"));
            Controls.World.Input.TapKey(Key.Enter);
        }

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
