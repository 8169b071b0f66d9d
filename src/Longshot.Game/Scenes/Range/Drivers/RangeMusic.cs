using Longshot.Engine;
using Longshot.Game.Profile;
using Longshot.Game.Services;
using Longshot.Packages.Sound;

namespace Longshot.Game.Scenes.Range;

/// <summary>
/// The range's sound at each of its loads: the stored loudness applied (the range can be a run's first
/// scene, before any menu has applied it) and the range's own music in place of whatever played before.
/// The music is kept across loads so that a drill restart does not start it over; leaving for the menu
/// has the menu start its own music again, as after a level.
/// </summary>
public static class RangeMusic
{
    public static void Start(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        SoundSettings.Apply(world);
        var sounds = world.Instances.GetOrCreate<SoundManager>();
        if (Playing(sounds))
        {
            return;
        }

        var fade = AudioClipFiles.FadeSeconds;
        sounds.PlayMusic(RangeSounds.Music, AudioClipFiles.StoryMusicVolume, loop: true, keepAcrossLoads: true, fade, fade, fade);
    }

    private static bool Playing(SoundManager sounds)
    {
        foreach (var track in sounds.Tracks)
        {
            if (track.Kind == SoundKind.Music && !track.IsStopping && ReferenceEquals(track.Clip, RangeSounds.Music))
            {
                return true;
            }
        }

        return false;
    }
}
