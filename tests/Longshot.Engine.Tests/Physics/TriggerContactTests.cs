/*
 * Tests how overlaps with trigger colliders reach scripts through OnTriggerEnter. Each test places
 * colliders in a PhysicsScene, adds small recording scripts to their objects and steps the world,
 * since contacts are looked for during a step. The scripts at the end record names, count entries,
 * swing objects about or throw. The last test uses the swinging and counting ones to check that
 * steady contact work allocates no memory.
 */
using System.Numerics;
using Longshot.Engine.Physics;

namespace Longshot.Engine.Tests.Physics;

/// <summary>
/// xUnit does not run tests of one collection in parallel with each other, which matters for the
/// test that counts allocated bytes.
/// </summary>
[Collection(Allocations.Collection)]
public sealed class TriggerContactTests
{
    [Fact]
    public void Enter_is_reported_once_per_contact_to_both_objects()
    {
        using var scene = new PhysicsScene();
        var volume = scene.Box(Vector3.Zero, new(2, 2, 2), name: "volume");
        volume.IsTrigger = true;
        var volumeLog = volume.Object.AddComponent<ContactLog>();
        var walker = scene.Sphere(new(5, 0, 0), name: "walker");
        var walkerLog = walker.Object.AddComponent<ContactLog>();

        // The volume reaches 1 from its centre and the walker's radius is 0.5, so they touch while
        // x is within 1.5. The path enters at 1.4, stays in until -0.5, leaves at 3 and enters
        // again at 1.2; the repeated 1.2 must not report again. That makes two entries.
        float[] path = [5f, 3f, 1.4f, 0.5f, 0f, -0.5f, 3f, 1.2f, 1.2f];
        foreach (var x in path)
        {
            walker.Transform.Position = new Vector3(x, 0, 0);
            scene.World.Step();
        }

        Assert.Equal(["walker", "walker"], volumeLog.Entered);
        Assert.Equal(["volume", "volume"], walkerLog.Entered);
    }

    [Fact]
    public void A_contact_that_pauses_while_a_collider_is_out_of_play_reports_again()
    {
        using var scene = new PhysicsScene();
        var volume = scene.Sphere(Vector3.Zero, 2f, name: "volume");
        volume.IsTrigger = true;
        var log = volume.Object.AddComponent<ContactLog>();
        var guest = scene.Capsule(new(0.5f, 0, 0), name: "guest");

        scene.World.Step();
        guest.Enabled = false;
        // A step is needed while the guest is out of play, so that the contact is seen to end
        // before it returns.
        scene.World.Step();
        guest.Enabled = true;
        scene.World.Step();
        guest.Object.SetActive(false);
        scene.World.Step();
        guest.Object.SetActive(true);
        scene.World.Step();
        // The extra step with the contact unchanged must add nothing: the three entries come from
        // the start, the enabling and the reactivation.
        scene.World.Step();

        Assert.Equal(3, log.Entered.Count);
    }

    [Fact]
    public void Static_colliders_do_not_report_each_other_nor_do_colliders_of_one_object()
    {
        using var scene = new PhysicsScene();
        var volume = scene.Box(Vector3.Zero, new(4, 1, 4), name: "volume");
        volume.IsTrigger = true;
        volume.IsStatic = true;
        var log = volume.Object.AddComponent<ContactLog>();
        // The floor's top at y 0 cuts through the volume, which spans y -0.5 to 0.5, so only the
        // static flags keep this pair silent.
        scene.Box(new(0, -0.5f, 0), new(20, 1, 20), name: "floor").IsStatic = true;
        // Overlaps the trigger box on the same object, a pair that must not be reported.
        volume.Object.AddComponent<SphereCollider>();
        var disabledScript = scene.Sphere(Vector3.Zero, name: "visitor").Object.AddComponent<ContactLog>();
        // A disabled script hears nothing, yet its object's collider still counts as a visitor for
        // the volume.
        disabledScript.Enabled = false;

        scene.World.Step();
        scene.World.Step();

        Assert.Equal(["visitor"], log.Entered);
        Assert.Empty(disabledScript.Entered);
    }

    [Fact]
    public void A_handler_that_throws_is_logged_and_the_other_object_still_hears_of_the_contact()
    {
        using var scene = new PhysicsScene();
        var volume = scene.Box(Vector3.Zero, name: "volume");
        volume.IsTrigger = true;
        volume.Object.AddComponent<ThrowingHandler>();
        var guestLog = scene.Sphere(Vector3.Zero, name: "guest").Object.AddComponent<ContactLog>();

        scene.World.Step();

        Assert.Equal(["volume"], guestLog.Entered);
        // The logged line must name the callback, the script type and the object, so that a
        // failing handler can be found.
        Assert.Contains(scene.World.Log.Drain(), line => line.Text.Contains("TriggerEnter of ThrowingHandler on 'volume' failed", StringComparison.Ordinal));
    }

    [Fact]
    public void Trigger_contacts_of_moving_volumes_and_colliders_allocate_nothing_once_warm()
    {
        using var scene = new PhysicsScene();
        scene.Box(new(0, -0.5f, 0), new(40, 1, 40), name: "floor").IsStatic = true;
        var volumes = new Collider[]
        {
            scene.Box(new(-4, 1, 0), new(3, 2, 3), PhysicsScene.Euler(0, 30, 0), name: "box volume"),
            scene.Sphere(new(4, 1, 0), 1.5f, name: "sphere volume"),
        };
        // Counts with an integer, because a ContactLog's growing list would itself allocate during
        // the measurement.
        var counter = volumes[0].Object.AddComponent<ContactCounter>();
        foreach (var volume in volumes)
        {
            volume.IsTrigger = true;
            // Shuttle sets the rotation outright on each update, so the 30 degree turn given to
            // the box volume lasts only until its first one.
            volume.Object.AddComponent<Shuttle>().Reach = new Vector3(0, 0, 3);
        }

        // Each crosses both volumes, in and out, deep enough for the contact test's tetrahedron case.
        Collider[] movers =
        [
            scene.Box(new(0, 1, 0), new(0.5f, 0.5f, 0.5f), name: "box"),
            scene.Sphere(new(0, 1, 1), 0.4f, name: "sphere"),
            scene.Capsule(new(0, 1, -1), 0.3f, 1.2f, CapsuleAxis.X, name: "capsule"),
        ];
        for (var i = 0; i < movers.Length; i++)
        {
            var shuttle = movers[i].Object.AddComponent<Shuttle>();
            // Reaches of 7, 8 and 9 carry the movers past both volumes at x -4 and 4, and speeds
            // of 1.3, 1.7 and 2.1 keep them from moving in step.
            shuttle.Reach = new Vector3(7 + i, 0, 0);
            shuttle.Speed = 1.3f + (0.4f * i);
            movers[i].Object.AddComponent<ContactCounter>();
        }

        // Runs first so that buffers that grow on early contacts have done so before allocation is
        // measured.
        scene.World.Steps(600);
        var allocated = scene.World.BytesAllocatedOver(1200);
        // Entries are counted over a further 1200 steps, to show that the movement still produces
        // contacts and the zero is not due to idle objects.
        var enteredBefore = counter.Entered;
        scene.World.Steps(1200);

        Assert.True(counter.Entered - enteredBefore > 10, "the movers should keep entering the volume");
        Assert.Equal(0, allocated);
    }

    private sealed class ContactLog : Script
    {
        public List<string> Entered { get; } = [];

        protected internal override void OnTriggerEnter(Collider other) => Entered.Add(other.Name);
    }

    private sealed class ContactCounter : Script
    {
        public int Entered { get; private set; }

        protected internal override void OnTriggerEnter(Collider other) => Entered++;
    }

    /// <summary>Swings its object to and fro about where it started, turning it as it goes.</summary>
    private sealed class Shuttle : Script
    {
        private Vector3 _origin;

        public Vector3 Reach { get; set; }

        public float Speed { get; set; } = 1f;

        /// <summary>
        /// The centre of the swing is taken at start, so the object must be placed before then.
        /// </summary>
        protected internal override void OnStart() => _origin = Transform.Position;

        protected internal override void OnUpdate()
        {
            var phase = (float)World.Clock.Time * Speed;
            // The position is computed from the clock and the origin, not added to the last one,
            // so errors do not build up. With a reach of 7 and a speed of 1, it is 7 away when the
            // time is pi / 2.
            Transform.Position = _origin + (Reach * MathF.Sin(phase));
            Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, phase);
        }
    }

    private sealed class ThrowingHandler : Script
    {
        protected internal override void OnTriggerEnter(Collider other) => throw new InvalidOperationException("boom");
    }
}
