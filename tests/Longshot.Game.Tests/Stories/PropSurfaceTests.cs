/*
 * Checks the surface of each listed prop kind twice: as Props.SurfaceOf answers it, and as
 * ImpactSurface reads it from the colliders of a prop really built in a scene. The second check
 * catches a builder that leaves a block without its kind's surface.
 */
using Longshot.Game.Content;
using Longshot.Game.Scenes.Stories;
using Longshot.Packages.Combat;

namespace Longshot.Game.Tests.Stories;

/// <summary>What the props are made of, which decides what a bullet striking one throws up.</summary>
public sealed class PropSurfaceTests
{
    [Theory]
    [InlineData(PropKind.Ground, SurfaceKind.Ground)]
    [InlineData(PropKind.Dune, SurfaceKind.Ground)]
    [InlineData(PropKind.Sandbags, SurfaceKind.Ground)]
    [InlineData(PropKind.Crate, SurfaceKind.Wood)]
    [InlineData(PropKind.Watchtower, SurfaceKind.Wood)]
    [InlineData(PropKind.Container, SurfaceKind.Metal)]
    [InlineData(PropKind.Truck, SurfaceKind.Metal)]
    [InlineData(PropKind.Barrel, SurfaceKind.Metal)]
    [InlineData(PropKind.Block, SurfaceKind.Stone)]
    [InlineData(PropKind.Cliff, SurfaceKind.Stone)]
    public void A_built_prop_s_blocks_answer_its_kind_s_surface(PropKind kind, SurfaceKind surface)
    {
        Assert.Equal(surface, Props.SurfaceOf(kind));
        using var world = TestWorlds.WithScene(
            scene => Props.BuildAll(scene, scene.CreateObject("Props"), [new PropContent { Kind = kind, Position = new PointContent { X = 0f, Y = 0f, Z = 0f }, Heading = 30f }]),
            TestWorld.FrameTime);
        // BuildAll got a single prop, so it is the first child of the parent object.
        var prop = world.Find("Props")!.GetChild(0);
        var blocks = new List<Engine.Physics.Collider>();
        prop.GetComponentsInChildren(blocks);
        // A prop built without colliders would otherwise pass the check below unexamined.
        Assert.NotEmpty(blocks);
        Assert.All(blocks, block => Assert.Equal(surface, ImpactSurface.Of(block.Object)));
    }
}
