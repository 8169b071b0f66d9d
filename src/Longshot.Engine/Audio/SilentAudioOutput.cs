/*
 * Works out playback from a clock delegate alone: no timer runs, and a voice decides whether it is
 * still playing only when asked. Each voice notes its start time, subtracts finished pauses from
 * the time elapsed, and begins the count anew on Restart.
 */
namespace Longshot.Engine.Audio;

/// <summary>
/// Plays nothing but keeps time: a voice that does not loop ends once its clip's length has passed on
/// the unscaled clock, so that code waiting for a sound to finish behaves as with a device.
/// </summary>
public sealed class SilentAudioOutput(Func<double> unscaledTime) : IAudioOutput
{
    public bool IsAudible => false;

    public IAudioVoice Play(AudioClip clip, float volume, bool loop)
    {
        ArgumentNullException.ThrowIfNull(clip);
        return new SilentVoice(clip, volume, loop, unscaledTime);
    }

    /// <summary>
    /// Silence has length 0, so this voice reports not playing until Restart gives it a clip.
    /// </summary>
    public IAudioVoice CreateVoice() => new SilentVoice(AudioClip.Silence, 0f, loop: false, unscaledTime);

    private sealed class SilentVoice(AudioClip clip, float volume, bool loop, Func<double> unscaledTime) : IAudioVoice
    {
        private double _startedAt = unscaledTime();
        private bool _stopped;
        private bool _paused;
        private double _pausedAt;
        private double _pausedFor;

        public AudioClip Clip { get; private set; } = clip;

        public bool Loop { get; private set; } = loop;

        public float Volume { get; set; } = Math.Clamp(volume, 0f, 1f);

        /// <summary>
        /// The pause test is needed because PlayedSeconds keeps growing until Resume books the
        /// pause.
        /// </summary>
        public bool IsPlaying => !_stopped && (Loop || _paused || PlayedSeconds() < Clip.LengthSeconds);

        public void Pause()
        {
            // A repeated Pause must not move _pausedAt, or the time already paused would count as
            // played.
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
                // Paused at 1.5 s for 10 s, a clip resumes with 11.5 - 10 = 1.5 s played.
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
            // Pause time carried over would make the new clip outlast its length.
            _pausedFor = 0d;
            return true;
        }

        private double PlayedSeconds() => unscaledTime() - _startedAt - _pausedFor;
    }
}
