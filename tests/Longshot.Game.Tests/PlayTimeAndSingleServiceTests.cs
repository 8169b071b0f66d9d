/*
 * Steps an empty test world to check two things: how play time adds up in the stored preferences,
 * and how single-instance services behave when a scene is loaded again. The play-time tests load
 * one counter and read its stored total after a set stretch of game time. The service tests load
 * the same scene name twice, once with services kept across loads and once with a local one that
 * is not, and check which instance is left.
 */
using Longshot.Engine;
using Longshot.Game.Profile;

namespace Longshot.Game.Tests;

public sealed class PlayTimeAndSingleServiceTests
{
    /// <summary>
    /// The total grows in blocks of 60, the first added at the start. So 59 seconds still reads 60,
    /// 61 has passed one minute and reads 120, and 125 has passed two and reads 180.
    /// </summary>
    [Theory]
    [InlineData(10f, 60)]
    [InlineData(59f, 60)]
    [InlineData(61f, 120)]
    [InlineData(125f, 180)]
    public void Play_time_counts_a_step_at_once_then_one_a_minute(float seconds, int expected)
    {
        using var test = TestWorld.Empty();
        test.LoadFixture("Play", AddPlayTime);
        test.StepSeconds(seconds - TestWorld.FrameTime);
        Assert.Equal(expected, test.World.Prefs.GetInt(StaticKey.GamePlayTime, 0));
    }

    [Fact]
    public void Paused_time_adds_no_play_time()
    {
        using var test = TestWorld.Empty();
        test.LoadFixture("Play", AddPlayTime);
        // With time scale 0 these 300 seconds would add five more blocks if the counter ran on
        // unscaled time. Only the opening 60 may be there.
        test.World.Clock.TimeScale = 0f;
        test.StepSeconds(300f);
        Assert.Equal(60, test.World.Prefs.GetInt(StaticKey.GamePlayTime, 0));
        test.World.Clock.TimeScale = 1f;
        test.StepSeconds(60f);
        Assert.Equal(120, test.World.Prefs.GetInt(StaticKey.GamePlayTime, 0));
    }

    [Fact]
    public void Services_met_again_in_a_later_scene_remove_themselves_and_the_first_ones_stay()
    {
        using var test = TestWorld.Empty();
        test.World.Scenes.Register("Menu", AddServices);
        test.World.Scenes.Load("Menu");
        test.Step();
        var catalog = GameData.instance;
        var wallet = GameEconomy.instance;
        // The story name marks the first catalog, so the later check proves its data survived as
        // well as its reference.
        catalog.allStoryInformation = [new StoryInformation { storyName = "First" }];

        test.World.Scenes.Load("Menu");
        // Thirty seconds stay under the one-minute interval, so the kept counter adds nothing
        // here, while a working copy would add its own opening 60 and make the total 120.
        test.StepSeconds(30f);

        Assert.Same(catalog, GameData.instance);
        Assert.Same(wallet, GameEconomy.instance);
        Assert.Equal("First", GameData.instance.getSelectedStoryInformation(0).storyName);
        var copies = new List<GameData>();
        // Inactive objects are searched too, so a copy that was only switched off would still be
        // counted.
        test.World.FindComponents(copies, includeInactive: true);
        Assert.Single(copies);
        Assert.Equal(Longshot.Engine.Scenes.KeptSceneName, catalog.Object.Scene.Name);
        // The second play-time counter never ran: one step at the start, none from the copy.
        Assert.Equal(60, test.World.Prefs.GetInt(StaticKey.GamePlayTime, 0));
    }

    [Fact]
    public void A_single_that_lives_with_its_scene_goes_with_it_and_the_next_scene_s_takes_its_place()
    {
        using var test = TestWorld.Empty();
        test.World.Scenes.Register("Menu", scene => scene.CreateObject("Local").AddComponent<SceneLocal>());
        test.World.Scenes.Load("Menu");
        test.Step();
        var first = SceneLocal.instance;
        Assert.NotEqual(Longshot.Engine.Scenes.KeptSceneName, first.Object.Scene.Name);

        test.World.Scenes.Load("Menu");
        test.Step(2);

        Assert.True(SceneLocal.IsPublished);
        Assert.NotSame(first, SceneLocal.Live);
        var live = new List<SceneLocal>();
        test.World.FindComponents(live, includeInactive: true);
        Assert.Single(live);
    }

    private static void AddPlayTime(Scene scene) => scene.CreateObject("GamePlayTime").AddComponent<GamePlayTime>();

    private static void AddServices(Scene scene)
    {
        scene.CreateObject("GameData").AddComponent<GameData>();
        scene.CreateObject("GameEconomy").AddComponent<GameEconomy>();
        AddPlayTime(scene);
    }

    /// <summary>
    /// A bare service with no behaviour of its own, so the test depends on the base class alone.
    /// </summary>
    private sealed class SceneLocal : Longshot.Game.Services.SingleService<SceneLocal>
    {
        /// <summary>
        /// False leaves the object in the scene that created it. It then goes with that scene, and
        /// the next one must publish its own instance.
        /// </summary>
        protected override bool KeptAcrossLoads => false;
    }
}
