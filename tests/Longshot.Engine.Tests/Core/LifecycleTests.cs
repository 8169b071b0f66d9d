/*
 * Checks the order in which scripts see create, enable, start, update, disable and destroy, and
 * what becomes of schedules, routines and subscriptions when their object goes. Tests build a
 * world, act on it, step it and compare the journal that Recorder scripts write. Activation
 * changes reach the journal at once, while Destroy and Scenes.Load wait for a Step, so the place
 * of each Step between the actions decides the expected list. The small scripts at the end provoke
 * single cases, such as work requested during removal.
 */
using System.Numerics;

namespace Longshot.Engine.Tests.Core;

public sealed class LifecycleTests
{
    /// <summary>
    /// A row holds a description, the actions to take and the whole journal expected. The journal
    /// starts with the four entries of A's first frame, since the actions run after it.
    /// </summary>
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
                // A is inactive here and is reached with FindRoot, as other tests here do for
                // inactive roots.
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
                // This marker shows that Destroy itself writes nothing: A still gets one more
                // update in the next step before it is disabled and destroyed.
                journal.Add("requested");
                world.Step();
                // A further step shows that no moment follows the destruction.
                world.Step();
            },
            ["A:Create", "A:Enable", "A:Start", "A:Update", "requested", "A:Update", "A:Disable", "A:Destroy"]
        },
        {
            "scene load: the old scene is disabled and destroyed before the new one is created",
            (world, journal) =>
            {
                // The load is carried out in the next step, which removes A before its update and
                // takes B through all four first moments.
                world.Scenes.Load("Other");
                world.Step();
            },
            ["A:Create", "A:Enable", "A:Start", "A:Update", "A:Disable", "A:Destroy", "B:Create", "B:Enable", "B:Start", "B:Update"]
        },
        {
            "disabling the script alone: disable, and no update while disabled",
            (world, journal) =>
            {
                // The object stays active, so Find still reaches A in the lines below.
                world.Find("A")!.GetComponent<Recorder>()!.Enabled = false;
                world.Step();
                world.Find("A")!.GetComponent<Recorder>()!.Enabled = true;
                world.Step();
            },
            ["A:Create", "A:Enable", "A:Start", "A:Update", "A:Disable", "A:Enable", "A:Update"]
        },
        {
            "toggling the script of an inactive or destroyed object: no moments",
            (world, journal) =>
            {
                var recorder = world.Find("A")!.GetComponent<Recorder>()!;
                // Gives the single "A:Disable" of this row. The later toggles add nothing, and
                // neither does the destruction beyond "A:Destroy", as the script is already
                // disabled.
                recorder.Object.SetActive(false);
                recorder.Enabled = false;
                recorder.Enabled = true;
                recorder.Object.Destroy();
                world.Step();
                // Setting the property on a destroyed script must not throw, unlike SetActive on a
                // destroyed object.
                recorder.Enabled = false;
                recorder.Enabled = true;
            },
            ["A:Create", "A:Enable", "A:Start", "A:Update", "A:Disable", "A:Destroy"]
        },
        {
            "added and deactivated before its first frame: no start until it is active in a frame",
            (world, journal) =>
            {
                var late = world.CreateObject("L");
                late.AddComponent<Recorder>();
                // The first step finds L inactive and gives only "A:Update". Once L is active
                // again, the next step gives "L:Start" before "A:Update", since starts come before
                // updates.
                late.SetActive(false);
                world.Step();
                late.SetActive(true);
                world.Step();
            },
            ["A:Create", "A:Enable", "A:Start", "A:Update", "L:Create", "L:Enable", "L:Disable", "A:Update", "L:Enable", "L:Start", "A:Update", "L:Update"]
        },
        {
            "enabled twice before its first frame: one start",
            (world, journal) =>
            {
                var late = world.CreateObject("L");
                late.AddComponent<Recorder>();
                late.SetActive(false);
                // The script is enabled a second time while its start is still pending, which must
                // not lead to a second "L:Start".
                late.SetActive(true);
                world.Steps(2);
            },
            ["A:Create", "A:Enable", "A:Start", "A:Update", "L:Create", "L:Enable", "L:Disable", "L:Enable", "L:Start", "A:Update", "L:Update", "A:Update", "L:Update"]
        },
        {
            "a repeat left running by a destroyed object stops with it",
            (world, journal) =>
            {
                // The first run comes after one frame and then one follows per frame. The first
                // step gives "repeat"; the second gives it once more, because schedules run before
                // the destruction at the end of that frame; the last two give nothing.
                world.Find("A")!.GetComponent<Recorder>()!.Schedule(() => journal.Add("repeat"), Fixtures.FrameTime, Fixtures.FrameTime);
                world.Step();
                world.Find("A")!.Destroy();
                world.Steps(3);
            },
            ["A:Create", "A:Enable", "A:Start", "A:Update", "A:Update", "repeat", "A:Update", "repeat", "A:Disable", "A:Destroy"]
        },
        {
            "a destroyed script schedules nothing, starts no routine and cannot be moved",
            (world, journal) =>
            {
                // The reference is taken while A is alive, because Find no longer returns a
                // destroyed object.
                var recorder = world.Find("A")!.GetComponent<Recorder>()!;
                recorder.Object.Destroy();
                world.Step();
                // The two schedule calls are ignored without an exception, while the routine and
                // the transform changes throw, which Refused turns into journal entries.
                recorder.Schedule(() => journal.Add("repeat"), 0f, Fixtures.FrameTime);
                recorder.ScheduleOnce(() => journal.Add("once"), 0f);
                Refused(journal, "routine", () => recorder.StartRoutine(Forever(journal)));
                Refused(journal, "position", () => recorder.Transform.Position = Vector3.One);
                Refused(journal, "rotation", () => recorder.Transform.Rotate(Vector3.UnitY, 90f));
                Refused(journal, "scale", () => recorder.Transform.LocalScale = Vector3.One);
                world.Steps(3);
                // Reading the position of a destroyed object is still allowed, and it shows that
                // the refused move changed nothing.
                Assert.Equal(Vector3.Zero, recorder.Transform.Position);
            },
            ["A:Create", "A:Enable", "A:Start", "A:Update", "A:Update", "A:Disable", "A:Destroy", "routine refused", "position refused", "rotation refused", "scale refused"]
        },
        {
            "what a script asks for in its own OnDestroy never runs",
            (world, journal) =>
            {
                var a = world.Find("A")!;
                // Added after the Recorder, so "A:Destroy" is written before Lingerer's "routine
                // refused".
                a.AddComponent<Lingerer>();
                a.Destroy();
                world.Steps(3);
            },
            ["A:Create", "A:Enable", "A:Start", "A:Update", "A:Update", "A:Disable", "A:Destroy", "routine refused"]
        },
    };

    [Theory]
    [MemberData(nameof(Journeys))]
    public void Scripts_see_their_moments_in_order(string journey, Action<World, List<string>> act, string[] expected)
    {
        using var world = Fixtures.NewWorld();
        // The journal must be in the world's instances before the scene is built, because Recorder
        // looks it up there and drops the moment when it finds none.
        var journal = Journal.In(world);
        world.Scenes.Register("Test", scene => scene.CreateObject("A").AddComponent<Recorder>());
        world.Scenes.Register("Other", scene => scene.CreateObject("B").AddComponent<Recorder>());
        world.Scenes.Load("Test");
        // Performs the load and produces the four entries that begin each expected list.
        world.Step();

        act(world, journal);

        // Compared by hand so that a failure names the journey and shows the whole journal.
        Assert.True(expected.SequenceEqual(journal), $"{journey}: got {string.Join(", ", journal)}");
    }

    [Fact]
    public void Inactive_objects_are_created_but_start_only_when_first_active()
    {
        using var world = Fixtures.WorldWithScene(scene =>
        {
            var hidden = scene.CreateObject("Hidden");
            // Set inactive before the script is added, so the script is created without ever being
            // enabled.
            hidden.SetActive(false);
            hidden.AddComponent<Recorder>();
        }, out var journal);
        world.Step();
        Assert.Equal(["Hidden:Create"], journal);

        world.FindRoot("Hidden")!.SetActive(true);
        // Enable comes from SetActive itself, with no step in between; start and update need the
        // frame that follows.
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

        // Each moment passes over the whole scene before the next begins, so a script can rely on
        // the others having been created by the time it is enabled.
        Assert.Equal(["P:Create", "C:Create", "P:Enable", "C:Enable", "P:Start", "C:Start", "P:Update", "C:Update"], journal);
    }

    [Fact]
    public void A_script_added_during_a_frame_is_created_at_once_and_starts_next_frame()
    {
        using var world = Fixtures.WorldWithScene(scene => scene.CreateObject("Spawner").AddComponent<Spawner>(), out var journal);

        // The world has already run one frame, in which Spawner's update added Late. Create and
        // enable came at once, but the starts of that frame were over.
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
        // Drops the moments of the build and the first frame, leaving those caused by the switches
        // below.
        journal.Clear();

        var rootObject = world.Find("Root")!;
        rootObject.SetActive(false);
        Assert.Equal(["On:Disable"], journal);
        Assert.False(rootObject.FindChild("On")!.ActiveInHierarchy);
        // SetActive on the parent leaves the child's own flag alone, so On becomes active again
        // with its parent. Off keeps its own false flag and stays inactive.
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
            // Built after Faulty, so its update shows that the exception did not end the frame
            // early.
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
        // Destroy only marks the object for the end of the next frame; until then it counts as
        // alive.
        Assert.False(gone.IsDestroyed);
        world.Step();

        Assert.True(gone.IsDestroyed);
        Assert.Throws<DestroyedObjectException>(() => gone.SetActive(true));
        Assert.Throws<DestroyedObjectException>(() => gone.AddComponent<Recorder>());
        Assert.Null(world.Find("Gone"));
    }

    [Fact]
    public void A_destroyed_object_is_detached_and_leaves_the_frame_lists()
    {
        using var world = Fixtures.WorldWithScene(scene =>
        {
            var parent = scene.CreateObject("Parent");
            scene.CreateObject("Child", parent).AddComponent<Recorder>();
            scene.CreateObject("Kept", parent).AddComponent<Recorder>();
        });
        var child = world.Find("Parent/Child")!;
        // Taken as a base because only the differences matter: one fewer once Child is gone, two
        // fewer once Parent has taken Kept with it.
        var updating = world.Lifecycle.UpdatingCount;

        child.Destroy();
        world.Step();

        Assert.Equal(["Kept"], world.Find("Parent")!.Children.Select(c => c.Name));
        Assert.Null(child.Parent);
        Assert.Equal(updating - 1, world.Lifecycle.UpdatingCount);

        world.Find("Parent")!.Destroy();
        world.Step();
        Assert.DoesNotContain(world.Scenes.ActiveScene.Roots, root => root.Name == "Parent");
        Assert.Equal(updating - 2, world.Lifecycle.UpdatingCount);
    }

    [Fact]
    public void A_routine_started_on_a_child_while_its_parent_is_removed_stops_with_the_child()
    {
        using var world = Fixtures.WorldWithScene(scene =>
        {
            var parent = scene.CreateObject("Parent");
            parent.AddComponent<ChildStarter>();
            scene.CreateObject("Child", parent).AddComponent<Recorder>();
        }, out var journal);
        var parent = world.Find("Parent")!;
        journal.Clear();

        parent.Destroy();
        world.Steps(3);

        // Parent's OnDestroy runs between the child's disable and destroy. The routine it starts
        // runs to its first yield at once, giving one "tick", and is then stopped with the child,
        // so the later steps add none.
        Assert.Equal(["Child:Update", "Child:Disable", "tick", "Child:Destroy"], journal);
        Assert.Equal(0, world.RoutineCount);
    }

    /// <summary>
    /// Names the object to destroy and whether the subscription should end. "Other" has no part in
    /// it and is the control case.
    /// </summary>
    public static TheoryData<string, bool> Subscribers => new()
    {
        { "Listener", true },
        { "Bell", true },
        { "Other", false },
    };

    [Theory]
    [MemberData(nameof(Subscribers))]
    public void A_subscription_ends_when_either_side_is_destroyed(string destroyed, bool ended)
    {
        using var world = Fixtures.WorldWithScene(scene =>
        {
            var bell = scene.CreateObject("Bell").AddComponent<Bell>();
            scene.CreateObject("Listener").AddComponent<Listener>().Source = bell;
            scene.CreateObject("Other");
        });
        var bell = world.Find("Bell")!.GetComponent<Bell>()!;
        var listener = world.Find("Listener")!.GetComponent<Listener>()!;
        // Listener subscribed in its OnStart during the world's first frame, so this first ring is
        // heard.
        bell.Ring();
        Assert.Equal(1, listener.Heard);

        world.Find(destroyed)!.Destroy();
        world.Step();
        // Ring is a plain event call and works on a destroyed Bell too, so a handler left behind
        // would raise Heard to 2.
        bell.Ring();

        Assert.Equal(ended ? 0 : 1, bell.Listeners);
        Assert.Equal(ended ? 1 : 2, listener.Heard);
        Assert.Equal(ended ? 0 : 1, world.Subscriptions.Count);
    }

    [Theory]
    [InlineData("Bell")]
    [InlineData("Listener")]
    public void A_subscription_by_or_to_a_destroyed_object_is_never_made(string destroyed)
    {
        using var world = Fixtures.WorldWithScene(scene =>
        {
            scene.CreateObject("Bell").AddComponent<Bell>();
            var listener = scene.CreateObject("Listener");
            // An inactive listener never starts, so OnStart makes no subscription and the call
            // below is the first attempt.
            listener.SetActive(false);
            listener.AddComponent<Listener>();
        });
        var bell = world.Find("Bell")!.GetComponent<Bell>()!;
        var listener = world.FindRoot("Listener")!.GetComponent<Listener>()!;
        listener.Source = bell;
        world.FindRoot(destroyed)!.Destroy();
        world.Step();

        // Must return quietly, without an exception, and leave neither a handler on the event nor
        // an entry in the world's list.
        listener.SubscribeTo(bell);

        Assert.Equal(0, bell.Listeners);
        Assert.Equal(0, world.Subscriptions.Count);
    }

    /// <summary>
    /// Runs the action and notes a refusal. An action that succeeds writes nothing, so the expected
    /// entry is then missing and the journey fails; other exceptions pass through.
    /// </summary>
    private static void Refused(List<string> journal, string what, Action act)
    {
        try
        {
            act();
        }
        catch (DestroyedObjectException)
        {
            journal.Add($"{what} refused");
        }
    }

    /// <summary>
    /// Never ends by itself, so the ticks stop only when the world stops the routine.
    /// </summary>
    private static IEnumerator<Wait> Forever(List<string> journal)
    {
        while (true)
        {
            journal.Add("tick");
            yield return Wait.NextFrame;
        }
    }

    /// <summary>Asks for a run, a repeat and a routine as it is removed; none of them may happen.</summary>
    private sealed class Lingerer : Script
    {
        protected internal override void OnDestroy()
        {
            var journal = World.Instances.Get<Journal>()!;
            ScheduleOnce(() => journal.Add("late once"), 0f);
            Schedule(() => journal.Add("late repeat"), 0f, Fixtures.FrameTime);
            Refused(journal, "routine", () => StartRoutine(Forever(journal)));
        }
    }

    /// <summary>As it is removed, starts a routine on its child, which is still alive at that moment.</summary>
    private sealed class ChildStarter : Script
    {
        protected internal override void OnDestroy() =>
            Object.FindChild("Child")!.GetComponent<Recorder>()!.StartRoutine(Forever(World.Instances.Get<Journal>()!));
    }

    private sealed class Bell : Component
    {
        public event Action? Rang;

        /// <summary>
        /// The event is null while it has no handlers, which counts as zero.
        /// </summary>
        public int Listeners => Rang?.GetInvocationList().Length ?? 0;

        public void Ring() => Rang?.Invoke();
    }

    private sealed class Listener : Script
    {
        /// <summary>
        /// Set while the scene is built, before the first frame, so that OnStart finds it. When
        /// null, no subscription is made.
        /// </summary>
        public Bell? Source;

        public int Heard { get; private set; }

        /// <summary>
        /// Hands over both the adding and the removing of the handler, so the subscription can be
        /// undone when either object is destroyed.
        /// </summary>
        public void SubscribeTo(Bell bell) => Subscribe(bell, () => bell.Rang += Hear, () => bell.Rang -= Hear);

        protected internal override void OnStart()
        {
            if (Source is { } bell)
            {
                SubscribeTo(bell);
            }
        }

        private void Hear() => Heard++;
    }

    private sealed class Spawner : Script
    {
        protected internal override void OnUpdate()
        {
            // The check keeps it to one Late; without it every frame would add another.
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
