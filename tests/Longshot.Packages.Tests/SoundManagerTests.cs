/*
 * Checks how the sound manager mixes, fades and drops its tracks. A test gets the manager from a
 * fresh world, plays a clip, looks the track up by its id and steps the world to move the fades
 * on. Sixty steps make one second, so the expected loudness follows from the step count.
 */
using Longshot.Engine;
using Longshot.Engine.Audio;
using Longshot.Packages.Sound;

namespace Longshot.Packages.Tests;

public sealed class SoundManagerTests
{
    /// <summary>
    /// 22050 samples at 22050 a second on one channel: exactly one second of silence.
    /// </summary>
    private static readonly AudioClip Clip = new("tone", new short[22050], 22050, 1);

    [Fact]
    public void Global_volumes_apply_at_once_to_the_playing_tracks_of_their_kind()
    {
        using var world = NewWorld();
        var sounds = world.Instances.GetOrCreate<SoundManager>();
        var music = sounds.GetTrack(sounds.PlayMusic(Clip, 0.6f, true, true, 0f, 0f, 0f))!;
        var click = sounds.GetTrack(sounds.PlayUISound(Clip))!;
        var effect = sounds.GetTrack(sounds.PlaySound(Clip, 0.5f))!;

        sounds.GlobalMusicVolume = 0.5f;
        sounds.GlobalUISoundsVolume = 0f;

        // The track's own volume times the global one for its kind: 0.6 * 0.5 = 0.3. The effect
        // keeps 0.5 because its global volume was not touched.
        Assert.Equal(0.3f, music.Loudness, 5);
        Assert.Equal(0f, click.Loudness);
        Assert.Equal(0.5f, effect.Loudness);
        sounds.GlobalSoundsVolume = 2f;
        // A global volume above 1 is held at 1.
        Assert.Equal(1f, sounds.GlobalSoundsVolume);
    }

    [Fact]
    public void Music_fades_in_and_a_new_music_fades_the_old_one_out()
    {
        using var world = NewWorld();
        var sounds = world.Instances.GetOrCreate<SoundManager>();
        var first = sounds.GetTrack(sounds.PlayMusic(Clip, 0.8f, true, true, 1f, 1f, 1f))!;
        Assert.Equal(0f, first.Loudness);
        world.Steps(30);
        // Thirty steps are half of the one-second fade: 0.8 * 0.5 = 0.4.
        Assert.Equal(0.4f, first.Loudness, 2);
        world.Steps(30);
        Assert.Equal(0.8f, first.Loudness, 3);

        // The last argument sets how fast the old music leaves. Fifteen steps are half of 0.5 s,
        // so 0.8 falls to 0.4; the first track's own one-second fade-out would leave 0.6.
        var second = sounds.GetTrack(sounds.PlayMusic(Clip, 0.4f, true, true, 1f, 1f, 0.5f))!;
        Assert.True(first.IsStopping);
        world.Steps(15);
        Assert.Equal(0.4f, first.Loudness, 2);
        // One step more than the fade needs, so rounding cannot leave the track alive. The
        // reference held here can still be read after the manager has let the track go.
        world.Steps(16);
        Assert.Null(sounds.GetTrack(first.Id));
        Assert.False(first.IsPlaying);
        Assert.Same(second, Assert.Single(sounds.Tracks));
    }

    [Fact]
    public void Fades_run_on_unscaled_time()
    {
        using var world = NewWorld();
        // The game clock stands still, yet the half-second fade must finish within 31 steps.
        world.Clock.TimeScale = 0f;
        var sounds = world.Instances.GetOrCreate<SoundManager>();
        var track = sounds.GetTrack(sounds.PlayMusic(Clip, 1f, true, true, 0.5f, 0f, 0f))!;
        world.Steps(31);
        Assert.Equal(1f, track.Loudness);
    }

    [Fact]
    public void Stop_all_music_uses_each_tracks_own_fade_out_and_UI_sounds_stop_at_once()
    {
        using var world = NewWorld();
        var sounds = world.Instances.GetOrCreate<SoundManager>();
        var slow = sounds.GetTrack(sounds.PlayMusic(Clip, 1f, true, true, 0f, 2f, 0f))!;
        var click = sounds.GetTrack(sounds.PlayUISound(Clip))!;

        sounds.StopAllMusic();
        sounds.StopAllUISounds();

        Assert.False(click.IsPlaying);
        Assert.Null(sounds.GetTrack(click.Id));
        world.Steps(60);
        // Half of the track's own two-second fade-out after 60 steps; the 61 that follow carry it
        // just past the end.
        Assert.Equal(0.5f, slow.Loudness, 2);
        world.Steps(61);
        Assert.Empty(sounds.Tracks);
    }

    [Fact]
    public void A_scene_load_drops_the_tracks_not_kept_and_keeps_the_others()
    {
        using var world = NewWorld();
        world.Scenes.Register("A", _ => { });
        world.Scenes.Register("B", _ => { });
        world.Scenes.Load("A");
        world.Step();
        var sounds = world.Instances.GetOrCreate<SoundManager>();
        var kept = sounds.PlayMusic(Clip, 1f, true, true, 0f, 0f, 0f);
        // Looping, so the end of the clip cannot be what removes it.
        var dropped = sounds.PlaySound(Clip, 1f, loop: true);

        world.Scenes.Load("B");
        world.Step();

        Assert.NotNull(sounds.GetTrack(kept));
        Assert.Null(sounds.GetTrack(dropped));
    }

    [Fact]
    public void One_shot_tracks_end_with_their_clip_and_a_missing_clip_is_reported()
    {
        using var world = NewWorld();
        var sounds = world.Instances.GetOrCreate<SoundManager>();
        var id = sounds.PlayUISound(Clip);
        // One step past the clip's 60.
        world.Steps(61);
        Assert.Null(sounds.GetTrack(id));

        // A null clip gives NoTrack and a logged warning instead of an exception.
        Assert.Equal(SoundManager.NoTrack, sounds.PlayMusic(null, 1f, true, true, 0f, 0f, 0f));
        Assert.Contains(world.Log.Drain(), line => line.Level == LogLevel.Warning && line.Text.Contains("no clip", StringComparison.Ordinal));
        Assert.Same(sounds, world.Instances.GetOrCreate<SoundManager>());
    }

    private static World NewWorld() => TestWorlds.New();
}
