/*
 * Checks the ways of replacing the active scene: a plain load that waits for the next frame, an
 * immediate one, and an asynchronous one that builds in pieces over several frames. Scenes are
 * registered under a name with a build function, then loaded, and the tests step the world to see
 * when the active scene, its objects and the reported progress change. BuildInFourPieces makes the
 * progress predictable, and PreparingRenderer stands in for a renderer whose preparation takes
 * more than one frame.
 */
namespace Longshot.Engine.Tests.Core;

public sealed class SceneLoadingTests
{
    [Fact]
    public void A_plain_load_switches_at_the_start_of_the_next_frame()
    {
        using var world = Fixtures.WorldWithScene(scene => scene.CreateObject("First"));
        world.Scenes.Register("Second", scene => scene.CreateObject("Second"));

        // Held across the switch, because the old scene can no longer be reached through
        // ActiveScene when its IsLoaded is read below.
        var first = world.Scenes.ActiveScene;
        world.Scenes.Load("Second");
        Assert.Equal("Test", world.Scenes.ActiveSceneName);
        Assert.NotNull(world.Find("First"));

        world.Step();
        Assert.Equal("Second", world.Scenes.ActiveSceneName);
        Assert.Null(world.Find("First"));
        Assert.NotNull(world.Find("Second"));
        Assert.Equal((false, true), (first.IsLoaded, world.Scenes.ActiveScene.IsLoaded));
    }

    [Fact]
    public void A_load_now_creates_the_objects_at_once_and_starts_them_in_the_next_frame()
    {
        using var world = Fixtures.NewWorld();
        var journal = Journal.In(world);
        world.Scenes.Register("First", scene => scene.CreateObject("Old").AddComponent<Recorder>());
        world.Scenes.Register("Second", scene => scene.CreateObject("New").AddComponent<Recorder>());
        world.Scenes.LoadNow("First");
        // Leaves a plain load pending, so that the test can show what LoadNow does to it.
        world.Scenes.Load("First");

        world.Scenes.LoadNow("Second");
        Assert.Equal("Second", world.Scenes.ActiveSceneName);
        Assert.Equal(0, world.Clock.FrameCount);
        // "Old" gets no Start or Update, since no frame ran between its creation and its removal.
        // The old scene is torn down completely before the new one is created.
        Assert.Equal(["Old:Create", "Old:Enable", "Old:Disable", "Old:Destroy", "New:Create", "New:Enable"], journal);
        journal.Clear();

        // The earlier plain load was taken by the switch: the next frame starts "Second" and loads nothing.
        world.Step();
        Assert.Equal("Second", world.Scenes.ActiveSceneName);
        Assert.Equal(["New:Start", "New:Update"], journal);
    }

    [Fact]
    public void An_asynchronous_load_reports_real_progress_then_switches_when_built()
    {
        using var world = Fixtures.WorldWithScene(_ => { });
        world.Scenes.Register("Big", BuildInFourPieces);

        var load = world.Scenes.LoadAsync("Big");
        var seen = new List<(float Progress, bool Done, string Scene)>();
        // Four frames build one piece each and the fifth switches. The sixth shows that a finished
        // load stays at 1.
        for (var i = 0; i < 6; i++)
        {
            world.Step();
            seen.Add(((float)Math.Round(load.Progress, 3), load.IsDone, world.Scenes.ActiveSceneName));
        }

        // Building fills the bar to 0.9 and the switch supplies the rest: after the first piece
        // 0.25 × 0.9 = 0.225, after the fourth 1 × 0.9 = 0.9. The old scene stays active all that
        // time.
        Assert.Equal(
            [
                (0.225f, false, "Test"),
                (0.45f, false, "Test"),
                (0.675f, false, "Test"),
                (0.9f, false, "Test"),
                (1f, true, "Big"),
                (1f, true, "Big"),
            ],
            seen);
        Assert.Equal(4, world.Scenes.ActiveScene.Roots.Count);
    }

    [Fact]
    public void With_a_renderer_an_asynchronous_load_waits_for_it_to_prepare_the_built_scene_and_the_bar_says_so()
    {
        using var world = Fixtures.WorldWithScene(_ => { });
        world.Scenes.Register("Big", BuildInFourPieces);
        // Two answers make the preparation last two frames: half done, then done.
        var renderer = new PreparingRenderer(0.5f, 1f);
        world.Renderer = renderer;

        var load = world.Scenes.LoadAsync("Big");
        var seen = new List<(float Progress, bool Done, string Scene)>();
        for (var i = 0; i < 7; i++)
        {
            world.Step();
            // Four decimals are kept here because the first value, 0.1125, needs them.
            seen.Add(((float)Math.Round(load.Progress, 4), load.IsDone, world.Scenes.ActiveSceneName));
        }

        // The build fills the first half of the bar, the preparation the second; the switch waits for both.
        Assert.Equal(
            [
                (0.1125f, false, "Test"),
                (0.225f, false, "Test"),
                (0.3375f, false, "Test"),
                (0.45f, false, "Test"),
                (0.675f, false, "Test"),
                (1f, true, "Big"),
                (1f, true, "Big"),
            ],
            seen);
        // The renderer is asked only once the four pieces exist, while "Test" is still active, and
        // not again after it has answered 1. The first answer gives 0.45 + 0.5 × 0.45 = 0.675; the
        // second completes the load in the same frame.
        Assert.Equal([("Big", 4, "Test"), ("Big", 4, "Test")], renderer.Asked);
    }

    [Fact]
    public void Objects_kept_across_loads_survive_with_their_subtree_and_stay_findable()
    {
        using var world = Fixtures.WorldWithScene(scene =>
        {
            var kept = scene.CreateObject("Services");
            scene.CreateObject("Audio", kept);
            scene.CreateObject("Scenery");
        });
        world.Find("Services")!.KeepAcrossLoads();
        world.Scenes.Register("Other", scene => scene.CreateObject("Scenery"));

        world.Scenes.Load("Other");
        world.Step();

        // The path proves that the child came along and still hangs under its parent.
        Assert.NotNull(world.Find("Services/Audio"));
        // The one root is the new "Scenery". The old one is gone, and "Services" no longer counts
        // as a root of the active scene.
        Assert.Single(world.Scenes.ActiveScene.Roots);
        // "Audio" was never marked itself; it belongs to the kept scene through its root.
        Assert.Equal(Scenes.KeptSceneName, world.Find("Audio")!.Scene.Name);
    }

    [Fact]
    public void Only_roots_can_be_kept_and_only_known_scenes_loaded()
    {
        using var world = Fixtures.WorldWithScene(scene => scene.CreateObject("Child", scene.CreateObject("Parent")));
        Assert.Throws<InvalidOperationException>(() => world.Find("Child")!.KeepAcrossLoads());
        Assert.Throws<ArgumentException>(() => world.Scenes.Load("Nowhere"));
        Assert.Throws<ArgumentException>(() => world.Scenes.LoadAsync("Nowhere"));
        // The fixture has already registered its scene as "Test", so this is a duplicate name.
        Assert.Throws<ArgumentException>(() => world.Scenes.Register("Test", _ => { }));
    }

    [Fact]
    public void A_later_load_supersedes_an_unfinished_asynchronous_one()
    {
        using var world = Fixtures.WorldWithScene(_ => { });
        world.Scenes.Register("Big", BuildInFourPieces);
        world.Scenes.Register("Small", scene => scene.CreateObject("Small"));
        var load = world.Scenes.LoadAsync("Big");
        // One step builds the first of four pieces, so the load is under way but unfinished when
        // the next one arrives.
        world.Step();

        world.Scenes.Load("Small");
        // Six more frames would be enough for "Big" to finish and switch if it were still being
        // built.
        world.Steps(6);

        Assert.True(load.IsSuperseded);
        // A superseded load never counts as done, so a caller that waits for the end has to look
        // at both flags.
        Assert.False(load.IsDone);
        Assert.Equal("Small", world.Scenes.ActiveSceneName);
    }

    [Fact]
    public void The_build_order_is_the_registration_order()
    {
        using var world = Fixtures.NewWorld();
        world.Scenes.Register("Splash", _ => { });
        world.Scenes.Register("Menu", scene => scene.CreateObject("Menu"));
        // Scenes can be loaded by their zero-based position in the build order; 1 is "Menu".
        world.Scenes.Load(1);
        world.Step();

        Assert.Equal(["Splash", "Menu"], world.Scenes.BuildOrder);
        Assert.Equal(1, world.Scenes.ActiveScene.BuildIndex);
    }

    /// <summary>
    /// The loader advances this once a frame and takes the yielded value as the finished fraction
    /// of the build. The object is created before the yield, so the fraction 1 is reported only
    /// when all four exist.
    /// </summary>
    private static IEnumerable<float> BuildInFourPieces(Scene scene)
    {
        for (var i = 1; i <= 4; i++)
        {
            scene.CreateObject($"Piece {i}");
            yield return i / 4f;
        }
    }

    /// <summary>Answers its preparation progress from a script and records which scene it was asked about, while which was active.</summary>
    private sealed class PreparingRenderer(params float[] answers) : IFrameRenderer
    {
        public List<(string Scene, int Roots, string Active)> Asked { get; } = [];

        public void Draw(World world)
        {
        }

        /// <summary>
        /// The call is recorded first, so the count is at least 1 when the index is computed. With
        /// two answers, calls 1, 2 and 3 read index 0, 1 and 1: the last answer repeats. At least
        /// one answer must be given.
        /// </summary>
        public float Prepare(Scene scene)
        {
            Asked.Add((scene.Name, scene.Roots.Count, scene.World.Scenes.ActiveSceneName));
            return answers[Math.Min(Asked.Count, answers.Length) - 1];
        }
    }
}
