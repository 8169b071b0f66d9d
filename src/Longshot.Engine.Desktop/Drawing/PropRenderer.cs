using System.Numerics;
using Longshot.Engine.Rendering;

namespace Longshot.Engine.Desktop;

/// <summary>
/// Draws groups of <see cref="InstancedProps"/>: the copies the view (or the sun's view in the shadow pass) may
/// hold, found cell by cell (<see cref="PropCells"/>) and sorted by distance into the near or far mesh, then each
/// mesh is drawn in one instanced call. The cells and the buffers are kept from frame to frame, so drawing
/// allocates nothing while the copies stay as they are.
/// </summary>
internal sealed class PropRenderer
{
    /// <summary>A group not drawn for this long has left the scene, or is kept out of it: its cells are let go.</summary>
    private const int KeepFrames = 600;

    private readonly Dictionary<InstancedProps, PropCells> _cells = [];
    private readonly List<InstancedProps> _stale = [];
    private Matrix4x4[] _near = new Matrix4x4[256];
    private Matrix4x4[] _far = new Matrix4x4[256];

    /// <summary>
    /// Draws the copies of <paramref name="props"/> that <paramref name="frustum"/> may contain, with
    /// distances measured from <paramref name="eye"/> and scaled by <paramref name="reachScale"/>.
    /// </summary>
    public void Draw(DrawContext context, InstancedProps props, in Frustum frustum, Vector3 eye, float reachScale)
    {
        var cells = CellsOf(props, context.Frame);
        Grow(ref _near, cells.Count);
        Grow(ref _far, cells.Count);
        cells.Select(frustum, eye, props.LodDistance * reachScale, props.DrawDistance * reachScale, _near, out var near, _far, out var far);
        if (near > 0)
        {
            context.DrawInstanced(context.InstancedMesh(props.Mesh), props.Material, _near, near);
        }

        if (far > 0)
        {
            context.DrawInstanced(context.InstancedMesh(props.FarMesh ?? props.Mesh, coarse: true), props.Material, _far, far);
        }
    }

    /// <summary>Lets go of the cells of groups not drawn for a while; call now and then, not every frame.</summary>
    public void ReleaseUnused(long frame)
    {
        foreach (var (props, cells) in _cells)
        {
            if (frame - cells.LastFrame > KeepFrames)
            {
                _stale.Add(props);
            }
        }

        foreach (var props in _stale)
        {
            _cells.Remove(props);
        }

        _stale.Clear();
    }

    private PropCells CellsOf(InstancedProps props, long frame)
    {
        if (!_cells.TryGetValue(props, out var cells) || cells.Version != props.Version)
        {
            cells = new PropCells(props.Transforms, Geometry.BoundingRadius(props.Mesh), props.Version);
            _cells[props] = cells;
        }

        cells.LastFrame = frame;
        return cells;
    }

    private static void Grow(ref Matrix4x4[] buffer, int count)
    {
        if (buffer.Length < count)
        {
            Array.Resize(ref buffer, Math.Max(count, buffer.Length * 2));
        }
    }
}
