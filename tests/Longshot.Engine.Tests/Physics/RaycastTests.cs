/*
 * Tests the physics queries: single rays, rays that list every hit, sphere overlaps and closest
 * points. The ray tables hold a delegate that builds a collider in a fresh PhysicsScene, along
 * with the ray and the expected outcome, so one test method serves many shapes. The remaining
 * tests cover filtering by layer, trigger and active state, and colliders that move or change size
 * between queries.
 */
using System.Numerics;
using Longshot.Engine.Physics;

namespace Longshot.Engine.Tests.Physics;

public sealed class RaycastTests
{
    private const float Far = 100f;

    /// <summary>
    /// Distances follow from the geometry. The box turned 45 degrees has its surface at x + z =
    /// sqrt 2, so a ray at x 0.3 meets it at z = sqrt 2 - 0.3, which is 5.3 - sqrt 2 from z 5. The
    /// grazed sphere of radius 1 is met at x 0.6, z 0.8, giving 5 - 0.8 = 4.2. The ellipsoid's
    /// radius 0.5 becomes 3 along its scaled axis, giving 5 - 3 = 2. A capsule's height of 2
    /// includes both caps, so its tip is 1 from the centre.
    /// </summary>
    public static TheoryData<RayCase> ShapeCases =>
    [
        new("unit box, front face", s => s.Box(Vector3.Zero), new(0, 0, 5), -Vector3.UnitZ, 4.5f, Vector3.UnitZ),
        new("box seen from below", s => s.Box(Vector3.Zero, new(2, 2, 2)), new(0.5f, -5, 0.5f), Vector3.UnitY, 4f, -Vector3.UnitY),
        new("box stretched by its scale", s => s.Box(Vector3.Zero, scale: new(4, 1, 1)), new(5, 0, 0), -Vector3.UnitX, 3f, Vector3.UnitX),
        new("tall box laid down by a rotation", s => s.Box(Vector3.Zero, new(1, 4, 1), PhysicsScene.Euler(90, 0, 0)), new(0, 0, 5), -Vector3.UnitZ, 3f, Vector3.UnitZ),
        new("box turned 45 degrees meets the ray at an edge", s => s.Box(Vector3.Zero, new(2, 2, 2), PhysicsScene.Euler(0, 45, 0)), new(0.3f, 0.5f, 5), -Vector3.UnitZ, 5.3f - MathF.Sqrt(2f), Vector3.Normalize(new(1, 0, 1))),
        new("box with its centre offset", s => OffsetBox(s), new(0, 0, 5), -Vector3.UnitZ, 2.5f, Vector3.UnitZ),
        new("sphere", s => s.Sphere(new(0, 0, -2)), new(0, 0, 5), -Vector3.UnitZ, 6.5f, Vector3.UnitZ),
        new("sphere grazed off its axis", s => s.Sphere(Vector3.Zero, 1f), new(0.6f, 0, 5), -Vector3.UnitZ, 4.2f, new(0.6f, 0, 0.8f)),
        new("sphere under a uniform scale", s => s.Sphere(Vector3.Zero, scale: new(4, 4, 4)), new(0, 0, 5), -Vector3.UnitZ, 3f, Vector3.UnitZ),
        new("ellipsoid along its long axis", s => s.Sphere(Vector3.Zero, scale: new(1, 1, 6)), new(0, 0, 5), -Vector3.UnitZ, 2f, Vector3.UnitZ),
        new("ellipsoid across its long axis", s => s.Sphere(Vector3.Zero, scale: new(1, 1, 6)), new(5, 0, 0), -Vector3.UnitX, 4.5f, Vector3.UnitX),
        new("capsule cap from above", s => s.Capsule(Vector3.Zero), new(0, 5, 0), -Vector3.UnitY, 4f, Vector3.UnitY),
        new("capsule side", s => s.Capsule(Vector3.Zero), new(5, 0.3f, 0), -Vector3.UnitX, 4.5f, Vector3.UnitX),
        new("capsule along its z axis", s => s.Capsule(Vector3.Zero, axis: CapsuleAxis.Z), new(0, 0, -5), Vector3.UnitZ, 4f, -Vector3.UnitZ),
        new("capsule laid on its side by a rotation", s => s.Capsule(Vector3.Zero, rotation: PhysicsScene.Euler(0, 0, 90)), new(5, 0, 0), -Vector3.UnitX, 4f, Vector3.UnitX),
        new("capsule stretched along its axis", s => s.Capsule(Vector3.Zero, scale: new(1, 2, 1)), new(0, 5, 0), -Vector3.UnitY, 3f, Vector3.UnitY),
        new("box under a scaled, turned parent", NestedBox, new(10, 0, 1), -Vector3.UnitX, 8.5f, Vector3.UnitX),
    ];

    /// <summary>
    /// Each ray misses for a different reason. The first stops at 4.4 while the box face is 4.5
    /// away; the one passing beside runs 0.6 from the centre of a sphere of radius 0.5. The ray
    /// inside the capsule starts 0.4 from the centre of the upper cap, which shows that a ray
    /// starting within a shape does not report it. A zero direction must give a miss too, as must a
    /// box with no height.
    /// </summary>
    public static TheoryData<MissCase> MissCases =>
    [
        new("out of reach", s => s.Box(Vector3.Zero), new(0, 0, 5), -Vector3.UnitZ, 4.4f),
        new("pointing away", s => s.Box(Vector3.Zero), new(0, 0, 5), Vector3.UnitZ, Far),
        new("passing beside", s => s.Sphere(Vector3.Zero), new(0.6f, 0, 5), -Vector3.UnitZ, Far),
        new("starting inside", s => s.Box(Vector3.Zero, new(4, 4, 4)), Vector3.Zero, -Vector3.UnitZ, Far),
        new("starting inside a capsule", s => s.Capsule(Vector3.Zero), new(0, 0.9f, 0), Vector3.UnitX, Far),
        new("zero direction", s => s.Box(Vector3.Zero), new(0, 0, 5), Vector3.Zero, Far),
        new("flattened to nothing", s => s.Box(Vector3.Zero, scale: new(1, 0, 1)), new(0, 5, 0), -Vector3.UnitY, Far),
    ];

    [Theory]
    [MemberData(nameof(ShapeCases))]
    public void Ray_hits_each_shape_at_the_expected_distance_and_normal(RayCase shape)
    {
        using var scene = new PhysicsScene();
        var collider = shape.Build(scene);

        Assert.True(scene.Physics.Raycast(shape.Origin, shape.Direction, Far, out var hit), shape.Name);

        Assert.Same(collider, hit.Collider);
        Assert.Equal(shape.Distance, hit.Distance, 3);
        AssertClose(shape.Normal, hit.Normal);
        // The direction is normalised first because the distance is measured in world units along
        // the ray.
        AssertClose(shape.Origin + (Vector3.Normalize(shape.Direction) * shape.Distance), hit.Point);
    }

    [Theory]
    [MemberData(nameof(MissCases))]
    public void Ray_misses(MissCase miss)
    {
        using var scene = new PhysicsScene();
        miss.Build(scene);

        Assert.False(scene.Physics.Raycast(miss.Origin, miss.Direction, miss.MaxDistance, out _), miss.Name);
    }

    [Theory]
    [InlineData("mask without the near box's layer", "far")]
    [InlineData("near box is a trigger", "far")]
    [InlineData("near box is a trigger, triggers asked for", "near")]
    [InlineData("near box disabled", "far")]
    [InlineData("near box's object inactive", "far")]
    [InlineData("near box's parent inactive", "far")]
    [InlineData("near box destroyed", "far")]
    [InlineData("both filtered", null)]
    [InlineData("nothing filtered", "near")]
    public void Filters_decide_which_collider_the_ray_sees(string situation, string? expected)
    {
        using var scene = new PhysicsScene();
        var parent = scene.Place("holder", Vector3.Zero);
        // The ray comes from z 10 towards -z, so the near box at z 2 is met before the far one at
        // z -2. Getting "far" therefore means that the near box was filtered out.
        var near = scene.Box(new(0, 0, 2), name: "near");
        near.Object.SetParent(parent);
        var far = scene.Box(new(0, 0, -2), name: "far");
        far.Layer = 1;
        var mask = LayerMask.Everything;
        var triggers = QueryTriggers.Ignore;
        near.Layer = 3;
        // There is no default case: "nothing filtered" matches no label and keeps the settings
        // above, and so would a misspelt situation.
        switch (situation)
        {
            case "mask without the near box's layer":
                mask = mask.Without(3);
                break;
            case "near box is a trigger":
                near.IsTrigger = true;
                break;
            case "near box is a trigger, triggers asked for":
                near.IsTrigger = true;
                triggers = QueryTriggers.Collide;
                break;
            case "near box disabled":
                near.Enabled = false;
                break;
            case "near box's object inactive":
                near.Object.SetActive(false);
                break;
            case "near box's parent inactive":
                parent.SetActive(false);
                break;
            case "near box destroyed":
                near.Object.Destroy();
                // The world takes one step after Destroy, so the ray is tested against the state
                // after that step.
                scene.World.Step();
                break;
            case "both filtered":
                // The boxes are on layers 3 and 1, so a mask of layer 7 alone leaves nothing to
                // hit.
                mask = LayerMask.Of(7);
                break;
        }

        var found = scene.Physics.Raycast(new(0, 0, 10), -Vector3.UnitZ, Far, mask, out var hit, triggers);

        Assert.Equal(expected, found ? hit.Collider.Name : null);
    }

    [Fact]
    public void A_collider_that_moved_is_hit_where_it_is_now()
    {
        using var scene = new PhysicsScene();
        var box = scene.Box(Vector3.Zero);
        // Querying before the move matters: a placement remembered from this ray would make the
        // following ones fail. No world step runs between the changes and the rays.
        Assert.True(scene.Physics.Raycast(new(0, 0, 5), -Vector3.UnitZ, Far, out _));

        box.Transform.Position = new Vector3(30, 0, 0);
        Assert.False(scene.Physics.Raycast(new(0, 0, 5), -Vector3.UnitZ, Far, out _));
        Assert.True(scene.Physics.Raycast(new(30, 0, 5), -Vector3.UnitZ, Far, out var hit));
        Assert.Equal(4.5f, hit.Distance, 4);

        var parent = scene.Place("parent", Vector3.Zero);
        // The box keeps its local position of (30, 0, 0) under the new parent, so raising only the
        // parent by 20 must carry it to (30, 20, 0).
        box.Object.SetParent(parent, keepWorldPlacement: false);
        parent.Transform.LocalPosition = new Vector3(0, 20, 0);
        Assert.True(scene.Physics.Raycast(new(30, 20, 5), -Vector3.UnitZ, Far, out hit));
        // A depth of 3 brings the front face to z 1.5, so the distance drops from 4.5 to 5 - 1.5 =
        // 3.5, with no change to the transform.
        box.Size = new Vector3(1, 1, 3);
        Assert.True(scene.Physics.Raycast(new(30, 20, 5), -Vector3.UnitZ, Far, out hit));
        Assert.Equal(3.5f, hit.Distance, 4);
    }

    [Fact]
    public void RaycastAll_lists_every_hit_nearest_first()
    {
        using var scene = new PhysicsScene();
        // Added out of order, so the expected order can only come from sorting by distance: 10 -
        // 4.5 = 5.5, 10 - 0.5 = 9.5 and 10 + 5.5 = 15.5.
        scene.Box(new(0, 0, -6), name: "third");
        scene.Sphere(new(0, 0, 4), name: "first");
        scene.Capsule(new(0, 0, 0), name: "second");
        scene.Box(new(3, 0, 0), name: "aside");
        var trigger = scene.Box(new(0, 0, 2), name: "trigger");
        trigger.IsTrigger = true;
        // Starts with a stale entry to show that the query replaces the list's contents instead of
        // adding to them.
        var hits = new List<RaycastHit> { default };

        var count = scene.Physics.RaycastAll(new(0, 0, 10), -Vector3.UnitZ, Far, LayerMask.Everything, hits);

        Assert.Equal(3, count);
        Assert.Equal(["first", "second", "third"], hits.Select(h => h.Collider.Name));
        Assert.Equal([5.5f, 9.5f, 15.5f], hits.Select(h => MathF.Round(h.Distance, 3)));
        // Asking for triggers adds the box at z 2. With a reach of 6, only the sphere at 5.5
        // remains.
        Assert.Equal(4, scene.Physics.RaycastAll(new(0, 0, 10), -Vector3.UnitZ, Far, LayerMask.Everything, hits, QueryTriggers.Collide));
        Assert.Equal(1, scene.Physics.RaycastAll(new(0, 0, 10), -Vector3.UnitZ, 6f, LayerMask.Everything, hits));
    }

    [Fact]
    public void OverlapSphere_finds_the_colliders_that_reach_into_it()
    {
        using var scene = new PhysicsScene();
        scene.Box(new(2.4f, 0, 0), name: "box within reach");
        // Its nearest corner is at (2.3, 2.3), about 3.25 from the centre, so it is out of reach
        // although each coordinate alone is below 3. The touching sphere comes within 2.9, and the
        // ellipsoid, 3 long each way from x -5, reaches x -2.
        scene.Box(new(2.8f, 2.8f, 0), name: "box whose corner stays out");
        scene.Sphere(new(0, -3.4f, 0), name: "sphere just touching");
        scene.Capsule(new(0, 0, 0), name: "capsule at the centre");
        scene.Sphere(new(0, 0, 10), name: "far sphere");
        var ellipsoid = scene.Sphere(new(-5, 0, 0), scale: new(6, 1, 1), name: "ellipsoid reaching in");
        var results = new List<Collider>();

        scene.Physics.OverlapSphere(Vector3.Zero, 3f, LayerMask.Everything, results);

        Assert.Equal(
            ["box within reach", "capsule at the centre", "ellipsoid reaching in", "sphere just touching"],
            results.Select(c => c.Name).Order());
        ellipsoid.Layer = 2;
        scene.Physics.OverlapSphere(Vector3.Zero, 3f, LayerMask.Everything.Without(2), results);
        Assert.Equal(3, results.Count);
    }

    [Fact]
    public void ClosestPoint_lies_on_the_surface_or_is_the_point_itself_inside()
    {
        using var scene = new PhysicsScene();
        var box = scene.Box(Vector3.Zero, new(2, 2, 2), PhysicsScene.Euler(0, 90, 0));

        // A quarter turn leaves this cube's faces at 1, so only x is clamped, from 5 to 1; the
        // second point is inside and comes back unchanged.
        AssertClose(new Vector3(1, 0.5f, 0), box.ClosestPoint(new(5, 0.5f, 0)));
        AssertClose(new Vector3(0.2f, 0, 0), box.ClosestPoint(new(0.2f, 0, 0)));
    }

    private static BoxCollider OffsetBox(PhysicsScene scene)
    {
        var box = scene.Box(Vector3.Zero);
        // Only the collider shifts, not its object: it now spans z 1.5 to 2.5, and a ray from z 5
        // travels 2.5.
        box.Center = new Vector3(0, 0, 2);
        return box;
    }

    private static BoxCollider NestedBox(PhysicsScene scene)
    {
        // The parent's quarter turn points its tripled z axis along world x, so the child's box
        // reaches 1.5 each way from (0, 0, 1) and a ray from x 10 travels 8.5.
        var parent = scene.Place("parent", new(0, 0, 1), PhysicsScene.Euler(0, 90, 0), new(1, 1, 3));
        var child = scene.Place("child", Vector3.Zero, parent: parent);
        return child.AddComponent<BoxCollider>();
    }

    private static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 2e-3f, $"expected {expected}, got {actual}");

    public sealed record RayCase(string Name, Func<PhysicsScene, Collider> Build, Vector3 Origin, Vector3 Direction, float Distance, Vector3 Normal)
    {
        /// <summary>
        /// Replaces the record's generated text, which would list every property, with the short
        /// case name.
        /// </summary>
        public override string ToString() => Name;
    }

    public sealed record MissCase(string Name, Func<PhysicsScene, Collider> Build, Vector3 Origin, Vector3 Direction, float MaxDistance)
    {
        public override string ToString() => Name;
    }
}
