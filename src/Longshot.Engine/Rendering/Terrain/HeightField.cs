using System.Numerics;

namespace Longshot.Engine.Rendering;

/// <summary>
/// A grid of heights, centred on its object: <see cref="Columns"/> samples along X and <see cref="Rows"/>
/// along Z, <see cref="Spacing"/> metres apart. Each cell is split along the diagonal from its low corner
/// (smallest X and Z) to its high corner, and the drawn mesh and the collider use that same split, so a
/// point's height reads the same to the eye, the feet and the bullet.
/// </summary>
public sealed class HeightField
{
    private readonly float[] _heights;

    private HeightField(int columns, int rows, float spacing, float[] heights)
    {
        Columns = columns;
        Rows = rows;
        Spacing = spacing;
        _heights = heights;
        MinHeight = heights.Min();
        MaxHeight = heights.Max();
    }

    public int Columns { get; }

    public int Rows { get; }

    /// <summary>Metres between neighbouring samples.</summary>
    public float Spacing { get; }

    /// <summary>Extent along X, from the first sample to the last.</summary>
    public float Width => (Columns - 1) * Spacing;

    /// <summary>Extent along Z.</summary>
    public float Depth => (Rows - 1) * Spacing;

    public float MinHeight { get; }

    public float MaxHeight { get; }

    /// <summary>
    /// From samples in rows of constant Z (row 0 at the smallest Z), each row from the smallest X. At least
    /// two samples each way; every height finite.
    /// </summary>
    public static HeightField FromSamples(int columns, int rows, float spacing, ReadOnlySpan<float> heights)
    {
        if (columns < 2 || rows < 2)
        {
            throw new ArgumentOutOfRangeException(nameof(columns), $"A height field needs at least 2 by 2 samples, not {columns} by {rows}.");
        }

        if (!(spacing > 0f) || !float.IsFinite(spacing))
        {
            throw new ArgumentOutOfRangeException(nameof(spacing), spacing, "The spacing must be finite and above 0.");
        }

        if (heights.Length != columns * rows)
        {
            throw new ArgumentException($"{columns} by {rows} samples need {columns * rows} heights, not {heights.Length}.", nameof(heights));
        }

        foreach (var height in heights)
        {
            if (!float.IsFinite(height))
            {
                throw new ArgumentException("Every height must be finite.", nameof(heights));
            }
        }

        return new HeightField(columns, rows, spacing, heights.ToArray());
    }

    /// <summary>
    /// From a grey image (one byte a pixel, rows from the smallest Z): black is <paramref name="lowest"/>,
    /// white <paramref name="highest"/> metres.
    /// </summary>
    public static HeightField FromImage(ReadOnlySpan<byte> grey, int width, int height, float spacing, float lowest, float highest)
    {
        if (grey.Length != width * height)
        {
            throw new ArgumentException($"A {width} by {height} image has {width * height} pixels, not {grey.Length}.", nameof(grey));
        }

        var heights = new float[grey.Length];
        for (var i = 0; i < grey.Length; i++)
        {
            heights[i] = lowest + ((highest - lowest) * grey[i] / 255f);
        }

        return FromSamples(width, height, spacing, heights);
    }

    /// <summary>The height of sample (<paramref name="column"/>, <paramref name="row"/>), clamped to the grid.</summary>
    public float Sample(int column, int row) =>
        _heights[(Math.Clamp(row, 0, Rows - 1) * Columns) + Math.Clamp(column, 0, Columns - 1)];

    /// <summary>Where sample (column, row) lies in the field's local space.</summary>
    public Vector3 SamplePosition(int column, int row) =>
        new((column * Spacing) - (Width * 0.5f), Sample(column, row), (row * Spacing) - (Depth * 0.5f));

    public bool Contains(float x, float z) =>
        MathF.Abs(x) <= Width * 0.5f && MathF.Abs(z) <= Depth * 0.5f;

    /// <summary>The height of the surface over local (<paramref name="x"/>, <paramref name="z"/>); outside the grid, the nearest edge's.</summary>
    public float HeightAt(float x, float z)
    {
        Locate(x, z, out var column, out var row, out var u, out var v);
        var h00 = Sample(column, row);
        var h11 = Sample(column + 1, row + 1);
        return u >= v
            ? h00 + (u * (Sample(column + 1, row) - h00)) + (v * (h11 - Sample(column + 1, row)))
            : h00 + (u * (h11 - Sample(column, row + 1))) + (v * (Sample(column, row + 1) - h00));
    }

    /// <summary>The upward unit normal of the triangle over local (<paramref name="x"/>, <paramref name="z"/>).</summary>
    public Vector3 NormalAt(float x, float z)
    {
        Locate(x, z, out var column, out var row, out var u, out var v);
        var h00 = Sample(column, row);
        var h11 = Sample(column + 1, row + 1);
        float slopeX, slopeZ;
        if (u >= v)
        {
            var h10 = Sample(column + 1, row);
            slopeX = (h10 - h00) / Spacing;
            slopeZ = (h11 - h10) / Spacing;
        }
        else
        {
            var h01 = Sample(column, row + 1);
            slopeX = (h11 - h01) / Spacing;
            slopeZ = (h01 - h00) / Spacing;
        }

        return Vector3.Normalize(new Vector3(-slopeX, 1f, -slopeZ));
    }

    /// <summary>The cell under a local point and the point's place in it (0 to 1 each way).</summary>
    internal void Locate(float x, float z, out int column, out int row, out float u, out float v)
    {
        var gx = Math.Clamp((x + (Width * 0.5f)) / Spacing, 0f, Columns - 1);
        var gz = Math.Clamp((z + (Depth * 0.5f)) / Spacing, 0f, Rows - 1);
        column = Math.Min((int)gx, Columns - 2);
        row = Math.Min((int)gz, Rows - 2);
        u = gx - column;
        v = gz - row;
    }
}
