/*
 * Runs the real scene chain from splash through loading to menu and checks what each stage leaves
 * behind. The consent question holds the chain by stopping time; any answer, or closing it, lets
 * time run and the scenes follow. Preferences, analytics, ads, sound and the kept services are
 * read from the same world along the way. Tests that are not about the question start from
 * AnsweredGame, which stores an answer first. The steps within a test build on each other, so
 * their order matters.
 */
using Longshot.Engine.UI;
using Longshot.Game.Profile;
using Longshot.Game.Scenes;
using Longshot.Game.Services;
using Longshot.Packages.Ads;
using Longshot.Packages.Analytics;
using Longshot.Packages.Sound;
using static Longshot.Testing.Flow;

namespace Longshot.Game.Tests;

public sealed class SceneChainTests
{
    [Fact]
    public void A_fresh_start_holds_the_splash_on_the_consent_panel_until_it_is_answered()
    {
        using var test = TestWorld.Game();

        Step("the splash waits on the consent panel with time stopped", () =>
        {
            // The number of frames is not what matters: scaled time stands still, so the splash
            // cannot run out however long the question stays open.
            test.Step(120);
            Assert.Equal(GameSetup.SplashScene, test.World.Scenes.ActiveSceneName);
            Assert.Equal(0f, test.World.Clock.TimeScale);
            Assert.True(test.Find("AdsManager/GDPR").ActiveInHierarchy);
            Assert.Equal(50, test.World.Prefs.GetInt(StaticKey.Cash, 0));
            // The default of -1 shows that a 0 is really stored. The starting profile is already
            // written behind the panel, but no play time has been counted while time is stopped.
            Assert.Equal(0, test.World.Prefs.GetInt(StaticKey.GamePlayTime, -1));
        });

        Step("accepting stores the consent, hides the panel and starts time", () =>
        {
            test.Click("AdsManager/GDPR/Card/Personal");
            Assert.Equal(AdMediation.ConsentAccepted, test.World.Prefs.GetInt(AdMediation.ConsentKey, 0));
            Assert.Equal(1f, test.World.Clock.TimeScale);
            Assert.False(test.Find("AdsManager/GDPR").ActiveInHierarchy);
            // Hiding the panel does not clear the selection, so the clicked answer is still the
            // selected object here.
            Assert.Equal("AdsManager/GDPR/Card/Personal", test.World.Ui.SelectedObject?.Path);
        });

        Step("the loading scene follows, then the menu", () =>
        {
            // The limits are given in seconds and turned into whole frames, so they hold if the
            // test frame time changes.
            test.StepUntilScene(GameSetup.LoadingScene, maxFrames: (int)(1.6f / TestWorld.FrameTime));
            test.StepUntilScene(GameSetup.MenuScene, maxFrames: (int)(2.1f / TestWorld.FrameTime));
            test.Step();
        });

        Step("the menu shows the starting profile, with the session's events and services", () =>
        {
            Assert.Equal("50", test.Find("MenuCanvas/MenuScreen/Cash/Text").GetComponent<Label>()!.Text);
            Assert.Equal("5", test.Find("MenuCanvas/MenuScreen/Medal/Text").GetComponent<Label>()!.Text);
            // Time runs now, so the counter has added its opening 60 seconds.
            Assert.Equal(60, test.World.Prefs.GetInt(StaticKey.GamePlayTime, 0));
            // The whole list is compared, so an extra, missing or reordered event fails.
            Assert.Equal(["Personal", "Loading", "Menu_Screen"], test.World.Instances.Get<AnalyticsRecorder>()!.DrainRecorded());
            Assert.True(test.World.Instances.GetOrCreate<AdMediation>().IsBannerShown);
            // Two scene loads have passed by now. A service still sitting in a scene of its own
            // would have gone with it.
            foreach (var service in new[] { "GameData", "GameEconomy", "GameScore", "GamePlayTime", "AudioClipFiles", "AdsManager", "GameAnalyticsWithFirebase" })
            {
                Assert.Equal(Longshot.Engine.Scenes.KeptSceneName, test.Find(service).Scene.Name);
            }
        });
    }

    /// <summary>
    /// Closing without an answer stores no key at all, yet time starts and ads are initialised just
    /// as after a refusal.
    /// </summary>
    [Theory]
    [InlineData("Random", AdMediation.ConsentRefused)]
    [InlineData("Close", null)]
    public void The_other_answers_store_a_refusal_or_nothing(string button, int? stored)
    {
        using var test = TestWorld.Game();
        test.Step(2);
        test.Click($"AdsManager/GDPR/Card/{button}");

        // The key is checked as well as the value, because reading with a default of 0 cannot tell
        // a missing entry from a stored 0.
        Assert.Equal(stored is not null, test.World.Prefs.HasKey(AdMediation.ConsentKey));
        Assert.Equal(stored ?? 0, test.World.Prefs.GetInt(AdMediation.ConsentKey, 0));
        Assert.Equal(1f, test.World.Clock.TimeScale);
        Assert.True(test.World.Instances.GetOrCreate<AdMediation>().IsInitialized);
        test.StepUntilScene(GameSetup.MenuScene);
    }

    [Fact]
    public void A_second_start_skips_the_panel_and_adds_play_time()
    {
        var folder = Directory.CreateTempSubdirectory("longshot-chain-").FullName;
        // The first world is disposed before the second opens the same folder, so the second run
        // starts from what the first one stored.
        using (var first = TestWorld.Game(folder))
        {
            first.Step(2);
            first.Click("AdsManager/GDPR/Card/Random");
            first.StepUntilScene(GameSetup.MenuScene);
        }

        using var second = TestWorld.Game(folder);
        second.Step(2);
        Assert.False(second.Find("AdsManager/GDPR").ActiveInHierarchy);
        Assert.Equal(1f, second.World.Clock.TimeScale);
        second.StepUntilScene(GameSetup.MenuScene);
        // Each start adds its opening 60 and neither run lasts a full minute, so the total is 60 +
        // 60 = 120.
        Assert.Equal(120, second.World.Prefs.GetInt(StaticKey.GamePlayTime, 0));
        Assert.True(File.Exists(Path.Combine(folder, "analytics", AnalyticsRecorder.SpoolFileName)));
    }

    [Fact]
    public void The_loading_scene_paints_the_scope_mask_so_that_a_level_load_finds_it_painted()
    {
        using var test = AnsweredGame();
        test.StepUntilScene(GameSetup.LoadingScene);
        test.Step();
        var painted = test.World.Ui.Sprites.Count;

        // Asking for the mask again at the default radius must return the sprite already painted.
        // Painting it here would raise the sprite count and put that work into the level load.
        var mask = Longshot.Game.Level.LevelArt.ScopeMask(test.World, Longshot.Engine.Rendering.Camera.DefaultScopeRadius);

        Assert.Equal(painted, test.World.Ui.Sprites.Count);
        Assert.Equal((640, 640), (mask.Width, mask.Height));
    }

    [Fact]
    public void The_loading_ring_pulses_while_the_spinner_stands_still_at_time_scale_0()
    {
        using var test = AnsweredGame();
        test.StepUntilScene(GameSetup.LoadingScene);
        var loading = test.Find("Loading").GetComponent<Loading>()!;
        var ring = loading.imageComp!;
        var spinner = loading.rectComponent!;
        // Stopping time separates the two animations: the spinner turns by scaled time, while the
        // ring changes by a fixed amount each frame.
        test.World.Clock.TimeScale = 0f;
        var angle = spinner.Rotation;

        var fills = new List<float>();
        for (var i = 0; i < 60; i++)
        {
            test.Step();
            fills.Add(ring.FillAmount);
        }

        Assert.Equal(angle, spinner.Rotation);
        // The scene's own wait follows scaled time too, so sixty frames do not move it on to the
        // menu.
        Assert.Equal(GameSetup.LoadingScene, test.World.Scenes.ActiveSceneName);
        // Starts shrinking by the closing speed a frame from 0.3, turns below 0.02, then grows by the opening speed.
        Assert.Equal(fills[0] - loading.closeSpeed, fills[1], 4);
        // IndexOf gives the first of the two equal lowest fills. The frame that turns the ring
        // round leaves its fill unchanged, so growth shows only from the second frame after it.
        var lowest = fills.IndexOf(fills.Min());
        Assert.True(fills[lowest] < 0.02f);
        Assert.Equal(fills[lowest], fills[lowest + 1]);
        Assert.Equal(fills[lowest + 1] + loading.openSpeed, fills[lowest + 2], 4);

        test.World.Clock.TimeScale = 1f;
        test.Step();
        // One frame at normal speed adds the rotation speed times the frame time, continuing from
        // the angle held while time stood still.
        Assert.Equal(angle + (loading.rotateSpeed * TestWorld.FrameTime), spinner.Rotation, 3);
        test.StepUntilScene(GameSetup.MenuScene);
    }

    [Fact]
    public void Music_volumes_follow_the_scene_chain()
    {
        // A stored music volume other than 1, so that "resume" shows whether it restores it or full volume.
        const float storedMusic = 0.5f;
        using var test = TestWorld.Game(prepare: world =>
        {
            world.Prefs.SetFloat(StaticKey.GlobalUISoundsVolume, 0f);
            world.Prefs.SetFloat(StaticKey.GlobalMusicVolume, storedMusic);
        });
        test.Step(2);
        var sounds = test.World.Instances.GetOrCreate<SoundManager>();
        var audio = AudioClipFiles.instance;

        // Start-up starts every track silently; only the last story's loop is left running.
        Assert.Equal(0f, sounds.GlobalUISoundsVolume);
        Assert.Equal(storedMusic, sounds.GlobalMusicVolume);
        Assert.Equal(TestWorld.Content.Stories.Stories.Count, audio.storyMusicFileId.Length);
        // Tracks that are stopping can still be in the list, so they are left out before the
        // running music is counted.
        var running = sounds.Tracks.Where(track => track.Kind == SoundKind.Music && !track.IsStopping).ToList();
        Assert.Equal(audio.storyMusicFileId[^1], Assert.Single(running).Id);
        Assert.All(sounds.Tracks, track => Assert.Equal(0f, track.Loudness));

        // The loading scene starts the menu music, which the menu then keeps.
        test.Click("AdsManager/GDPR/Card/Personal");
        test.StepUntilScene(GameSetup.LoadingScene);
        test.Step();
        var menuMusic = sounds.GetTrack(audio.bankgroundMusicFileId)!;
        // The track's own volume is set at once, and Loudness is checked only after the 1.1
        // seconds below. It then equals that volume times the stored 0.5.
        Assert.Equal(AudioClipFiles.MenuMusicVolume, menuMusic.Volume);
        Assert.True(menuMusic.KeepAcrossLoads);
        Assert.DoesNotContain(sounds.Tracks, track => track.Id == audio.storyMusicFileId[^1]);

        test.StepSeconds(1.1f);
        Assert.Equal(AudioClipFiles.MenuMusicVolume * storedMusic, menuMusic.Loudness, 3);

        test.StepUntilScene(GameSetup.MenuScene);
        test.Step();
        // The same track object shows that the menu went on with the music and did not start it
        // afresh.
        Assert.Same(menuMusic, sounds.GetTrack(audio.bankgroundMusicFileId));
        Assert.Equal(AudioClipFiles.MenuMusicVolume * storedMusic, menuMusic.Loudness, 3);

        audio.PlayUIButtonSound();
        // The button sound does get a track, but the stored UI volume of 0 keeps it silent.
        Assert.Equal(0f, sounds.GetTrack(audio.uiButtonSoundFileId)!.Loudness);
        audio.PauseAllMusic();
        Assert.Equal(0f, menuMusic.Loudness);
        // Resuming restores the music volume the player stored, not full volume.
        audio.ResumeAllMusic();
        Assert.Equal(storedMusic, sounds.GlobalMusicVolume);
        Assert.Equal(AudioClipFiles.MenuMusicVolume * storedMusic, menuMusic.Loudness, 3);
    }

    /// <summary>
    /// With an accepted answer stored beforehand the panel does not hold the splash, so the chain
    /// reaches the loading scene without a click.
    /// </summary>
    private static TestWorld AnsweredGame() =>
        TestWorld.Game(prepare: world => world.Prefs.SetInt(AdMediation.ConsentKey, AdMediation.ConsentAccepted));
}
