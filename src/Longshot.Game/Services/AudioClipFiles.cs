using Longshot.Engine.Audio;
using Longshot.Game.Profile;
using Longshot.Packages.Sound;

namespace Longshot.Game.Services;

/// <summary>
/// The game's one audio facade: the button click, the menu music and one music loop per story, played
/// through the sound manager with the player's stored volumes.
/// </summary>
public sealed class AudioClipFiles : SingleService<AudioClipFiles>
{
    public const float MenuMusicVolume = 0.6f;
    public const float StoryMusicVolume = 0.4f;
    public const float FadeSeconds = 1f;

    public AudioClip? uiButtonClickAudioClip;
    public AudioClip? backgroundMusicAudioClip;

    /// <summary>One music clip per story, by catalog index.</summary>
    public AudioClip[] storyMusicAudioClip = [];

    public int uiButtonSoundFileId;
    public SoundTrack? uiButtonSoundFileAudio;
    public int bankgroundMusicFileId;
    public SoundTrack? bankgroundMusicFileAudio;
    public int[] storyMusicFileId = [];
    public SoundTrack?[] storyMusicFileAudio = [];

    private SoundManager Sounds => World.Instances.GetOrCreate<SoundManager>();

    /// <summary>Applies the stored loudness: sounds, UI sounds, music, each full when nothing is stored.</summary>
    public void SettingGlobalSoundAndMusicVolume() => SoundSettings.Apply(World);

    /// <summary>Cuts off any click still playing and plays a new one.</summary>
    public void PlayUIButtonSound()
    {
        Sounds.StopAllUISounds();
        uiButtonSoundFileId = Sounds.PlayUISound(uiButtonClickAudioClip, 1f);
    }

    public void PlayBackgroundMusic()
    {
        Sounds.StopAllMusic();
        bankgroundMusicFileId = StartMusic(backgroundMusicAudioClip, MenuMusicVolume, keepAcrossLoads: true);
    }

    /// <summary>
    /// The menu's music, unless it already plays (the loading scene starts it): whatever came before, a level,
    /// the range or nothing at all, the menu is never silent.
    /// </summary>
    public void PlayMenuMusic()
    {
        // The start-up copy runs silently, at no volume of its own, so it is no menu music yet.
        if (Sounds.GetTrack(bankgroundMusicFileId) is { IsStopping: false, Volume: > 0f })
        {
            return;
        }

        PlayBackgroundMusic();
    }

    public void PlayStoryMusic(int storyIndex)
    {
        Sounds.StopAllMusic();
        if (storyIndex < 0 || storyIndex >= storyMusicAudioClip.Length)
        {
            World.Log.Warning($"No music for story {storyIndex}; the level plays without music.");
            return;
        }

        storyMusicFileId[storyIndex] = StartMusic(storyMusicAudioClip[storyIndex], StoryMusicVolume, keepAcrossLoads: false);
    }

    public void PauseAllMusic() => Sounds.GlobalMusicVolume = 0f;

    /// <summary>Back to the music loudness the player stored (full when none is), not always to full volume.</summary>
    public void ResumeAllMusic() => Sounds.GlobalMusicVolume = SoundSettings.Music(World.Prefs);

    /// <summary>Starts every track once, silently, so that the sound manager holds them from the start.</summary>
    protected override void OnStart()
    {
        SettingGlobalSoundAndMusicVolume();
        storyMusicFileId = new int[storyMusicAudioClip.Length];
        storyMusicFileAudio = new SoundTrack?[storyMusicAudioClip.Length];
        uiButtonSoundFileId = Sounds.PlayUISound(uiButtonClickAudioClip, 0f);
        uiButtonSoundFileAudio = Sounds.GetTrack(uiButtonSoundFileId);
        bankgroundMusicFileId = StartMusic(backgroundMusicAudioClip, 0f, keepAcrossLoads: true);
        bankgroundMusicFileAudio = Sounds.GetTrack(bankgroundMusicFileId);
        for (var i = 0; i < storyMusicAudioClip.Length; i++)
        {
            storyMusicFileId[i] = StartMusic(storyMusicAudioClip[i], 0f, keepAcrossLoads: false);
            storyMusicFileAudio[i] = Sounds.GetTrack(storyMusicFileId[i]);
        }
    }

    private int StartMusic(AudioClip? clip, float volume, bool keepAcrossLoads) =>
        Sounds.PlayMusic(clip, volume, loop: true, keepAcrossLoads, FadeSeconds, FadeSeconds, FadeSeconds);
}
