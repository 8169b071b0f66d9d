/*
 * Compares the three geometries built from one mesh description: vertex counts show that the
 * cheaper shapes are cheaper, and bounding boxes show that the silhouette still fills the same
 * space. `Meshes` supplies single primitives and a composite, and `Bounds` measures each result.
 */
using System.Numerics;
using Longshot.Engine.Desktop;
using Longshot.Engine.Rendering;

namespace Longshot.Tests;

/// <summary>A mesh's three shapes: full, coarse (small on screen) and the silhouette that casts its shadow.</summary>
public sealed class GeometryDetailTests
{
    /// <summary>
    /// The composite has a tilted capsule and offset parts, so a silhouette that lost a part's
    /// rotation or position could move the bounds.
    /// </summary>
    public static TheoryData<string, MeshDescription> Meshes => new()
    {
        { "sphere", MeshDescription.Sphere(0.5f) },
        { "cylinder", MeshDescription.Cylinder(0.4f, 1.2f) },
        { "capsule", MeshDescription.Capsule(0.5f, 1.8f) },
        { "cone", MeshDescription.Cone(3.4f, 3.6f) },
        {
            "limb and head, turned and placed",
            MeshDescription.Composite(
                new Primitive(PrimitiveShape.Capsule, new Vector3(0.13f, 0.58f, 0.13f), new Vector3(0.2f, -0.3f, 0f), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.4f)),
                new Primitive(PrimitiveShape.Sphere, new Vector3(0.26f, 0.26f, 0.26f), new Vector3(0f, 0.6f, 0.02f), Quaternion.Identity),
                new Primitive(PrimitiveShape.Box, new Vector3(0.45f, 0.7f, 0.28f)))
        },
    };

    [Theory]
    [MemberData(nameof(Meshes))]
    public void The_silhouette_keeps_the_outline_with_the_fewest_faces(string name, MeshDescription mesh)
    {
        var full = Geometry.Of(mesh);
        var coarse = Geometry.Of(mesh, coarse: true);
        var silhouette = Geometry.SilhouetteOf(mesh);

        // The silhouette must be strictly smaller than the coarse shape, whereas coarse may equal
        // full.
        Assert.True(silhouette.VertexCount < coarse.VertexCount, $"{name}: {silhouette.VertexCount} vertices in the silhouette, {coarse.VertexCount} in the coarse shape");
        Assert.True(coarse.VertexCount <= full.VertexCount, name);
        // Three vertices make a triangle, so a remainder would mean an incomplete face.
        Assert.Equal(0, silhouette.VertexCount % 3);

        // Within a centimetre: a shadow texel is ten or more, and round parts differ that much between any two shapes.
        var (fullMin, fullMax) = Bounds(full);
        var (min, max) = Bounds(silhouette);
        Assert.True(Vector3.Distance(fullMin, min) < 0.01f && Vector3.Distance(fullMax, max) < 0.01f, $"{name}: the silhouette spans {min} to {max}, the full shape {fullMin} to {fullMax}");
    }

    private static (Vector3 Min, Vector3 Max) Bounds(Geometry geometry)
    {
        // Starting from the opposite infinities lets the first position replace both corners. A
        // geometry without positions keeps them, and the distance check then fails rather than
        // passing by accident.
        var min = new Vector3(float.PositiveInfinity);
        var max = new Vector3(float.NegativeInfinity);
        foreach (var position in geometry.Positions)
        {
            min = Vector3.Min(min, position);
            max = Vector3.Max(max, position);
        }

        return (min, max);
    }
}
