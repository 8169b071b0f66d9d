/*
 * Spawns a blast straight into a bare test world and follows its fire ball, shock ring and smoke
 * by stepping the clock. The parts are looked up once by child name, and the same renderers are
 * then read again after each stretch of time, so values saved early serve as baselines for later
 * checks. The order of the steps matters, because elapsed time adds up across the whole test. One
 * test runs a blast through its life and back out of the pool, the other stops time in the middle.
 */
using System.Numerics;
using Longshot.Engine.Rendering;
using Longshot.Packages.Fps;

namespace Longshot.Packages.Tests.Fps;

public sealed class BlastEffectTests
{
    [Fact]
    public void A_blast_bursts_into_a_fire_ball_a_shock_ring_and_smoke_that_grow_fade_and_go_then_waits_in_its_pool()
    {
        using var world = TestWorlds.WithScene(_ => { }, TestWorlds.FrameTime);
        var blast = BlastEffect.Spawn(world, new Vector3(3f, 0f, -5f), radius: 8f);
        var fire = Part(blast, BlastEffect.FireBallName);
        var ring = Part(blast, BlastEffect.ShockRingName);
        var smoke = Part(blast, BlastEffect.SmokeName);
        world.Steps(1);
        Assert.True(fire.IsVisible && ring.IsVisible, "the fire ball and the ring show at once");
        // The baselines are taken after one frame, when the parts have first been drawn. The later
        // growth, fading and reuse checks are ratios against these values, so moving this line
        // changes what they mean.
        var (fireSize, fireAlpha, ringReach) = (fire.Transform.LocalScale.X, fire.Material.Color.A, ring.Transform.LocalScale.X);

        world.StepSeconds(0.1f);
        Assert.True(fire.Transform.LocalScale.X > fireSize * 1.5f, "the fire ball bursts out");
        Assert.True(ring.Transform.LocalScale.X > ringReach * 2f, "the ring races out");
        Assert.True(smoke.IsVisible, "smoke follows the flash");
        var smokeAlpha = smoke.Material.Color.A;
        var smokeHeight = smoke.Transform.LocalPosition.Y;

        world.StepSeconds(0.25f);
        Assert.True(fire.Material.Color.A < fireAlpha, "the fire ball burns down");
        // This wait comes on top of the time already stepped, so the fire and ring are past their
        // seconds while the smoke must still show.
        world.StepSeconds(BlastEffect.FireSeconds);
        Assert.False(fire.IsVisible);
        Assert.False(ring.IsVisible);
        Assert.True(smoke.IsVisible);
        Assert.True(smoke.Material.Color.A < smokeAlpha, "the smoke thins");
        Assert.True(smoke.Transform.LocalPosition.Y > smokeHeight, "the smoke rises");

        world.StepSeconds(BlastEffect.LifeSeconds);
        Assert.False(blast.Object.ActiveSelf);
        var renderers = new List<MeshRenderer>();
        // The blast's object is inactive by now, so inactive children must be included. With an
        // empty list Assert.All would pass without checking a renderer.
        blast.Object.GetComponentsInChildren(renderers, includeInactive: true);
        Assert.All(renderers, renderer => Assert.False(renderer.IsVisible));

        // The first blast has finished, so the pool must hand back the same instance. That is why
        // the renderers found at the start can be used again below.
        var again = BlastEffect.Spawn(world, new Vector3(-4f, 1f, 2f), radius: 8f);
        Assert.Same(blast, again);
        world.Steps(1);
        Assert.True(fire.IsVisible);
        Assert.Equal(new Vector3(-4f, 1f, 2f), again.Transform.Position);
        Assert.True(fire.Transform.LocalScale.X < fireSize * 1.5f, "a reused blast starts small again");
    }

    [Fact]
    public void A_blast_stands_still_while_time_does()
    {
        using var world = TestWorlds.WithScene(_ => { }, TestWorlds.FrameTime);
        var blast = BlastEffect.Spawn(world, Vector3.Zero, radius: 8f);
        world.StepSeconds(0.1f);
        var fire = Part(blast, BlastEffect.FireBallName);
        var size = fire.Transform.LocalScale;

        // With the time scale at zero, frames still run but no game time passes, so the size is
        // compared exactly and the blast must stay active.
        world.Clock.TimeScale = 0f;
        world.StepSeconds(5f);
        Assert.Equal(size, fire.Transform.LocalScale);
        Assert.True(blast.Object.ActiveSelf);
    }

    private static MeshRenderer Part(BlastEffect blast, string name) => blast.Object.FindChild(name)!.GetComponent<MeshRenderer>()!;
}
