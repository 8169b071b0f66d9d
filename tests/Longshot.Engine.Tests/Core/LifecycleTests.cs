namespace Longshot.Engine.Tests.Core;

public sealed class LifecycleTests
{
    public static TheoryData<string, Action<World, List<string>>, string[]> Journeys => new()
    {
        {
            "built active: create, enable, then start and update in the switch frame",
            (world, journal) => { },
            ["A:Create", "A:Enable", "A:Start", "A:Update"]
        },
        {
            "deactivated then activated again: disable, enable, no second start",
            (world, journal) =>
            {
                world.Find("A")!.SetActive(false);
                world.Step();
                world.FindRoot("A")!.SetActive(true);
                world.Step();
            },
            ["A:Create", "A:Enable", "A:Start", "A:Update", "A:Disable", "A:Enable", "A:Update"]
        },
        {
            "destroyed: disable and destroy at the end of the frame, after that frame's update",
            (world, journal) =>
            {
                world.Find("A")!.Destroy();
                journal.Add("requested");
                world.Step();
                world.Step();
            },
            ["A:Create", "A:Enable", "A:Start", "A:Update", "requested", "A:Update", "A:Disable", "A:Destroy"]
        },
        {
            "scene load: the old scene is disabled and destroyed before the new one is created",
            (world, journal) =>
            {
                world.Scenes.Load("Other");
                world.Step();
            },
            ["A:Create", "A:Enable", "A:Start", "A:Update", "A:Disable", "A:Destroy", "B:Create", "B:Enable", "B:Start", "B:Update"]
        },
        {
            "disabling the script alone: disable, and no update while disabled",
            (world, journal) =>
            {
                world.Find("A")!.GetComponent<Recorder>()!.Enabled = false;
                world.Step();
                world.Find("A")!.GetComponent<Recorder>()!.Enabled = true;
                world.Step();
            },
            ["A:Create", "A:Enable", "A:Start", "A:Update", "A:Disable", "A:Enable", "A:Update"]
        },
    };

    [Theory]
    [MemberData(nameof(Journeys))]
    public void Scripts_see_their_moments_in_order(string journey, Action<World, List<string>> act, string[] expected)
    {
        using var world = Fixtures.NewWorld();
        var journal = Journal.In(world);
        world.Scenes.Register("Test", scene => scene.CreateObject("A").AddComponent<Recorder>());
        world.Scenes.Register("Other", scene => scene.CreateObject("B").AddComponent<Recorder>());
        world.Scenes.Load("Test");
        world.Step();

        act(world, journal);

        Assert.True(expected.SequenceEqual(journal), $"{journey}: got {string.Join(", ", journal)}");
    }

    [Fact]
    public void Inactive_objects_are_created_but_start_only_when_first_active()
    {
        using var world = Fixtures.WorldWithScene(scene =>
        {
            var hidden = scene.CreateObject("Hidden");
            hidden.SetActive(false);
            hidden.AddComponent<Recorder>();
        }, out var journal);
        world.Step();
        Assert.Equal(["Hidden:Create"], journal);

        world.FindRoot("Hidden")!.SetActive(true);
        Assert.Equal(["Hidden:Create", "Hidden:Enable"], journal);
        world.Step();
        Assert.Equal(["Hidden:Create", "Hidden:Enable", "Hidden:Start", "Hidden:Update"], journal);
    }

    [Fact]
    public void A_scene_creates_every_script_before_enabling_any()
    {
        using var world = Fixtures.WorldWithScene(scene =>
        {
            var parent = scene.CreateObject("P");
            parent.AddComponent<Recorder>();
            scene.CreateObject("C", parent).AddComponent<Recorder>();
        }, out var journal);

        Assert.Equal(["P:Create", "C:Create", "P:Enable", "C:Enable", "P:Start", "C:Start", "P:Update", "C:Update"], journal);
    }

    [Fact]
    public void A_script_added_during_a_frame_is_created_at_once_and_starts_next_frame()
    {
        using var world = Fixtures.WorldWithScene(scene => scene.CreateObject("Spawner").AddComponent<Spawner>(), out var journal);

        Assert.Equal(["Late:Create", "Late:Enable"], journal);
        world.Step();
        Assert.Equal(["Late:Create", "Late:Enable", "Late:Start", "Late:Update"], journal);
    }

    [Fact]
    public void Deactivating_a_parent_disables_the_whole_subtree_and_ignores_children_already_inactive()
    {
        using var world = Fixtures.WorldWithScene(scene =>
        {
            var root = scene.CreateObject("Root");
            scene.CreateObject("On", root).AddComponent<Recorder>();
            var off = scene.CreateObject("Off", root);
            off.AddComponent<Recorder>();
            off.SetActive(false);
        }, out var journal);
        journal.Clear();

        var rootObject = world.Find("Root")!;
        rootObject.SetActive(false);
        Assert.Equal(["On:Disable"], journal);
        Assert.False(rootObject.FindChild("On")!.ActiveInHierarchy);
        Assert.True(rootObject.FindChild("On")!.ActiveSelf);

        rootObject.SetActive(true);
        Assert.Equal(["On:Disable", "On:Enable"], journal);
        Assert.False(rootObject.FindChild("Off")!.ActiveInHierarchy);
    }

    [Fact]
    public void An_exception_in_one_script_is_logged_with_its_path_and_the_frame_goes_on()
    {
        using var world = Fixtures.WorldWithScene(scene =>
        {
            var holder = scene.CreateObject("Holder");
            scene.CreateObject("Faulty", holder).AddComponent<Faulty>();
            scene.CreateObject("After").AddComponent<Recorder>();
        }, out var journal);

        Assert.Contains("After:Update", journal);
        Assert.Contains(world.Log.Drain(), line => line.Level == LogLevel.Error && line.Text.Contains("Holder/Faulty", StringComparison.Ordinal));
    }

    [Fact]
    public void A_destroyed_object_throws_when_used_but_reports_its_state()
    {
        using var world = Fixtures.WorldWithScene(scene => scene.CreateObject("Gone"));
        var gone = world.Find("Gone")!;
        gone.Destroy();
        Assert.False(gone.IsDestroyed);
        world.Step();

        Assert.True(gone.IsDestroyed);
        Assert.Throws<DestroyedObjectException>(() => gone.SetActive(true));
        Assert.Throws<DestroyedObjectException>(() => gone.AddComponent<Recorder>());
        Assert.Null(world.Find("Gone"));
    }

    private sealed class Spawner : Script
    {
        protected internal override void OnUpdate()
        {
            if (World.Find("Late") is null)
            {
                World.CreateObject("Late").AddComponent<Recorder>();
            }
        }
    }

    private sealed class Faulty : Script
    {
        protected internal override void OnUpdate() => throw new InvalidOperationException("broken on purpose");
    }
}
