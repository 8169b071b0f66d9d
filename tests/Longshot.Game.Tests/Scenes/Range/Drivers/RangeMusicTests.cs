/*
 * Checks which music the sound manager plays as the range and the main menu take over from each
 * other. Each test builds a world, reaches a scene by a click or a direct load, and steps 1.5
 * seconds so that the new track is at its full loudness. It then asks Music for the tracks that
 * are not on their way out and expects exactly one. The starting points differ: the menu, a range
 * loaded first with stored volumes, and a range left for a menu that has not been shown yet.
 */
using Longshot.Engine.Audio;
using Longshot.Game.Menu;
using Longshot.Game.Profile;
using Longshot.Game.Scenes;
using Longshot.Game.Scenes.Range;
using Longshot.Game.Services;
using Longshot.Game.Tests.Menu;
using Longshot.Packages.Ads;
using Longshot.Packages.Sound;
using static Longshot.Testing.Flow;

namespace Longshot.Game.Tests.Scenes.Range;

public sealed class RangeMusicTests
{
    [Fact]
    public void The_range_plays_its_own_music_in_place_of_the_menus_and_the_menu_takes_its_own_back()
    {
        using var menu = MenuWorld.Start(beforeMenu: world => RangeScene.Register(world.Scenes, TestWorld.Content.WeaponOrder()));
        var sounds = menu.World.Instances.GetOrCreate<SoundManager>();
        var menuMusic = menu.World.Instances.Get<AudioClipFiles>()!.backgroundMusicAudioClip;
        // Set in the first step and compared in the second, so the steps only work in this order.
        var rangeTrack = 0;

        Step("from the menu, the menu music fades out and the range's fades in", () =>
        {
            menu.Click("MenuScreen/Range");
            menu.Test.StepUntilScene(RangeScene.Name);
            menu.Test.StepSeconds(1.5f);
            var music = Music(sounds);
            rangeTrack = Assert.Single(music).Id;
            Assert.Same(RangeSounds.Music, music[0].Clip);
            Assert.Equal(AudioClipFiles.StoryMusicVolume, music[0].Loudness, 3);
        });

        Step("a reload of the range (another drill) keeps it playing, not started over", () =>
        {
            menu.World.FindComponent<RangeController>()!.ShowDrillMenu();
            menu.Test.Step(3);
            // The Id tells a track that kept playing from a new one started with the same clip,
            // which a comparison of clips would miss.
            Assert.Equal(rangeTrack, Assert.Single(Music(sounds)).Id);
        });

        Step("leaving for the menu brings the menu music back", () =>
        {
            menu.World.FindComponent<RangeController>()!.LeaveRange();
            menu.Test.StepUntilScene(GameSetup.MenuScene);
            menu.Test.StepSeconds(1.5f);
            Assert.Same(menuMusic, Assert.Single(Music(sounds)).Clip);
        });
    }

    [Fact]
    public void A_range_that_is_the_first_scene_applies_the_stored_volumes_and_plays_its_music_in_place_of_any_other()
    {
        using var world = TestWorlds.New();
        MenuSettings.Sound(world, on: false);
        world.Prefs.SetInt(SoundSettings.MusicVolume, 50);
        var sounds = world.Instances.GetOrCreate<SoundManager>();
        // Both volumes start at full, so the silence and the halved music asserted below must come
        // from the stored settings.
        sounds.GlobalSoundsVolume = 1f;
        sounds.GlobalMusicVolume = 1f;
        var before = new AudioClip("before", new short[44_100], 44_100, 1);
        // This track loops and is kept across loads, so it would play on beside the range's music
        // if the range did not stop it.
        sounds.PlayMusic(before, 1f, loop: true, keepAcrossLoads: true, 0f, 1f, 1f);
        RangeScene.Register(world.Scenes, TestWorld.Content.WeaponOrder());

        world.Scenes.Load(RangeScene.Name);
        world.StepSeconds(1.5f);

        Assert.Equal((0f, 0f), (sounds.GlobalSoundsVolume, world.AudioMix.EffectsVolume));
        var track = Assert.Single(Music(sounds));
        Assert.Same(RangeSounds.Music, track.Clip);
        Assert.True(track.Loop);
        // The stored 50 is a percentage: it scales the track's own volume by 0.5.
        Assert.Equal(AudioClipFiles.StoryMusicVolume * 0.5f, track.Loudness, 3);
    }

    [Fact]
    public void A_run_that_starts_in_the_range_has_the_menu_music_once_it_leaves_for_the_menu()
    {
        using var world = TestWorlds.New();
        world.Prefs.SetInt(AdMediation.ConsentKey, AdMediation.ConsentAccepted);
        GameSetup.RegisterScenes(world, TestWorld.Content);
        RangeScene.Register(world.Scenes, TestWorld.Content.WeaponOrder());
        world.Scenes.Load(RangeScene.Name);
        world.StepSeconds(1.5f);
        var sounds = world.Instances.GetOrCreate<SoundManager>();
        Assert.Same(RangeSounds.Music, Assert.Single(Music(sounds)).Clip);

        world.FindComponent<RangeController>()!.LeaveRange();
        world.StepSeconds(1.5f);

        Assert.Equal(GameSetup.MenuScene, world.Scenes.ActiveScene?.Name);
        var music = Assert.Single(Music(sounds));
        Assert.Same(world.Instances.Get<AudioClipFiles>()!.backgroundMusicAudioClip, music.Clip);
        Assert.Equal(AudioClipFiles.MenuMusicVolume, music.Loudness, 3);
    }

    /// <summary>
    /// A track that fades out is still listed while it stops. Leaving it out lets the tests ask for
    /// a single track without waiting for the old one to disappear.
    /// </summary>
    private static List<SoundTrack> Music(SoundManager sounds) => [.. sounds.Tracks.Where(track => track.Kind == SoundKind.Music && !track.IsStopping)];
}
