namespace Longshot.Engine.Audio;

/// <summary>
/// Plays nothing but keeps time: a voice that does not loop ends once its clip's length has passed on
/// the unscaled clock, so that code waiting for a sound to finish behaves as with a device. It keeps a
/// record of the voices playing, so that a headless run can tell what a player would hear, and how loud.
/// </summary>
public sealed class SilentAudioOutput(Func<double> unscaledTime) : IAudioOutput
{
    // Room for every voice a busy scene plays at once, so that recording a sound allocates nothing.
    private readonly List<SilentVoice> _voices = new(capacity: 128);

    public bool IsAudible => false;

    /// <summary>The voices playing now, oldest first, each at the volume a device would play it.</summary>
    public IEnumerable<IAudioVoice> Playing => _voices.Where(voice => voice.IsPlaying);

    public IAudioVoice Play(AudioClip clip, float volume, bool loop)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var voice = new SilentVoice(this, clip, volume, loop, unscaledTime);
        Track(voice);
        return voice;
    }

    public IAudioVoice CreateVoice() => new SilentVoice(this, AudioClip.Silence, 0f, loop: false, unscaledTime);

    private void Track(SilentVoice voice)
    {
        // Ended voices leave the record here rather than each frame; a restart puts them back.
        for (var i = _voices.Count - 1; i >= 0; i--)
        {
            if (!_voices[i].IsPlaying)
            {
                _voices[i].Recorded = false;
                _voices.RemoveAt(i);
            }
        }

        voice.Recorded = true;
        _voices.Add(voice);
    }

    private sealed class SilentVoice(SilentAudioOutput output, AudioClip clip, float volume, bool loop, Func<double> unscaledTime) : IAudioVoice
    {
        private double _startedAt = unscaledTime();
        private bool _stopped;
        private bool _paused;
        private double _pausedAt;
        private double _pausedFor;

        public AudioClip Clip { get; private set; } = clip;

        /// <summary>In the output's record of voices playing.</summary>
        public bool Recorded { get; set; }

        public bool Loop { get; private set; } = loop;

        public float Volume { get; set; } = Math.Clamp(volume, 0f, 1f);

        public bool IsPlaying => !_stopped && (Loop || _paused || PlayedSeconds() < Clip.LengthSeconds);

        public void Pause()
        {
            if (!_paused)
            {
                _paused = true;
                _pausedAt = unscaledTime();
            }
        }

        public void Resume()
        {
            if (_paused)
            {
                _paused = false;
                _pausedFor += unscaledTime() - _pausedAt;
            }
        }

        public void Stop() => _stopped = true;

        public bool Restart(AudioClip clip, float volume, bool loop)
        {
            ArgumentNullException.ThrowIfNull(clip);
            Clip = clip;
            Loop = loop;
            Volume = Math.Clamp(volume, 0f, 1f);
            _startedAt = unscaledTime();
            _stopped = false;
            _paused = false;
            _pausedFor = 0d;
            if (!Recorded)
            {
                output.Track(this);
            }

            return true;
        }

        private double PlayedSeconds() => unscaledTime() - _startedAt - _pausedFor;
    }
}
