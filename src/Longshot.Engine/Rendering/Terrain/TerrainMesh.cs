using System.Numerics;

namespace Longshot.Engine.Rendering;

/// <summary>
/// The vertices of one terrain chunk at one level of detail, in the terrain's local space: a grid of
/// every <see cref="TerrainLod.StepOf"/>-th sample, split along the same diagonals as the height field,
/// coloured by the palette, with a skirt hanging from its edges so that no gap shows where a coarser
/// neighbour meets it. Indexed, at most 65,536 vertices.
/// </summary>
public sealed class TerrainMesh
{
    private TerrainMesh(Vector3[] positions, Vector3[] normals, Color[] colors, ushort[] indices)
    {
        Positions = positions;
        Normals = normals;
        Colors = colors;
        Indices = indices;
    }

    public Vector3[] Positions { get; }

    public Vector3[] Normals { get; }

    public Color[] Colors { get; }

    /// <summary>Three a triangle, counter-clockwise seen from above.</summary>
    public ushort[] Indices { get; }

    public static TerrainMesh Build(HeightField heights, TerrainPalette palette, TerrainChunk chunk, int level)
    {
        ArgumentNullException.ThrowIfNull(heights);
        ArgumentNullException.ThrowIfNull(palette);
        var step = TerrainLod.StepOf(Math.Clamp(level, 0, TerrainLod.Levels - 1));
        var across = (chunk.Columns + step - 1) / step;
        var down = (chunk.Rows + step - 1) / step;
        var gridVertices = (across + 1) * (down + 1);
        var skirtVertices = 2 * (across + down);
        if (gridVertices + skirtVertices > ushort.MaxValue)
        {
            throw new ArgumentException($"A chunk of {chunk.Columns} by {chunk.Rows} cells is too large for one mesh.", nameof(chunk));
        }

        var positions = new Vector3[gridVertices + skirtVertices];
        var normals = new Vector3[positions.Length];
        var colors = new Color[positions.Length];
        var indices = new List<ushort>((across * down * 6) + (skirtVertices * 6));
        for (var j = 0; j <= down; j++)
        {
            for (var i = 0; i <= across; i++)
            {
                var column = Math.Min(chunk.Column + (i * step), chunk.Column + chunk.Columns);
                var row = Math.Min(chunk.Row + (j * step), chunk.Row + chunk.Rows);
                var v = (j * (across + 1)) + i;
                positions[v] = heights.SamplePosition(column, row);
                normals[v] = SmoothNormal(heights, column, row);
                colors[v] = palette.ColorAt(positions[v], normals[v]);
            }
        }

        for (var j = 0; j < down; j++)
        {
            for (var i = 0; i < across; i++)
            {
                var v00 = (ushort)((j * (across + 1)) + i);
                var v10 = (ushort)(v00 + 1);
                var v01 = (ushort)(v00 + across + 1);
                var v11 = (ushort)(v01 + 1);
                indices.AddRange([v00, v11, v10, v00, v01, v11]);
            }
        }

        AddSkirt(positions, normals, colors, indices, across, down, gridVertices, heights.Spacing * step * 2f);
        return new TerrainMesh(positions, normals, colors, [.. indices]);
    }

    /// <summary>A smooth normal from the neighbouring samples, so that light falls evenly across the triangles.</summary>
    public static Vector3 SmoothNormal(HeightField heights, int column, int row)
    {
        ArgumentNullException.ThrowIfNull(heights);
        var dx = (heights.Sample(column + 1, row) - heights.Sample(column - 1, row)) / (2f * heights.Spacing);
        var dz = (heights.Sample(column, row + 1) - heights.Sample(column, row - 1)) / (2f * heights.Spacing);
        return Vector3.Normalize(new Vector3(-dx, 1f, -dz));
    }

    private static void AddSkirt(Vector3[] positions, Vector3[] normals, Color[] colors, List<ushort> indices, int across, int down, int first, float depth)
    {
        // The edge vertices in a ring round the chunk, counter-clockwise seen from above.
        var ring = new List<int>(2 * (across + down));
        for (var i = 0; i < across; i++)
        {
            ring.Add(i);
        }

        for (var j = 0; j < down; j++)
        {
            ring.Add((j * (across + 1)) + across);
        }

        for (var i = across; i > 0; i--)
        {
            ring.Add((down * (across + 1)) + i);
        }

        for (var j = down; j > 0; j--)
        {
            ring.Add(j * (across + 1));
        }

        for (var k = 0; k < ring.Count; k++)
        {
            var top = ring[k];
            positions[first + k] = positions[top] - new Vector3(0f, depth, 0f);
            normals[first + k] = normals[top];
            colors[first + k] = colors[top];
        }

        for (var k = 0; k < ring.Count; k++)
        {
            var a = (ushort)ring[k];
            var b = (ushort)ring[(k + 1) % ring.Count];
            var a2 = (ushort)(first + k);
            var b2 = (ushort)(first + ((k + 1) % ring.Count));

            // Both windings: the skirt is seen from outside the chunk whichever side a gap opens on.
            indices.AddRange([a, b, b2, a, b2, a2, a, b2, b, a, a2, b2]);
        }
    }
}
