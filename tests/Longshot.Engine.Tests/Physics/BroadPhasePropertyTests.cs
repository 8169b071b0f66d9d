/*
 * Compares PhysicsScene raycasts with a plain scan over every collider, on random scenes generated
 * by CsCheck. Each sample builds a scene, casts its rays, moves some colliders and casts the same
 * rays again. AssertRaysAgree rebuilds the expected layout in a second scene and uses Scan there,
 * so the reference never depends on the state of the scene under test. Both sides must apply the
 * same filters and ray length, or they would differ for reasons other than the broad phase.
 */
using System.Numerics;
using CsCheck;
using Longshot.Engine.Physics;

namespace Longshot.Engine.Tests.Physics;

public sealed class BroadPhasePropertyTests
{
    private static readonly Gen<Vector3> Position = Gen.Select(Gen.Float[-30f, 30f], Gen.Float[-30f, 30f], Gen.Float[-30f, 30f], (x, y, z) => new Vector3(x, y, z));

    private static readonly Gen<Vector3> Angles = Gen.Select(Gen.Float[-180f, 180f], Gen.Float[-89f, 89f], Gen.Float[-180f, 180f], (x, y, z) => new Vector3(x, y, z));

    private static readonly Gen<Vector3> Scale = Gen.Select(Gen.Float[0.2f, 4f], Gen.Float[0.2f, 4f], Gen.Float[0.2f, 4f], (x, y, z) => new Vector3(x, y, z));

    /// <summary>
    /// Vectors up to 0.1 long are left out, as they are too short to give a dependable direction.
    /// The rest are not normalized before they are cast.
    /// </summary>
    private static readonly Gen<Vector3> Direction = Position.Where(d => d.LengthSquared() > 1e-2f);

    /// <summary>
    /// In order: kind, position, angles, scale, size, layer and flags. The bounds are inclusive, so
    /// there are three kinds, ten layers and four flag values.
    /// </summary>
    private static readonly Gen<ShapeSpec> Shape =
        Gen.Select(Gen.Int[0, 2], Position, Angles, Scale, Gen.Float[0.1f, 3f], Gen.Int[0, 9], Gen.Int[0, 3])
            .Select(t => new ShapeSpec(t.Item1, t.Item2, t.Item3, t.Item4, t.Item5, t.Item6, t.Item7));

    /// <summary>
    /// Moved and MovedTo are paired by index. At most ten colliders move, so ten target positions
    /// are enough for any sample.
    /// </summary>
    private static readonly Gen<SceneSpec> Scene =
        Gen.Select(Shape.Array[1, 60], Gen.Select(Position, Direction).Array[10], Gen.Int[0, 59].Array[0, 10], Position.Array[10])
            .Select(t => new SceneSpec(t.Item1, t.Item2, t.Item3, t.Item4));

    [Fact]
    public void Broad_phase_finds_the_same_nearest_hit_as_a_scan_of_every_collider()
    {
        // CsCheck can run samples on several threads, so each one builds and disposes its own
        // scenes and shares nothing that changes.
        Scene.Sample(sample =>
        {
            using var scene = new PhysicsScene();
            var colliders = sample.Shapes.Select(shape => Build(scene, shape)).ToList();
            // Layer 3 is among the generated layers, so some shapes should be passed over because
            // of the mask.
            var mask = LayerMask.Everything.Without(3);
            // Casting before the moves gives the scene a chance to build its search structure, so
            // the second round also tests that moved colliders are updated in it.
            AssertRaysAgree(scene, sample.Shapes, sample.Rays, mask);

            // The reference is a fresh scene built where the moved colliders ended up.
            var moved = sample.Shapes.ToArray();
            for (var i = 0; i < sample.Moved.Length; i++)
            {
                // Indices run to 59 whatever the scene's size, so the remainder brings them into
                // range: 59 among 12 colliders becomes 11. A collider picked twice ends at its
                // last target in both the scene and the reference.
                var index = sample.Moved[i] % colliders.Count;
                colliders[index].Transform.Position = sample.MovedTo[i];
                // The record is replaced in a copy of the array, so the sample itself keeps its
                // generated positions.
                moved[index] = moved[index] with { Position = sample.MovedTo[i] };
            }

            AssertRaysAgree(scene, moved, sample.Rays, mask);
        }, iter: 300);
    }

    private static void AssertRaysAgree(PhysicsScene scene, ShapeSpec[] reference, (Vector3 Origin, Vector3 Direction)[] rays, LayerMask mask)
    {
        using var referenceScene = new PhysicsScene();
        var colliders = reference.Select(shape => Build(referenceScene, shape)).ToList();
        foreach (var (origin, direction) in rays)
        {
            var found = scene.Physics.Raycast(origin, direction, 80f, mask, out var hit);
            var scanned = Scan(colliders, origin, direction, mask, out var nearest);
            Assert.Equal(scanned, found);
            if (found)
            {
                Assert.Equal(nearest.Distance, hit.Distance, 4);
                // The colliders belong to different scenes and cannot be compared directly. Both
                // scenes are built in the same order, so the sibling index identifies the shape.
                // When two shapes are hit at nearly the same distance, either one is accepted.
                Assert.True(hit.Collider.Object.GetSiblingIndex() == nearest.Collider.Object.GetSiblingIndex() || MathF.Abs(hit.Distance - nearest.Distance) < 1e-4f);
            }
        }
    }

    /// <summary>
    /// The reference answer: asks each collider for its own hit and keeps the nearest. Disabled
    /// colliders, triggers and masked layers have to be skipped here by hand, and the 80 must match
    /// the length given to the scene's Raycast.
    /// </summary>
    private static bool Scan(List<Collider> colliders, Vector3 origin, Vector3 direction, LayerMask mask, out RaycastHit nearest)
    {
        nearest = default;
        var found = false;
        foreach (var collider in colliders)
        {
            if (collider.IsLive && !collider.IsTrigger && mask.Contains(collider.Layer) &&
                collider.Raycast(origin, direction, 80f, out var hit) && (!found || hit.Distance < nearest.Distance))
            {
                nearest = hit;
                found = true;
            }
        }

        return found;
    }

    private static Collider Build(PhysicsScene scene, ShapeSpec shape)
    {
        var rotation = PhysicsScene.Euler(shape.Angles.X, shape.Angles.Y, shape.Angles.Z);
        // Sizes are uneven on purpose of the shape: the box gets a different extent on each axis,
        // so a wrongly applied rotation changes what a ray hits.
        Collider collider = shape.Kind switch
        {
            0 => scene.Box(shape.Position, new Vector3(shape.Size, shape.Size * 0.5f, shape.Size * 2f), rotation, shape.Scale),
            1 => scene.Sphere(shape.Position, shape.Size, rotation, shape.Scale),
            _ => scene.Capsule(shape.Position, shape.Size * 0.5f, shape.Size * 3f, CapsuleAxis.Y, rotation, shape.Scale),
        };
        collider.Layer = shape.Layer;
        // Flag 1 makes a trigger and 2 a disabled collider, both of which rays must ignore; 0 and
        // 3 are ordinary ones, so about half the shapes can be hit before the mask applies.
        collider.IsTrigger = shape.Flags == 1;
        collider.Enabled = shape.Flags != 2;
        return collider;
    }

    public sealed record ShapeSpec(int Kind, Vector3 Position, Vector3 Angles, Vector3 Scale, float Size, int Layer, int Flags);

    public sealed record SceneSpec(ShapeSpec[] Shapes, (Vector3 Origin, Vector3 Direction)[] Rays, int[] Moved, Vector3[] MovedTo);
}
