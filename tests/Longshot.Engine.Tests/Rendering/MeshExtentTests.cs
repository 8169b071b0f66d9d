/*
 * Checks MeshExtent.Furthest, which finds the point of a placed mesh that lies furthest in a given
 * direction. A table of single primitives asks for the lowest point under a plain translation, and
 * a second test asks a scaled and turned composite for its furthest point along X. The expected
 * values follow the true shapes, so an answer taken from bounding boxes would fail for the round
 * ones.
 */
using System.Numerics;
using Longshot.Engine.Rendering;

namespace Longshot.Engine.Tests.Rendering;

public sealed class MeshExtentTests
{
    /// <summary>
    /// A quarter turn about X lays a shape's height along Z, so its radius is what reaches down.
    /// </summary>
    private static readonly Quaternion Lying = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);

    /// <summary>Each shape's lowest point, lying or standing, placed one metre up and two along X.</summary>
    public static TheoryData<string, Primitive, float> Lowest => new()
    {
        { "a box turned 45 degrees reaches down with its edge", new Primitive(PrimitiveShape.Box, new Vector3(1f, 1f, 1f), Vector3.Zero, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 4f)), 1f - MathF.Sqrt(0.5f) },
        { "a sphere reaches down by its radius, not its box's corner", new Primitive(PrimitiveShape.Sphere, new Vector3(0.6f)), 0.7f },
        { "a standing cylinder by half its height", new Primitive(PrimitiveShape.Cylinder, new Vector3(0.2f, 1f, 0.2f)), 0.5f },
        { "a lying cylinder by its radius", new Primitive(PrimitiveShape.Cylinder, new Vector3(0.2f, 1f, 0.2f), Vector3.Zero, Lying), 0.9f },
        { "a standing capsule by half its height", new Primitive(PrimitiveShape.Capsule, new Vector3(0.4f, 1.2f, 0.4f)), 0.4f },
        { "a lying capsule by its radius", new Primitive(PrimitiveShape.Capsule, new Vector3(0.4f, 1.2f, 0.4f), Vector3.Zero, Lying), 0.8f },
        { "an upright cone by its base", new Primitive(PrimitiveShape.Cone, new Vector3(0.5f, 0.8f, 0.5f)), 0.6f },
        { "a cone tip down by its tip", new Primitive(PrimitiveShape.Cone, new Vector3(0.5f, 0.8f, 0.5f), Vector3.Zero, Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI)), 0.6f },
        { "a plane lying flat, at its own height", new Primitive(PrimitiveShape.Plane, new Vector3(2f, 0f, 2f), new Vector3(0f, -0.25f, 0f)), 0.75f },
    };

    [Theory]
    [MemberData(nameof(Lowest))]
    public void The_furthest_point_down_is_the_shapes_true_bottom(string shape, Primitive part, float bottom)
    {
        // The mesh is raised by 1, so each expected bottom is 1 minus the reach downwards: the
        // turned unit box reaches √0.5 ≈ 0.707 and ends at about 0.293.
        var placed = Matrix4x4.CreateTranslation(2f, 1f, 0f);
        var point = MeshExtent.Furthest(MeshDescription.Composite(part), placed, -Vector3.UnitY);
        // Only the height is compared, since an edge or a flat base has many equally low points.
        Assert.True(MathF.Abs(point.Y - bottom) < 1e-5f, $"{shape}: {point.Y} instead of {bottom}");
    }

    [Fact]
    public void A_composite_reaches_as_far_as_its_furthest_part_and_follows_its_transform()
    {
        var mesh = MeshDescription.Composite(
            new Primitive(PrimitiveShape.Box, new Vector3(0.2f), new Vector3(0f, 0f, 0f)),
            new Primitive(PrimitiveShape.Sphere, new Vector3(0.2f), new Vector3(0f, -1f, 0f)));

        // Turned on its side and scaled twice: the sphere now lies along +X.
        var placed = Matrix4x4.CreateScale(2f) * Matrix4x4.CreateFromQuaternion(Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f));
        // Before placing, the sphere reaches 1 + 0.1 along -Y. The scale doubles that to 2.2 and
        // the turn about Z carries -Y to +X, while the box reaches only 0.2.
        var point = MeshExtent.Furthest(mesh, placed, Vector3.UnitX);

        Assert.True(Vector3.Distance(new Vector3(2.2f, 0f, 0f), point) < 1e-5f, point.ToString());
    }
}
