using Longshot.Engine;
using Longshot.Engine.Audio;

namespace Longshot.Packages.Sound;

/// <summary>
/// Plays music, sounds and UI sounds through the world's audio output (silent without a device).
/// Every track has an integer id; each kind has a global volume that applies at once to its playing
/// tracks (the sounds volume also sets the world's <see cref="AudioMix"/>, so that it reaches every audio
/// source of the scenes as well); fades run on unscaled time, so they go on while the game is paused. At a
/// scene load the tracks not kept across loads are dropped.
/// </summary>
/// <remarks>
/// One manager per world, reached through <c>World.Instances.GetOrCreate&lt;SoundManager&gt;()</c>, which
/// creates it on first use on the kept object "SoundManager".
/// A start without a clip is reported in the log and plays nothing.
/// </remarks>
public sealed class SoundManager : Script
{
    /// <summary>The id returned when nothing could be played; real ids start at 1.</summary>
    public const int NoTrack = 0;

    private readonly List<SoundTrack> _tracks = [];
    private readonly float[] _globalVolumes = [1f, 1f, 1f];
    private int _lastId;

    public float GlobalMusicVolume
    {
        get => GlobalVolume(SoundKind.Music);
        set => SetGlobalVolume(SoundKind.Music, value);
    }

    public float GlobalSoundsVolume
    {
        get => GlobalVolume(SoundKind.Sound);
        set => SetGlobalVolume(SoundKind.Sound, value);
    }

    public float GlobalUISoundsVolume
    {
        get => GlobalVolume(SoundKind.UISound);
        set => SetGlobalVolume(SoundKind.UISound, value);
    }

    /// <summary>The tracks playing or fading out, oldest first.</summary>
    public IReadOnlyList<SoundTrack> Tracks => _tracks;

    public float GlobalVolume(SoundKind kind) => _globalVolumes[(int)kind];

    /// <summary>Sets the global volume of a kind (clamped to 0..1); playing tracks follow at once.</summary>
    public void SetGlobalVolume(SoundKind kind, float volume)
    {
        _globalVolumes[(int)kind] = float.IsNaN(volume) ? 0f : Math.Clamp(volume, 0f, 1f);
        if (kind == SoundKind.Sound)
        {
            World.AudioMix.EffectsVolume = _globalVolumes[(int)kind];
        }

        foreach (var track in _tracks)
        {
            if (track.Kind == kind)
            {
                track.Apply(_globalVolumes[(int)kind]);
            }
        }
    }

    /// <summary>
    /// Fades out all music already playing over <paramref name="currentMusicFadeOutSeconds"/>, then starts
    /// <paramref name="clip"/> as music fading in over <paramref name="fadeInSeconds"/>.
    /// </summary>
    public int PlayMusic(AudioClip? clip, float volume, bool loop, bool keepAcrossLoads, float fadeInSeconds, float fadeOutSeconds, float currentMusicFadeOutSeconds)
    {
        foreach (var track in _tracks)
        {
            if (track.Kind == SoundKind.Music && !track.IsStopping)
            {
                track.FadeOut(currentMusicFadeOutSeconds);
            }
        }

        return Start(SoundKind.Music, clip, volume, loop, keepAcrossLoads, fadeInSeconds, fadeOutSeconds);
    }

    /// <summary>Starts a sound effect.</summary>
    public int PlaySound(AudioClip? clip, float volume = 1f, bool loop = false, bool keepAcrossLoads = false) =>
        Start(SoundKind.Sound, clip, volume, loop, keepAcrossLoads, 0f, 0f);

    /// <summary>Plays a UI sound once; it is kept across loads so that a press that loads a scene is heard out.</summary>
    public int PlayUISound(AudioClip? clip, float volume = 1f) => Start(SoundKind.UISound, clip, volume, false, true, 0f, 0f);

    /// <summary>The track with that id, or null once it has ended.</summary>
    public SoundTrack? GetTrack(int id) => _tracks.Find(track => track.Id == id);

    /// <summary>Stops the sound with that id at once (a loop, say); an id that has ended is left alone.</summary>
    public void StopSound(int id) => GetTrack(id)?.Stop();

    /// <summary>Fades out every music track over its own fade-out time.</summary>
    public void StopAllMusic()
    {
        foreach (var track in _tracks)
        {
            if (track.Kind == SoundKind.Music && !track.IsStopping)
            {
                track.FadeOut(track.FadeOutSeconds);
            }
        }
    }

    /// <summary>Stops every UI sound at once.</summary>
    public void StopAllUISounds()
    {
        for (var i = _tracks.Count - 1; i >= 0; i--)
        {
            if (_tracks[i].Kind == SoundKind.UISound)
            {
                _tracks[i].Stop();
                _tracks.RemoveAt(i);
            }
        }
    }

    protected override void OnCreate()
    {
        World.Instances.Publish(this);
    }

    protected override void OnUpdate()
    {
        var active = World.Scenes.ActiveScene;
        var seconds = World.Clock.UnscaledDeltaTime;
        for (var i = _tracks.Count - 1; i >= 0; i--)
        {
            var track = _tracks[i];
            var dropped = !track.KeepAcrossLoads && track.StartedIn != active;
            if (dropped)
            {
                track.Stop();
            }

            if (dropped || !track.Advance(seconds, GlobalVolume(track.Kind)))
            {
                _tracks.RemoveAt(i);
            }
        }
    }

    protected override void OnDestroy()
    {
        foreach (var track in _tracks)
        {
            track.Stop();
        }

        _tracks.Clear();
        World.Instances.Withdraw(this);
    }

    private int Start(SoundKind kind, AudioClip? clip, float volume, bool loop, bool keepAcrossLoads, float fadeInSeconds, float fadeOutSeconds)
    {
        if (clip is null)
        {
            World.Log.Warning($"Sound manager: a {kind} track was asked for with no clip; nothing plays.");
            return NoTrack;
        }

        var voice = World.Audio.Play(clip, 0f, loop);
        // A kept track holds no scene, so that the scenes it outlives can be collected.
        var track = new SoundTrack(++_lastId, kind, voice, volume, keepAcrossLoads, fadeInSeconds, fadeOutSeconds, keepAcrossLoads ? null : World.Scenes.ActiveScene);
        track.Apply(GlobalVolume(kind));
        _tracks.Add(track);
        return track.Id;
    }
}
