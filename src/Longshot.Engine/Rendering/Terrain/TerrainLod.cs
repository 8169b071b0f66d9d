namespace Longshot.Engine.Rendering;

/// <summary>One square piece of a terrain: its first cell and how many cells it spans each way.</summary>
public readonly record struct TerrainChunk(int Column, int Row, int Columns, int Rows)
{
    /// <summary>The chunks that tile a height field, <paramref name="chunkCells"/> cells a side (smaller at the far edges).</summary>
    public static TerrainChunk[] Tile(HeightField heights, int chunkCells)
    {
        ArgumentNullException.ThrowIfNull(heights);
        ArgumentOutOfRangeException.ThrowIfLessThan(chunkCells, 1);
        var cellsX = heights.Columns - 1;
        var cellsZ = heights.Rows - 1;
        var chunks = new List<TerrainChunk>();
        for (var row = 0; row < cellsZ; row += chunkCells)
        {
            for (var column = 0; column < cellsX; column += chunkCells)
            {
                chunks.Add(new TerrainChunk(column, row, Math.Min(chunkCells, cellsX - column), Math.Min(chunkCells, cellsZ - row)));
            }
        }

        return [.. chunks];
    }
}

/// <summary>
/// Which mesh a terrain chunk is drawn with: level 0 uses every sample, each level after it every
/// second sample of the one before. A chunk nearer than the detail distance gets level 0, then one level
/// coarser out to each doubling of that distance (level 1 to twice it, level 2 to four times), down to <see cref="Levels"/> - 1.
/// </summary>
public static class TerrainLod
{
    public const int Levels = 4;

    /// <summary>The level for a chunk whose nearest point is <paramref name="distance"/> metres from the eye.</summary>
    public static int LevelFor(float distance, float detailDistance)
    {
        if (!(detailDistance > 0f) || !(distance > detailDistance))
        {
            return 0;
        }

        var level = (int)MathF.Ceiling(MathF.Log2(distance / detailDistance));
        return Math.Min(level, Levels - 1);
    }

    /// <summary>Samples skipped between mesh vertices at <paramref name="level"/>.</summary>
    public static int StepOf(int level) => 1 << level;
}
