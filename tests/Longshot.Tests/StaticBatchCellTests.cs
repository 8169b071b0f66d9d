/*
 * Checks the two calculations behind static batching: which ground cell an origin falls in, and
 * the sphere that encloses a batch's vertices.
 */
using System.Numerics;
using Longshot.Engine.Desktop;

namespace Longshot.Tests;

/// <summary>How static renderers are grouped into cells that the view can leave out.</summary>
public sealed class StaticBatchCellTests
{
    [Theory]
    [InlineData(0f, 0f, 0, 0)]
    [InlineData(39.9f, 39.9f, 0, 0)]
    [InlineData(40f, 0f, 1, 0)]
    [InlineData(-0.1f, -40f, -1, -1)]
    [InlineData(-40.1f, 85f, -2, 2)]
    public void A_renderer_falls_in_the_cell_of_its_origin_on_the_ground_plane(float x, float z, int cellX, int cellZ)
    {
        // Cells are 40 units wide and round down, so -0.1 gives -1 and -40.1 gives -2; the height
        // of 500 must not matter.
        Assert.Equal((cellX, cellZ), StaticBatches.Cell(new Vector3(x, 500f, z)));
    }

    [Fact]
    public void A_batch_bounds_every_vertex_of_its_meshes()
    {
        Vector3[] points = [new(0f, 0f, 0f), new(10f, 2f, 0f), new(4f, -6f, 8f)];

        var (centre, radius) = StaticBatches.Bounds(points);

        // The centre is the middle of the box from (0, -6, 0) to (10, 2, 8), not the average of
        // the points.
        Assert.Equal(new Vector3(5f, -2f, 4f), centre);
        Assert.All(points, point => Assert.True(Vector3.Distance(point, centre) <= radius + 1e-4f));
    }
}
