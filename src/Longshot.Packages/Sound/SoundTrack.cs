using Longshot.Engine;
using Longshot.Engine.Audio;

namespace Longshot.Packages.Sound;

/// <summary>
/// One track of the sound manager: a clip playing on the audio output with its own volume, a fade
/// level (0 to 1) moved by fades on unscaled time, and the scene it was started in.
/// </summary>
public sealed class SoundTrack
{
    private readonly IAudioVoice _voice;
    private float _fadeLevel;
    private float _fadeTarget;
    private float _fadeSecondsLeft;

    internal SoundTrack(int id, SoundKind kind, IAudioVoice voice, float volume, bool keepAcrossLoads, float fadeInSeconds, float fadeOutSeconds, Scene? startedIn)
    {
        Id = id;
        Kind = kind;
        _voice = voice;
        Volume = Math.Clamp(volume, 0f, 1f);
        KeepAcrossLoads = keepAcrossLoads;
        FadeOutSeconds = Math.Max(0f, fadeOutSeconds);
        StartedIn = startedIn;
        _fadeLevel = fadeInSeconds > 0f ? 0f : 1f;
        _fadeTarget = 1f;
        _fadeSecondsLeft = Math.Max(0f, fadeInSeconds);
    }

    public int Id { get; }

    public SoundKind Kind { get; }

    public AudioClip Clip => _voice.Clip;

    public bool Loop => _voice.Loop;

    /// <summary>The track's own volume, 0 to 1, before the global volume of its kind and its fade.</summary>
    public float Volume { get; }

    public bool KeepAcrossLoads { get; }

    /// <summary>How long the track fades out when all music is stopped.</summary>
    public float FadeOutSeconds { get; }

    /// <summary>0 (silent) to 1 (full): where the track's fade stands.</summary>
    public float FadeLevel => _fadeLevel;

    /// <summary>What the output plays it at: own volume × global volume of its kind × fade level.</summary>
    public float Loudness => _voice.Volume;

    /// <summary>Fading out towards its end.</summary>
    public bool IsStopping => _fadeTarget == 0f;

    public bool IsPlaying => _voice.IsPlaying;

    /// <summary>Null for a track kept across loads.</summary>
    internal Scene? StartedIn { get; }

    internal void FadeOut(float seconds)
    {
        _fadeTarget = 0f;
        _fadeSecondsLeft = Math.Max(0f, seconds);
    }

    internal void Stop() => _voice.Stop();

    /// <summary>Moves the fade on by <paramref name="seconds"/>; false once the track has ended.</summary>
    internal bool Advance(float seconds, float globalVolume)
    {
        if (_fadeSecondsLeft > 0f && seconds > 0f)
        {
            var step = Math.Min(1f, seconds / _fadeSecondsLeft);
            _fadeLevel += (_fadeTarget - _fadeLevel) * step;
            _fadeSecondsLeft = Math.Max(0f, _fadeSecondsLeft - seconds);
        }
        else if (_fadeSecondsLeft <= 0f)
        {
            _fadeLevel = _fadeTarget;
        }

        if (IsStopping && _fadeLevel <= 0f)
        {
            _voice.Stop();
        }

        Apply(globalVolume);
        return _voice.IsPlaying;
    }

    internal void Apply(float globalVolume) => _voice.Volume = Math.Clamp(Volume * globalVolume * _fadeLevel, 0f, 1f);
}
