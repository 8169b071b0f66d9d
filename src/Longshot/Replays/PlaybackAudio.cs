using Longshot.Engine.Audio;

namespace Longshot.Replays;

/// <summary>
/// The played world's way to the speakers, heard only while the replay runs at real speed. Its voices keep
/// the volume the played world gave them, so muting changes nothing its scripts can read.
/// </summary>
public sealed class PlaybackAudio(IAudioOutput device) : IAudioOutput
{
    private readonly List<GatedVoice> _voices = [];
    private bool _audible = true;

    public bool IsAudible => device.IsAudible;

    public bool Audible
    {
        get => _audible;
        set
        {
            if (_audible == value)
            {
                return;
            }

            _audible = value;
            _voices.RemoveAll(voice => !voice.IsPlaying && !voice.Loop);
            foreach (var voice in _voices)
            {
                voice.Apply();
            }
        }
    }

    public IAudioVoice Play(AudioClip clip, float volume, bool loop) => Keep(new GatedVoice(this, device.Play(clip, _audible ? volume : 0f, loop), volume));

    public IAudioVoice CreateVoice() => Keep(new GatedVoice(this, device.CreateVoice(), 1f));

    /// <summary>Stops every voice the played world left playing, before the world goes.</summary>
    public void StopAll()
    {
        foreach (var voice in _voices)
        {
            voice.Stop();
        }

        _voices.Clear();
    }

    private GatedVoice Keep(GatedVoice voice)
    {
        _voices.Add(voice);
        return voice;
    }

    private sealed class GatedVoice(PlaybackAudio gate, IAudioVoice inner, float volume) : IAudioVoice
    {
        private float _volume = volume;

        public AudioClip Clip => inner.Clip;

        public bool Loop => inner.Loop;

        public float Volume
        {
            get => _volume;
            set
            {
                _volume = value;
                Apply();
            }
        }

        public bool IsPlaying => inner.IsPlaying;

        public void Apply() => inner.Volume = gate._audible ? _volume : 0f;

        public void Pause() => inner.Pause();

        public void Resume() => inner.Resume();

        public void Stop() => inner.Stop();

        public bool Restart(AudioClip clip, float volume, bool loop)
        {
            _volume = volume;
            return inner.Restart(clip, gate._audible ? volume : 0f, loop);
        }
    }
}
