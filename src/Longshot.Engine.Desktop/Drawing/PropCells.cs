using System.Numerics;
using Longshot.Engine.Rendering;

namespace Longshot.Engine.Desktop;

/// <summary>
/// A prop group's copies sorted into square cells of the ground, each with a sphere round its copies and their
/// matrices transposed for raylib once, when the copies change. A frame then tests cells, not copies: a cell out
/// of the view or wholly past the draw distance is skipped, one wholly inside the view and on one side of the
/// far shapes' distance is copied out in one block, and only the cells across an edge test their copies one by
/// one. With 10,000 copies the walk over every copy was most of what the props cost the frame's thread.
/// </summary>
internal sealed class PropCells
{
    /// <summary>
    /// Copies a cell holds on average: enough that testing the cells costs little beside the copies, few enough
    /// that most cells of a view fall wholly to one side of the far shapes' and the draw distance.
    /// </summary>
    public const int CopiesPerCell = 48;

    /// <summary>The cells' side stays within these, in metres, however sparse or dense the group.</summary>
    public const float SmallestCell = 8f;

    public const float LargestCell = 128f;

    private readonly Matrix4x4[] _transposed;
    private readonly Vector3[] _positions;
    private readonly float[] _radii;
    private readonly Cell[] _cells;

    /// <param name="transforms">The copies' local-to-world matrices.</param>
    /// <param name="meshRadius">The radius round the mesh's origin that holds it (<see cref="Geometry.BoundingRadius"/>).</param>
    /// <param name="version">The group's <see cref="InstancedProps.Version"/> these copies are of.</param>
    public PropCells(ReadOnlySpan<Matrix4x4> transforms, float meshRadius, int version)
    {
        Version = version;
        var cellSize = CellSizeFor(transforms);
        var order = new int[transforms.Length];
        var keys = new (int X, int Z)[transforms.Length];
        for (var i = 0; i < transforms.Length; i++)
        {
            order[i] = i;
            var place = transforms[i].Translation;
            keys[i] = ((int)MathF.Floor(place.X / cellSize), (int)MathF.Floor(place.Z / cellSize));
        }

        Array.Sort(keys, order);
        _transposed = new Matrix4x4[transforms.Length];
        _positions = new Vector3[transforms.Length];
        _radii = new float[transforms.Length];
        var cells = new List<Cell>();
        for (var start = 0; start < order.Length;)
        {
            var end = start;
            while (end < order.Length && keys[end] == keys[start])
            {
                ref readonly var transform = ref transforms[order[end]];
                _transposed[end] = Matrix4x4.Transpose(transform);
                _positions[end] = transform.Translation;
                _radii[end] = meshRadius * new Vector3(transform.M11, transform.M12, transform.M13).Length();
                end++;
            }

            cells.Add(Cell.Around(_positions.AsSpan(start, end - start), _radii.AsSpan(start, end - start), start));
            start = end;
        }

        _cells = [.. cells];
    }

    public int Version { get; }

    public int Count => _transposed.Length;

    /// <summary>The frame this group was last drawn in, so that groups gone from the scene are let go.</summary>
    public long LastFrame { get; set; }

    /// <summary>The side of square cells that would hold <see cref="CopiesPerCell"/> copies each, were the copies spread evenly over the ground they cover.</summary>
    public static float CellSizeFor(ReadOnlySpan<Matrix4x4> transforms)
    {
        if (transforms.IsEmpty)
        {
            return LargestCell;
        }

        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (ref readonly var transform in transforms)
        {
            var ground = new Vector2(transform.M41, transform.M43);
            min = Vector2.Min(min, ground);
            max = Vector2.Max(max, ground);
        }

        var area = (max.X - min.X) * (max.Y - min.Y);
        return Math.Clamp(MathF.Sqrt(area * CopiesPerCell / transforms.Length), SmallestCell, LargestCell);
    }

    /// <summary>
    /// Writes the transposed matrices of the copies <paramref name="frustum"/> may contain into
    /// <paramref name="near"/> or <paramref name="far"/> by <see cref="PropLod.Select"/> of their distance from
    /// <paramref name="eye"/>, exactly as testing every copy would; both must have room for <see cref="Count"/>.
    /// </summary>
    public void Select(in Frustum frustum, Vector3 eye, float lodDistance, float drawDistance, Span<Matrix4x4> near, out int nearCount, Span<Matrix4x4> far, out int farCount)
    {
        nearCount = 0;
        farCount = 0;
        foreach (ref readonly var cell in _cells.AsSpan())
        {
            var view = frustum.Classify(cell.Centre, cell.Radius);
            if (view == Overlap.Outside)
            {
                continue;
            }

            // Copies are measured at their places, which lie within the cell's reach of its centre.
            var distance = Vector3.Distance(cell.Centre, eye);
            var nearest = distance - cell.Reach;
            var farthest = distance + cell.Reach;
            if (nearest > drawDistance)
            {
                continue;
            }

            if (view == Overlap.Inside && farthest <= drawDistance && (farthest <= lodDistance || nearest > lodDistance))
            {
                var block = _transposed.AsSpan(cell.Start, cell.Count);
                if (farthest <= lodDistance)
                {
                    block.CopyTo(near[nearCount..]);
                    nearCount += cell.Count;
                }
                else
                {
                    block.CopyTo(far[farCount..]);
                    farCount += cell.Count;
                }

                continue;
            }

            for (var i = cell.Start; i < cell.Start + cell.Count; i++)
            {
                if (view == Overlap.Partly && !frustum.MayContain(_positions[i], _radii[i]))
                {
                    continue;
                }

                switch (PropLod.Select(Vector3.Distance(_positions[i], eye), lodDistance, drawDistance))
                {
                    case PropDetail.Near:
                        near[nearCount++] = _transposed[i];
                        break;
                    case PropDetail.Far:
                        far[farCount++] = _transposed[i];
                        break;
                }
            }
        }
    }

    /// <param name="Centre">The middle of the box round the copies' places.</param>
    /// <param name="Reach">How far from the centre a copy's place lies at most: what its distance is measured to.</param>
    /// <param name="Radius">How far from the centre any copy's mesh reaches: what the view is tested against.</param>
    /// <param name="Start">Where the cell's copies begin in the sorted arrays.</param>
    /// <param name="Count">How many copies the cell holds.</param>
    private readonly record struct Cell(Vector3 Centre, float Reach, float Radius, int Start, int Count)
    {
        private const float Slack = 0.01f;

        public static Cell Around(ReadOnlySpan<Vector3> positions, ReadOnlySpan<float> radii, int start)
        {
            var min = new Vector3(float.MaxValue);
            var max = new Vector3(float.MinValue);
            foreach (var position in positions)
            {
                min = Vector3.Min(min, position);
                max = Vector3.Max(max, position);
            }

            var centre = (min + max) * 0.5f;
            var reach = 0f;
            var radius = 0f;
            for (var i = 0; i < positions.Length; i++)
            {
                var offset = Vector3.Distance(positions[i], centre);
                reach = MathF.Max(reach, offset);
                radius = MathF.Max(radius, offset + radii[i]);
            }

            // A centimetre more, so that rounding never puts a copy outside what its cell was judged by.
            return new Cell(centre, reach + Slack, radius + Slack, start, positions.Length);
        }
    }
}
