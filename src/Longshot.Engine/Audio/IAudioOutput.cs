namespace Longshot.Engine.Audio;

/// <summary>Where sounds are heard: the desktop's audio device, or nowhere (headless, or no device).</summary>
public interface IAudioOutput
{
    /// <summary>False for the silent output; voices still report their state so that game logic runs the same.</summary>
    bool IsAudible { get; }

    /// <summary>Starts <paramref name="clip"/> at <paramref name="volume"/> (0 to 1), once or looping.</summary>
    IAudioVoice Play(AudioClip clip, float volume, bool loop);

    /// <summary>
    /// A voice that holds <see cref="AudioClip.Silence"/> and plays nothing until <see cref="IAudioVoice.Restart"/>:
    /// a source makes its voice when it starts, so that its first sound, mid-fight, allocates nothing.
    /// </summary>
    IAudioVoice CreateVoice();
}

/// <summary>One playing clip.</summary>
public interface IAudioVoice
{
    AudioClip Clip { get; }

    bool Loop { get; }

    /// <summary>0 to 1; applied at once.</summary>
    float Volume { get; set; }

    /// <summary>False once stopped, or once a clip that does not loop has played to its end.</summary>
    bool IsPlaying { get; }

    void Pause();

    void Resume();

    void Stop();

    /// <summary>
    /// Plays <paramref name="clip"/> again from its beginning on this voice, as a new voice would, so that a
    /// source playing sound after sound allocates nothing; false when this output cannot reuse the voice,
    /// and the caller asks <see cref="IAudioOutput.Play"/> for a new one.
    /// </summary>
    bool Restart(AudioClip clip, float volume, bool loop);
}
