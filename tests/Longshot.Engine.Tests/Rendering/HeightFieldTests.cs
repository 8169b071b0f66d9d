/*
 * Checks that the height grid, the mesh built from it and the collider describe one surface, and
 * that unusable input is refused. A small hand-written grid gives heights and normals that can be
 * worked out on paper. Generated terrain then compares mesh, lookup and ray cast at random points.
 * MeshHeight searches the triangles itself, so the mesh is measured without asking the field.
 */
using System.Numerics;
using Longshot.Engine.Rendering;
using Longshot.Engine.Tests.Physics;

namespace Longshot.Engine.Tests.Rendering;

public sealed class HeightFieldTests
{
    /// <summary>
    /// 3 by 3 samples 2 m apart, centred: columns at x -2, 0, 2 and rows at z -2, 0, 2.
    /// Row 0:  0 1 2
    /// Row 1:  1 2 3
    /// Row 2:  2 3 6
    /// </summary>
    private static readonly float[] Known = [0, 1, 2, 1, 2, 3, 2, 3, 6];

    /// <summary>
    /// Heights run row by row, so a sample sits at index row · 3 + column: the 6 at index 8 is
    /// column 2, row 2, at x 2, z 2.
    /// </summary>
    private static HeightField KnownField() => HeightField.FromSamples(3, 3, 2f, Known);

    [Theory]
    [InlineData(-2f, -2f, 0f)] // samples read back exactly
    [InlineData(2f, 2f, 6f)]
    [InlineData(0f, 0f, 2f)]
    [InlineData(-1f, -2f, 0.5f)] // along an edge, halfway
    [InlineData(1f, 1f, 4f)] // on the diagonal of the cell with the 6: halfway from 2 to 6
    [InlineData(1.5f, 0.5f, 3.5f)] // lower triangle of that cell (x past z): 2 + 0.75·1 + 0.25·3
    [InlineData(0.5f, 1.5f, 3.5f)] // upper triangle (z past x): 2 + 0.25·3 + 0.75·1
    [InlineData(-9f, -9f, 0f)] // outside: the nearest edge
    [InlineData(9f, 9f, 6f)]
    public void Height_lookups_follow_the_triangles_of_the_grid(float x, float z, float expected) =>
        Assert.Equal(expected, KnownField().HeightAt(x, z), 4);

    [Fact]
    public void Normals_are_the_triangles_own_on_each_side_of_the_diagonal()
    {
        // The normal of a surface with slopes sx and sz is (-sx, 1, -sz), normalized, so a rise of
        // 3 m per 2 m gives -1.5. Both points lie in the same cell, so a normal smoothed over the
        // cell would fail.
        var field = KnownField();

        // Cell (1,1), lower triangle: rises 1 m per 2 m along x, 3 m per 2 m along z.
        AssertClose(Vector3.Normalize(new Vector3(-0.5f, 1f, -1.5f)), field.NormalAt(1.5f, 0.5f));

        // Upper triangle: 3 m per 2 m along x, 1 m per 2 m along z.
        AssertClose(Vector3.Normalize(new Vector3(-1.5f, 1f, -0.5f)), field.NormalAt(0.5f, 1.5f));
    }

    /// <summary>
    /// One column makes no cell, 8 heights do not fill 3 by 3, and a spacing of 0 gives the grid no
    /// extent.
    /// </summary>
    [Theory]
    [InlineData(1, 3, 4)]
    [InlineData(3, 3, 8)]
    [InlineData(3, 3, 9, 0f)]
    public void Bad_grids_are_refused(int columns, int rows, int count, float spacing = 1f)
    {
        var heights = new float[count];
        // ThrowsAny also accepts subclasses such as ArgumentOutOfRangeException, while Throws in
        // the next test wants ArgumentException itself.
        Assert.ThrowsAny<ArgumentException>(() => HeightField.FromSamples(columns, rows, spacing, heights));
    }

    [Fact]
    public void Non_finite_heights_are_refused() =>
        Assert.Throws<ArgumentException>(() => HeightField.FromSamples(2, 2, 1f, [0, 1, float.NaN, 0]));

    [Fact]
    public void A_grey_image_maps_black_and_white_to_the_lowest_and_highest()
    {
        // Pixels run row by row, so the 51 is column 0, row 1. It maps to -10 + 51 / 255 · 50 = 0.
        var field = HeightField.FromImage([0, 255, 51, 255], 2, 2, 1f, -10f, 40f);

        Assert.Equal(-10f, field.Sample(0, 0));
        Assert.Equal(40f, field.Sample(1, 0));
        Assert.Equal(0f, field.Sample(0, 1), 4);
    }

    [Fact]
    public void The_mesh_the_collider_and_the_lookup_are_one_surface()
    {
        var field = new TerrainNoise { Seed = 3, Size = 64f, Spacing = 2f, HillHeight = 18f, HillSize = 30f }.Generate();
        var mesh = TerrainMesh.Build(field, TerrainPalette.Temperate, new TerrainChunk(0, 0, field.Columns - 1, field.Rows - 1), level: 0);
        using var scene = new PhysicsScene();
        // The terrain is placed off the origin to bring its position into play. The mesh stays in
        // local space, so its height is lowered by 3 below, while the lookup and the ray take x +
        // 5 and z + 7.
        var terrain = Terrain.AddTo(scene.Place("terrain", new Vector3(5f, -3f, 7f)), field);
        // The fixed seed gives the same 200 points on each run, and a range of 31.9 keeps them
        // just inside the 32 m half size.
        var random = new GameRandom(5);
        for (var i = 0; i < 200; i++)
        {
            var x = random.Range(-31.9f, 31.9f);
            var z = random.Range(-31.9f, 31.9f);
            var onMesh = MeshHeight(mesh, x, z) - 3f;
            var lookedUp = terrain.HeightAt(x + 5f, z + 7f);
            Assert.True(scene.Physics.Raycast(new Vector3(x + 5f, 100f, z + 7f), -Vector3.UnitY, 200f, out var hit), $"no hit at {x}, {z}");

            Assert.True(MathF.Abs(onMesh - lookedUp) < 1e-3f, $"at {x}, {z}: mesh {onMesh}, lookup {lookedUp}, ray {hit.Point.Y}");
            Assert.True(MathF.Abs(onMesh - hit.Point.Y) < 1e-3f, $"at {x}, {z}: mesh {onMesh}, ray {hit.Point.Y} on {hit.Collider.Object.Name}");
            AssertClose(terrain.NormalAt(x + 5f, z + 7f), hit.Normal);
        }
    }

    [Fact]
    public void Coarser_levels_keep_every_other_sample_and_hang_a_skirt()
    {
        var field = new TerrainNoise { Seed = 8, Size = 32f, Spacing = 1f }.Generate();
        var chunk = new TerrainChunk(0, 0, 32, 32);
        // The ring has one skirt vertex for each border sample: 4 · 32 = 128 at level 0 and 4 · 8
        // = 32 at level 2.
        var fine = TerrainMesh.Build(field, TerrainPalette.Temperate, chunk, 0);
        var coarse = TerrainMesh.Build(field, TerrainPalette.Temperate, chunk, 2);

        // 33 by 33 samples plus a ring of 128 skirt vertices; every fourth sample, 9 by 9 plus 32.
        Assert.Equal((33 * 33) + 128, fine.Positions.Length);
        Assert.Equal((9 * 9) + 32, coarse.Positions.Length);
        // The coarse mesh is 9 vertices wide, so this index is row 2, column 1. With a step of 4
        // samples that is column 4, row 8 of the field.
        Assert.Equal(field.SamplePosition(4, 8), coarse.Positions[(2 * 9) + 1]);
        // The 81 surface vertices come first and the skirt follows them. Lying below the lowest
        // height of the whole field is stricter than lying below the neighbouring border sample.
        Assert.All(coarse.Positions[81..], skirt => Assert.True(skirt.Y < field.MinHeight, "the skirt hangs below the ground"));
    }

    /// <summary>The mesh's height over (x, z): the triangle under the point, interpolated.</summary>
    private static float MeshHeight(TerrainMesh mesh, float x, float z)
    {
        var indices = mesh.Indices;
        for (var i = 0; i < indices.Length; i += 3)
        {
            var a = mesh.Positions[indices[i]];
            var b = mesh.Positions[indices[i + 1]];
            var c = mesh.Positions[indices[i + 2]];
            // This is twice the signed area of the triangle seen from above. It is near zero for a
            // triangle standing upright, which covers no (x, z) and would make the divisions below
            // blow up.
            var denominator = ((b.Z - c.Z) * (a.X - c.X)) + ((c.X - b.X) * (a.Z - c.Z));
            if (MathF.Abs(denominator) < 1e-9f)
            {
                continue;
            }

            // The weights of a, b and c at the point add up to 1, and all three are non-negative
            // only inside the triangle.
            var u = (((b.Z - c.Z) * (x - c.X)) + ((c.X - b.X) * (z - c.Z))) / denominator;
            var v = (((c.Z - a.Z) * (x - c.X)) + ((a.X - c.X) * (z - c.Z))) / denominator;
            var w = 1f - u - v;
            // The small tolerance keeps a point on a shared edge from falling between two
            // triangles through rounding. Either one gives the same height there, so the first
            // match will do.
            if (u >= -1e-5f && v >= -1e-5f && w >= -1e-5f)
            {
                return (u * a.Y) + (v * b.Y) + (w * c.Y);
            }
        }

        throw new InvalidOperationException($"No triangle of the mesh lies under {x}, {z}.");
    }

    private static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
}
