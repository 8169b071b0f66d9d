using System.Numerics;
using Longshot.Engine.Physics;
using Longshot.Packages.Fps;

namespace Longshot.Packages.Tests.Fps;

/// <summary>The feed the frame benchmarks keep their bullets in flight with.</summary>
public sealed class BulletFeedTests
{
    private const int InFlight = 50;

    [Fact]
    public void It_keeps_fifty_in_flight_over_the_field_replacing_those_that_land_and_allocates_nothing()
    {
        // A wall 300 m out stops the bullets halfway, so that they land and are sent again within the test.
        using var range = RangeFixture.Create(scene =>
        {
            var wall = scene.CreateObject("Wall");
            wall.Transform.Position = new Vector3(0f, 20f, -300f);
            wall.AddComponent<BoxCollider>().Size = new Vector3(400f, 60f, 1f);
        }, StandardWeapons.FirstRunPrimarySlot);
        range.Rig.Look.LookAt(new Vector3(0f, 1.6f, -300f));
        var store = range.World.Instances.GetOrCreate<Projectiles>();
        var feed = new BulletFeed(InFlight);
        var eye = range.Weapons.Aim!.Position;
        feed.TopUp(range.Weapons);
        for (var i = 0; i < store.Count; i++)
        {
            // Climbing, within the walk's 30 m either side at 600 m: over the heads of soldiers on the field.
            var bullet = store[i];
            Assert.True(bullet.Velocity.Y > 0f, $"bullet {i} should climb");
            Assert.InRange(bullet.Velocity.X / -bullet.Velocity.Z, -31f / BulletFeed.Reach, 31f / BulletFeed.Reach);
            Assert.Equal(eye, bullet.Muzzle);
        }

        var fewest = InFlight;
        void TopUpAndStep()
        {
            feed.TopUp(range.Weapons);
            fewest = Math.Min(fewest, store.Count);
            range.Steps(1);
        }

        for (var i = 0; i < 60; i++)
        {
            TopUpAndStep();
        }

        Assert.True(feed.Launched > InFlight, "bullets should land on the wall and be sent again");
        Assert.Equal(0, Allocations.Fewest(() =>
        {
            for (var i = 0; i < 20; i++)
            {
                TopUpAndStep();
            }
        }));
        Assert.Equal(InFlight, fewest);
    }

    [Fact]
    public void None_in_flight_sends_nothing_and_a_negative_count_is_refused()
    {
        using var range = RangeFixture.Create(slots: StandardWeapons.FirstRunPrimarySlot);
        var feed = new BulletFeed(0);

        feed.TopUp(range.Weapons);

        Assert.Equal(0, range.World.Instances.GetOrCreate<Projectiles>().Count);
        Assert.Throws<ArgumentOutOfRangeException>(() => new BulletFeed(-1));
    }
}
