using System.Numerics;
using Longshot.Engine.Physics;
using Longshot.Engine.Rendering;

namespace Longshot.Engine.Tests.Physics;

public sealed class TerrainColliderTests
{
    /// <summary>
    /// 41 by 5 samples 1 m apart along X (x from -20 to 20): flat at 0 up to x = -10, a 20 degree ramp up
    /// to x = 0, a level shelf, then at x = 6 a cliff 4 m high in one metre, and level again on top.
    /// </summary>
    private static HeightField RampAndCliff()
    {
        var ramp = MathF.Tan(20f * MathF.PI / 180f);
        var heights = new float[41 * 5];
        for (var column = 0; column < 41; column++)
        {
            var x = column - 20f;
            var height = x <= -10f ? 0f : x <= 0f ? (x + 10f) * ramp : x <= 6f ? 10f * ramp : (10f * ramp) + 4f;
            for (var row = 0; row < 5; row++)
            {
                heights[(row * 41) + column] = height;
            }
        }

        return HeightField.FromSamples(41, 5, 1f, heights);
    }

    public static TheoryData<Vector3, Vector3, bool> Rays => new()
    {
        // From above, straight down and slanting onto the ramp.
        { new(-15f, 10f, 0f), -Vector3.UnitY, true },
        { new(-15f, 10f, 0.5f), Vector3.Normalize(new Vector3(1f, -1f, 0.05f)), true },

        // Along the ground into the cliff face from the shelf.
        { new(2f, 4.5f, 0f), Vector3.UnitX, true },

        // From outside the field, coming in low over the flat.
        { new(-30f, 2f, 0f), Vector3.Normalize(new Vector3(1f, -0.15f, 0f)), true },

        // Slanting out of the side of the field before it comes down to the ground.
        { new(-15f, 10f, 0.5f), Vector3.Normalize(new Vector3(1f, -1f, 0.2f)), false },

        // Over everything, and up from under the ground: no hit.
        { new(-20f, 20f, 0f), Vector3.UnitX, false },
        { new(-15f, -2f, 0f), Vector3.UnitY, false },

        // Off the side of the field.
        { new(-15f, 10f, 4f), -Vector3.UnitY, false },
    };

    [Theory]
    [MemberData(nameof(Rays))]
    public void Rays_hit_the_surface_from_above_where_the_height_field_says(Vector3 origin, Vector3 direction, bool hits)
    {
        using var scene = new PhysicsScene();
        var terrain = Terrain.AddTo(scene.Place("terrain", Vector3.Zero), RampAndCliff());

        var hit = scene.Physics.Raycast(origin, direction, 100f, out var found);

        Assert.Equal(hits, hit);
        if (hits)
        {
            Assert.Equal(terrain.HeightAt(found.Point.X, found.Point.Z), found.Point.Y, 3);
            Assert.Equal(Vector3.Distance(origin, found.Point), found.Distance, 3);
            Assert.True(Vector3.Dot(found.Normal, direction) < 0f, "the normal faces the ray");
        }
    }

    [Fact]
    public void The_nearest_hit_is_whichever_is_first_the_ground_or_a_box_on_it()
    {
        using var scene = new PhysicsScene();
        Terrain.AddTo(scene.Place("terrain", Vector3.Zero), RampAndCliff());
        var box = scene.Box(new(-15f, 0.5f, 0f), name: "crate");

        Assert.True(scene.Physics.Raycast(new(-15f, 10f, 0f), -Vector3.UnitY, 100f, out var onBox));
        Assert.Same(box, onBox.Collider);
        Assert.True(scene.Physics.Raycast(new(-13f, 10f, 0f), -Vector3.UnitY, 100f, out var onGround));
        Assert.IsType<TerrainCollider>(onGround.Collider);
    }

    [Theory]
    [InlineData(-15f, 0.2f, 0.25f, true)] // resting on the flat
    [InlineData(-15f, 0.3f, 0.25f, false)] // just above it
    [InlineData(6f, 5f, 0.4f, true)] // against the cliff face, 0.33 m from it
    [InlineData(5.8f, 5f, 0.4f, false)] // 0.52 m from it
    public void Spheres_overlap_the_ground_they_reach(float x, float y, float radius, bool overlaps)
    {
        using var scene = new PhysicsScene();
        Terrain.AddTo(scene.Place("terrain", Vector3.Zero), RampAndCliff());
        var found = new List<Collider>();

        Assert.Equal(overlaps ? 1 : 0, scene.Physics.OverlapSphere(new(x, y, 0f), radius, LayerMask.Everything, found));
    }

    [Fact]
    public void The_mover_walks_up_the_ramp_and_stops_at_the_cliff()
    {
        using var scene = new PhysicsScene();
        var terrain = Terrain.AddTo(scene.Place("terrain", Vector3.Zero), RampAndCliff());
        var mover = scene.Place("walker", new(-17f, 0.5f, 0f)).AddComponent<CharacterMover>();
        mover.SlopeLimit = 45f;
        var lowest = float.PositiveInfinity;
        for (var frame = 0; frame < 600; frame++)
        {
            mover.Move(new Vector3(0.08f, -0.1f, 0f));
            var position = mover.Transform.Position;
            lowest = MathF.Min(lowest, position.Y - terrain.HeightAt(position.X, position.Z));
        }

        var end = mover.Transform.Position;
        Assert.True(end.X < 6f && end.X > 4.5f, $"stopped at x {end.X}, not at the foot of the cliff");
        Assert.Equal(terrain.HeightAt(end.X, end.Z), end.Y, 1);
        Assert.True(lowest > -0.05f, $"sank {-lowest} m into the ground on the way");
        Assert.True(mover.IsGrounded);
    }

    [Fact]
    public void A_mover_under_the_ground_is_lifted_onto_it()
    {
        using var scene = new PhysicsScene();
        var terrain = Terrain.AddTo(scene.Place("terrain", Vector3.Zero), RampAndCliff());
        var mover = scene.Place("buried", new(-15f, -3f, 0f)).AddComponent<CharacterMover>();

        mover.Move(Vector3.Zero);

        Assert.True(MathF.Abs(mover.Transform.Position.Y - terrain.HeightAt(-15f, 0f)) < 0.01f, $"ended at {mover.Transform.Position.Y}");
        Assert.True(mover.IsGrounded);
    }

    [Fact]
    public void Moving_the_terrain_moves_its_surface()
    {
        using var scene = new PhysicsScene();
        var terrain = Terrain.AddTo(scene.Place("terrain", Vector3.Zero), RampAndCliff());
        terrain.Transform.Position = new Vector3(0f, 10f, 0f);

        Assert.True(scene.Physics.Raycast(new(-15f, 30f, 0f), -Vector3.UnitY, 100f, out var hit));
        Assert.Equal(10f, hit.Point.Y, 3);
    }
}
