/*
 * Checks the order of the phases inside one World.Step by letting each phase write a word into the
 * world's journal. PhaseProbe uses one frame to arrange work for the next, Note writes its word
 * from the callback that its text selects, and CallbackRenderer reports the drawing. A second test
 * uses the same renderer to look at the disk while the frame is drawn.
 */
using Longshot.Engine.Physics;

namespace Longshot.Engine.Tests.Core;

public sealed class FrameOrderTests
{
    [Fact]
    public void One_frame_runs_its_phases_in_the_documented_order()
    {
        // Loading "Test" again destroys this first Victim, and its note marks the scene switch.
        using var world = Fixtures.WorldWithScene(scene => scene.CreateObject("Victim").AddComponent<Note>().Text = "switch", out var journal);
        world.Renderer = new CallbackRenderer(() => journal.Add("draw"));
        var probe = world.CreateObject("Probe");
        // Without this the probe and its children would go with the old scene in the frame under
        // test.
        probe.KeepAcrossLoads();
        probe.AddComponent<PhaseProbe>();
        world.Step();
        // Drops the entries of the arranging frame, such as its "draw".
        journal.Clear();

        world.Step();

        Assert.Equal(["switch", "start", "update", "routine", "schedule", "trigger", "destroy", "draw"], journal);
    }

    [Fact]
    public void The_preference_store_is_flushed_after_the_frame_is_drawn()
    {
        var folder = Directory.CreateTempSubdirectory("longshot-frame-").FullName;
        try
        {
            // Declared inside the try, so the world is disposed before the finally block deletes
            // its folder.
            using var world = TestWorlds.New(Fixtures.FrameTime, dataFolder: folder);
            // Starts as true so that the test also fails if Draw is never called.
            var sawFileWhileDrawing = true;
            world.Renderer = new CallbackRenderer(() => sawFileWhileDrawing = File.Exists(Path.Combine(folder, PreferenceStore.FileName)));
            world.Prefs.SetInt("Cash", 50);

            world.Step();

            Assert.False(sawFileWhileDrawing);
            Assert.False(world.Prefs.IsDirty);
            Assert.True(File.Exists(Path.Combine(folder, PreferenceStore.FileName)));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>Arranges, in its first frame, one thing for each phase of its second frame.</summary>
    private sealed class PhaseProbe : Script
    {
        private long _firstFrame;

        private Journal Journal => World.Instances.Get<Journal>()!;

        protected internal override void OnStart()
        {
            _firstFrame = World.Clock.FrameCount;
            // Made during this frame, so its own OnStart waits for the next. As a child of the
            // probe it outlives the scene load.
            World.CreateObject("Late", Object).AddComponent<Note>().Text = "start";
            StartRoutine(Steps());
            ScheduleOnce(() => Journal.Add("schedule"), Fixtures.FrameTime);
            // Only requests the load; the switch comes at the start of the next step.
            World.Scenes.Load("Test");
        }

        protected internal override void OnUpdate()
        {
            // OnUpdate also runs in the frame of OnStart, so the work is held back until the count
            // is one higher.
            if (World.Clock.FrameCount == _firstFrame + 1)
            {
                Journal.Add("update");
                var doomed = World.CreateObject("Doomed");
                doomed.AddComponent<Note>().Text = "destroy";
                // Takes effect at the end of the frame, which is why "destroy" follows "trigger"
                // although it was asked for first.
                doomed.Destroy();
                var volume = World.CreateObject("Volume", Object);
                volume.AddComponent<SphereCollider>().IsTrigger = true;
                volume.AddComponent<Note>().Text = "trigger";
                // Both spheres keep their default place under the probe and so overlap. Visitor
                // has no Note, so one "trigger" is written.
                World.CreateObject("Visitor", Object).AddComponent<SphereCollider>();
            }
        }

        private IEnumerator<Wait> Steps()
        {
            yield return Wait.NextFrame;
            Journal.Add("routine");
        }
    }

    /// <summary>Notes its text at the moment the text names: "start", "trigger", or destruction ("switch", "destroy").</summary>
    private sealed class Note : Script
    {
        public string Text { get; set; } = "";

        protected internal override void OnStart()
        {
            if (Text == "start")
            {
                World.Instances.Get<Journal>()!.Add(Text);
            }
        }

        protected internal override void OnTriggerEnter(Collider other)
        {
            if (Text == "trigger")
            {
                World.Instances.Get<Journal>()!.Add(Text);
            }
        }

        protected internal override void OnDestroy()
        {
            if (Text is "switch" or "destroy")
            {
                World.Instances.Get<Journal>()!.Add(Text);
            }
        }
    }

    private sealed class CallbackRenderer(Action draw) : IFrameRenderer
    {
        public void Draw(World world) => draw();
    }
}
