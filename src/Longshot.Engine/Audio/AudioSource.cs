using System.Numerics;

namespace Longshot.Engine.Audio;

/// <summary>
/// Plays a clip through the world's audio output from its object's position. A spatial source is heard
/// at full volume within <see cref="MinDistance"/> of the listener (the drawn camera with the lowest depth)
/// and fades linearly to silence at <see cref="MaxDistance"/>, all of it scaled by the world's
/// <see cref="AudioMix.EffectsVolume"/>. Disabling or destroying it stops the sound.
/// </summary>
public sealed class AudioSource : Script
{
    private float _volume = 1f;
    private IAudioVoice? _voice;
    private AudioListener? _listener;

    public AudioClip? Clip { get; set; }

    /// <summary>0 to 1, before distance attenuation.</summary>
    public float Volume
    {
        get => _volume;
        set => _volume = Math.Clamp(value, 0f, 1f);
    }

    public bool Loop { get; set; }

    /// <summary>Starts playing each time the source becomes active and enabled.</summary>
    public bool PlayOnEnable { get; set; }

    /// <summary>False plays at <see cref="Volume"/> wherever the listener is (music, UI sounds).</summary>
    public bool Spatial { get; set; } = true;

    public float MinDistance { get; set; } = 2f;

    public float MaxDistance { get; set; } = 60f;

    public bool IsPlaying => _voice is { IsPlaying: true };

    /// <summary>Starts the clip from its beginning, stopping what this source played before.</summary>
    public void Play()
    {
        if (Clip is null || !IsActiveAndEnabled)
        {
            return;
        }

        // The last voice is kept after it ends, so the next sound can reuse it.
        _voice?.Stop();
        if (_voice is null || !_voice.Restart(Clip, HeardVolume(), Loop))
        {
            _voice = World.Audio.Play(Clip, HeardVolume(), Loop);
        }
    }

    public void Stop() => _voice?.Stop();

    /// <summary>The volume after distance attenuation from <paramref name="listener"/>.</summary>
    public float VolumeAt(Vector3 listener)
    {
        if (!Spatial)
        {
            return _volume;
        }

        var distance = Vector3.Distance(listener, Transform.Position);
        if (distance <= MinDistance)
        {
            return _volume;
        }

        var span = MaxDistance - MinDistance;
        return span <= 0f ? 0f : _volume * Math.Clamp(1f - ((distance - MinDistance) / span), 0f, 1f);
    }

    protected internal override void OnEnable()
    {
        World.AudioMix.Add(this);
        if (PlayOnEnable)
        {
            Play();
        }
    }

    /// <summary>The voice is made here, with the scene, rather than at the first sound in play.</summary>
    protected internal override void OnStart()
    {
        // Made ahead, like the voice, so that a first sound allocates nothing.
        _voice ??= World.Audio.CreateVoice();
        _listener ??= World.Instances.GetOrCreate<AudioListener>();
    }

    protected internal override void OnUpdate() => ApplyVolume();

    protected internal override void OnDisable()
    {
        World.AudioMix.Remove(this);
        Stop();
    }

    // A scene's unload destroys its sources without disabling them first; the mix must not keep them.
    protected internal override void OnDestroy() => OnDisable();

    /// <summary>Sets the playing voice to what the listener hears now.</summary>
    internal void ApplyVolume()
    {
        if (_voice is { IsPlaying: true } voice)
        {
            voice.Volume = HeardVolume();
        }
    }

    private float HeardVolume() => World.AudioMix.EffectsVolume * (Spatial && ListenerPosition() is { } listener ? VolumeAt(listener) : _volume);

    private Vector3? ListenerPosition() => (_listener ??= World.Instances.GetOrCreate<AudioListener>()).Find(World)?.Transform.Position;
}
