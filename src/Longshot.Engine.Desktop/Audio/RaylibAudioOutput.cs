using Longshot.Engine.Audio;
using Raylib_cs;

namespace Longshot.Engine.Desktop;

/// <summary>
/// Sounds through raylib's audio device. Each clip is loaded once; each voice plays an alias of it, so one
/// clip can sound several times at once, and a source's next sound restarts its voice rather than making
/// one. Looping voices restart when they end (<see cref="Update"/>, once a frame). <see cref="TryOpen"/>
/// gives null when there is no device, and the host plays silently.
/// </summary>
internal sealed class RaylibAudioOutput : IAudioOutput, IDisposable
{
    private readonly Dictionary<AudioClip, Sound> _sounds = [];
    private readonly List<Voice> _voices = [];
    private readonly DebugLog _log;

    private RaylibAudioOutput(DebugLog log) => _log = log;

    public bool IsAudible => true;

    /// <summary>Opens the default audio device; null, with a log line, when it cannot be opened.</summary>
    internal static RaylibAudioOutput? TryOpen(DebugLog log)
    {
        ArgumentNullException.ThrowIfNull(log);
        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady())
        {
            Raylib.CloseAudioDevice();
            log.Warning("No audio device could be opened; the game plays silently.");
            return null;
        }

        return new RaylibAudioOutput(log);
    }

    public IAudioVoice Play(AudioClip clip, float volume, bool loop)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var voice = new Voice(this, clip, loop, volume);
        _voices.Add(voice);
        return voice;
    }

    /// <summary>A voice with no alias yet, as one the output has freed: its first restart takes one.</summary>
    public IAudioVoice CreateVoice() => new Voice(this);

    /// <summary>Restarts looping voices and frees voices that have ended.</summary>
    public void Update()
    {
        for (var i = _voices.Count - 1; i >= 0; i--)
        {
            var voice = _voices[i];
            if (voice.Refresh())
            {
                continue;
            }

            voice.Release();
            _voices.RemoveAt(i);
        }
    }

    public void Dispose()
    {
        foreach (var voice in _voices)
        {
            voice.Release();
        }

        _voices.Clear();
        foreach (var sound in _sounds.Values)
        {
            Raylib.UnloadSound(sound);
        }

        _sounds.Clear();
        Raylib.CloseAudioDevice();
    }

    private Sound SoundOf(AudioClip clip)
    {
        if (_sounds.TryGetValue(clip, out var sound))
        {
            return sound;
        }

        var wave = Raylib.LoadWaveFromMemory(".wav", WaveFile.Encode(clip));
        sound = Raylib.LoadSoundFromWave(wave);
        Raylib.UnloadWave(wave);
        if (!Raylib.IsSoundValid(sound))
        {
            _log.Warning($"The clip {clip} could not be loaded into the audio device.");
        }

        _sounds.Add(clip, sound);
        return sound;
    }

    private sealed class Voice : IAudioVoice
    {
        private readonly RaylibAudioOutput _output;
        private Sound _alias;
        private float _volume;
        private bool _paused;
        private bool _stopped;

        // Set once the output has unloaded the alias: the source that played it may still hold this voice.
        private bool _released;

        public Voice(RaylibAudioOutput output, AudioClip clip, bool loop, float volume)
        {
            _output = output;
            Clip = clip;
            Loop = loop;
            _alias = Raylib.LoadSoundAlias(output.SoundOf(clip));
            Volume = volume;
            Raylib.PlaySound(_alias);
        }

        public Voice(RaylibAudioOutput output)
        {
            _output = output;
            Clip = AudioClip.Silence;
            _released = true;
            _stopped = true;
        }

        public AudioClip Clip { get; private set; }

        public bool Loop { get; private set; }

        public float Volume
        {
            get => _volume;
            set
            {
                _volume = Math.Clamp(value, 0f, 1f);
                if (!_released)
                {
                    Raylib.SetSoundVolume(_alias, _volume);
                }
            }
        }

        public bool IsPlaying => !_stopped && (_paused || Loop || Raylib.IsSoundPlaying(_alias));

        public void Pause()
        {
            _paused = true;
            if (!_released)
            {
                Raylib.PauseSound(_alias);
            }
        }

        public void Resume()
        {
            _paused = false;
            if (!_released)
            {
                Raylib.ResumeSound(_alias);
            }
        }

        public void Stop()
        {
            _stopped = true;
            if (!_released)
            {
                Raylib.StopSound(_alias);
            }
        }

        /// <summary>False once the voice is over and can be freed.</summary>
        public bool Refresh()
        {
            if (_stopped)
            {
                return false;
            }

            if (Loop && !_paused && !Raylib.IsSoundPlaying(_alias))
            {
                Raylib.PlaySound(_alias);
            }

            return IsPlaying;
        }

        /// <summary>
        /// Plays again on the same alias when the clip is the same, or on a new alias of the new clip; a voice
        /// the output has already freed takes a new alias and is looked after again.
        /// </summary>
        public bool Restart(AudioClip clip, float volume, bool loop)
        {
            ArgumentNullException.ThrowIfNull(clip);
            if (_released)
            {
                _alias = Raylib.LoadSoundAlias(_output.SoundOf(clip));
                _released = false;
                _output._voices.Add(this);
            }
            else
            {
                Raylib.StopSound(_alias);
                if (!ReferenceEquals(clip, Clip))
                {
                    Raylib.UnloadSoundAlias(_alias);
                    _alias = Raylib.LoadSoundAlias(_output.SoundOf(clip));
                }
            }

            Clip = clip;
            Loop = loop;
            _stopped = false;
            _paused = false;
            Volume = volume;
            Raylib.PlaySound(_alias);
            return true;
        }

        public void Release()
        {
            if (_released)
            {
                return;
            }

            _released = true;
            _stopped = true;
            Raylib.UnloadSoundAlias(_alias);
        }
    }
}
