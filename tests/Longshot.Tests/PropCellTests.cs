using System.Numerics;
using Longshot.Engine.Desktop;
using Longshot.Engine.Rendering;

namespace Longshot.Tests;

/// <summary>How a prop group's copies are found cell by cell: never a copy fewer or more than testing each one.</summary>
public sealed class PropCellTests
{
    private const float MeshRadius = 1.8f;

    /// <summary>Eye, where it looks, vertical field of view, and the group's far-shape and draw distances.</summary>
    public static TheoryData<Vector3, Vector3, float, float, float> Views => new()
    {
        // Standing on the firing line, grass to 35 m, its far shape from 20 m.
        { new Vector3(0f, 1.7f, 0f), new Vector3(0f, 1.6f, -50f), 60f, 20f, 35f },
        // Trees: far shapes from 70 m, drawn to the edge of the scatter and beyond.
        { new Vector3(0f, 1.7f, 0f), new Vector3(30f, 5f, -300f), 60f, 70f, 1000f },
        // Through a scope: a narrow view far down range.
        { new Vector3(0f, 1.7f, 0f), new Vector3(-20f, 0f, -400f), 4f, 50f, 500f },
        // From above, looking down on part of the scatter.
        { new Vector3(40f, 120f, -40f), new Vector3(40f, 0f, -41f), 50f, 60f, 220f },
        // From outside the scatter, most of it behind the eye.
        { new Vector3(0f, 2f, 260f), new Vector3(0f, 2f, 400f), 60f, 40f, 220f },
        // Every copy nearer than its far shape's distance, and none drawn at all.
        { new Vector3(0f, 1.7f, 0f), new Vector3(0f, 1.7f, -1f), 90f, 5000f, 5000f },
        { new Vector3(0f, 1.7f, 0f), new Vector3(0f, 1.7f, -1f), 90f, 0f, 0f },
    };

    [Theory]
    [MemberData(nameof(Views))]
    public void Cells_select_the_same_copies_in_the_same_shapes_as_testing_every_copy(Vector3 eye, Vector3 target, float fieldOfView, float lodDistance, float drawDistance)
    {
        var frustum = FrustumOf(eye, target, fieldOfView);
        // A forest over the whole valley, one copy to a cell or so, and a dense patch of grass by the firing line.
        foreach (var copies in new[] { Scatter(seed: 5, 3000, new Vector3(-450f, 0f, -710f), new Vector3(450f, 40f, 190f)), Scatter(seed: 6, 5000, new Vector3(-44f, 0f, -55f), new Vector3(44f, 0.5f, 15f)) })
        {
            var cells = new PropCells(copies, MeshRadius, version: 1);
            var near = new Matrix4x4[copies.Length];
            var far = new Matrix4x4[copies.Length];

            cells.Select(frustum, eye, lodDistance, drawDistance, near, out var nearCount, far, out var farCount);

            var (expectedNear, expectedFar) = EveryCopy(copies, frustum, eye, lodDistance, drawDistance);
            Assert.Equal(expectedNear, Places(near, nearCount));
            Assert.Equal(expectedFar, Places(far, farCount));
        }
    }

    [Theory]
    [InlineData(48, 0f, 0f, 8f)]
    [InlineData(4800, 100f, 100f, 10f)]
    [InlineData(48, 100f, 100f, 100f)]
    [InlineData(3, 900f, 900f, 128f)]
    [InlineData(5000, 88f, 70f, 8f)]
    public void Cells_hold_about_the_same_number_of_copies_however_dense_the_group(int count, float width, float depth, float expected)
    {
        var copies = Enumerable.Range(0, count).Select(i => Matrix4x4.CreateTranslation(i % 2 * width, 3f, i % 3 == 0 ? depth : 0f)).ToArray();

        Assert.Equal(expected, PropCells.CellSizeFor(copies), 3);
    }

    [Fact]
    public void A_group_with_no_copies_selects_none()
    {
        var cells = new PropCells([], MeshRadius, version: 3);

        cells.Select(FrustumOf(Vector3.Zero, -Vector3.UnitZ, 60f), Vector3.Zero, 10f, 100f, [], out var near, [], out var far);

        Assert.Equal((0, 0, 3), (near, far, cells.Version));
    }

    [Theory]
    [InlineData(0f, 0f, -50f, 1f, "Inside")]
    [InlineData(0f, 0f, -50f, 40f, "Partly")]
    [InlineData(0f, 0f, 50f, 1f, "Outside")]
    [InlineData(0f, 0f, 0.5f, 1f, "Partly")]
    [InlineData(200f, 0f, -50f, 1f, "Outside")]
    [InlineData(0f, 0f, -1500f, 1f, "Outside")]
    [InlineData(0f, 0f, -995f, 10f, "Partly")]
    public void A_sphere_lies_inside_across_an_edge_of_or_outside_the_view(float x, float y, float z, float radius, string expected)
    {
        var frustum = FrustumOf(Vector3.Zero, -Vector3.UnitZ, 60f);

        Assert.Equal(expected, frustum.Classify(new Vector3(x, y, z), radius).ToString());
    }

    private static Matrix4x4[] Scatter(ulong seed, int count, Vector3 from, Vector3 to)
    {
        var random = new GameRandom(seed);
        var copies = new Matrix4x4[count];
        for (var i = 0; i < count; i++)
        {
            var place = new Vector3(random.Range(from.X, to.X), random.Range(from.Y, to.Y), random.Range(from.Z, to.Z));
            copies[i] = Matrix4x4.CreateScale(random.Range(0.75f, 1.3f)) * Matrix4x4.CreateRotationY(random.Range(0f, 6.28f)) * Matrix4x4.CreateTranslation(place);
        }

        return copies;
    }

    private static Frustum FrustumOf(Vector3 eye, Vector3 target, float fieldOfView) =>
        Frustum.FromViewProjection(Matrix4x4.CreateLookAt(eye, target, Vector3.UnitY) * Matrix4x4.CreatePerspectiveFieldOfView(fieldOfView * (MathF.PI / 180f), 16f / 9f, 0.05f, 1000f));

    private static (List<Vector3> Near, List<Vector3> Far) EveryCopy(Matrix4x4[] copies, Frustum frustum, Vector3 eye, float lodDistance, float drawDistance)
    {
        var near = new List<Vector3>();
        var far = new List<Vector3>();
        foreach (var copy in copies)
        {
            var radius = MeshRadius * new Vector3(copy.M11, copy.M12, copy.M13).Length();
            if (!frustum.MayContain(copy.Translation, radius))
            {
                continue;
            }

            var detail = PropLod.Select(Vector3.Distance(copy.Translation, eye), lodDistance, drawDistance);
            (detail == PropDetail.Near ? near : detail == PropDetail.Far ? far : null)?.Add(copy.Translation);
        }

        return (Sorted(near), Sorted(far));
    }

    /// <summary>The places of the first <paramref name="count"/> matrices, which are transposed for raylib.</summary>
    private static List<Vector3> Places(Matrix4x4[] transposed, int count) =>
        Sorted(transposed.Take(count).Select(m => Matrix4x4.Transpose(m).Translation));

    private static List<Vector3> Sorted(IEnumerable<Vector3> places) => [.. places.OrderBy(p => p.X).ThenBy(p => p.Y).ThenBy(p => p.Z)];
}
