using Longshot.Engine.Rendering;

namespace Longshot.Engine.Tests.Rendering;

public sealed class DetailSelectionTests
{
    [Theory]
    [InlineData(0f, 96f, 0)]
    [InlineData(96f, 96f, 0)] // up to the detail distance: every sample
    [InlineData(96.5f, 96f, 1)]
    [InlineData(192f, 96f, 1)] // one level coarser at each doubling
    [InlineData(193f, 96f, 2)]
    [InlineData(384f, 96f, 2)]
    [InlineData(385f, 96f, 3)]
    [InlineData(50_000f, 96f, 3)] // never coarser than the last level
    [InlineData(97f, 40f, 2)] // low quality's shorter detail distance gets coarse sooner
    [InlineData(500f, 0f, 0)] // no detail distance: full detail
    public void Terrain_chunks_get_coarser_with_distance(float distance, float detailDistance, int level) =>
        Assert.Equal(level, TerrainLod.LevelFor(distance, detailDistance));

    [Theory]
    [InlineData(65, 32, 4, 32)] // 64 cells: 2 by 2 whole chunks
    [InlineData(66, 32, 9, 1)] // 65 cells: a thin last row and column
    [InlineData(3, 32, 1, 2)] // smaller than one chunk
    public void Chunks_tile_the_field_without_gaps_or_overlaps(int samples, int chunkCells, int chunks, int lastColumns)
    {
        var field = HeightField.FromSamples(samples, samples, 1f, new float[samples * samples]);

        var tiles = TerrainChunk.Tile(field, chunkCells);

        Assert.Equal(chunks, tiles.Length);
        Assert.Equal(lastColumns, tiles[^1].Columns);
        Assert.Equal((samples - 1) * (samples - 1), tiles.Sum(tile => tile.Columns * tile.Rows));
        Assert.Equal(samples - 1, tiles[^1].Column + tiles[^1].Columns);
    }

    [Theory]
    [InlineData(10f, PropDetail.Near)]
    [InlineData(60f, PropDetail.Near)]
    [InlineData(61f, PropDetail.Far)]
    [InlineData(400f, PropDetail.Far)]
    [InlineData(401f, PropDetail.Hidden)]
    public void Props_take_the_far_shape_then_go(float distance, PropDetail expected) =>
        Assert.Equal(expected, PropLod.Select(distance, 60f, 400f));

    [Theory]
    [InlineData(0.9f, 20f, 65f, MovingDetail.Full)] // a soldier near by
    [InlineData(0.9f, 60f, 65f, MovingDetail.Coarse)] // at 60 m he is under 32 pixels tall
    [InlineData(0.9f, 200f, 65f, MovingDetail.Far)] // at 200 m, under 8
    [InlineData(0.9f, 300f, 4f, MovingDetail.Full)] // the same soldier at 300 m through a scope is large again
    [InlineData(0.33f, 300f, 8.9f, MovingDetail.Coarse)] // a chest at 300 m through a 7.3 times scope keeps its hexagons
    [InlineData(0.05f, 300f, 8.9f, MovingDetail.Far)] // while a hand beside it is a pixel or two
    [InlineData(0.13f, 8f, 65f, MovingDetail.Coarse)] // a head is small sooner than a body
    [InlineData(0.13f, 30f, 65f, MovingDetail.Far)]
    public void Moving_meshes_get_fewer_faces_as_they_get_smaller_on_screen(float radius, float distance, float fieldOfView, MovingDetail detail) =>
        Assert.Equal(detail, MovingMeshLod.Select(radius, distance, fieldOfView, 720));

    [Theory]
    [InlineData(31.9f, MovingDetail.Coarse)]
    [InlineData(32.1f, MovingDetail.Full)]
    [InlineData(7.9f, MovingDetail.Far)]
    [InlineData(8.1f, MovingDetail.Coarse)]
    public void The_shapes_change_at_their_sizes_on_screen(float pixels, MovingDetail detail)
    {
        // A radius that looks pixels tall at 100 m through 90 degrees on a screen 720 high.
        var radius = pixels * 100f / 720f;

        Assert.Equal(detail, MovingMeshLod.Select(radius, 100f, 90f, 720));
    }

    [Theory]
    [InlineData(0.05f, 0.2f, false)] // a hand in a map of 20 cm texels: a speck that comes and goes
    [InlineData(0.1f, 0.2f, true)] // as wide as a texel
    [InlineData(0.05f, 0.08f, true)] // the same hand in a tighter map
    public void Moving_parts_narrower_than_a_shadow_texel_cast_no_shadow(float radius, float texel, bool casts) =>
        Assert.Equal(casts, MovingMeshLod.CastsShadow(radius, texel));
}
