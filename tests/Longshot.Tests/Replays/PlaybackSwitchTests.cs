/*
 * Checks the handover between the game's world and a playback shown in its window. Ask takes a
 * function that opens the replay, AfterGameFrame acts on the request, and Frame then runs the
 * playback until Escape in its own controls world ends it. The first test notes the menu's state
 * beforehand and compares it afterwards; the second has no window and expects a refusal.
 */
using Longshot.Engine.Replays;
using Longshot.Game.Content;
using Longshot.Game.Menu;
using Longshot.Game.Services.Replays;
using Longshot.Hosting;
using Longshot.Replays;
using Longshot.Testing;
using static Longshot.Tests.Replays.WindowedPlaybackTests;

namespace Longshot.Tests.Replays;

public sealed class PlaybackSwitchTests
{
    [Fact]
    public void Leaving_a_playback_with_esc_finds_the_career_panel_as_it_was_left()
    {
        using var world = TestWorlds.New();
        using var game = SceneCatalog.RegisterAll(world, GameContent.Load(GameContent.DefaultFolder));
        world.Scenes.LoadNow("Menu");
        world.Steps(2);
        // The consent card is answered first, then the score screen is opened, with steps between
        // the clicks for the menu to react.
        world.Click("AdsManager/GDPR/Card/Personal");
        world.Steps(2);
        world.Click("MenuCanvas/MenuScreen/Score");
        world.Steps(2);
        var menu = world.FindAny("Menu")!.GetComponent<Longshot.Game.Menu.Menu>()!;
        var list = world.FindAny("UpdateUI")!.GetComponent<UpdateUI>()!.score.replays;
        var header = new ReplayHeader { GameVersion = "1", ContentHash = "c", Seed = 1, Scene = "City", Label = "City · Level 1", StartedUtc = DateTimeOffset.UnixEpoch };
        // The same entry twenty times fills more than one page, so the click on NextPage really
        // moves to page 1, counted from 0.
        list.Show(Enumerable.Repeat(new ReplayEntry("", header), 20).ToArray(), TimeZoneInfo.Utc);
        world.Steps(1);
        world.Click("MenuCanvas/ScoreScreen/Replays/NextPage");
        world.Steps(2);
        // Selection, frame count and music volume are noted just before the playback, as the
        // values that must come back.
        var selected = world.Ui.SelectedObject;
        var frame = world.Clock.FrameCount;
        var music = world.Instances.Get<Longshot.Packages.Sound.SoundManager>()!.GlobalMusicVolume;

        using var playbacks = new PlaybackSwitch(world, new RecordingWindow());
        playbacks.Ask(audio => new ScriptedReplay(600, [], null, null, audio));
        playbacks.AfterGameFrame();
        Assert.NotNull(playbacks.Playback);
        // The game's music is silenced while the playback holds the window.
        Assert.Equal(0f, world.Instances.Get<Longshot.Packages.Sound.SoundManager>()!.GlobalMusicVolume);
        for (var i = 0; i < 30; i++)
        {
            playbacks.Frame();
        }

        // Escape goes to the controls' world, not to the game's world, whose menu could otherwise
        // react to it as well.
        playbacks.Controls!.World.Input.TapKey(Longshot.Engine.Input.Key.Escape);
        playbacks.Frame();

        Assert.Null(playbacks.Playback);
        Assert.Same(world, World.Current);
        // An unchanged frame count shows that the game's world stood still through all the
        // playback's frames.
        Assert.Equal(frame, world.Clock.FrameCount);
        Assert.Equal(MenuPanel.Score, menu.shown);
        Assert.Equal(1, list.Page);
        Assert.Same(selected, world.Ui.SelectedObject);
        Assert.Equal(music, world.Instances.Get<Longshot.Packages.Sound.SoundManager>()!.GlobalMusicVolume);
        // Two more steps give any late reaction in the menu time to show; the panel must still be
        // Score.
        world.Steps(2);
        Assert.Equal(MenuPanel.Score, menu.shown);
    }

    [Fact]
    public void Without_a_window_a_playback_is_refused_with_a_warning()
    {
        using var world = TestWorlds.New();
        using var playbacks = new PlaybackSwitch(world, window: null);
        // The function throws if called, so the test also proves that the replay is never opened
        // without a window.
        playbacks.Ask(_ => throw new InvalidOperationException("opened without a window"));
        playbacks.AfterGameFrame();

        Assert.Null(playbacks.Playback);
        Assert.Contains(world.Log.Drain(), line => line.Text.Contains("shown in the game's window", StringComparison.Ordinal));
    }
}
