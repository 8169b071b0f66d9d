/*
 * Checks transform maths: Euler angles in degrees, values inherited through a parent, looking at a
 * target, interpolation, and which writes queue a child's collider for syncing. Forward is -Z, and
 * a world rotation is the parent's rotation times the local one. Only the collider test steps its
 * world; the others read transforms straight after writing them, so a change must show without a
 * step. Vectors and quaternions built from floats are compared through the two tolerant helpers at
 * the end.
 */
using System.Numerics;
using Longshot.Engine.Physics;

namespace Longshot.Engine.Tests.Core;

public sealed class TransformTests
{
    /// <summary>
    /// Angles must come back in the 0 to 360 form they went in: 350 stays 350 and does not become
    /// -10. The pitches stay clear of straight up and down, where yaw and roll cannot be told
    /// apart.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(30f, 0f, 0f)]
    [InlineData(0f, 90f, 0f)]
    [InlineData(10f, 200f, 45f)]
    [InlineData(350f, 15f, 300f)]
    public void Euler_angles_round_trip(float x, float y, float z)
    {
        var angles = EulerAngles.FromQuaternion(EulerAngles.ToQuaternion(new Vector3(x, y, z)));
        Assert.Equal(x, angles.X, 2);
        Assert.Equal(y, angles.Y, 2);
        Assert.Equal(z, angles.Z, 2);
    }

    /// <summary>
    /// The expected forward is (-sin yaw, 0, -cos yaw), so 90 gives (-1, 0, 0).
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, -1f)] // forward is -Z
    [InlineData(90f, -1f, 0f)] // yaw 90 turns left, to -X
    [InlineData(180f, 0f, 1f)]
    public void Yaw_turns_the_forward_vector(float yaw, float expectedX, float expectedZ)
    {
        using var world = Fixtures.NewWorld();
        var transform = world.CreateObject("Head").Transform;
        transform.LocalEulerAngles = new Vector3(0, yaw, 0);
        AssertClose(new Vector3(expectedX, 0, expectedZ), transform.Forward);
    }

    [Fact]
    public void World_values_follow_the_parent_chain_and_refresh_after_a_parent_moves()
    {
        using var world = Fixtures.NewWorld();
        var parent = world.CreateObject("Parent");
        var child = world.CreateObject("Child", parent);
        parent.Transform.LocalEulerAngles = new Vector3(0, 90, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        child.Transform.LocalPosition = new Vector3(0, 0, -1);

        // Scale applies first, then the turn: (0, 0, -1) doubles to (0, 0, -2), and yaw 90 takes
        // that to (-2, 0, 0).
        AssertClose(new Vector3(-2, 0, 0), child.Transform.Position);

        // The child's position was read just above, so a value kept from that read would now be
        // stale and fail the next check.
        parent.Transform.Position = new Vector3(0, 10, 0);
        AssertClose(new Vector3(-2, 10, 0), child.Transform.Position);
        AssertClose(parent.Transform.Forward, child.Transform.Forward);

        // Setting a world position solves for the local one: less the parent's position it is (0,
        // 0, 4), turned back it is (-4, 0, 0), and halved for the scale it is (-2, 0, 0).
        child.Transform.Position = new Vector3(0, 10, 4);
        AssertClose(new Vector3(-2, 0, 0), child.Transform.LocalPosition);

        // The local position stays (-2, 0, 0), so at scale 1 the child sits 2 from its parent
        // instead of 4.
        parent.Transform.LocalScale = Vector3.One;
        AssertClose(new Vector3(0, 10, 2), child.Transform.Position);
    }

    [Fact]
    public void A_child_turns_with_a_rotated_parent_and_keeps_a_world_rotation_it_is_given()
    {
        using var world = Fixtures.NewWorld();
        var parent = world.CreateObject("Parent").Transform;
        var child = world.CreateObject("Child", parent.Object).Transform;
        var yaw = EulerAngles.ToQuaternion(new Vector3(0, 90, 0));
        var pitch = EulerAngles.ToQuaternion(new Vector3(30, 0, 0));
        parent.LocalRotation = yaw;
        child.LocalRotation = pitch;

        // The parent's turn comes first: the child pitches about the parent's turned axes.
        AssertClose(Vector3.Transform(Vector3.Transform(-Vector3.UnitZ, pitch), yaw), child.Forward);
        // In a quaternion product the right-hand factor acts first, so this is the pitch followed
        // by the parent's yaw.
        AssertSameRotation(yaw * pitch, child.Rotation);

        var wanted = EulerAngles.ToQuaternion(new Vector3(-20, 45, 10));
        child.Rotation = wanted;
        AssertSameRotation(wanted, child.Rotation);
        AssertSameRotation(Quaternion.Inverse(yaw) * wanted, child.LocalRotation);

        // A world rotation is kept in local terms: the child turns on when its parent does.
        parent.LocalRotation = Quaternion.Identity;
        AssertSameRotation(Quaternion.Inverse(yaw) * wanted, child.Rotation);
    }

    /// <summary>
    /// The first four writes leave the parent where it was and must not queue the collider; the
    /// last three must.
    /// </summary>
    [Theory]
    [InlineData("position", false)]
    [InlineData("rotation", false)]
    [InlineData("unnormalised rotation", false)]
    [InlineData("scale", false)]
    [InlineData("new position", true)]
    [InlineData("new rotation", true)]
    [InlineData("new scale", true)]
    public void Only_a_write_that_changes_the_parent_moves_its_childs_collider(string write, bool moves)
    {
        using var world = Fixtures.NewWorld();
        var parent = world.CreateObject("Parent").Transform;
        parent.LocalPosition = new Vector3(1f, 2f, 3f);
        // Starting away from identity makes the later write of identity a real change.
        parent.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.5f);
        var collider = world.CreateObject("Child", parent.Object).AddComponent<BoxCollider>();
        // The step clears the sync queued by the set-up, so whatever is queued afterwards comes
        // from the write under test.
        world.Step();
        Assert.False(collider.IsQueuedForSync);

        switch (write)
        {
            case "position": parent.LocalPosition = parent.LocalPosition; break;
            case "rotation": parent.LocalRotation = parent.LocalRotation; break;
            // Three times a quaternion is still the same rotation, so comparing raw components
            // would wrongly see a change.
            case "unnormalised rotation": parent.LocalRotation = parent.LocalRotation * 3f; break;
            case "scale": parent.LocalScale = parent.LocalScale; break;
            case "new position": parent.LocalPosition += Vector3.UnitX; break;
            case "new rotation": parent.LocalRotation = Quaternion.Identity; break;
            case "new scale": parent.LocalScale = new Vector3(2f); break;
        }

        // Read before any further step, which would empty the queue again.
        Assert.Equal(moves, collider.IsQueuedForSync);
    }

    [Fact]
    public void Look_at_points_forward_at_the_target()
    {
        using var world = Fixtures.NewWorld();
        var eye = world.CreateObject("Eye").Transform;
        eye.Position = new Vector3(1, 1, 1);
        // The offset is (3, 4, 0) with length 5, so the expected forward is (0.6, 0.8, 0).
        var target = new Vector3(4, 5, 1);

        eye.LookAt(target);

        AssertClose(Vector3.Normalize(target - eye.Position), eye.Forward);
        // Forward alone would not reveal a roll about the line of sight; a sideways axis with no
        // height does.
        Assert.True(eye.Right.Y is > -1e-4f and < 1e-4f, "looking at a target keeps the horizon level");
    }

    /// <summary>
    /// Outside 0 to 1, t gives the nearer end. Falling ranges work too: from 10 to 2 at 0.25 is 10
    /// - 8 * 0.25 = 8.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, 0.25f, 2.5f)]
    [InlineData(0f, 10f, 1.5f, 10f)]
    [InlineData(0f, 10f, -1f, 0f)]
    [InlineData(2f, 10f, 0.5f, 6f)]
    [InlineData(10f, 2f, 0.25f, 8f)]
    public void Lerp_clamps(float from, float to, float t, float expected) => Assert.Equal(expected, Interpolate.Lerp(from, to, t), 4);

    /// <summary>
    /// From 350 to 10 the plain difference is -340, and a full turn added makes it 20. An exact
    /// half turn comes out as 180, not -180.
    /// </summary>
    [Theory]
    [InlineData(350f, 10f, 20f)]
    [InlineData(10f, 350f, -20f)]
    [InlineData(0f, 180f, 180f)]
    public void Angle_differences_take_the_short_way(float from, float to, float expected) =>
        Assert.Equal(expected, Interpolate.DeltaAngle(from, to), 4);

    [Fact]
    public void Slerp_halfway_is_half_the_angle()
    {
        var from = Quaternion.Identity;
        var to = EulerAngles.ToQuaternion(new Vector3(0, 90, 0));
        Assert.Equal(45f, Interpolate.Angle(from, Interpolate.Slerp(from, to, 0.5f)), 2);
        // The last argument is a step in degrees, not a fraction: 10 of the 90 are covered.
        Assert.Equal(10f, Interpolate.Angle(from, Interpolate.RotateTowards(from, to, 10f)), 2);
    }

    /// <summary>
    /// A quaternion and its negative are the same rotation, hence the absolute value. The limit
    /// lets through a difference of about half a degree. Both must have unit length, since a longer
    /// one would inflate the dot product.
    /// </summary>
    private static void AssertSameRotation(Quaternion expected, Quaternion actual) =>
        Assert.True(MathF.Abs(Quaternion.Dot(expected, actual)) > 0.99999f, $"expected {expected}, got {actual}");

    /// <summary>
    /// A NaN in either vector fails too, because the comparison is then false.
    /// </summary>
    private static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
