/*
 * Checks the three parts of static batching separately: the cell a position falls in, the sphere
 * around a batch's vertices, and the key that decides whether two renderers share a batch. Cell
 * and key work together, since a position in another cell gives another key.
 */
using System.Numerics;
using Longshot.Engine.Desktop;
using Longshot.Engine.Rendering;

namespace Longshot.Tests;

/// <summary>How static renderers are grouped into batches: by cell, so the view can leave some out, and by what a draw must set.</summary>
public sealed class StaticBatchCellTests
{
    /// <summary>
    /// Cells are 80 units wide and round down, not towards zero: -0.1 falls in -1, -80 is still in
    /// -1, -80.1 falls in -2, and 170 falls in 2.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0, 0)]
    [InlineData(79.9f, 79.9f, 0, 0)]
    [InlineData(80f, 0f, 1, 0)]
    [InlineData(-0.1f, -80f, -1, -1)]
    [InlineData(-80.1f, 170f, -2, 2)]
    public void A_renderer_falls_in_the_cell_of_its_origin_on_the_ground_plane(float x, float z, int cellX, int cellZ)
    {
        // The height of 500 must have no effect on the cell.
        Assert.Equal((cellX, cellZ), StaticBatches.Cell(new Vector3(x, 500f, z)));
    }

    [Fact]
    public void A_batch_bounds_every_vertex_of_its_meshes()
    {
        Vector3[] points = [new(0f, 0f, 0f), new(10f, 2f, 0f), new(4f, -6f, 8f)];

        var (centre, radius) = StaticBatches.Bounds(points);

        // The centre is the middle of the extents, not the mean of the points: x runs 0 to 10, y
        // -6 to 2 and z 0 to 8, giving 5, -2 and 4.
        Assert.Equal(new Vector3(5f, -2f, 4f), centre);
        Assert.All(points, point => Assert.True(Vector3.Distance(point, centre) <= radius + 1e-4f));
    }

    private static readonly Material Red = new(new Color(200, 40, 40));
    private static readonly TextureDescription Bricks = new(TexturePattern.Checker, Color.White, new Color(90, 90, 90));

    public static TheoryData<string, Material, int, Vector3, bool> Neighbours => new()
    {
        { "another colour", Red with { Color = new Color(30, 60, 200) }, 0, new(5f, 0f, 5f), true },
        { "a texture", Red with { Texture = Bricks }, 0, new(5f, 0f, 5f), false },
        { "an emission", Red with { Emission = new Color(255, 200, 0) }, 0, new(5f, 0f, 5f), false },
        { "unlit", Red with { Unlit = true }, 0, new(5f, 0f, 5f), false },
        { "another layer", Red, 3, new(5f, 0f, 5f), false },
        { "another cell", Red, 0, new(85f, 0f, 5f), false },
        { "the same cell, higher up", Red, 0, new(75f, 80f, 75f), true },
    };

    [Theory]
    [MemberData(nameof(Neighbours))]
    public void A_renderer_shares_a_batch_only_with_what_differs_in_colour_alone(string _, Material material, int layer, Vector3 position, bool shared)
    {
        // The reference lies in cell (0, 0) on layer 0. A neighbour at x 85 is in the next cell,
        // while one at 75, 80, 75 is still in this one.
        var reference = StaticBatches.KeyOf(Red, 0, new Vector3(1f, 0f, 1f));

        Assert.Equal(shared, StaticBatches.KeyOf(material, layer, position) == reference);
    }
}
