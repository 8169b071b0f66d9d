using Longshot.Engine.Audio;
using Raylib_cs;

namespace Longshot.Engine.Desktop;

/// <summary>
/// Sounds through raylib's audio device. Each clip is loaded once; each voice plays an alias of it, so one
/// clip can sound several times at once, and a source's next sound restarts its voice rather than making
/// one. A looping voice plays on an audio stream of its own instead, fed from the clip with the loop point
/// inside a buffer (<see cref="LoopFeed"/>), so that a loop has no seam; <see cref="Update"/>, once a frame,
/// tops the streams up. <see cref="TryOpen"/> gives null when there is no device, and the host plays silently.
/// </summary>
internal sealed class RaylibAudioOutput : IAudioOutput, IDisposable
{
    /// <summary>
    /// Frames per stream buffer (two of them per stream): about 0.19 s at 44.1 kHz, so the queued music outlasts
    /// the longest frames seen under load. Volume, pause and stop act in the mixer, so the length delays none of them.
    /// </summary>
    internal const int StreamBufferFrames = 8192;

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

        Raylib.SetAudioStreamBufferSizeDefault(StreamBufferFrames);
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

    /// <summary>Tops up looping voices' streams and frees voices that have ended.</summary>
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
        private LoopStream? _loop;
        private float _volume;
        private bool _paused;
        private bool _stopped;

        // Set once the output has unloaded the alias or the stream: the source that played it may still hold this voice.
        private bool _released;

        public Voice(RaylibAudioOutput output, AudioClip clip, bool loop, float volume)
        {
            _output = output;
            Clip = AudioClip.Silence;
            Take(clip, loop);
            Volume = volume;
            Start();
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
                if (_released)
                {
                    return;
                }

                if (_loop is { } loop)
                {
                    Raylib.SetAudioStreamVolume(loop.Stream, _volume);
                }
                else
                {
                    Raylib.SetSoundVolume(_alias, _volume);
                }
            }
        }

        public bool IsPlaying => !_stopped && (_paused || Loop || Raylib.IsSoundPlaying(_alias));

        public void Pause()
        {
            _paused = true;
            if (_released)
            {
                return;
            }

            if (_loop is { } loop)
            {
                Raylib.PauseAudioStream(loop.Stream);
            }
            else
            {
                Raylib.PauseSound(_alias);
            }
        }

        public void Resume()
        {
            _paused = false;
            if (_released)
            {
                return;
            }

            if (_loop is { } loop)
            {
                Raylib.ResumeAudioStream(loop.Stream);
            }
            else
            {
                Raylib.ResumeSound(_alias);
            }
        }

        public void Stop()
        {
            _stopped = true;
            if (!_released)
            {
                Halt();
            }
        }

        /// <summary>False once the voice is over and can be freed.</summary>
        public bool Refresh()
        {
            if (_stopped)
            {
                return false;
            }

            if (!_paused)
            {
                _loop?.TopUp();
            }

            return IsPlaying;
        }

        /// <summary>
        /// Plays again on the same alias when the same clip plays once again, else on a new alias or stream; a voice
        /// the output has already freed takes a new one and is looked after again.
        /// </summary>
        public bool Restart(AudioClip clip, float volume, bool loop)
        {
            ArgumentNullException.ThrowIfNull(clip);
            if (_released)
            {
                _released = false;
                _output._voices.Add(this);
                Take(clip, loop);
            }
            else
            {
                Halt();

                // A sound played again keeps its alias; a loop, before or after, gets what plays it from its start.
                if (loop || Loop || !ReferenceEquals(clip, Clip))
                {
                    Unload();
                    Take(clip, loop);
                }
            }

            _stopped = false;
            _paused = false;
            Volume = volume;
            Start();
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
            Unload();
        }

        /// <summary>Loads what plays <paramref name="clip"/>: a stream of its own when it loops, else an alias of the loaded clip.</summary>
        private void Take(AudioClip clip, bool loop)
        {
            Clip = clip;
            Loop = loop;
            if (loop)
            {
                _loop = new LoopStream(clip);
            }
            else
            {
                _alias = Raylib.LoadSoundAlias(_output.SoundOf(clip));
            }
        }

        private void Start()
        {
            if (_loop is { } loop)
            {
                loop.TopUp();
                Raylib.PlayAudioStream(loop.Stream);
            }
            else
            {
                Raylib.PlaySound(_alias);
            }
        }

        private void Halt()
        {
            if (_loop is { } loop)
            {
                Raylib.StopAudioStream(loop.Stream);
            }
            else
            {
                Raylib.StopSound(_alias);
            }
        }

        private void Unload()
        {
            if (_loop is { } loop)
            {
                loop.Dispose();
                _loop = null;
            }
            else
            {
                Raylib.UnloadSoundAlias(_alias);
                _alias = default;
            }
        }
    }

    /// <summary>A looping clip on a raylib audio stream: each buffer the device has played is refilled from the feed.</summary>
    private sealed unsafe class LoopStream : IDisposable
    {
        private readonly LoopFeed _feed;
        private readonly short[] _buffer;

        public LoopStream(AudioClip clip)
        {
            _feed = new LoopFeed(clip);
            _buffer = new short[StreamBufferFrames * clip.Channels];
            Stream = Raylib.LoadAudioStream((uint)clip.SampleRate, 16, (uint)clip.Channels);
        }

        public AudioStream Stream { get; }

        public void TopUp()
        {
            while (Raylib.IsAudioStreamProcessed(Stream))
            {
                _feed.Fill(_buffer);
                fixed (short* samples = _buffer)
                {
                    Raylib.UpdateAudioStream(Stream, samples, StreamBufferFrames);
                }
            }
        }

        public void Dispose() => Raylib.UnloadAudioStream(Stream);
    }
}
