using System.Numerics;
using Longshot.Engine.Physics;

namespace Longshot.Engine.Tests.Physics;

/// <summary>
/// What a query finds comes in the order the colliders were made, whatever colliders came and went before: the
/// tree's shape follows that history, and a replay's world, which has none of it, must resolve the same contacts
/// in the same order.
/// </summary>
public sealed class QueryOrderTests
{
    [Fact]
    public void Colliders_found_by_a_sphere_come_in_creation_order_after_any_history()
    {
        using var fresh = new PhysicsScene();
        using var played = new PhysicsScene();

        // Another scene's worth of colliders made and removed, so that the tree was built and torn down around them.
        var earlier = Enumerable.Range(0, 40).Select(i => played.Box(new Vector3((i % 7) - 3f, 0f, (i / 7) - 3f), name: $"earlier {i}")).ToList();
        played.World.Step();
        foreach (var box in earlier.Where((_, i) => i % 3 != 0))
        {
            box.Object.Destroy();
        }

        played.World.Step();
        foreach (var box in earlier.Where((_, i) => i % 3 == 0))
        {
            box.Object.Destroy();
        }

        played.World.Step();
        var fromFresh = Found(fresh);
        var fromPlayed = Found(played);

        Assert.Equal(Enumerable.Range(0, 12).Select(i => $"box {i}"), fromFresh);
        Assert.Equal(fromFresh, fromPlayed);
    }

    /// <summary>Twelve boxes in a ring, placed in an order the tree's building does not follow, and what a sphere over them finds.</summary>
    private static List<string> Found(PhysicsScene scene)
    {
        for (var i = 0; i < 12; i++)
        {
            var angle = (i * 5 % 12) * MathF.Tau / 12f;
            scene.Box(new Vector3(MathF.Cos(angle) * 2f, 0f, MathF.Sin(angle) * 2f), new Vector3(0.5f), name: $"box {i}");
        }

        var results = new List<Collider>();
        scene.Physics.OverlapSphere(Vector3.Zero, 3f, LayerMask.Everything, results);
        return [.. results.Select(collider => collider.Object.Name)];
    }
}
