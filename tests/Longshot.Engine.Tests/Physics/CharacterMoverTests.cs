/*
 * Checks how a CharacterMover lands, slides, steps, climbs, is pushed aside and stops under a
 * ceiling. Each test builds its own PhysicsScene, lays a floor with its top at y 0 and gets a
 * mover that has already made one short downward move. Walking is a loop of Move calls that each
 * add a little fall, and the assertions read the returned flags, the ground state and the final
 * position.
 */
using System.Numerics;
using Longshot.Engine.Physics;

namespace Longshot.Engine.Tests.Physics;

public sealed class CharacterMoverTests
{
    private const float Fall = 0.05f;

    [Fact]
    public void Falls_onto_the_floor_and_stands_on_it()
    {
        using var scene = new PhysicsScene();
        Floor(scene);
        var mover = Mover(scene, new(0, 1, 0));

        // The helper has already lowered the mover from 1 to 0.95, so this move ends at 0.45,
        // clear of the floor; the next, 3 down, must be cut short at 0.
        Assert.Equal(CollisionFlags.None, mover.Move(new(0, -0.5f, 0)));
        Assert.False(mover.IsGrounded);
        var flags = mover.Move(new(0, -3f, 0));

        Assert.Equal(CollisionFlags.Below, flags);
        Assert.True(mover.IsGrounded);
        Assert.Equal(0f, mover.Transform.Position.Y, 2);
        mover.Move(Vector3.Zero);
        Assert.True(mover.IsGrounded);
        AssertClose(Vector3.UnitY, mover.GroundNormal);
    }

    [Fact]
    public void Slides_along_a_wall_it_walks_into_at_an_angle()
    {
        using var scene = new PhysicsScene();
        Floor(scene);
        // Centred at x 2.5 and 1 wide, the wall has its near face at x 2, so the mover stops one
        // radius before that while keeping nearly all of its 6 units along z.
        scene.Box(new(2.5f, 1, 0), new(1, 2, 40), name: "wall");
        var mover = Mover(scene, Vector3.Zero);

        var touched = Walk(mover, new(0.1f, 0, 0.1f), 60);

        Assert.True(touched.HasFlag(CollisionFlags.Sides));
        Assert.Equal(2f - mover.Radius, mover.Transform.Position.X, 2);
        Assert.True(mover.Transform.Position.Z > 5.5f, $"slid only to z {mover.Transform.Position.Z}");
        Assert.Equal(0f, mover.Transform.Position.Y, 2);
    }

    [Theory]
    [InlineData(0.25f, 0.25f)]
    [InlineData(0.5f, 0f)]
    public void Steps_onto_ledges_up_to_the_step_height(float ledge, float expectedHeight)
    {
        using var scene = new PhysicsScene();
        Floor(scene);
        // The front face is at z 2 and the walk covers 3 units, so a mover that climbs ends on
        // top, and a blocked one stays short of z 2.
        scene.Box(new(0, ledge * 0.5f, 3), new(4, ledge, 2), name: "ledge");
        var mover = Mover(scene, Vector3.Zero);
        mover.StepHeight = 0.3f;

        Walk(mover, new(0, 0, 0.05f), 60);

        Assert.Equal(expectedHeight, mover.Transform.Position.Y, 2);
        Assert.True(mover.IsGrounded);
        Assert.True(mover.Transform.Position.Z > 2f == expectedHeight > 0f, $"ended at z {mover.Transform.Position.Z}");
    }

    [Theory]
    [InlineData(30f, true)]
    [InlineData(60f, false)]
    public void Climbs_slopes_up_to_the_slope_limit(float slope, bool climbs)
    {
        using var scene = new PhysicsScene();
        Floor(scene);
        // The tilt makes the top rise towards +z: at 30 degrees it leaves the floor near z 5.8 and
        // is about 2.4 high at z 10. The slope limit is left at its default, which must lie
        // between the two angles.
        scene.Box(new(0, 0, 6), new(6, 0.2f, 16), PhysicsScene.Euler(-slope, 0, 0), name: "ramp");
        var mover = Mover(scene, Vector3.Zero);

        Walk(mover, new(0, 0, 0.05f), 200);

        Assert.Equal(climbs, mover.Transform.Position.Y > 1f);
    }

    [Fact]
    public void A_collider_that_moves_into_the_capsule_pushes_it_aside()
    {
        using var scene = new PhysicsScene();
        Floor(scene);
        var crate = scene.Box(new(3, 1, 0), new(2, 2, 2), name: "crate");
        var mover = Mover(scene, Vector3.Zero);

        for (var x = 3f; x >= 1f; x -= 0.1f)
        {
            // The mover itself only moves down, so its sideways shift comes from being pushed out.
            // With the crate at x 1, its left face is at x 0.
            crate.Transform.Position = new Vector3(x, 1, 0);
            mover.Move(new(0, -Fall, 0));
        }

        Assert.Equal(-mover.Radius, mover.Transform.Position.X, 2);
        Assert.True(mover.IsGrounded);
    }

    [Fact]
    public void Hits_its_head_on_a_ceiling_and_ignores_its_own_colliders_and_triggers()
    {
        using var scene = new PhysicsScene();
        Floor(scene);
        scene.Box(new(0, 2.5f, 0), new(4, 1, 4), name: "ceiling");
        var mover = Mover(scene, Vector3.Zero);
        // The mover's own capsule, a child's sphere and a surrounding trigger all overlap it; the
        // exact flag comparison below fails if one of them adds a contact. The ceiling's underside
        // is at y 2.
        mover.Object.AddComponent<CapsuleCollider>().Center = new Vector3(0, 0.9f, 0);
        scene.Place("hit box", new(0, 1.5f, 0), parent: mover.Object).AddComponent<SphereCollider>();
        scene.Box(new(0, 1, 0), new(3, 3, 3), name: "trigger").IsTrigger = true;

        var flags = mover.Move(new(0, 1f, 0));

        Assert.Equal(CollisionFlags.Above, flags);
        Assert.Equal(0.2f, mover.Transform.Position.Y, 2);
    }

    private static CharacterMover Mover(PhysicsScene scene, Vector3 position)
    {
        var mover = scene.Place("mover", position).AddComponent<CharacterMover>();
        mover.Move(new(0, -Fall, 0));
        return mover;
    }

    private static void Floor(PhysicsScene scene) => scene.Box(new(0, -0.5f, 0), new(60, 1, 60), name: "floor").IsStatic = true;

    private static CollisionFlags Walk(CharacterMover mover, Vector3 perFrame, int frames)
    {
        var touched = CollisionFlags.None;
        for (var i = 0; i < frames; i++)
        {
            // Without the added fall, nothing would press the mover onto the floor or back down
            // after a step. The flags of all frames are merged, so callers test for single flags.
            touched |= mover.Move(perFrame + new Vector3(0, -Fall, 0));
        }

        return touched;
    }

    private static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-2f, $"expected {expected}, got {actual}");
}
