using System.Numerics;
using Longshot.Engine.Physics;

namespace Longshot.Engine.Tests.Physics;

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
        scene.World.Step();
        guest.Enabled = true;
        scene.World.Step();
        guest.Object.SetActive(false);
        scene.World.Step();
        guest.Object.SetActive(true);
        scene.World.Step();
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
        scene.Box(new(0, -0.5f, 0), new(20, 1, 20), name: "floor").IsStatic = true;
        volume.Object.AddComponent<SphereCollider>();
        var disabledScript = scene.Sphere(Vector3.Zero, name: "visitor").Object.AddComponent<ContactLog>();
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
        Assert.Contains(scene.World.Log.Drain(), line => line.Text.Contains("TriggerEnter of ThrowingHandler on 'volume' failed", StringComparison.Ordinal));
    }

    private sealed class ContactLog : Script
    {
        public List<string> Entered { get; } = [];

        protected internal override void OnTriggerEnter(Collider other) => Entered.Add(other.Name);
    }

    private sealed class ThrowingHandler : Script
    {
        protected internal override void OnTriggerEnter(Collider other) => throw new InvalidOperationException("boom");
    }
}
